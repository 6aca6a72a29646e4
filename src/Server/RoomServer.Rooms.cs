/*
 * Moves clients between the lobby and rooms, and applies changes to room options, properties and
 * nicknames. Creating and joining both end in AddMember, and LeaveCurrentRoom undoes its work; the
 * session's Room and Actor and the room's Members and PlayerProperties have to change together
 * there. Property writes pass a budget check, then ApplyChanges, and only real differences are
 * broadcast. Changes that can alter the lobby's room list set _lobbyDirty, which
 * PushLobbyListIfDue later turns into a fresh list.
 */
using Platform.Net;
using Platform.Net.Messages;

namespace Server;

public sealed partial class RoomServer
{
    private void HandleCreateRoom(ClientSession s, CreateRoomRequest m)
    {
        if (s.Room is not null)
        {
            Refuse(s, m, JoinFailCode.NotInLobby, "Leave the current room first.");
            return;
        }
        var (name, password) = SplitRoomName(m.RoomName);
        // Limits are in UTF-8 bytes, not characters, so "é" counts as two. A full name such as
        // "_x" splits into an empty listed name and is refused here.
        if (!IsCleanName(name) || System.Text.Encoding.UTF8.GetByteCount(name) > NetLimits.MaxNameBytes
            || System.Text.Encoding.UTF8.GetByteCount(password) > NetLimits.MaxPasswordBytes)
        {
            Refuse(s, m, JoinFailCode.InvalidRequest, "The room name is not valid.");
            return;
        }
        // The count includes entries whose value is null, although those are not stored below.
        if (m.LobbyKeys.Any(k => k.Length == 0) || m.CustomProperties.Count > NetLimits.MaxRoomProperties)
        {
            Refuse(s, m, JoinFailCode.InvalidRequest, "The room options are not valid.");
            return;
        }
        var lobbyKeys = new HashSet<string>(m.LobbyKeys, StringComparer.Ordinal);
        // Checked against an empty table, which gives the size the new room would have. The exact
        // budget that failed goes only to the log; the client gets the general message.
        if (RoomPropertiesError(new Dictionary<string, object?>(), m.CustomProperties, lobbyKeys) is { } tooLarge)
        {
            Refuse(s, m, JoinFailCode.InvalidRequest, "The room's properties are too large.", tooLarge);
            return;
        }
        // Only the listed part is compared, so "arena_a" and "arena_b" compete for the same name.
        if (_rooms.ContainsKey(name))
        {
            Refuse(s, m, JoinFailCode.RoomNameTaken, "A room with this name already exists.");
            return;
        }
        var room = new ServerRoom(name, password, m.IsOpen, m.IsVisible, m.MaxPlayers, lobbyKeys, Now);
        foreach (var (key, value) in m.CustomProperties)
        {
            // Null means "remove" in a property write, so it is skipped here and the table never
            // starts with a null value.
            if (value is not null)
                room.Properties[key] = value;
        }
        // Registered before AddMember, because a failed admission removes the still empty room
        // from _rooms again.
        _rooms[name] = room;
        AddMember(s, room);
    }

    private void HandleJoinRoom(ClientSession s, JoinRoomRequest m)
    {
        if (s.Room is not null)
        {
            Refuse(s, m, JoinFailCode.NotInLobby, "Leave the current room first.");
            return;
        }
        // A password inside the room name is ignored when joining; CheckPassword compares the
        // request's own Password field.
        var (name, _) = SplitRoomName(m.RoomName);
        if (!_rooms.TryGetValue(name, out var room))
        {
            Refuse(s, m, JoinFailCode.RoomNotFound, "The room does not exist.");
            return;
        }
        // Closed and full rooms are refused before the password is looked at, so those attempts do
        // not count as wrong passwords.
        if (!room.IsOpen)
        {
            Refuse(s, m, JoinFailCode.RoomClosed, "The room is closed.");
            return;
        }
        if (room.IsFull(NetLimits.MaxRoomMembers))
        {
            Refuse(s, m, JoinFailCode.RoomFull, "The room is full.");
            return;
        }
        // The listed name never carries the password, so this is the only check that can keep a locked room shut.
        if (room.IsLocked && !CheckPassword(s, room, m))
            return;
        // Reached only when the room is unlocked or the password matched; on a failure
        // CheckPassword has already dealt with the reply.
        AddMember(s, room);
    }

    private void HandleLeaveRoom(ClientSession s, LeaveRoomRequest m)
    {
        if (s.Room is null)
        {
            Drop(s, m, "not in a room");
            return;
        }
        // Leaving comes first so that the room list EnterLobby sends already shows the lower
        // member count, or no longer shows a room that closed.
        LeaveCurrentRoom(s);
        EnterLobby(s);
    }

    private void HandleSetRoomProperties(ClientSession s, SetRoomPropertiesRequest m)
    {
        if (s.Room is not { } room)
        {
            Drop(s, m, "not in a room");
            return;
        }
        // The write is taken whole or not at all: one entry too many and none of the keys change.
        if (RoomWriteError(room, m.Properties) is { } error)
        {
            Drop(s, m, error);
            return;
        }
        var changed = ApplyChanges(room.Properties, m.Properties);
        if (changed.Count == 0)
            return;
        Broadcast(room, new RoomPropertiesChanged(changed));
        // The lobby list shows only visible rooms and only their lobby keys, so other property
        // changes need no new list.
        if (room.IsVisible && changed.Keys.Any(room.LobbyKeys.Contains))
            _lobbyDirty = true;
    }

    private void HandleSetPlayerProperties(ClientSession s, SetPlayerPropertiesRequest m)
    {
        if (s.Room is not { } room)
        {
            Drop(s, m, "not in a room");
            return;
        }
        WritePlayerProperties(s, m, room, s.Actor, m.Properties);
    }

    // The one exception to own-properties-only: a listed key, on a member of the sender's own room.
    private void HandleSetOtherPlayerProperty(ClientSession s, SetOtherPlayerPropertyRequest m)
    {
        if (s.Room is not { } room)
        {
            Drop(s, m, "not in a room");
            return;
        }
        var write = new Dictionary<string, object?>(StringComparer.Ordinal) { [m.Key] = m.Value };
        // Writing oneself needs no permission; it is an ordinary own write.
        if (m.TargetActor == s.Actor)
        {
            WritePlayerProperties(s, m, room, s.Actor, write);
            return;
        }
        if (!_otherWritableKeys.Contains(m.Key))
        {
            Drop(s, m, $"key \"{Printable(m.Key)}\" of actor {m.TargetActor} is not writable by other players");
            return;
        }
        // Actor numbers are per room, so only this room's member list can say who the target is.
        if (!room.Members.ContainsKey(m.TargetActor))
        {
            Drop(s, m, $"actor {m.TargetActor} is not a member of {room.Name}");
            return;
        }
        // The decoder only makes carried types; checked again because this write lands on someone else.
        if (!ValueCodec.IsSupported(m.Value))
        {
            Drop(s, m, $"the value of \"{m.Key}\" is not a type the protocol carries");
            return;
        }
        // The sender stays the session that a refusal is reported against, while the target
        // actor's table is the one written.
        WritePlayerProperties(s, m, room, m.TargetActor, write);
    }

    // Client text in a log line: a control character could forge a line of its own.
    private static string Printable(string text) => new(text.Select(c => char.IsControl(c) ? '?' : c).ToArray());

    /// <summary>Applies a write to one member's properties and publishes only the keys that changed to the whole room.</summary>
    private void WritePlayerProperties(ClientSession s, INetMessage m, ServerRoom room, int actor, IReadOnlyDictionary<string, object?> write)
    {
        // The actor must be a current member, or this lookup throws. Callers pass the sender's own
        // number or one just found in Members, and both tables gain and lose actors together.
        var target = room.PlayerProperties[actor];
        if (PlayerWriteError(target, write) is { } error)
        {
            Drop(s, m, error);
            return;
        }
        var changed = ApplyChanges(target, write);
        if (changed.Count > 0)
            Broadcast(room, new PlayerPropertiesChanged(actor, changed));
    }

    private void HandleSetRoomOptions(ClientSession s, SetRoomOptionsRequest m)
    {
        if (s.Room is not { } room)
        {
            Drop(s, m, "not in a room");
            return;
        }
        if (room.MasterActor != s.Actor)
        {
            Drop(s, m, "only the master client changes the room's options");
            return;
        }
        // A null field keeps the current option, so a request with only IsOpen set to false leaves
        // visibility and the player limit alone. Lowering the limit removes nobody already inside.
        room.IsOpen = m.IsOpen ?? room.IsOpen;
        room.IsVisible = m.IsVisible ?? room.IsVisible;
        room.MaxPlayers = m.MaxPlayers ?? room.MaxPlayers;
        Broadcast(room, new RoomOptionsChanged(room.IsOpen, room.IsVisible, room.MaxPlayers));
        // Set even when the room is now hidden, since it then has to vanish from the lobby list.
        _lobbyDirty = true;
    }

    private void HandleSetNickname(ClientSession s, SetNicknameRequest m)
    {
        // Works outside a room too. The name lives on the session, where EncodeJoinReply reads it
        // for later joiners.
        s.Nickname = CleanNickname(m.Nickname);
        if (s.Room is { } room)
            Broadcast(room, new NicknameChanged(s.Actor, s.Nickname));
    }

    private void AddMember(ClientSession s, ServerRoom room)
    {
        var actor = room.AllocateActor(NetLimits.MaxActorNumber);
        // Zero means no number was left; it also marks "no actor" on a session and "no master" on
        // a room.
        if (actor == 0)
        {
            RefuseAdmission(s, room, JoinFailCode.NoActorNumberLeft, "The room cannot take more players.");
            return;
        }
        // The reply is built before anyone hears of the joiner: a reply that cannot be built must not leave a ghost member.
        var entering = new PlayerEntry(actor, s.Nickname, new Dictionary<string, object?>());
        if (EncodeJoinReply(room, entering) is not { } reply)
        {
            RefuseAdmission(s, room, JoinFailCode.InvalidRequest, "The room cannot be joined right now.");
            return;
        }
        // Announced before the joiner is added to Members, so the news goes to those already
        // inside; the joiner finds itself in its own reply.
        if (room.Members.Count > 0)
            Broadcast(room, new PlayerEntered(entering));
        s.Room = room;
        s.Actor = actor;
        room.Members[actor] = s;
        room.PlayerProperties[actor] = new Dictionary<string, object?>(StringComparer.Ordinal);
        // The first member becomes master. EncodeJoinReply applied the same rule in advance, so
        // the reply already names the right one.
        if (room.MasterActor == 0)
            room.MasterActor = actor;

        foreach (var part in reply)
            s.Peer.Send(part, LiteNetLib.DeliveryMethod.ReliableOrdered);
        // Scene first, then objects: the joiner builds the objects into the room's scene.
        if (room.SceneBuildIndex is { } scene)
            Send(s, new SceneLoad(scene));
        // Replayed in creation order, because the dictionary's own order is no guarantee of it.
        foreach (var o in room.Objects.Values.OrderBy(o => o.Order))
            Send(s, new ObjectInstantiated(o.ViewId, o.OwnerActor, o.TemplateName, o.Position, o.Rotation, o.Group, o.Data));
        _lobbyDirty = true;
    }

    private void RefuseAdmission(ClientSession s, ServerRoom room, JoinFailCode code, string message)
    {
        // Refuse reads only the request's Id, so an admission that began as a create is logged as
        // a join.
        Refuse(s, new JoinRoomRequest(room.Name, ""), code, message);
        // A room just created for this client would otherwise stay behind with no members and
        // block its name.
        if (room.Members.Count == 0)
            _rooms.Remove(room.Name);
    }

    /// <summary>Takes the client out of its room: its objects go, the master passes on, an empty room closes.</summary>
    private void LeaveCurrentRoom(ClientSession s)
    {
        // A second call finds no room and does nothing, so a client already swept out can be
        // passed in again.
        if (s.Room is not { } room)
            return;
        // Saved because the session's number is reset to 0 below, while the cleanup and the
        // broadcasts still need it.
        var actor = s.Actor;
        room.Members.Remove(actor);
        room.PlayerProperties.Remove(actor);
        s.Room = null;
        s.Actor = 0;
        _lobbyDirty = true;
        // With nobody left to tell, the room is dropped together with its objects and no messages
        // are sent.
        if (room.Members.Count == 0)
        {
            _rooms.Remove(room.Name);
            return;
        }
        // The list is a snapshot, since RemoveObject changes room.Objects during the loop. Objects
        // go before PlayerLeft, so members hear of each removal while they still know the owner.
        foreach (var o in room.Objects.Values.Where(o => o.OwnerActor == actor).OrderBy(o => o.Order).ToList())
        {
            room.RemoveObject(o.ViewId);
            Broadcast(room, new ObjectDestroyed(o.ViewId));
        }
        Broadcast(room, new PlayerLeft(actor));
        if (room.MasterActor == actor)
        {
            // Members cannot be empty here, because that case returned above, so First always
            // finds a successor.
            room.MasterActor = room.Members.Keys.First();
            Broadcast(room, new MasterChanged(room.MasterActor));
        }
    }

    private void Refuse(ClientSession s, INetMessage request, JoinFailCode code, string message, string? detail = null)
    {
        LogLimited($"Refused {request.Id}", s, $"Refused {request.Id} from {s}: {code}{(detail is null ? "" : $" ({detail})")}");
        Send(s, new JoinFailed(code, message));
    }

    /// <summary>Listed name and password of a full room name "name_password".</summary>
    internal static (string Name, string Password) SplitRoomName(string fullName)
    {
        // Cuts at the first underscore, so a listed name never holds one but a password may:
        // "den_a_b" gives "den" and "a_b". "den" and "den_" both give an empty password.
        var cut = fullName.IndexOf('_');
        return cut < 0 ? (fullName, "") : (fullName[..cut], fullName[(cut + 1)..]);
    }

    /// <summary>Applies a write and returns only the keys whose value really changed; null removes.</summary>
    private static Dictionary<string, object?> ApplyChanges(Dictionary<string, object?> target, IReadOnlyDictionary<string, object?> changes)
    {
        // With a target of {a: 1, b: 2}, the changes {a: 1, b: null, c: 3} leave {a: 1, c: 3} and
        // return {b: null, c: 3}. The returned null tells clients to remove the key.
        var changed = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var (key, value) in changes)
        {
            // A missing key leaves old as null, so removing a key that is not there compares null
            // with null.
            target.TryGetValue(key, out var old);
            if (ValueCodec.AreEqual(old, value))
                continue;
            if (value is null)
                target.Remove(key);
            else
                target[key] = value;
            changed[key] = value;
        }
        return changed;
    }
}
