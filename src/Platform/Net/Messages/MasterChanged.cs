using LiteNetLib;

namespace Platform.Net.Messages;

/// <summary>Another member is now the master client.</summary>
internal sealed class MasterChanged(int actorNumber) : INetMessage
{
    /// <summary>The new master client.</summary>
    public int ActorNumber { get; } = actorNumber;

    public MessageId Id => MessageId.MasterChanged;
    public DeliveryMethod Delivery => DeliveryMethod.ReliableOrdered;

    public void Write(WireWriter w) => w.PutInt(ActorNumber);

    public static MasterChanged Read(WireReader r) => new(r.GetInt(1, NetLimits.MaxActorNumber, "actor number"));
}
