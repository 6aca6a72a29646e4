using LiteNetLib;

namespace Platform.Net.Messages;

/// <summary>Asks to join a listed room, with the password the player typed.</summary>
internal sealed class JoinRoomRequest(string roomName, string password) : INetMessage
{
    /// <summary>The room's listed name; anything after a "_" is ignored.</summary>
    public string RoomName { get; } = roomName;

    /// <summary>The typed password, empty for an open room.</summary>
    public string Password { get; } = password;

    public MessageId Id => MessageId.JoinRoomRequest;
    public DeliveryMethod Delivery => DeliveryMethod.ReliableOrdered;

    public void Write(WireWriter w)
    {
        w.PutString(RoomName, NetLimits.MaxRoomNameBytes, "room name");
        w.PutString(Password, NetLimits.MaxPasswordBytes, "password");
    }

    public static JoinRoomRequest Read(WireReader r) => new(
        r.GetString(NetLimits.MaxRoomNameBytes, "room name"),
        r.GetString(NetLimits.MaxPasswordBytes, "password"));
}
