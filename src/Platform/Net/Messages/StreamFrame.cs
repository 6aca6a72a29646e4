using LiteNetLib;

namespace Platform.Net.Messages;

/// <summary>One tick of an object's state stream, from its owner to the copies; newer frames overtake older ones.</summary>
internal sealed class StreamFrame(int viewId, uint sentMilliseconds, object?[] values) : INetMessage
{
    /// <summary>The streaming object.</summary>
    public int ViewId { get; } = viewId;

    /// <summary>The owner's room clock when it sent the frame, as <see cref="WireTime"/> carries it; relayed as it came.</summary>
    public uint SentMilliseconds { get; } = sentMilliseconds;

    /// <summary>The values in the owner's write order.</summary>
    public object?[] Values { get; } = values;

    public MessageId Id => MessageId.StreamFrame;
    public DeliveryMethod Delivery => DeliveryMethod.Sequenced;

    public void Write(WireWriter w)
    {
        w.PutInt(ViewId);
        w.PutInt(unchecked((int)SentMilliseconds));
        var start = w.Length;
        ValueCodec.WriteList(w, Values, NetLimits.MaxStreamValues, "stream values");
        if (w.Length - start > NetLimits.MaxStreamBytes)
            throw new ArgumentException($"stream frame of view {ViewId} is {w.Length - start} bytes, above {NetLimits.MaxStreamBytes}");
    }

    public static StreamFrame Read(WireReader r)
    {
        var view = r.GetInt();
        var sent = unchecked((uint)r.GetInt());
        if (r.Remaining > NetLimits.MaxStreamBytes)
            throw new WireFormatException($"stream frame body of {r.Remaining} bytes is above {NetLimits.MaxStreamBytes}");
        return new StreamFrame(view, sent, ValueCodec.ReadList(r, NetLimits.MaxStreamValues, "stream values"));
    }
}
