/*
 * Translates between a room client and the polled event model of the networking service. The
 * constructor subscribes to the client's events, whose handlers change the member list at once or
 * queue an event in _pending; Poll then runs the client and hands the queue over in arrival order.
 * Requests go straight to the client, most of them guarded by InRoom or _closed. Disconnect ends
 * the instance for good, since _closed is never set back to false.
 */
using System.Numerics;
using Platform.Net;

namespace Platform.Networking;

/// <summary>
/// The online backend: a <see cref="RoomClient"/> to a room server, its events turned into the service's events
/// and its members into <see cref="NetworkPlayer"/>s. One instance serves one connection; a new connection gets a new one.
/// </summary>
public sealed class OnlineBackend : INetworkBackend
{
    private readonly RoomClient _client;
    /// <summary>
    /// Events wait here between a client callback and the end of Poll, so the service handles them
    /// outside the client's own callbacks.
    /// </summary>
    private readonly List<NetworkEvent> _pending = new();
    /// <summary>
    /// Changed directly by the callbacks, ahead of the queue: a member who leaves before Poll hands
    /// over an earlier property event is already gone when that event is handled.
    /// </summary>
    private readonly List<NetworkPlayer> _players = new();
    /// <summary>
    /// Kept here because the name can be set before connecting; both connect methods pass it to the
    /// client.
    /// </summary>
    private string _nickName;
    private bool _closed;

    /// <summary>A backend over a new client on UDP, not yet connected.</summary>
    public OnlineBackend(string nickName) : this(nickName, new RoomClient(line => Log.Info(line))) { }

    /// <summary>A backend over the given client (tests hand in one on an in-memory network), not yet connected.</summary>
    public OnlineBackend(string nickName, RoomClient client)
    {
        _nickName = FitNickName(nickName);
        _client = client;
        _client.ConnectFailed += reason => Log.Warning($"Connection failed: {reason}");
        _client.Disconnected += OnDisconnected;
        _client.JoinedRoom += OnJoinedRoom;
        _client.JoinFailed += (code, message) => _pending.Add(new NetworkEvent.JoinRoomFailed((int)code, message));
        // Entering and leaving only change the member list and queue no event, so they are noticed
        // by reading Players.
        _client.PlayerEntered += p => _players.Add(ToMember(p, isLocal: false));
        _client.PlayerLeft += p => _players.RemoveAll(m => m.ActorNumber == p.ActorNumber);
        _client.PlayerRenamed += p =>
        {
            // The existing member object is renamed in place, so references already handed out
            // show the new name; an unknown actor is ignored.
            if (_players.Find(m => m.ActorNumber == p.ActorNumber) is { } member) member.NickName = p.Nickname;
        };
        _client.RoomPropertiesChanged += changes => _pending.Add(new NetworkEvent.RoomPropertiesChanged(changes));
        _client.PlayerPropertiesChanged += OnPlayerPropertiesChanged;
        _client.RpcReceived += OnRpc;
        _client.StreamReceived += OnStream;
        _client.Instantiated += o => _pending.Add(new NetworkEvent.Instantiated(o.ViewId, o.OwnerActor, o.TemplateName, o.Position, o.Rotation));
        _client.Destroyed += viewId => _pending.Add(new NetworkEvent.Destroyed(viewId));
        _client.SceneLoadRequested += index => _pending.Add(new NetworkEvent.SceneLoadRequested(index));
    }

    /// <summary>
    /// _closed is tested first, so a disposed client is not asked for its state. Client states
    /// other than Connecting and Connected read as Disconnected.
    /// </summary>
    public NetworkConnectionState State => _closed
        ? NetworkConnectionState.Disconnected
        : _client.State switch
        {
            RoomClientState.Connecting => NetworkConnectionState.Connecting,
            RoomClientState.Connected => NetworkConnectionState.Connected,
            _ => NetworkConnectionState.Disconnected,
        };

    public bool InRoom => !_closed && _client.InRoom;
    public bool IsOffline => false;
    public int LocalActorNumber => InRoom ? _client.LocalActorNumber : 0;
    public int MasterActorNumber => InRoom ? _client.MasterClientActorNumber : 0;
    /// <summary>
    /// In a room this is the live list, not a copy. A loop over it must not call Poll, because a
    /// member entering or leaving would change the list under the loop.
    /// </summary>
    public IReadOnlyList<NetworkPlayer> Players => InRoom ? _players : Array.Empty<NetworkPlayer>();
    public IReadOnlyDictionary<string, object?> RoomProperties => _client.RoomProperties;
    public double ServerTime => _client.ServerTime;
    public bool InLobby => !_closed && _client.InLobby;
    public IReadOnlyList<RoomInfo> RoomList => _client.RoomList;
    public int ServerPlayerCount => _client.ServerPlayerCount;
    public int Region => _client.Region ?? NetworkRegions.None;
    public int Ping => _client.Ping;

    public int RoomMaxPlayers => _client.RoomMaxPlayers;

    public float BackgroundKeepAliveSeconds
    {
        get => _client.BackgroundKeepAliveSeconds;
        set => _client.BackgroundKeepAliveSeconds = value;
    }

    /// <summary>Starts connecting to one region's server; false when this backend already connects or has closed.</summary>
    public bool ConnectToRegion(int regionCode, string gameVersion) =>
        !_closed && _client.ConnectToRegion(regionCode, NetworkRegions.Addresses, gameVersion, _nickName);

    /// <summary>Probes every region's server and connects to the fastest; false when this backend already connects or has closed.</summary>
    public bool ConnectToBestRegion(string gameVersion) =>
        !_closed && _client.ConnectToBestRegion(NetworkRegions.Addresses, gameVersion, _nickName);

    public void SetNickName(string nickName)
    {
        _nickName = FitNickName(nickName);
        if (!_closed) _client.SetNickname(_nickName);
        foreach (var p in _players)
            if (p.IsLocal) p.NickName = _nickName;
    }

    /// <summary>
    /// The interface's form returns nothing, so a false from the overload below is dropped here;
    /// callers that need the answer use that overload.
    /// </summary>
    public void CreateRoom(string roomName, IReadOnlyDictionary<string, object?> properties) =>
        CreateRoom(roomName, new RoomOptions { CustomProperties = properties });

    public bool CreateRoom(string roomName, RoomOptions options) => !_closed && _client.CreateRoom(roomName, options);

    public bool JoinRoom(string roomName, string password) => !_closed && _client.JoinRoom(roomName, password);

    public bool LoadScene(int buildIndex) => !_closed && _client.LoadScene(buildIndex);

    public bool SetRoomOptions(bool? isOpen, bool? isVisible, int? maxPlayers) => !_closed && _client.SetRoomOptions(isOpen, isVisible, maxPlayers);

    public void SetRoomProperty(string key, object? value)
    {
        if (!_closed) _client.SetRoomProperty(key, value);
    }

    public void SetPlayerProperty(int actorNumber, string key, object? value)
    {
        // Outside a room the write is dropped silently. Inside one, the actor number decides
        // whether the value shows here at once or only with the echo.
        if (!InRoom) return;
        if (actorNumber != _client.LocalActorNumber)
        {
            // The server decides whether others may write this key, so only its echo changes the member here.
            _client.SetPlayerProperty(actorNumber, key, value);
            return;
        }
        _client.SetPlayerProperty(key, value);
        // Seen here at once, as offline; the server's echo brings the change callback.
        _players.Find(p => p.IsLocal)?.Apply(key, value);
    }

    public void SendRpc(int viewId, string method, object?[] args)
    {
        // The target is fixed to Others because a call meant for this client too is run locally by
        // the caller; an echo would run it a second time.
        if (InRoom) _client.SendRpc(viewId, method, RpcTarget.Others, args);
    }

    public void SendStream(int viewId, object?[] values)
    {
        // Only objects this client made through the service exist on the server as its own.
        if (InRoom && _client.Objects.TryGetValue(viewId, out var o) && o.OwnerActor == _client.LocalActorNumber)
            _client.SendStream(viewId, values);
    }

    /// <summary>
    /// Outside a room nothing is created and the result is 0, the view id that marks an object not
    /// created through the service.
    /// </summary>
    public int Instantiate(string templateName, Vector3 position, Quaternion rotation, int group) =>
        InRoom ? _client.Instantiate(templateName, position, rotation, group) : 0;

    public void Destroy(int viewId)
    {
        if (InRoom) _client.Destroy(viewId);
    }

    public void Disconnect()
    {
        if (_closed) return;
        // Set before Dispose, so anything reading State or InRoom during the disposal already sees
        // a closed backend. A second Disconnect returns above and does not dispose the client
        // again.
        _closed = true;
        _client.Dispose();
        _players.Clear();
        _pending.Clear();
    }

    public void Poll(List<NetworkEvent> into)
    {
        if (_closed) return;
        // The client runs before the queue is copied, so events its callbacks add during this call
        // go out in the same Poll rather than the next.
        _client.Poll();
        into.AddRange(_pending);
        _pending.Clear();
    }

    private static string FitNickName(string? nickName)
    {
        var name = nickName ?? string.Empty;
        // The limit counts UTF-16 units: a name three over it loses its last three, and null has
        // already become an empty name.
        return name.Length > NetLimits.MaxNicknameChars ? name[..NetLimits.MaxNicknameChars] : name;
    }

    private NetworkPlayer ToMember(RoomPlayer p, bool isLocal)
    {
        var member = new NetworkPlayer(p.ActorNumber, p.Nickname, isLocal);
        foreach (var (key, value) in p.Properties) member.Apply(key, value);
        return member;
    }

    private void OnJoinedRoom()
    {
        // Emptied first because one connection can join several rooms in turn, and members of the
        // last room must not remain.
        _players.Clear();
        // Sorting gives a fixed starting order, so actors 3, 1, 2 are listed as 1, 2, 3; later
        // arrivals are appended.
        foreach (var p in _client.Players.Values.OrderBy(p => p.ActorNumber))
            _players.Add(ToMember(p, p.ActorNumber == _client.LocalActorNumber));
        _pending.Add(new NetworkEvent.JoinedRoom());
    }

    private void OnDisconnected(string reason)
    {
        Log.Warning($"Disconnected: {reason}");
        // No event is queued for a lost connection, so it shows only through State and InRoom.
        // Events already queued stay and still go out with the next Poll.
        _players.Clear();
    }

    private void OnPlayerPropertiesChanged(int actor, IReadOnlyDictionary<string, object?> changes)
    {
        var member = _players.Find(p => p.ActorNumber == actor);
        // Changes for an actor not in the list are dropped whole, without an event.
        if (member == null) return;
        foreach (var (key, value) in changes) member.Apply(key, value);
        // Queued after the values are applied, so a handler that reads the member finds them in
        // place.
        _pending.Add(new NetworkEvent.PlayerPropertiesChanged(actor, changes));
    }

    private void OnRpc(RpcCall call)
    {
        // This client already ran its own calls when it made them.
        if (call.SenderActor == _client.LocalActorNumber) return;
        _pending.Add(new NetworkEvent.RpcArrived(call.ViewId, call.Method, call.Args, call.SenderActor));
    }

    private void OnStream(StreamArrival frame)
    {
        // A frame for an object the client does not know is dropped, since the owner's actor
        // number comes from the object's record and not from the frame.
        if (_client.Objects.TryGetValue(frame.ViewId, out var o))
            _pending.Add(new NetworkEvent.StreamArrived(frame.ViewId, frame.Values, o.OwnerActor, frame.SentServerTime));
    }
}
