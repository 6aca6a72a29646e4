using Platform;

namespace Game.Settings;

/// <summary>Fades its raw image in over three seconds while active.</summary>
public sealed class RawImageAlphaLerper : Component
{
    protected override void OnFrame()
    {
        if (GetComponent<RawImage>() is { } image) image.SetAlpha(WidgetMath.FadeInAlpha(image.color.a, Clock.Delta));
    }
}
