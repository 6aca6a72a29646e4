namespace Platform.Services;

/// <summary>
/// The answers the cloud save stand-in gives its start attempts, in order; attempts beyond the script succeed after
/// one frame, which is also the behaviour without a script.
/// </summary>
public sealed class CloudSaveScript
{
    /// <summary>The delay of an attempt that the script does not cover.</summary>
    public const int DefaultDelayFrames = 1;

    internal readonly record struct Step(CloudStartAnswer Answer, int DelayFrames);

    private readonly Queue<Step> _steps = new();

    /// <summary>The next attempt succeeds at the <paramref name="delayFrames"/>-th poll after it began.</summary>
    public CloudSaveScript Success(int delayFrames = DefaultDelayFrames) => Add(CloudStartAnswer.Success, delayFrames);

    /// <summary>The next attempt fails at the <paramref name="delayFrames"/>-th poll after it began.</summary>
    public CloudSaveScript Failure(int delayFrames = DefaultDelayFrames) => Add(CloudStartAnswer.Failure, delayFrames);

    /// <summary>The next attempt never answers.</summary>
    public CloudSaveScript NoAnswer() => Add(CloudStartAnswer.NoAnswer, DefaultDelayFrames);

    /// <summary>
    /// A script from comma-separated steps, for tests and smoke runs: "S" success, "F" failure, "N" no answer, with
    /// an optional delay in frames after the letter ("F3,S").
    /// </summary>
    public static CloudSaveScript FromSteps(string steps)
    {
        var script = new CloudSaveScript();
        foreach (string step in steps.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int delay = step.Length > 1 && int.TryParse(step.AsSpan(1), out int d) ? d
                : step.Length > 1 ? throw new ArgumentException($"bad delay in script step '{step}'", nameof(steps))
                : DefaultDelayFrames;
            _ = step[0] switch
            {
                'S' => script.Success(delay),
                'F' => script.Failure(delay),
                'N' => script.NoAnswer(),
                _ => throw new ArgumentException($"unknown script step '{step}'", nameof(steps)),
            };
        }
        return script;
    }

    internal Step Next() => _steps.Count > 0 ? _steps.Dequeue() : new Step(CloudStartAnswer.Success, DefaultDelayFrames);

    private CloudSaveScript Add(CloudStartAnswer answer, int delayFrames)
    {
        // A result inside the call that started the attempt would run game code the caller does not expect yet.
        ArgumentOutOfRangeException.ThrowIfLessThan(delayFrames, 1);
        _steps.Enqueue(new Step(answer, delayFrames));
        return this;
    }
}
