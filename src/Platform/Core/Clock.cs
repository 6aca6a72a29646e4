namespace Platform;

/// <summary>The game clock: frame time, time since start and since the last scene load, and the frame count.</summary>
public static class Clock
{
    /// <summary>Longest frame the game sees; a stall (debugger, window drag) would otherwise tunnel movement.</summary>
    public const float MaxDelta = 1f / 3f;

    /// <summary>Seconds the last frame took, clamped to <see cref="MaxDelta"/>.</summary>
    public static float Delta { get; private set; }

    /// <summary>Seconds since the engine started, advanced once per frame.</summary>
    public static float Time { get; private set; }

    /// <summary>Seconds since the last single scene load finished.</summary>
    public static float SinceSceneLoad => Time - _sceneLoadedAt;

    /// <summary>Frames stepped so far.</summary>
    public static int Frame { get; private set; }

    /// <summary>Wall-clock seconds since start, for performance readings only.</summary>
    public static double RealTime => _stopwatch.Elapsed.TotalSeconds;

    private static float _sceneLoadedAt;
    private static System.Diagnostics.Stopwatch _stopwatch = System.Diagnostics.Stopwatch.StartNew();

    internal static void Reset()
    {
        Delta = 0f; Time = 0f; Frame = 0; _sceneLoadedAt = 0f;
        _stopwatch = System.Diagnostics.Stopwatch.StartNew();
    }

    internal static void Advance(float dt)
    {
        if (!(dt >= 0f)) dt = 0f;
        Delta = MathF.Min(dt, MaxDelta);
        Time += Delta;
        Frame++;
    }

    internal static void MarkSceneLoaded() => _sceneLoadedAt = Time;
}
