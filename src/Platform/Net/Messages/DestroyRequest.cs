using LiteNetLib;

namespace Platform.Net.Messages;

/// <summary>Removes one of the sender's own networked objects on every client.</summary>
internal sealed class DestroyRequest(int viewId) : INetMessage
{
    /// <summary>The object to remove.</summary>
    public int ViewId { get; } = viewId;

    public MessageId Id => MessageId.DestroyRequest;
    public DeliveryMethod Delivery => DeliveryMethod.ReliableOrdered;

    public void Write(WireWriter w) => w.PutInt(ViewId);

    public static DestroyRequest Read(WireReader r) => new(r.GetInt());
}
