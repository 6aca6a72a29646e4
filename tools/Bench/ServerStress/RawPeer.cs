/*
 * Wraps a LiteNetLib client that sends raw bytes or encoded messages to a server on the loopback
 * address. The constructor wires the events and starts the transport, and ConnectAs opens a
 * connection. Nothing is reported until Poll runs: it raises the events that change IsConnected
 * and Disconnects and hand decoded messages to OnMessage.
 */
using LiteNetLib;
using LiteNetLib.Utils;
using Platform.Net;
using Platform.Net.Messages;

namespace ServerStress;

/// <summary>A transport peer that sends whatever it is told, to play a hostile client; counts what comes back.</summary>
internal sealed class RawPeer : IDisposable
{
    private readonly EventBasedNetListener _listener = new();
    private readonly NetManager _net;
    private NetPeer? _peer;

    public RawPeer()
    {
        _net = new NetManager(_listener) { AutoRecycle = true, IPv6Enabled = false };
        _listener.PeerConnectedEvent += _ => IsConnected = true;
        _listener.PeerDisconnectedEvent += (_, _) =>
        {
            IsConnected = false;
            Disconnects++;
        };
        _listener.NetworkReceiveEvent += (_, reader, _, _) =>
        {
            // Copies the payload out, since AutoRecycle takes the reader back after the handler.
            var bytes = reader.GetRemainingBytes();
            if (MessageCodec.TryDecode(bytes, 0, bytes.Length, MessageDirection.ServerToClient, out var m, out _))
                OnMessage?.Invoke(m!);
        };
        _net.Start();
    }

    public bool IsConnected { get; private set; }
    public int Disconnects { get; private set; }
    public Action<INetMessage>? OnMessage { get; set; }

    public void ConnectAs(int port, string nickname)
    {
        var w = new NetDataWriter();
        // The hello travels inside the connection request, so the server has it before the
        // connection opens.
        w.Put(MessageCodec.ToBytes(new HelloMessage(HelloMessage.CurrentProtocol, Program.GameVersion, nickname)));
        _peer = _net.Connect("127.0.0.1", port, w);
    }

    public void Send(INetMessage message) => SendBytes(MessageCodec.ToBytes(message));

    public void SendBytes(byte[] bytes, DeliveryMethod delivery = DeliveryMethod.ReliableOrdered)
    {
        // Anything sent before the connected event was polled, or after a disconnect, is dropped
        // silently.
        if (IsConnected)
            _peer?.Send(bytes, delivery);
    }

    public void Poll() => _net.PollEvents();

    public void Dispose() => _net.Stop();
}
