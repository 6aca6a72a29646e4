using Platform;

namespace Game.Settings;

/// <summary>Tints every untextured, see-through image of the scene in one colour, keeping each image's own alpha.</summary>
public sealed class ImageColorController : Component
{
    public Color color = Color.White;

    protected override void OnLateFrame()
    {
        foreach (var image in Engine.FindAll<Image>())
            if (string.IsNullOrEmpty(image.sprite) && image.color.a < 1f) image.color = WidgetMath.WithAlpha(color, image.color.a);
        foreach (var raw in Engine.FindAll<RawImage>())
            if (string.IsNullOrEmpty(raw.texture) && raw.color.a < 1f) raw.color = WidgetMath.WithAlpha(color, raw.color.a);
    }
}
