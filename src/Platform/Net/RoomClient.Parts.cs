using Platform.Net.Messages;

namespace Platform.Net;

// Lists too long for one message arrive in parts on the reliable ordered channel; each is gathered until its last part.
public sealed partial class RoomClient
{
    private readonly List<RoomInfo> _roomListParts = [];
    private readonly List<PlayerEntry> _joinParts = [];
    private JoinedRoom? _firstJoinPart;

    private void OnRoomListPart(RoomList m)
    {
        _roomListParts.AddRange(m.Rooms);
        if (m.More)
            return;
        ServerPlayerCount = m.ServerPlayerCount;
        RoomList = _roomListParts.ToArray();
        _roomListParts.Clear();
        Raise(RoomListUpdated, RoomList);
    }

    /// <summary>Gathers one part of a join reply; the whole reply once its last part arrived, else null.</summary>
    private JoinedRoom? TakeJoinPart(JoinedRoom m)
    {
        _firstJoinPart ??= m;
        _joinParts.AddRange(m.Players);
        if (m.More)
            return null;
        var first = _firstJoinPart;
        var whole = new JoinedRoom(first.RoomName, first.LocalActor, first.MasterActor, first.IsOpen, first.IsVisible, first.MaxPlayers,
            first.RoomProperties, _joinParts.ToArray(), m.RoomTime);
        ClearParts();
        return whole;
    }

    private void ClearParts()
    {
        _roomListParts.Clear();
        _joinParts.Clear();
        _firstJoinPart = null;
    }
}
