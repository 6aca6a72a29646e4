using LiteNetLib;

namespace Platform.Net.Messages;

/// <summary>The server's answer to a <see cref="RegionPing"/>; no bigger than the probe, so it cannot amplify traffic.</summary>
internal sealed class RegionPong(int token) : INetMessage
{
    /// <summary>The probe's token.</summary>
    public int Token { get; } = token;

    public MessageId Id => MessageId.RegionPong;
    public DeliveryMethod Delivery => DeliveryMethod.Unreliable;

    public void Write(WireWriter w) => w.PutInt(Token);

    public static RegionPong Read(WireReader r) => new(r.GetInt());
}
