using System.Numerics;
using System.Runtime.CompilerServices;
using Platform;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>The host-drawn controls: dropdowns (a button with the chosen text and an arrow, and the open list) and input fields.</summary>
public sealed partial class CanvasRenderer
{
    /// <summary>Text height as a fraction of a control's height.</summary>
    public const float ControlTextFraction = 0.5f;

    /// <summary>Space between a control's edge and its text, as a fraction of its height.</summary>
    public const float ControlPadding = 0.25f;

    /// <summary>Width in pixels of the bar that shows where a scrolled option list stands.</summary>
    public const float ScrollBarWidth = 6f;

    /// <summary>Caret width in pixels; thinner vanishes at small sizes in software GL.</summary>
    public const float CaretWidth = 2f;

    private static readonly Platform.Color ControlFill = new(0.16f, 0.2f, 0.24f, 0.95f);
    private static readonly Platform.Color ControlBorder = new(0.45f, 0.52f, 0.6f, 1f);
    private static readonly Platform.Color FocusBorder = new(0.95f, 0.8f, 0.3f, 1f);
    private static readonly Platform.Color ChosenFill = new(0.26f, 0.34f, 0.42f, 0.98f);
    private static readonly Platform.Color ControlText = Platform.Color.White;
    private static readonly Platform.Color PlaceholderText = new(0.6f, 0.62f, 0.65f, 1f);

    // Detached labels, one per control (and per option), so the text painter's layout cache works for them too.
    private readonly ConditionalWeakTable<Component, Text> _labels = new();
    private readonly ConditionalWeakTable<Dropdown, List<Text>> _optionLabels = new();

    private void DrawDropdown(Dropdown dropdown)
    {
        if (dropdown.GetComponent<RectTransform>() is not { } rt) return;
        var rect = ToTopLeft(rt.ScreenRect, _screenHeight);
        if (!OnScreen(rect)) return;
        var fill = UiSystem.Hovered.dropdown == dropdown && UiSystem.Hovered.option < 0 ? ControlTint.Hovered(ControlFill) : ControlFill;
        DrawBox(rect, fill, dropdown.isExpanded ? FocusBorder : ControlBorder);
        float pad = rect.Height * ControlPadding;
        float arrow = rect.Height * 0.18f;
        var textRect = new Rectangle(rect.X + pad, rect.Y, MathF.Max(0f, rect.Width - 3f * pad - 2f * arrow), rect.Height);
        DrawLabel(Label(_labels, dropdown), dropdown.selectedText, textRect, rect.Height, ControlText, TextAnchor.MiddleLeft);
        // Pointing down, wound the way raylib fills.
        var centre = new Vector2(rect.X + rect.Width - pad - arrow, rect.Y + rect.Height * 0.5f);
        Raylib.DrawTriangle(centre + new Vector2(-arrow, -arrow * 0.5f), centre + new Vector2(0f, arrow * 0.5f),
            centre + new Vector2(arrow, -arrow * 0.5f), ColorConvert.ToRaylib(ControlText));
    }

    // Drawn after its whole canvas, so the list covers every control on it.
    private void DrawOpenList(Dropdown dropdown)
    {
        var labels = _optionLabels.GetOrCreateValue(dropdown);
        while (labels.Count < dropdown.options.Count) labels.Add(NewLabel());
        var (_, shown) = dropdown.ListPlacement();
        var hovered = UiSystem.Hovered;
        for (int i = dropdown.firstShown; i < dropdown.firstShown + shown && i < dropdown.options.Count; i++)
        {
            var rect = ToTopLeft(dropdown.OptionScreenRect(i), _screenHeight);
            if (!OnScreen(rect)) continue;
            var fill = i == dropdown.value ? ChosenFill : ControlFill;
            if (hovered.dropdown == dropdown && hovered.option == i) fill = ControlTint.Hovered(fill);
            DrawBox(rect, fill, ControlBorder);
            float pad = rect.Height * ControlPadding;
            var textRect = new Rectangle(rect.X + pad, rect.Y, MathF.Max(0f, rect.Width - 2f * pad - ScrollBarWidth), rect.Height);
            DrawLabel(labels[i], dropdown.options[i] ?? "", textRect, rect.Height, ControlText, TextAnchor.MiddleLeft);
        }
        if (shown < dropdown.options.Count && shown > 0) DrawListScrollBar(dropdown, shown);
    }

    // Where the shown options sit among all of them, along the list's right edge.
    private void DrawListScrollBar(Dropdown dropdown, int shown)
    {
        var first = ToTopLeft(dropdown.OptionScreenRect(dropdown.firstShown), _screenHeight);
        var last = ToTopLeft(dropdown.OptionScreenRect(dropdown.firstShown + shown - 1), _screenHeight);
        float top = MathF.Min(first.Y, last.Y), bottom = MathF.Max(first.Y + first.Height, last.Y + last.Height);
        float length = bottom - top, count = dropdown.options.Count;
        var (below, _) = dropdown.ListPlacement();
        // Option 0 is at the top of a list that opens below and at the bottom of one that opens above.
        float start = below ? dropdown.firstShown / count : (count - dropdown.firstShown - shown) / count;
        var thumb = new Rectangle(first.X + first.Width - ScrollBarWidth, top + length * start, ScrollBarWidth, length * shown / count);
        Raylib.DrawRectangleRec(thumb, ColorConvert.ToRaylib(ControlBorder));
    }

    private void DrawField(InputField field)
    {
        if (field.GetComponent<RectTransform>() is not { } rt) return;
        var rect = ToTopLeft(rt.ScreenRect, _screenHeight);
        if (!OnScreen(rect)) return;
        DrawBox(rect, ControlFill, field.isFocused ? FocusBorder : ControlBorder);
        float pad = rect.Height * ControlPadding;
        var inner = new Rectangle(rect.X + pad, rect.Y, MathF.Max(0f, rect.Width - 2f * pad), rect.Height);
        bool empty = field.text.Length == 0;
        string shown = empty ? field.placeholder ?? "" : field.displayText;
        float pixels = rect.Height * ControlTextFraction;
        float width = TextWidth(field.displayText, pixels);
        // Text longer than the box keeps its end, where the caret is, in view.
        var alignment = width + CaretWidth > inner.Width ? TextAnchor.MiddleRight : TextAnchor.MiddleLeft;
        Raylib.BeginScissorMode((int)rect.X, (int)rect.Y, (int)MathF.Ceiling(rect.Width), (int)MathF.Ceiling(rect.Height));
        var textRect = alignment == TextAnchor.MiddleRight ? inner with { Width = inner.Width - CaretWidth } : inner;
        DrawLabel(Label(_labels, field), shown, textRect, rect.Height, empty ? PlaceholderText : ControlText, empty ? TextAnchor.MiddleLeft : alignment);
        if (field.isFocused)
        {
            float x = alignment == TextAnchor.MiddleRight ? inner.X + inner.Width - CaretWidth : inner.X + width;
            Raylib.DrawRectangleRec(new Rectangle(x, rect.Y + (rect.Height - pixels * 1.2f) * 0.5f, CaretWidth, pixels * 1.2f),
                ColorConvert.ToRaylib(ControlText));
        }
        Raylib.EndScissorMode();
    }

    private float TextWidth(string s, float pixels)
    {
        float w = 0f;
        foreach (var rune in s.EnumerateRunes()) w += _assets.Fonts.Advance(rune.Value, false, pixels);
        return w;
    }

    private void DrawLabel(Text label, string s, Rectangle rect, float controlHeight, Platform.Color color, TextAnchor alignment)
    {
        if (s.Length == 0) return;
        label.text = s;
        label.fontSize = controlHeight * ControlTextFraction;
        label.color = color;
        label.alignment = alignment;
        _text.Draw(label, rect, 1f);
    }

    private static void DrawBox(Rectangle rect, Platform.Color fill, Platform.Color border)
    {
        Raylib.DrawRectangleRec(rect, ColorConvert.ToRaylib(fill));
        Raylib.DrawRectangleLinesEx(rect, 1f, ColorConvert.ToRaylib(border));
    }

    private static Text Label<TKey>(ConditionalWeakTable<TKey, Text> table, TKey owner) where TKey : class =>
        table.GetValue(owner, static _ => NewLabel());

    // Plain text on one line: a typed "<b>" or a long name must show as typed, not as markup or a second line.
    private static Text NewLabel() => new() { richText = false, wrap = false };
}
