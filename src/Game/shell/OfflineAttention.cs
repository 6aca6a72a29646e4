using Game.Services;
using Platform;

namespace Game.Shell;

/// <summary>Shows and hides menu objects by whether the player chose to play without the cloud save service.</summary>
public sealed class OfflineAttention : Component
{
    /// <summary>The component's own object follows the offline state.</summary>
    public bool falseSelf = true;
    public SceneObject[] trueWhenOffline = [];
    public SceneObject[] falseWhenOffline = [];

    protected override void OnFrame()
    {
        bool offline = CloudSaveManager.offlineMode;
        if (falseSelf) gameObject.SetActive(offline);
        foreach (var o in trueWhenOffline) if (o != null) o.SetActive(offline);
        foreach (var o in falseWhenOffline) if (o != null) o.SetActive(!offline);
    }
}
