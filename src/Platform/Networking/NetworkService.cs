using System.Numerics;
using Platform.Net;

namespace Platform.Networking;

/// <summary>
/// The game's view of the multiplayer service, over one backend at a time (the offline room or an online client).
/// Connection state, the room's members with their properties, room properties, remote procedure calls, state
/// streams, networked instantiation and the shared clock.
/// Callbacks reach the game through the interfaces of <see cref="IJoinedRoomCallback"/> and its kin, on enabled
/// components only, on the main thread during the frame; the owner of a networked object is asked for
/// <see cref="ISerializeStreamCallback.OnSerializeStream"/> and its copies get the values.
/// Online, the lobby (room list, create, join) and the room-wide scene load come from the room server.
/// </summary>
public static class NetworkService
{
    /// <summary>One world's connection, networked objects and waiting events.</summary>
    internal sealed class WorldState
    {
        internal readonly Dictionary<int, NetworkView> views = new();
        internal readonly List<NetworkEvent> inbox = new();
        internal readonly List<NetworkEvent> held = new();
        internal INetworkBackend? backend;
        internal string nickName = string.Empty;
        internal bool hooked;
        internal float nextStreamAt;
        internal float keepAliveSeconds = DefaultKeepAliveSeconds;
        internal bool automaticallySyncScene;
        internal Func<string, INetworkBackend> onlineBackendFactory = DefaultOnlineBackend;
    }

    private static WorldState S => World.Current.Network;
    private static Dictionary<int, NetworkView> _views => S.views;
    private static List<NetworkEvent> _inbox => S.inbox;
    private static List<NetworkEvent> _held => S.held;
    private static INetworkBackend? _backend { get => S.backend; set => S.backend = value; }
    private static string _nickName { get => S.nickName; set => S.nickName = value; }
    private static bool _hooked { get => S.hooked; set => S.hooked = value; }
    private static float _nextStreamAt { get => S.nextStreamAt; set => S.nextStreamAt = value; }
    private static float _keepAliveSeconds { get => S.keepAliveSeconds; set => S.keepAliveSeconds = value; }

    /// <summary>State stream messages per second; often enough for smooth copies at a small fraction of the frame rate.</summary>
    public const int SendRate = 10;


    /// <summary>Seconds the server keeps a client whose frame loop stopped; long enough to answer a call and come back.</summary>
    public const float DefaultKeepAliveSeconds = 60f;

    static NetworkService() => Engine.ResetExtensions += Reset;

    /// <summary>True while the service plays a local room without a server. Turning it on ends an online connection.</summary>
    public static bool OfflineMode
    {
        get => _backend is { IsOffline: true, State: NetworkConnectionState.Connected };
        set
        {
            if (value == OfflineMode) return;
            if (value) UseBackend(new OfflineRoom(_nickName));
            else if (_backend is { IsOffline: true }) Disconnect();
        }
    }

    /// <summary>The connection state; offline mode counts as connected.</summary>
    public static NetworkConnectionState State => _backend?.State ?? NetworkConnectionState.Disconnected;

    /// <summary>True when connected to a server or in offline mode.</summary>
    public static bool IsConnected => State == NetworkConnectionState.Connected;

    /// <summary>True while this client is in a room (offline: the local room).</summary>
    public static bool InRoom => _backend is { InRoom: true };

    /// <summary>This client's actor number in the room; 0 outside a room.</summary>
    public static int LocalActorNumber => InRoom ? _backend!.LocalActorNumber : 0;

    /// <summary>True when this client is the room's master client; offline always, once in the local room.</summary>
    public static bool IsMasterClient => InRoom && _backend!.MasterActorNumber == _backend.LocalActorNumber;

    /// <summary>The room's members, this client included; empty outside a room.</summary>
    public static IReadOnlyList<NetworkPlayer> PlayerList => InRoom ? _backend!.Players : Array.Empty<NetworkPlayer>();

    /// <summary>This client's own member, or null outside a room.</summary>
    public static NetworkPlayer? LocalPlayer => PlayerList.FirstOrDefault(p => p.IsLocal);

    /// <summary>The room's properties; empty outside a room.</summary>
    public static IReadOnlyDictionary<string, object?> RoomProperties =>
        InRoom ? _backend!.RoomProperties : EmptyProperties;

    private static readonly IReadOnlyDictionary<string, object?> EmptyProperties = new Dictionary<string, object?>();

    /// <summary>The room's shared clock in seconds since the room was made; offline the game clock, 0 when not connected.</summary>
    public static double Time => _backend?.ServerTime ?? 0;

    /// <summary>Whether the room's scene loads follow the master client; read by the online backend.</summary>
    public static bool AutomaticallySyncScene { get => S.automaticallySyncScene; set => S.automaticallySyncScene = value; }

    /// <summary>This client's display name, kept across connections.</summary>
    public static string NickName
    {
        get => _nickName;
        set
        {
            _nickName = value ?? string.Empty;
            _backend?.SetNickName(_nickName);
        }
    }

    /// <summary>True while the client is in the server's default lobby (it joins it by itself after connecting).</summary>
    public static bool InLobby => _backend is { InLobby: true };

    /// <summary>The lobby's rooms as the server last listed them; empty outside the lobby.</summary>
    public static IReadOnlyList<RoomInfo> RoomList => _backend?.RoomList ?? Array.Empty<RoomInfo>();

    /// <summary>Players connected to the server; 0 when unknown.</summary>
    public static int CountOfPlayers => _backend?.ServerPlayerCount ?? 0;

    /// <summary>The region code connected to, or <see cref="NetworkRegions.None"/>.</summary>
    public static int CloudRegion => _backend?.Region ?? NetworkRegions.None;

    /// <summary>Round trip to the server in milliseconds; 0 without a server.</summary>
    public static int Ping => _backend?.Ping ?? 0;

    /// <summary>The current room's player cap; 0 outside a room or when unknown.</summary>
    public static int RoomMaxPlayers => InRoom ? _backend!.RoomMaxPlayers : 0;

    /// <summary>Seconds the server keeps this client while the game is in the background; applies to this and later connections.</summary>
    public static float BackgroundKeepAliveSeconds
    {
        get => _keepAliveSeconds;
        set
        {
            if (!float.IsFinite(value) || value <= 0)
                throw new ArgumentOutOfRangeException(nameof(value), value, "keep-alive must be a positive number of seconds");
            _keepAliveSeconds = value;
            if (_backend != null) _backend.BackgroundKeepAliveSeconds = value;
        }
    }

    /// <summary>Starts connecting to one region's server with the game version text; false while a connection stands or is being made.</summary>
    public static bool ConnectToRegion(int regionCode, string gameVersion)
    {
        if (!NetworkRegions.IsRegion(regionCode))
            throw new ArgumentOutOfRangeException(nameof(regionCode), regionCode, "not a region code");
        var online = StartOnline();
        return online != null && online.ConnectToRegion(regionCode, gameVersion);
    }

    /// <summary>Probes every region and connects to the fastest with the game version text; false while a connection stands or is being made.</summary>
    public static bool ConnectToBestCloudServer(string gameVersion)
    {
        var online = StartOnline();
        return online != null && online.ConnectToBestRegion(gameVersion);
    }

    /// <summary>Makes the backend of each new online connection from the nickname; tests hand in a scripted lobby.</summary>
    public static Func<string, INetworkBackend> OnlineBackendFactory { get => S.onlineBackendFactory; set => S.onlineBackendFactory = value; }

    private static INetworkBackend DefaultOnlineBackend(string nickName) => new OnlineBackend(nickName);

    private static INetworkBackend? StartOnline()
    {
        if (State != NetworkConnectionState.Disconnected)
        {
            Log.Warning($"Not connecting: the service is {State}");
            return null;
        }
        var online = OnlineBackendFactory(_nickName);
        UseBackend(online);
        online.BackgroundKeepAliveSeconds = _keepAliveSeconds;
        return online;
    }

    /// <summary>
    /// Creates a room with options (lobby visibility, open, cap, first properties, lobby-listed keys) and enters it;
    /// online only from the lobby. <c>OnJoinedRoom</c> or <c>OnJoinRoomFailed</c> follows.
    /// </summary>
    public static bool CreateRoom(string roomName, RoomOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (!IsConnected || InRoom)
        {
            Log.Error($"Cannot create a room: {(InRoom ? "already in a room" : "not connected")}");
            return false;
        }
        foreach (var (key, value) in options.CustomProperties) CheckSendable(value, $"room property {key}");
        return _backend!.CreateRoom(roomName ?? string.Empty, options);
    }

    /// <summary>Asks to join a listed room with the typed password (empty for an open room); <c>OnJoinedRoom</c> or <c>OnJoinRoomFailed</c> follows.</summary>
    public static bool JoinRoom(string roomName, string password)
    {
        ArgumentNullException.ThrowIfNull(roomName);
        if (!InLobby)
        {
            Log.Error("Cannot join a room: not in the lobby");
            return false;
        }
        return _backend!.JoinRoom(roomName, password ?? string.Empty);
    }

    /// <summary>The master client opens or closes the room, lists or hides it, or sets its cap; null keeps a value. Offline there is nobody to let in.</summary>
    public static bool SetRoomOptions(bool? isOpen = null, bool? isVisible = null, int? maxPlayers = null)
    {
        if (!IsMasterClient) return false;
        return _backend!.IsOffline || _backend.SetRoomOptions(isOpen, isVisible, maxPlayers);
    }

    /// <summary>
    /// The master client loads a scene for the whole room; members with <see cref="AutomaticallySyncScene"/> follow,
    /// and later joiners load it when they enter. Offline the scene loads here. False unless master.
    /// </summary>
    public static bool LoadLevel(int buildIndex)
    {
        if (!IsMasterClient)
        {
            Log.Error($"Cannot load scene {buildIndex} for the room: {(InRoom ? "not the master client" : "not in a room")}");
            return false;
        }
        if (_backend!.IsOffline) return Scenes.Load(buildIndex);
        return _backend.LoadScene(buildIndex);
    }

    /// <summary>The member with that actor number, or null when no member has it.</summary>
    public static NetworkPlayer? FindPlayer(int actorNumber)
    {
        foreach (var p in PlayerList)
            if (p.ActorNumber == actorNumber) return p;
        return null;
    }

    /// <summary>Makes <paramref name="backend"/> the one the service uses, disconnecting the previous one.</summary>
    public static void UseBackend(INetworkBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        if (_backend != null && !ReferenceEquals(_backend, backend)) _backend.Disconnect();
        _backend = backend;
        _inbox.Clear();
        _held.Clear();
        backend.SetNickName(_nickName);
        EnsureHooks();
    }

    /// <summary>Leaves the room and the server; offline mode ends too. Objects already made stay until their scene goes.</summary>
    public static void Disconnect()
    {
        _backend?.Disconnect();
        _backend = null;
        _inbox.Clear();
        _held.Clear();
    }

    /// <summary>Creates a room with its first properties and enters it; <c>OnJoinedRoom</c> follows on the next frame.</summary>
    public static bool CreateRoom(string roomName, IReadOnlyDictionary<string, object?>? properties = null)
    {
        if (!IsConnected || InRoom)
        {
            // Not the room's name: it carries the password.
            Log.Error($"Cannot create a room: {(InRoom ? "already in a room" : "not connected")}");
            return false;
        }
        var first = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var (key, value) in properties ?? EmptyProperties)
        {
            CheckSendable(value, $"room property {key}");
            first[key] = value;
        }
        _backend!.CreateRoom(roomName ?? string.Empty, first);
        return true;
    }

    /// <summary>Publishes one room property (null removes it); an unchanged value publishes nothing. False outside a room.</summary>
    public static bool SetRoomProperty(string key, object? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        CheckSendable(value, $"room property {key}");
        if (!InRoom) { Log.Warning($"Room property {key} not set: not in a room"); return false; }
        if (Unchanged(_backend!.RoomProperties, key, value)) return true;
        _backend.SetRoomProperty(key, value);
        return true;
    }

    /// <summary>Publishes one property of a member (null removes it); an unchanged value publishes nothing. False when no member has that actor number.</summary>
    public static bool SetPlayerProperty(int actorNumber, string key, object? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        CheckSendable(value, $"player property {key}");
        var player = FindPlayer(actorNumber);
        if (player == null) return false;
        if (Unchanged(player.Properties, key, value)) return true;
        _backend!.SetPlayerProperty(actorNumber, key, value);
        return true;
    }

    private static bool Unchanged(IReadOnlyDictionary<string, object?> table, string key, object? value) =>
        table.TryGetValue(key, out var old) ? Equals(old, value) && old is not Array : value is null;

    /// <summary>
    /// Creates a networked copy of a template owned by this client: here at once, on the other clients as copies.
    /// Null with a log line outside a room or for a missing template.
    /// </summary>
    public static SceneObject? Instantiate(string templateName, Vector3 position, Quaternion rotation, int group)
    {
        if (!InRoom)
        {
            Log.Error($"Cannot instantiate {templateName}: not in a room");
            return null;
        }
        if (!Templates.Exists(templateName))
        {
            Log.Error($"Cannot instantiate {templateName}: no such template");
            return null;
        }
        int viewId = _backend!.Instantiate(templateName, position, rotation, group);
        return CreateNetworked(templateName, position, rotation, LocalActorNumber, viewId);
    }

    /// <summary>
    /// Destroys a networked object this client owns: here, and on the other clients through the room. An object of
    /// someone else is only destroyed here, with a log line, since the room refuses to remove it for everyone.
    /// </summary>
    public static void Destroy(SceneObject? networked)
    {
        if (networked == null) return;
        var view = networked.GetComponent<NetworkView>();
        if (view != null && view.viewId != 0 && _backend is { InRoom: true } backend)
        {
            if (view.isMine) backend.Destroy(view.viewId);
            else Log.Warning($"{networked.name} (view {view.viewId}) belongs to actor {view.ownerId}; destroyed here only");
        }
        EngineObject.Destroy(networked);
    }

    /// <summary>Throws, naming the value, for a value the service cannot carry (a programmer error).</summary>
    public static void CheckSendable(object? value, string what) => ValueCodec.Validate(value, what);

    // ---- views ----------------------------------------------------------------------------------------------

    internal static bool IsMine(int ownerId) =>
        InRoom && (ownerId == 0 ? IsMasterClient : ownerId == LocalActorNumber);

    internal static void Register(NetworkView view)
    {
        if (view.viewId == 0) return;
        if (_views.TryGetValue(view.viewId, out var other) && other != view)
        {
            Log.Error($"View id {view.viewId} of {view.gameObject.name} is already used by {other.gameObject.name}");
            return;
        }
        _views[view.viewId] = view;
    }

    internal static void Unregister(NetworkView view)
    {
        if (_views.TryGetValue(view.viewId, out var v) && ReferenceEquals(v, view)) _views.Remove(view.viewId);
    }

    internal static void SendRpc(NetworkView view, string method, RpcTarget target, object?[] args)
    {
        ArgumentNullException.ThrowIfNull(method);
        for (int i = 0; i < args.Length; i++) CheckSendable(args[i], $"argument {i} of {method}");
        if (target == RpcTarget.All) DeliverRpc(view, method, args, LocalActorNumber);
        if (_backend is not { InRoom: true, IsOffline: false }) return;
        if (view.viewId == 0)
        {
            Log.Error($"RPC {method} on {view.gameObject.name} not sent: the object is not networked");
            return;
        }
        _backend.SendRpc(view.viewId, method, args);
    }

    private static void DeliverRpc(NetworkView view, string method, object?[] args, int sender)
    {
        bool ran = false;
        foreach (var c in view.gameObject.components.ToArray())
            if (!c.IsDestroyed && MethodLookup.TryCall(c, method, CallKind.RemoteProcedure, args)) ran = true;
        if (!ran) Log.Warning($"RPC {method} from actor {sender} dropped: nothing on {view.gameObject.name} takes ({Describe(args)})");
    }

    private static string Describe(object?[] args) => string.Join(", ", args.Select(a => a?.GetType().Name ?? "null"));

    private static SceneObject? CreateNetworked(string templateName, Vector3 position, Quaternion rotation, int owner, int viewId)
    {
        var prototype = Templates.Load(templateName);
        if (prototype == null) return null;
        // The copy is made asleep so that its view knows owner and id before any component's creation step runs.
        bool active = prototype.activeSelf;
        prototype.SetActive(false);
        SceneObject copy;
        try { copy = SceneObject.Instantiate(prototype, position, rotation); }
        finally { prototype.SetActive(active); }
        var view = copy.GetComponent<NetworkView>();
        if (view == null)
        {
            Log.Error($"Template {templateName} has no NetworkView; one was added");
            view = copy.AddComponent<NetworkView>();
        }
        view.ownerId = owner;
        view.viewId = viewId;
        copy.SetActive(active);
        return copy;
    }

    // ---- the frame --------------------------------------------------------------------------------------------

    private static void EnsureHooks()
    {
        if (_hooked) return;
        _hooked = true;
        Engine.AddHook(FramePhase.Early, Receive);
        Engine.AddHook(FramePhase.Late, SendStreams);
    }

    private static void Reset()
    {
        // An online backend holds a socket; close it rather than leave it to the finaliser.
        _backend?.Disconnect();
        _backend = null;
        _held.Clear();
        _keepAliveSeconds = DefaultKeepAliveSeconds;
        OnlineBackendFactory = DefaultOnlineBackend;
        NetworkRegions.UseServerForAll(LaunchOptions.DefaultServerHost, LaunchOptions.DefaultServerPort);
        _views.Clear();
        _inbox.Clear();
        _nickName = string.Empty;
        _hooked = false;
        _nextStreamAt = 0f;
        AutomaticallySyncScene = false;
    }

    // One receive point: each event is handled on its own, so a bad one costs only itself.
    private static void Receive()
    {
        if (_backend == null) return;
        _inbox.Clear();
        _inbox.AddRange(_held);
        _held.Clear();
        _backend.Poll(_inbox);
        var events = _inbox.ToArray();
        _inbox.Clear();
        for (int i = 0; i < events.Length; i++)
        {
            bool holdRest = false;
            try { holdRest = Handle(events[i]); }
            catch (Exception ex) { Log.Error($"Network event {events[i].GetType().Name} failed: {ex}"); }
            if (!holdRest) continue;
            // The scene is replaced at the end of this frame; what follows (objects of the room) belongs in the new one.
            _held.AddRange(events.Skip(i + 1));
            break;
        }
    }

    /// <summary>Handles one event; true when a scene load was queued and the rest must wait for it.</summary>
    private static bool Handle(NetworkEvent e)
    {
        switch (e)
        {
            case NetworkEvent.JoinRoomFailed f:
                Log.Warning($"Join refused ({f.Code}): {f.Message}");
                NetworkCallbacks.JoinRoomFailed.ForEach(new object[] { f.Code, f.Message }, static (c, codeAndMsg) => c.OnJoinRoomFailed(codeAndMsg));
                break;
            case NetworkEvent.SceneLoadRequested load:
                if (!IsMasterClient && !AutomaticallySyncScene) break;
                return Scenes.Load(load.BuildIndex);
            case NetworkEvent.JoinedRoom:
                NetworkCallbacks.JoinedRoom.ForEach(0, static (c, _) => c.OnJoinedRoom());
                break;
            case NetworkEvent.RoomPropertiesChanged r:
                NetworkCallbacks.RoomProperties.ForEach(r.Changes, static (c, changes) => c.OnRoomPropertiesUpdate(changes));
                break;
            case NetworkEvent.PlayerPropertiesChanged p:
                var target = FindPlayer(p.ActorNumber);
                if (target == null) { Log.Warning($"Player properties for actor {p.ActorNumber} dropped: no such member"); break; }
                NetworkCallbacks.PlayerProperties.ForEach((target, p.Changes), static (c, e) => c.OnPlayerPropertiesUpdate(e.target, e.Changes));
                break;
            case NetworkEvent.RpcArrived rpc:
                if (!_views.TryGetValue(rpc.ViewId, out var rpcView))
                {
                    Log.Warning($"RPC {rpc.Method} from actor {rpc.SenderActor} dropped: no view {rpc.ViewId}");
                    break;
                }
                DeliverRpc(rpcView, rpc.Method, rpc.Args, rpc.SenderActor);
                break;
            case NetworkEvent.StreamArrived s:
                ReadStream(s);
                break;
            case NetworkEvent.Instantiated i:
                if (_views.ContainsKey(i.ViewId)) break;
                CreateNetworked(i.TemplateName, i.Position, i.Rotation, i.OwnerActor, i.ViewId);
                break;
            case NetworkEvent.Destroyed d:
                if (_views.TryGetValue(d.ViewId, out var gone)) EngineObject.Destroy(gone.gameObject);
                break;
        }
        return false;
    }

    private static void ReadStream(NetworkEvent.StreamArrived s)
    {
        if (!_views.TryGetValue(s.ViewId, out var view)) return; // streams may run ahead of the object's creation
        if (view.isMine || s.SenderActor != view.ownerId)
        {
            Log.Warning($"Stream for view {s.ViewId} from actor {s.SenderActor} dropped: that actor does not own it");
            return;
        }
        SerializeStream(view, StateStream.ForReading(s.Values), new StreamInfo(s.SenderActor, s.SentServerTime));
    }

    private static void SendStreams()
    {
        if (_backend is not { InRoom: true, IsOffline: false } backend || backend.Players.Count < 2) return;
        if (Clock.Time < _nextStreamAt) return;
        _nextStreamAt = Clock.Time + 1f / SendRate;
        var info = new StreamInfo(backend.LocalActorNumber, backend.ServerTime);
        foreach (var view in _views.Values.ToArray())
        {
            if (view.IsDestroyed || !view.isMine || !view.gameObject.activeInHierarchy) continue;
            var stream = StateStream.ForWriting();
            SerializeStream(view, stream, info);
            if (stream.Count > 0) backend.SendStream(view.viewId, stream.ToArray());
        }
    }

    // The object's enabled stream components, in the object's component order.
    private static void SerializeStream(NetworkView view, StateStream stream, StreamInfo info)
    {
        foreach (var c in view.gameObject.components.ToArray())
        {
            if (c is not ISerializeStreamCallback s || c.IsDestroyed || !c.isActiveAndEnabled) continue;
            try { s.OnSerializeStream(stream, info); }
            catch (Exception e) { Log.Error($"{c.GetType().Name}.OnSerializeStream on {view.gameObject.name} threw: {e}"); }
        }
    }
}
