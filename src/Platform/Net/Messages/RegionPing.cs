using LiteNetLib;

namespace Platform.Net.Messages;

/// <summary>Unconnected probe used to pick the region with the lowest ping.</summary>
internal sealed class RegionPing(int token) : INetMessage
{
    /// <summary>Echoed back so the reply can be matched.</summary>
    public int Token { get; } = token;

    public MessageId Id => MessageId.RegionPing;
    public DeliveryMethod Delivery => DeliveryMethod.Unreliable;

    public void Write(WireWriter w) => w.PutInt(Token);

    public static RegionPing Read(WireReader r) => new(r.GetInt());
}
