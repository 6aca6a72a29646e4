using Platform;

namespace Game.Settings;

/// <summary>Turns its object to face the main camera without rolling.</summary>
public sealed class NamePlate : Component
{
    protected override void OnFrame()
    {
        if (Camera.main is { } camera) transform.eulerAngles = WidgetMath.FacingEuler(camera.transform.eulerAngles);
    }
}
