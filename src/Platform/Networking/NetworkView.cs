using Platform.Net;

namespace Platform.Networking;

/// <summary>
/// Makes an object networked: its owner's actor number, its view id in the room, and remote procedure calls by
/// method name on the components of its object.
/// </summary>
public sealed class NetworkView : Component
{
    /// <summary>Actor number of the owning client; 0 for an object of the room itself (the offline player, scene objects).</summary>
    public int ownerId;

    /// <summary>The object's id in the room; 0 for an object that was not created through the service.</summary>
    public int viewId;

    /// <summary>True on the client that owns the object; a room object belongs to the master client.</summary>
    public bool isMine => NetworkService.IsMine(ownerId);

    /// <summary>
    /// Calls the method marked <see cref="RemoteProcedureAttribute"/> on this object's components: on every client
    /// with <see cref="RpcTarget.All"/> (here at once), on the other clients only with <see cref="RpcTarget.Others"/>.
    /// </summary>
    public void RPC(string methodName, RpcTarget target, params object?[] args) =>
        NetworkService.SendRpc(this, methodName, target, args ?? [null]);

    protected override void OnCreate() => NetworkService.Register(this);

    protected override void OnDestroyed() => NetworkService.Unregister(this);
}
