namespace Platform.Net;

/// <summary>A member of the current room as this client knows it.</summary>
public sealed class RoomPlayer
{
    private readonly Dictionary<string, object?> _properties;

    internal RoomPlayer(int actorNumber, string nickname, IReadOnlyDictionary<string, object?> properties)
    {
        ActorNumber = actorNumber;
        Nickname = nickname;
        _properties = new Dictionary<string, object?>(properties, StringComparer.Ordinal);
    }

    /// <summary>The member's actor number, 1 to 1000.</summary>
    public int ActorNumber { get; }

    /// <summary>The member's nickname.</summary>
    public string Nickname { get; internal set; }

    /// <summary>The member's player properties; absent keys were never set or were removed.</summary>
    public IReadOnlyDictionary<string, object?> Properties => _properties;

    /// <summary>Applies a published change: a null value removes the key.</summary>
    internal void Apply(IReadOnlyDictionary<string, object?> changes)
    {
        foreach (var (key, value) in changes)
        {
            if (value is null)
                _properties.Remove(key);
            else
                _properties[key] = value;
        }
    }
}
