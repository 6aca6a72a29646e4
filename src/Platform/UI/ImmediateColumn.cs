using System.Numerics;

namespace Platform;

/// <summary>
/// Lays immediate-mode controls down a column, top first, from a top-left corner in screen pixels (y from the bottom,
/// as the pointer); a label keeps the last lines of its text that fit above the column's bottom.
/// </summary>
public sealed class ImmediateColumn
{
    private readonly float _left, _width, _labelWidth, _gap, _bottom;
    private float _top;

    /// <param name="bottom">Lowest edge a control may reach.</param>
    /// <param name="labelWidth">Width of labels (a log reads better wider than the buttons); the column's width when 0.</param>
    public ImmediateColumn(float left, float top, float width, float gap, float bottom = 0f, float labelWidth = 0f)
    {
        (_left, _top, _width, _gap, _bottom) = (left, top, width, gap, bottom);
        _labelWidth = labelWidth > 0f ? labelWidth : width;
    }

    /// <summary>Where the next control's top edge goes.</summary>
    public float Top => _top;

    /// <summary>A button of the column's width.</summary>
    public bool Button(string text, float height) => ImmediateGui.Button(Take(height, _width), text);

    /// <summary>A label as tall as its lines; a text taller than the room left shows its last lines.</summary>
    public void Label(string text)
    {
        float line = ImmediateGui.LineHeight;
        int room = (int)MathF.Floor((_top - _bottom) / line);
        if (room <= 0) return;
        string shown = ImmediateGui.LineCount(text) > room ? ImmediateGui.Tail(text, room) : text;
        int lines = Math.Max(1, ImmediateGui.LineCount(shown));
        ImmediateGui.Label(Take(lines * line, _labelWidth), shown);
    }

    private Vector4 Take(float height, float width)
    {
        var rect = new Vector4(_left, _top - height, width, height);
        _top -= height + _gap;
        return rect;
    }
}
