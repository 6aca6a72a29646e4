/*
 * Pushes rooms, player properties and objects past the server's size budgets and checks that
 * oversized input is refused or dropped while honest players are still served. Honest traffic goes
 * through ClientProbe; a RawPeer sends the oversized messages directly and keeps the replies in
 * Received. The amounts are chosen so that single writes pass while their sum does not, or so that
 * one write alone is over a budget. Changing a size here can therefore move a test to a different
 * limit than the one it is meant to hit.
 */
using System.Numerics;
using Platform.Net;
using Platform.Net.Messages;

namespace Server.Tests;

/// <summary>Rooms that are crowded or stuffed with large values: the server keeps running and every reply fits.</summary>
public class CrowdedRoomTests
{
    private const string Guid = LobbyAndJoinTests.Guid;

    /// <summary>
    /// D12 pads with zeros to twelve digits, so 7 gives 00000000-0000-0000-0000-000000000007.
    /// Callers add "_" when creating a room, because the password follows it.
    /// </summary>
    private static string RoomName(int n) => $"00000000-0000-0000-0000-{n:D12}";

    // Three-byte characters, as a long display name in many scripts has.
    private static string Wide(int chars) => new('語', chars);

    /// <summary>
    /// Returns once LobbyJoined has arrived, so the caller can send room requests at once. The
    /// caller owns the peer and disposes it.
    /// </summary>
    private static RawPeer RawInLobby(NetHarness h, string nickname)
    {
        var raw = new RawPeer();
        h.AlsoPump(raw.Poll);
        raw.ConnectAs(h.Port, nickname);
        h.PumpUntil(() => raw.Received.OfType<LobbyJoined>().Any(), $"{nickname} reaches the lobby");
        return raw;
    }

    public static TheoryData<string> ListFloods() => ["one room with huge lobby values", "many honest rooms with long names"];

    /// <summary>
    /// The first flood is 6 values of 8000 characters under lobby keys. The second is 40 rooms
    /// whose names take 300 x 3 = 900 bytes each, about 36,000 bytes in total.
    /// </summary>
    [Theory]
    [MemberData(nameof(ListFloods))]
    public void TheLobbyListAlwaysFitsAndTheServerKeepsRunning(string flood)
    {
        using var h = new NetHarness();
        var honest = new List<string>();
        if (flood == "one room with huge lobby values")
        {
            using var raw = RawInLobby(h, "Stuffer");
            string[] keys = ["A", "B", "C", "D", "E", "F"];
            // Three of the values come with the creation and the other three in a later write, so
            // both ways of setting a lobby value are tried. Neither outcome is asserted; only the
            // resulting list counts.
            raw.Send(new CreateRoomRequest(RoomName(99) + "_", true, true, 0,
                keys[..3].ToDictionary(k => k, object? (_) => new string('x', 8000)), keys));
            raw.Send(new SetRoomPropertiesRequest(keys[3..].ToDictionary(k => k, object? (_) => new string('y', 8000))));
            h.PumpFor(0.3);
            // Made after the flood, so the list has an honest room that must not be crowded out.
            Create(h, honest, 1, "Alpha");
        }
        else
        {
            // Each room's lobby values are near their budget, so all of them together are above one message.
            for (var n = 1; n <= 40; n++)
                Create(h, honest, n, Wide(300));
        }

        var late = h.Connected("Late");
        // At least, not exactly: the flooding room may be listed too, and the comparison below
        // filters it out by name.
        h.PumpUntil(() => late.LastList.Count >= honest.Count, "a newcomer gets the whole list");

        Assert.True(h.Server.IsRunning);
        Assert.Equal(honest.Order(), late.LastList.Select(r => r.Name).Where(honest.Contains).Order());
        Assert.DoesNotContain(late.LastList, r => r.Properties.Values.OfType<string>().Any(v => v.Length >= 8000));
    }

    /// <summary>
    /// Takes the usual options but replaces the display name. The room is added to names only after
    /// Create has seen the host inside it, so names holds rooms the server has confirmed.
    /// </summary>
    private static void Create(NetHarness h, List<string> names, int n, string displayName)
    {
        var host = h.Connected($"Host{n}");
        var options = LobbyAndJoinTests.Options();
        options = new RoomOptions
        {
            IsVisible = true,
            IsOpen = true,
            CustomProperties = new Dictionary<string, object?>(options.CustomProperties) { ["Displayname"] = displayName },
            LobbyKeys = options.LobbyKeys,
        };
        LobbyAndJoinTests.Create(h, host, RoomName(n) + "_", options);
        names.Add(RoomName(n));
    }

    public static TheoryData<string> StuffedRooms() => ["large room properties", "many members with full player properties"];

    [Theory]
    [MemberData(nameof(StuffedRooms))]
    public void AJoinerIsAdmittedWithTheWholeRoomOrNotAtAll(string stuffing)
    {
        using var h = new NetHarness();
        var host = h.Connected("Host");
        LobbyAndJoinTests.Create(h, host, Guid + "_");
        var members = new List<ClientProbe> { host };
        if (stuffing == "large room properties")
        {
            // Each write fits a message; together they would not fit a join reply.
            for (var i = 0; i < 5; i++)
                host.Client.SetRoomProperty($"Big{i}", new string('r', 7000));
            h.PumpFor(0.3);
        }
        else
        {
            for (var i = 0; i < 19; i++)
            {
                var m = h.Connected($"M{i}");
                LobbyAndJoinTests.Join(h, m, Guid);
                // Ten values close to the player budget: 20 members are above one message.
                for (var k = 0; k < 10; k++)
                    m.Client.SetPlayerProperty($"P{k}", new string('p', 180));
                members.Add(m);
            }
            // Waits until the values have been relayed to the host, so a value the joiner lacks
            // cannot be one that was still on its way. The host, actor 1, sets no properties,
            // hence the 0.
            h.PumpUntil(() => host.Client.Players.Values.All(p => p.Properties.Count == (p.ActorNumber == 1 ? 0 : 10)), "every member's values arrive");
        }

        var joiner = h.Connected("Joiner");
        Assert.True(joiner.Client.JoinRoom(Guid, ""));
        // Waits for either answer, so a refusal fails at the assert below with its message and not
        // as a timeout.
        h.PumpUntil(() => joiner.Client.InRoom || joiner.JoinFailures.Count > 0, "the join is answered");

        Assert.True(joiner.Client.InRoom, "the joiner is admitted");
        // Two players in the first case, 21 in the second.
        Assert.Equal(members.Count + 1, joiner.Client.PlayerCount);
        h.PumpUntil(() => host.Entered.Count(a => a == joiner.Client.LocalActorNumber) == 1, "the host hears of the joiner once");
        // Of the five values of 7000 characters only the first two are expected: they make 14,000,
        // and a third would make 21,000. In the other case all 190 player values must arrive,
        // about 34,000 characters, which is more than one message holds.
        if (stuffing == "large room properties")
            Assert.Equal(["Big0", "Big1"], joiner.Client.RoomProperties.Keys.Where(k => k.StartsWith("Big")).Order());
        else
            Assert.Equal(19 * 10, joiner.Client.Players.Values.Sum(p => p.Properties.Count));
    }

    [Fact]
    public void WritesAboveTheByteBudgetsAreDroppedAndLogged()
    {
        using var h = new NetHarness();
        using var raw = RawInLobby(h, "Big");
        // 2000 characters in a lobby value are over the lobby budget, so the creation itself is
        // refused.
        raw.Send(new CreateRoomRequest(Guid + "_", true, true, 0, new Dictionary<string, object?> { ["Displayname"] = new string('d', 2000) },
            ["Displayname"]));
        h.PumpUntil(() => raw.Received.OfType<JoinFailed>().Any(), "the oversized room is refused");
        Assert.Equal(JoinFailCode.InvalidRequest, raw.Received.OfType<JoinFailed>().Single().Code);

        // The same name works now, so the refused creation did not occupy it. Displayname is
        // declared as a lobby key without a value, which makes the later write count against the
        // lobby budget.
        raw.Send(new CreateRoomRequest(Guid + "_", true, true, 0, new Dictionary<string, object?>(), ["Displayname"]));
        h.PumpUntil(() => raw.Received.OfType<JoinedRoom>().Any(), "a plain room is made");
        // Two different budgets: the first write is over the one for lobby values, the second over
        // the one for a player's properties.
        raw.Send(new SetRoomPropertiesRequest(new Dictionary<string, object?> { ["Displayname"] = new string('d', 2000) }));
        raw.Send(new SetPlayerPropertiesRequest(new Dictionary<string, object?> { ["Gun"] = new string('g', 3000) }));
        h.PumpUntil(() => h.ServerLog.Count(l => l.StartsWith("Dropped") && l.Contains("bytes")) == 2, "both writes are dropped");

        Assert.Contains(h.ServerLog, l => l.Contains("lobby values would take more than"));
        Assert.Contains(h.ServerLog, l => l.Contains("player's properties would take more than"));
        // A dropped write must not be announced as a change either.
        Assert.DoesNotContain(raw.Received, m => m is RoomPropertiesChanged or PlayerPropertiesChanged);
    }

    [Fact]
    public void ObjectsAboveTheBudgetsAreRefusedAndAMembersObjectsAreFreedWhenItLeaves()
    {
        // Small limits keep the arithmetic short: 4 objects and 4000 bytes per member, 6 objects
        // per room.
        using var h = new NetHarness(new RoomServerSettings
        {
            LobbyListIntervalSeconds = 0.05f,
            MaxObjectsPerMember = 4,
            MaxObjectBytesPerMember = 4000,
            MaxObjectsPerRoom = 6,
            Log = _ => { },
        });
        var a = h.Connected("A");
        var b = h.Connected("B");
        var c = h.Connected("C");
        LobbyAndJoinTests.Create(h, a, Guid + "_");
        LobbyAndJoinTests.Join(h, b, Guid);
        LobbyAndJoinTests.Join(h, c, Guid);

        // A: four fit; the fifth is past the member's count. B: one fits, then one past the member's bytes, then
        // the room is full after two more.
        var aViews = Enumerable.Range(0, 5).Select(_ => a.Client.Instantiate("Bot", Vector3.Zero, Quaternion.Identity)).ToList();
        // The room limit is shared, so A's four must be in before B asks; otherwise the order of
        // arrival would decide whose request is refused.
        h.PumpUntil(() => a.Destroyed.Count == 1 && c.Instantiated.Count == 4, "A's objects are settled before B asks");
        var bSmall = b.Client.Instantiate("Bot", Vector3.Zero, Quaternion.Identity);
        var bHuge = b.Client.Instantiate("Crate", Vector3.Zero, Quaternion.Identity, 0, [new string('z', 5000)]);
        var bMore = new[] { b.Client.Instantiate("Bot", Vector3.Zero, Quaternion.Identity), b.Client.Instantiate("Bot", Vector3.Zero, Quaternion.Identity) };
        // The room count goes 4, then 5 with bSmall. bHuge is refused for its 5000 characters and
        // takes no place, bMore[0] makes 6, and bMore[1] finds the room full.
        h.PumpUntil(() => a.Destroyed.Count + b.Destroyed.Count == 3 && c.Instantiated.Count == 6, "the refusals and creations arrive");

        Assert.Equal([aViews[4]], a.Destroyed);
        // A refusal reaches the requester as the destruction of the object it had already created
        // locally.
        Assert.Equal([bHuge, bMore[1]], b.Destroyed);
        Assert.Equal(aViews[..4].Append(bSmall).Append(bMore[0]).Order(), c.Instantiated.Select(o => o.ViewId).Order());
        Assert.False(a.Client.Objects.ContainsKey(aViews[4]), "the owner dropped its refused object too");

        a.Client.LeaveRoom();
        h.PumpUntil(() => c.Destroyed.Count == 4, "A's objects go with A");
        // A's four are gone, which leaves bSmall and bMore[0].
        Assert.Equal(2, h.Server.HeldObjects.Count);
        b.Client.LeaveRoom();
        c.Client.LeaveRoom();
        h.PumpUntil(() => h.Server.RoomCount == 0, "the room closes");
        // Both totals must return to zero when the room closes; a remainder would mean an object
        // was added to the count but never taken off.
        Assert.Equal((0, 0L), h.Server.HeldObjects);
    }
}
