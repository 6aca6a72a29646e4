using Platform;

namespace Game.Settings;

/// <summary>Hides its object on desktop builds, where keys and the mouse stand in for the phone controls.</summary>
public sealed class TouchOnly : Component
{
    protected override void OnStart()
    {
        if (PlatformInfo.IsDesktopDevelopmentBuild) gameObject.SetActive(false);
    }
}
