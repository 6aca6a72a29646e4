/*
 * Adapts LiteNetLib's NetManager to ITransport, so the owner deals only in peers, requests and
 * byte segments. The constructor subscribes to the listener and passes its events to the owner,
 * turning library peers into lasting wrappers and readers into segments. Start or Listen must
 * succeed before Connect or any traffic; after that PollEvents delivers what arrived and Flush
 * moves queued data out. Listen also sets the flag that decides how Flush drives the library.
 */
using System.Net;
using System.Net.Sockets;
using LiteNetLib;
using LiteNetLib.Utils;

namespace Platform.Net.Transport;

/// <summary>
/// The network library over UDP. A client runs the library's own threads and <see cref="Flush"/> wakes them; a
/// listening server runs in manual mode, one thread: the poll receives and the flush sends.
/// </summary>
public sealed class LiteNetTransport : ITransport
{
    private readonly EventBasedNetListener _listener = new();
    private readonly NetManager _net;
    private readonly ITransportEvents _events;
    private bool _manual;

    /// <param name="events">The owner, told of every event from inside <see cref="PollEvents"/>.</param>
    /// <param name="timeoutMilliseconds">Silence after which a connection drops; null keeps the library's default.</param>
    public LiteNetTransport(ITransportEvents events, int? timeoutMilliseconds = null)
    {
        _events = events;
        // AutoRecycle takes each reader back once its event handler returns, so the owner must
        // copy any bytes it wants to keep. Without UnconnectedMessagesEnabled, region pings would
        // never be raised.
        _net = new NetManager(_listener)
        {
            AutoRecycle = true,
            UnconnectedMessagesEnabled = true,
            IPv6Enabled = false,
        };
        if (timeoutMilliseconds is { } timeout)
        {
            _net.DisconnectTimeout = timeout;
            // Lets several pings fit into one timeout: 2000 ms gives 500, while 200 ms is raised
            // from 50 to 100 and 10000 ms is held at 1000.
            _net.PingInterval = Math.Clamp(timeout / 4, 100, 1000);
        }
        _listener.ConnectionRequestEvent += r => _events.OnConnectionRequest(new Request(r));
        _listener.PeerConnectedEvent += p => _events.OnPeerConnected(Wrap(p));
        _listener.PeerDisconnectedEvent += (p, info) => _events.OnPeerDisconnected(Wrap(p), info.Reason, Span(info.AdditionalData));
        _listener.NetworkReceiveEvent += (p, reader, _, delivery) => _events.OnReceive(Wrap(p), Span(reader), delivery);
        _listener.NetworkReceiveUnconnectedEvent += (remote, reader, type) =>
        {
            if (type == UnconnectedMessageType.BasicMessage) _events.OnUnconnectedReceive(remote, Span(reader));
        };
    }

    public bool IsRunning => _net.IsRunning;
    public int LocalPort => _net.LocalPort;
    public int ConnectedPeersCount => _net.ConnectedPeersCount;

    public bool CountsTraffic
    {
        get => _net.EnableStatistics;
        set => _net.EnableStatistics = value;
    }

    public NetTraffic Traffic
    {
        get
        {
            var s = _net.Statistics;
            return new NetTraffic(s.BytesSent, s.BytesReceived, s.PacketsSent, s.PacketsReceived, s.PacketLoss);
        }
    }

    /// <summary>
    /// A running manager counts as success, so the room client can call this before each connect.
    /// </summary>
    public bool Start() => _net.IsRunning || _net.Start();

    public bool Listen(IPAddress address, int port)
    {
        _manual = true;
        return _net.StartInManualMode(address, IPAddress.IPv6None, port);
    }

    public ITransportPeer? Connect(string address, int port, ReadOnlySpan<byte> hello)
    {
        var w = new NetDataWriter();
        // Written raw, with no length prefix, so the request's data on the other side is exactly
        // the hello.
        w.Put(hello.ToArray());
        try
        {
            return _net.Connect(address, port, w) is { } peer ? Wrap(peer) : null;
        }
        catch (Exception e) when (e is ArgumentException or SocketException or FormatException)
        {
            // Turns address and socket errors into the one exception the room client catches and
            // reports as a failed connect.
            throw new TransportAddressException(e.Message, e);
        }
    }

    public void PollEvents() => _net.PollEvents();

    public void Flush(double elapsedMilliseconds)
    {
        // Elapsed time matters only in manual mode; the client path ignores it, so the room client
        // can pass 0.
        if (_manual) _net.ManualUpdate((float)elapsedMilliseconds);
        else _net.TriggerUpdate();
    }

    public void SendUnconnected(ReadOnlySpan<byte> data, IPEndPoint remote) => _net.SendUnconnectedMessage(data.ToArray(), remote);

    public void Stop()
    {
        if (_net.IsRunning) _net.Stop();
    }

    /// <summary>
    /// Views the unread bytes without copying: position 4 with 16 bytes available gives offset 4,
    /// count 16. A null or exhausted reader gives an empty segment.
    /// </summary>
    private static ArraySegment<byte> Span(NetDataReader? r) =>
        r is { AvailableBytes: > 0 } ? new ArraySegment<byte>(r.RawData, r.Position, r.AvailableBytes) : ArraySegment<byte>.Empty;

    // The library's peer keeps its wrapper, so every event about one connection hands out the same object.
    private static Peer Wrap(NetPeer p) => p.Tag as Peer ?? (Peer)(p.Tag = new Peer(p));

    /// <summary>
    /// The library peer's own tag slot holds this wrapper, so the owner's Tag lives here. The room
    /// client compares peers by reference, which relies on one wrapper per connection.
    /// </summary>
    private sealed class Peer(NetPeer peer) : ITransportPeer
    {
        public int Id => peer.Id;
        public object? Tag { get; set; }
        public bool IsConnected => peer.ConnectionState == ConnectionState.Connected;
        public int RoundTripTime => peer.RoundTripTime;
        public void Send(ReadOnlySpan<byte> data, DeliveryMethod delivery) => peer.Send(data, delivery);

        public void Disconnect(ReadOnlySpan<byte> reason)
        {
            if (reason.IsEmpty) peer.Disconnect();
            else peer.Disconnect(reason.ToArray());
        }
    }

    private sealed class Request(ConnectionRequest request) : ITransportRequest
    {
        public IPEndPoint RemoteEndPoint => request.RemoteEndPoint;
        public ArraySegment<byte> Data => Span(request.Data);
        /// <summary>
        /// Wrapping here or in the connected event, whichever runs first, creates the wrapper that
        /// the other then finds.
        /// </summary>
        public ITransportPeer Accept() => Wrap(request.Accept());
        public void Reject(ReadOnlySpan<byte> reason) => request.Reject(reason.ToArray());
        public void RejectForce() => request.RejectForce();
    }
}

/// <summary>A connect address the transport cannot use.</summary>
public sealed class TransportAddressException(string message, Exception inner) : Exception(message, inner);
