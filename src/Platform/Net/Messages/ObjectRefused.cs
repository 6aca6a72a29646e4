using LiteNetLib;

namespace Platform.Net.Messages;

/// <summary>The server did not create an object its owner asked for (an object budget was full); the owner drops it.</summary>
internal sealed class ObjectRefused(int viewId, string reason) : INetMessage
{
    /// <summary>The refused object.</summary>
    public int ViewId { get; } = viewId;

    /// <summary>Why, for the log.</summary>
    public string Reason { get; } = reason;

    public MessageId Id => MessageId.ObjectRefused;
    public DeliveryMethod Delivery => DeliveryMethod.ReliableOrdered;

    public void Write(WireWriter w)
    {
        w.PutInt(ViewId);
        w.PutString(Reason, NetLimits.MaxReasonBytes, "refusal reason");
    }

    public static ObjectRefused Read(WireReader r) => new(r.GetInt(), r.GetString(NetLimits.MaxReasonBytes, "refusal reason"));
}
