using Platform.Net.Messages;

namespace Platform.Net;

public sealed partial class RoomClient
{
    private readonly Dictionary<int, RoomPlayer> _players = new();
    private readonly Dictionary<string, object?> _roomProperties = new(StringComparer.Ordinal);

    /// <summary>Raised when this client is in a room it created or joined.</summary>
    public event Action? JoinedRoom;

    /// <summary>Raised when a create or join was refused.</summary>
    public event Action<JoinFailCode, string>? JoinFailed;

    /// <summary>Raised when another player joined the room.</summary>
    public event Action<RoomPlayer>? PlayerEntered;

    /// <summary>Raised when another player left the room (their objects were destroyed just before).</summary>
    public event Action<RoomPlayer>? PlayerLeft;

    /// <summary>Another member of the room changed its nickname.</summary>
    public event Action<RoomPlayer>? PlayerRenamed;

    /// <summary>Raised with the new master client's actor number.</summary>
    public event Action<int>? MasterChanged;

    /// <summary>Raised with only the room properties that changed; a null value means removed.</summary>
    public event Action<IReadOnlyDictionary<string, object?>>? RoomPropertiesChanged;

    /// <summary>Raised with a player's actor number and only the properties that changed; a null value means removed.</summary>
    public event Action<int, IReadOnlyDictionary<string, object?>>? PlayerPropertiesChanged;

    /// <summary>Whether the client is in a room.</summary>
    public bool InRoom { get; private set; }

    /// <summary>The current room's listed name; empty outside a room.</summary>
    public string RoomName { get; private set; } = "";

    /// <summary>Whether the current room takes new players.</summary>
    public bool IsRoomOpen { get; private set; }

    /// <summary>Whether the current room is listed in the lobby.</summary>
    public bool IsRoomVisible { get; private set; }

    /// <summary>The current room's player cap; 0 for none.</summary>
    public int RoomMaxPlayers { get; private set; }

    /// <summary>Players in the current room.</summary>
    public int PlayerCount => _players.Count;

    /// <summary>This client's actor number in the room (1 to 1000); 0 outside a room.</summary>
    public int LocalActorNumber { get; private set; }

    /// <summary>The master client's actor number; 0 outside a room.</summary>
    public int MasterClientActorNumber { get; private set; }

    /// <summary>Whether this client is the room's master client.</summary>
    public bool IsMasterClient => InRoom && MasterClientActorNumber == LocalActorNumber;

    /// <summary>The room's members by actor number, this client included.</summary>
    public IReadOnlyDictionary<int, RoomPlayer> Players => _players;

    /// <summary>The current room's properties.</summary>
    public IReadOnlyDictionary<string, object?> RoomProperties => _roomProperties;

    /// <summary>Creates a room named "name_password" and joins it as master; false unless in the lobby and not already joining.</summary>
    public bool CreateRoom(string name, RoomOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        CheckText(name, NetLimits.MaxRoomNameBytes, nameof(name));
        if (options.MaxPlayers is < 0 or > NetLimits.MaxRoomMembers)
            throw new ArgumentOutOfRangeException(nameof(options), options.MaxPlayers, $"MaxPlayers must be 0..{NetLimits.MaxRoomMembers}");
        CheckProperties(options.CustomProperties);
        if (options.LobbyKeys.Count > NetLimits.MaxLobbyKeys)
            throw new ArgumentException($"{options.LobbyKeys.Count} lobby keys, above {NetLimits.MaxLobbyKeys}", nameof(options));
        foreach (var key in options.LobbyKeys)
            CheckName(key, "lobby key");
        if (!InLobby || _joining)
            return false;
        _joining = true;
        var props = options.CustomProperties.ToDictionary(p => p.Key, p => ValueCodec.Snapshot(p.Value), StringComparer.Ordinal);
        Send(new CreateRoomRequest(name, options.IsVisible, options.IsOpen, options.MaxPlayers, props, options.LobbyKeys.ToArray()));
        return true;
    }

    /// <summary>Joins a listed room with the typed password (empty for an open room); false unless in the lobby and not already joining.</summary>
    public bool JoinRoom(string name, string password)
    {
        CheckText(name, NetLimits.MaxRoomNameBytes, nameof(name));
        CheckText(password, NetLimits.MaxPasswordBytes, nameof(password));
        if (!InLobby || _joining)
            return false;
        _joining = true;
        Send(new JoinRoomRequest(name, password));
        return true;
    }

    /// <summary>Leaves the room; <see cref="LobbyJoined"/> follows. False outside a room.</summary>
    public bool LeaveRoom()
    {
        if (!InRoom)
            return false;
        Send(new LeaveRoomRequest());
        ClearRoom();
        LeaveRoomClock(LocalNow);
        return true;
    }

    /// <summary>Writes one room property (null removes it); an unchanged value is not sent. False outside a room.</summary>
    public bool SetRoomProperty(string key, object? value) =>
        SetRoomProperties(new Dictionary<string, object?>(StringComparer.Ordinal) { [key] = value });

    /// <summary>Writes several room properties at once; only keys whose value changes are sent. False outside a room.</summary>
    public bool SetRoomProperties(IReadOnlyDictionary<string, object?> properties)
    {
        CheckProperties(properties);
        if (!InRoom)
            return false;
        var changed = TakeChanges(_roomProperties, properties);
        if (changed.Count > 0)
            Send(new SetRoomPropertiesRequest(changed));
        return true;
    }

    /// <summary>Writes one of this client's own player properties (null removes it); an unchanged value is not sent. False outside a room.</summary>
    public bool SetPlayerProperty(string key, object? value)
    {
        var one = new Dictionary<string, object?>(StringComparer.Ordinal) { [key] = value };
        CheckProperties(one);
        if (!InRoom || !_players.TryGetValue(LocalActorNumber, out var me))
            return false;
        var current = new Dictionary<string, object?>(me.Properties, StringComparer.Ordinal);
        var changed = TakeChanges(current, one);
        if (changed.Count > 0)
        {
            me.Apply(changed);
            Send(new SetPlayerPropertiesRequest(changed));
        }
        return true;
    }

    /// <summary>
    /// Writes one player property of any member (null removes it); this client's own goes as an own write. Another member's
    /// change shows only when the server publishes it, since the server refuses keys it does not let others write.
    /// An unchanged value is not sent. False outside a room or when no member has that actor number.
    /// </summary>
    public bool SetPlayerProperty(int actor, string key, object? value)
    {
        var one = new Dictionary<string, object?>(StringComparer.Ordinal) { [key] = value };
        CheckProperties(one);
        if (!InRoom)
            return false;
        if (actor == LocalActorNumber)
            return SetPlayerProperty(key, value);
        if (!_players.TryGetValue(actor, out var target))
            return false;
        target.Properties.TryGetValue(key, out var old);
        if (!ValueCodec.AreEqual(old, value))
            Send(new SetOtherPlayerPropertyRequest(actor, key, ValueCodec.Snapshot(value)));
        return true;
    }

    /// <summary>The master client opens or closes, shows or hides the room or changes its cap; null keeps a value. False unless master.</summary>
    public bool SetRoomOptions(bool? isOpen = null, bool? isVisible = null, int? maxPlayers = null)
    {
        if (maxPlayers is < 0 or > NetLimits.MaxRoomMembers)
            throw new ArgumentOutOfRangeException(nameof(maxPlayers), maxPlayers, $"must be 0..{NetLimits.MaxRoomMembers}");
        if (!IsMasterClient)
            return false;
        IsRoomOpen = isOpen ?? IsRoomOpen;
        IsRoomVisible = isVisible ?? IsRoomVisible;
        RoomMaxPlayers = maxPlayers ?? RoomMaxPlayers;
        Send(new SetRoomOptionsRequest(isOpen, isVisible, maxPlayers));
        return true;
    }

    /// <summary>Changes this player's nickname, in the lobby and in the room.</summary>
    public void SetNickname(string nickname)
    {
        CheckNickname(nickname);
        Nickname = nickname;
        if (InRoom && _players.TryGetValue(LocalActorNumber, out var me))
            me.Nickname = nickname;
        if (IsConnected)
            Send(new SetNicknameRequest(nickname));
    }

    private void OnJoinedRoom(JoinedRoom m)
    {
        ClearRoom();
        InLobby = false;
        InRoom = true;
        RoomName = m.RoomName;
        LocalActorNumber = m.LocalActor;
        MasterClientActorNumber = m.MasterActor;
        IsRoomOpen = m.IsOpen;
        IsRoomVisible = m.IsVisible;
        RoomMaxPlayers = m.MaxPlayers;
        StartRoomClock(m.RoomTime, LocalNow);
        foreach (var (key, value) in m.RoomProperties)
            _roomProperties[key] = value;
        foreach (var p in m.Players)
            _players[p.ActorNumber] = new RoomPlayer(p.ActorNumber, p.Nickname, p.Properties);
        Raise(JoinedRoom);
    }

    private void HandleRoomMessage(INetMessage message)
    {
        switch (message)
        {
            case PlayerEntered m:
            {
                var player = new RoomPlayer(m.Player.ActorNumber, m.Player.Nickname, m.Player.Properties);
                _players[player.ActorNumber] = player;
                Raise(PlayerEntered, player);
                break;
            }
            case PlayerLeft m:
                if (_players.Remove(m.ActorNumber, out var left))
                    Raise(PlayerLeft, left);
                break;
            case MasterChanged m:
                MasterClientActorNumber = m.ActorNumber;
                Raise(MasterChanged, m.ActorNumber);
                break;
            case RoomPropertiesChanged m:
                foreach (var (key, value) in m.Properties)
                {
                    if (value is null)
                        _roomProperties.Remove(key);
                    else
                        _roomProperties[key] = value;
                }
                Raise(RoomPropertiesChanged, m.Properties);
                break;
            case PlayerPropertiesChanged m:
                if (_players.TryGetValue(m.ActorNumber, out var changedPlayer))
                {
                    changedPlayer.Apply(m.Properties);
                    Raise(PlayerPropertiesChanged, m.ActorNumber, m.Properties);
                }
                break;
            case RoomOptionsChanged m:
                IsRoomOpen = m.IsOpen;
                IsRoomVisible = m.IsVisible;
                RoomMaxPlayers = m.MaxPlayers;
                break;
            case NicknameChanged m:
                if (_players.TryGetValue(m.ActorNumber, out var renamed))
                {
                    renamed.Nickname = m.Nickname;
                    Raise(PlayerRenamed, renamed);
                }
                break;
            default:
                HandleObjectMessage(message);
                break;
        }
    }

    private void ClearRoom()
    {
        InRoom = false;
        RoomName = "";
        LocalActorNumber = 0;
        MasterClientActorNumber = 0;
        IsRoomOpen = false;
        IsRoomVisible = false;
        RoomMaxPlayers = 0;
        _players.Clear();
        _roomProperties.Clear();
        ClearObjects();
    }

    /// <summary>Applies a write to the local copy at once (so a read right after sees it) and returns only what changed.</summary>
    private static Dictionary<string, object?> TakeChanges(Dictionary<string, object?> current, IReadOnlyDictionary<string, object?> write)
    {
        var changed = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var (key, value) in write)
        {
            current.TryGetValue(key, out var old);
            if (ValueCodec.AreEqual(old, value))
                continue;
            var copy = ValueCodec.Snapshot(value);
            if (copy is null)
                current.Remove(key);
            else
                current[key] = copy;
            changed[key] = copy;
        }
        return changed;
    }

    private static void CheckProperties(IReadOnlyDictionary<string, object?> properties)
    {
        ArgumentNullException.ThrowIfNull(properties);
        if (properties.Count > NetLimits.MaxPropertiesPerMessage)
            throw new ArgumentException($"{properties.Count} properties in one write, above {NetLimits.MaxPropertiesPerMessage}", nameof(properties));
        foreach (var (key, value) in properties)
        {
            CheckName(key, "property key");
            ValueCodec.Validate(value, $"property \"{key}\"");
        }
    }
}
