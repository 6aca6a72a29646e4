using Platform;

namespace Desktop.Rendering;

/// <summary>Lays styled runs out in a rectangle: sizes, word wrap, line breaks, alignment and baselines.</summary>
public static class TextLayout
{
    /// <summary>Line pitch as a multiple of the line's largest size; a little air keeps stacked lines apart.</summary>
    public const float LineSpacing = 1.1f;

    /// <summary>An inline sprite is a square glyph one size wide.</summary>
    public const float SpriteAdvance = 1f;

    /// <summary>Spaces a tab stands for.</summary>
    public const int TabSpaces = 4;

    /// <summary>Largest pixel size a text may ask for; an absurd size tag would otherwise build huge glyph quads.</summary>
    public const float MaxPixelSize = 1024f;

    private struct Item
    {
        public int Codepoint;
        public int Sprite;
        public float Size;
        public float Advance;
        public bool Bold, Italic;
        public Color? Color;
        public bool IsSpace => Sprite < 0 && Codepoint is ' ' or '\t' or 0xA0;
        public bool IsBreak => Sprite < 0 && Codepoint == '\n';
    }

    /// <summary>
    /// Places every visible glyph. <paramref name="basePixels"/> is the text's size in pixels and
    /// <paramref name="pixelsPerUnit"/> turns a size tag's canvas units into pixels; a negative tag size is a
    /// fraction of the base size. Wrapping breaks at spaces, and inside a word only when the word alone is too wide.
    /// </summary>
    public static List<LaidGlyph> Build(IReadOnlyList<RichText.Run> runs, float basePixels, float pixelsPerUnit,
        float width, float height, TextAnchor alignment, bool wrap, IGlyphMetrics metrics)
    {
        var glyphs = new List<LaidGlyph>();
        if (!(basePixels > 0f) || runs.Count == 0) return glyphs;
        basePixels = MathF.Min(basePixels, MaxPixelSize);
        var items = Itemise(runs, basePixels, pixelsPerUnit, metrics);
        if (items.Count == 0) return glyphs;
        var lines = BreakLines(items, wrap && width > 0f ? width : float.PositiveInfinity);

        float blockHeight = 0f;
        foreach (var line in lines) blockHeight += LineSize(items, line, basePixels) * LineSpacing;
        float top = alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => 0f,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => height - blockHeight,
            _ => (height - blockHeight) * 0.5f,
        };
        float ascent = metrics.AscentFraction;
        foreach (var (start, end) in lines)
        {
            float lineSize = LineSize(items, (start, end), basePixels);
            float lineWidth = VisibleWidth(items, start, end);
            float x = alignment switch
            {
                TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => 0f,
                TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => width - lineWidth,
                _ => (width - lineWidth) * 0.5f,
            };
            // Half the extra pitch above the line keeps a single line centred where it is centred.
            float baseline = top + lineSize * (LineSpacing - 1f) * 0.5f + lineSize * ascent;
            for (int i = start; i < end; i++)
            {
                var it = items[i];
                if (!it.IsSpace)
                    glyphs.Add(new LaidGlyph(x, baseline - it.Size * ascent, it.Size, it.Codepoint, it.Sprite, it.Bold, it.Italic, it.Color));
                x += it.Advance;
            }
            top += lineSize * LineSpacing;
        }
        return glyphs;
    }

    private static List<Item> Itemise(IReadOnlyList<RichText.Run> runs, float basePixels, float pixelsPerUnit, IGlyphMetrics metrics)
    {
        var items = new List<Item>();
        foreach (var run in runs)
        {
            float size = run.Size switch
            {
                null => basePixels,
                < 0f => -run.Size.Value * basePixels,
                _ => run.Size.Value * pixelsPerUnit,
            };
            // A size tag comes from text that may be outside input; a broken value falls back to the base size.
            size = float.IsFinite(size) && size > 0f ? MathF.Min(size, MaxPixelSize) : basePixels;
            var color = run.Color;
            if (run.Sprite >= 0)
            {
                items.Add(new Item { Codepoint = 0, Sprite = run.Sprite, Size = size, Advance = size * SpriteAdvance, Bold = run.Bold, Italic = run.Italic, Color = color });
                continue;
            }
            foreach (var rune in run.Text.EnumerateRunes())
            {
                int cp = rune.Value;
                if (cp == '\r') continue;
                float advance = cp switch
                {
                    '\n' => 0f,
                    '\t' => metrics.Advance(' ', run.Bold, size) * TabSpaces,
                    _ => metrics.Advance(cp, run.Bold, size),
                };
                items.Add(new Item { Codepoint = cp, Sprite = -1, Size = size, Advance = advance, Bold = run.Bold, Italic = run.Italic, Color = color });
            }
        }
        return items;
    }

    private static List<(int start, int end)> BreakLines(List<Item> items, float width)
    {
        var lines = new List<(int, int)>();
        int start = 0, lastSpace = -1;
        float x = 0f;
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            if (it.IsBreak)
            {
                lines.Add((start, i));
                start = i + 1; x = 0f; lastSpace = -1;
                continue;
            }
            if (it.IsSpace)
            {
                // A space never starts a wrapped line and never pushes one over the edge.
                lastSpace = i;
                x += it.Advance;
                continue;
            }
            if (x + it.Advance > width && i > start)
            {
                if (lastSpace >= start)
                {
                    lines.Add((start, lastSpace));
                    start = lastSpace + 1;
                    lastSpace = -1;
                    x = Width(items, start, i);
                }
                if (x + it.Advance > width && i > start)
                {
                    lines.Add((start, i));
                    start = i; x = 0f;
                }
            }
            x += it.Advance;
        }
        lines.Add((start, items.Count));
        return lines;
    }

    private static float LineSize(List<Item> items, (int start, int end) line, float basePixels)
    {
        float size = 0f;
        for (int i = line.start; i < line.end; i++) size = MathF.Max(size, items[i].Size);
        return size > 0f ? size : basePixels;
    }

    private static float Width(List<Item> items, int start, int end)
    {
        float w = 0f;
        for (int i = start; i < end; i++) w += items[i].Advance;
        return w;
    }

    // Trailing spaces do not count, so right and centred lines line up on their last visible glyph.
    private static float VisibleWidth(List<Item> items, int start, int end)
    {
        while (end > start && items[end - 1].IsSpace) end--;
        return Width(items, start, end);
    }
}
