/*
 * Paints a full-screen ad from the current progress value, using the class's shared box and label
 * helpers at the places AdOverlay.Arrange returns.
 */
using Desktop.Overlay;
using Platform;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>The ad stand-ins' overlay, drawn over every canvas.</summary>
public sealed partial class CanvasRenderer
{
    private static readonly Platform.Color AdBack = new(0.04f, 0.05f, 0.08f, 1f);
    private static readonly Platform.Color AdBar = new(0.93f, 0.62f, 0.2f, 1f);
    private readonly Text _adTitle = NewLabel(), _adButton = NewLabel();

    /// <summary>Draws the playing ad: a pulsing backdrop, its title, a progress bar and the stop button.</summary>
    public void DrawAd(string title, string caption, float progress, int screenWidth, int screenHeight)
    {
        // Stored before any text is drawn, because DrawShopText flips its rectangles with
        // _screenHeight.
        _screenWidth = screenWidth;
        _screenHeight = screenHeight;
        // Maps the sine to 0 to 1, starting at 0.5. It follows progress, not a clock: a full run
        // covers 12 radians, nearly two pulses, and a halted progress freezes the backdrop.
        float pulse = 0.5f + 0.5f * MathF.Sin(progress * 12f);
        var back = new Platform.Color(AdBack.r + 0.08f * pulse, AdBack.g + 0.05f * pulse, AdBack.b + 0.12f * pulse, 1f);
        Raylib.DrawRectangle(0, 0, screenWidth, screenHeight, ColorConvert.ToRaylib(back));
        var layout = AdOverlay.Arrange(screenWidth, screenHeight);
        DrawShopText(_adTitle, "<b>" + title + "</b>", layout.Title, TextAnchor.MiddleCenter, bold: true);
        var bar = ToTopLeft(layout.Bar, screenHeight);
        DrawBox(bar, ShopPanel, ControlBorder);
        // Clamping keeps the fill inside the bar: progress 0.25 on a 400-pixel bar fills 100.
        DrawBox(bar with { Width = bar.Width * Math.Clamp(progress, 0f, 1f) }, AdBar, AdBar);
        DrawBox(ToTopLeft(layout.Button, screenHeight), ShopButton, ControlBorder);
        DrawShopText(_adButton, caption, layout.Button, TextAnchor.MiddleCenter, bold: false);
    }
}
