namespace Platform.Net;

/// <summary>Options of a room being created.</summary>
public sealed class RoomOptions
{
    /// <summary>Whether the lobby lists the room.</summary>
    public bool IsVisible { get; init; } = true;

    /// <summary>Whether others may join.</summary>
    public bool IsOpen { get; init; } = true;

    /// <summary>Most players; 0 leaves only the server's cap.</summary>
    public int MaxPlayers { get; init; }

    /// <summary>The room's first properties.</summary>
    public IReadOnlyDictionary<string, object?> CustomProperties { get; init; } = new Dictionary<string, object?>();

    /// <summary>Property keys the lobby list shows.</summary>
    public IReadOnlyList<string> LobbyKeys { get; init; } = [];
}
