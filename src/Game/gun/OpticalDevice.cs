using Platform;

namespace Game.Gun;

/// <summary>
/// A sight part's lens and reticle: a scope hides its rear lens while aiming, another sight shows its reticle only
/// while aiming. Outside the first-person gun and the workshop the part shows neither, for good.
/// </summary>
public sealed class OpticalDevice : Component
{
    public bool isScope = true;
    /// <summary>The player shows a screen overlay instead of this part's own lens or reticle.</summary>
    public bool useUiReticle;
    public SceneObject? rearLens;
    public SceneObject? reticle;

    protected override void OnEnabled()
    {
        if (Scenes.Active?.name == AmmoCounterDevice.WorkshopSceneName || gameObject.layer == AmmoCounterDevice.FirstPersonLayer) return;
        if (rearLens != null) SceneObject.Destroy(rearLens);
        if (reticle != null) SceneObject.Destroy(reticle);
        Destroy(this);
    }

    /// <summary>Aiming starts (true) or ends (false).</summary>
    public void Apply(bool onOff)
    {
        if (isScope && rearLens != null) rearLens.SetActive(!onOff);
        else if (reticle != null) reticle.SetActive(onOff);
    }
}
