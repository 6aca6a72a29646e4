/*
 * Drives two games through one loopback server: the static NetworkService plays the victim, and a
 * second client made by the server plays the killer and owns the room. The constructor resets the
 * engine, loads a scene and points the regions at the server, and Dispose undoes the shared engine
 * state afterwards. The test sends a request, pumps the server until a condition holds, and then
 * compares what both games hold for the killer.
 */
using Platform.Net;
using Platform.Networking;

namespace Platform.Tests.Networking;

/// <summary>The facade online writing another member's property: the kill credit a victim's game gives its killer.</summary>
public sealed class OtherPlayerPropertyOnlineTests : IDisposable
{
    private readonly LoopbackServer _server;

    public OtherPlayerPropertyOnlineTests()
    {
        Engine.Reset();
        Scenes.Register("Menu", 2, _ => new SceneObject("MenuFloor"));
        Scenes.LoadNow("Menu");
        // The server must exist before the next line, which needs its port.
        _server = new LoopbackServer();
        NetworkRegions.UseServerForAll("127.0.0.1", _server.Port);
        NetworkService.NickName = "victim";
    }

    public void Dispose()
    {
        Engine.Reset();
        _server.Dispose();
    }

    [Fact]
    public void AKillCreditReachesTheKillerAndTheRoomWhileUnlistedKeysStayTheOwners()
    {
        var killer = _server.OtherWithRoom("killer", "k1ll_");
        var joined = new SceneObject("Listener", typeof(JoinProbe)).GetComponent<JoinProbe>()!;
        Assert.True(NetworkService.ConnectToRegion(3, LoopbackServer.Version));
        _server.PumpUntil(() => NetworkService.InLobby, "this game reaches the lobby");
        Assert.True(NetworkService.JoinRoom("k1ll", ""));
        _server.PumpUntil(() => joined.Joined == 1, "this game joined the killer's room");
        var probe = new SceneObject("Props", typeof(NetProbe)).GetComponent<NetProbe>()!;
        var killerActor = killer.LocalActorNumber;
        var killerSaw = new List<(int Actor, IReadOnlyDictionary<string, object?> Changes)>();
        // Subscribed before the first write, so the list holds every change from that write on and
        // its count can prove that the later one never arrived.
        killer.PlayerPropertiesChanged += (a, c) => killerSaw.Add((a, c));

        Assert.True(NetworkService.SetPlayerProperty(killerActor, "Kill", 1));
        Assert.False(NetworkService.FindPlayer(killerActor)!.Properties.ContainsKey("Kill"), "the server may refuse, so only its echo counts");
        _server.PumpUntil(() => probe.PlayerChanges.Count == 1 && killerSaw.Count == 1, "both games see the credit");

        Assert.Equal(killerActor, probe.PlayerChanges[0].actor);
        Assert.Equal(new Dictionary<string, object?> { ["Kill"] = 1 }, probe.PlayerChanges[0].changes);
        Assert.Equal(1, NetworkService.FindPlayer(killerActor)!.Properties["Kill"]);
        Assert.Equal(1, killer.Players[killerActor].Properties["Kill"]);
        Assert.Equal(killerActor, killerSaw[0].Actor);

        // True here does not mean the server accepted the write: this request is dropped just
        // below.
        Assert.True(NetworkService.SetPlayerProperty(killerActor, "Team", 2));
        _server.PumpUntil(() => _server.Log.Any(l => l.StartsWith("Dropped SetOtherPlayerPropertyRequest") && l.Contains("\"victim\"")), "the server refuses the unlisted key");
        // Keeps pumping after the refusal is logged, so that a change sent in spite of it would
        // have time to arrive and fail the checks below.
        _server.PumpFor(0.1);
        Assert.Single(killerSaw);
        Assert.False(killer.Players[killerActor].Properties.ContainsKey("Team"));
        Assert.False(NetworkService.FindPlayer(killerActor)!.Properties.ContainsKey("Team"));
    }
}
