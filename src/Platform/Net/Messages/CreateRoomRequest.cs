using LiteNetLib;

namespace Platform.Net.Messages;

/// <summary>Asks for a new room, which the sender then joins as its first member and master client.</summary>
internal sealed class CreateRoomRequest(string roomName, bool isVisible, bool isOpen, int maxPlayers,
    IReadOnlyDictionary<string, object?> customProperties, string[] lobbyKeys) : INetMessage
{
    /// <summary>The full room name: listed name, "_", password.</summary>
    public string RoomName { get; } = roomName;

    /// <summary>Whether the lobby lists the room.</summary>
    public bool IsVisible { get; } = isVisible;

    /// <summary>Whether others may join.</summary>
    public bool IsOpen { get; } = isOpen;

    /// <summary>Most members; 0 for the server's own cap.</summary>
    public int MaxPlayers { get; } = maxPlayers;

    /// <summary>The room's first properties.</summary>
    public IReadOnlyDictionary<string, object?> CustomProperties { get; } = customProperties;

    /// <summary>Property keys the lobby list shows.</summary>
    public string[] LobbyKeys { get; } = lobbyKeys;

    public MessageId Id => MessageId.CreateRoomRequest;
    public DeliveryMethod Delivery => DeliveryMethod.ReliableOrdered;

    public void Write(WireWriter w)
    {
        w.PutString(RoomName, NetLimits.MaxRoomNameBytes, "room name");
        w.PutBool(IsVisible);
        w.PutBool(IsOpen);
        w.PutInt(MaxPlayers);
        ValueCodec.WriteTable(w, CustomProperties, NetLimits.MaxPropertiesPerMessage, "room properties");
        w.PutCount(LobbyKeys.Length, NetLimits.MaxLobbyKeys, "lobby keys");
        foreach (var key in LobbyKeys)
            w.PutString(key, NetLimits.MaxNameBytes, "lobby key");
    }

    public static CreateRoomRequest Read(WireReader r)
    {
        var name = r.GetString(NetLimits.MaxRoomNameBytes, "room name");
        var visible = r.GetBool();
        var open = r.GetBool();
        var max = r.GetInt(0, NetLimits.MaxRoomMembers, "max players");
        var props = ValueCodec.ReadTable(r, NetLimits.MaxPropertiesPerMessage, "room properties");
        var keys = new string[r.GetCount(NetLimits.MaxLobbyKeys, "lobby keys")];
        for (var i = 0; i < keys.Length; i++)
            keys[i] = r.GetString(NetLimits.MaxNameBytes, "lobby key");
        return new CreateRoomRequest(name, visible, open, max, props, keys);
    }
}
