using Platform;

namespace Desktop.Rendering;

/// <summary>
/// What one frame draws, gathered in a single walk over the live objects (each engine-wide search is a full walk,
/// which costs most of a frame with a few thousand objects): cameras in depth order, mesh renderers, the lights,
/// raw images, world texts, and the top-level canvases bottom first. The filters match the engine's own lists.
/// </summary>
public sealed class FrameObjects
{
    public List<Camera> Cameras { get; } = new();
    public List<MeshRenderer> Renderers { get; } = new();
    public List<RawImage> RawImages { get; } = new();
    public List<Canvas> Canvases { get; } = new();
    public List<TextMesh3D> WorldTexts { get; } = new();
    /// <summary>Every enabled light on an active object, in scene order.</summary>
    public List<Light> Lights { get; } = new();

    // Reused every frame, so gathering allocates nothing once the scene has settled.
    private readonly List<SceneObject> _live = new(1024);

    /// <summary>The first enabled light on an active object, or null.</summary>
    public Light? Light { get; private set; }

    /// <summary>Gathers this frame's objects.</summary>
    public void Collect()
    {
        Cameras.Clear(); Renderers.Clear(); RawImages.Clear(); Canvases.Clear(); WorldTexts.Clear(); Lights.Clear();
        Light = null;
        _live.Clear();
        Engine.CollectLiveActive(_live);
        foreach (var o in _live)
        {
            var components = o.components;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.IsDestroyed || !c.enabled) continue;
                switch (c)
                {
                    case MeshRenderer r: Renderers.Add(r); break;
                    case Camera cam: Cameras.Add(cam); break;
                    case Light l: Light ??= l; Lights.Add(l); break;
                    case RawImage raw: RawImages.Add(raw); break;
                    case TextMesh3D worldText: WorldTexts.Add(worldText); break;
                    case Canvas canvas when !HasParentCanvas(canvas): Canvases.Add(canvas); break;
                }
            }
        }
        StableSort(Cameras, static c => c.depth);
        StableSort(Canvases, static c => c.sortingOrder);
    }

    // A canvas inside another is drawn as part of its parent's tree.
    private static bool HasParentCanvas(Canvas canvas)
    {
        for (var t = canvas.transform.parent; t != null; t = t.parent)
            if (t.gameObject.GetComponent<Canvas>() != null) return true;
        return false;
    }

    // Insertion sort keeps equal keys in scene order, as the engine's ordered lists do; the lists are short.
    private static void StableSort<T>(List<T> list, Func<T, float> key)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            float k = key(item);
            int j = i - 1;
            while (j >= 0 && key(list[j]) > k) { list[j + 1] = list[j]; j--; }
            list[j + 1] = item;
        }
    }
}
