namespace Platform;

public static partial class Engine
{
    // Objects by tag (not "Untagged"), so a tag search looks at the few objects carrying the tag instead of walking
    // the whole world; the answer is the walk's: live, active objects in scene and pre-order.
    private static Dictionary<string, List<SceneObject>> Tagged(World world) => world.Engine.tagged;

    private static bool Indexes(string? tag) => tag != null && tag != "Untagged";

    internal static void OnTagChanged(SceneObject o, string? oldTag, string? newTag)
    {
        var tagged = Tagged(o.World);
        if (Indexes(oldTag) && tagged.TryGetValue(oldTag!, out var old)) old.Remove(o);
        if (o.IsDestroyed || !Indexes(newTag)) return;
        if (!tagged.TryGetValue(newTag!, out var members)) tagged[newTag!] = members = new List<SceneObject>();
        members.Add(o);
    }

    private static void OnTaggedDestroyed(SceneObject o)
    {
        if (Indexes(o.tag) && Tagged(o.World).TryGetValue(o.tag, out var members)) members.Remove(o);
    }

    internal static SceneObject? FindWithTag(string tag)
    {
        if (!Indexes(tag))
        {
            var objects = _scratch;
            objects.Clear();
            CollectLiveActive(objects);
            SceneObject? first = null;
            foreach (var o in objects)
                if (o.tag == tag) { first = o; break; }
            objects.Clear();
            return first;
        }
        SceneObject? best = null;
        if (!Tagged(World.Current).TryGetValue(tag, out var members)) return null;
        foreach (var o in members)
            if (IsFindable(o) && (best is null || ComparePreOrder(o, best) < 0)) best = o;
        return best;
    }

    /// <summary>
    /// The first component of type <typeparamref name="T"/> that <paramref name="accept"/> takes, on the live, active
    /// objects carrying <paramref name="tag"/> in the order of <see cref="FindAllWithTag"/>; allocates nothing.
    /// </summary>
    public static T? FirstWithTag<T>(string tag, Func<T, bool> accept) where T : class
    {
        ArgumentNullException.ThrowIfNull(accept);
        if (!Indexes(tag))
        {
            foreach (var o in FindAllWithTag(tag))
                if (o.GetComponent<T>() is { } c && accept(c)) return c;
            return null;
        }
        if (!Tagged(World.Current).TryGetValue(tag, out var members)) return null;
        SceneObject? bestObject = null;
        T? best = null;
        foreach (var o in members)
        {
            if (!IsFindable(o) || (bestObject is not null && ComparePreOrder(o, bestObject) > 0)) continue;
            if (o.GetComponent<T>() is { } c && accept(c)) (bestObject, best) = (o, c);
        }
        return best;
    }

    internal static List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        if (!Indexes(tag))
        {
            var objects = _scratch;
            objects.Clear();
            CollectLiveActive(objects);
            foreach (var o in objects)
                if (o.tag == tag) list.Add(o);
            objects.Clear();
            return list;
        }
        if (!Tagged(World.Current).TryGetValue(tag, out var members)) return list;
        foreach (var o in members)
            if (IsFindable(o)) list.Add(o);
        // Insertion sort: a tag is carried by a handful of objects.
        for (int i = 1; i < list.Count; i++)
        {
            var o = list[i];
            int j = i - 1;
            for (; j >= 0 && ComparePreOrder(list[j], o) > 0; j--) list[j + 1] = list[j];
            list[j + 1] = o;
        }
        return list;
    }

    // What the walk of CollectLiveActive reaches: itself and every ancestor live and active, under a loaded scene's root.
    private static bool IsFindable(SceneObject o)
    {
        var t = o.transform;
        while (true)
        {
            var g = t.gameObject;
            if (g.IsDestroyed || !g.activeSelf) return false;
            if (t.parent == null) break;
            t = t.parent;
        }
        var scene = t.gameObject.scene;
        return scene != null && (scene == _kept || _loaded.Contains(scene));
    }

    // Order of the walk: loaded scenes in load order, then the kept scene; roots in order; a parent before its children.
    private static int ComparePreOrder(SceneObject a, SceneObject b)
    {
        var ta = a.transform;
        var tb = b.transform;
        int da = Depth(ta), db = Depth(tb);
        for (; da > db; da--)
        {
            if (ta.parent == tb) return 1;
            ta = ta.parent!;
        }
        for (; db > da; db--)
        {
            if (tb.parent == ta) return -1;
            tb = tb.parent!;
        }
        if (ta == tb) return 0;
        while (ta.parent != tb.parent)
        {
            ta = ta.parent!;
            tb = tb.parent!;
        }
        if (ta.parent != null) return ta.GetSiblingIndex().CompareTo(tb.GetSiblingIndex());
        Scene sa = ta.gameObject.scene!, sb = tb.gameObject.scene!;
        if (sa != sb) return SceneOrder(sa).CompareTo(SceneOrder(sb));
        return sa.Roots.IndexOf(ta.gameObject).CompareTo(sa.Roots.IndexOf(tb.gameObject));
    }

    private static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.parent; p != null; p = p.parent) d++;
        return d;
    }

    private static int SceneOrder(Scene s) => s == _kept ? int.MaxValue : _loaded.IndexOf(s);
}
