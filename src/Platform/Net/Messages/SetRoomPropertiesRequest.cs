using LiteNetLib;

namespace Platform.Net.Messages;

/// <summary>Writes the given room properties; a null value removes its key.</summary>
internal sealed class SetRoomPropertiesRequest(IReadOnlyDictionary<string, object?> properties) : INetMessage
{
    /// <summary>Only the keys that change.</summary>
    public IReadOnlyDictionary<string, object?> Properties { get; } = properties;

    public MessageId Id => MessageId.SetRoomPropertiesRequest;
    public DeliveryMethod Delivery => DeliveryMethod.ReliableOrdered;

    public void Write(WireWriter w) => ValueCodec.WriteTable(w, Properties, NetLimits.MaxPropertiesPerMessage, "room properties");

    public static SetRoomPropertiesRequest Read(WireReader r) =>
        new(ValueCodec.ReadTable(r, NetLimits.MaxPropertiesPerMessage, "room properties"));
}
