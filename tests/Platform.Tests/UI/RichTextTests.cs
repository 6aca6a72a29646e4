/*
 * Checks that a name passed through RichText.Escape shows literally when it sits inside markup,
 * while the markup around it still applies.
 */
using Platform;

namespace Platform.Tests.UI;

public class RichTextTests
{
    /// <summary>
    /// In the fourth case, cutting out the inner closing tag joins the pieces around it into a new
    /// one, so a single removal pass would still let the colour tag through.
    /// </summary>
    [Theory]
    [InlineData("Plain", "Plain")]
    [InlineData("<color=red>Boss</color>", "<color=red>Boss</color>")]
    [InlineData("a</noparse><size=200>b", "a<size=200>b")]
    [InlineData("</no</noparse>parse><color=red>x", "<color=red>x")]
    [InlineData("<sprite=1>", "<sprite=1>")]
    public void EscapedOutsideTextShowsLiterallyInsideMarkup(string name, string shown)
    {
        var runs = RichText.Parse("<color=#ff0000>" + RichText.Escape(name) + "</color> killed you");
        Assert.All(runs, r => Assert.Equal(-1, r.Sprite));
        Assert.All(runs, r => Assert.Null(r.Size));
        Assert.Equal(shown + " killed you", string.Concat(runs.Select(r => r.Text)));
    }

    [Fact]
    public void MarkupOutsideTheEscapedNameStillApplies()
    {
        var runs = RichText.Parse("<b>" + RichText.Escape("<i>x") + "</b><sprite index=0>");
        Assert.Equal(("<i>x", true, false), (runs[0].Text, runs[0].Bold, runs[0].Italic));
        Assert.Equal(0, runs[^1].Sprite);
    }
}
