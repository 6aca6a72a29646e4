using System.Numerics;

namespace Server.Tests;

/// <summary>
/// The room clock on a server that has run for a week: it counts from the room's creation, every member reads the
/// same value from the moment it joins, and each stream frame carries its sender's reading. The server and clients
/// share one virtual clock in memory, so the bounds below hold however the machine schedules the test.
/// </summary>
public sealed class RoomClockTests : IDisposable
{
    private const double Week = 7 * 86_400;
    private readonly NetHarness _h = NetHarness.InMemory(new RoomServerSettings
    {
        TimeoutSeconds = 1.5f,
        LobbyListIntervalSeconds = 0.05f,
        ClockStartSeconds = Week,
    });
    private readonly ClientProbe _a;
    private readonly ClientProbe _b;

    public RoomClockTests()
    {
        _a = _h.Connected("A");
        _b = _h.Connected("B");
        _h.PumpFor(0.6);
        LobbyAndJoinTests.Create(_h, _a, LobbyAndJoinTests.Guid + "_");
        _h.PumpFor(0.3);
        LobbyAndJoinTests.Join(_h, _b, LobbyAndJoinTests.Guid);
    }

    public void Dispose() => _h.Dispose();

    private double Room => _h.Server.RoomClock(LobbyAndJoinTests.Guid)!.Value;

    [Fact]
    public void MembersReadTheRoomsClockFromTheJoinOnAndTheServersOnceTheyLeave()
    {
        // Right at the join, before any time reply: the join message set the clock.
        Assert.InRange(_b.Client.ServerTime, Room - 0.1, Room + 0.1);
        _h.PumpFor(0.6);
        Assert.All(new[] { _a, _b }, p => Assert.InRange(p.Client.ServerTime, Room - 0.02, Room + 0.02));
        // Small, so the float the room keeps as a match start is as fine as a millisecond.
        Assert.InRange(Room, 0.3, 60);
        Assert.True(Math.Abs((float)Room - Room) < 0.0005);

        Assert.True(_b.Client.LeaveRoom());
        _h.PumpFor(0.6);
        Assert.InRange(_b.Client.ServerTime, _h.Server.Now - 0.02, _h.Server.Now + 0.02);
        Assert.True(_b.Client.ServerTime > Week);
    }

    [Fact]
    public void AStreamFrameCarriesItsSendersRoomClock()
    {
        var view = _a.Client.Instantiate("Player", Vector3.Zero, Quaternion.Identity);
        _h.PumpUntil(() => _b.Instantiated.Count == 1, "B has A's copy");
        var sent = new List<(double before, double after)>();
        _h.PumpUntil(() =>
        {
            double before = _a.Client.ServerTime;
            _a.Client.SendStream(view, 1f);
            sent.Add((before, _a.Client.ServerTime));
            return _b.Frames.Count > 0;
        }, "B gets a frame");

        var frame = _b.Frames[0];
        // The wire keeps whole milliseconds.
        Assert.Contains(sent, s => s.before - 0.0005 <= frame.SentServerTime && frame.SentServerTime <= s.after + 0.0005);
        Assert.InRange(frame.SentServerTime, 0.3, Room);
    }
}
