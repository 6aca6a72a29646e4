using System.Numerics;

namespace Platform.Networking;

/// <summary>
/// The offline mode's backend: a local room with this client as its only member and master client. Writes apply at
/// once; their change callbacks are queued for the next frame like a server's would be.
/// </summary>
public sealed class OfflineRoom : INetworkBackend
{
    /// <summary>
    /// Actor number of the local member. The offline player object itself is owned by actor 0, which matches no
    /// member, so its player values go to the controller's local table.
    /// </summary>
    public const int LocalActor = 1;

    private readonly List<NetworkEvent> _pending = new();
    private readonly Dictionary<string, object?> _roomProperties = new(StringComparer.Ordinal);
    private readonly NetworkPlayer _local;
    private readonly NetworkPlayer[] _players;
    private int _nextView;
    private bool _inRoom;
    private bool _closed;

    /// <summary>An offline room not yet entered; the member takes the given name.</summary>
    public OfflineRoom(string nickName)
    {
        _local = new NetworkPlayer(LocalActor, nickName, isLocal: true);
        _players = [_local];
    }

    public NetworkConnectionState State => _closed ? NetworkConnectionState.Disconnected : NetworkConnectionState.Connected;
    public bool InRoom => _inRoom;
    public bool IsOffline => true;
    public int LocalActorNumber => _inRoom ? LocalActor : 0;
    public int MasterActorNumber => _inRoom ? LocalActor : 0;
    public IReadOnlyList<NetworkPlayer> Players => _inRoom ? _players : Array.Empty<NetworkPlayer>();
    public IReadOnlyDictionary<string, object?> RoomProperties => _roomProperties;

    /// <summary>Offline the shared clock is the game clock.</summary>
    public double ServerTime => Clock.Time;

    public void SetNickName(string nickName) => _local.NickName = nickName ?? string.Empty;

    public void CreateRoom(string roomName, IReadOnlyDictionary<string, object?> properties)
    {
        if (_closed) return;
        _roomProperties.Clear();
        foreach (var (key, value) in properties)
            if (value is not null) _roomProperties[key] = value;
        _inRoom = true;
        _pending.Add(new NetworkEvent.JoinedRoom());
    }

    public void SetRoomProperty(string key, object? value)
    {
        if (!_inRoom) return;
        if (value is null) _roomProperties.Remove(key);
        else _roomProperties[key] = value;
        _pending.Add(new NetworkEvent.RoomPropertiesChanged(new Dictionary<string, object?> { [key] = value }));
    }

    public void SetPlayerProperty(int actorNumber, string key, object? value)
    {
        if (!_inRoom || actorNumber != LocalActor) return;
        _local.Apply(key, value);
        _pending.Add(new NetworkEvent.PlayerPropertiesChanged(actorNumber, new Dictionary<string, object?> { [key] = value }));
    }

    // Nobody else is in the room.
    public void SendRpc(int viewId, string method, object?[] args) { }

    public void SendStream(int viewId, object?[] values) { }

    public int Instantiate(string templateName, Vector3 position, Quaternion rotation, int group)
    {
        // Offline ids never travel, so a plain counter above the local actor's range is enough.
        _nextView++;
        return LocalActor * 1000 + _nextView;
    }

    public void Disconnect()
    {
        _inRoom = false;
        _closed = true;
        _pending.Clear();
    }

    public void Poll(List<NetworkEvent> into)
    {
        into.AddRange(_pending);
        _pending.Clear();
    }
}
