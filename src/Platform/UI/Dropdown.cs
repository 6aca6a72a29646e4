using System.Numerics;

namespace Platform;

/// <summary>
/// A list of text options with one chosen; setting the value from code fires the change like a pick does. A click
/// opens the option list under the control (over it when there is no room below); <see cref="UiSystem"/> routes the clicks.
/// </summary>
public sealed class Dropdown : Component
{
    private int _value;

    /// <summary>The option texts, in the order shown.</summary>
    public List<string> options { get; } = new();

    /// <summary>Handlers called with the new value after every change.</summary>
    public event Action<int>? onValueChanged;

    /// <summary>The chosen index, clamped to the options (0 with none).</summary>
    public int value
    {
        get => _value;
        set
        {
            int clamped = Math.Clamp(value, 0, Math.Max(0, options.Count - 1));
            if (clamped == _value) return;
            _value = clamped;
            onValueChanged?.Invoke(_value);
        }
    }

    /// <summary>Text of the chosen option, empty with none.</summary>
    public string selectedText => _value < options.Count ? options[_value] : "";

    /// <summary>Sets the value without calling the handlers (used when a list is rebuilt).</summary>
    public void SetValueWithoutNotify(int newValue) => _value = Math.Clamp(newValue, 0, Math.Max(0, options.Count - 1));

    /// <summary>Removes every option; the value goes back to 0 without a change call.</summary>
    public void ClearOptions()
    {
        options.Clear();
        _value = 0;
    }

    /// <summary>Adds options at the end.</summary>
    public void AddOptions(IEnumerable<string> texts) => options.AddRange(texts);

    /// <summary>Whether the option list is open.</summary>
    public bool isExpanded => UiSystem.ExpandedDropdown == this;

    /// <summary>Opens the option list, as a click on the control does (closing any other list).</summary>
    public void Show()
    {
        if (!isActiveAndEnabled || options.Count == 0) return;
        UiSystem.Expand(this);
        ScrollToValue();
    }

    /// <summary>Closes the option list if it is open.</summary>
    public void Hide()
    {
        if (isExpanded) UiSystem.Expand(null);
    }

    /// <summary>The first option the open list shows; the list scrolls when not every option fits.</summary>
    public int firstShown { get; private set; }

    /// <summary>How the open list lies for the current screen: its side of the control and how many options it shows.</summary>
    public (bool below, int shown) ListPlacement()
    {
        if (GetComponent<RectTransform>() is not { } rt || options.Count == 0) return (true, 0);
        var r = rt.ScreenRect;
        float h = MathF.Abs(r.W);
        if (!(h > 0f)) return (true, 0);
        float bottom = MathF.Min(r.Y, r.Y + r.W), top = bottom + h;
        int fitBelow = (int)MathF.Floor(bottom / h), fitAbove = (int)MathF.Floor((Screen.height - top) / h);
        // Below is the usual place; a list that does not fit there opens upwards if that shows more of it.
        if (options.Count <= fitBelow) return (true, options.Count);
        bool below = fitBelow >= fitAbove;
        return (below, Math.Clamp(below ? fitBelow : fitAbove, 1, options.Count));
    }

    /// <summary>
    /// Screen rectangle (pixels from the bottom left: x, y, width, height) of option <paramref name="index"/> in the
    /// open list: each option as tall as the control, the first shown nearest it. Zero size for an option scrolled out
    /// of view or without a rect transform.
    /// </summary>
    public Vector4 OptionScreenRect(int index)
    {
        if (GetComponent<RectTransform>() is not { } rt) return Vector4.Zero;
        var (below, shown) = ListPlacement();
        int row = index - firstShown;
        if (row < 0 || row >= shown) return Vector4.Zero;
        var r = rt.ScreenRect;
        float x = MathF.Min(r.X, r.X + r.Z), w = MathF.Abs(r.Z), h = MathF.Abs(r.W);
        float bottom = MathF.Min(r.Y, r.Y + r.W), top = bottom + h;
        float y = below ? bottom - (row + 1) * h : top + row * h;
        return new Vector4(x, y, w, h);
    }

    /// <summary>The option under a screen point in the open list, or -1.</summary>
    public int OptionAt(Vector2 screenPoint)
    {
        var (_, shown) = ListPlacement();
        for (int i = firstShown; i < firstShown + shown && i < options.Count; i++)
        {
            var r = OptionScreenRect(i);
            if (screenPoint.X >= r.X && screenPoint.X <= r.X + r.Z && screenPoint.Y >= r.Y && screenPoint.Y < r.Y + r.W) return i;
        }
        return -1;
    }

    /// <summary>Scrolls the open list by whole options (positive toward the last), kept inside the options.</summary>
    public void ScrollList(int rows) => ShowFrom(firstShown + rows);

    /// <summary>Scrolls so the chosen option is in view, as when the list opens.</summary>
    public void ScrollToValue()
    {
        var (_, shown) = ListPlacement();
        ShowFrom(_value - shown / 2);
    }

    private void ShowFrom(int first)
    {
        var (_, shown) = ListPlacement();
        firstShown = Math.Clamp(first, 0, Math.Max(0, options.Count - shown));
    }
}
