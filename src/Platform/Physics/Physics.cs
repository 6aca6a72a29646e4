// Physics: collision queries, character controllers, rigid bodies and trigger contacts of the scene's colliders.
using System.Numerics;

namespace Platform;

/// <summary>Collision queries with layer masks, and the physics step of the frame.</summary>
public static class Physics
{
    /// <summary>Objects on this layer are left out by the default mask.</summary>
    public const int IgnoreQueriesLayer = 2;

    /// <summary>A mask with every layer.</summary>
    public const int EveryLayerMask = -1;

    /// <summary>Every layer except <see cref="IgnoreQueriesLayer"/>.</summary>
    public const int DefaultLayerMask = ~(1 << IgnoreQueriesLayer);

    // Query scratch lists: filled and read within one call, so each thread keeps its own.
    [ThreadStatic] private static List<RaycastHit>? t_hits;
    [ThreadStatic] private static List<Collider>? t_found, t_candidates;
    private static List<RaycastHit> _hits => t_hits ??= new();
    private static List<Collider> _found => t_found ??= new();
    private static List<Collider> _candidates => t_candidates ??= new();

    /// <summary>Adds the physics step to the world's frame; physics components do this when they appear, repeating is harmless.</summary>
    public static void Install()
    {
        var state = World.Current.Physics;
        if (state.installed) return;
        state.installed = true;
        Engine.AddHook(FramePhase.Physics, Step);
    }

    /// <summary>One physics step: static colliders checked for movement, bodies moved, trigger contacts reported.</summary>
    internal static void Step()
    {
        PhysicsWorld.CheckFrame();
        BodySimulation.Run(Clock.Delta);
        TriggerContacts.Run();
    }

    // ---- rays -----------------------------------------------------------------------------------------------------

    private struct NearestHit : IRayVisitor
    {
        public Vector3 Origin, Dir;
        public int Mask;
        public bool Triggers;
        public Collider? Best;
        public Vector3 Normal;
        public float Distance;

        public void Visit(Collider c, ref float limit)
        {
            if (!PhysicsWorld.Accepts(c, Mask, Triggers)) return;
            ref readonly var s = ref c.Role == ColliderRole.Static ? ref c.CachedShape : ref c.Shape;
            if (!RayMeetsBox(Origin, Dir, s.Min, s.Max, limit)) return;
            if (!ShapeMath.Ray(s, Origin, Dir, limit, out float t, out var n) || (Best is not null && t >= limit)) return;
            limit = Distance = t;
            Best = c;
            Normal = n;
        }
    }

    private struct EveryHit : IRayVisitor
    {
        public Vector3 Origin, Dir;
        public int Mask;
        public bool Triggers;

        public readonly void Visit(Collider c, ref float limit)
        {
            if (!PhysicsWorld.Accepts(c, Mask, Triggers)) return;
            ref readonly var s = ref c.Role == ColliderRole.Static ? ref c.CachedShape : ref c.Shape;
            if (RayMeetsBox(Origin, Dir, s.Min, s.Max, limit) && ShapeMath.Ray(s, Origin, Dir, limit, out float t, out var n))
                _hits.Add(new RaycastHit(c, Origin + Dir * t, n, t));
        }
    }

    /// <summary>The nearest collider hit by a ray within <paramref name="maxDistance"/>; a ray starting inside a collider does not hit it.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultLayerMask, bool includeTriggers = false)
    {
        hit = default;
        if (!PrepareRay(origin, direction, maxDistance, out var dir)) return false;
        PhysicsWorld.RefreshFresh();
        var v = new NearestHit { Origin = origin, Dir = dir, Mask = layerMask, Triggers = includeTriggers };
        float limit = maxDistance;
        foreach (var c in PhysicsWorld.DynamicColliders) v.Visit(c, ref limit);
        StaticGrid.Walk(origin, dir, limit, ref v);
        if (v.Best is null) return false;
        hit = new RaycastHit(v.Best, origin + dir * v.Distance, v.Normal, v.Distance);
        return true;
    }

    /// <summary>Whether a ray hits any collider within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultLayerMask, bool includeTriggers = false) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, includeTriggers);

    /// <summary>Every collider a ray hits within <paramref name="maxDistance"/>, nearest first, each once.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultLayerMask, bool includeTriggers = false)
    {
        if (!PrepareRay(origin, direction, maxDistance, out var dir)) return Array.Empty<RaycastHit>();
        PhysicsWorld.RefreshFresh();
        _hits.Clear();
        var v = new EveryHit { Origin = origin, Dir = dir, Mask = layerMask, Triggers = includeTriggers };
        float limit = maxDistance;
        foreach (var c in PhysicsWorld.DynamicColliders) v.Visit(c, ref limit);
        StaticGrid.Walk(origin, dir, maxDistance, ref v);
        _hits.Sort(static (a, b) => a.distance.CompareTo(b.distance));
        var result = _hits.ToArray();
        _hits.Clear();
        return result;
    }

    /// <summary>The first collider on the straight line from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = DefaultLayerMask, bool includeTriggers = false)
    {
        hit = default;
        var d = end - start;
        float len = d.Length();
        if (!(len > 1e-6f)) return false;
        return Raycast(start, d / len, out hit, len, layerMask, includeTriggers);
    }

    /// <summary>Whether any collider lies on the straight line from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = DefaultLayerMask, bool includeTriggers = false) =>
        Linecast(start, end, out _, layerMask, includeTriggers);

    // ---- spheres --------------------------------------------------------------------------------------------------

    /// <summary>Whether any collider touches or overlaps the sphere.</summary>
    public static bool CheckSphere(Vector3 center, float radius, int layerMask = DefaultLayerMask, bool includeTriggers = false)
    {
        _found.Clear();
        bool any = Overlap(center, radius, layerMask, includeTriggers, _found, firstOnly: true);
        _found.Clear();
        return any;
    }

    /// <summary>Every collider touching or overlapping the sphere.</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = DefaultLayerMask, bool includeTriggers = false)
    {
        _found.Clear();
        Overlap(center, radius, layerMask, includeTriggers, _found, firstOnly: false);
        var result = _found.ToArray();
        _found.Clear();
        return result;
    }

    private static bool Overlap(Vector3 center, float radius, int layerMask, bool includeTriggers, List<Collider> into, bool firstOnly)
    {
        if (!ShapeMath.IsFinite(center) || !(radius >= 0f) || !float.IsFinite(radius)) return false;
        PhysicsWorld.RefreshFresh();
        var lo = center - new Vector3(radius);
        var hi = center + new Vector3(radius);
        _candidates.Clear();
        StaticGrid.Collect(lo, hi, _candidates);
        foreach (var c in PhysicsWorld.DynamicColliders)
            if (c.Shape.BoundsOverlap(lo, hi)) _candidates.Add(c);
        foreach (var c in _candidates)
        {
            if (!PhysicsWorld.Accepts(c, layerMask, includeTriggers)) continue;
            ShapeMath.Contact(center, center, radius, c.Role == ColliderRole.Static ? c.CachedShape : c.Shape, out _, out float sep, out _);
            if (sep > 0f) continue;
            into.Add(c);
            if (firstOnly) break;
        }
        _candidates.Clear();
        return into.Count > 0;
    }

    // ---- helpers --------------------------------------------------------------------------------------------------

    /// <summary>Rejects rays that cannot be cast: non-finite values, no direction, a negative length.</summary>
    private static bool PrepareRay(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 dir)
    {
        dir = default;
        if (!ShapeMath.IsFinite(origin) || !ShapeMath.IsFinite(direction) || !(maxDistance >= 0f)) return false;
        float len = direction.Length();
        if (!(len > 1e-12f) || !float.IsFinite(len)) return false;
        dir = direction / len;
        return true;
    }

    internal static bool BoxesMeet(Vector3 aMin, Vector3 aMax, Vector3 bMin, Vector3 bMax) =>
        aMin.X <= bMax.X && aMax.X >= bMin.X && aMin.Y <= bMax.Y && aMax.Y >= bMin.Y && aMin.Z <= bMax.Z && aMax.Z >= bMin.Z;

    /// <summary>Slab test of a ray against a world box, for skipping colliders the ray cannot reach.</summary>
    private static bool RayMeetsBox(Vector3 o, Vector3 d, Vector3 min, Vector3 max, float maxT)
    {
        float enter = 0f, exit = maxT;
        return Slab(o.X, d.X, min.X, max.X, ref enter, ref exit)
            && Slab(o.Y, d.Y, min.Y, max.Y, ref enter, ref exit)
            && Slab(o.Z, d.Z, min.Z, max.Z, ref enter, ref exit);
    }

    private static bool Slab(float o, float d, float min, float max, ref float enter, ref float exit)
    {
        if (MathF.Abs(d) < 1e-12f) return o >= min && o <= max;
        float t1 = (min - o) / d, t2 = (max - o) / d;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > enter) enter = t1;
        if (t2 < exit) exit = t2;
        return enter <= exit;
    }
}
