using Platform;

namespace Game.Settings;

/// <summary>Gives a menu scene one colour scheme: the camera's background and every untextured image.</summary>
public sealed class UIColorController : Component
{
    public Color bgColor = Color.Black;
    public Color rawUiColor = Color.White;
    public Color uiColor = Color.White;

    protected override void OnFrame()
    {
        if (Camera.main is { } camera) camera.backgroundColor = bgColor;
        foreach (var raw in Engine.FindAll<RawImage>())
            if (string.IsNullOrEmpty(raw.texture)) raw.color = rawUiColor;
        foreach (var image in Engine.FindAll<Image>())
            if (string.IsNullOrEmpty(image.sprite)) image.color = uiColor;
    }
}
