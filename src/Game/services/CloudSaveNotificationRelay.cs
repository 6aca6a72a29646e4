/*
 * Turns each service notification into a by-name call on the target object, where
 * CloudSaveManager's methods must keep the same names and parameters to receive it.
 */
using Platform;
using Platform.Services;

namespace Game.Services;

/// <summary>Passes the cloud save service's notifications by operation name to its target object's components.</summary>
internal sealed class CloudSaveNotificationRelay(SceneObject target) : ICloudSaveNotificationTarget
{
    public void FinishedSetupCloud(bool result) => Send(nameof(FinishedSetupCloud), result);

    public void PushParameter(string str) => Send(nameof(PushParameter), str);

    public void ClosedItemstoreView() => Send(nameof(ClosedItemstoreView));

    public void RecoverReset() => Send(nameof(RecoverReset));

    public void RecoverRestored() => Send(nameof(RecoverRestored));

    private void Send(string operation, params object?[] args)
    {
        // When the target tests false, the notification is dropped silently, neither queued nor
        // reported to the service.
        if (target) target.CallByName(operation, args);
    }
}
