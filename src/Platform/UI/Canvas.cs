using System.Numerics;

namespace Platform;

/// <summary>A screen-space overlay holding UI controls; higher sorting orders draw on top and take the pointer first.</summary>
public sealed class Canvas : Component
{
    public int sortingOrder;
    /// <summary>
    /// When its height is above 0, the canvas is laid out at this size and scaled so the whole reference rectangle fits
    /// the screen: by the height on screens wider than it, by the width on narrower ones (a 4:3 window gets a taller
    /// canvas, never a cut-off one). A width of 0 scales by the height alone.
    /// </summary>
    public Vector2 referenceResolution;

    /// <summary>Pixels per canvas unit.</summary>
    public float scaleFactor => ScaleFor(referenceResolution, Screen.width, Screen.height);

    /// <summary>Pixels per canvas unit of a canvas with that reference size on a screen of that pixel size.</summary>
    public static float ScaleFor(Vector2 reference, int screenWidth, int screenHeight)
    {
        if (!(reference.Y > 0f)) return 1f;
        float byHeight = screenHeight / reference.Y;
        return reference.X > 0f ? MathF.Min(byHeight, screenWidth / reference.X) : byHeight;
    }

    /// <summary>The canvas' own size in canvas units.</summary>
    public Vector2 size => new(Screen.width / scaleFactor, Screen.height / scaleFactor);

    // Scratch of one collection, kept per thread.
    [ThreadStatic] private static List<SceneObject>? t_live;
    private static List<SceneObject> s_live => t_live ??= new(1024);

    /// <summary>Fills <paramref name="into"/> with the top-level canvases on active objects, bottom first, without allocating.</summary>
    public static void CollectActive(List<Canvas> into)
    {
        into.Clear();
        s_live.Clear();
        Engine.CollectLiveActive(s_live);
        foreach (var o in s_live)
        {
            var components = o.components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Canvas { enabled: true, IsDestroyed: false } c && c.GetComponentInParentCanvasIsSelf()) into.Add(c);
        }
        // Insertion sort keeps equal orders in scene order, as the ordered query does.
        for (int i = 1; i < into.Count; i++)
        {
            var item = into[i];
            int j = i - 1;
            while (j >= 0 && into[j].sortingOrder > item.sortingOrder) { into[j + 1] = into[j]; j--; }
            into[j + 1] = item;
        }
    }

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
