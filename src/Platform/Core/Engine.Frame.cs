namespace Platform;

/// <summary>Where a frame hook runs within the frame; see <see cref="Engine.FrameOrder"/>.</summary>
public enum FramePhase
{
    /// <summary>After input and UI, before start calls: network and service results arrive here.</summary>
    Early,
    /// <summary>Before the frame calls: physics contacts and trigger calls.</summary>
    Physics,
    /// <summary>After the late frame calls, before destroyed objects are flushed: the network's stream send.</summary>
    Late,
    /// <summary>After the flush and scene loads, before the store is written.</summary>
    End,
}

public static partial class Engine
{
    // The fixed phases of a frame, in the order they run; one table, so the order is written down once.
    private static readonly (string Name, Action Run)[] Phases =
    [
        ("input", Input.BeginFrame),
        ("UI", UiSystem.Process),
        ("network receive", static () => RunHooks(FramePhase.Early)),
        ("starts", RunPendingStarts),
        ("physics", static () => RunHooks(FramePhase.Physics)),
        ("starts of objects made by physics calls", RunPendingStarts),
        ("frame calls", static () => RunFrameCalls(_frameList, static c => c.RaiseFrame())),
        ("routines", Scheduler.ResumeAll),
        ("late calls", static () => RunFrameCalls(_lateList, static c => c.RaiseLateFrame())),
        ("immediate-mode interface", ImmediateGui.Run),
        ("stream send", static () => RunHooks(FramePhase.Late)),
        ("destroy", FlushDestroyed),
        ("scene loads", Scenes.ProcessRequests),
        ("destroy of unloaded scenes", FlushDestroyed),
        ("end hooks", static () => RunHooks(FramePhase.End)),
        ("store flush", static () => KeyValueStore.FlushIfDirty()),
    ];

    /// <summary>The names of a frame's phases in the order <see cref="Step"/> runs them.</summary>
    public static IReadOnlyList<string> FrameOrder { get; } = Array.ConvertAll(Phases, p => p.Name);

    /// <summary>Runs one frame of <paramref name="dt"/> seconds of the current world: the clock advances, then every phase in order.</summary>
    public static void Step(float dt)
    {
        Clock.Advance(dt);
        foreach (var (_, run) in Phases) run();
    }
}
