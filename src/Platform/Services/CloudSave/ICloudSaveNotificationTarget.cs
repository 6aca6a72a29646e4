namespace Platform.Services;

/// <summary>Receives the cloud save service's notifications, always from <see cref="CloudSaveService.Poll"/> on the main thread.</summary>
public interface ICloudSaveNotificationTarget
{
    /// <summary>The result of one start attempt.</summary>
    void FinishedSetupCloud(bool result);

    /// <summary>The push parameter text that follows a start result.</summary>
    void PushParameter(string str);

    /// <summary>The player closed the shop screen.</summary>
    void ClosedItemstoreView();

    /// <summary>This device's account was moved to another device.</summary>
    void RecoverReset();

    /// <summary>An account from another device was moved to this one.</summary>
    void RecoverRestored();
}
