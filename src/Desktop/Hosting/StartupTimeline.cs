using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Desktop.Hosting;

/// <summary>
/// Where start-up time goes, for --report: each step marks when it ended with a bare clock read, and the steps are
/// put against the process start only when printed, so timing the start does not slow it.
/// </summary>
public sealed class StartupTimeline
{
    private readonly List<(string Step, long EndedAt)> _steps = new();

    /// <summary>Marks the end of a step now.</summary>
    public void Mark(string step) => Mark(step, Stopwatch.GetTimestamp());

    /// <summary>Marks the end of a step at a <see cref="Stopwatch.GetTimestamp"/> reading.</summary>
    public void Mark(string step, long endedAt) => _steps.Add((step, endedAt));

    /// <summary>
    /// Each step's own length in milliseconds ("runtime 48, profile 27, ..."), the first counted from the process
    /// start, given how long ago that was at the reading <paramref name="now"/>.
    /// </summary>
    public string Describe(TimeSpan sinceProcessStart, long now)
    {
        var text = new StringBuilder();
        double previous = 0;
        foreach (var (step, endedAt) in _steps)
        {
            double at = (sinceProcessStart - Stopwatch.GetElapsedTime(endedAt, now)).TotalMilliseconds;
            if (text.Length > 0) text.Append(", ");
            text.Append(CultureInfo.InvariantCulture, $"{step} {at - previous:F0}");
            previous = at;
        }
        return text.ToString();
    }
}
