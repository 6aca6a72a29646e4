using System.Diagnostics;
using System.Net;
using LiteNetLib;
using Platform.Net.Messages;
using Platform.Net.Transport;

namespace Platform.Net;

/// <summary>Transport-level client of the room server: connection, lobby, rooms, properties, calls, streams and objects.</summary>
/// <remarks>Poll-driven: call <see cref="Poll"/> once per frame on the main thread; every event is raised from inside it.</remarks>
public sealed partial class RoomClient : IDisposable, ITransportEvents
{
    /// <summary>Seconds between frame reports; the server drops a client whose reports stop for its keep-alive.</summary>
    private const double FrameReportIntervalSeconds = 0.5;

    private readonly ITransport _net;
    private readonly Func<double> _now;
    private readonly WireWriter _writer = new();
    private readonly Action<string> _log;
    private ITransportPeer? _peer;
    private string? _pendingFailure;
    private double _lastFrameReport = double.NegativeInfinity;
    private float _keepAliveSeconds = 60f;
    private bool _joining;

    /// <summary>Makes a disconnected client; <paramref name="log"/> receives developer log lines (console by default).</summary>
    /// <param name="transport">Makes the transport from the client's event handler; UDP through the network library by default.</param>
    /// <param name="clock">Local seconds, only ever increasing; a stopwatch by default.</param>
    public RoomClient(Action<string>? log = null, Func<ITransportEvents, ITransport>? transport = null, Func<double>? clock = null)
    {
        _log = log ?? Console.WriteLine;
        _net = transport?.Invoke(this) ?? new LiteNetTransport(this);
        if (clock is null)
        {
            var watch = Stopwatch.StartNew();
            clock = () => watch.Elapsed.TotalSeconds;
        }
        _now = clock;
    }

    /// <summary>Raised when the server accepted the connection.</summary>
    public event Action? Connected;

    /// <summary>Raised when a connection attempt ends without a connection, with a text for the player.</summary>
    public event Action<string>? ConnectFailed;

    /// <summary>Raised when an established connection ends, with a text for the player.</summary>
    public event Action<string>? Disconnected;

    /// <summary>Raised when the client is in the default lobby (after connecting and after leaving a room).</summary>
    public event Action? LobbyJoined;

    /// <summary>Raised with the whole room list whenever the server pushes it.</summary>
    public event Action<IReadOnlyList<RoomInfo>>? RoomListUpdated;

    /// <summary>Current connection state.</summary>
    public RoomClientState State { get; private set; }

    /// <summary>Whether the server connection stands.</summary>
    public bool IsConnected => State == RoomClientState.Connected;

    /// <summary>Whether the client is in the lobby.</summary>
    public bool InLobby { get; private set; }

    /// <summary>The region code connected to through the region helpers; null when connected by address.</summary>
    public int? Region { get; private set; }

    /// <summary>This player's nickname.</summary>
    public string Nickname { get; private set; } = "";

    /// <summary>Round trip to the server in milliseconds; 0 while not connected.</summary>
    public int Ping => _peer is { IsConnected: true } p ? p.RoundTripTime : 0;

    /// <summary>Clients connected to the server, as of the last room list.</summary>
    public int ServerPlayerCount { get; private set; }

    /// <summary>The lobby's room list as last pushed.</summary>
    public IReadOnlyList<RoomInfo> RoomList { get; private set; } = [];

    /// <summary>Seconds the server keeps this client while the frame loop is stopped (the app in the background).</summary>
    public float BackgroundKeepAliveSeconds
    {
        get => _keepAliveSeconds;
        set
        {
            if (!float.IsFinite(value) || value <= 0)
                throw new ArgumentOutOfRangeException(nameof(value), value, "keep-alive must be a positive number of seconds");
            _keepAliveSeconds = value;
            if (IsConnected)
                Send(new KeepAliveRequest(value));
        }
    }

    private double LocalNow => _now();

    /// <summary>Starts connecting to a room server; false when a connection already exists or is being made.</summary>
    public bool Connect(string address, int port, string gameVersion, string nickname)
    {
        ArgumentNullException.ThrowIfNull(address);
        if (port is < 1 or > 65535)
            throw new ArgumentOutOfRangeException(nameof(port), port, "port must be 1..65535");
        CheckText(gameVersion, NetLimits.MaxVersionBytes, nameof(gameVersion));
        CheckNickname(nickname);
        if (State != RoomClientState.Disconnected)
            return false;
        Nickname = nickname;
        Region = null;
        State = RoomClientState.Connecting;
        if (!EnsureStarted())
            return true;
        var hello = MessageCodec.ToBytes(new HelloMessage(HelloMessage.CurrentProtocol, gameVersion, nickname));
        try
        {
            _peer = _net.Connect(address, port, hello);
        }
        catch (TransportAddressException e)
        {
            _pendingFailure = $"Cannot reach {address}:{port}: {e.Message}";
            return true;
        }
        if (_peer is null)
            _pendingFailure = $"Cannot reach {address}:{port}.";
        return true;
    }

    /// <summary>Leaves the server; raises <see cref="Disconnected"/> at once when a connection stood.</summary>
    public void Disconnect()
    {
        _probe = null;
        _pendingFailure = null;
        var wasConnected = IsConnected;
        if (_peer is { } peer)
        {
            _peer = null;
            peer.Disconnect([]);
        }
        ClearSession();
        State = RoomClientState.Disconnected;
        if (wasConnected)
            Raise(Disconnected, "Disconnected by this client.");
    }

    /// <summary>Handles everything that arrived since the last frame and raises the events; call once per frame.</summary>
    public void Poll()
    {
        if (_pendingFailure is { } failure)
        {
            _pendingFailure = null;
            _peer = null;
            State = RoomClientState.Disconnected;
            Raise(ConnectFailed, failure);
        }
        if (!_net.IsRunning)
            return;
        _net.PollEvents();
        var now = LocalNow;
        PollRegionProbe(now);
        if (IsConnected && now - _lastFrameReport >= FrameReportIntervalSeconds)
        {
            _lastFrameReport = now;
            Send(new TimeRequest(now));
        }
        _net.Flush(0);
    }

    /// <summary>Disconnects and closes the socket.</summary>
    public void Dispose()
    {
        Disconnect();
        _net.Stop();
    }

    private bool EnsureStarted()
    {
        if (_net.Start())
            return true;
        _pendingFailure = "Cannot open a network socket.";
        return false;
    }

    void ITransportEvents.OnConnectionRequest(ITransportRequest request) => request.RejectForce();

    void ITransportEvents.OnPeerConnected(ITransportPeer peer)
    {
        if (peer != _peer)
            return;
        State = RoomClientState.Connected;
        _lastFrameReport = double.NegativeInfinity;
        Send(new KeepAliveRequest(_keepAliveSeconds));
        Raise(Connected);
    }

    void ITransportEvents.OnPeerDisconnected(ITransportPeer peer, DisconnectReason why, ArraySegment<byte> data)
    {
        if (peer != _peer)
            return;
        _peer = null;
        var wasConnected = IsConnected;
        var reason = ReasonOf(why, data);
        ClearSession();
        State = RoomClientState.Disconnected;
        Raise(wasConnected ? Disconnected : ConnectFailed, reason);
    }

    private static string ReasonOf(DisconnectReason why, ArraySegment<byte> data)
    {
        if (data.Count > 0
            && MessageCodec.TryDecode(data.Array!, data.Offset, data.Count, MessageDirection.ServerToClient, out var m, out _)
            && m is CloseReason close)
            return close.Reason;
        return why switch
        {
            DisconnectReason.ConnectionFailed => "The server did not answer.",
            DisconnectReason.Timeout => "The connection timed out.",
            DisconnectReason.RemoteConnectionClose => "The server closed the connection.",
            DisconnectReason.ConnectionRejected => "The server refused the connection.",
            DisconnectReason.HostUnreachable or DisconnectReason.NetworkUnreachable or DisconnectReason.UnknownHost => "The server cannot be reached.",
            _ => $"Connection lost ({why}).",
        };
    }

    // The one receive point: a message the server should never have sent costs only itself.
    void ITransportEvents.OnReceive(ITransportPeer peer, ArraySegment<byte> data, DeliveryMethod delivery)
    {
        if (peer != _peer)
            return;
        if (!MessageCodec.TryDecode(data.Array!, data.Offset, data.Count, MessageDirection.ServerToClient, out var message, out var error))
        {
            _log($"Dropped message from the room server: {error}");
            return;
        }
        try
        {
            Handle(message!);
        }
        catch (Exception e)
        {
            _log($"Handling {message!.Id} failed: {e.GetType().Name}: {e.Message}");
        }
    }

    private void Handle(INetMessage message)
    {
        switch (message)
        {
            case TimeReply m:
                OnTimeReply(m, LocalNow);
                return;
            case Messages.LobbyJoined:
                InLobby = true;
                Raise(LobbyJoined);
                return;
            case RoomList m:
                OnRoomListPart(m);
                return;
            case JoinedRoom m:
                if (TakeJoinPart(m) is not { } whole)
                    return;
                _joining = false;
                OnJoinedRoom(whole);
                return;
            case JoinFailed m:
                _joining = false;
                Raise(JoinFailed, m.Code, m.Message);
                return;
        }
        // Whatever is left belongs to a room; late arrivals for a room we left are stale.
        if (InRoom)
            HandleRoomMessage(message);
    }

    private void Send(INetMessage message)
    {
        if (_peer is not { } peer)
            return;
        MessageCodec.Encode(message, _writer);
        peer.Send(_writer.Written, message.Delivery);
    }

    private void ClearSession()
    {
        _joining = false;
        InLobby = false;
        RoomList = [];
        ClearParts();
        ClearRoom();
        ResetTime();
    }

    // A throwing game handler must not stop the other handlers or the poll.
    private void Raise(Action? handler)
    {
        if (handler is null)
            return;
        foreach (var h in handler.GetInvocationList())
        {
            try
            {
                ((Action)h)();
            }
            catch (Exception e)
            {
                _log($"Network event handler failed: {e}");
            }
        }
    }

    private void Raise<T>(Action<T>? handler, T arg)
    {
        if (handler is null)
            return;
        foreach (var h in handler.GetInvocationList())
        {
            try
            {
                ((Action<T>)h)(arg);
            }
            catch (Exception e)
            {
                _log($"Network event handler failed: {e}");
            }
        }
    }

    private void Raise<T1, T2>(Action<T1, T2>? handler, T1 a, T2 b)
    {
        if (handler is null)
            return;
        foreach (var h in handler.GetInvocationList())
        {
            try
            {
                ((Action<T1, T2>)h)(a, b);
            }
            catch (Exception e)
            {
                _log($"Network event handler failed: {e}");
            }
        }
    }

    private static void CheckText(string value, int maxBytes, string name)
    {
        ArgumentNullException.ThrowIfNull(value, name);
        var n = System.Text.Encoding.UTF8.GetByteCount(value);
        if (n > maxBytes)
            throw new ArgumentException($"{name} \"{value}\" is {n} bytes, above {maxBytes}", name);
    }

    private static void CheckName(string value, string name)
    {
        CheckText(value, NetLimits.MaxNameBytes, name);
        if (value.Length == 0)
            throw new ArgumentException($"{name} is empty", name);
    }

    private static void CheckNickname(string nickname)
    {
        ArgumentNullException.ThrowIfNull(nickname);
        if (nickname.Length > NetLimits.MaxNicknameChars)
            throw new ArgumentException($"nickname \"{nickname}\" is longer than {NetLimits.MaxNicknameChars} characters", nameof(nickname));
    }

    private static IPEndPoint? Resolve(string address, int port)
    {
        if (IPAddress.TryParse(address, out var ip))
            return new IPEndPoint(ip, port);
        try
        {
            var found = Dns.GetHostAddresses(address).FirstOrDefault(a => a.AddressFamily == System.Net.Sockets.AddressFamily.InterNetwork);
            return found is null ? null : new IPEndPoint(found, port);
        }
        catch (System.Net.Sockets.SocketException)
        {
            return null;
        }
    }
}
