using System.Diagnostics;
using System.Globalization;
using Platform;

namespace Desktop.Hosting;

/// <summary>Performance readings for a run with --report: average frame time and rate, and the time to the main menu.</summary>
public sealed class FrameReport
{
    /// <summary>The scene whose first frame marks the end of start-up.</summary>
    public const string MenuScene = "MainMenu";

    private readonly TextWriter _out;
    private readonly Stopwatch _frames = new();
    private int _count;
    private bool _menuSeen;

    public FrameReport(TextWriter output) => _out = output;

    /// <summary>Starts timing the frame loop.</summary>
    public void Begin() => _frames.Start();

    /// <summary>Counts a finished frame and prints the start-up time the first time the main menu is the active scene.</summary>
    public void FrameDone()
    {
        _count++;
        if (_menuSeen || Scenes.Active?.name != MenuScene) return;
        _menuSeen = true;
        var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        _out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"First {MenuScene} frame {sinceStart.TotalMilliseconds:F0} ms after process start (frame {_count})"));
    }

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
