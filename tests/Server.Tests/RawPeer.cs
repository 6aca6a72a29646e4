/*
 * Wraps a LiteNetLib client whose handlers run only inside Poll, so IsConnected, DisconnectReason
 * and Received stay as they are until a test polls. The constructor already starts the socket;
 * Connect must come before any send, because it sets the peer that SendBytes uses.
 */
using LiteNetLib;
using LiteNetLib.Utils;
using Platform.Net;
using Platform.Net.Messages;

namespace Server.Tests;

/// <summary>A hand-driven transport peer that can send anything at all, to play a broken or hostile client.</summary>
internal sealed class RawPeer : IDisposable
{
    private readonly EventBasedNetListener _listener = new();
    private readonly NetManager _net;
    private NetPeer? _peer;

    public RawPeer()
    {
        _net = new NetManager(_listener) { AutoRecycle = true, IPv6Enabled = false };
        _listener.PeerConnectedEvent += _ => IsConnected = true;
        _listener.PeerDisconnectedEvent += (_, info) =>
        {
            IsConnected = false;
            DisconnectReason = info.Reason;
        };
        _listener.NetworkReceiveEvent += (_, reader, _, _) =>
        {
            // Copied out at once, because AutoRecycle takes the reader back when the handler
            // returns.
            var bytes = reader.GetRemainingBytes();
            // Whatever does not decode as a server message is dropped silently, so Received holds
            // only well-formed ones.
            if (MessageCodec.TryDecode(bytes, 0, bytes.Length, MessageDirection.ServerToClient, out var m, out _))
                Received.Add(m!);
        };
        _net.Start();
    }

    public bool IsConnected { get; private set; }
    public DisconnectReason? DisconnectReason { get; private set; }
    public List<INetMessage> Received { get; } = [];

    public void Connect(int port, byte[] hello)
    {
        var w = new NetDataWriter();
        w.Put(hello);
        // The hello travels inside the connection request itself, so the server can judge it
        // before accepting.
        _peer = _net.Connect("127.0.0.1", port, w);
    }

    public void ConnectAs(int port, string nickname) =>
        Connect(port, MessageCodec.ToBytes(new HelloMessage(HelloMessage.CurrentProtocol, NetHarness.Version, nickname)));

    public void Send(INetMessage message) => SendBytes(MessageCodec.ToBytes(message), message.Delivery);

    /// <summary>
    /// Bytes go out unchecked by the codec, which lets a test send malformed ones.
    /// </summary>
    public void SendBytes(byte[] bytes, DeliveryMethod delivery = DeliveryMethod.ReliableOrdered) => _peer!.Send(bytes, delivery);

    public void Poll() => _net.PollEvents();

    /// <summary>Stops answering without saying goodbye, like a crashed process or a pulled cable.</summary>
    public void Vanish() => _net.Stop(false);

    /// <summary>
    /// Unlike Vanish, this tells the other side that the peer is leaving.
    /// </summary>
    public void Dispose() => _net.Stop();
}
