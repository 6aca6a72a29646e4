namespace Platform.Networking;

/// <summary>Where this client stands with the multiplayer service.</summary>
public enum NetworkConnectionState
{
    /// <summary>No server and no offline room.</summary>
    Disconnected,

    /// <summary>A connection attempt is running.</summary>
    Connecting,

    /// <summary>Connected to a server, or playing offline.</summary>
    Connected,
}
