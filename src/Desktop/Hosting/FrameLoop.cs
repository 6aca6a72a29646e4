using Platform;

namespace Desktop.Hosting;

/// <summary>
/// The one frame loop of every desktop run: read input, step the engine, flush the store, draw; until the window
/// closes, a stop is asked for, or the frame limit is reached (the last frame is captured when asked).
/// </summary>
public sealed class FrameLoop
{
    /// <summary>Exit code of a run that ended normally.</summary>
    public const int ExitOk = 0;

    /// <summary>Exit code of a run that failed (a frame threw, a capture failed).</summary>
    public const int ExitFailed = 1;

    private readonly IFrameDevice _device;
    private readonly int? _frameLimit;
    private readonly bool _captureLast;
    private readonly FrameReport? _report;
    private volatile bool _stopRequested;

    public FrameLoop(IFrameDevice device, int? frameLimit, bool captureLast, FrameReport? report)
    {
        if (frameLimit is < 1) throw new ArgumentOutOfRangeException(nameof(frameLimit), frameLimit, "frame limit must be at least 1");
        if (captureLast && frameLimit is null) throw new ArgumentException("a capture needs a frame limit", nameof(captureLast));
        _device = device;
        _frameLimit = frameLimit;
        _captureLast = captureLast;
        _report = report;
    }

    /// <summary>Runs once in the first frame, after its input and clock are read and before it steps.</summary>
    public Action? BeforeFirstStep { get; init; }

    /// <summary>Frames run so far.</summary>
    public int FramesRun { get; private set; }

    /// <summary>Ends the loop after the current frame; safe from the console's interrupt handler thread.</summary>
    public void RequestStop() => _stopRequested = true;

    /// <summary>Runs frames; returns <see cref="ExitOk"/> or <see cref="ExitFailed"/>.</summary>
    public int Run()
    {
        _report?.Begin();
        while (!_stopRequested && !_device.CloseRequested && (_frameLimit is not int limit || FramesRun < limit))
        {
            bool capture = _captureLast && FramesRun + 1 == _frameLimit;
            try
            {
                float dt = _device.BeginFrame();
                if (FramesRun == 0) BeforeFirstStep?.Invoke();
                // The frame's last phase writes the store.
                Engine.Step(dt);
                if (!_device.Present(capture))
                {
                    Log.Error($"Frame {FramesRun + 1} could not be captured");
                    return ExitFailed;
                }
            }
            catch (Exception e)
            {
                // Component and hook faults are caught inside the engine; one that gets here is a host or engine
                // fault, and carrying on could write a broken state to the store.
                Log.Error($"Frame {FramesRun + 1} failed: {e}");
                Console.Error.WriteLine($"Frame {FramesRun + 1} failed: {e.Message}");
                return ExitFailed;
            }
            FramesRun++;
            _report?.FrameDone();
        }
        _report?.PrintSummary();
        return ExitOk;
    }
}
