using System.Numerics;

namespace Desktop.Overlay;

/// <summary>
/// The cloud save stand-in's shop screen, a modal panel over the game: its layout for a screen size and the clicks on
/// its two buttons. A click is a press and a release on the same button; positions are pixels from the bottom left.
/// </summary>
public sealed class ShopOverlay
{
    /// <summary>Screen height the panel's sizes are given for; it scales with the real height.</summary>
    public const float ReferenceHeight = 720f;

    /// <summary>Smallest scale, so the panel stays readable in a tiny window.</summary>
    public const float MinScale = 0.5f;

    /// <summary>Gold one purchase adds.</summary>
    public const int GoldPerPurchase = 100;

    public const string Title = "Shop";
    public const string AddGoldCaption = "+100 gold";
    public const string CloseCaption = "Close";

    /// <summary>The panel's parts as bottom-left pixel rectangles (x, y, width, height).</summary>
    public readonly record struct Layout(Vector4 Panel, Vector4 Title, Vector4 Balance, Vector4 AddGold, Vector4 Close);

    private ShopAction _pressed;
    private bool _wasHeld;

    /// <summary>The panel centred on a screen of that pixel size.</summary>
    public static Layout Arrange(int screenWidth, int screenHeight)
    {
        float s = MathF.Max(MinScale, screenHeight / ReferenceHeight);
        float w = 400f * s, h = 260f * s;
        float x = (screenWidth - w) * 0.5f, y = (screenHeight - h) * 0.5f;
        float pad = 24f * s, buttonW = (w - 3f * pad) * 0.5f, buttonH = 56f * s, line = 44f * s;
        return new Layout(
            Panel: new Vector4(x, y, w, h),
            Title: new Vector4(x + pad, y + h - pad - line, w - 2f * pad, line),
            Balance: new Vector4(x + pad, y + h - pad - 2f * line - 8f * s, w - 2f * pad, line),
            AddGold: new Vector4(x + pad, y + pad, buttonW, buttonH),
            Close: new Vector4(x + 2f * pad + buttonW, y + pad, buttonW, buttonH));
    }

    /// <summary>Takes this frame's pointer; returns the button clicked (released over the button it was pressed on).</summary>
    public ShopAction Pointer(bool held, Vector2 position, int screenWidth, int screenHeight)
    {
        var layout = Arrange(screenWidth, screenHeight);
        var over = Contains(layout.AddGold, position) ? ShopAction.AddGold
            : Contains(layout.Close, position) ? ShopAction.Close
            : ShopAction.None;
        var clicked = ShopAction.None;
        if (held && !_wasHeld) _pressed = over;
        else if (!held && _wasHeld)
        {
            if (over == _pressed) clicked = over;
            _pressed = ShopAction.None;
        }
        _wasHeld = held;
        return clicked;
    }

    /// <summary>
    /// Forgets a press in progress; call each frame the shop is closed with the pointer's state, so a press made
    /// before it opened never clicks in it.
    /// </summary>
    public void Reset(bool held)
    {
        _pressed = ShopAction.None;
        _wasHeld = held;
    }

    private static bool Contains(Vector4 r, Vector2 p) => p.X >= r.X && p.X <= r.X + r.Z && p.Y >= r.Y && p.Y <= r.Y + r.W;
}
