using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// The loaded regular and bold faces at a few atlas sizes, with one glyph index table shared by all of them
/// (every face loads the same codepoint list in the same order). Loading and unloading belong to <see cref="AssetCache"/>.
/// </summary>
public sealed unsafe class FontSet : IGlyphMetrics
{
    /// <summary>Atlas pixel sizes; text picks the nearest so it is never scaled by much more than two.</summary>
    public static readonly int[] AtlasSizes = { 24, 48, 96 };

    /// <summary>A text may be drawn this much larger than an atlas before the next atlas is used.</summary>
    public const float MaxUpscale = 1.15f;

    /// <summary>Baseline depth of DejaVu Sans (hhea ascender over ascender minus descender); raylib puts the baseline there.</summary>
    public const float DejaVuAscentFraction = 1901f / 2384f;

    /// <summary>Characters beyond ASCII and Latin-1 that the game's texts use (dashes, quotes, bullets, ellipsis, arrows, marks).</summary>
    public const string ExtraCharacters = "–—‘’‚“”„†‡•…‰‹›€™←↑→↓↔−√∞≈≠≤≥■□▲▶▼◀●○★☆✓✔✗✘α";

    private readonly Font[] _regular;
    private readonly Font[] _bold;
    private readonly Dictionary<int, int> _index = new();
    private readonly int _fallbackIndex;

    internal FontSet(Font[] regular, Font[] bold, float ascentFraction)
    {
        if (regular.Length != AtlasSizes.Length || bold.Length != AtlasSizes.Length)
            throw new ArgumentException($"expected {AtlasSizes.Length} faces of each weight");
        _regular = regular;
        _bold = bold;
        AscentFraction = ascentFraction;
        var font = regular[0];
        for (int i = 0; i < font.GlyphCount; i++) _index.TryAdd(font.Glyphs[i].Value, i);
        _fallbackIndex = _index.TryGetValue('?', out int q) ? q : 0;
    }

    /// <summary>Every codepoint the atlases hold: printable ASCII, Latin-1 and <see cref="ExtraCharacters"/>.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) list.Add(c);
        foreach (var rune in ExtraCharacters.EnumerateRunes()) list.Add(rune.Value);
        return list.ToArray();
    }

    public float AscentFraction { get; }

    /// <summary>The face to draw a character of that weight and pixel size with.</summary>
    public Font Pick(bool bold, float pixelSize)
    {
        var faces = bold ? _bold : _regular;
        for (int i = 0; i < faces.Length; i++)
            if (faces[i].BaseSize * MaxUpscale >= pixelSize) return faces[i];
        return faces[^1];
    }

    /// <summary>Index of a codepoint's glyph in every face; a missing character shows as '?'.</summary>
    public int GlyphIndex(int codepoint) => _index.TryGetValue(codepoint, out int i) ? i : _fallbackIndex;

    public float Advance(int codepoint, bool bold, float pixelSize)
    {
        var font = Pick(bold, pixelSize);
        if (font.GlyphCount == 0 || font.BaseSize <= 0) return 0f;
        int i = GlyphIndex(codepoint);
        if (i >= font.GlyphCount) i = 0;
        int advance = font.Glyphs[i].AdvanceX;
        float width = advance > 0 ? advance : font.Recs[i].Width;
        return width * pixelSize / font.BaseSize;
    }
}
