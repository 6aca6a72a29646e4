using Platform.Net;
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
        Send(s, BuildRoomList());
    }

    private void PushLobbyListIfDue()
    {
        if (!_lobbyDirty || Now - _lastListPush < _settings.LobbyListIntervalSeconds)
            return;
        _lobbyDirty = false;
        _lastListPush = Now;
        var list = BuildRoomList();
        MessageCodec.Encode(list, _writer);
        foreach (var s in _sessions.Values)
        {
            if (s.Room is null)
                s.Peer.Send(_writer.Written, list.Delivery);
        }
    }

    private RoomList BuildRoomList()
    {
        var rooms = _rooms.Values
            .Where(r => r.IsVisible)
            .Take(NetLimits.MaxListedRooms)
            .Select(r => new RoomInfo(r.Name, r.Members.Count, r.MaxPlayers, r.IsOpen, r.IsVisible, r.IsLocked,
                r.Properties.Where(p => r.LobbyKeys.Contains(p.Key)).Take(NetLimits.MaxLobbyKeys).ToDictionary(p => p.Key, p => p.Value)))
            .ToArray();
        return new RoomList(_sessions.Count, rooms);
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
