/*
 * Checks which components hear room events, and in what order, by queuing events in a
 * FakeRoomBackend and stepping the engine. Ears made by Make all write to the one _heard list, and
 * Deliver empties it, sends a single property change and returns what was heard, so "a:B" means
 * that object a heard key B. The constructor resets the engine before it hands over the backend,
 * and Dispose resets it again after each test.
 */
using Platform.Networking;

namespace Platform.Tests.Networking;

/// <summary>Room-wide callbacks reach the components that are enabled on live objects, and only those, in enable order.</summary>
public sealed class CallbackRegistrationTests : IDisposable
{
    private const float Step = 1f / 60f;
    private readonly FakeRoomBackend _backend = new(1, 2);
    private readonly List<string> _heard = new();

    public CallbackRegistrationTests()
    {
        Engine.Reset();
        NetworkService.UseBackend(_backend);
    }

    public void Dispose() => Engine.Reset();

    public sealed class Ear : Component, IRoomPropertiesCallback, IJoinedRoomCallback
    {
        /// <summary>
        /// Make sets this right after adding the component; it has to be set before an event
        /// arrives.
        /// </summary>
        public List<string> Heard = null!;
        /// <summary>
        /// Single throws unless exactly one key changed, which is what Deliver sends.
        /// </summary>
        public void OnRoomPropertiesUpdate(IReadOnlyDictionary<string, object?> changes) => Heard.Add($"{name}:{changes.Keys.Single()}");
        public void OnJoinedRoom() => Heard.Add($"{name}:joined");
    }

    private Ear Make(string name)
    {
        var ear = new SceneObject(name).AddComponent<Ear>();
        ear.Heard = _heard;
        return ear;
    }

    private List<string> Deliver(string key)
    {
        _heard.Clear();
        _backend.ToDeliver.Add(new NetworkEvent.RoomPropertiesChanged(new Dictionary<string, object?> { [key] = 1 }));
        Engine.Step(Step);
        // Returns a copy, because the next delivery clears the shared list.
        return _heard.ToList();
    }

    /// <summary>
    /// Each row holds how to silence the ear, how to bring it back, and whether it should hear
    /// again. Destroyed ones have nothing to bring back, so their second action is empty.
    /// </summary>
    public static TheoryData<string, Action<Ear>, Action<Ear>, bool> Toggles => new()
    {
        { "component disabled, then enabled", e => e.enabled = false, e => e.enabled = true, true },
        { "object deactivated, then activated", e => e.gameObject.SetActive(false), e => e.gameObject.SetActive(true), true },
        { "parent deactivated, then activated", e => e.transform.parent!.gameObject.SetActive(false), e => e.transform.parent!.gameObject.SetActive(true), true },
        { "component destroyed", e => EngineObject.Destroy(e), _ => { }, false },
        { "object destroyed", e => EngineObject.Destroy(e.gameObject), _ => { }, false },
    };

    [Theory]
    [MemberData(nameof(Toggles))]
    public void OnlyEnabledComponentsOnLiveObjectsHearAndDestroyedOnesNeverAgain(string scenario, Action<Ear> off, Action<Ear> on, bool hearsAgain)
    {
        var parent = new SceneObject("Parent");
        // Making b before a shows that the order is that of enabling and not that of the names.
        var ear = Make("b");
        ear.transform.SetParent(parent.transform, false);
        Make("a");
        Assert.Equal(["b:A", "a:A"], Deliver("A"));

        off(ear);
        Engine.Step(Step);
        Assert.Equal(["a:B"], Deliver("B"));
        on(ear);
        var heard = Deliver("C");
        // Enabling again puts b at the end, so it now hears after a.
        Assert.Equal(hearsAgain ? ["a:C", "b:C"] : ["a:C"], heard);
        Assert.True(heard.Count > 0, scenario);
    }

    [Fact]
    public void AComponentAddedOrDisabledDuringADeliveryWaitsForTheNextOne()
    {
        // The trigger hears first: it wakes a sleeping listener and disables a later one while the change goes round.
        var trigger = new SceneObject("trigger").AddComponent<Trigger>();
        var late = new SceneObject("late");
        // The object is deactivated before the ear is added, so the ear does not become enabled
        // until the trigger wakes it.
        late.SetActive(false);
        late.AddComponent<Ear>().Heard = _heard;
        var second = Make("second");
        trigger.OnChange = () => { late.SetActive(true); second.enabled = false; };
        // Neither hears this change: late was enabled too late for it, and second was disabled
        // before its turn came.
        Assert.Empty(Deliver("A"));

        trigger.OnChange = () => { };
        second.enabled = true;
        // Late was enabled during the first delivery and second only after it, so late hears
        // first.
        Assert.Equal(["late:B", "second:B"], Deliver("B"));
    }

    private sealed class Trigger : Component, IRoomPropertiesCallback
    {
        public Action OnChange = () => { };
        public void OnRoomPropertiesUpdate(IReadOnlyDictionary<string, object?> changes) => OnChange();
    }

    [Fact]
    public void ComponentsEnabledBeforeTheServiceWasFirstUsedHearToo()
    {
        // Starts a fresh world in which the ear is enabled before UseBackend is called, the
        // reverse of the order in the other tests.
        Engine.Reset();
        var ear = Make("early");
        NetworkService.UseBackend(_backend);
        _backend.ToDeliver.Add(new NetworkEvent.JoinedRoom());
        Engine.Step(Step);
        Assert.Equal(["early:joined"], _heard);
        Assert.True(ear.isActiveAndEnabled);
    }
}
