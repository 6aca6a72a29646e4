/*
 * Builds sample messages for checks that need one of each kind, such as a round trip through the
 * codec. All is an iterator that constructs the messages as it is enumerated, so a second
 * enumeration yields new instances. Table and Values supply the property tables and argument lists
 * and build a new collection on each call, so no two samples share one.
 */
using System.Numerics;
using Platform.Net;
using Platform.Net.Messages;

namespace Server.Tests;

/// <summary>One fully filled instance of every message: no field holds its default, so a field that is not written shows up.</summary>
internal static class MessageSamples
{
    /// <summary>
    /// Mixes int, float, string, bool and Vector3 values, so one table exercises several value
    /// encodings.
    /// </summary>
    private static Dictionary<string, object?> Table() => new()
    {
        ["Kill"] = 3,
        ["FireRate"] = 600.5f,
        ["PlayerState"] = "InCombat",
        ["WaitingForPlayer"] = true,
        ["Spawn"] = new Vector3(1, 2, 3),
    };

    /// <summary>
    /// Adds a negative int, a quaternion and an int array to the kinds in Table.
    /// Quaternion.Identity is not the default value, because its W is 1.
    /// </summary>
    private static object?[] Values() => [1.5f, -4, "GunName{AR15}", true, new Vector3(0, 10, 0), Quaternion.Identity, new[] { 1, 2 }];

    public static IEnumerable<INetMessage> All()
    {
        yield return new HelloMessage(HelloMessage.CurrentProtocol, "1.5", "Guest1234");
        yield return new CreateRoomRequest("0f8fad5b-d9cb-469f-a165-70867728950e_pw", true, true, 10, Table(), ["Displayname", "GameMode"]);
        yield return new JoinRoomRequest("0f8fad5b-d9cb-469f-a165-70867728950e", "secret");
        // Takes no arguments, so there is no field to fill.
        yield return new LeaveRoomRequest();
        yield return new SetRoomPropertiesRequest(Table());
        yield return new SetPlayerPropertiesRequest(Table());
        yield return new SetOtherPlayerPropertyRequest(2, "Kill", 4);
        yield return new SetRoomOptionsRequest(true, true, 8);
        yield return new SetNicknameRequest("Jhn");
        yield return new RpcRequest(2001, "SetDeadOrAlive", RpcTarget.Others, Values());
        // The second number needs more than 24 bits, so losing its top byte would change it.
        yield return new StreamFrame(1001, 604_800_125u, Values());
        // The four components differ, so swapped ones show up. Their squares sum to 0.95, so
        // normalising the rotation on the way would change it too.
        yield return new InstantiateRequest(1002, "Grenade", new Vector3(1, 2, 3), new Quaternion(0.1f, 0.2f, 0.3f, 0.9f), 3, Values());
        yield return new DestroyRequest(1002);
        yield return new LoadSceneRequest(5);
        // 12.25 has an exact binary form, so even a narrowing to float would leave it equal.
        yield return new TimeRequest(12.25);
        yield return new KeepAliveRequest(180f);
        yield return new CloseReason("Game version \"1.4\" is not supported.");
        yield return new LobbyJoined();
        // Flags are passed as true throughout, since false is the default and would hide a flag
        // that was not written.
        yield return new RoomList(7, [new RoomInfo("room-a", 3, 10, true, true, true, Table())], more: true);
        // Two entries, so a reader that loses its place after the first player is caught.
        yield return new JoinedRoom("room-a", 2, 1, true, true, 10, Table(), [new PlayerEntry(1, "Host", Table()), new PlayerEntry(2, "Me", Table())],
            3.5, more: true);
        yield return new JoinFailed(JoinFailCode.WrongPassword, "Wrong password.");
        yield return new PlayerEntered(new PlayerEntry(3, "Late", Table()));
        yield return new PlayerLeft(3);
        yield return new MasterChanged(2);
        yield return new RoomPropertiesChanged(Table());
        yield return new PlayerPropertiesChanged(2, Table());
        yield return new RoomOptionsChanged(true, true, 6);
        yield return new NicknameChanged(2, "Renamed");
        yield return new RpcDelivery(2001, "GetDamage", 2, Values());
        yield return new ObjectInstantiated(1001, 1, "Player", new Vector3(0, 10, 0), new Quaternion(0, 0.7f, 0, 0.7f), 2, Values());
        yield return new ObjectDestroyed(1001);
        yield return new ObjectRefused(1002, "Object not created: the room holds its maximum of 512 objects.");
        yield return new SceneLoad(5);
        yield return new TimeReply(12.25, 99.5, roomClock: true, heldSeconds: 0.031f);
        yield return new RegionPing(77);
        yield return new RegionPong(77);
    }
}
