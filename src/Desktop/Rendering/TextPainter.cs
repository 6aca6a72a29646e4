using System.Numerics;
using System.Runtime.CompilerServices;
using Platform;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Draws UI texts: lays each one out only when its string, size, rectangle or style changed (so a still HUD costs
/// no layout and no string copies), then draws the glyph quads straight from the font atlases.
/// </summary>
public sealed unsafe class TextPainter
{
    /// <summary>Italic slant: horizontal shift per pixel of height above the baseline.</summary>
    public const float ItalicShear = 0.2f;

    /// <summary>Coin icon radius as a fraction of the text size.</summary>
    public const float CoinRadius = 0.4f;

    /// <summary>Height of a coin's centre above the baseline, as a fraction of the text size.</summary>
    public const float CoinRise = 0.32f;

    private static readonly Platform.Color SilverFace = new(0.80f, 0.82f, 0.86f), SilverRim = new(0.52f, 0.55f, 0.60f);
    private static readonly Platform.Color GoldFace = new(1.00f, 0.80f, 0.22f), GoldRim = new(0.74f, 0.52f, 0.08f);

    private sealed class Cached
    {
        public string Text = "";
        public float Pixels, PixelsPerUnit, Width, Height;
        public TextAnchor Alignment;
        public bool Wrap, Rich;
        public List<LaidGlyph> Glyphs = new();
    }

    private readonly FontSet _fonts;
    // Weak keys: a destroyed text's layout goes with it.
    private readonly ConditionalWeakTable<Text, Cached> _layouts = new();

    public TextPainter(FontSet fonts) => _fonts = fonts;

    /// <summary>Draws a text inside its screen rectangle (pixels, top-left origin).</summary>
    public void Draw(Text text, Rectangle rect, float pixelsPerUnit)
    {
        var layout = Layout(text, rect.Width, rect.Height, pixelsPerUnit);
        var own = text.color;
        foreach (var g in layout)
        {
            // A colour tag keeps its hue but fades with the text.
            var color = g.Color is { } tagged ? tagged with { a = tagged.a * own.a } : own;
            if (g.Sprite >= 0) DrawCoin(g, color.a, rect.X, rect.Y);
            else DrawGlyph(g, color, rect.X, rect.Y);
        }
    }

    private List<LaidGlyph> Layout(Text text, float width, float height, float pixelsPerUnit)
    {
        float pixels = text.fontSize * pixelsPerUnit;
        string s = text.text ?? "";
        var c = _layouts.GetOrCreateValue(text);
        if (ReferenceEquals(c.Text, s) || c.Text == s)
        {
            if (c.Pixels == pixels && c.PixelsPerUnit == pixelsPerUnit && c.Width == width && c.Height == height
                && c.Alignment == text.alignment && c.Wrap == text.wrap && c.Rich == text.richText)
                return c.Glyphs;
        }
        c.Text = s; c.Pixels = pixels; c.PixelsPerUnit = pixelsPerUnit; c.Width = width; c.Height = height;
        c.Alignment = text.alignment; c.Wrap = text.wrap; c.Rich = text.richText;
        var runs = text.richText ? RichText.Parse(s) : new List<RichText.Run> { new(s, null, null, false, false, -1) };
        c.Glyphs = TextLayout.Build(runs, pixels, pixelsPerUnit, width, height, text.alignment, text.wrap, _fonts);
        return c.Glyphs;
    }

    private void DrawGlyph(LaidGlyph g, Platform.Color tint, float originX, float originY)
    {
        var font = _fonts.Pick(g.Bold, g.Size);
        int i = _fonts.GlyphIndex(g.Codepoint);
        if (i >= font.GlyphCount || font.BaseSize <= 0) return;
        var rec = font.Recs[i];
        var info = font.Glyphs[i];
        float scale = g.Size / font.BaseSize;
        float pad = font.GlyphPadding;
        // Whole-pixel line positions keep 1:1 text sharp; the glyph offset inside stays fractional.
        float x0 = MathF.Round(originX + g.X) + (info.OffsetX - pad) * scale;
        float y0 = MathF.Round(originY + g.Y) + (info.OffsetY - pad) * scale;
        float w = (rec.Width + 2f * pad) * scale, h = (rec.Height + 2f * pad) * scale;
        float x1 = x0 + w, y1 = y0 + h;
        float tw = font.Texture.Width, th = font.Texture.Height;
        float u0 = (rec.X - pad) / tw, v0 = (rec.Y - pad) / th, u1 = (rec.X + rec.Width + pad) / tw, v1 = (rec.Y + rec.Height + pad) / th;
        float shearTop = 0f, shearBottom = 0f;
        if (g.Italic)
        {
            float baseline = originY + g.Y + g.Size * _fonts.AscentFraction;
            shearTop = (baseline - y0) * ItalicShear;
            shearBottom = (baseline - y1) * ItalicShear;
        }
        var color = ColorConvert.ToRaylib(tint);
        if (color.A == 0) return;

        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(x0 + shearTop, y0);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(x0 + shearBottom, y1);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(x1 + shearBottom, y1);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(x1 + shearTop, y0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // Sprite 0 is the silver coin, sprite 1 the gold one; other indices have no image and leave their space empty.
    private void DrawCoin(LaidGlyph g, float alpha, float originX, float originY)
    {
        if (g.Sprite > 1) return;
        bool gold = g.Sprite == 1;
        var center = new Vector2(originX + g.X + g.Size * 0.5f, originY + g.Y + g.Size * (_fonts.AscentFraction - CoinRise));
        float radius = g.Size * CoinRadius;
        Raylib.DrawCircleV(center, radius, ColorConvert.ToRaylib(gold ? GoldRim : SilverRim, alpha));
        Raylib.DrawCircleV(center, radius * 0.78f, ColorConvert.ToRaylib(gold ? GoldFace : SilverFace, alpha));
    }
}
