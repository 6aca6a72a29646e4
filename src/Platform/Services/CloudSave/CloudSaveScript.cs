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

    internal Step Next() => _steps.Count > 0 ? _steps.Dequeue() : new Step(CloudStartAnswer.Success, DefaultDelayFrames);

    private CloudSaveScript Add(CloudStartAnswer answer, int delayFrames)
    {
        // A result inside the call that started the attempt would run game code the caller does not expect yet.
        ArgumentOutOfRangeException.ThrowIfLessThan(delayFrames, 1);
        _steps.Enqueue(new Step(answer, delayFrames));
        return this;
    }
}
