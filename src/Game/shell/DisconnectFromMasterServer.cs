using Platform;
using Platform.Networking;

namespace Game.Shell;

/// <summary>A button that leaves the networking service.</summary>
public sealed class DisconnectFromMasterServer : Component
{
    public void DisconnectFromMasterServerFunction() => NetworkService.Disconnect();
}
