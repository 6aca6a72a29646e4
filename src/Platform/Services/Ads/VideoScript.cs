namespace Platform.Services;

/// <summary>The result notification of a shown video.</summary>
public enum ShowResult
{
    Failed = 0,
    Skipped = 1,
    Finished = 2,
}

/// <summary>How one scripted video answers: watched to the end, skipped, failed to play, or never available.</summary>
public enum VideoStep
{
    Watched,
    Skipped,
    Failed,
    NoFill,
}

/// <summary>Scripted video answers for tests, one per video, in order; once empty the video plays in the overlay.</summary>
public sealed class VideoScript
{
    private readonly Queue<VideoStep> _steps = new();

    /// <summary>Steps from letters: W watched, S skipped, F failed, N no fill.</summary>
    public static VideoScript FromSteps(string letters)
    {
        var script = new VideoScript();
        foreach (char c in letters)
            script._steps.Enqueue(c switch
            {
                'W' => VideoStep.Watched,
                'S' => VideoStep.Skipped,
                'F' => VideoStep.Failed,
                'N' => VideoStep.NoFill,
                _ => throw new ArgumentException($"'{c}' is not a video step (W, S, F or N)", nameof(letters)),
            });
        return script;
    }

    internal VideoStep? Peek => _steps.TryPeek(out var s) ? s : null;

    internal VideoStep? Next() => _steps.TryDequeue(out var s) ? s : null;
}
