namespace Platform;

/// <summary>How the world keeps a registered collider.</summary>
internal enum ColliderRole : byte
{
    /// <summary>Not registered: disabled, inactive or destroyed.</summary>
    None,
    /// <summary>Map geometry: kept in the static list with a cached world box.</summary>
    Static,
    /// <summary>Moves: controllers, bodies and static colliders seen moving; tested with a fresh shape every time.</summary>
    Dynamic,
}

/// <summary>
/// The registered colliders and bodies. Static colliders keep a cached shape and world box, found through the
/// static grid; the cache is checked against the world matrix once per frame in the physics step, and a static
/// collider found to have moved since its last check becomes dynamic. Colliders added or changed in the current
/// frame are refreshed before every query, so a map built and queried in the same frame is seen as built.
/// </summary>
internal static class PhysicsWorld
{
    /// <summary>One world's registered colliders and bodies.</summary>
    internal sealed class State
    {
        internal Collider[] statics = new Collider[64];
        internal int staticCount;
        internal readonly List<Collider> dynamics = new();
        internal readonly List<Collider> fresh = new();
        internal readonly List<Rigidbody> bodies = new();
        internal long nextSerial;
        internal bool installed;
    }

    private static State S => World.Current.Physics;
    private static Collider[] _static { get => S.statics; set => S.statics = value; }
    private static int _staticCount { get => S.staticCount; set => S.staticCount = value; }
    private static List<Collider> _dynamic => S.dynamics;
    private static List<Collider> _fresh => S.fresh;
    private static List<Rigidbody> _bodies => S.bodies;
    private static long _nextSerial { get => S.nextSerial; set => S.nextSerial = value; }


    internal static int StaticCount => _staticCount;
    internal static Collider[] StaticColliders => _static;
    internal static List<Collider> DynamicColliders => _dynamic;
    internal static List<Rigidbody> Bodies => _bodies;

    internal static void Add(Collider c)
    {
        if (c.Role != ColliderRole.None || c.IsDestroyed) return;
        World.CheckCurrent(c, "register");
        Physics.Install();
        c.Serial = ++_nextSerial;
        c.Body = FindBody(c);
        if (c is CharacterController || c.Body is not null)
        {
            c.Role = ColliderRole.Dynamic;
            _dynamic.Add(c);
            return;
        }
        if (_staticCount == _static.Length)
        {
            var grown = _static;
            Array.Resize(ref grown, _staticCount * 2);
            _static = grown;
        }
        c.Role = ColliderRole.Static;
        c.StaticIndex = _staticCount;
        c.Settled = false;
        _static[_staticCount++] = c;
        StoreBox(c);
        MarkFresh(c);
    }

    internal static void Remove(Collider c)
    {
        if (c.Role == ColliderRole.Static)
        {
            int i = c.StaticIndex, last = _staticCount - 1;
            var moved = _static[last];
            _static[i] = moved;
            moved.StaticIndex = i;
            _static[last] = null!;
            _staticCount--;
            StaticGrid.Take(c);
        }
        else if (c.Role == ColliderRole.Dynamic) _dynamic.Remove(c);
        else return;
        c.Role = ColliderRole.None;
        c.StaticIndex = -1;
        c.Fresh = false;
        c.Settled = false;
        c.Body = null;
    }

    internal static void AddBody(Rigidbody rb)
    {
        if (rb.Registered) return;
        Physics.Install();
        rb.Registered = true;
        _bodies.Add(rb);
        Reattach(rb);
    }

    internal static void RemoveBody(Rigidbody rb)
    {
        if (!rb.Registered) return;
        rb.Registered = false;
        _bodies.Remove(rb);
        Reattach(rb);
    }

    /// <summary>Colliders under a body that appeared or went away change between static and dynamic.</summary>
    private static void Reattach(Rigidbody rb)
    {
        if (rb.gameObject.IsDestroyed) return;
        foreach (var c in rb.gameObject.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            if (c.Role == ColliderRole.None) continue;
            Remove(c);
            Add(c);
        }
    }

    private static Rigidbody? FindBody(Collider c)
    {
        for (var t = c.transform; t != null; t = t.parent)
            foreach (var comp in t.gameObject.components)
                if (comp is Rigidbody rb && rb.Registered) return rb;
        return null;
    }

    internal static void OnShapeChanged(Collider c)
    {
        if (c.Role == ColliderRole.Static) MarkFresh(c);
    }

    private static void MarkFresh(Collider c)
    {
        if (c.Fresh) return;
        c.Fresh = true;
        _fresh.Add(c);
    }

    private static void StoreBox(Collider c)
    {
        if (!c.RefreshShape() && c.InGrid) return;
        ref readonly var s = ref c.CachedShape;
        StaticGrid.Place(c, s.Min, s.Max);
    }

    /// <summary>Brings the colliders added or changed in this frame up to date; every query starts here.</summary>
    internal static void RefreshFresh()
    {
        foreach (var c in _fresh)
            if (c.Fresh && c.Role == ColliderRole.Static) StoreBox(c);
    }

    /// <summary>The per-frame check of the static list: settles new colliders and hands moving ones to the dynamic list.</summary>
    internal static void CheckFrame()
    {
        for (int i = 0; i < _staticCount;)
        {
            var c = _static[i];
            bool rebuilt = c.RefreshShape(out bool moved);
            if (moved && c.Settled)
            {
                Remove(c); // the last entry now sits at i and is checked next
                c.Serial = ++_nextSerial;
                c.Role = ColliderRole.Dynamic;
                _dynamic.Add(c);
                continue;
            }
            if (rebuilt || !c.InGrid)
            {
                ref readonly var s = ref c.CachedShape;
                StaticGrid.Place(c, s.Min, s.Max);
            }
            c.Settled = true;
            c.Fresh = false;
            i++;
        }
        _fresh.Clear();
    }

    internal static void Reset()
    {
        for (int i = 0; i < _staticCount; i++) Forget(_static[i]);
        foreach (var c in _dynamic) Forget(c);
        foreach (var rb in _bodies) rb.Registered = false;
        Array.Clear(_static);
        _staticCount = 0;
        StaticGrid.Reset();
        _dynamic.Clear();
        _fresh.Clear();
        _bodies.Clear();
    }

    private static void Forget(Collider c)
    {
        c.InGrid = false;
        c.Role = ColliderRole.None;
        c.StaticIndex = -1;
        c.Fresh = false;
        c.Settled = false;
        c.Body = null;
    }

    /// <summary>Whether a query with this mask and trigger choice looks at the collider.</summary>
    internal static bool Accepts(Collider c, int layerMask, bool includeTriggers) =>
        (includeTriggers || !c.isTrigger) && (layerMask & (1 << c.gameObject.layer)) != 0;
}
