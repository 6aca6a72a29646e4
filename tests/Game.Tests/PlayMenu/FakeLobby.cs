/*
 * Stands in for the online service so that play-menu tests can script connections, room lists and
 * refused joins. Install resets the script and makes the service build a recorded FakeLobby for
 * each backend it asks for. A connection only starts a countdown; Poll advances it, moves the
 * backend into the lobby or back to disconnected, and hands over the events queued by earlier
 * calls. Tests therefore have to let frames pass before the outcome shows.
 */
using System.Numerics;
using Platform;
using Platform.Net;
using Platform.Networking;

namespace Game.Tests.PlayMenu;

/// <summary>
/// A scripted online service for the play menu: each connection succeeds into the lobby after a few frames or fails,
/// as told; creates and joins are recorded, and a join can be refused with a code and message.
/// </summary>
public sealed class FakeLobby : INetworkBackend
{
    /// <summary>Frames a connection takes to reach the lobby.</summary>
    public const int ConnectFrames = 3;

    /// <summary>
    /// Filled by joins, creates and scene loads, and emptied by the next Poll, so callers never
    /// receive an event inside the call that caused it.
    /// </summary>
    private readonly List<NetworkEvent> _pending = new();
    private readonly List<NetworkPlayer> _players = new();
    private readonly Dictionary<string, object?> _room = new();
    /// <summary>
    /// Counts polls down to the outcome of a connection; -1 means none was started or it was
    /// cancelled.
    /// </summary>
    private int _framesLeft = -1;
    private bool _inLobby;
    private bool _inRoom;
    private NetworkConnectionState _state = NetworkConnectionState.Disconnected;

    // The script of the test's own world, so tests running side by side never share it.
    private sealed class Script
    {
        public readonly List<FakeLobby> made = new();
        public bool networkUp = true;
        public List<RoomInfo> rooms = new();
        /// <summary>
        /// Null lets joins succeed.
        /// </summary>
        public (JoinFailCode code, string message)? refuseJoins;
    }

    private static Script S => World.Current.Local<Script>();

    /// <summary>Every backend the factory made, in order; each is one connection attempt.</summary>
    public static List<FakeLobby> Made => S.made;

    /// <summary>Whether the next connections reach the lobby.</summary>
    public static bool NetworkUp { get => S.networkUp; set => S.networkUp = value; }

    /// <summary>The rooms the lobby lists.</summary>
    public static List<RoomInfo> Rooms { get => S.rooms; set => S.rooms = value; }

    /// <summary>Set to refuse joins with this code and message.</summary>
    public static (JoinFailCode code, string message)? RefuseJoins { get => S.refuseJoins; set => S.refuseJoins = value; }

    /// <summary>Installs the fake as the service's online backend.</summary>
    public static void Install()
    {
        // The script goes back to its defaults here, so a test has to set NetworkUp, Rooms or
        // RefuseJoins after Install.
        Made.Clear();
        NetworkUp = true;
        Rooms = new List<RoomInfo>();
        RefuseJoins = null;
        NetworkService.OnlineBackendFactory = _ =>
        {
            var lobby = new FakeLobby();
            Made.Add(lobby);
            return lobby;
        };
    }

    /// <summary>
    /// Stays null when only the best region was asked for, and Region then reports None.
    /// </summary>
    public int? RegionAsked;
    public string? VersionAsked;
    /// <summary>
    /// Taken when the attempt starts, not when the lobby is reached, so the gaps between attempts
    /// can be measured.
    /// </summary>
    public float ConnectedAtTime;
    public readonly List<(string name, RoomOptions options)> Created = new();
    public readonly List<(string name, string password)> Joins = new();
    public readonly List<int> Loads = new();

    public NetworkConnectionState State => _state;
    public bool InRoom => _inRoom;
    public bool IsOffline => false;
    /// <summary>
    /// In a room the local player is actor 1 and also the master; outside it both numbers are 0.
    /// </summary>
    public int LocalActorNumber => _inRoom ? 1 : 0;
    public int MasterActorNumber => _inRoom ? 1 : 0;
    public IReadOnlyList<NetworkPlayer> Players => _inRoom ? _players : Array.Empty<NetworkPlayer>();
    public IReadOnlyDictionary<string, object?> RoomProperties => _room;
    public double ServerTime => 0f;
    public bool InLobby => _inLobby;
    /// <summary>
    /// Reads the script on each access, so a list replaced while in the lobby shows at once.
    /// </summary>
    public IReadOnlyList<RoomInfo> RoomList => _inLobby ? Rooms : Array.Empty<RoomInfo>();
    public int Region => RegionAsked ?? NetworkRegions.None;

    public bool ConnectToRegion(int regionCode, string gameVersion)
    {
        RegionAsked = regionCode;
        return Start(gameVersion);
    }

    public bool ConnectToBestRegion(string gameVersion) => Start(gameVersion);

    /// <summary>
    /// Returns true even if the network is scripted as down, because the failure appears only when
    /// the countdown ends.
    /// </summary>
    private bool Start(string gameVersion)
    {
        VersionAsked = gameVersion;
        ConnectedAtTime = Clock.Time;
        _state = NetworkConnectionState.Connecting;
        _framesLeft = ConnectFrames;
        return true;
    }

    public void SetNickName(string nickName) { }

    /// <summary>
    /// Goes through the other overload so that both ways of creating a room end up in Created.
    /// </summary>
    public void CreateRoom(string roomName, IReadOnlyDictionary<string, object?> properties) =>
        CreateRoom(roomName, new RoomOptions { CustomProperties = properties });

    public bool CreateRoom(string roomName, RoomOptions options)
    {
        Created.Add((roomName, options));
        EnterRoom(options.CustomProperties);
        return true;
    }

    public bool JoinRoom(string roomName, string password)
    {
        Joins.Add((roomName, password));
        // A refused join still returns true and leaves the lobby state as it was; the refusal
        // arrives as an event. The password is recorded but not checked.
        if (RefuseJoins is { } refusal) _pending.Add(new NetworkEvent.JoinRoomFailed((int)refusal.code, refusal.message));
        else EnterRoom(new Dictionary<string, object?>());
        return true;
    }

    /// <summary>
    /// The state changes at once while JoinedRoom waits for the next Poll, so InRoom is already
    /// true when the event is handled.
    /// </summary>
    private void EnterRoom(IReadOnlyDictionary<string, object?> properties)
    {
        foreach (var (k, v) in properties) _room[k] = v;
        _inLobby = false;
        _inRoom = true;
        _players.Add(new NetworkPlayer(1, "me", isLocal: true));
        _pending.Add(new NetworkEvent.JoinedRoom());
    }

    /// <summary>
    /// Loads no scene itself: it records the index and sends the request back as an event.
    /// </summary>
    public bool LoadScene(int buildIndex)
    {
        Loads.Add(buildIndex);
        _pending.Add(new NetworkEvent.SceneLoadRequested(buildIndex));
        return true;
    }

    public void SetRoomProperty(string key, object? value) => _room[key] = value;
    public void SetPlayerProperty(int actorNumber, string key, object? value) { }
    public void SendRpc(int viewId, string method, object?[] args) { }
    public void SendStream(int viewId, object?[] values) { }
    public int Instantiate(string templateName, Vector3 position, Quaternion rotation, int group) => 1001;

    /// <summary>
    /// Cancels a running countdown too, so a connection given up halfway cannot reach the lobby
    /// later. No event is queued; callers see the change through State.
    /// </summary>
    public void Disconnect()
    {
        _state = NetworkConnectionState.Disconnected;
        _inLobby = _inRoom = false;
        _framesLeft = -1;
    }

    public void Poll(List<NetworkEvent> into)
    {
        // With ConnectFrames at 3 the outcome falls on the third Poll. NetworkUp is read at that
        // moment, so a test can still change it while the connection is under way.
        if (_framesLeft > 0 && --_framesLeft == 0)
        {
            if (NetworkUp) { _state = NetworkConnectionState.Connected; _inLobby = true; }
            else _state = NetworkConnectionState.Disconnected;
        }
        into.AddRange(_pending);
        _pending.Clear();
    }
}
