namespace Platform.Net;

/// <summary>Who may send a message; the receive point refuses a message coming the wrong way.</summary>
internal enum MessageDirection
{
    ClientToServer,
    ServerToClient,
    Both,
    Unconnected,
}
