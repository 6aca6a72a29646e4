using LiteNetLib;

namespace Platform.Net.Messages;

/// <summary>How long the server keeps this client while its frame loop is stopped (the app in the background).</summary>
internal sealed class KeepAliveRequest(float seconds) : INetMessage
{
    /// <summary>Seconds without a frame before the server removes the client.</summary>
    public float Seconds { get; } = seconds;

    public MessageId Id => MessageId.KeepAliveRequest;
    public DeliveryMethod Delivery => DeliveryMethod.ReliableOrdered;

    public void Write(WireWriter w) => w.PutFloat(Seconds);

    public static KeepAliveRequest Read(WireReader r) => new(r.GetFloat());
}
