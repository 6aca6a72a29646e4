/*
 * Numbers the messages so that MessageCodec can write the id as one byte and find the reader from
 * it on receipt. The values are grouped by sender: 1 to 16 for clients, 20 to 38 for the server,
 * 40 and 41 for unconnected traffic.
 */
namespace Platform.Net;

/// <summary>First byte of every message; the number is part of the wire format, so never renumber.</summary>
internal enum MessageId : byte
{
    Hello = 1,
    CreateRoomRequest = 2,
    JoinRoomRequest = 3,
    LeaveRoomRequest = 4,
    SetRoomPropertiesRequest = 5,
    SetPlayerPropertiesRequest = 6,
    SetRoomOptionsRequest = 7,
    SetNicknameRequest = 8,
    RpcRequest = 9,
    /// <summary>
    /// Sits among the client numbers but is registered to travel both ways.
    /// </summary>
    StreamFrame = 10,
    InstantiateRequest = 11,
    DestroyRequest = 12,
    LoadSceneRequest = 13,
    TimeRequest = 14,
    KeepAliveRequest = 15,
    SetOtherPlayerPropertyRequest = 16,

    CloseReason = 20,
    LobbyJoined = 21,
    RoomList = 22,
    JoinedRoom = 23,
    JoinFailed = 24,
    PlayerEntered = 25,
    PlayerLeft = 26,
    MasterChanged = 27,
    RoomPropertiesChanged = 28,
    PlayerPropertiesChanged = 29,
    RoomOptionsChanged = 30,
    NicknameChanged = 31,
    RpcDelivery = 32,
    ObjectInstantiated = 34,
    ObjectDestroyed = 35,
    SceneLoad = 36,
    TimeReply = 37,
    ObjectRefused = 38,

    RegionPing = 40,
    RegionPong = 41,
}
