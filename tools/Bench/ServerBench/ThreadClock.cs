using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace ServerBench;

/// <summary>Per-thread CPU time on Linux; the transport runs its own threads, so wall time in the poll loop is not the whole cost.</summary>
internal static class ThreadClock
{
    private const int ClockThreadCpuTimeId = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>Whether thread CPU times can be read here.</summary>
    public static bool Available { get; } = OperatingSystem.IsLinux() && Probe();

    /// <summary>CPU nanoseconds used by the calling thread; 0 when not available.</summary>
    public static long CurrentThreadNs()
    {
        if (!Available || ClockGetTime(ClockThreadCpuTimeId, out var t) != 0)
            return 0;
        return t.Seconds * 1_000_000_000 + t.Nanoseconds;
    }

    /// <summary>CPU nanoseconds that one empty reading bracket costs (the clock itself is a system call), to take off each timed poll.</summary>
    public static long BracketOverheadNs()
    {
        if (!Available)
            return 0;
        const int Rounds = 5000;
        long sum = 0;
        for (var i = 0; i < Rounds; i++)
        {
            var c0 = CurrentThreadNs();
            _ = Stopwatch.GetTimestamp();
            _ = Stopwatch.GetTimestamp();
            sum += CurrentThreadNs() - c0;
        }
        return sum / Rounds;
    }

    /// <summary>Ids of this process's threads now.</summary>
    public static HashSet<int> ThreadIds()
    {
        if (!OperatingSystem.IsLinux())
            return [];
        return Directory.GetDirectories("/proc/self/task")
            .Select(d => int.TryParse(Path.GetFileName(d), out var id) ? id : -1)
            .Where(id => id > 0)
            .ToHashSet();
    }

    /// <summary>The kernel's name of a thread (at most 15 characters).</summary>
    public static string NameOf(int tid)
    {
        try
        {
            return File.ReadAllText($"/proc/self/task/{tid}/comm").Trim();
        }
        catch (IOException)
        {
            return "?";
        }
    }

    /// <summary>CPU nanoseconds a thread of this process used; schedstat has nanosecond resolution, stat only clock ticks.</summary>
    public static long ThreadNs(int tid)
    {
        try
        {
            var sched = File.ReadAllText($"/proc/self/task/{tid}/schedstat");
            var first = sched.Split(' ', StringSplitOptions.RemoveEmptyEntries)[0];
            return long.Parse(first, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is IOException or FormatException or IndexOutOfRangeException)
        {
            return StatNs(tid);
        }
    }

    private static long StatNs(int tid)
    {
        try
        {
            var stat = File.ReadAllText($"/proc/self/task/{tid}/stat");
            // Fields after the parenthesised name; utime and stime are fields 14 and 15.
            var rest = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            var ticks = long.Parse(rest[11], CultureInfo.InvariantCulture) + long.Parse(rest[12], CultureInfo.InvariantCulture);
            return ticks * 10_000_000;
        }
        catch (Exception e) when (e is IOException or FormatException or IndexOutOfRangeException or ArgumentOutOfRangeException)
        {
            return 0;
        }
    }

    private static bool Probe()
    {
        try
        {
            return ClockGetTime(ClockThreadCpuTimeId, out _) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Debug.WriteLine(e.Message);
            return false;
        }
    }
}
