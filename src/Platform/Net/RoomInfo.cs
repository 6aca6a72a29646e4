namespace Platform.Net;

/// <summary>One room as the lobby lists it; the password never travels, only <see cref="IsLocked"/>.</summary>
public sealed class RoomInfo(string name, int playerCount, int maxPlayers, bool isOpen, bool isVisible, bool isLocked,
    IReadOnlyDictionary<string, object?> properties)
{
    /// <summary>The room's name without its password part.</summary>
    public string Name { get; } = name;

    /// <summary>Players in the room now.</summary>
    public int PlayerCount { get; } = playerCount;

    /// <summary>Most players the room takes; 0 means no limit was set.</summary>
    public int MaxPlayers { get; } = maxPlayers;

    /// <summary>Whether the room takes new players.</summary>
    public bool IsOpen { get; } = isOpen;

    /// <summary>Whether the room is listed in the lobby.</summary>
    public bool IsVisible { get; } = isVisible;

    /// <summary>Whether joining needs a password.</summary>
    public bool IsLocked { get; } = isLocked;

    /// <summary>The room's lobby-visible properties.</summary>
    public IReadOnlyDictionary<string, object?> Properties { get; } = properties;

    internal void Write(WireWriter w)
    {
        w.PutString(Name, NetLimits.MaxNameBytes, "room name");
        w.PutInt(PlayerCount);
        w.PutInt(MaxPlayers);
        w.PutBool(IsOpen);
        w.PutBool(IsVisible);
        w.PutBool(IsLocked);
        ValueCodec.WriteTable(w, Properties, NetLimits.MaxLobbyKeys, "lobby properties");
    }

    internal static RoomInfo Read(WireReader r) => new(
        r.GetString(NetLimits.MaxNameBytes, "room name"),
        r.GetInt(0, NetLimits.MaxRoomMembers, "player count"),
        r.GetInt(0, NetLimits.MaxRoomMembers, "max players"),
        r.GetBool(),
        r.GetBool(),
        r.GetBool(),
        ValueCodec.ReadTable(r, NetLimits.MaxLobbyKeys, "lobby properties"));
}
