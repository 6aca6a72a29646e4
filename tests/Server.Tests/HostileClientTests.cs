/*
 * Sends rule-breaking and random messages from a raw peer that is a full member of a room, then
 * checks that the two honest clients notice nothing. The constructor builds the room, and since
 * xUnit creates a new instance for each test case, every case starts with a fresh server, room and
 * log. Tests send the bad input first and an honest message afterwards; its arrival shows that the
 * room still works.
 */
using System.Numerics;
using LiteNetLib;
using Platform.Net;
using Platform.Net.Messages;

namespace Server.Tests;

/// <summary>A raw peer (actor 3) breaks the rules in a room with two honest clients; the server drops and logs, and play goes on.</summary>
public class HostileClientTests : IDisposable
{
    private const string Guid = LobbyAndJoinTests.Guid;
    private readonly NetHarness _h = new();
    private readonly ClientProbe _a;
    private readonly ClientProbe _b;
    private readonly RawPeer _raw = new();
    private readonly int _aView;

    /// <summary>
    /// The order of joins fixes the actor numbers: A is 1 and master, B is 2, the raw peer is 3.
    /// The rule breaks depend on this.
    /// </summary>
    public HostileClientTests()
    {
        _a = _h.Connected("A");
        _b = _h.Connected("B");
        LobbyAndJoinTests.Create(_h, _a, Guid + "_");
        LobbyAndJoinTests.Join(_h, _b, Guid);
        _aView = _a.Client.Instantiate("Player", Vector3.Zero, Quaternion.Identity);
        _h.AlsoPump(_raw.Poll);
        _raw.ConnectAs(_h.Port, "Raw");
        _h.PumpUntil(() => _raw.IsConnected, "the raw peer connects");
        _raw.Send(new JoinRoomRequest(Guid, ""));
        // The raw peer joined after A's object was made, so receiving that object shows it was
        // admitted and told of the room's contents.
        _h.PumpUntil(() => _raw.Received.OfType<ObjectInstantiated>().Any() && _b.Instantiated.Count == 1, "the raw peer is in the room");
    }

    public void Dispose()
    {
        _raw.Dispose();
        _h.Dispose();
    }

    public static TheoryData<string> RuleBreaks() =>
        ["stream of another's object", "destroy of another's object", "view id of another actor", "scene load by a non-master",
         "room options by a non-master", "call on a missing object", "call with an empty method", "leave while in the lobby"];

    /// <summary>
    /// View id 1005 belongs to the range of actor 1, not of the sender. The last arm catches any
    /// unlisted rule, so a new entry in RuleBreaks needs its own arm or it will just send a leave
    /// request.
    /// </summary>
    private INetMessage Break(string rule) => rule switch
    {
        "stream of another's object" => new StreamFrame(_aView, 1500u, [Vector3.One]),
        "destroy of another's object" => new DestroyRequest(_aView),
        "view id of another actor" => new InstantiateRequest(1005, "Player", Vector3.Zero, Quaternion.Identity, 0, []),
        "scene load by a non-master" => new LoadSceneRequest(5),
        "room options by a non-master" => new SetRoomOptionsRequest(false, null, null),
        "call on a missing object" => new RpcRequest(9999, "GetDamage", RpcTarget.All, [1f]),
        "call with an empty method" => new RpcRequest(_aView, "", RpcTarget.All, []),
        _ => new LeaveRoomRequest(),
    };

    [Theory]
    [MemberData(nameof(RuleBreaks))]
    public void RuleBreakingMessagesAreDroppedWithOneLogLine(string rule)
    {
        // The first leave is legal and puts the peer back in the lobby; the one Break sends
        // afterwards is the violation.
        if (rule == "leave while in the lobby")
        {
            _raw.Send(new LeaveRoomRequest());
            _h.PumpUntil(() => _b.Left.Contains(3), "the raw peer left");
        }
        int LogCount() => _h.ServerLog.Count(l => l.StartsWith("Dropped") && l.Contains("\"Raw\""));
        // Taken after the legal leave, so only the message under test can raise the count.
        var before = LogCount();

        // Reliable even for stream frames, so the check never waits on a lost datagram.
        _raw.SendBytes(MessageCodec.ToBytes(Break(rule)));
        _h.PumpUntil(() => LogCount() == before + 1, $"the server logs the {rule}");
        // Sent once the drop is logged, so B hears from the room after the bad message was dealt
        // with and before the asserts look for traces of it.
        _a.Client.SendRpc(_aView, "StartMatch", RpcTarget.All);
        _h.PumpUntil(() => _b.Rpcs.Count == 1, "honest play goes on");

        Assert.True(_b.Client.Objects.ContainsKey(_aView), "A's player still exists");
        Assert.Empty(_b.SceneLoads);
        Assert.Empty(_b.Streams);
        Assert.True(_b.Client.IsRoomOpen);
        // Only A's call: neither of the raw peer's calls may have been relayed.
        Assert.Single(_b.Rpcs);
    }

    [Fact]
    public void RandomBytesFromAMemberNeverCostTheRoom()
    {
        // The fixed seed repeats the same messages on each run. Lengths run from 1 to 119, as the
        // upper bound is exclusive.
        var random = new Random(99);
        for (var i = 0; i < 300; i++)
        {
            var bytes = new byte[random.Next(1, 120)];
            random.NextBytes(bytes);
            _raw.SendBytes(bytes, i % 2 == 0 ? DeliveryMethod.ReliableOrdered : DeliveryMethod.Unreliable);
        }
        _h.PumpFor(0.3);

        // The room starts with Map 1, so B can see 7 only if this write was relayed.
        _a.Client.SetRoomProperty("Map", 7);
        _h.PumpUntil(() => _b.Client.RoomProperties.TryGetValue("Map", out var map) && Equals(map, 7), "B still gets A's write");
        Assert.True(_h.Server.IsRunning);
        // Three players: the sender of the garbage is still a member too.
        Assert.Equal(3, _b.Client.PlayerCount);
    }
}
