using System.Numerics;

namespace Platform;

/// <summary>
/// Layout of a UI control inside its parent's rectangle: anchors, pivot, anchored position and size, in canvas
/// units with the origin at the bottom left. The object's transform scale scales the rectangle about the pivot.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100f, 100f);

    /// <summary>Shift of every child, in canvas units; a scroll view moves its content with it.</summary>
    public Vector2 childOffset;

    /// <summary>Stretches to fill the parent.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero; anchorMax = Vector2.One; sizeDelta = Vector2.Zero; anchoredPosition = Vector2.Zero;
    }

    /// <summary>Rectangle in the parent rectangle's space: (x, y, width, height) before scale.</summary>
    public static Vector4 Layout(Vector4 parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        var pmin = new Vector2(parent.X, parent.Y);
        var psize = new Vector2(parent.Z, parent.W);
        var amin = pmin + anchorMin * psize;
        var amax = pmin + anchorMax * psize;
        var size = amax - amin + sizeDelta;
        var pivotPos = amin + (amax - amin) * pivot + anchoredPosition;
        var min = pivotPos - size * pivot;
        return new Vector4(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>The rectangle in screen pixels (x, y from the bottom left, width, height), scale applied.</summary>
    public Vector4 ScreenRect
    {
        get
        {
            var (rect, _) = ComputeRect();
            return rect;
        }
    }

    private (Vector4 rect, float scale) ComputeRect()
    {
        var parentRt = transform.parent?.gameObject.GetComponent<RectTransform>();
        var canvas = GetComponent<Canvas>();
        if (canvas != null && parentRt == null) return (new Vector4(0, 0, Screen.width, Screen.height), canvas.scaleFactor);
        Vector4 parentRect;
        float scale;
        if (parentRt != null)
        {
            (parentRect, scale) = parentRt.ComputeRect();
            parentRect.X += parentRt.childOffset.X * scale;
            parentRect.Y += parentRt.childOffset.Y * scale;
        }
        else { parentRect = new Vector4(0, 0, Screen.width, Screen.height); scale = 1f; }
        var r = Layout(parentRect, anchorMin, anchorMax, pivot, anchoredPosition * scale, sizeDelta * scale);
        var ls = transform.localScale;
        if (ls.X != 1f || ls.Y != 1f)
        {
            var pv = new Vector2(r.X + r.Z * pivot.X, r.Y + r.W * pivot.Y);
            r = new Vector4(pv.X - r.Z * pivot.X * ls.X, pv.Y - r.W * pivot.Y * ls.Y, r.Z * ls.X, r.W * ls.Y);
        }
        return (r, scale * ls.Y);
    }

    /// <summary>
    /// Degrees counter-clockwise the rectangle is drawn turned about its pivot: the turns about the view axis of its
    /// transform and its ancestors up to the canvas. Layout ignores turns, so children of a turned parent stay unturned.
    /// </summary>
    public float ScreenRotation
    {
        get
        {
            float a = 0f;
            for (var t = transform; t != null; t = t.parent)
            {
                a += t.localEulerAngles.Z;
                if (t.gameObject.GetComponent<Canvas>() != null) break;
            }
            return Maths.Repeat(a, 360f);
        }
    }

    /// <summary>The pivot in screen pixels (bottom-left origin), scale applied.</summary>
    public Vector2 PivotScreenPoint
    {
        get
        {
            var r = ScreenRect;
            return new Vector2(r.X + r.Z * pivot.X, r.Y + r.W * pivot.Y);
        }
    }

    /// <summary>Pixels per canvas unit at this rectangle, scales included.</summary>
    public float PixelsPerUnit => ComputeRect().scale;

    public bool ContainsScreenPoint(Vector2 p)
    {
        var r = ScreenRect;
        float x0 = MathF.Min(r.X, r.X + r.Z), x1 = MathF.Max(r.X, r.X + r.Z);
        float y0 = MathF.Min(r.Y, r.Y + r.W), y1 = MathF.Max(r.Y, r.Y + r.W);
        return p.X >= x0 && p.X <= x1 && p.Y >= y0 && p.Y <= y1;
    }

    /// <summary>A screen point in this rectangle's local space: canvas units from its pivot.</summary>
    public bool ScreenPointToLocalPoint(Vector2 screen, out Vector2 local)
    {
        var (r, scale) = ComputeRect();
        local = Vector2.Zero;
        if (scale == 0f) return false;
        var pv = new Vector2(r.X + r.Z * pivot.X, r.Y + r.W * pivot.Y);
        local = (screen - pv) / scale;
        return true;
    }

    /// <summary>The rectangle's size in its own canvas units.</summary>
    public Vector2 rectSize
    {
        get
        {
            var (r, scale) = ComputeRect();
            return scale == 0f ? Vector2.Zero : new Vector2(r.Z, r.W) / scale;
        }
    }
}

internal static class RectTransformExtensions
{
    internal static Canvas? GetComponentInParentCanvas(this Transform t)
    {
        for (var x = t; x != null; x = x.parent)
        {
            var c = x.gameObject.GetComponent<Canvas>();
            if (c != null) return c;
        }
        return null;
    }
}
