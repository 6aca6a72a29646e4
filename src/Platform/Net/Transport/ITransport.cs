using System.Net;
using LiteNetLib;

namespace Platform.Net.Transport;

/// <summary>One connection as a transport reports it, on either side.</summary>
public interface ITransportPeer
{
    /// <summary>A number unique among this transport's connections.</summary>
    int Id { get; }

    /// <summary>What the owner keeps with the connection (the server's session).</summary>
    object? Tag { get; set; }

    /// <summary>True until the connection closes.</summary>
    bool IsConnected { get; }

    /// <summary>Round trip in milliseconds; 0 when unknown.</summary>
    int RoundTripTime { get; }

    /// <summary>Queues a message; it leaves with the transport's next flush.</summary>
    void Send(ReadOnlySpan<byte> data, DeliveryMethod delivery);

    /// <summary>Closes the connection, telling the other side <paramref name="reason"/> (may be empty).</summary>
    void Disconnect(ReadOnlySpan<byte> reason);
}

/// <summary>A connection attempt a listening transport hands to its owner to accept or refuse.</summary>
public interface ITransportRequest
{
    IPEndPoint RemoteEndPoint { get; }

    /// <summary>The hello the client sent with the attempt.</summary>
    ArraySegment<byte> Data { get; }

    /// <summary>Accepts; the connected event may come from inside this call, before it returns.</summary>
    ITransportPeer Accept();

    /// <summary>Refuses with a reason the client receives.</summary>
    void Reject(ReadOnlySpan<byte> reason);

    /// <summary>Refuses without any answer.</summary>
    void RejectForce();
}

/// <summary>What a transport tells its owner, always from inside <see cref="ITransport.PollEvents"/> or a call of the owner.</summary>
public interface ITransportEvents
{
    /// <summary>A client asks to connect (listening transports only).</summary>
    void OnConnectionRequest(ITransportRequest request);

    void OnPeerConnected(ITransportPeer peer);

    /// <summary>A connection ended or an attempt failed; <paramref name="data"/> is what the other side said, if anything.</summary>
    void OnPeerDisconnected(ITransportPeer peer, DisconnectReason reason, ArraySegment<byte> data);

    void OnReceive(ITransportPeer peer, ArraySegment<byte> data, DeliveryMethod delivery);

    /// <summary>A datagram outside any connection (region pings and their answers).</summary>
    void OnUnconnectedReceive(IPEndPoint remote, ArraySegment<byte> data);
}

/// <summary>
/// The seam under the room client and the room server: the network library over UDP (<see cref="LiteNetTransport"/>),
/// or <see cref="MemoryNetwork"/> for tests that step a server and several clients in one process.
/// </summary>
public interface ITransport
{
    bool IsRunning { get; }

    /// <summary>The port listened on or bound to.</summary>
    int LocalPort { get; }

    /// <summary>Connections that stand now.</summary>
    int ConnectedPeersCount { get; }

    /// <summary>Whether traffic is counted into <see cref="Traffic"/>.</summary>
    bool CountsTraffic { get; set; }

    NetTraffic Traffic { get; }

    /// <summary>Starts as a client on any free port.</summary>
    bool Start();

    /// <summary>Starts listening on an address and port (0 picks one); the owner flushes with <see cref="Flush"/>.</summary>
    bool Listen(IPAddress address, int port);

    /// <summary>Starts connecting; null when the address cannot be used.</summary>
    ITransportPeer? Connect(string address, int port, ReadOnlySpan<byte> hello);

    /// <summary>Raises every event that arrived since the last poll.</summary>
    void PollEvents();

    /// <summary>Sends what was queued; <paramref name="elapsedMilliseconds"/> since the last flush drives resends and pings.</summary>
    void Flush(double elapsedMilliseconds);

    void SendUnconnected(ReadOnlySpan<byte> data, IPEndPoint remote);

    /// <summary>Closes every connection and the socket.</summary>
    void Stop();
}
