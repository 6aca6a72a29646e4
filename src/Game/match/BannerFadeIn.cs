using Platform;

namespace Game.Match;

/// <summary>Fades the end banner's picture in after the banner set its alpha to 0.</summary>
public sealed class BannerFadeIn : Component
{
    /// <summary>The picture's alpha once faded in.</summary>
    public float targetAlpha = 0.6f;

    /// <summary>Alpha gained per second.</summary>
    public float speed = 1.5f;

    protected override void OnFrame()
    {
        var image = GetComponent<RawImage>();
        if (image == null || image.color.a >= targetAlpha) return;
        image.SetAlpha(MathF.Min(targetAlpha, image.color.a + speed * Clock.Delta));
    }
}
