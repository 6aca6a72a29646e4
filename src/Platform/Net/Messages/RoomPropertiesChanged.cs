using LiteNetLib;

namespace Platform.Net.Messages;

/// <summary>Room properties that changed; a null value means the key was removed.</summary>
internal sealed class RoomPropertiesChanged(IReadOnlyDictionary<string, object?> properties) : INetMessage
{
    /// <summary>Only the changed keys.</summary>
    public IReadOnlyDictionary<string, object?> Properties { get; } = properties;

    public MessageId Id => MessageId.RoomPropertiesChanged;
    public DeliveryMethod Delivery => DeliveryMethod.ReliableOrdered;

    public void Write(WireWriter w) => ValueCodec.WriteTable(w, Properties, NetLimits.MaxPropertiesPerMessage, "room properties");

    public static RoomPropertiesChanged Read(WireReader r) =>
        new(ValueCodec.ReadTable(r, NetLimits.MaxPropertiesPerMessage, "room properties"));
}
