/*
 * Plays one press and one release on a fresh AdOverlay at three window sizes. The press itself
 * must report nothing, and the release reports a click only if both landed on the button that
 * Arrange places.
 */
using System.Numerics;
using Desktop.Overlay;

namespace Desktop.Tests.Overlay;

public class AdOverlayTests
{
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void The_stop_button_clicks_only_when_pressed_and_released_on_it(bool pressOn, bool releaseOn, bool clicked)
    {
        foreach (var (w, h) in new[] { (800, 600), (1280, 720), (1920, 1080) })
        {
            var b = AdOverlay.Arrange(w, h).Button;
            var on = new Vector2(b.X + b.Z / 2, b.Y + b.W / 2);
            // The window's middle serves as the miss, so Arrange must keep the button away from
            // it.
            var off = new Vector2(w / 2f, h / 2f);
            var overlay = new AdOverlay();
            overlay.Reset(false);
            Assert.False(overlay.Pointer(true, pressOn ? on : off, w, h));
            Assert.Equal(clicked, overlay.Pointer(false, releaseOn ? on : off, w, h));
            Assert.True(b.X >= 0 && b.X + b.Z <= w && b.Y >= 0 && b.Y + b.W <= h, $"the button lies inside {w}x{h}");
        }
    }
}
