using LiteNetLib;

namespace Platform.Net.Messages;

/// <summary>
/// The client is in a room: its actor number and everything it needs to know of the room. A member list too long for
/// one message goes in parts: the first carries the room properties, each but the last is marked <see cref="More"/>.
/// </summary>
internal sealed class JoinedRoom(string roomName, int localActor, int masterActor, bool isOpen, bool isVisible, int maxPlayers,
    IReadOnlyDictionary<string, object?> roomProperties, PlayerEntry[] players, double roomTime, bool more = false) : INetMessage
{
    /// <summary>The room's listed name.</summary>
    public string RoomName { get; } = roomName;

    /// <summary>The joining client's actor number.</summary>
    public int LocalActor { get; } = localActor;

    /// <summary>The master client's actor number.</summary>
    public int MasterActor { get; } = masterActor;

    /// <summary>Whether the room takes new players.</summary>
    public bool IsOpen { get; } = isOpen;

    /// <summary>Whether the lobby lists the room.</summary>
    public bool IsVisible { get; } = isVisible;

    /// <summary>Player cap, 0 for none.</summary>
    public int MaxPlayers { get; } = maxPlayers;

    /// <summary>Every room property.</summary>
    public IReadOnlyDictionary<string, object?> RoomProperties { get; } = roomProperties;

    /// <summary>Every member, the joining client included.</summary>
    public PlayerEntry[] Players { get; } = players;

    /// <summary>The room's clock when the server sent this, in seconds since the room was made.</summary>
    public double RoomTime { get; } = roomTime;

    /// <summary>Whether further parts with more members follow this one.</summary>
    public bool More { get; } = more;

    public MessageId Id => MessageId.JoinedRoom;
    public DeliveryMethod Delivery => DeliveryMethod.ReliableOrdered;

    public void Write(WireWriter w)
    {
        w.PutString(RoomName, NetLimits.MaxNameBytes, "room name");
        w.PutInt(LocalActor);
        w.PutInt(MasterActor);
        w.PutBool(IsOpen);
        w.PutBool(IsVisible);
        w.PutInt(MaxPlayers);
        ValueCodec.WriteTable(w, RoomProperties, NetLimits.MaxRoomProperties, "room properties");
        w.PutCount(Players.Length, NetLimits.MaxRoomMembers, "players");
        foreach (var p in Players)
            p.Write(w);
        w.PutDouble(RoomTime);
        w.PutBool(More);
    }

    public static JoinedRoom Read(WireReader r)
    {
        var name = r.GetString(NetLimits.MaxNameBytes, "room name");
        var local = r.GetInt(1, NetLimits.MaxActorNumber, "actor number");
        var master = r.GetInt(1, NetLimits.MaxActorNumber, "master actor");
        var open = r.GetBool();
        var visible = r.GetBool();
        var max = r.GetInt(0, NetLimits.MaxRoomMembers, "max players");
        var props = ValueCodec.ReadTable(r, NetLimits.MaxRoomProperties, "room properties");
        var players = new PlayerEntry[r.GetCount(NetLimits.MaxRoomMembers, "players")];
        for (var i = 0; i < players.Length; i++)
            players[i] = PlayerEntry.Read(r);
        var time = r.GetDouble();
        if (!double.IsFinite(time) || time < 0)
            throw new WireFormatException("room time is not a finite number of seconds");
        return new JoinedRoom(name, local, master, open, visible, max, props, players, time, r.GetBool());
    }
}
