using System.Diagnostics;

namespace Server.Tests;

/// <summary>Real seconds that stand still while paused and go on from where they stood, so a test can hold a send tick open.</summary>
internal sealed class PausableClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private double _paused;
    private double? _heldAt;

    public double Now => _heldAt ?? _watch.Elapsed.TotalSeconds - _paused;

    public void Pause() => _heldAt ??= Now;

    public void Resume()
    {
        if (_heldAt is not { } held)
            return;
        _heldAt = null;
        _paused = _watch.Elapsed.TotalSeconds - held;
    }
}
