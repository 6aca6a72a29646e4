/*
 * Plays three clients against one server and checks what each of them sees of the others. The
 * constructor connects all three, but only A, who creates the room, and B are in it; C stays
 * outside until a test calls JoinC. Actor numbers follow the order of joining, so A is 1, B is 2
 * and C is 3. Tests act on a client, pump the harness until a probe has recorded the result, and
 * pump a little longer where they must show that nothing more arrives.
 */
using System.Numerics;
using Platform.Net;

namespace Server.Tests;

/// <summary>Three clients in one room: properties, calls, streams, objects and scenes.</summary>
public class RoomSyncTests : IDisposable
{
    private readonly NetHarness _h = new();
    private readonly ClientProbe _a;
    private readonly ClientProbe _b;
    private readonly ClientProbe _c;

    public RoomSyncTests()
    {
        _a = _h.Connected("A");
        _b = _h.Connected("B");
        _c = _h.Connected("C");
        LobbyAndJoinTests.Create(_h, _a, LobbyAndJoinTests.Guid + "_");
        LobbyAndJoinTests.Join(_h, _b, LobbyAndJoinTests.Guid);
    }

    public void Dispose() => _h.Dispose();

    private void JoinC() => LobbyAndJoinTests.Join(_h, _c, LobbyAndJoinTests.Guid);

    [Fact]
    public void APlayerPropertyWritePublishesOnlyThatKey()
    {
        _b.Client.SetPlayerProperty("Team", 1);
        // Waiting here keeps the two writes apart, so the second change can be checked on its own.
        _h.PumpUntil(() => _a.PlayerChanges.Count == 1, "A sees B's team");
        _b.Client.SetPlayerProperty("Kill", 2);
        _h.PumpUntil(() => _a.PlayerChanges.Count == 2, "A sees B's kill count");

        Assert.Equal(2, _a.PlayerChanges[1].Actor);
        Assert.Equal(new Dictionary<string, object?> { ["Kill"] = 2 }, _a.PlayerChanges[1].Changes);
        // The second change did not mention Team, yet A still has it: changes are merged into the
        // known properties, not put in their place.
        Assert.Equal(1, _a.Client.Players[2].Properties["Team"]);
        Assert.Equal(2, _b.Client.Players[2].Properties["Kill"]);
    }

    [Fact]
    public void RoomPropertiesPublishChangedKeysAndNullRemoves()
    {
        _a.Client.SetRoomProperties(new Dictionary<string, object?> { ["TeamScore_1"] = 0, ["TeamScore_2"] = 0 });
        _h.PumpUntil(() => _b.RoomChanges.Count == 1, "B sees the scores");

        _b.Client.SetRoomProperty("TeamScore_2", 1);
        // Repeats the write above on purpose. Three changes are expected in all (the scores,
        // TeamScore_2 and Map), so a resent duplicate would make four.
        _b.Client.SetRoomProperty("TeamScore_2", 1);
        _a.Client.SetRoomProperty("Map", null);
        _h.PumpUntil(() => _b.RoomChanges.Count == 3, "B sees both later writes");
        // The wait above ends at the third change; this gives an unwanted fourth the time to show
        // up.
        _h.PumpFor(0.1);

        // A's and B's writes race; each arrives on its own, holding only its key.
        Assert.Equal(3, _b.RoomChanges.Count);
        Assert.Contains(new Dictionary<string, object?> { ["TeamScore_2"] = 1 }, _b.RoomChanges.Skip(1));
        // A removal reaches the others as the key with a null value, while the stored table loses
        // the key altogether.
        Assert.Contains(new Dictionary<string, object?> { ["Map"] = null }, _b.RoomChanges.Skip(1));
        Assert.False(_a.Client.RoomProperties.ContainsKey("Map"), "a null write removes the key");
        Assert.Equal(0, _a.Client.RoomProperties["TeamScore_1"]);
    }

    [Fact]
    public void ARepeatedUnchangedWriteIsNotSentAgain()
    {
        _a.Client.SetRoomProperty("Map", 4);
        _h.PumpUntil(() => _b.RoomChanges.Count == 1, "B sees the map");
        for (var frame = 0; frame < 30; frame++)
            _a.Client.SetRoomProperty("Map", 4);
        // Nothing is expected, so there is no condition to wait for; the pause lets any repeat
        // arrive before the count.
        _h.PumpFor(0.2);

        Assert.Single(_b.RoomChanges);
    }

    [Theory]
    [InlineData(RpcTarget.All, true)]
    [InlineData(RpcTarget.Others, false)]
    public void RemoteCallsReachTheirTarget(RpcTarget target, bool senderRunsIt)
    {
        JoinC();
        var view = _a.Client.Instantiate("Player", new Vector3(0, 10, 0), Quaternion.Identity);
        _h.PumpUntil(() => _c.Instantiated.Count == 1, "C sees A's player");

        // B makes the call on a view that A owns, so a call, unlike a stream, does not need the
        // owner as its sender.
        _b.Client.SendRpc(view, "SetDeadOrAlive", target, false, new Vector3(1, 0, 0), 1f, 2, 1);
        _h.PumpUntil(() => _a.Rpcs.Count == 1 && _c.Rpcs.Count == 1, "A and C get the call");
        // B's own count is checked below, and under Others it must stay at zero, so a stray call
        // gets time to come in first.
        _h.PumpFor(0.1);

        var call = _c.Rpcs[0];
        Assert.Equal(("SetDeadOrAlive", view, 2), (call.Method, call.ViewId, call.SenderActor));
        Assert.Equal([false, new Vector3(1, 0, 0), 1f, 2, 1], call.Args);
        Assert.Equal(senderRunsIt ? 1 : 0, _b.Rpcs.Count);
    }

    [Fact]
    public void StreamsGoFromTheOwnerToTheCopiesOnly()
    {
        var view = _a.Client.Instantiate("Player", Vector3.Zero, Quaternion.Identity);
        _h.PumpUntil(() => _b.Instantiated.Count == 1, "B has A's copy");

        // Frames are unreliable, so the owner streams every frame as the game does until one lands.
        _h.PumpUntil(() => _a.Client.SendStream(view, new Vector3(1, 2, 3), 90f, 10f, true, true, false, 100f) && _b.Streams.Count > 0, "B gets a frame");

        Assert.Equal(view, _b.Streams[0].ViewId);
        Assert.Equal([new Vector3(1, 2, 3), 90f, 10f, true, true, false, 100f], _b.Streams[0].Values);
        Assert.Empty(_a.Streams);
        // B holds only a copy of the view, so the client itself throws before anything is sent.
        Assert.Throws<InvalidOperationException>(() => _b.Client.SendStream(view, 1f));
    }

    [Fact]
    public void LateJoinersGetTheRoomsSceneThenWhatStillExists()
    {
        Assert.False(_b.Client.LoadScene(5), "only the master loads scenes");
        Assert.True(_a.Client.LoadScene(5));
        var player = _a.Client.Instantiate("Player", new Vector3(0, 10, 0), Quaternion.Identity);
        var grenade = _b.Client.Instantiate("Grenade", new Vector3(1, 1, 1), new Quaternion(0, 1, 0, 0), 0, ["x"]);
        var gone = _b.Client.Instantiate("Grenade", Vector3.One, Quaternion.Identity);
        // Instantiated records other members' creations only, so A's two are B's grenades, and its
        // own player is not among them.
        _h.PumpUntil(() => _a.Instantiated.Count == 2 && _b.SceneLoads.Count == 1, "A sees B's grenades, B loads the scene");
        _b.Client.Destroy(gone);
        // C joins only after A has seen the removal, which proves that the server has handled it;
        // joining earlier could still bring C the third object.
        _h.PumpUntil(() => _a.Destroyed.Count == 1, "A sees the grenade go");

        JoinC();
        _h.PumpUntil(() => _c.Instantiated.Count == 2, "C gets the objects");

        // One load each: C gets the scene on joining, and A, who asked for it, records it once as
        // well.
        Assert.Equal([5], _c.SceneLoads);
        Assert.Equal([5], _a.SceneLoads);
        // A's and B's creations race at the server, so only the set is fixed, not the order.
        var seen = _c.Instantiated.OrderBy(o => o.ViewId).ToList();
        Assert.Equal([(player, 1, "Player"), (grenade, 2, "Grenade")], seen.Select(o => (o.ViewId, o.OwnerActor, o.TemplateName)));
        Assert.Equal(new Quaternion(0, 1, 0, 0), seen[1].Rotation);
        Assert.Equal(["x"], seen[1].Data);
        // Ids carry the owner's actor number in the thousands and a running number below: A's
        // first is 1001, B's first two are 2001 and 2002.
        Assert.Equal([1001, 2001, 2002], new[] { player, grenade, gone });
    }

    [Fact]
    public void ALeavingPlayersObjectsGoForEveryone()
    {
        JoinC();
        var own = _c.Client.Instantiate("Player", Vector3.Zero, Quaternion.Identity);
        var bystander = _a.Client.Instantiate("Player", Vector3.Zero, Quaternion.Identity);
        // A waits for one object and B for two, because A's own player does not count on A's side.
        _h.PumpUntil(() => _a.Instantiated.Count == 1 && _b.Instantiated.Count == 2, "everyone sees both players");

        _c.Client.LeaveRoom();
        _h.PumpUntil(() => _a.Left.Contains(3) && _b.Left.Contains(3), "A and B see C leave");

        // No pumping follows the leave notice, so the removals must have arrived by the time it is
        // seen. The exact list also shows that A's own player was not taken along.
        Assert.Equal([own], _a.Destroyed);
        Assert.Equal([own], _b.Destroyed);
        Assert.True(_b.Client.Objects.ContainsKey(bystander));
        Assert.False(_b.Client.Objects.ContainsKey(own));
    }

    [Fact]
    public void TheMasterChangesRoomOptionsAndOthersCannot()
    {
        Assert.False(_b.Client.SetRoomOptions(isOpen: false));
        Assert.True(_a.Client.SetRoomOptions(isOpen: false, maxPlayers: 2));
        _h.PumpUntil(() => !_b.Client.IsRoomOpen && _b.Client.RoomMaxPlayers == 2, "B sees the room closed at 2");

        // The room is full as well as closed, with two members and a limit of two, so the code
        // below also fixes that closed is reported ahead of full.
        _c.Client.JoinRoom(LobbyAndJoinTests.Guid, "");
        _h.PumpUntil(() => _c.JoinFailures.Count > 0, "C is refused");
        Assert.Equal(JoinFailCode.RoomClosed, _c.JoinFailures[0].Code);
    }

    [Fact]
    public void ServerTimeAgreesAcrossClients()
    {
        // Gives the clients time to settle on the room's clock before it is read.
        _h.PumpFor(0.6);

        var times = new[] { _a, _b }.Select(p => p.Client.ServerTime).ToArray();
        // Read after the clients' times, so the 0.05 s allowance also has to cover whatever passes
        // between the readings.
        var room = _h.Server.RoomClock(LobbyAndJoinTests.Guid)!.Value;

        Assert.All(times, t => Assert.InRange(t, room - 0.05, room + 0.05));
        Assert.True(_a.Client.Ping >= 0);
    }
}
