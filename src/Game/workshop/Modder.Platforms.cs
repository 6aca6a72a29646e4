using Game.Economy;
using Platform;

namespace Game.Workshop;

public sealed partial class Modder
{
    /// <summary>The platform dropdown; carries the platform switcher.</summary>
    public Dropdown? platformDropdown;

    // The switcher ignores changes until the first slot is on the bench; from then on a choice switches.
    private void EnablePlatformSwitching()
    {
        var switcher = platformDropdown?.GetComponent<CustomPlatformSwitcher>();
        if (switcher != null) switcher.cancelSwitch = false;
    }
}
