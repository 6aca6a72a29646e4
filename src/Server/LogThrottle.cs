namespace Server;

/// <summary>
/// Keeps a flood from filling the log: of the lines of one kind from one source, the first few in an interval are
/// written, the rest only counted, and one summary line per interval gives the count.
/// </summary>
public sealed class LogThrottle(Action<string> sink, int burst, double intervalSeconds, Func<double> clock)
{
    /// <summary>Most kinds and sources followed at once; lines beyond it share one bucket so spoofed sources cannot grow the table.</summary>
    public const int MaxTracked = 1024;

    private const string OverflowSource = "many sources";

    private sealed class Bucket(double start)
    {
        public double Start = start;
        public int Written;
        public int Suppressed;
    }

    private readonly Dictionary<(string Kind, string Source), Bucket> _buckets = new();
    // The transport logs from its own thread.
    private readonly Lock _lock = new();

    /// <summary>Writes <paramref name="line"/> unless this kind and source already wrote its share of the interval.</summary>
    public void Write(string kind, string source, string line)
    {
        lock (_lock)
            WriteLocked(kind, source, line);
    }

    /// <summary>Ends the intervals that are over: a summary for each that held back lines, and the bucket is forgotten.</summary>
    public void Flush()
    {
        lock (_lock)
            FlushLocked();
    }

    private void WriteLocked(string kind, string source, string line)
    {
        var now = clock();
        var key = (kind, source);
        if (!_buckets.TryGetValue(key, out var bucket))
        {
            if (_buckets.Count >= MaxTracked)
            {
                key = (kind, OverflowSource);
                bucket = _buckets.GetValueOrDefault(key);
            }
            if (bucket is null)
            {
                bucket = new Bucket(now);
                _buckets[key] = bucket;
            }
        }
        if (bucket.Written < burst)
        {
            bucket.Written++;
            sink(line);
        }
        else
        {
            bucket.Suppressed++;
        }
    }

    private void FlushLocked()
    {
        var now = clock();
        List<(string, string)>? ended = null;
        foreach (var (key, bucket) in _buckets)
        {
            if (now - bucket.Start < intervalSeconds)
                continue;
            if (bucket.Suppressed > 0)
                sink($"{bucket.Suppressed} more \"{key.Kind}\" lines from {key.Source} in the last {now - bucket.Start:0} s were not written");
            (ended ??= []).Add(key);
        }
        foreach (var key in ended ?? [])
            _buckets.Remove(key);
    }
}
