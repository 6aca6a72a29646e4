using Platform;

namespace Game.Services;

/// <summary>Where the ad developer panels lay out their immediate-mode columns.</summary>
public static class DeveloperColumn
{
    /// <summary>Share of the screen height above the left-edge column, clear of the menus' top bars.</summary>
    public const float TopClearance = 0.14f;

    /// <summary>Pixels between controls and from the screen's edges.</summary>
    public const float Gap = 6f;

    /// <summary>Column width in text sizes: wide enough for the longest caption.</summary>
    public const float WidthInTextSizes = 14f;

    /// <summary>A column down the screen's left edge, below the menus' top bars; its labels twice as wide as its buttons.</summary>
    public static ImmediateColumn AtLeftEdge()
    {
        float width = ImmediateGui.TextPixels * WidthInTextSizes;
        return new(Gap, Screen.height * (1f - TopClearance), width, Gap, bottom: Gap, labelWidth: MathF.Min(2f * width, Screen.width - 2f * Gap));
    }

    /// <summary>A column filling a rectangle of a canvas (its own padding inside).</summary>
    public static ImmediateColumn In(RectTransform area)
    {
        var r = area.ScreenRect;
        return new ImmediateColumn(r.X + Gap, r.Y + r.W - Gap, r.Z - 2 * Gap, Gap, bottom: r.Y + Gap);
    }
}
