/*
 * Announces a new member by wrapping one PlayerEntry, which writes and reads itself; JoinedRoom
 * sends the same entries, so a change to their layout affects both messages.
 */
using LiteNetLib;

namespace Platform.Net.Messages;

/// <summary>Someone joined the room.</summary>
internal sealed class PlayerEntered(PlayerEntry player) : INetMessage
{
    /// <summary>The new member.</summary>
    public PlayerEntry Player { get; } = player;

    public MessageId Id => MessageId.PlayerEntered;
    public DeliveryMethod Delivery => DeliveryMethod.ReliableOrdered;

    public void Write(WireWriter w) => Player.Write(w);

    public static PlayerEntered Read(WireReader r) => new(PlayerEntry.Read(r));
}
