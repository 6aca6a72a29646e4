using System.Numerics;
using Platform.Net;

namespace Server.Tests;

/// <summary>The server sends what it queued for a client in one send tick together; reliable order holds throughout.</summary>
public sealed class CoalescedSendTests : IDisposable
{
    private readonly PausableClock _serverClock = new();
    private readonly NetHarness _h;
    private readonly ClientProbe _a;
    private readonly ClientProbe _b;

    public CoalescedSendTests()
    {
        _h = new NetHarness(serverClock: () => _serverClock.Now);
        _a = _h.Connected("A");
        _b = _h.Connected("B");
        LobbyAndJoinTests.Create(_h, _a, LobbyAndJoinTests.Guid + "_");
        LobbyAndJoinTests.Join(_h, _b, LobbyAndJoinTests.Guid);
    }

    public void Dispose() => _h.Dispose();

    [Theory]
    [InlineData(40)]
    [InlineData(400)]
    public void ManyReliableMessagesSentInOneTickArriveInOrderInFewerPackets(int count)
    {
        var view = _a.Client.Instantiate("Player", Vector3.Zero, Quaternion.Identity);
        _h.PumpUntil(() => _b.Instantiated.Count == 1, "B has A's player");
        _h.PumpFor(0.3);
        _b.Client.CountsTraffic = true;
        var before = _b.Client.Traffic;

        // Calls and property writes interleaved: both travel on the one reliable ordered channel.
        for (var i = 0; i < count; i++)
        {
            if (i % 4 == 3)
                _a.Client.SetPlayerProperty("Kill", i);
            else
                _a.Client.SendRpc(view, "Seq", RpcTarget.Others, i);
        }
        _h.PumpUntil(() => _b.Rpcs.Count + _b.PlayerChanges.Count(c => c.Actor == 1) >= count, $"B gets all {count} messages");

        var calls = _b.Rpcs.Select(r => (int)r.Args[0]!).ToList();
        var kills = _b.PlayerChanges.Where(c => c.Actor == 1).Select(c => (int)c.Changes["Kill"]!).ToList();
        Assert.Equal(Enumerable.Range(0, count).Where(i => i % 4 != 3), calls);
        Assert.Equal(Enumerable.Range(0, count).Where(i => i % 4 == 3), kills);
        var packets = _b.Client.Traffic.PacketsReceived - before.PacketsReceived;
        Assert.True(packets < count / 4, $"{count} messages came in {packets} packets");
    }

    [Fact]
    public void CallsRelayedOverSeveralPollsOfOneTickShareTheirPackets()
    {
        var view = _a.Client.Instantiate("Player", Vector3.Zero, Quaternion.Identity);
        _h.PumpUntil(() => _b.Instantiated.Count == 1, "B has A's player");
        _h.PumpFor(0.3);
        _b.Client.CountsTraffic = true;
        var before = _b.Client.Traffic;

        // One call per server poll, as a room's players send them spread over the tick. The server's clock stands
        // still meanwhile, so a loaded machine cannot stretch these polls over several ticks; flushing on every poll
        // would still send each call on its own.
        const int Count = 30;
        _serverClock.Pause();
        for (var i = 0; i < Count; i++)
        {
            _a.Client.SendRpc(view, "Seq", RpcTarget.Others, i);
            _h.PumpFor(0.001);
        }
        _serverClock.Resume();
        _h.PumpUntil(() => _b.Rpcs.Count == Count, "B gets every call");

        Assert.Equal(Enumerable.Range(0, Count), _b.Rpcs.Select(r => (int)r.Args[0]!));
        var packets = _b.Client.Traffic.PacketsReceived - before.PacketsReceived;
        Assert.True(packets <= Count / 3, $"{Count} calls came in {packets} packets");
    }
}
