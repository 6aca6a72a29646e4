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

    // Every enabled canvas on a live active object, so finding the top-level ones does not walk the whole scene.
    private static readonly EnabledSet<Canvas> s_enabled = Engine.TrackEnabled<Canvas>();

    /// <summary>Fills <paramref name="into"/> with the top-level canvases on active objects, bottom first, without allocating.</summary>
    public static void CollectActive(List<Canvas> into)
    {
        into.Clear();
        s_enabled.ForEach(into, static (c, list) =>
        {
            if (c is { enabled: true, IsDestroyed: false } && c.gameObject.LiveActive && c.GetComponentInParentCanvasIsSelf()) list.Add(c);
        });
        // Insertion sort: by order, equal orders in scene order.
        for (int i = 1; i < into.Count; i++)
        {
            var item = into[i];
            int j = i - 1;
            while (j >= 0 && Before(item, into[j])) { into[j + 1] = into[j]; j--; }
            into[j + 1] = item;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.sortingOrder != b.sortingOrder ? a.sortingOrder < b.sortingOrder : ScenePlace(a.transform, b.transform) < 0;

    // Where two objects stand in a pre-order walk of the loaded scenes, then the kept one: negative when a comes first.
    private static int ScenePlace(Transform a, Transform b)
    {
        int depthA = Depth(a), depthB = Depth(b);
        var x = a;
        var y = b;
        while (depthA > depthB) { x = x.parent!; depthA--; }
        while (depthB > depthA) { y = y.parent!; depthB--; }
        if (x == y) return a == x ? -1 : b == y ? 1 : 0; // an ancestor comes before what it holds
        while (x.parent != y.parent) { x = x.parent!; y = y.parent!; }
        if (x.parent != null) return x.GetSiblingIndex().CompareTo(y.GetSiblingIndex());
        var sx = x.gameObject.scene;
        var sy = y.gameObject.scene;
        if (sx == sy) return Engine.RootIndex(x.gameObject).CompareTo(Engine.RootIndex(y.gameObject));
        return SceneIndex(sx).CompareTo(SceneIndex(sy));
    }

    private static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.parent; p != null; p = p.parent) d++;
        return d;
    }

    private static int SceneIndex(Scene? s)
    {
        if (s == null) return int.MaxValue;
        if (s == Engine.KeptScene) return int.MaxValue - 1;
        int i = 0;
        foreach (var loaded in Engine.LoadedScenes)
        {
            if (loaded == s) return i;
            i++;
        }
        return int.MaxValue;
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
