using LiteNetLib;

namespace Platform.Net.Messages;

/// <summary>Someone left the room; their objects were destroyed just before.</summary>
internal sealed class PlayerLeft(int actorNumber) : INetMessage
{
    /// <summary>The member who left.</summary>
    public int ActorNumber { get; } = actorNumber;

    public MessageId Id => MessageId.PlayerLeft;
    public DeliveryMethod Delivery => DeliveryMethod.ReliableOrdered;

    public void Write(WireWriter w) => w.PutInt(ActorNumber);

    public static PlayerLeft Read(WireReader r) => new(r.GetInt(1, NetLimits.MaxActorNumber, "actor number"));
}
