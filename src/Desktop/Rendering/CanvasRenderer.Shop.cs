/*
 * Dims the screen and paints a panel with a title, the gold balance and two buttons, at the places
 * ShopOverlay.Arrange returns for the screen size. DrawShop works back to front, since each shape
 * covers what was drawn before it. Its texts go through DrawShopText, which DrawAd uses too and
 * which relies on the screen height its caller has just stored.
 */
using System.Globalization;
using System.Numerics;
using Desktop.Overlay;
using Platform;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>The cloud save stand-in's shop screen, drawn over every canvas.</summary>
public sealed partial class CanvasRenderer
{
    private static readonly Platform.Color ShopDim = new(0f, 0f, 0f, 0.6f);
    private static readonly Platform.Color ShopPanel = new(0.12f, 0.15f, 0.18f, 0.98f);
    private static readonly Platform.Color ShopButton = new(0.2f, 0.3f, 0.38f, 1f);
    private static readonly string ShopTitleMarkup = "<b>" + ShopOverlay.Title + "</b>";

    private readonly Text _shopTitle = NewLabel(), _shopBalance = NewLabel(), _shopAdd = NewLabel(), _shopClose = NewLabel();
    /// <summary>
    /// Starts at a value ordinary balances, 0 included, differ from, so the first draw builds the
    /// text.
    /// </summary>
    private int _shownGold = int.MinValue;
    private string _goldText = "";

    /// <summary>Draws the shop panel with the gold balance on a screen of that pixel size.</summary>
    public void DrawShop(int gold, int screenWidth, int screenHeight)
    {
        _screenWidth = screenWidth;
        _screenHeight = screenHeight;
        // Rebuilt only when the balance changes, so a still panel copies no strings.
        if (gold != _shownGold)
        {
            _shownGold = gold;
            // The invariant culture keeps the number's format independent of the machine's locale.
            _goldText = "Gold: " + gold.ToString(CultureInfo.InvariantCulture);
        }
        var layout = ShopOverlay.Arrange(screenWidth, screenHeight);
        Raylib.DrawRectangle(0, 0, screenWidth, screenHeight, ColorConvert.ToRaylib(ShopDim));
        DrawBox(ToTopLeft(layout.Panel, screenHeight), ShopPanel, ControlBorder);
        DrawShopText(_shopTitle, ShopTitleMarkup, layout.Title, TextAnchor.MiddleCenter, bold: true);
        DrawShopText(_shopBalance, _goldText, layout.Balance, TextAnchor.MiddleCenter, bold: false);
        DrawBox(ToTopLeft(layout.AddGold, screenHeight), ShopButton, ControlBorder);
        DrawShopText(_shopAdd, ShopOverlay.AddGoldCaption, layout.AddGold, TextAnchor.MiddleCenter, bold: false);
        DrawBox(ToTopLeft(layout.Close, screenHeight), ShopButton, ControlBorder);
        DrawShopText(_shopClose, ShopOverlay.CloseCaption, layout.Close, TextAnchor.MiddleCenter, bold: false);
    }

    /// <summary>
    /// Takes a bottom-left rectangle and sizes the text from its height. DrawLabel halves the
    /// height passed to it, so a 40-pixel rectangle gives 24-pixel bold text or 18-pixel plain
    /// text.
    /// </summary>
    private void DrawShopText(Text label, string s, Vector4 bottomLeftRect, TextAnchor alignment, bool bold)
    {
        var rect = ToTopLeft(bottomLeftRect, _screenHeight);
        // Labels start with markup off; bold callers wrap their string in tags, which need it on.
        label.richText = bold;
        DrawLabel(label, s, rect, rect.Height * (bold ? 1.2f : 0.9f), ControlText, alignment);
    }
}
