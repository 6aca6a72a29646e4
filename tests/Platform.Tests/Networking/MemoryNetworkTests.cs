/*
 * Connects a client and a server transport made by one MemoryNetwork and checks what each side
 * hears. Each Side turns its transport events into lines of text in Heard, so a test compares
 * whole event sequences as strings. Nothing moves on its own: a test queues something, then calls
 * Round, which flushes both transports and polls both. The last test instead gives the network's
 * Create to a RoomClient and polls that client alone.
 */
using System.Net;
using LiteNetLib;
using Platform.Net;
using Platform.Net.Transport;

namespace Platform.Tests.Networking;

/// <summary>The in-memory network: what leaves with a flush arrives with the next poll, in order; closes carry their reason.</summary>
public class MemoryNetworkTests
{
    private sealed class Side : ITransportEvents
    {
        public readonly List<string> Heard = new();
        public ITransportPeer? Peer;
        public Func<ITransportRequest, ITransportPeer?> Answer = r => r.Accept();

        public void OnConnectionRequest(ITransportRequest request)
        {
            Heard.Add($"request {System.Text.Encoding.UTF8.GetString(request.Data)}");
            // A refusing Answer returns null, and the fallback then keeps the peer of an earlier
            // connection instead of clearing it.
            Peer = Answer(request) ?? Peer;
        }

        public void OnPeerConnected(ITransportPeer peer) { Peer = peer; Heard.Add("connected"); }
        public void OnPeerDisconnected(ITransportPeer peer, DisconnectReason reason, ArraySegment<byte> data) =>
            Heard.Add($"closed {reason} {System.Text.Encoding.UTF8.GetString(data)}");
        public void OnReceive(ITransportPeer peer, ArraySegment<byte> data, DeliveryMethod delivery) =>
            Heard.Add($"got {System.Text.Encoding.UTF8.GetString(data)}");
        public void OnUnconnectedReceive(IPEndPoint remote, ArraySegment<byte> data) =>
            Heard.Add($"datagram {System.Text.Encoding.UTF8.GetString(data)}");
    }

    private readonly MemoryNetwork _network = new();
    private readonly Side _server = new(), _client = new();
    private readonly ITransport _serverNet, _clientNet;

    public MemoryNetworkTests()
    {
        _serverNet = _network.Create(_server);
        _clientNet = _network.Create(_client);
        Assert.True(_serverNet.Listen(IPAddress.Loopback, 5055));
        Assert.True(_clientNet.Start());
    }

    private static byte[] B(string s) => System.Text.Encoding.UTF8.GetBytes(s);

    // One round: each side flushes what it queued, then polls what reached it.
    private void Round()
    {
        // Both flushes come before both polls. What the server answers during its poll has missed
        // this round's flush and leaves with the next, so tests run two rounds to connect.
        _clientNet.Flush(16);
        _serverNet.Flush(16);
        _serverNet.PollEvents();
        _clientNet.PollEvents();
    }

    [Fact]
    public void MessagesWaitForTheSendersFlushAndArriveInOrder()
    {
        var peer = _clientNet.Connect("127.0.0.1", 5055, B("hello"))!;
        Round();
        Round();
        Assert.Equal(["request hello", "connected"], _server.Heard);
        Assert.Equal(["connected"], _client.Heard);

        foreach (var text in new[] { "one", "two", "three" }) peer.Send(B(text), DeliveryMethod.ReliableOrdered);
        // The server polls while the client has not flushed, so the three texts must still be
        // waiting on the client's side.
        _serverNet.PollEvents();
        Assert.DoesNotContain("got one", _server.Heard);
        Round();
        Assert.Equal(["got one", "got two", "got three"], _server.Heard.Skip(2));
    }

    [Fact]
    public void ARefusalAndAServerCloseReachTheClientWithTheirReason()
    {
        _server.Answer = r => { r.Reject(B("full")); return null; };
        _clientNet.Connect("127.0.0.1", 5055, B("hi"));
        Round();
        Round();
        // Single also proves that a refused client never hears "connected".
        Assert.Equal("closed ConnectionRejected full", _client.Heard.Single());

        _server.Answer = r => r.Accept();
        _clientNet.Connect("127.0.0.1", 5055, B("again"));
        Round();
        Round();
        _server.Peer!.Disconnect(B("bye"));
        Round();
        Assert.Equal("closed RemoteConnectionClose bye", _client.Heard[^1]);
        // The side that closes hears its own reason with no data, so the expected text ends in the
        // space before the empty payload.
        Assert.Equal($"closed {DisconnectReason.DisconnectPeerCalled} ", _server.Heard[^1]);
        Assert.Equal(0, _serverNet.ConnectedPeersCount);
    }

    [Fact]
    public void NoServerAtThePortFailsTheAttemptAndDatagramsFindTheirPort()
    {
        _clientNet.Connect("127.0.0.1", 6000, B("anyone"));
        Round();
        Assert.Equal("closed ConnectionFailed ", _client.Heard.Single());

        _clientNet.SendUnconnected(B("ping"), new IPEndPoint(IPAddress.Loopback, 5055));
        Round();
        // Single covers the connect above as well: the attempt at port 6000 left no request with
        // the server at 5055.
        Assert.Equal("datagram ping", _server.Heard.Single());
    }

    [Fact]
    public void ARoomClientWithNoServerOnItsNetworkSaysTheServerDidNotAnswer()
    {
        var failures = new List<string>();
        using var client = new RoomClient(_ => { }, _network.Create, () => 0);
        client.ConnectFailed += failures.Add;
        Assert.True(client.Connect("127.0.0.1", 6001, "1.5", "solo"));
        // Stops at the first failure and gives up after three polls, so a client that stays silent
        // fails the assertion instead of hanging.
        for (int i = 0; i < 3 && failures.Count == 0; i++) client.Poll();
        Assert.Equal(["The server did not answer."], failures);
    }
}
