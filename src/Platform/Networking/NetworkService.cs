using System.Numerics;

namespace Platform.Networking;

/// <summary>
/// The game's view of the multiplayer service: connection state, the offline mode with its local room,
/// and networked instantiation. Callbacks reach the game as methods called by name on live components.
/// </summary>
public static class NetworkService
{
    /// <summary>True while the service plays a local room without a server.</summary>
    public static bool OfflineMode { get; set; }

    /// <summary>True when connected to a server or in offline mode.</summary>
    public static bool IsConnected => OfflineMode || _connected;

    private static bool _connected;

    /// <summary>Leaves the room and the server; offline mode ends too.</summary>
    public static void Disconnect()
    {
        _connected = false;
        OfflineMode = false;
    }

    /// <summary>Creates a copy of a named template for everyone in the room; offline it is a local copy.</summary>
    public static SceneObject? Instantiate(string templateName, Vector3 position, Quaternion rotation, int group)
    {
        _ = group;
        return Templates.Instantiate(templateName, position, rotation);
    }
}
