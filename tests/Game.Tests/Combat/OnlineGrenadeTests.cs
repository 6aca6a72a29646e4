/*
 * Drives a thrown grenade through a fake online room, once as another player's copy and once as
 * the local player's own. Network events are queued on the fake room and take effect when the
 * headless host steps, so the tests alternate between queueing or calling and stepping. Each test
 * owns a Room, which resets the engine on creation and on disposal because the engine and the
 * network backend are shared state.
 */
using System.Numerics;
using Game.Content.Player;
using Game.Player;
using Game.Tests.Player;
using Platform;
using Platform.Net;
using Platform.Networking;

namespace Game.Tests.Combat;

public class OnlineGrenadeTests
{
    private sealed class Room : IDisposable
    {
        public Room()
        {
            Engine.Reset();
            GrenadeTemplate.Register();
            Online = new FakeOnlineRoom(2);
            NetworkService.UseBackend(Online);
            Host = new HeadlessHost();
        }

        public FakeOnlineRoom Online { get; }
        public HeadlessHost Host { get; }

        public void Dispose() => Engine.Reset();
    }

    [Fact]
    public void AnotherPlayersGrenadeFollowsItsStreamAndLeavesItsBlastWhenItDetonates()
    {
        using var room = new Room();
        room.Online.Incoming.Enqueue(new NetworkEvent.Instantiated(9, 2, PlayerController.GrenadeTemplate, Vector3.Zero, Quaternion.Identity));
        room.Host.Step();
        var copy = Engine.FindAll<Grenade>().Single();
        Assert.True(copy.GetComponent<Rigidbody>()!.isKinematic, "a copy does not fly by its own physics");
        // The stream carries position and then rotation. The 90 steps give the copy time to reach
        // Z 6, as it need not jump there in one step.
        room.Online.Incoming.Enqueue(new NetworkEvent.StreamArrived(9, new object?[] { new Vector3(0f, 0f, 6f), Quaternion.Identity }, 2, 0));
        room.Host.Step(90);
        Assert.Equal(6f, copy.transform.position.Z, 2);

        // Fetched before the detonation, since the copy is destroyed in the next step while its
        // blast has to outlive it.
        var blast = copy.explosionFx!;
        room.Online.Incoming.Enqueue(new NetworkEvent.RpcArrived(9, "DetonateWrapper", Array.Empty<object?>(), 2));
        room.Host.Step();
        Assert.True(copy.IsDestroyed, "the copy goes at once");
        Assert.Empty(room.Online.Destroys);
        Assert.True(blast.activeSelf && !blast.IsDestroyed, "the blast stays in the scene");
    }

    [Fact]
    public void TheThrowersGrenadeIsRemovedForEveryoneOnlyAfterItsDetonationWentOut()
    {
        using var room = new Room();
        room.Online.NextViewId = 41;
        var grenade = NetworkService.Instantiate(PlayerController.GrenadeTemplate, Vector3.Zero, Quaternion.Identity, 0)!;
        room.Host.Step();
        var writing = StateStream.ForWriting();
        grenade.GetComponent<Grenade>()!.OnSerializeStream(writing, new StreamInfo(1, 0));
        Assert.Equal(2, writing.Count);

        grenade.GetComponent<NetworkView>()!.RPC("DetonateWrapper", RpcTarget.All);
        Assert.Equal("DetonateWrapper", Assert.Single(room.Online.Rpcs).method);
        // The detonation call is out but the removal is not: it has to wait for the next step,
        // which then destroys view 41 exactly once.
        Assert.Empty(room.Online.Destroys);
        room.Host.Step();
        Assert.Equal((41, 1), Assert.Single(room.Online.Destroys));
        Assert.True(grenade.IsDestroyed);
    }
}
