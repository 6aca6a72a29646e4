using System.Numerics;

namespace Platform;

/// <summary>
/// Finds layout faults on the screen as it stands: an interactive control (button, dropdown, input field, open option)
/// or a text outside the screen, two controls that overlap, and text too small to read. Under an open dialog only the
/// dialog's controls count, as only they take the pointer.
/// </summary>
public static class LayoutCheck
{
    /// <summary>Smallest text height in pixels that still reads well.</summary>
    public const float MinReadablePixels = 11f;

    /// <summary>Overlaps and overhangs smaller than this many pixels are rounding, not faults.</summary>
    public const float Tolerance = 0.5f;

    /// <summary>One line per fault, naming the objects by path; empty when the screen lays out well.</summary>
    public static List<string> Problems()
    {
        var problems = new List<string>();
        var controls = new List<(string name, Transform? transform, Vector4 rect)>();
        var canvases = Canvas.AllActive();
        var modal = UiSystem.TopModal();
        var modalCanvas = modal != null ? UiSystem.CanvasOf(modal) : null;
        int modalIndex = modalCanvas != null ? canvases.IndexOf(modalCanvas) : -1;
        for (int ci = Math.Max(0, modalIndex); ci < canvases.Count; ci++)
        {
            foreach (var c in canvases[ci].gameObject.GetComponentsInChildren<Component>())
            {
                if (!c.isActiveAndEnabled || c.GetComponent<RectTransform>() is not { } rt) continue;
                if (ci == modalIndex && !IsWithin(c.transform, modal!.transform)) continue;
                if (ClipToScrollViews(c.transform, rt.ScreenRect) is not { } shown) continue;
                if (c is Text text && !string.IsNullOrEmpty(text.text)) CheckText(text, rt, problems);
                bool interactive = c is Dropdown or InputField || c is Button { interactable: true };
                if (!interactive) continue;
                controls.Add((PathOf(c.transform), c.transform, shown));
                if (c is Dropdown { isExpanded: true } open)
                    for (int i = open.firstShown; i < open.firstShown + open.ListPlacement().shown; i++)
                        controls.Add((PathOf(c.transform) + " option " + i, c.transform, open.OptionScreenRect(i)));
            }
        }
        // The immediate-mode layer lies over every canvas; its controls a dialog blocks take no pointer.
        foreach (var c in ImmediateGui.Controls)
        {
            if (c.Blocked) continue;
            string name = $"immediate {c.Kind.ToString().ToLowerInvariant()} \"{c.Text.Split('\n')[0]}\" of {PathOf(c.Owner.transform)}";
            if (c.Kind == ImmediateControlKind.Button) controls.Add((name, null, c.Rect));
            else if (!Inside(c.Rect)) problems.Add($"{name} lies outside the {Screen.width}x{Screen.height} screen at {Describe(c.Rect)}");
        }
        foreach (var (name, _, rect) in controls)
            if (!Inside(rect)) problems.Add($"{name} lies outside the {Screen.width}x{Screen.height} screen at {Describe(rect)}");
        for (int a = 0; a < controls.Count; a++)
        for (int b = a + 1; b < controls.Count; b++)
        {
            var (na, ta, ra) = controls[a];
            var (nb, tb, rb) = controls[b];
            // An open list lies over the controls under it on purpose; a control inside another is part of it.
            if (ta != null && tb != null && (ta == tb || IsWithin(ta, tb) || IsWithin(tb, ta))) continue;
            if (na.Contains(" option ") != nb.Contains(" option ")) continue;
            if (Overlap(ra, rb) > Tolerance * Tolerance * 4f) problems.Add($"{na} overlaps {nb} at {Screen.width}x{Screen.height}");
        }
        return problems;
    }

    private static void CheckText(Text text, RectTransform rt, List<string> problems)
    {
        var rect = rt.ScreenRect;
        string name = PathOf(text.transform);
        if (ClipToScrollViews(text.transform, rect) is { } shown) rect = shown;
        if (!Inside(rect)) problems.Add($"text {name} lies outside the {Screen.width}x{Screen.height} screen at {Describe(rect)}");
        float pixels = text.fontSize * rt.PixelsPerUnit;
        if (pixels < MinReadablePixels) problems.Add($"text {name} is {pixels:0.0} px high at {Screen.width}x{Screen.height}");
    }

    private static bool Inside(Vector4 r)
    {
        float x0 = MathF.Min(r.X, r.X + r.Z), x1 = MathF.Max(r.X, r.X + r.Z);
        float y0 = MathF.Min(r.Y, r.Y + r.W), y1 = MathF.Max(r.Y, r.Y + r.W);
        return x0 >= -Tolerance && y0 >= -Tolerance && x1 <= Screen.width + Tolerance && y1 <= Screen.height + Tolerance;
    }

    private static float Overlap(Vector4 a, Vector4 b)
    {
        float w = MathF.Min(a.X + a.Z, b.X + b.Z) - MathF.Max(a.X, b.X);
        float h = MathF.Min(a.Y + a.W, b.Y + b.W) - MathF.Max(a.Y, b.Y);
        return w > 0f && h > 0f ? w * h : 0f;
    }

    // The part of a control a scroll view shows, or null for a row scrolled wholly out of it.
    private static Vector4? ClipToScrollViews(Transform t, Vector4 rect)
    {
        for (var x = t.parent; x != null; x = x.parent)
        {
            if (x.gameObject.GetComponent<ScrollRect>() is not { enabled: true } view || view.GetComponent<RectTransform>() is not { } vr) continue;
            var v = vr.ScreenRect;
            float x0 = MathF.Max(rect.X, v.X), y0 = MathF.Max(rect.Y, v.Y);
            float x1 = MathF.Min(rect.X + rect.Z, v.X + v.Z), y1 = MathF.Min(rect.Y + rect.W, v.Y + v.W);
            if (x1 <= x0 || y1 <= y0) return null;
            rect = new Vector4(x0, y0, x1 - x0, y1 - y0);
        }
        return rect;
    }

    private static bool IsWithin(Transform t, Transform ancestor)
    {
        for (var x = t; x != null; x = x.parent)
            if (x == ancestor) return true;
        return false;
    }

    private static string PathOf(Transform t)
    {
        var names = new List<string>();
        for (var x = t; x != null; x = x.parent) names.Add(x.gameObject.name);
        names.Reverse();
        return string.Join("/", names);
    }

    private static string Describe(Vector4 r) => $"({r.X:0},{r.Y:0} {r.Z:0}x{r.W:0})";
}
