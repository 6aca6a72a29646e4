/*
 * Runs a loopback server with two rooms and checks who may write whose properties. xUnit creates a
 * new instance for each test case, so the constructor rebuilds both rooms and the change lists and
 * log start empty. Tests write through ClientProbe clients, or through the raw peer where the
 * client itself would refuse to send. A refusal is recognised by its log line, which DropLines
 * counts; several tests then send a permitted write and check that it is the only change that
 * arrived.
 */
using Platform.Net;
using Platform.Net.Messages;

namespace Server.Tests;

/// <summary>
/// Writes to another member's player properties: room one holds A (1), B (2) and C (3); room two holds D (1) and a raw
/// peer (2) that sends whatever it likes. Only allow-listed keys on a member of the sender's own room get through.
/// </summary>
public class OtherPlayerPropertyTests : IDisposable
{
    private const string RoomOne = LobbyAndJoinTests.Guid;
    private const string RoomTwo = "11111111-2222-3333-4444-555555555555";
    private readonly NetHarness _h = new();
    private readonly ClientProbe _a;
    private readonly ClientProbe _b;
    private readonly ClientProbe _c;
    private readonly ClientProbe _d;
    private readonly RawPeer _raw = new();

    public OtherPlayerPropertyTests()
    {
        _a = _h.Connected("A");
        _b = _h.Connected("B");
        _c = _h.Connected("C");
        _d = _h.Connected("D");
        // Actor numbers follow the order of entering a room, not of connecting, so swapping these
        // calls would break the numbers used in the tests.
        LobbyAndJoinTests.Create(_h, _a, RoomOne + "_");
        LobbyAndJoinTests.Join(_h, _b, RoomOne);
        LobbyAndJoinTests.Join(_h, _c, RoomOne);
        LobbyAndJoinTests.Create(_h, _d, RoomTwo + "_");
        _h.AlsoPump(_raw.Poll);
        _raw.ConnectAs(_h.Port, "Raw");
        _h.PumpUntil(() => _raw.IsConnected, "the raw peer connects");
        _raw.Send(new JoinRoomRequest(RoomTwo, ""));
        // Waits for both sides: the raw peer has its JoinedRoom, and D's client already lists
        // actor 2, so later changes to that actor find it known.
        _h.PumpUntil(() => _raw.Received.OfType<JoinedRoom>().Any() && _d.Entered.Contains(2), "the raw peer is in room two");
    }

    public void Dispose()
    {
        _raw.Dispose();
        _h.Dispose();
    }

    /// <summary>
    /// Compares the whole dictionary, so an extra key published along with the expected one fails
    /// the check.
    /// </summary>
    private static void Change(int actor, string key, object? value, (int Actor, Dictionary<string, object?> Changes) seen)
    {
        Assert.Equal(actor, seen.Actor);
        Assert.Equal(new Dictionary<string, object?> { [key] = value }, seen.Changes);
    }

    /// <summary>
    /// Reads the harness's ServerLog, which is filled only under the harness's default settings; a
    /// test with its own settings must search its own log.
    /// </summary>
    private int DropLines(string nickname) =>
        _h.ServerLog.Count(l => l.StartsWith($"Dropped {MessageId.SetOtherPlayerPropertyRequest} from") && l.Contains($"\"{nickname}\""));

    [Fact]
    public void TheMessageComesBackFieldForFieldAndRefusesBadFieldsBeforeReadingOn()
    {
        var sent = new SetOtherPlayerPropertyRequest(7, "Kill", 12);
        var bytes = MessageCodec.ToBytes(sent);

        Assert.True(MessageCodec.TryDecode(bytes, 0, bytes.Length, MessageDirection.ClientToServer, out var got, out var error), error);
        WireAssert.Same(sent, got, nameof(SetOtherPlayerPropertyRequest));
        // Guards the comparison above: a field left at its default would compare equal even if it
        // were never written.
        Assert.Empty(WireAssert.DefaultFields(sent, nameof(SetOtherPlayerPropertyRequest)));
        Assert.False(MessageCodec.TryDecode(bytes, 0, bytes.Length, MessageDirection.ServerToClient, out _, out _), "it only travels to the server");

        // Each row spoils one field and keeps the rest of the layout intact, so the rejection can
        // only come from the field named in its reason.
        foreach (var (bad, why) in new[]
        {
            (Raw(0, "Kill"), "actor 0"),
            (Raw(NetLimits.MaxActorNumber + 1, "Kill"), "actor above the cap"),
            (Raw(2, ""), "empty key"),
            (Raw(2, new string('k', NetLimits.MaxNameBytes + 1)), "key above the name limit"),
        })
            Assert.False(MessageCodec.TryDecode(bad, 0, bad.Length, MessageDirection.ClientToServer, out _, out _), why);
        // 1.5 is a double, unlike the float 1.5f in the samples, and the writer throws instead of
        // converting it.
        Assert.Throws<ArgumentException>(() => MessageCodec.ToBytes(new SetOtherPlayerPropertyRequest(2, "Kill", 1.5)));
    }

    // Bytes a hostile client could send; the writer refuses such keys, so they are put together by hand.
    private static byte[] Raw(int actor, string key)
    {
        // The order must match what the decoder reads: message id, actor, key length, key bytes,
        // then the value.
        var w = new WireWriter();
        w.PutByte((byte)MessageId.SetOtherPlayerPropertyRequest);
        w.PutInt(actor);
        // The length counts UTF-8 bytes, not characters. The letter k takes one byte, so
        // MaxNameBytes + 1 of them exceed the limit by exactly one.
        var k = System.Text.Encoding.UTF8.GetBytes(key);
        w.PutUShort((ushort)k.Length);
        foreach (var b in k)
            w.PutByte(b);
        w.PutByte(2);
        w.PutInt(1);
        return w.ToArray();
    }

    [Fact]
    public void AnAllowedKeyOnAnotherMemberIsPublishedToEveryoneWithOnlyThatKey()
    {
        // A sets its own Team first, so that finding Team next to Kill later proves the credit was
        // merged into the properties and did not replace them.
        _a.Client.SetPlayerProperty("Team", 1);
        _h.PumpUntil(() => _c.PlayerChanges.Count == 1, "everyone sees A's team");

        // B was killed by A: B's client credits A.
        Assert.True(_b.Client.SetPlayerProperty(1, "Kill", 1));
        // The count includes the writer B and the target A, since both receive the change as well.
        _h.PumpUntil(() => new[] { _a, _b, _c }.All(p => p.PlayerChanges.Count == 2), "the whole room sees A's kill");

        foreach (var p in new[] { _a, _b, _c })
        {
            // Index 0 is A's Team and index 1 the credit, which must carry Kill alone.
            Change(1, "Kill", 1, p.PlayerChanges[1]);
            Assert.Equal(1, p.Client.Players[1].Properties["Kill"]);
            Assert.Equal(1, p.Client.Players[1].Properties["Team"]);
        }
        Assert.Equal(0, DropLines("B"));
        Assert.Empty(_d.PlayerChanges);

        // The same value again publishes nothing; a different one from a third member does.
        Assert.True(_b.Client.SetPlayerProperty(1, "Kill", 1));
        _c.Client.SetPlayerProperty(1, "Kill", 2);
        _h.PumpUntil(() => new[] { _a, _b, _c }.All(p => Equals(p.Client.Players[1].Properties["Kill"], 2)), "C's credit reaches the whole room");
        // Leaves time for a wrongly published repeat to arrive. The expected three are Team 1,
        // Kill 1 and Kill 2.
        _h.PumpFor(0.1);
        Assert.All(new[] { _a, _b, _c }, p => Assert.Equal(3, p.PlayerChanges.Count));
    }

    [Fact]
    public void AKeyNotOnTheListIsRefusedAndLoggedAndNothingIsPublished()
    {
        Assert.True(_b.Client.SetPlayerProperty(1, "Team", 2), "the client cannot know the server's list, so it sends");
        _h.PumpUntil(() => DropLines("B") == 1, "the server logs the refusal");

        Assert.Contains(_h.ServerLog, l => l.Contains("\"Team\"") && l.Contains("not writable by other players"));
        // A's own write serves as a marker: the refusal was logged before it was sent, so a leaked
        // Team change would arrive first and spoil the single expected entry.
        _a.Client.SetPlayerProperty("Death", 1);
        _h.PumpUntil(() => new[] { _a, _b, _c }.All(p => p.PlayerChanges.Count == 1), "honest writes go on");
        Assert.All(new[] { _a, _b, _c }, p => Change(1, "Death", 1, p.PlayerChanges.Single()));
        Assert.False(_a.Client.Players[1].Properties.ContainsKey("Team"));
    }

    /// <summary>
    /// Actor 3 catches a lookup that ignores rooms, because that number does exist on the server;
    /// 999 covers a number found nowhere.
    /// </summary>
    public static TheoryData<string, int> OutsideTargets() => new()
    {
        // Actor 3 is C, in room one; room two has no actor 3.
        { "a member of another room", 3 },
        { "an actor nobody has", 999 },
    };

    [Theory]
    [MemberData(nameof(OutsideTargets))]
    public void ATargetThatIsNotAMemberOfTheSendersRoomIsRefusedAndLogged(string scenario, int target)
    {
        // Sent raw because a normal client returns false for an actor it does not know, and the
        // server's own check would never be reached.
        _raw.Send(new SetOtherPlayerPropertyRequest(target, "Kill", 50));
        _h.PumpUntil(() => DropLines("Raw") == 1, $"{scenario}: the server logs the refusal");

        Assert.Contains(_h.ServerLog, l => l.Contains($"actor {target} is not a member of {RoomTwo}"));
        _raw.Send(new SetOtherPlayerPropertyRequest(1, "Kill", 1));
        _h.PumpUntil(() => _d.PlayerChanges.Count == 1, $"{scenario}: room two still works");
        _b.Client.SetPlayerProperty("Team", 2);
        _h.PumpUntil(() => new[] { _a, _b, _c }.All(p => p.PlayerChanges.Count == 1), $"{scenario}: room one still works");
        _h.PumpFor(0.1);

        Change(1, "Kill", 1, _d.PlayerChanges.Single());
        Assert.All(new[] { _a, _b, _c }, p => Change(2, "Team", 2, p.PlayerChanges.Single()));
        Assert.False(_a.Client.Players[3].Properties.ContainsKey("Kill"), "C in room one was not touched");
        // Still one line, so the permitted write that followed was not dropped.
        Assert.Equal(1, DropLines("Raw"));
    }

    [Fact]
    public void AMemberWhoLeftIsNoLongerATarget()
    {
        _c.Client.LeaveRoom();
        // B's own client must have heard of it before B's refusal is checked.
        _h.PumpUntil(() => _a.Left.Contains(3) && _b.Left.Contains(3), "A and B see C leave");

        // Contrast with a key that is not on the list: there the client sends and returns true,
        // but a missing target it can detect itself.
        Assert.False(_b.Client.SetPlayerProperty(3, "Kill", 1), "the client knows C is gone");
        _raw.Send(new LeaveRoomRequest());
        _h.PumpUntil(() => _d.Left.Contains(2), "the raw peer leaves room two");
        _raw.Send(new JoinRoomRequest(RoomOne, ""));
        // The newcomer gets 4 although 3 is free, so actor 3 stays vacant and the next request
        // really aims at nobody.
        _h.PumpUntil(() => _a.Entered.Contains(4), "the raw peer joins room one as actor 4");
        _raw.Send(new SetOtherPlayerPropertyRequest(3, "Kill", 1));
        _h.PumpUntil(() => DropLines("Raw") == 1, "the server logs the refusal");

        Assert.Empty(_a.PlayerChanges);
        Assert.Empty(_b.PlayerChanges);
    }

    [Fact]
    public void FromTheLobbyNothingIsWritable()
    {
        _raw.Send(new LeaveRoomRequest());
        // D seeing actor 2 leave proves the server has handled the departure before the write is
        // sent.
        _h.PumpUntil(() => _d.Left.Contains(2), "the raw peer is back in the lobby");
        _raw.Send(new SetOtherPlayerPropertyRequest(1, "Kill", 9));
        _h.PumpUntil(() => DropLines("Raw") == 1, "the server logs the refusal");

        Assert.Contains(_h.ServerLog, l => l.Contains("not in a room"));
        _h.PumpFor(0.1);
        Assert.Empty(_a.PlayerChanges);
        Assert.Empty(_d.PlayerChanges);
    }

    [Fact]
    public void OwnWritesAreUnchangedWhicheverMessageCarriesThem()
    {
        // Team was refused when B wrote it to A; aimed at B's own actor number, the same call
        // succeeds.
        Assert.True(_b.Client.SetPlayerProperty(2, "Team", 2), "own actor through the targeted call");
        _h.PumpUntil(() => _a.PlayerChanges.Count == 1 && _c.PlayerChanges.Count == 1, "the room sees B's team");
        Assert.Equal(2, _b.Client.Players[2].Properties["Team"]);

        // Any own key is fine even in the targeted message: writing oneself needs no list.
        _raw.Send(new SetOtherPlayerPropertyRequest(2, "Team", 1));
        _raw.Send(new SetPlayerPropertiesRequest(new Dictionary<string, object?> { ["Death"] = 3 }));
        // The two writes travel in different message types but must arrive in the order sent,
        // which the indexes below rely on.
        _h.PumpUntil(() => _d.PlayerChanges.Count == 2, "D sees both own writes of the raw peer");

        Change(2, "Team", 2, _a.PlayerChanges.Single());
        Assert.Equal(2, _d.PlayerChanges.Count);
        Change(2, "Team", 1, _d.PlayerChanges[0]);
        Change(2, "Death", 3, _d.PlayerChanges[1]);
        // Team is not on the default list, so no drop line shows that the list is not applied to
        // one's own actor.
        Assert.Equal(0, DropLines("Raw"));
    }

    [Fact]
    public void TheListIsConfigurableAndAnEmptyListRestoresOwnPropertiesOnly()
    {
        var log = new List<string>();
        // A second server beside the one from the constructor, so reusing the same room id does
        // not clash.
        using var h = new NetHarness(new RoomServerSettings { Log = log.Add, OtherPlayerWritableKeys = new HashSet<string>() });
        var host = h.Connected("Host");
        var guest = h.Connected("Guest");
        LobbyAndJoinTests.Create(h, host, RoomOne + "_");
        LobbyAndJoinTests.Join(h, guest, RoomOne);

        Assert.True(guest.Client.SetPlayerProperty(1, "Kill", 1));
        h.PumpUntil(() => log.Any(l => l.StartsWith($"Dropped {MessageId.SetOtherPlayerPropertyRequest}") && l.Contains("\"Guest\"")), "the kill credit is refused");
        // The same key that was just refused for the host is accepted for the guest itself, so
        // only the target makes the difference.
        guest.Client.SetPlayerProperty("Kill", 4);
        h.PumpUntil(() => host.PlayerChanges.Count == 1, "the guest's own write goes through");

        Change(2, "Kill", 4, host.PlayerChanges.Single());
        Assert.False(host.Client.Players[1].Properties.ContainsKey("Kill"));
    }
}
