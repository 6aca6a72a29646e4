namespace Platform;

/// <summary>A filled rectangle, optionally showing a named sprite.</summary>
public sealed class Image : Graphic
{
    /// <summary>Sprite name; null draws a plain rectangle.</summary>
    public string? sprite;
    /// <summary>Horizontal fill from 0 to 1 (bars).</summary>
    public float fillAmount = 1f;
}
