namespace Platform;

/// <summary>Runs the engine without a window at a fixed time step; tests and smoke runs drive it frame by frame.</summary>
public sealed class HeadlessHost
{
    /// <summary>Sixty frames a second unless told otherwise.</summary>
    public const float DefaultStep = 1f / 60f;

    public HeadlessHost(float fixedStep = DefaultStep)
    {
        if (!(fixedStep > 0f)) throw new ArgumentOutOfRangeException(nameof(fixedStep), fixedStep, "step must be positive");
        FixedStep = fixedStep;
    }

    public float FixedStep { get; }

    /// <summary>Steps one frame.</summary>
    public void Step() => Engine.Step(FixedStep);

    /// <summary>Steps n frames.</summary>
    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++) Engine.Step(FixedStep);
    }

    /// <summary>Steps frames covering at least that many seconds of game time.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FixedStep - 1e-4f));

    /// <summary>Steps until the condition holds; false when it did not within the frame limit.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Engine.Step(FixedStep);
        }
        return condition();
    }
}
