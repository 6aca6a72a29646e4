namespace Platform.Net;

/// <summary>Connection state of a <see cref="RoomClient"/>.</summary>
public enum RoomClientState
{
    /// <summary>No connection; <see cref="RoomClient.Connect"/> may be called.</summary>
    Disconnected = 0,

    /// <summary>Probing regions or waiting for the server to accept.</summary>
    Connecting = 1,

    /// <summary>Connected to the server, in the lobby or in a room.</summary>
    Connected = 2,
}
