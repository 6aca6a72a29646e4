using LiteNetLib;
using Platform.Net.Messages;

namespace Server;

public sealed partial class RoomServer
{
    /// <summary>How often silent clients are looked for; finer than the shortest keep-alive.</summary>
    private const double SweepIntervalSeconds = 0.25;

    private bool _lobbyDirty;
    private double _lastListPush = double.NegativeInfinity;
    private double _lastSweep;

    private void EnterLobby(ClientSession s)
    {
        Send(s, new LobbyJoined());
        foreach (var part in EncodeRoomList() ?? [])
            s.Peer.Send(part, DeliveryMethod.ReliableOrdered);
    }

    private void PushLobbyListIfDue()
    {
        if (!_lobbyDirty || Now - _lastListPush < _settings.LobbyListIntervalSeconds)
            return;
        _lobbyDirty = false;
        _lastListPush = Now;
        if (EncodeRoomList() is not { } parts)
            return;
        foreach (var s in _sessions.Values)
        {
            if (s.Room is not null)
                continue;
            foreach (var part in parts)
                s.Peer.Send(part, DeliveryMethod.ReliableOrdered);
        }
    }

    /// <summary>Removes clients whose game stopped reporting frames for longer than their keep-alive.</summary>
    private void SweepSilentClients()
    {
        var now = Now;
        if (now - _lastSweep < SweepIntervalSeconds)
            return;
        _lastSweep = now;
        foreach (var s in _sessions.Values.Where(s => now - s.LastFrameReport > s.KeepAliveSeconds).ToList())
        {
            Disconnect(s, $"No frames from the game for {s.KeepAliveSeconds:0.#} s.");
            // The transport reports the disconnect later; leave the room now so nobody waits on a frozen player.
            LeaveCurrentRoom(s);
            _sessions.Remove(s.Peer.Id);
            s.Peer.Tag = null;
        }
    }
}
