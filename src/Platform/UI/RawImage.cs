namespace Platform;

/// <summary>A rectangle showing a named texture (a preview render target) or a plain colour.</summary>
public sealed class RawImage : Graphic
{
    public string? texture;
}
