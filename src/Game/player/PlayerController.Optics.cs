using Game.Gun;

namespace Game.Player;

// Sight optics while aiming: a sight that draws its reticle on the screen shows the scope overlay in place of the
// gun camera; any other sight's device switches its own lens or reticle.
public sealed partial class PlayerController
{
    /// <summary>Per sight: the optical device on the sight part (the parent of its sight points), if any.</summary>
    public OpticalDevice?[] opticalDevice = new OpticalDevice?[2];

    partial void CallApplyOptics(bool aiming)
    {
        for (int s = 0; s < opticalDevice.Length; s++)
            opticalDevice[s] = s < spTf.Length ? spTf[s][0]?.parent?.gameObject.GetComponent<OpticalDevice>() : null;
        if (aiming)
        {
            var device = currentSight >= 0 && currentSight < opticalDevice.Length ? opticalDevice[currentSight] : null;
            if (device == null) return;
            if (device.useUiReticle) ShowScopeOverlay(true);
            else device.Apply(true);
            return;
        }
        foreach (var device in opticalDevice)
        {
            if (device == null) continue;
            if (device.useUiReticle) ShowScopeOverlay(false);
            else device.Apply(false);
        }
    }

    private void ShowScopeOverlay(bool show)
    {
        scopeCanvas?.SetActive(show);
        if (gunCam != null) gunCam.enabled = !show;
    }
}
