using LiteNetLib;

namespace Platform.Net.Messages;

/// <summary>The room's openness, visibility and player cap after a change.</summary>
internal sealed class RoomOptionsChanged(bool isOpen, bool isVisible, int maxPlayers) : INetMessage
{
    /// <summary>Whether the room takes new players.</summary>
    public bool IsOpen { get; } = isOpen;

    /// <summary>Whether the lobby lists the room.</summary>
    public bool IsVisible { get; } = isVisible;

    /// <summary>Player cap, 0 for none.</summary>
    public int MaxPlayers { get; } = maxPlayers;

    public MessageId Id => MessageId.RoomOptionsChanged;
    public DeliveryMethod Delivery => DeliveryMethod.ReliableOrdered;

    public void Write(WireWriter w)
    {
        w.PutBool(IsOpen);
        w.PutBool(IsVisible);
        w.PutInt(MaxPlayers);
    }

    public static RoomOptionsChanged Read(WireReader r) =>
        new(r.GetBool(), r.GetBool(), r.GetInt(0, NetLimits.MaxRoomMembers, "max players"));
}
