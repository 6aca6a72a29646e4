using LiteNetLib;

namespace Platform.Net.Messages;

/// <summary>Asks for the server clock; sent from the frame loop, so it also tells the server the game is still running.</summary>
internal sealed class TimeRequest(double clientTime) : INetMessage
{
    /// <summary>The client's clock when sent, echoed back to measure the round trip.</summary>
    public double ClientTime { get; } = clientTime;

    public MessageId Id => MessageId.TimeRequest;
    public DeliveryMethod Delivery => DeliveryMethod.Unreliable;

    public void Write(WireWriter w) => w.PutDouble(ClientTime);

    public static TimeRequest Read(WireReader r) => new(r.GetDouble());
}
