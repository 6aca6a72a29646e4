/*
 * Checks that LogThrottle limits log lines per kind and source, first on its own and then inside a
 * running server. The unit tests use Fixture, whose clock is a plain field, so an interval passes
 * only when a test sets Now. The flood test drives a NetHarness with a PausableClock: Flood sends
 * the traffic while the server's clock is held, then lets it run past one interval so the
 * summaries are written.
 */
using LiteNetLib;
using Platform.Net.Messages;

namespace Server.Tests;

[Collection(TransportLogCollection.Name)]
public class LogThrottleTests
{
    private sealed class Fixture
    {
        /// <summary>
        /// The throttle reads this through a closure, so setting it after construction moves the
        /// throttle's time.
        /// </summary>
        public double Now;
        public List<string> Lines { get; } = [];
        public LogThrottle Throttle { get; }

        public Fixture() => Throttle = new LogThrottle(Lines.Add, burst: 3, intervalSeconds: 10, () => Now);
    }

    [Fact]
    public void RepeatedLinesOfOneKindAndSourceAreSummarisedOncePerInterval()
    {
        var f = new Fixture();
        for (var i = 0; i < 100; i++)
            f.Throttle.Write("Dropped RpcRequest", "peer 1", $"line {i}");
        f.Throttle.Write("Dropped RpcRequest", "peer 2", "other peer");
        f.Throttle.Write("Dropped StreamFrame", "peer 1", "other kind");
        // One second short of the interval, so this flush must add nothing to the five lines.
        f.Now = 9;
        f.Throttle.Flush();
        Assert.Equal(["line 0", "line 1", "line 2", "other peer", "other kind"], f.Lines);

        f.Now = 10;
        f.Throttle.Flush();
        Assert.Equal("97 more \"Dropped RpcRequest\" lines from peer 1 in the last 10 s were not written", f.Lines[^1]);
        // The two buckets that held nothing back get no summary: 5 lines plus 1.
        Assert.Equal(6, f.Lines.Count);

        // A new interval writes its own first lines again.
        f.Throttle.Write("Dropped RpcRequest", "peer 1", "later");
        Assert.Equal("later", f.Lines[^1]);
    }

    [Fact]
    public void ManySourcesShareOneBucketBeyondTheTrackedLimit()
    {
        var f = new Fixture();
        for (var i = 0; i < LogThrottle.MaxTracked + 500; i++)
            f.Throttle.Write("Refused bad handshake", $"10.0.{i / 256}.{i % 256}", $"from {i}");
        // The first MaxTracked sources write one line each; the other 500 share a bucket that lets
        // its burst of 3 through.
        Assert.Equal(LogThrottle.MaxTracked + 3, f.Lines.Count);
    }

    [Fact]
    public void AFloodOfBadMessagesAndDatagramsWritesAHandfulOfLines()
    {
        var log = new List<string>();
        var clock = new PausableClock();
        using var h = new NetHarness(new RoomServerSettings { LogBurst = 5, LogIntervalSeconds = 0.3f, Log = l => { lock (log) log.Add(l); } }, () => clock.Now);
        h.Server.TakeTransportLog();
        try
        {
            Flood(h, clock);
        }
        finally
        {
            // The logger is static and would outlive this test, so it is cleared even when the
            // flood throws.
            NetDebug.Logger = null;
        }

        string[] lines;
        lock (log) lines = log.ToArray();
        Assert.True(h.Server.IsRunning);
        Assert.InRange(lines.Length, 3, 40);
        Assert.Contains(lines, l => l.Contains("more \"Dropped LeaveRoomRequest\" lines from peer"));
        // The placeholder stays unfilled: lines are grouped by format string, so 200 different
        // addresses still make one kind.
        Assert.Contains(lines, l => l.Contains("more \"Error Bad datagram from {0}\" lines from transport"));
    }

    private static void Flood(NetHarness h, PausableClock clock)
    {
        using var raw = new RawPeer();
        h.AlsoPump(raw.Poll);
        raw.ConnectAs(h.Port, "Flood");
        h.PumpUntil(() => raw.Received.OfType<LobbyJoined>().Any(), "the raw peer reaches the lobby");
        using var udp = new System.Net.Sockets.UdpClient();
        // The server's clock stands still through the flood, so however slowly a loaded machine works through it,
        // it falls in one interval of the throttle.
        clock.Pause();
        for (var i = 0; i < 2000; i++)
        {
            raw.SendBytes([0xEE, 1, 2, 3]);
            raw.Send(new LeaveRoomRequest());
            udp.Send([0xFF, 0x00, (byte)i], 3, "127.0.0.1", h.Port);
        }
        // PumpFor measures real time with its own stopwatch, so it ends although the server's
        // clock is paused.
        h.PumpFor(1.0);
        // The transport logs a line directly too, as it does for a datagram it cannot use.
        for (var i = 0; i < 1000; i++)
            NetDebug.Logger?.WriteNet(NetLogLevel.Error, "Bad datagram from {0}", $"10.0.0.{i % 200}");
        clock.Resume();
        // Longer than the 0.3 s interval, so the held counts come due and are written.
        h.PumpFor(0.4);
    }
}
