/*
 * Relays what members do inside a room: remote calls, stream frames, object creation and
 * destruction, and scene loads. Each handler first requires that the sender is in a room, then
 * checks the request against that room's state, and only then changes the room or broadcasts.
 * HandleInstantiate registers an object under its view id, and the call, stream and destroy
 * handlers go on only for ids still registered. The registered objects and the stored scene are
 * what AddMember later replays to joiners.
 */
using Platform.Net;
using Platform.Net.Messages;

namespace Server;

public sealed partial class RoomServer
{
    private void HandleRpc(ClientSession s, RpcRequest m)
    {
        if (s.Room is not { } room)
        {
            Drop(s, m, "not in a room");
            return;
        }
        if (!IsCleanName(m.Method))
        {
            Drop(s, m, "the method name is empty or holds control characters");
            return;
        }
        if (!room.Objects.ContainsKey(m.ViewId))
        {
            Drop(s, m, $"view {m.ViewId} does not exist");
            return;
        }
        // "All" is echoed to the sender too, so every member runs the calls in the same order.
        Broadcast(room, new RpcDelivery(m.ViewId, m.Method, s.Actor, m.Args), m.Target == RpcTarget.Others ? s : null);
    }

    private void HandleStream(ClientSession s, StreamFrame m)
    {
        if (s.Room is not { } room)
            return;
        if (!room.Objects.TryGetValue(m.ViewId, out var o))
        {
            // A frame may overtake the destroy of its object; no need to log every tick of it.
            return;
        }
        if (o.OwnerActor != s.Actor)
        {
            Drop(s, m, $"view {m.ViewId} belongs to actor {o.OwnerActor}");
            return;
        }
        // The frame is passed on but not stored, so the object's record keeps its creation
        // position and a later joiner starts from that.
        Broadcast(room, m, s);
    }

    private void HandleInstantiate(ClientSession s, InstantiateRequest m)
    {
        if (s.Room is not { } room)
        {
            Drop(s, m, "not in a room");
            return;
        }
        // Ranges keep two members from claiming the same id: actor 3 has 3001 to 3999. 3000 fails
        // on the remainder, and 4001 on the quotient, which is 4.
        if (m.ViewId / 1000 != s.Actor || m.ViewId % 1000 == 0 || m.ViewId < 0)
        {
            Drop(s, m, $"view {m.ViewId} is not in actor {s.Actor}'s range {s.Actor * 1000 + 1}..{s.Actor * 1000 + 999}");
            return;
        }
        if (room.Objects.ContainsKey(m.ViewId))
        {
            Drop(s, m, $"view {m.ViewId} already exists");
            return;
        }
        if (!IsCleanName(m.TemplateName))
        {
            Drop(s, m, "the template name is empty or holds control characters");
            return;
        }
        var made = new ObjectInstantiated(m.ViewId, s.Actor, m.TemplateName, m.Position, m.Rotation, m.Group, m.Data);
        var bytes = MeasureObject(made);
        if (ObjectBudgetError(room, s.Actor, bytes) is { } full)
        {
            Drop(s, m, full);
            Send(s, new ObjectRefused(m.ViewId, $"Object not created: {full}."));
            return;
        }
        // The order number is taken only once the checks have passed; it fixes the object's place
        // in the replay to joiners and in the cleanup when its owner leaves.
        room.AddObject(new NetworkObjectRecord(m.ViewId, s.Actor, m.TemplateName, m.Position, m.Rotation, m.Group, m.Data,
            room.NextObjectOrder(), bytes));
        Broadcast(room, made, s);
    }

    private void HandleDestroy(ClientSession s, DestroyRequest m)
    {
        if (s.Room is not { } room)
        {
            Drop(s, m, "not in a room");
            return;
        }
        if (!room.Objects.TryGetValue(m.ViewId, out var o))
        {
            Drop(s, m, $"view {m.ViewId} does not exist");
            return;
        }
        if (o.OwnerActor != s.Actor)
        {
            Drop(s, m, $"view {m.ViewId} belongs to actor {o.OwnerActor}");
            return;
        }
        room.RemoveObject(m.ViewId);
        Broadcast(room, new ObjectDestroyed(m.ViewId), s);
    }

    private void HandleLoadScene(ClientSession s, LoadSceneRequest m)
    {
        if (s.Room is not { } room)
        {
            Drop(s, m, "not in a room");
            return;
        }
        if (room.MasterActor != s.Actor)
        {
            Drop(s, m, "only the master client loads scenes for the room");
            return;
        }
        // Kept so that AddMember can send it to later joiners; the broadcast leaves nobody out, so
        // the master gets the SceneLoad too.
        room.SceneBuildIndex = m.BuildIndex;
        Broadcast(room, new SceneLoad(m.BuildIndex));
    }
}
