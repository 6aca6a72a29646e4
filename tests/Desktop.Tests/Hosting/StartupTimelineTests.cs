using System.Diagnostics;
using Desktop.Hosting;

namespace Desktop.Tests.Hosting;

public sealed class StartupTimelineTests
{
    [Fact]
    public void StepsAreTheirOwnLengthsCountedFromTheProcessStart()
    {
        long tenth = Stopwatch.Frequency / 10;
        var timeline = new StartupTimeline();
        timeline.Mark("runtime", 0);
        timeline.Mark("window", 3 * tenth);

        // Read 0.5 s after the first mark, 1 s after the process started: the first step ended at 0.5 s.
        string steps = timeline.Describe(TimeSpan.FromSeconds(1), 5 * tenth);

        Assert.Equal("runtime 500, window 300", steps);
    }
}
