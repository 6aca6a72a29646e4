/*
 * Runs the NetworkService facade against a real room server on a loopback port, with raw
 * RoomClients as the other games. The constructor registers two scenes, starts the server and
 * points every region at it. Requests only start something: answers arrive while PumpUntil or
 * PumpFor polls the server, polls the other clients and steps this game's frames, all on the
 * test's thread. Tests therefore act, pump until a condition holds, then check both ends.
 */
using System.Numerics;
using Platform.Net;
using Platform.Networking;

namespace Platform.Tests.Networking;

/// <summary>The service online: this game through the facade, the other games as raw clients of a real loopback server.</summary>
public sealed class OnlineServiceTests : IDisposable
{
    /// <summary>
    /// The other games are raw clients that name a scene by its index, so this number must match
    /// the one Arena is registered under.
    /// </summary>
    private const int ArenaIndex = 5;
    private readonly LoopbackServer _server;

    public OnlineServiceTests()
    {
        Engine.Reset();
        NetProbe.RegisterTemplate();
        Scenes.Register("Menu", 2, _ => new SceneObject("MenuFloor"));
        Scenes.Register("Arena", ArenaIndex, _ => new SceneObject("ArenaFloor"));
        // Menu is the known starting scene; the scene sync test tells by it whether a load took
        // place.
        Scenes.LoadNow("Menu");
        _server = new LoopbackServer();
        // Needs the running server, because the system picks its port at start.
        NetworkRegions.UseServerForAll("127.0.0.1", _server.Port);
        NetworkService.NickName = "me";
    }

    public void Dispose()
    {
        Engine.Reset();
        _server.Dispose();
    }

    private static JoinProbe Listener() => new SceneObject("Listener", typeof(JoinProbe)).GetComponent<JoinProbe>()!;

    private void ConnectToLobby(int region = 3)
    {
        // True only means that the attempt has begun; the lobby is reached while pumping.
        Assert.True(NetworkService.ConnectToRegion(region, LoopbackServer.Version));
        _server.PumpUntil(() => NetworkService.InLobby, "this game reaches the lobby");
    }

    private void JoinOthersRoom(string listedName, string password = "")
    {
        // The listener exists before the join is asked for, so it cannot miss the callback.
        var listener = Listener();
        ConnectToLobby();
        Assert.True(NetworkService.JoinRoom(listedName, password));
        _server.PumpUntil(() => listener.Joined == 1, "this game joined the room");
    }

    [Fact]
    public void ARegionConnectionReachesTheLobbyWithTheOtherGamesRoomListedWithoutItsPassword()
    {
        // The name given at creation holds both parts: "3f2c_pw" is listed as "3f2c" and has the
        // password "pw".
        var other = _server.OtherWithRoom("host", "3f2c_pw", new Dictionary<string, object?> { ["Displayname"] = "Alpha", ["GameMode"] = 2, ["Map"] = 1 });
        ConnectToLobby(region: 3);
        // The list can arrive after the lobby is entered, so it is waited for separately.
        _server.PumpUntil(() => NetworkService.RoomList.Count == 1, "the room is listed");
        var room = NetworkService.RoomList[0];
        Assert.Equal("3f2c", room.Name);
        Assert.True(room.IsLocked, "a room with a password is listed as locked");
        Assert.Equal("Alpha", room.Properties["Displayname"]);
        // OtherWithRoom names only Displayname and GameMode as lobby keys, so Map stays inside the
        // room.
        Assert.False(room.Properties.ContainsKey("Map"), "only the lobby keys are listed");
        Assert.Equal(NetworkConnectionState.Connected, NetworkService.State);
        Assert.Equal(3, NetworkService.CloudRegion);
        // Counts the host, which is in its room, as well as this game in the lobby.
        Assert.Equal(2, NetworkService.CountOfPlayers);
        Assert.True(other.InRoom);
    }

    [Fact]
    public void TheBestRegionConnectionAndADisconnectLeaveTheServiceInTheStatesTheLobbyWaitsFor()
    {
        Assert.True(NetworkService.ConnectToBestCloudServer(LoopbackServer.Version));
        Assert.Equal(NetworkConnectionState.Connecting, NetworkService.State);
        Assert.False(NetworkService.ConnectToRegion(0, LoopbackServer.Version), "a second connection while one is being made");
        _server.PumpUntil(() => NetworkService.InLobby, "the best region's lobby");
        // Which region wins is left open; the test only asks that it is a valid one.
        Assert.True(NetworkRegions.IsRegion(NetworkService.CloudRegion), "the chosen region is a real one");
        NetworkService.Disconnect();
        // Checked without pumping: a disconnect takes effect here at once, without waiting for the
        // server.
        Assert.Equal(NetworkConnectionState.Disconnected, NetworkService.State);
        Assert.False(NetworkService.InLobby);
    }

    [Fact]
    public void AServerThatIsNotThereEndsInDisconnected()
    {
        // Replaces the address set in the constructor with port 1, where no server is expected.
        // The connect call still returns true, and the failure shows only in the state.
        NetworkRegions.UseServerForAll("127.0.0.1", 1);
        Assert.True(NetworkService.ConnectToRegion(0, LoopbackServer.Version));
        // The attempt has to run out before it fails, so this waits longer than the usual 5
        // seconds.
        _server.PumpUntil(() => NetworkService.State == NetworkConnectionState.Disconnected, "the attempt fails", seconds: 15);
        Assert.False(NetworkService.InLobby);
    }

    /// <summary>
    /// Columns are the scenario, the room's password, the text typed and whether the join succeeds.
    /// Case matters, so "Secret" does not open "secret". For "a_b" the full name is "9d1e_a_b", and
    /// only the first underscore separates name from password.
    /// </summary>
    public static TheoryData<string, string, string, bool> Passwords => new()
    {
        { "open room, nothing typed", "", "", true },
        { "locked room, its password", "secret", "secret", true },
        { "locked room, another password", "secret", "Secret", false },
        { "locked room, nothing typed", "secret", "", false },
        { "a password with the separator in it", "a_b", "a_b", true },
    };

    [Theory]
    [MemberData(nameof(Passwords))]
    public void JoiningChecksThePasswordOnTheServer(string scenario, string password, string typed, bool joins)
    {
        var listener = Listener();
        _server.OtherWithRoom("host", "9d1e_" + password);
        ConnectToLobby();
        Assert.True(NetworkService.JoinRoom("9d1e", typed));
        // Either answer ends the wait, so a wrong outcome fails on the check below and not as a
        // timeout.
        _server.PumpUntil(() => listener.Joined + listener.Failures.Count > 0, $"{scenario}: an answer");
        Assert.Equal(joins, NetworkService.InRoom);
        if (joins) return;
        var (code, message) = Assert.Single(listener.Failures);
        Assert.Equal((int)JoinFailCode.WrongPassword, code);
        Assert.False(string.IsNullOrEmpty(message), "the refusal carries the service's message");
        Assert.True(NetworkService.InLobby, $"{scenario}: a refused join stays in the lobby for another try");
    }

    [Fact]
    public void ARoomCreatedHiddenAndClosedIsNotListedAndCannotBeJoined()
    {
        var listener = Listener();
        var other = _server.OtherInLobby("other");
        ConnectToLobby();
        // Nothing follows the underscore, so the room has no password, and the refusal below can
        // only come from its being closed.
        Assert.True(NetworkService.CreateRoom("c0ffee_", new RoomOptions
        {
            IsVisible = false,
            IsOpen = false,
            CustomProperties = new Dictionary<string, object?> { ["Displayname"] = "Mine", ["RoomState"] = "InCombat" },
            LobbyKeys = ["Displayname"],
        }));
        _server.PumpUntil(() => listener.Joined == 1, "OnJoinedRoom after the create");
        Assert.True(NetworkService.IsMasterClient);
        // RoomState is not a lobby key, yet members of the room can read it.
        Assert.Equal("InCombat", NetworkService.RoomProperties["RoomState"]);
        // The server is set to send its list every 0.05 s, so 0.2 s leaves room for several lists
        // in which the hidden room could wrongly appear.
        _server.PumpFor(0.2);
        Assert.Empty(other.RoomList);
        other.JoinRoom("c0ffee", "");
        JoinFailCode? refused = null;
        // Attaching the handler after the request is in time, since the server answers only once
        // PumpUntil polls it.
        other.JoinFailed += (code, _) => refused = code;
        _server.PumpUntil(() => refused != null, "the other game is refused");
        Assert.Equal(JoinFailCode.RoomClosed, refused);
    }

    [Fact]
    public void PropertyWritesPublishOnlyTheChangedKeyBothWays()
    {
        var other = _server.OtherWithRoom("host", "abcd_", new Dictionary<string, object?> { ["GameMode"] = 0 });
        JoinOthersRoom("abcd");
        var probe = new SceneObject("Props", typeof(NetProbe)).GetComponent<NetProbe>()!;
        var seen = new List<IReadOnlyDictionary<string, object?>>();
        // Attached after the join, so only later writes are recorded and the GameMode set at
        // creation does not count.
        other.RoomPropertiesChanged += c => seen.Add(c);

        Assert.True(NetworkService.SetRoomProperty("TeamScore_1", 3));
        // The writer gets its own callback too, so both sides are waited for.
        _server.PumpUntil(() => seen.Count == 1 && probe.RoomChanges.Count == 1, "both games see the room write");
        Assert.Equal(new[] { "TeamScore_1" }, seen[0].Keys);
        Assert.Equal(3, other.RoomProperties["TeamScore_1"]);

        Assert.True(other.SetPlayerProperty("Kill", 2));
        _server.PumpUntil(() => probe.PlayerChanges.Count == 1, "this game sees the other's player write");
        var (actor, changes) = probe.PlayerChanges[0];
        Assert.Equal(other.LocalActorNumber, actor);
        Assert.Equal(new[] { "Kill" }, changes.Keys);
        Assert.Equal(2, NetworkService.FindPlayer(actor)!.Properties["Kill"]);

        Assert.True(NetworkService.SetPlayerProperty(NetworkService.LocalActorNumber, "Death", 1));
        // Read before any pumping: this game's own write is visible here at once, while the other
        // game has to wait for it.
        Assert.Equal(1, NetworkService.LocalPlayer!.Properties["Death"]);
        _server.PumpUntil(() => other.Players[NetworkService.LocalActorNumber].Properties.ContainsKey("Death"), "the other game sees this game's write");
    }

    [Theory]
    [InlineData(RpcTarget.All, 1)]
    [InlineData(RpcTarget.Others, 0)]
    public void ACallRunsHereOnceForAllAndReachesTheOtherGameEitherWay(RpcTarget target, int runsHere)
    {
        var other = _server.OtherWithRoom("host", "feed_");
        JoinOthersRoom("feed");
        var mine = NetworkService.Instantiate("Probe", Vector3.Zero, Quaternion.Identity, 0)!;
        var view = mine.GetComponent<NetworkView>()!;
        var calls = new List<RpcCall>();
        other.RpcReceived += c => calls.Add(c);

        view.RPC("Hello", target, "ana", 4);
        _server.PumpUntil(() => calls.Count == 1, "the other game gets the call");
        // Gives a copy of the call echoed by the server time to arrive. It would raise the local
        // count from 1 to 2 for All, or from 0 to 1 for Others.
        _server.PumpFor(0.2);
        Assert.Equal(runsHere, mine.GetComponent<NetProbe>()!.Calls.Count(c => c == "hello ana 4"));
        Assert.Equal(view.viewId, calls[0].ViewId);
        Assert.Equal(new object?[] { "ana", 4 }, calls[0].Args);
    }

    [Fact]
    public void ALateJoinerBuildsTheRoomsObjectsAndTakesTheirCallsAndStreams()
    {
        var other = _server.OtherWithRoom("host", "beef_");
        // Made before this game joins, so the copy can only come from what the server keeps about
        // the room.
        int viewId = other.Instantiate("Probe", new Vector3(1, 2, 3), Quaternion.Identity);
        JoinOthersRoom("beef");
        _server.PumpUntil(() => Engine.FindAll<NetProbe>().Any(), "the copy is built");
        var copy = Engine.FindAll<NetProbe>().Single();
        var view = copy.GetComponent<NetworkView>()!;
        Assert.Equal((other.LocalActorNumber, viewId), (view.ownerId, view.viewId));
        Assert.False(view.isMine);
        Assert.Equal(new Vector3(1, 2, 3), copy.transform.position);

        other.SendRpc(viewId, "Hello", RpcTarget.All, "bo", 1);
        // Secret is not marked as a remote procedure, so the copy must drop it although the
        // object's owner sends it.
        other.SendRpc(viewId, "Secret", RpcTarget.All);
        other.SendStream(viewId, new Vector3(5, 0, 0), 2f);
        _server.PumpUntil(() => copy.Calls.Contains("hello bo 1") && copy.StreamRead.Count > 0, "the call and the stream arrive");
        Assert.DoesNotContain("secret", copy.Calls);
        Assert.Equal(new Vector3(5, 0, 0), copy.StreamRead[0]);

        var streams = new List<object?[]>();
        // Attached before this game has an object of its own, so the first stream it sends is not
        // missed.
        other.StreamReceived += f => streams.Add(f.Values);
        var mine = NetworkService.Instantiate("Probe", new Vector3(0, 10, 0), Quaternion.Identity, 0)!;
        _server.PumpUntil(() => other.Objects.ContainsKey(mine.GetComponent<NetworkView>()!.viewId) && streams.Count > 0,
            "the other game knows this game's object and gets its stream");
        // Values follow the order in which NetProbe writes them: position first, then 7.5.
        Assert.Equal(7.5f, streams[^1][1]);
    }

    [Theory]
    [InlineData(true, "Arena")]
    [InlineData(false, "Menu")]
    public void AJoinerWithSceneSyncLoadsTheRoomsSceneBeforeBuildingItsObjects(bool sync, string expectedScene)
    {
        var other = _server.OtherWithRoom("host", "d00d_");
        Assert.True(other.LoadScene(ArenaIndex));
        other.Instantiate("Probe", Vector3.Zero, Quaternion.Identity);
        // Lets the server take in the scene and the object before this game joins, so that both
        // are already part of the room.
        _server.PumpFor(0.1);
        NetworkService.AutomaticallySyncScene = sync;
        JoinOthersRoom("d00d");
        _server.PumpUntil(() => Engine.FindAll<NetProbe>().Any(), "the copy is built");
        // Time for a late scene load or a second copy to show; the checks below allow exactly one
        // probe.
        _server.PumpFor(0.1);
        Assert.Equal(expectedScene, Scenes.Active?.name);
        Assert.Single(Engine.FindAll<NetProbe>());
        Assert.NotNull(Engine.FindAll<NetProbe>().Single().gameObject.scene);
        // An object belongs to the scene that was active when it was built. A copy built before
        // the load would be in Menu or gone, so this proves the order.
        Assert.Equal(expectedScene, Engine.FindAll<NetProbe>().Single().gameObject.scene!.name);
    }

    [Fact]
    public void TheMastersRoomWideLoadReachesEveryMember()
    {
        var other = _server.OtherInLobby("guest");
        ConnectToLobby();
        var listener = Listener();
        Assert.True(NetworkService.CreateRoom("0a0a_", new RoomOptions()));
        _server.PumpUntil(() => listener.Joined == 1, "the room is made");
        Assert.True(other.JoinRoom("0a0a", ""));
        _server.PumpUntil(() => other.InRoom, "the other game joins");
        int? loaded = null;
        other.SceneLoadRequested += i => loaded = i;
        // This game created the room and is its master; the load must take place here and also be
        // requested of the other member.
        Assert.True(NetworkService.LoadLevel(ArenaIndex));
        _server.PumpUntil(() => loaded == ArenaIndex && Scenes.Active?.name == "Arena", "both load the arena");
    }

    [Fact]
    public void TheBackgroundKeepAliveReachesTheServer()
    {
        // Set before connecting, so the value is in force when the connection is made.
        NetworkService.BackgroundKeepAliveSeconds = 1f;
        ConnectToLobby();
        var other = _server.OtherInLobby("watcher");
        // A game whose frame loop stops is kept only for its keep-alive; this one stops for 3 s.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < 3)
        {
            // The watcher keeps polling and the server keeps running, so this game is the only one
            // that falls silent. Nothing in the loop steps the engine.
            other.Poll();
            _server.PumpServerOnly();
            Thread.Sleep(2);
        }
        // Frames run again from here, which lets the service notice what happened meanwhile. The
        // test passes when this game finds itself disconnected, and allows 12 s for that.
        _server.PumpUntil(() => NetworkService.State == NetworkConnectionState.Disconnected, "the server dropped the silent game", seconds: 12);
    }
}
