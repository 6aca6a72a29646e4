/*
 * Checks where TextLayout.Build puts each glyph, using FixedMetrics so that positions can be
 * worked out by hand. Lay builds plain text at the base size, and Lines groups the glyphs by Y to
 * read the result back as rows. Spaces yield no glyphs, so expected rows are written without them.
 */
using Desktop.Rendering;
using Platform;

namespace Desktop.Tests.Rendering;

/// <summary>Text layout with 20 pixel text whose characters are 10 pixels wide: wrapping, alignment and baselines.</summary>
public sealed class TextLayoutTests
{
    private const float Size = 20f;
    private static readonly FixedMetrics Metrics = new();

    /// <summary>
    /// A null size means the base size passed to Build.
    /// </summary>
    private static RichText.Run Plain(string s, float? size = null) => new(s, null, size, false, false, -1);

    private static List<LaidGlyph> Lay(string s, float width, float height, TextAnchor alignment, bool wrap) =>
        TextLayout.Build([Plain(s)], Size, 1f, width, height, alignment, wrap, Metrics);

    // The visible characters of each line, top line first.
    private static string[] Lines(List<LaidGlyph> glyphs) =>
        glyphs.GroupBy(g => g.Y).OrderBy(l => l.Key)
            .Select(l => new string(l.OrderBy(g => g.X).Select(g => (char)g.Codepoint).ToArray())).ToArray();

    /// <summary>
    /// "aaa bbb" is seven characters, 70 pixels, so it fits a width of 70 but not 65. A word wider
    /// than the box breaks by character: 35 pixels hold three. The empty line in "ab\n\ncd" has no
    /// glyphs, so Lines does not show it.
    /// </summary>
    [Theory]
    [InlineData("aaa bbb ccc", 65f, true, "aaa|bbb|ccc")]
    [InlineData("aaa bbb ccc", 70f, true, "aaabbb|ccc")]
    [InlineData("aaa bbb ccc", 1000f, true, "aaabbbccc")]
    [InlineData("abcdefgh", 35f, true, "abc|def|gh")]
    [InlineData("aaa bbb ccc", 75f, false, "aaabbbccc")]
    [InlineData("ab\ncd", 1000f, true, "ab|cd")]
    [InlineData("ab\n\ncd", 1000f, false, "ab|cd")]
    [InlineData("aa   bb", 45f, true, "aa|bb")]
    public void WordsWrapAtSpacesAndLongWordsBreakWhereTheyMust(string text, float width, bool wrap, string expected)
    {
        var lines = Lines(Lay(text, width, 200f, TextAnchor.UpperLeft, wrap));
        Assert.Equal(expected, string.Join("|", lines));
    }

    [Fact]
    public void AWrappedLineStartsAtTheLeftEdgeOneLinePitchLower()
    {
        var glyphs = Lay("aaa bbb", 35f, 200f, TextAnchor.UpperLeft, wrap: true);
        var second = glyphs.Where(g => g.Codepoint == 'b').ToList();
        // The space at the break takes no room on the new line, or these would start at 10.
        Assert.Equal([0f, 10f, 20f], second.Select(g => g.X));
        float firstY = glyphs.First(g => g.Codepoint == 'a').Y;
        Assert.Equal(firstY + Size * TextLayout.LineSpacing, second[0].Y, 3);
    }

    /// <summary>
    /// "ab" is 20 wide in a box of 100, so it starts at 0, 40 or 80. Vertically 50 - 22 leaves 28
    /// spare: none, half or all of it goes above the line, plus the 1 pixel inset, giving 1, 15 or
    /// 29.
    /// </summary>
    [Theory]
    // A 20 pixel line is 22 tall; in a 50 high box its glyph box starts 1 below the line top.
    [InlineData(TextAnchor.UpperLeft, 0f, 1f)]
    [InlineData(TextAnchor.UpperCenter, 40f, 1f)]
    [InlineData(TextAnchor.UpperRight, 80f, 1f)]
    [InlineData(TextAnchor.MiddleLeft, 0f, 15f)]
    [InlineData(TextAnchor.MiddleCenter, 40f, 15f)]
    [InlineData(TextAnchor.LowerRight, 80f, 29f)]
    public void AlignmentPlacesTheLineInsideItsBox(TextAnchor alignment, float x, float y)
    {
        var first = Lay("ab", 100f, 50f, alignment, wrap: true)[0];
        Assert.Equal(x, first.X, 3);
        Assert.Equal(y, first.Y, 3);
    }

    /// <summary>
    /// If the three spaces counted, the text would be 50 wide and right alignment would start it at
    /// 50 instead of 80.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperRight)]
    [InlineData(TextAnchor.MiddleCenter)]
    public void TrailingSpacesDoNotShiftAlignedText(TextAnchor alignment)
    {
        float plain = Lay("ab", 100f, 50f, alignment, wrap: true)[0].X;
        float spaced = Lay("ab   ", 100f, 50f, alignment, wrap: true)[0].X;
        Assert.Equal(plain, spaced, 3);
    }

    [Fact]
    public void MixedSizesOnOneLineShareTheBaselineOfTheLargest()
    {
        // A negative size is a fraction of the base size: the B is twice as big.
        var glyphs = TextLayout.Build([Plain("a"), Plain("B", -2f)], Size, 1f, 1000f, 200f, TextAnchor.UpperLeft, true, Metrics);
        var small = glyphs.Single(g => g.Codepoint == 'a');
        var big = glyphs.Single(g => g.Codepoint == 'B');
        Assert.Equal(40f, big.Size);
        // Half the extra line spacing, 2, plus the ascent of the larger size, 32, puts the
        // baseline at 34. The small glyph therefore starts at 18 and the big one at 2.
        float baseline = 40f * (TextLayout.LineSpacing - 1f) * 0.5f + 40f * Metrics.AscentFraction;
        Assert.Equal(baseline, small.Y + small.Size * Metrics.AscentFraction, 3);
        Assert.Equal(baseline, big.Y + big.Size * Metrics.AscentFraction, 3);
        Assert.Equal(10f, big.X, 3);
    }

    /// <summary>
    /// Single also requires that the glyph is still laid out and not dropped for its bad size.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(1e9f)]
    public void ABrokenOrHugeSizeTagIsBoundedAtTheBoundary(float tagSize)
    {
        var glyph = TextLayout.Build([Plain("a", tagSize)], Size, 1f, 1000f, 200f, TextAnchor.UpperLeft, true, Metrics).Single();
        Assert.InRange(glyph.Size, 1f, TextLayout.MaxPixelSize);
    }
}
