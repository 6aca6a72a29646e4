namespace Platform.Networking;

/// <summary>Told once this client is in a room (created or joined, online or offline).</summary>
public interface IJoinedRoomCallback
{
    void OnJoinedRoom();
}

/// <summary>Told when a create or join is refused: element 0 of <c>codeAndMsg</c> is the code (an int), element 1 the message (a text).</summary>
public interface IJoinRoomFailedCallback
{
    void OnJoinRoomFailed(object[] codeAndMsg);
}

/// <summary>Told when room properties change: only the keys that changed, a null value for a removed key.</summary>
public interface IRoomPropertiesCallback
{
    void OnRoomPropertiesUpdate(IReadOnlyDictionary<string, object?> changes);
}

/// <summary>Told when a member's player properties change: only the keys that changed.</summary>
public interface IPlayerPropertiesCallback
{
    void OnPlayerPropertiesUpdate(NetworkPlayer target, IReadOnlyDictionary<string, object?> changes);
}

/// <summary>
/// The state stream of a networked object: on the owner it writes its values every send tick, on the copies it
/// reads them back in the same order. Only components on the object of a <see cref="NetworkView"/> are asked.
/// </summary>
public interface ISerializeStreamCallback
{
    void OnSerializeStream(StateStream stream, StreamInfo info);
}

/// <summary>The enabled components that take each room-wide callback, in enable order.</summary>
internal static class NetworkCallbacks
{
    internal static readonly EnabledSet<IJoinedRoomCallback> JoinedRoom = Engine.TrackEnabled<IJoinedRoomCallback>();
    internal static readonly EnabledSet<IJoinRoomFailedCallback> JoinRoomFailed = Engine.TrackEnabled<IJoinRoomFailedCallback>();
    internal static readonly EnabledSet<IRoomPropertiesCallback> RoomProperties = Engine.TrackEnabled<IRoomPropertiesCallback>();
    internal static readonly EnabledSet<IPlayerPropertiesCallback> PlayerProperties = Engine.TrackEnabled<IPlayerPropertiesCallback>();
}
