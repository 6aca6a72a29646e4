using LiteNetLib;

namespace Platform.Net.Messages;

/// <summary>
/// The server clock, with the client's send time echoed so the client can halve the round trip. A member of a room
/// gets its room's clock (seconds since the room was made), anyone else the server's.
/// </summary>
internal sealed class TimeReply(double clientTime, double serverTime, bool roomClock, float heldSeconds) : INetMessage
{
    /// <summary>The client's clock from the request.</summary>
    public double ClientTime { get; } = clientTime;

    /// <summary>The server's clock when answering, in seconds.</summary>
    public double ServerTime { get; } = serverTime;

    /// <summary>True when <see cref="ServerTime"/> is a room's clock.</summary>
    public bool RoomClock { get; } = roomClock;

    /// <summary>Seconds the server held the request before answering (it answers on its send tick); not part of the trip.</summary>
    public float HeldSeconds { get; } = heldSeconds;

    public MessageId Id => MessageId.TimeReply;
    public DeliveryMethod Delivery => DeliveryMethod.Unreliable;

    public void Write(WireWriter w)
    {
        w.PutDouble(ClientTime);
        w.PutDouble(ServerTime);
        w.PutBool(RoomClock);
        w.PutFloat(HeldSeconds);
    }

    public static TimeReply Read(WireReader r) => new(r.GetDouble(), r.GetDouble(), r.GetBool(), r.GetFloat());
}
