using LiteNetLib;

namespace Platform.Net.Messages;

/// <summary>The master client changes the room's openness, visibility or player cap; absent fields stay.</summary>
internal sealed class SetRoomOptionsRequest(bool? isOpen, bool? isVisible, int? maxPlayers) : INetMessage
{
    /// <summary>New openness, or null to keep it.</summary>
    public bool? IsOpen { get; } = isOpen;

    /// <summary>New visibility, or null to keep it.</summary>
    public bool? IsVisible { get; } = isVisible;

    /// <summary>New player cap (0 for none), or null to keep it.</summary>
    public int? MaxPlayers { get; } = maxPlayers;

    public MessageId Id => MessageId.SetRoomOptionsRequest;
    public DeliveryMethod Delivery => DeliveryMethod.ReliableOrdered;

    public void Write(WireWriter w)
    {
        var mask = (IsOpen.HasValue ? 1 : 0) | (IsVisible.HasValue ? 2 : 0) | (MaxPlayers.HasValue ? 4 : 0);
        w.PutByte((byte)mask);
        if (IsOpen is { } open)
            w.PutBool(open);
        if (IsVisible is { } visible)
            w.PutBool(visible);
        if (MaxPlayers is { } max)
            w.PutInt(max);
    }

    public static SetRoomOptionsRequest Read(WireReader r)
    {
        var mask = r.GetByte();
        if ((mask & ~7) != 0)
            throw new WireFormatException($"room options mask {mask} has unknown bits");
        bool? open = (mask & 1) != 0 ? r.GetBool() : null;
        bool? visible = (mask & 2) != 0 ? r.GetBool() : null;
        int? max = (mask & 4) != 0 ? r.GetInt(0, NetLimits.MaxRoomMembers, "max players") : null;
        return new SetRoomOptionsRequest(open, visible, max);
    }
}
