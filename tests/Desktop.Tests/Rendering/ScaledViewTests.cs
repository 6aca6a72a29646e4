using Desktop.Rendering;

namespace Desktop.Tests.Rendering;

/// <summary>The size the world view draws at for the render resolution the settings asked for.</summary>
public sealed class ScaledViewTests
{
    [Theory]
    [InlineData(1920, 1080, 0, 0, 1920, 1080)]
    [InlineData(1920, 1080, 960, 540, 960, 540)]
    [InlineData(1920, 1080, 1440, 810, 1440, 810)]
    // A window made smaller than the asked size draws at the window's own.
    [InlineData(1280, 720, 1920, 1080, 1280, 720)]
    [InlineData(1280, 720, 640, 0, 1280, 720)]
    public void TheWorldDrawsAtTheAskedSizeNeverAboveTheWindow(int w, int h, int rw, int rh, int ew, int eh) =>
        Assert.Equal((ew, eh), ScaledView.RenderSize(w, h, rw, rh));
}
