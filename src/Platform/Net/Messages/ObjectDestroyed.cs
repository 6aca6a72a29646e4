/*
 * Reports the removal of one networked object, identified by its view id alone.
 */
using LiteNetLib;

namespace Platform.Net.Messages;

/// <summary>A networked object is gone.</summary>
internal sealed class ObjectDestroyed(int viewId) : INetMessage
{
    /// <summary>The removed object.</summary>
    public int ViewId { get; } = viewId;

    public MessageId Id => MessageId.ObjectDestroyed;
    public DeliveryMethod Delivery => DeliveryMethod.ReliableOrdered;

    public void Write(WireWriter w) => w.PutInt(ViewId);

    /// <summary>
    /// No range is given here, unlike for actor numbers, so zero and negative ids are not ruled
    /// out.
    /// </summary>
    public static ObjectDestroyed Read(WireReader r) => new(r.GetInt());
}
