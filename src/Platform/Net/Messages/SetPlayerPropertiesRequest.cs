using LiteNetLib;

namespace Platform.Net.Messages;

/// <summary>Writes the sender's own player properties; it names no player, so it can never reach another's (see <see cref="SetOtherPlayerPropertyRequest"/>).</summary>
internal sealed class SetPlayerPropertiesRequest(IReadOnlyDictionary<string, object?> properties) : INetMessage
{
    /// <summary>Only the keys that change; a null value removes its key.</summary>
    public IReadOnlyDictionary<string, object?> Properties { get; } = properties;

    public MessageId Id => MessageId.SetPlayerPropertiesRequest;
    public DeliveryMethod Delivery => DeliveryMethod.ReliableOrdered;

    public void Write(WireWriter w) => ValueCodec.WriteTable(w, Properties, NetLimits.MaxPropertiesPerMessage, "player properties");

    public static SetPlayerPropertiesRequest Read(WireReader r) =>
        new(ValueCodec.ReadTable(r, NetLimits.MaxPropertiesPerMessage, "player properties"));
}
