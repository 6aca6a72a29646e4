using LiteNetLib;
using LiteNetLib.Utils;
using Platform.Net;
using Platform.Net.Messages;
using Server;

namespace Bench.Shared;

/// <summary>
/// A hand-driven transport peer that can send anything at all, to play a broken or hostile client. Linked into the
/// server tests and the server stress program.
/// </summary>
internal sealed class RawPeer : IDisposable
{
    private readonly EventBasedNetListener _listener = new();
    private readonly NetManager _net;
    private readonly bool _keepReceived;
    private NetPeer? _peer;

    /// <param name="keepReceived">Whether <see cref="Received"/> keeps every message; a long run only watches <see cref="OnMessage"/>.</param>
    public RawPeer(bool keepReceived = true)
    {
        _keepReceived = keepReceived;
        _net = new NetManager(_listener) { AutoRecycle = true, IPv6Enabled = false };
        _listener.PeerConnectedEvent += _ => IsConnected = true;
        _listener.PeerDisconnectedEvent += (_, info) =>
        {
            IsConnected = false;
            DisconnectReason = info.Reason;
            Disconnects++;
        };
        _listener.NetworkReceiveEvent += (_, reader, _, _) =>
        {
            var bytes = reader.GetRemainingBytes();
            if (!MessageCodec.TryDecode(bytes, 0, bytes.Length, MessageDirection.ServerToClient, out var m, out _))
                return;
            if (_keepReceived)
                Received.Add(m!);
            OnMessage?.Invoke(m!);
        };
        _net.Start();
    }

    /// <summary>The game version a default server accepts.</summary>
    public static string GameVersion { get; } = new RoomServerSettings().GameVersion;

    public bool IsConnected { get; private set; }
    /// <summary>Why the last connection ended, if one did.</summary>
    public DisconnectReason? DisconnectReason { get; private set; }
    /// <summary>How many connections have ended.</summary>
    public int Disconnects { get; private set; }
    /// <summary>Every decoded message from the server, unless the peer was made not to keep them.</summary>
    public List<INetMessage> Received { get; } = [];
    public Action<INetMessage>? OnMessage { get; set; }

    public void Connect(int port, byte[] hello)
    {
        var w = new NetDataWriter();
        w.Put(hello);
        _peer = _net.Connect("127.0.0.1", port, w);
    }

    public void ConnectAs(int port, string nickname) =>
        Connect(port, MessageCodec.ToBytes(new HelloMessage(HelloMessage.CurrentProtocol, GameVersion, nickname)));

    public void Send(INetMessage message) => SendBytes(MessageCodec.ToBytes(message), message.Delivery);

    /// <summary>Sends on the open connection; nothing goes out before it opens or after it ends.</summary>
    public void SendBytes(byte[] bytes, DeliveryMethod delivery = DeliveryMethod.ReliableOrdered)
    {
        if (IsConnected)
            _peer?.Send(bytes, delivery);
    }

    public void Poll() => _net.PollEvents();

    /// <summary>Stops answering without saying goodbye, like a crashed process or a pulled cable.</summary>
    public void Vanish() => _net.Stop(false);

    public void Dispose() => _net.Stop();
}
