namespace Platform.Networking;

/// <summary>A member of the current room as this client knows it: actor number, nickname and player properties.</summary>
public sealed class NetworkPlayer
{
    private readonly Dictionary<string, object?> _properties = new(StringComparer.Ordinal);

    /// <summary>A member as a backend reports it.</summary>
    public NetworkPlayer(int actorNumber, string nickName, bool isLocal)
    {
        ActorNumber = actorNumber;
        NickName = nickName ?? string.Empty;
        IsLocal = isLocal;
    }

    /// <summary>The member's actor number in the room (1 and up).</summary>
    public int ActorNumber { get; }

    /// <summary>The member's display name.</summary>
    public string NickName { get; internal set; }

    /// <summary>True for this client's own member.</summary>
    public bool IsLocal { get; }

    /// <summary>The member's player properties; a removed key is absent.</summary>
    public IReadOnlyDictionary<string, object?> Properties => _properties;

    /// <summary>Applies one published change; a null value removes the key.</summary>
    internal void Apply(string key, object? value)
    {
        if (value is null) _properties.Remove(key);
        else _properties[key] = value;
    }

    public override string ToString() => $"#{ActorNumber} {NickName}";
}
