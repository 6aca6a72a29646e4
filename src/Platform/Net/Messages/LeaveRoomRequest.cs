using LiteNetLib;

namespace Platform.Net.Messages;

/// <summary>Leaves the current room and goes back to the lobby.</summary>
internal sealed class LeaveRoomRequest : INetMessage
{
    public MessageId Id => MessageId.LeaveRoomRequest;
    public DeliveryMethod Delivery => DeliveryMethod.ReliableOrdered;

    public void Write(WireWriter w)
    {
    }

    public static LeaveRoomRequest Read(WireReader r) => new();
}
