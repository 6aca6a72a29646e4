namespace Server;

/// <summary>One room: its options, properties, members and networked objects.</summary>
internal sealed class ServerRoom(string name, string password, bool isOpen, bool isVisible, int maxPlayers, HashSet<string> lobbyKeys, double createdAt)
{
    private int _nextActor = 1;
    private long _nextObjectOrder;

    /// <summary>Listed name: the part of the full name before the first "_".</summary>
    public string Name { get; } = name;

    /// <summary>The part after the first "_"; empty for an open room. Never sent to anyone.</summary>
    public string Password { get; } = password;

    public bool IsOpen { get; set; } = isOpen;
    public bool IsVisible { get; set; } = isVisible;

    /// <summary>Player cap; 0 means only the server's member cap applies.</summary>
    public int MaxPlayers { get; set; } = maxPlayers;

    public HashSet<string> LobbyKeys { get; } = lobbyKeys;

    /// <summary>The server clock when the room was made; the room's own clock counts from here.</summary>
    public double CreatedAt { get; } = createdAt;

    /// <summary>The room's clock at server time <paramref name="serverNow"/>: seconds since the room was made, small however long the server runs.</summary>
    public double ClockAt(double serverNow) => serverNow - CreatedAt;
    public Dictionary<string, object?> Properties { get; } = new(StringComparer.Ordinal);

    /// <summary>Members by actor number; sorted so the master hand-over goes to the longest-present member.</summary>
    public SortedDictionary<int, ClientSession> Members { get; } = new();

    public Dictionary<int, Dictionary<string, object?>> PlayerProperties { get; } = new();
    /// <summary>Networked objects by view id; change it through <see cref="AddObject"/> and <see cref="RemoveObject"/> so the byte total stays true.</summary>
    public Dictionary<int, NetworkObjectRecord> Objects { get; } = new();

    /// <summary>Encoded bytes of every object in <see cref="Objects"/>.</summary>
    public long ObjectBytes { get; private set; }

    /// <summary>Times of recent wrong passwords, oldest first; guessing spread over many connections shows here.</summary>
    public Queue<double> PasswordFailures { get; } = new();
    public int MasterActor { get; set; }

    /// <summary>The scene the master last loaded for the room, sent to every joiner; null before the first load.</summary>
    public int? SceneBuildIndex { get; set; }

    public bool IsLocked => Password.Length > 0;

    /// <summary>Whether <see cref="Members"/> is at the room's cap or the server's.</summary>
    public bool IsFull(int memberCap) => Members.Count >= (MaxPlayers > 0 ? Math.Min(MaxPlayers, memberCap) : memberCap);

    /// <summary>Next actor number: counting up from 1, then the lowest free one once 1000 were handed out; 0 when none is free.</summary>
    public int AllocateActor(int maxActor)
    {
        if (_nextActor <= maxActor)
            return _nextActor++;
        for (var a = 1; a <= maxActor; a++)
        {
            if (!Members.ContainsKey(a))
                return a;
        }
        return 0;
    }

    public void AddObject(NetworkObjectRecord o)
    {
        Objects[o.ViewId] = o;
        ObjectBytes += o.Bytes;
    }

    public void RemoveObject(int viewId)
    {
        if (Objects.Remove(viewId, out var o))
            ObjectBytes -= o.Bytes;
    }

    /// <summary>How many objects one actor holds and their bytes.</summary>
    public (int Count, long Bytes) ObjectsOf(int actor)
    {
        int count = 0;
        long bytes = 0;
        foreach (var o in Objects.Values)
        {
            if (o.OwnerActor != actor)
                continue;
            count++;
            bytes += o.Bytes;
        }
        return (count, bytes);
    }

    /// <summary>The next creation order stamp.</summary>
    public long NextObjectOrder() => _nextObjectOrder++;
}
