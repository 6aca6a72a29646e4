namespace Platform;

/// <summary>Collects the log lines written while it is open; disposing it stops the collection.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogLine> _lines = new();

    internal LogCapture() { }

    /// <summary>Set when disposed; a flow that inherited the capture no longer adds to it.</summary>
    internal bool Closed { get; set; }

    /// <summary>A snapshot of the lines captured so far, oldest first.</summary>
    public IReadOnlyList<LogLine> Lines
    {
        get { lock (_lines) return _lines.ToArray(); }
    }

    /// <summary>The captured texts of one level.</summary>
    public IReadOnlyList<string> TextsOf(LogLevel level) => Lines.Where(l => l.Level == level).Select(l => l.Text).ToArray();

    /// <summary>Forgets the lines captured so far.</summary>
    public void Clear()
    {
        lock (_lines) _lines.Clear();
    }

    /// <summary>Stops capturing.</summary>
    public void Dispose() => Log.EndCapture(this);

    internal void Add(LogLine line)
    {
        if (Closed) return;
        lock (_lines) _lines.Add(line);
    }
}
