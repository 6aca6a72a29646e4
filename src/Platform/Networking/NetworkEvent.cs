using System.Numerics;

namespace Platform.Networking;

/// <summary>
/// What a backend hands the service when it is polled: one message per change that arrived. The service turns them
/// into calls by name, property callbacks and objects, once per frame on the main thread.
/// </summary>
public abstract record NetworkEvent
{
    private NetworkEvent() { }

    /// <summary>This client is now in a room (created or joined).</summary>
    public sealed record JoinedRoom : NetworkEvent;

    /// <summary>Room properties changed: only the keys that changed, a null value for a removed key.</summary>
    public sealed record RoomPropertiesChanged(IReadOnlyDictionary<string, object?> Changes) : NetworkEvent;

    /// <summary>A member's player properties changed: only the keys that changed.</summary>
    public sealed record PlayerPropertiesChanged(int ActorNumber, IReadOnlyDictionary<string, object?> Changes) : NetworkEvent;

    /// <summary>Another member called a remote procedure on a networked object.</summary>
    public sealed record RpcArrived(int ViewId, string Method, object?[] Args, int SenderActor) : NetworkEvent;

    /// <summary>The owner of a networked object sent its state values, stamped with its room clock.</summary>
    public sealed record StreamArrived(int ViewId, object?[] Values, int SenderActor, double SentServerTime) : NetworkEvent;

    /// <summary>Another member created a networked object; this client builds its copy.</summary>
    public sealed record Instantiated(int ViewId, int OwnerActor, string TemplateName, Vector3 Position, Quaternion Rotation) : NetworkEvent;

    /// <summary>A networked object ended (its owner destroyed it or left).</summary>
    public sealed record Destroyed(int ViewId) : NetworkEvent;

    /// <summary>A create or join was refused: the service's code and its message for the player.</summary>
    public sealed record JoinRoomFailed(int Code, string Message) : NetworkEvent;

    /// <summary>The room plays the scene of that build index (its master loaded it, or this client just joined).</summary>
    public sealed record SceneLoadRequested(int BuildIndex) : NetworkEvent;
}
