using System.Numerics;

namespace Platform;

/// <summary>A screen-space overlay holding UI controls; higher sorting orders draw on top and take the pointer first.</summary>
public sealed class Canvas : Component
{
    public int sortingOrder;
    /// <summary>When its height is above 0, the canvas is laid out at this size and scaled to the screen height.</summary>
    public Vector2 referenceResolution;

    /// <summary>Pixels per canvas unit.</summary>
    public float scaleFactor => referenceResolution.Y > 0f ? Screen.height / referenceResolution.Y : 1f;

    /// <summary>The canvas' own size in canvas units.</summary>
    public Vector2 size => new(Screen.width / scaleFactor, Screen.height / scaleFactor);

    /// <summary>Every canvas on an active object, bottom first.</summary>
    public static List<Canvas> AllActive() =>
        Engine.FindAll<Canvas>().Where(c => c.enabled && c.GetComponentInParentCanvasIsSelf()).OrderBy(c => c.sortingOrder).ToList();

    private bool GetComponentInParentCanvasIsSelf()
    {
        for (var t = transform.parent; t != null; t = t.parent)
            if (t.gameObject.GetComponent<Canvas>() != null) return false;
        return true;
    }
}
