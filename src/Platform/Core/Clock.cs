namespace Platform;

/// <summary>The game clock: frame time, time since start and since the last scene load, and the frame count.</summary>
public static class Clock
{
    /// <summary>Longest frame the game sees; a stall (debugger, window drag) would otherwise tunnel movement.</summary>
    public const float MaxDelta = 1f / 3f;

    /// <summary>Seconds the last frame took, clamped to <see cref="MaxDelta"/>.</summary>
    public static float Delta { get => S.delta; private set => S.delta = value; }

    /// <summary>Seconds since the engine started, advanced once per frame.</summary>
    public static float Time { get => S.time; private set => S.time = value; }

    /// <summary>Seconds since the last single scene load finished.</summary>
    public static float SinceSceneLoad => Time - _sceneLoadedAt;

    /// <summary>Frames stepped so far.</summary>
    public static int Frame { get => S.frame; private set => S.frame = value; }

    /// <summary>Wall-clock seconds since start, for performance readings only.</summary>
    public static double RealTime => _stopwatch.Elapsed.TotalSeconds;

    /// <summary>One world's clock.</summary>
    internal sealed class State
    {
        internal float delta, time, sceneLoadedAt;
        internal int frame;
        internal readonly System.Diagnostics.Stopwatch stopwatch = System.Diagnostics.Stopwatch.StartNew();
    }

    private static State S => World.Current.Clock;
    private static float _sceneLoadedAt { get => S.sceneLoadedAt; set => S.sceneLoadedAt = value; }
    private static System.Diagnostics.Stopwatch _stopwatch => S.stopwatch;

    internal static void Advance(float dt)
    {
        if (!(dt >= 0f)) dt = 0f;
        Delta = MathF.Min(dt, MaxDelta);
        Time += Delta;
        Frame++;
    }

    internal static void MarkSceneLoaded() => _sceneLoadedAt = Time;
}
