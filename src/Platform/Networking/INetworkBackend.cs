using System.Numerics;
using Platform.Net;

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

    /// <summary>The room's shared clock in seconds since the room was made.</summary>
    double ServerTime { get; }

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

    /// <summary>Removes an object this client owns from the other members; a local room has nobody to tell.</summary>
    void Destroy(int viewId) { }

    /// <summary>Leaves the room and the server.</summary>
    void Disconnect();

    /// <summary>Appends the events that arrived since the last poll, in arrival order.</summary>
    void Poll(List<NetworkEvent> into);

    // Lobby operations: a backend without a lobby (the offline room, test fakes) keeps these defaults.

    /// <summary>Starts connecting to one region's server; false when this backend cannot or already connects.</summary>
    bool ConnectToRegion(int regionCode, string gameVersion) => false;

    /// <summary>Starts connecting to the fastest region's server; false when this backend cannot or already connects.</summary>
    bool ConnectToBestRegion(string gameVersion) => false;

    /// <summary>True while the client is in the server's default lobby.</summary>
    bool InLobby => false;

    /// <summary>The lobby's room list as last received.</summary>
    IReadOnlyList<RoomInfo> RoomList => Array.Empty<RoomInfo>();

    /// <summary>Clients connected to the server as of the last room list; 0 when unknown.</summary>
    int ServerPlayerCount => 0;

    /// <summary>The region code connected to, or <see cref="NetworkRegions.None"/>.</summary>
    int Region => NetworkRegions.None;

    /// <summary>Round trip to the server in milliseconds; 0 without a server.</summary>
    int Ping => 0;

    /// <summary>The current room's player cap; 0 when unknown or unlimited.</summary>
    int RoomMaxPlayers => 0;

    /// <summary>Seconds the server keeps this client while the frame loop is stopped (the app in the background).</summary>
    float BackgroundKeepAliveSeconds { get => 0f; set { } }

    /// <summary>Creates a room with options; a backend without options takes only the properties.</summary>
    bool CreateRoom(string roomName, RoomOptions options)
    {
        CreateRoom(roomName, options.CustomProperties);
        return true;
    }

    /// <summary>Asks to join a listed room with a password; <see cref="NetworkEvent.JoinedRoom"/> or <see cref="NetworkEvent.JoinRoomFailed"/> follows.</summary>
    bool JoinRoom(string roomName, string password) => false;

    /// <summary>The master client opens or closes, shows or hides the room, or changes its cap; null keeps a value.</summary>
    bool SetRoomOptions(bool? isOpen, bool? isVisible, int? maxPlayers) => false;

    /// <summary>The master client loads a scene for the whole room; false when this backend cannot.</summary>
    bool LoadScene(int buildIndex) => false;
}
