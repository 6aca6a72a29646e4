using System.Diagnostics;
using System.Globalization;
using Platform;

namespace Desktop.Hosting;

/// <summary>
/// Performance readings for a run with --report: average frame time and rate, the time to the main menu and where
/// that time went (the host's start-up steps, then the frames of each scene until the main menu).
/// </summary>
public sealed class FrameReport
{
    /// <summary>The scene whose first frame marks the end of start-up.</summary>
    public const string MenuScene = "MainMenu";

    private readonly TextWriter _out;
    private readonly StartupTimeline _startup;
    private readonly Stopwatch _frames = new();
    private int _count;
    private bool _menuSeen;
    private string? _scene;
    private int _sceneFrom;
    private long _lastFrameEnd;

    /// <param name="output">Where the readings are written.</param>
    /// <param name="startup">The host's start-up steps so far; the frames until the main menu are added to it.</param>
    public FrameReport(TextWriter output, StartupTimeline? startup = null)
    {
        _out = output;
        _startup = startup ?? new StartupTimeline();
    }

    /// <summary>Starts timing the frame loop.</summary>
    public void Begin() => _frames.Start();

    /// <summary>Counts a finished frame; the first time the main menu is the active scene, prints the start-up time.</summary>
    public void FrameDone()
    {
        _count++;
        if (_menuSeen) return;
        long now = Stopwatch.GetTimestamp();
        string scene = Scenes.Active?.name ?? "no scene";
        if (_count == 1 || scene != _scene)
        {
            if (_count > 1) _startup.Mark(FramesOf(_scene!, _sceneFrom, _count - 1), _lastFrameEnd);
            _scene = scene;
            _sceneFrom = _count;
        }
        _lastFrameEnd = now;
        if (scene != MenuScene) return;
        _menuSeen = true;
        _startup.Mark($"first {MenuScene} frame", now);
        var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        _out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"First {MenuScene} frame {sinceStart.TotalMilliseconds:F0} ms after process start (frame {_count})"));
        _out.WriteLine($"Start-up steps (ms): {_startup.Describe(sinceStart, now)}");
    }

    private static string FramesOf(string scene, int from, int to) =>
        from == to ? $"{scene} frame {from}" : $"{scene} frames {from}-{to}";

    /// <summary>Prints the frame count, the average frame time and the frames per second.</summary>
    public void PrintSummary()
    {
        _frames.Stop();
        if (_count == 0) { _out.WriteLine("No frames ran"); return; }
        double ms = Math.Max(_frames.Elapsed.TotalMilliseconds / _count, 1e-6);
        _out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{_count} frames, average {ms:F2} ms per frame, {1000.0 / ms:F1} frames per second"));
    }
}
