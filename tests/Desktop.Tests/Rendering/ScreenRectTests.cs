/*
 * Checks three pure helpers of CanvasRenderer: the flip from bottom-left to top-left rectangles,
 * the test for being on screen, and the placing of a rectangle that turns about a pivot.
 */
using System.Numerics;
using Desktop.Rendering;
using Raylib_cs;

namespace Desktop.Tests.Rendering;

/// <summary>UI rectangles from the engine's bottom-left pixels to the window's top-left ones, and what is on screen.</summary>
public sealed class ScreenRectTests
{
    /// <summary>
    /// The new top is screen height minus y minus height: 100 - 20 - 40 = 40. The second row is the
    /// same area given from its opposite corner with negative sizes.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 30f, 40f, 100, 10f, 40f, 30f, 40f)]
    [InlineData(40f, 60f, -30f, -40f, 100, 10f, 40f, 30f, 40f)]
    [InlineData(0f, 0f, 50f, 100f, 100, 0f, 0f, 50f, 100f)]
    [InlineData(0f, 90f, 10f, 10f, 100, 0f, 0f, 10f, 10f)]
    [InlineData(5f, -10f, 10f, 20f, 100, 5f, 90f, 10f, 20f)]
    public void BottomLeftRectanglesFlipToTopLeftWithPositiveSizes(float x, float y, float w, float h, int screenHeight,
        float ex, float ey, float ew, float eh)
    {
        var r = CanvasRenderer.ToTopLeft(new Vector4(x, y, w, h), screenHeight);
        Assert.Equal((ex, ey, ew, eh), (r.X, r.Y, r.Width, r.Height));
    }

    /// <summary>
    /// Touching an edge is not enough: x -20 with width 20 ends at 0 and shows nothing, while -15
    /// shows 5 pixels.
    /// </summary>
    [Theory]
    [InlineData(10f, 10f, 20f, 20f, true)]
    [InlineData(-15f, 10f, 20f, 20f, true)]
    [InlineData(-20f, 10f, 20f, 20f, false)]
    [InlineData(200f, 10f, 20f, 20f, false)]
    [InlineData(190f, 10f, 20f, 20f, true)]
    [InlineData(10f, 100f, 20f, 20f, false)]
    [InlineData(10f, -20f, 20f, 20f, false)]
    [InlineData(-10f, -10f, 300f, 300f, true)]
    public void OnlyRectanglesShowingAPixelAreDrawn(float x, float y, float w, float h, bool drawn)
    {
        Assert.Equal(drawn, CanvasRenderer.Overlaps(new Rectangle(x, y, w, h), 200, 100));
    }

    [Fact]
    public void ATurnedRectangleStandsAtItsPivotWithThePivotsOffsetAsOrigin()
    {
        // A bar 50 x 10 whose pivot lies 100 pixels below it, on a screen 600 high.
        var (rect, origin) = CanvasRenderer.TurnedRectangle(new Vector4(100f, 200f, 50f, 10f), new Vector2(125f, 100f), 600);
        Assert.Equal((125f, 500f, 50f, 10f), (rect.X, rect.Y, rect.Width, rect.Height));
        // Measured from the bar's top-left corner to the pivot: 125 - 100 = 25 across, and 210 -
        // 100 = 110 down from its top edge.
        Assert.Equal(new Vector2(25f, 110f), origin);
    }
}
