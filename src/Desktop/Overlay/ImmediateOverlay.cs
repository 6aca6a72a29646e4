using Desktop.Rendering;
using Platform;
using Raylib_cs;

namespace Desktop.Overlay;

/// <summary>
/// Draws the frame's immediate-mode controls over every canvas: buttons as filled boxes with a centred caption,
/// labels as plain text on a dark backing, each clipped to its rectangle. What an open dialog blocks is not drawn: the
/// dialog lies over it.
/// </summary>
public sealed class ImmediateOverlay
{
    private static readonly Platform.Color ButtonFill = new(0.2f, 0.3f, 0.38f, 0.95f);
    private static readonly Platform.Color Border = new(0.45f, 0.52f, 0.6f, 1f);
    private static readonly Platform.Color LabelBacking = new(0f, 0f, 0f, 0.6f);

    /// <summary>Pixels between a label's edge and its text.</summary>
    public const float LabelPadding = 4f;

    private readonly TextPainter _painter;
    // One label per control slot, so each keeps its own cached layout from frame to frame.
    private readonly List<Text> _labels = new();

    public ImmediateOverlay(FontSet fonts) => _painter = new TextPainter(fonts);

    public void Draw(int screenWidth, int screenHeight)
    {
        var controls = ImmediateGui.Controls;
        for (int i = 0; i < controls.Count; i++)
        {
            var c = controls[i];
            var rect = CanvasRenderer.ToTopLeft(c.Rect, screenHeight);
            bool button = c.Kind == ImmediateControlKind.Button;
            if (c.Blocked || rect.Width < 1f || rect.Height < 1f || !button && c.Text.Length == 0) continue;
            var fill = button ? ButtonFill : LabelBacking;
            if (c.Held) fill = ControlTint.Pressed(fill);
            else if (c.Hovered) fill = ControlTint.Hovered(fill);
            Raylib.DrawRectangleRec(rect, ColorConvert.ToRaylib(fill));
            if (button) Raylib.DrawRectangleLinesEx(rect, 1f, ColorConvert.ToRaylib(Border));
            var label = Label(i);
            label.text = c.Text;
            label.fontSize = ImmediateGui.TextPixels;
            label.alignment = button ? TextAnchor.MiddleCenter : TextAnchor.UpperLeft;
            label.color = Platform.Color.White;
            var inner = button ? rect : new Rectangle(rect.X + LabelPadding, rect.Y, rect.Width - 2 * LabelPadding, rect.Height);
            Raylib.BeginScissorMode((int)rect.X, (int)rect.Y, (int)MathF.Ceiling(rect.Width), (int)MathF.Ceiling(rect.Height));
            _painter.Draw(label, inner, 1f);
            Raylib.EndScissorMode();
        }
    }

    private Text Label(int slot)
    {
        while (_labels.Count <= slot) _labels.Add(new Text { richText = false, wrap = false });
        return _labels[slot];
    }
}
