/*
 * Carries messages between in-process transports as queued delegates. The network maps ports to
 * listening transports; each transport has an outbox, run by Flush, and an inbox, run by
 * PollEvents. Running an outbox entry puts a second delegate into the receiving transport's inbox,
 * and that one raises the event. A connection therefore takes four steps: client flush, server
 * poll, server flush, client poll. Accepting links two peer objects to each other, one per side,
 * and data then travels between them. Start or Listen has to come before Connect, which otherwise
 * returns null.
 */
using System.Net;
using LiteNetLib;

namespace Platform.Net.Transport;

/// <summary>
/// A network inside one process for tests: transports made here find each other by port, and a message leaves with
/// its sender's flush and arrives with the receiver's next poll, in order, never lost. Nothing runs on another thread,
/// so a test that steps a server and its clients in a fixed order gets the same run every time.
/// </summary>
public sealed class MemoryNetwork
{
    private readonly Dictionary<int, MemoryTransport> _byPort = new();
    private int _nextPort = 40000;
    private int _nextPeer;

    /// <summary>A transport on this network, for a room client or a room server.</summary>
    public ITransport Create(ITransportEvents events) => new MemoryTransport(this, events);

    /// <summary>
    /// Zero asks for any port. A wanted port that is already bound yields the next free one instead
    /// of an error: a second Listen on 5000 gets 40000 on a fresh network, so read LocalPort for
    /// the real number.
    /// </summary>
    internal int TakePort(int wanted)
    {
        if (wanted != 0 && !_byPort.ContainsKey(wanted)) return wanted;
        while (_byPort.ContainsKey(_nextPort)) _nextPort++;
        return _nextPort++;
    }

    internal int TakePeerId() => ++_nextPeer;

    internal void Bind(MemoryTransport t) => _byPort[t.LocalPort] = t;

    internal void Unbind(MemoryTransport t)
    {
        // Removes the entry only while it still points at this transport, so another transport
        // bound to the same port stays reachable.
        if (_byPort.TryGetValue(t.LocalPort, out var bound) && bound == t) _byPort.Remove(t.LocalPort);
    }

    internal MemoryTransport? At(int port) => _byPort.GetValueOrDefault(port);
}

internal sealed class MemoryTransport(MemoryNetwork network, ITransportEvents events) : ITransport
{
    private readonly Queue<Action> _inbox = new();
    private readonly List<Action> _outbox = new();
    private readonly List<MemoryPeer> _peers = new();
    private long _sent, _received, _packetsSent, _packetsReceived;

    public bool IsRunning { get; private set; }
    public int LocalPort { get; private set; }
    public int ConnectedPeersCount => _peers.Count(p => p.IsConnected);
    public bool CountsTraffic { get; set; }
    public NetTraffic Traffic => new(_sent, _received, _packetsSent, _packetsReceived, 0);
    private IPEndPoint EndPoint => new(IPAddress.Loopback, LocalPort);

    public bool Start() => IsRunning || Listen(IPAddress.Loopback, 0);

    public bool Listen(IPAddress address, int port)
    {
        if (IsRunning) return false;
        LocalPort = network.TakePort(port);
        network.Bind(this);
        IsRunning = true;
        return true;
    }

    public ITransportPeer? Connect(string address, int port, ReadOnlySpan<byte> hello)
    {
        if (!IsRunning) return null;
        var peer = NewPeer();
        var data = hello.ToArray();
        // The port is looked up when the flush runs, not here, so a server that starts between
        // Connect and Flush is still found. A failure also goes through the inbox and reaches the
        // caller on a later poll.
        _outbox.Add(() =>
        {
            if (network.At(port) is { IsRunning: true } server) server.Arrive(() => server.Requested(peer, data));
            else Arrive(() => Dropped(peer, DisconnectReason.ConnectionFailed, []));
        });
        return peer;
    }

    public void PollEvents()
    {
        // The count is taken up front, so work queued by a handler waits for the next poll. The
        // second test is needed because a handler may call Stop, which empties the inbox mid-loop.
        for (int n = _inbox.Count; n > 0 && _inbox.Count > 0; n--) _inbox.Dequeue()();
    }

    public void Flush(double elapsedMilliseconds)
    {
        var leaving = _outbox.ToArray();
        _outbox.Clear();
        foreach (var send in leaving) send();
    }

    public void SendUnconnected(ReadOnlySpan<byte> data, IPEndPoint remote)
    {
        var bytes = data.ToArray();
        // Captured now, so the receiver sees the port this transport had when sending, whatever
        // happens before the flush.
        var from = EndPoint;
        Count(bytes.Length);
        _outbox.Add(() =>
        {
            if (network.At(remote.Port) is { } target) target.Arrive(() => target.Unconnected(from, bytes));
        });
    }

    public void Stop()
    {
        if (!IsRunning) return;
        foreach (var p in _peers.ToArray())
            if (p.IsConnected) p.Disconnect([]);
        // Pushes out pending data and the close notices just queued by Disconnect. Clearing the
        // inbox afterwards discards this side's own notices, so a stopped transport raises no
        // disconnect events for its peers.
        Flush(0);
        _inbox.Clear();
        _peers.Clear();
        network.Unbind(this);
        IsRunning = false;
    }

    // ---- what the other side's flush hands over ---------------------------------------------------------------

    internal void Arrive(Action raise) => _inbox.Enqueue(raise);

    private MemoryPeer NewPeer()
    {
        var p = new MemoryPeer(this, network.TakePeerId());
        _peers.Add(p);
        return p;
    }

    private void Requested(MemoryPeer client, byte[] hello) =>
        events.OnConnectionRequest(new MemoryRequest(this, client, hello));

    /// <summary>
    /// Links both peers at once, so the client's peer counts as connected before the client has
    /// polled its own connect event. The server's event is raised immediately, inside Accept.
    /// </summary>
    internal MemoryPeer Accepted(MemoryPeer client)
    {
        var own = NewPeer();
        own.Pair(client);
        client.Pair(own);
        events.OnPeerConnected(own);
        _outbox.Add(() => client.Owner.Arrive(() => client.Owner.Connected(client)));
        return own;
    }

    internal void Refused(MemoryPeer client, DisconnectReason reason, byte[] data) =>
        _outbox.Add(() => client.Owner.Arrive(() => client.Owner.Dropped(client, reason, data)));

    private void Connected(MemoryPeer p)
    {
        // The client may have disconnected while this notice was travelling; then no connect event
        // is raised.
        if (p.IsConnected) events.OnPeerConnected(p);
    }

    internal void Dropped(MemoryPeer p, DisconnectReason reason, byte[] data)
    {
        // Closing and removing come before the event, so a handler already sees the peer as
        // disconnected and out of the count.
        p.Close();
        _peers.Remove(p);
        events.OnPeerDisconnected(p, reason, data);
    }

    private void Unconnected(IPEndPoint from, byte[] data)
    {
        Count(-data.Length);
        events.OnUnconnectedReceive(from, data);
    }

    internal void Send(MemoryPeer from, MemoryPeer to, byte[] data, DeliveryMethod delivery)
    {
        Count(data.Length);
        _outbox.Add(() => to.Owner.Arrive(() => to.Owner.Received(to, data, delivery)));
    }

    private void Received(MemoryPeer to, byte[] data, DeliveryMethod delivery)
    {
        // Data still queued when this side closes its peer is discarded and not counted.
        if (!to.IsConnected) return;
        Count(-data.Length);
        events.OnReceive(to, data, delivery);
    }

    internal void Closed(MemoryPeer own, MemoryPeer? remote, byte[] reason)
    {
        // The local event waits for this side's next poll instead of firing inside Disconnect. The
        // remote notice follows earlier sends through the same outbox, so data sent before the
        // close arrives first.
        Arrive(() => Dropped(own, DisconnectReason.DisconnectPeerCalled, []));
        if (remote is not null)
            _outbox.Add(() => remote.Owner.Arrive(() =>
            {
                // When both sides disconnect before polling, each gets only its own event, not a
                // second one for the other's close.
                if (remote.IsConnected) remote.Owner.Dropped(remote, DisconnectReason.RemoteConnectionClose, reason);
            }));
    }

    // Positive: sent; negative: received.
    private void Count(int bytes)
    {
        if (!CountsTraffic) return;
        if (bytes >= 0) { _sent += bytes; _packetsSent++; }
        else { _received -= bytes; _packetsReceived++; }
    }
}

internal sealed class MemoryPeer(MemoryTransport owner, int id) : ITransportPeer
{
    private MemoryPeer? _remote;
    private bool _open = true;

    public MemoryTransport Owner { get; } = owner;
    public int Id { get; } = id;
    public object? Tag { get; set; }
    /// <summary>
    /// A peer from Connect is open but has no remote until the server accepts, so it is not yet
    /// connected.
    /// </summary>
    public bool IsConnected => _open && _remote is not null;
    public int RoundTripTime => 0;

    internal void Pair(MemoryPeer remote) => _remote = remote;

    internal void Close() => _open = false;

    public void Send(ReadOnlySpan<byte> data, DeliveryMethod delivery)
    {
        // Copies the bytes because the span cannot outlive this call while delivery happens later.
        // Sending on an unconnected peer does nothing.
        if (IsConnected) Owner.Send(this, _remote!, data.ToArray(), delivery);
    }

    public void Disconnect(ReadOnlySpan<byte> reason)
    {
        if (!_open) return;
        _open = false;
        Owner.Closed(this, _remote, reason.ToArray());
    }
}

internal sealed class MemoryRequest(MemoryTransport server, MemoryPeer client, byte[] hello) : ITransportRequest
{
    public IPEndPoint RemoteEndPoint { get; } = new(IPAddress.Loopback, client.Owner.LocalPort);
    public ArraySegment<byte> Data => hello;
    public ITransportPeer Accept() => server.Accepted(client);
    public void Reject(ReadOnlySpan<byte> reason) => server.Refused(client, DisconnectReason.ConnectionRejected, reason.ToArray());
    public void RejectForce() => server.Refused(client, DisconnectReason.ConnectionFailed, []);
}
