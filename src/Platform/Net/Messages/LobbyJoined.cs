using LiteNetLib;

namespace Platform.Net.Messages;

/// <summary>The client is in the default lobby; its room list follows.</summary>
internal sealed class LobbyJoined : INetMessage
{
    public MessageId Id => MessageId.LobbyJoined;
    public DeliveryMethod Delivery => DeliveryMethod.ReliableOrdered;

    public void Write(WireWriter w)
    {
    }

    public static LobbyJoined Read(WireReader r) => new();
}
