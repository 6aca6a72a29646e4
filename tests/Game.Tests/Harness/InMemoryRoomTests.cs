/*
 * Checks that state, remote calls and the clock agree between two games joined through one
 * in-memory server. Changes are made inside one game's world with GameClient.Run and looked for in
 * the other's, while RunUntil waits for them to arrive.
 */
using Game.Gun;
using Game.Player;
using Platform;
using Platform.Net;
using Platform.Networking;

namespace Game.Tests.Harness;

/// <summary>Two whole games in one room on the in-memory server, each driven through its own menus.</summary>
public sealed class InMemoryRoomTests : IDisposable
{
    private readonly RoomHarness _room = new();
    private readonly GameClient _host;
    private readonly GameClient _guest;

    /// <summary>
    /// xUnit builds a new instance for each test, so each starts with a fresh room that both games
    /// have already joined.
    /// </summary>
    public InMemoryRoomTests()
    {
        _host = _room.AddClient("Host");
        _guest = _room.AddClient("Guest");
        _room.MeetInOneRoom(_host, _guest);
        _room.RunUntil(() => _host.Run(() => NetworkService.PlayerList.Count) == 2 && _guest.Run(() => NetworkService.PlayerList.Count) == 2,
            "both games list both players");
    }

    public void Dispose() => _room.Dispose();

    [Fact]
    public void APropertyChangeAndARemoteCallOfOneGameReachTheOther()
    {
        int hostActor = _host.Actor;
        _host.Run(() => _host.Local!.SetPlayerProperty(hostActor, MatchProtocol.PlayerKey.Kill, 3));
        _room.RunUntil(() => _guest.Run(() => _guest.CopyOf(hostActor)!.GetPlayerProperty(hostActor, MatchProtocol.PlayerKey.Kill)) is 3,
            "the guest sees the host's kill count");

        // RpcTarget.Others leaves out the sender, so the result is read from the guest's copy of
        // the host.
        _host.Run(() => _host.Local!.netView!.RPC("SwitchTpGun", RpcTarget.Others, BuiltInGuns.Definitions[(int)Item.ItemPlatform.AR15], false));
        _room.RunUntil(() => _guest.Run(() => _guest.CopyOf(hostActor)!.tpPrimaryGun != null), "the guest's copy of the host holds the host's rifle");
    }

    [Fact]
    public void TheRoomsClockIsOneClockForBothGames()
    {
        _room.Run(30);
        double host = _host.Run(() => NetworkService.Time), guest = _guest.Run(() => NetworkService.Time);
        Assert.InRange(host, 1.0, _room.Now);
        // The two games may differ by at most one harness step.
        Assert.InRange(Math.Abs(host - guest), 0, RoomHarness.Step);
    }
}
