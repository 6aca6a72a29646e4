namespace Platform.Net;

/// <summary>One room member as the wire carries it.</summary>
internal sealed class PlayerEntry(int actorNumber, string nickname, IReadOnlyDictionary<string, object?> properties)
{
    /// <summary>The member's actor number, 1 to 1000.</summary>
    public int ActorNumber { get; } = actorNumber;

    /// <summary>The member's nickname.</summary>
    public string Nickname { get; } = nickname;

    /// <summary>The member's player properties.</summary>
    public IReadOnlyDictionary<string, object?> Properties { get; } = properties;

    internal void Write(WireWriter w)
    {
        w.PutInt(ActorNumber);
        w.PutString(Nickname, NetLimits.MaxNicknameChars * 4, "nickname");
        ValueCodec.WriteTable(w, Properties, NetLimits.MaxPlayerProperties, "player properties");
    }

    internal static PlayerEntry Read(WireReader r) => new(
        r.GetInt(1, NetLimits.MaxActorNumber, "actor number"),
        r.GetString(NetLimits.MaxNicknameChars * 4, "nickname"),
        ValueCodec.ReadTable(r, NetLimits.MaxPlayerProperties, "player properties"));
}
