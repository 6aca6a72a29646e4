/*
 * Feeds pointer frames written as text to a ShopOverlay and collects the actions it reports, then
 * checks the geometry that Arrange returns. Place turns a name into a point from that same layout,
 * so the click cases keep working when the buttons move. The overlay remembers the press between
 * frames, and Reset is what sets that memory while the shop is shut.
 */
using System.Numerics;
using Desktop.Overlay;

namespace Desktop.Tests.Overlay;

/// <summary>Clicks on the shop screen's two buttons at 1280x720: a press and a release on the same button.</summary>
public sealed class ShopOverlayTests
{
    private const int W = 1280, H = 720;

    private static Vector2 Centre(Vector4 r) => new(r.X + r.Z / 2f, r.Y + r.W / 2f);

    private static Vector2 Place(string name)
    {
        var layout = ShopOverlay.Arrange(W, H);
        return name switch
        {
            "add" => Centre(layout.AddGold),
            "close" => Centre(layout.Close),
            "panel" => Centre(layout.Title),
            _ => new Vector2(5f, 5f),
        };
    }

    [Theory]
    // Frames as "down@place" or "up@place" (or "closed-down", "closed-up": a frame with the shop shut); the actions clicked.
    [InlineData("up@add down@add up@add", "AddGold")]
    [InlineData("up@add down@close up@close", "Close")]
    [InlineData("up@add down@add up@close", "")]
    [InlineData("up@add down@outside up@add", "")]
    [InlineData("up@add down@add down@add up@add down@add up@add", "AddGold AddGold")]
    [InlineData("closed-up down@add up@add", "AddGold")]
    [InlineData("closed-down up@add", "")]
    [InlineData("closed-down down@add up@add", "")]
    [InlineData("down@add closed-down up@add", "")]
    public void AButtonActsOnlyWhenPressedAndReleasedOnIt(string frames, string clicked)
    {
        var shop = new ShopOverlay();
        shop.Reset(held: false);
        var actions = new List<string>();
        foreach (string frame in frames.Split(' '))
        {
            // Reset drops any press in progress and notes whether the button is down. After
            // "closed-down" a following "down@add" is the same hold and not a new press, so its
            // release clicks nothing; after "closed-up" it is a new press and clicks.
            if (frame.StartsWith("closed-")) { shop.Reset(held: frame == "closed-down"); continue; }
            var parts = frame.Split('@');
            var action = shop.Pointer(parts[0] == "down", Place(parts[1]), W, H);
            if (action != ShopAction.None) actions.Add(action.ToString());
        }
        Assert.Equal(clicked, string.Join(" ", actions));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 360)]
    [InlineData(200, 100)]
    [InlineData(3840, 2160)]
    public void ThePanelIsCentredAndItsButtonsSitInsideItApart(int width, int height)
    {
        var l = ShopOverlay.Arrange(width, height);
        Assert.Equal(width / 2f, l.Panel.X + l.Panel.Z / 2f, 2);
        Assert.Equal(height / 2f, l.Panel.Y + l.Panel.W / 2f, 2);
        foreach (var part in new[] { l.Title, l.Balance, l.AddGold, l.Close })
        {
            // Subtracting the part's own width from the upper bound keeps its right edge inside
            // the panel as well as its left.
            Assert.InRange(part.X, l.Panel.X, l.Panel.X + l.Panel.Z - part.Z);
            Assert.InRange(part.Y, l.Panel.Y, l.Panel.Y + l.Panel.W - part.W);
        }
        Assert.True(l.AddGold.X + l.AddGold.Z < l.Close.X, "the buttons do not overlap");
    }
}
