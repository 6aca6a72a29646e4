namespace Desktop.Rendering;

/// <summary>What text layout needs to know of a font: glyph advances and where the baseline sits.</summary>
public interface IGlyphMetrics
{
    /// <summary>Horizontal advance in pixels of a character drawn at <paramref name="pixelSize"/>.</summary>
    float Advance(int codepoint, bool bold, float pixelSize);

    /// <summary>Baseline depth below a line's top as a fraction of the pixel size.</summary>
    float AscentFraction { get; }
}
