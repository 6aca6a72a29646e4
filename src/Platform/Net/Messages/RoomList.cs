using LiteNetLib;

namespace Platform.Net.Messages;

/// <summary>
/// The lobby's whole room list, pushed when it changes; a list too long for one message goes in parts, each but the
/// last marked <see cref="More"/>.
/// </summary>
internal sealed class RoomList(int serverPlayerCount, RoomInfo[] rooms, bool more = false) : INetMessage
{
    /// <summary>Clients connected to the server, in the lobby or in rooms.</summary>
    public int ServerPlayerCount { get; } = serverPlayerCount;

    /// <summary>The visible rooms.</summary>
    public RoomInfo[] Rooms { get; } = rooms;

    /// <summary>Whether further parts of the same list follow this one.</summary>
    public bool More { get; } = more;

    public MessageId Id => MessageId.RoomList;
    public DeliveryMethod Delivery => DeliveryMethod.ReliableOrdered;

    public void Write(WireWriter w)
    {
        w.PutInt(ServerPlayerCount);
        w.PutCount(Rooms.Length, NetLimits.MaxListedRooms, "rooms");
        foreach (var room in Rooms)
            room.Write(w);
        w.PutBool(More);
    }

    public static RoomList Read(WireReader r)
    {
        var players = r.GetInt(0, int.MaxValue, "server player count");
        var rooms = new RoomInfo[r.GetCount(NetLimits.MaxListedRooms, "rooms")];
        for (var i = 0; i < rooms.Length; i++)
            rooms[i] = RoomInfo.Read(r);
        return new RoomList(players, rooms, r.GetBool());
    }
}
