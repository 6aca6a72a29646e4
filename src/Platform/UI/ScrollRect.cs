using System.Numerics;

namespace Platform;

/// <summary>
/// A vertical scroll view: its object's rectangle is the viewport, its children scroll inside it with the wheel or a
/// drag, and they are drawn and hit only inside it. Children laid out from the top (pivot and anchors at the top) list
/// downward, as rows do.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Canvas units one wheel step moves.</summary>
    public float wheelStep = 40f;

    /// <summary>How far the content is scrolled down from its top, in canvas units (0 at the top).</summary>
    public float scrollPosition { get; private set; }

    /// <summary>The furthest the content can scroll: its height beyond the viewport's, in canvas units.</summary>
    public float MaxScroll()
    {
        if (GetComponent<RectTransform>() is not { } rt) return 0f;
        var view = rt.ScreenRect;
        float scale = rt.PixelsPerUnit;
        if (!(scale > 0f)) return 0f;
        float viewTop = MathF.Max(view.Y, view.Y + view.W);
        float lowest = viewTop;
        var children = transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.gameObject.activeSelf || child.gameObject.GetComponent<RectTransform>() is not { } c) continue;
            var r = c.ScreenRect;
            lowest = MathF.Min(lowest, MathF.Min(r.Y, r.Y + r.W) - rt.childOffset.Y * scale);
        }
        return MathF.Max(0f, (viewTop - lowest) / scale - MathF.Abs(view.W) / scale);
    }

    /// <summary>Scrolls by canvas units (positive shows what lies further down), kept inside the content.</summary>
    public void ScrollBy(float units) => ScrollTo(scrollPosition + units);

    /// <summary>Scrolls to a position from the top, kept inside the content.</summary>
    public void ScrollTo(float units)
    {
        scrollPosition = float.IsFinite(units) ? Math.Clamp(units, 0f, MaxScroll()) : 0f;
        if (GetComponent<RectTransform>() is { } rt) rt.childOffset = new Vector2(0f, scrollPosition);
    }

    /// <summary>Whether a screen point lies in the viewport.</summary>
    public bool InView(Vector2 screenPoint) => GetComponent<RectTransform>() is { } rt && rt.ContainsScreenPoint(screenPoint);

    protected override void OnLateFrame() => ScrollTo(scrollPosition);

    public void OnBeginDrag(PointerData data) { }

    public void OnDrag(PointerData data)
    {
        float scale = GetComponent<RectTransform>()?.PixelsPerUnit ?? 1f;
        // The content follows the pointer: dragging up shows what lies further down.
        if (scale > 0f) ScrollBy(data.delta.Y / scale);
    }

    public void OnEndDrag(PointerData data) { }
}
