using System.Collections.Frozen;
using System.Diagnostics;
using System.Net;
using LiteNetLib;
using Platform.Net;
using Platform.Net.Messages;
using Platform.Net.Transport;

namespace Server;

/// <summary>The room server: lobby, rooms, properties and relayed calls, streams and objects; polled from one thread.</summary>
public sealed partial class RoomServer : IDisposable, ITransportEvents
{
    private readonly RoomServerSettings _settings;
    private readonly ITransport _net;
    private readonly Func<double> _elapsed;
    private readonly WireWriter _writer = new();
    private readonly Dictionary<int, ClientSession> _sessions = new();
    private readonly Dictionary<string, ServerRoom> _rooms = new(StringComparer.Ordinal);
    private readonly FrozenSet<string> _otherWritableKeys;
    private readonly LogThrottle _log;

    /// <summary>Makes a stopped server on UDP; call <see cref="Start"/>.</summary>
    public RoomServer(RoomServerSettings? settings = null) : this(settings, null) { }

    /// <summary>Makes a stopped server; call <see cref="Start"/>.</summary>
    /// <param name="transport">Makes the transport from the server's event handler; UDP through the network library by default.</param>
    /// <param name="clock">Seconds since the server was made, only ever increasing; a stopwatch by default.</param>
    public RoomServer(RoomServerSettings? settings, Func<ITransportEvents, ITransport>? transport, Func<double>? clock = null)
    {
        _settings = settings ?? new RoomServerSettings();
        // Copied once, so a caller changing its set later cannot widen the rule on a running server.
        _otherWritableKeys = _settings.OtherPlayerWritableKeys?.ToFrozenSet(StringComparer.Ordinal) ?? FrozenSet<string>.Empty;
        _log = new LogThrottle(_settings.Log, _settings.LogBurst, _settings.LogIntervalSeconds, () => Now);
        if (clock is null)
        {
            var watch = Stopwatch.StartNew();
            clock = () => watch.Elapsed.TotalSeconds;
        }
        _elapsed = clock;
        _net = transport?.Invoke(this) ?? new LiteNetTransport(this, (int)(_settings.TimeoutSeconds * 1000));
    }

    /// <summary>The port actually listened on (useful after starting on port 0).</summary>
    public int Port => _net.LocalPort;

    /// <summary>Whether the server is listening.</summary>
    public bool IsRunning => _net.IsRunning;

    /// <summary>Connected clients that passed the handshake.</summary>
    public int ClientCount => _sessions.Count;

    /// <summary>Rooms that exist now.</summary>
    public int RoomCount => _rooms.Count;

    /// <summary>Server clock in seconds since the server was made; a room's clock counts from the room's creation on it.</summary>
    public double Now => _settings.ClockStartSeconds + _elapsed();

    /// <summary>The clock of the room of that listed name now, or null when there is no such room.</summary>
    internal double? RoomClock(string name) => _rooms.TryGetValue(name, out var room) ? room.ClockAt(Now) : null;

    /// <summary>Starts listening on <paramref name="address"/> and <paramref name="port"/> (0 picks a free port); false when the socket cannot be bound.</summary>
    public bool Start(string address, int port)
    {
        if (!IPAddress.TryParse(address, out var ip))
            throw new ArgumentException($"\"{address}\" is not an IP address", nameof(address));
        if (port is < 0 or > 65535)
            throw new ArgumentOutOfRangeException(nameof(port), port, "port must be 0..65535");
        // Manual mode: no transport threads; the poll receives and the send tick flushes, so the server is one thread.
        if (!_net.Listen(ip, port))
            return false;
        _lastFlush = Now;
        return true;
    }

    /// <summary>
    /// Handles everything that arrived since the last call, runs the lobby push and the keep-alive sweep, and once
    /// per send tick sends what the handlers queued, each client's messages packed into as few packets as fit.
    /// </summary>
    public void PollEvents()
    {
        if (!_net.IsRunning)
            return;
        _net.PollEvents();
        SendDueReplies();
        PushLobbyListIfDue();
        SweepSilentClients();
        _log.Flush();
        FlushIfDue();
    }

    /// <summary>
    /// Sends the transport library's own lines (one per bad datagram, no connection needed) through this server's log,
    /// summarised the same way. The library has one logger per process, so only the host that owns the process calls this;
    /// the lines then arrive on the library's threads as well.
    /// </summary>
    public void TakeTransportLog() => NetDebug.Logger = new NetLibraryLog(_log);

    /// <summary>Disconnects everyone and stops listening.</summary>
    public void Stop()
    {
        if (_net.IsRunning)
            _net.Stop();
        _sessions.Clear();
        _rooms.Clear();
    }

    /// <summary>Same as <see cref="Stop"/>.</summary>
    public void Dispose() => Stop();

    void ITransportEvents.OnConnectionRequest(ITransportRequest request)
    {
        var data = request.Data;
        if (!MessageCodec.TryDecode(data.Array!, data.Offset, data.Count, MessageDirection.ClientToServer, out var message, out var error)
            || message is not HelloMessage hello)
        {
            // Not one of our clients: no answer at all.
            _log.Write("Refused bad handshake", request.RemoteEndPoint.Address.ToString(),
                $"Refused {request.RemoteEndPoint}: bad handshake ({(error.Length > 0 ? error : "not a hello")})");
            request.RejectForce();
            return;
        }
        string? refusal = null;
        if (hello.ProtocolVersion != HelloMessage.CurrentProtocol)
            refusal = $"This game build speaks protocol {hello.ProtocolVersion}; the server speaks {HelloMessage.CurrentProtocol}. Please update the game.";
        else if (hello.GameVersion != _settings.GameVersion)
            refusal = $"Game version \"{hello.GameVersion}\" is not supported; this server runs version \"{_settings.GameVersion}\".";
        else if (_net.ConnectedPeersCount >= _settings.MaxClients)
            refusal = "Server is full.";
        if (refusal is not null)
        {
            _log.Write("Refused handshake", request.RemoteEndPoint.Address.ToString(), $"Refused {request.RemoteEndPoint}: {refusal}");
            request.Reject(MessageCodec.ToBytes(new CloseReason(refusal)));
            return;
        }
        // In manual mode the transport may report the connection from inside Accept, before it returns the peer.
        _acceptingNickname = CleanNickname(hello.Nickname);
        try
        {
            var peer = request.Accept();
            if (peer.Tag is null)
                Adopt(peer, _acceptingNickname);
        }
        finally
        {
            _acceptingNickname = null;
        }
    }

    private string? _acceptingNickname;

    private ClientSession Adopt(ITransportPeer peer, string nickname)
    {
        var session = new ClientSession(peer, nickname, Now, _settings.DefaultKeepAliveSeconds);
        peer.Tag = session;
        _sessions[peer.Id] = session;
        return session;
    }

    void ITransportEvents.OnPeerConnected(ITransportPeer peer)
    {
        var session = peer.Tag as ClientSession ?? (_acceptingNickname is { } nickname ? Adopt(peer, nickname) : null);
        if (session is null)
            return;
        EnterLobby(session);
        _lobbyDirty = true;
    }

    void ITransportEvents.OnPeerDisconnected(ITransportPeer peer, DisconnectReason reason, ArraySegment<byte> data)
    {
        if (peer.Tag is not ClientSession session)
            return;
        peer.Tag = null;
        LeaveCurrentRoom(session);
        _sessions.Remove(peer.Id);
        _lobbyDirty = true;
    }

    // The one receive point: decode, check, hand to the handler; bad input costs only its own message.
    void ITransportEvents.OnReceive(ITransportPeer peer, ArraySegment<byte> data, DeliveryMethod delivery)
    {
        if (peer.Tag is not ClientSession { IsClosing: false } session)
            return;
        if (!MessageCodec.TryDecode(data.Array!, data.Offset, data.Count, MessageDirection.ClientToServer, out var message, out var error))
        {
            LogLimited("Dropped undecodable message", session, $"Dropped message from {session}: {error}");
            return;
        }
        try
        {
            Handle(session, message!);
        }
        catch (Exception e)
        {
            LogLimited($"Handler for {message!.Id} failed", session, $"Handler for {message.Id} from {session} failed: {e.GetType().Name}: {e.Message}");
        }
    }

    void ITransportEvents.OnUnconnectedReceive(IPEndPoint remote, ArraySegment<byte> data)
    {
        if (MessageCodec.TryDecode(data.Array!, data.Offset, data.Count, MessageDirection.Unconnected, out var message, out _)
            && message is RegionPing ping)
            _net.SendUnconnected(MessageCodec.ToBytes(new RegionPong(ping.Token)), remote);
    }

    private void Handle(ClientSession s, INetMessage message)
    {
        switch (message)
        {
            case TimeRequest m:
                s.LastFrameReport = Now;
                QueueTimeReply(s, m.ClientTime);
                break;
            case KeepAliveRequest m:
                s.KeepAliveSeconds = Math.Clamp(m.Seconds, _settings.MinKeepAliveSeconds, _settings.MaxKeepAliveSeconds);
                break;
            case SetNicknameRequest m:
                HandleSetNickname(s, m);
                break;
            case CreateRoomRequest m:
                HandleCreateRoom(s, m);
                break;
            case JoinRoomRequest m:
                HandleJoinRoom(s, m);
                break;
            case LeaveRoomRequest m:
                HandleLeaveRoom(s, m);
                break;
            case SetRoomPropertiesRequest m:
                HandleSetRoomProperties(s, m);
                break;
            case SetPlayerPropertiesRequest m:
                HandleSetPlayerProperties(s, m);
                break;
            case SetOtherPlayerPropertyRequest m:
                HandleSetOtherPlayerProperty(s, m);
                break;
            case SetRoomOptionsRequest m:
                HandleSetRoomOptions(s, m);
                break;
            case RpcRequest m:
                HandleRpc(s, m);
                break;
            case StreamFrame m:
                HandleStream(s, m);
                break;
            case InstantiateRequest m:
                HandleInstantiate(s, m);
                break;
            case DestroyRequest m:
                HandleDestroy(s, m);
                break;
            case LoadSceneRequest m:
                HandleLoadScene(s, m);
                break;
            default:
                Drop(s, message, "not expected after the handshake");
                break;
        }
    }

    /// <summary>Logs one line naming the peer and the message that broke a rule; the message is ignored.</summary>
    private void Drop(ClientSession s, INetMessage message, string reason) =>
        LogLimited($"Dropped {message.Id}", s, $"Dropped {message.Id} from {s}: {reason}");

    /// <summary>A log line that, repeated by one peer, is summarised instead of written every time.</summary>
    private void LogLimited(string kind, ClientSession s, string line) => _log.Write(kind, $"peer {s.Peer.Id}", line);

    /// <summary>Encodes into the shared writer; a message that cannot be encoded is logged and not sent, and the server goes on.</summary>
    private bool TryEncode(INetMessage message)
    {
        try
        {
            MessageCodec.Encode(message, _writer);
            return true;
        }
        catch (Exception e)
        {
            _log.Write($"Not encoded {message.Id}", "server", $"Could not encode {message.Id}; not sent: {e.Message}");
            return false;
        }
    }

    private void Send(ClientSession s, INetMessage message)
    {
        if (TryEncode(message))
            s.Peer.Send(_writer.Written, message.Delivery);
    }

    /// <summary>Encodes once and sends to every member of <paramref name="room"/>, optionally leaving one out.</summary>
    private void Broadcast(ServerRoom room, INetMessage message, ClientSession? except = null)
    {
        if (!TryEncode(message))
            return;
        foreach (var member in room.Members.Values)
        {
            if (member != except)
                member.Peer.Send(_writer.Written, message.Delivery);
        }
    }

    private void Disconnect(ClientSession s, string reason)
    {
        LogLimited("Disconnecting", s, $"Disconnecting {s}: {reason}");
        s.IsClosing = true;
        s.Peer.Disconnect(MessageCodec.ToBytes(new CloseReason(reason)));
    }

    /// <summary>Outside text made safe to show: no control characters, at most the nickname length, never empty.</summary>
    internal static string CleanNickname(string raw)
    {
        var chars = raw.Where(c => !char.IsControl(c)).ToArray();
        var clean = new string(chars).Trim();
        if (clean.Length > NetLimits.MaxNicknameChars)
        {
            var cut = NetLimits.MaxNicknameChars;
            if (char.IsHighSurrogate(clean[cut - 1]))
                cut--;
            clean = clean[..cut];
        }
        return clean.Length == 0 ? "Guest" : clean;
    }

    private static bool IsCleanName(string name) => name.Length > 0 && !name.Any(char.IsControl);

}
