using LiteNetLib;

namespace Platform.Net.Messages;

/// <summary>Why the server refused or ended a connection; rides on the refusal or the disconnect packet.</summary>
internal sealed class CloseReason(string reason) : INetMessage
{
    /// <summary>A text the player can be shown.</summary>
    public string Reason { get; } = reason;

    public MessageId Id => MessageId.CloseReason;
    public DeliveryMethod Delivery => DeliveryMethod.ReliableOrdered;

    public void Write(WireWriter w) => w.PutString(Reason, NetLimits.MaxReasonBytes, "reason");

    public static CloseReason Read(WireReader r) => new(r.GetString(NetLimits.MaxReasonBytes, "reason"));
}
