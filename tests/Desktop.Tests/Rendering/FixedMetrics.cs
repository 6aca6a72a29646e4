using Desktop.Rendering;

namespace Desktop.Tests.Rendering;

/// <summary>A font where every character is half its size wide and the baseline sits 0.8 of the size below the top.</summary>
public sealed class FixedMetrics : IGlyphMetrics
{
    public const float AdvanceFraction = 0.5f;

    public float Advance(int codepoint, bool bold, float pixelSize) => pixelSize * AdvanceFraction;

    public float AscentFraction => 0.8f;
}
