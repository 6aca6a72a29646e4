namespace Platform.Networking;

/// <summary>Where this client stands with the multiplayer service; the names are shown to the player as they stand.</summary>
public enum NetworkConnectionState
{
    /// <summary>No server and no offline room.</summary>
    Disconnected = 0,

    /// <summary>A connection attempt is running.</summary>
    Connecting = 1,

    /// <summary>Connected to a server, or playing offline.</summary>
    Connected = 2,

    /// <summary>A connection is being closed.</summary>
    Disconnecting = 3,

    /// <summary>The service is starting up.</summary>
    InitializingApplication = 4,
}
