using LiteNetLib;

namespace Platform.Net.Messages;

/// <summary>The server clock, with the client's send time echoed so the client can halve the round trip.</summary>
internal sealed class TimeReply(double clientTime, double serverTime) : INetMessage
{
    /// <summary>The client's clock from the request.</summary>
    public double ClientTime { get; } = clientTime;

    /// <summary>The server's clock when answering, in seconds.</summary>
    public double ServerTime { get; } = serverTime;

    public MessageId Id => MessageId.TimeReply;
    public DeliveryMethod Delivery => DeliveryMethod.Unreliable;

    public void Write(WireWriter w)
    {
        w.PutDouble(ClientTime);
        w.PutDouble(ServerTime);
    }

    public static TimeReply Read(WireReader r) => new(r.GetDouble(), r.GetDouble());
}
