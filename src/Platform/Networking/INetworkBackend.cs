using System.Numerics;

namespace Platform.Networking;

/// <summary>
/// What <see cref="NetworkService"/> needs from a transport: state to read, single-key property writes, calls and
/// stream values for the other members, and events drained once per frame. The offline room is one backend; an
/// online client is another.
/// </summary>
public interface INetworkBackend
{
    /// <summary>The connection state.</summary>
    NetworkConnectionState State { get; }

    /// <summary>True while this client is in a room.</summary>
    bool InRoom { get; }

    /// <summary>True for a backend that plays a local room with no other clients.</summary>
    bool IsOffline { get; }

    /// <summary>This client's actor number in the room; 0 outside a room.</summary>
    int LocalActorNumber { get; }

    /// <summary>The actor number of the room's master client; 0 outside a room.</summary>
    int MasterActorNumber { get; }

    /// <summary>The room's members, this client included.</summary>
    IReadOnlyList<NetworkPlayer> Players { get; }

    /// <summary>The room's properties.</summary>
    IReadOnlyDictionary<string, object?> RoomProperties { get; }

    /// <summary>The room's shared clock in seconds.</summary>
    float ServerTime { get; }

    /// <summary>Gives this client's member a display name.</summary>
    void SetNickName(string nickName);

    /// <summary>Creates a room with its first properties and enters it; <see cref="NetworkEvent.JoinedRoom"/> follows.</summary>
    void CreateRoom(string roomName, IReadOnlyDictionary<string, object?> properties);

    /// <summary>Publishes one room property; null removes it.</summary>
    void SetRoomProperty(string key, object? value);

    /// <summary>Publishes one property of a member; null removes it.</summary>
    void SetPlayerProperty(int actorNumber, string key, object? value);

    /// <summary>Sends a call to every other member; this client's own run of an "All" call is the service's.</summary>
    void SendRpc(int viewId, string method, object?[] args);

    /// <summary>Sends an owner's state values to every other member.</summary>
    void SendStream(int viewId, object?[] values);

    /// <summary>Announces a networked object owned by this client; returns its view id.</summary>
    int Instantiate(string templateName, Vector3 position, Quaternion rotation, int group);

    /// <summary>Leaves the room and the server.</summary>
    void Disconnect();

    /// <summary>Appends the events that arrived since the last poll, in arrival order.</summary>
    void Poll(List<NetworkEvent> into);
}
