/*
 * Checks the NetworkService facade without a real server, in two setups. EnterOfflineRoom puts the
 * service in its built-in offline room; the other tests install a FakeRoomBackend, queue incoming
 * events in ToDeliver and read outgoing traffic from SentRpcs and SentStreams. Engine.Step runs
 * one frame, in which queued events and callbacks reach the NetProbe components. The service is
 * reached through static members, so its state outlives a test instance, and the engine is reset
 * before and after each test.
 */
using System.Numerics;
using Platform.Net;
using Platform.Networking;

namespace Platform.Tests.Networking;

public sealed class NetworkServiceTests : IDisposable
{
    private const float Step = 1f / 60f;

    public NetworkServiceTests()
    {
        // xUnit builds a new instance per test, so this gives each test a fresh engine. The
        // template is registered after the reset, not before it.
        Engine.Reset();
        NetProbe.RegisterTemplate();
    }

    public void Dispose() => Engine.Reset();

    private static NetProbe Listener() => new SceneObject("Listener", typeof(NetProbe)).GetComponent<NetProbe>()!;

    private static void EnterOfflineRoom(Dictionary<string, object?>? properties = null)
    {
        NetworkService.OfflineMode = true;
        Assert.True(NetworkService.CreateRoom("local", properties));
    }

    /// <summary>
    /// Owner 0 marks an object of the room itself, which belongs to whoever is master; any other
    /// owner is a member's actor number.
    /// </summary>
    private static (NetProbe probe, NetworkView view) Spawn(int owner, int viewId)
    {
        // Asleep until the view knows its owner and id, as the service builds networked objects.
        var o = new SceneObject("Player");
        o.SetActive(false);
        var view = o.AddComponent<NetworkView>();
        view.ownerId = owner;
        view.viewId = viewId;
        var probe = o.AddComponent<NetProbe>();
        o.SetActive(true);
        return (probe, view);
    }

    [Fact]
    public void TheOfflineRoomMakesTheLocalPlayerItsMasterAndAnnouncesTheJoinNextFrame()
    {
        var listener = Listener();
        EnterOfflineRoom(new() { ["GameMode"] = 0, ["Map"] = 0 });
        // Creating the room must not call back at once: the listener stays empty until the next
        // frame.
        Assert.Empty(listener.Calls);
        Engine.Step(Step);
        Assert.Equal(new[] { "joined" }, listener.Calls);
        Assert.True(NetworkService.IsConnected && NetworkService.InRoom && NetworkService.IsMasterClient);
        var member = Assert.Single(NetworkService.PlayerList);
        Assert.Equal(OfflineRoom.LocalActor, member.ActorNumber);
        // The local actor cannot be 0, since that number as an owner means the room.
        Assert.NotEqual(0, NetworkService.LocalActorNumber);
        Assert.Equal(0, NetworkService.RoomProperties["Map"]);
        // A second frame shows that the join is announced once and not repeated.
        Engine.Step(Step);
        Assert.Single(listener.Calls);
    }

    /// <summary>
    /// Each row holds a scenario, the writes in order and the callbacks expected. Writing A=1 twice
    /// expects one callback, because the second write equals the stored value; writing A=1 and then
    /// null expects two, the second carrying null.
    /// </summary>
    public static TheoryData<string, (string key, object? value)[], (string key, object? value)[]> RoomWrites => new()
    {
        { "two keys, two callbacks of one key each", new[] { ("A", (object?)1), ("B", (object?)"two") }, new[] { ("A", (object?)1), ("B", (object?)"two") } },
        { "an unchanged value publishes nothing", new[] { ("A", (object?)1), ("A", (object?)1) }, new[] { ("A", (object?)1) } },
        { "a changed value publishes again", new[] { ("A", (object?)1), ("A", (object?)2) }, new[] { ("A", (object?)1), ("A", (object?)2) } },
        { "null removes and says so", new[] { ("A", (object?)1), ("A", (object?)null) }, new[] { ("A", (object?)1), ("A", (object?)null) } },
        { "removing an absent key publishes nothing", new[] { ("A", (object?)null) }, Array.Empty<(string, object?)>() },
    };

    [Theory]
    [MemberData(nameof(RoomWrites))]
    public void RoomPropertiesPublishOnlyTheChangedKey(string scenario, (string key, object? value)[] writes, (string key, object? value)[] expected)
    {
        var listener = Listener();
        EnterOfflineRoom();
        Engine.Step(Step);
        // A write returns true even when it changes nothing; false is for a write that cannot be
        // made, such as one outside a room.
        foreach (var (key, value) in writes) Assert.True(NetworkService.SetRoomProperty(key, value));
        Engine.Step(Step);
        // The inner Assert.Single fails if a callback carries more than one key, so two writes
        // merged into one callback would not pass.
        var got = listener.RoomChanges.Select(c => Assert.Single(c)).Select(p => (p.Key, p.Value)).ToArray();
        Assert.True(expected.SequenceEqual(got), $"{scenario}: got {string.Join(", ", got)}");
        var last = writes[^1];
        // A removed key is absent from the dictionary, and the default of null then equals the
        // null that was written.
        Assert.Equal(last.value, NetworkService.RoomProperties.GetValueOrDefault(last.key));
    }

    [Fact]
    public void PlayerPropertiesReachOnlyRoomMembersAndNameTheirTarget()
    {
        var listener = Listener();
        EnterOfflineRoom();
        Engine.Step(Step);
        Assert.True(NetworkService.SetPlayerProperty(OfflineRoom.LocalActor, "Kill", 3));
        Assert.False(NetworkService.SetPlayerProperty(0, "Kill", 3), "actor 0 is no member");
        // Read before the next frame: the writer sees its own value without waiting for the
        // callback.
        Assert.Equal(3, NetworkService.LocalPlayer!.Properties["Kill"]);
        Engine.Step(Step);
        var (actor, changes) = Assert.Single(listener.PlayerChanges);
        Assert.Equal(OfflineRoom.LocalActor, actor);
        Assert.Equal(new[] { "Kill" }, changes.Keys);
    }

    /// <summary>
    /// A plain object, an enum (boxed as its own type, not as an int), a float that is not a
    /// number, and a list.
    /// </summary>
    public static TheoryData<object?> UnsendableValues => new() { new object(), DayOfWeek.Monday, float.NaN, new List<int>() };

    [Theory]
    [MemberData(nameof(UnsendableValues))]
    public void WritingAValueTheServiceCannotCarryIsAProgrammerError(object? value)
    {
        EnterOfflineRoom();
        Assert.Throws<ArgumentException>(() => NetworkService.SetRoomProperty("X", value));
        var (_, view) = Spawn(0, 0);
        // The value is refused when the call is made, even in an offline room where nothing would
        // be sent.
        Assert.Throws<ArgumentException>(() => view.RPC("Hello", RpcTarget.All, value));
    }

    [Theory]
    [InlineData(RpcTarget.All, true)]
    [InlineData(RpcTarget.Others, false)]
    public void OfflineAnAllCallRunsHereAtOnceAndACallToOthersReachesNobody(RpcTarget target, bool runsHere)
    {
        EnterOfflineRoom();
        var (probe, view) = Spawn(0, 0);
        // No frame runs between the call and the check, so the local run has to happen inside RPC
        // itself.
        view.RPC("Hello", target, "bob", 2);
        Assert.Equal(runsHere ? new[] { "hello bob 2" } : Array.Empty<string>(), probe.Calls);
    }

    [Fact]
    public void ARecordSentAsSeparateValuesArrivesWholeInAnArrayParameter()
    {
        EnterOfflineRoom();
        var (probe, view) = Spawn(0, 0);
        // An object array passed to a params parameter is spread, so the call carries four
        // arguments. TakeRecord has one array parameter, and the service has to gather the four
        // back into it.
        var record = new object[] { 25f, 3, Vector3.UnitX, 0.5f };
        view.RPC("TakeRecord", RpcTarget.All, record);
        Assert.Equal(record, Assert.Single(probe.Records));
    }

    [Fact]
    public void OnlineACallToAllRunsHereOnceAndGoesToTheOthersOnce()
    {
        var backend = new FakeRoomBackend(1, 2);
        NetworkService.UseBackend(backend);
        var (probe, view) = Spawn(1, 1001);
        view.RPC("Hello", RpcTarget.All, "amy", 1);
        view.RPC("Hello", RpcTarget.Others, "amy", 2);
        Assert.Equal(new[] { "hello amy 1" }, probe.Calls);
        // The call to All is sent as well as run here, so two calls leave two sends but only one
        // local run.
        Assert.Equal(new[] { (1001, "Hello"), (1001, "Hello") }, backend.SentRpcs.Select(r => (r.viewId, r.method)));
    }

    /// <summary>
    /// The last column is text the log must contain, or null where the log is not checked. View
    /// 2001 is the one the test spawns; 9999 has no object behind it.
    /// </summary>
    public static TheoryData<string, NetworkEvent, string[], string?> IncomingCalls => new()
    {
        { "a marked method runs", new NetworkEvent.RpcArrived(2001, "Hello", ["cat", 4], 2), ["hello cat 4"], null },
        { "an unmarked method is out of reach", new NetworkEvent.RpcArrived(2001, "Secret", [], 2), [], "RPC Secret from actor 2 dropped" },
        { "wrong argument types are dropped", new NetworkEvent.RpcArrived(2001, "Hello", [4, "cat"], 2), [], "RPC Hello from actor 2 dropped" },
        { "an unknown view is dropped", new NetworkEvent.RpcArrived(9999, "Hello", ["cat", 4], 2), [], "no view 9999" },
    };

    [Theory]
    [MemberData(nameof(IncomingCalls))]
    public void IncomingCallsReachOnlyMarkedMethodsThatTakeTheirArguments(string scenario, NetworkEvent call, string[] expected, string? logged)
    {
        var backend = new FakeRoomBackend(2, 2);
        NetworkService.UseBackend(backend);
        var (probe, _) = Spawn(2, 2001);
        using var capture = Log.Capture();
        // Queued events are handed over during the next frame, which is why the step follows.
        backend.ToDeliver.Add(call);
        Engine.Step(Step);
        Assert.True(expected.SequenceEqual(probe.Calls), scenario);
        if (logged != null) Assert.Contains(capture.Lines, l => l.Text.Contains(logged));
    }

    [Fact]
    public void AHandlerThatThrowsCostsOnlyItsOwnCall()
    {
        var backend = new FakeRoomBackend(2, 2);
        NetworkService.UseBackend(backend);
        var (probe, _) = Spawn(2, 2001);
        using var capture = Log.Capture();
        backend.ToDeliver.Add(new NetworkEvent.RpcArrived(2001, "Explode", [], 2));
        // Both calls arrive in the same frame, so Hello runs only if the exception from Explode is
        // contained and the remaining events are still handled.
        backend.ToDeliver.Add(new NetworkEvent.RpcArrived(2001, "Hello", ["after", 1], 2));
        Engine.Step(Step);
        Assert.Equal(new[] { "hello after 1" }, probe.Calls);
        Assert.Contains(capture.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("handler failure"));
    }

    [Fact]
    public void OfflineInstantiationOwnsTheCopyBeforeItsComponentsWake()
    {
        EnterOfflineRoom();
        var copy = NetworkService.Instantiate("Probe", new Vector3(1, 2, 3), Quaternion.Identity, 0)!;
        var view = copy.GetComponent<NetworkView>()!;
        var probe = copy.GetComponent<NetProbe>()!;
        Assert.Equal((OfflineRoom.LocalActor, true), (view.ownerId, view.isMine));
        Assert.NotEqual(0, view.viewId);
        // These values were taken in OnCreate. Had the owner been set after the copy woke, they
        // would differ from the view's values checked above.
        Assert.Equal((OfflineRoom.LocalActor, true), (probe.OwnerSeenAtCreation, probe.MineAtCreation));
        Assert.Equal(new Vector3(1, 2, 3), copy.transform.position);
        Assert.True(Templates.Load("Probe")!.activeSelf, "the template stays as it was");
    }

    [Fact]
    public void AnotherMembersObjectArrivesAsACopyOwnedByThatMember()
    {
        var backend = new FakeRoomBackend(1, 2);
        NetworkService.UseBackend(backend);
        backend.ToDeliver.Add(new NetworkEvent.Instantiated(2001, 2, "Probe", Vector3.One, Quaternion.Identity));
        // The same object is announced twice under one view id, and the second announcement must
        // not build a second copy.
        backend.ToDeliver.Add(new NetworkEvent.Instantiated(2001, 2, "Probe", Vector3.One, Quaternion.Identity));
        Engine.Step(Step);
        var copy = Assert.Single(Engine.AllLiveActive(), o => o.name == "Probe");
        var probe = copy.GetComponent<NetProbe>()!;
        Assert.Equal((2, false), (probe.OwnerSeenAtCreation, probe.MineAtCreation));
        backend.ToDeliver.Add(new NetworkEvent.Destroyed(2001));
        Engine.Step(Step);
        Assert.DoesNotContain(Engine.AllLiveActive(), o => o.name == "Probe");
    }

    [Fact]
    public void InstantiatingOutsideARoomOrAMissingTemplateGivesNothing()
    {
        using var capture = Log.Capture();
        Assert.Null(NetworkService.Instantiate("Probe", Vector3.Zero, Quaternion.Identity, 0));
        EnterOfflineRoom();
        Assert.Null(NetworkService.Instantiate("NoSuchTemplate", Vector3.Zero, Quaternion.Identity, 0));
        // One error for the missing room and one for the missing template: each refusal is logged
        // as well as returning null.
        Assert.Equal(2, capture.Lines.Count(l => l.Level == LogLevel.Error));
    }

    [Theory]
    [InlineData(true, 0, true)]
    [InlineData(false, 0, false)]
    [InlineData(false, 1, true)]
    [InlineData(true, 2, false)]
    public void AViewIsMineWhenThisClientOwnsItAndARoomObjectBelongsToTheMaster(bool localIsMaster, int owner, bool mine)
    {
        // The local actor is 1 in each row; the first argument picks the master, 1 or 2. With
        // master 2, an object of owner 1 is still mine, while a room object (owner 0) is not.
        NetworkService.UseBackend(new FakeRoomBackend(localIsMaster ? 1 : 2, 2));
        var (_, view) = Spawn(owner, 0);
        Assert.Equal(mine, view.isMine);
    }

    [Fact]
    public void OwnersStreamAtTheSendRateAndCopiesReadWhatTheirOwnerSent()
    {
        var backend = new FakeRoomBackend(1, 2);
        NetworkService.UseBackend(backend);
        var (owner, _) = Spawn(1, 1001);
        owner.transform.position = new Vector3(4, 5, 6);
        var (copy, _) = Spawn(2, 2001);
        // Sixty steps of 1/60 s make one second, so the number of streams should equal the send
        // rate; one either way allows for where the first send falls.
        for (int i = 0; i < 60; i++) Engine.Step(Step);
        Assert.InRange(backend.SentStreams.Count, NetworkService.SendRate - 1, NetworkService.SendRate + 1);
        Assert.All(backend.SentStreams, s => Assert.Equal(1001, s.viewId));
        Assert.Equal(new object[] { new Vector3(4, 5, 6), 7.5f }, backend.SentStreams[0].values);
        Assert.Equal(0, copy.StreamWrites);

        // This stream names actor 3 as sender, but view 2001 belongs to actor 2, so it must be
        // ignored. Only the next one, from actor 2, may reach the copy.
        backend.ToDeliver.Add(new NetworkEvent.StreamArrived(2001, [Vector3.One, 2f], 3, 10.5));
        backend.ToDeliver.Add(new NetworkEvent.StreamArrived(2001, [Vector3.One, 2f], 2, 604_800.0625));
        Engine.Step(Step);
        // Two values were sent and the probe reads three, so the last is null.
        Assert.Equal(new object?[] { Vector3.One, 2f, null }, copy.StreamRead);
        Assert.Equal(new StreamInfo(2, 604_800.0625), copy.StreamInfos.Single());
        Assert.Equal(new StreamInfo(1, 1234.5), owner.StreamInfos[0]);
    }

    [Fact]
    public void OfflineNobodyIsAskedToStream()
    {
        EnterOfflineRoom();
        var (probe, _) = Spawn(0, 0);
        // Covers both kinds of owner: the spawned object belongs to the room, this one to the
        // local player.
        var made = NetworkService.Instantiate("Probe", Vector3.Zero, Quaternion.Identity, 0)!.GetComponent<NetProbe>()!;
        for (int i = 0; i < 30; i++) Engine.Step(Step);
        Assert.Equal((0, 0), (probe.StreamWrites, made.StreamWrites));
    }

    [Fact]
    public void DisconnectingEndsOfflineModeAndTheRoom()
    {
        EnterOfflineRoom();
        NetworkService.Disconnect();
        Assert.False(NetworkService.OfflineMode || NetworkService.IsConnected || NetworkService.InRoom);
        Assert.Empty(NetworkService.PlayerList);
        // After the disconnect a write reports false; it does not throw.
        Assert.False(NetworkService.SetRoomProperty("A", 1));
    }
}
