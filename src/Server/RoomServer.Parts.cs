using Platform.Net;
using Platform.Net.Messages;

namespace Server;

// Replies that list many rooms or members go in as many messages as they need, each within the message limit.
public sealed partial class RoomServer
{
    /// <summary>
    /// Encodes <paramref name="items"/> into consecutive messages made by <paramref name="make"/> (items, more follow, is first part),
    /// each within the message limit and <paramref name="maxPerPart"/> items; null when a part could not be encoded.
    /// </summary>
    private List<byte[]>? EncodeInParts<T>(IReadOnlyList<T> items, Func<T, int> measure, int maxPerPart,
        Func<T[], bool, bool, INetMessage> make)
    {
        var parts = new List<byte[]>();
        var batch = new List<T>();
        var first = true;
        var free = FreeBytes(isFirst: true);
        foreach (var item in items)
        {
            var size = measure(item);
            if (batch.Count > 0 && (size > free || batch.Count == maxPerPart))
            {
                if (!Flush(more: true))
                    return null;
                free = FreeBytes(isFirst: false);
            }
            batch.Add(item);
            free -= size;
        }
        return Flush(more: false) ? parts : null;

        int FreeBytes(bool isFirst) => TryEncode(make([], false, isFirst)) ? NetLimits.MaxMessageBytes - _writer.Length : 0;

        bool Flush(bool more)
        {
            var encoded = TryEncode(make(batch.ToArray(), more, first));
            if (encoded)
                parts.Add(_writer.Written.ToArray());
            batch.Clear();
            first = false;
            return encoded;
        }
    }

    /// <summary>The lobby's room list in as many parts as it needs.</summary>
    private List<byte[]>? EncodeRoomList()
    {
        var rooms = _rooms.Values
            .Where(r => r.IsVisible)
            .Take(NetLimits.MaxListedRooms)
            .Select(r => new RoomInfo(r.Name, r.Members.Count, r.MaxPlayers, r.IsOpen, r.IsVisible, r.IsLocked,
                r.Properties.Where(p => r.LobbyKeys.Contains(p.Key)).Take(NetLimits.MaxLobbyKeys).ToDictionary(p => p.Key, p => p.Value)))
            .ToArray();
        var players = _sessions.Count;
        return EncodeInParts(rooms, MeasureRoom, NetLimits.MaxListedRooms, (part, more, _) => new RoomList(players, part, more));
    }

    /// <summary>The join reply for <paramref name="entering"/>, as if it were a member already; the room properties go in the first part.</summary>
    private List<byte[]>? EncodeJoinReply(ServerRoom room, PlayerEntry entering)
    {
        var players = room.Members.Values
            .Select(m => new PlayerEntry(m.Actor, m.Nickname, room.PlayerProperties[m.Actor]))
            .Append(entering)
            .ToArray();
        var master = room.MasterActor == 0 ? entering.ActorNumber : room.MasterActor;
        var none = new Dictionary<string, object?>();
        return EncodeInParts(players, MeasurePlayer, NetLimits.MaxRoomMembers, (part, more, first) => new JoinedRoom(
            room.Name, entering.ActorNumber, master, room.IsOpen, room.IsVisible, room.MaxPlayers, first ? room.Properties : none, part,
            room.ClockAt(Now), more));
    }

    private int MeasureRoom(RoomInfo room)
    {
        _measure.Clear();
        room.Write(_measure);
        return _measure.Length;
    }

    private int MeasurePlayer(PlayerEntry player)
    {
        _measure.Clear();
        player.Write(_measure);
        return _measure.Length;
    }
}
