using LiteNetLib;

namespace Platform.Net.Messages;

/// <summary>A member's player properties that changed; a null value means the key was removed.</summary>
internal sealed class PlayerPropertiesChanged(int actorNumber, IReadOnlyDictionary<string, object?> properties) : INetMessage
{
    /// <summary>Whose properties.</summary>
    public int ActorNumber { get; } = actorNumber;

    /// <summary>Only the changed keys.</summary>
    public IReadOnlyDictionary<string, object?> Properties { get; } = properties;

    public MessageId Id => MessageId.PlayerPropertiesChanged;
    public DeliveryMethod Delivery => DeliveryMethod.ReliableOrdered;

    public void Write(WireWriter w)
    {
        w.PutInt(ActorNumber);
        ValueCodec.WriteTable(w, Properties, NetLimits.MaxPropertiesPerMessage, "player properties");
    }

    public static PlayerPropertiesChanged Read(WireReader r) => new(
        r.GetInt(1, NetLimits.MaxActorNumber, "actor number"),
        ValueCodec.ReadTable(r, NetLimits.MaxPropertiesPerMessage, "player properties"));
}
