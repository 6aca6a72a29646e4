using System.Numerics;

namespace Platform;

/// <summary>Told about each static collider a ray passes near; lowering the limit ends the walk sooner.</summary>
internal interface IRayVisitor
{
    /// <summary>Called once per collider per query; may lower <paramref name="limit"/> to the nearest hit so far.</summary>
    void Visit(Collider c, ref float limit);
}

/// <summary>
/// A uniform grid over the ground plane holding static colliders by their cached world boxes. Rays walk it cell by
/// cell from their origin and stop once the nearest hit lies before the next cell; box queries read the cells they
/// cover. Colliders spanning many cells (ground slabs, outer walls) sit in one list that every query reads.
/// </summary>
internal static class StaticGrid
{
    /// <summary>One world's grid cells.</summary>
    internal sealed class State
    {
        internal readonly Dictionary<long, List<Collider>> cells = new();
        internal readonly List<Collider> large = new();
        internal int stamp;
        internal int minX = int.MaxValue, maxX = int.MinValue, minZ = int.MaxValue, maxZ = int.MinValue;
        // Heights every collider ever placed in a cell lies between (they only widen), so a ray leaves early.
        internal float minY = float.PositiveInfinity, maxY = float.NegativeInfinity;
    }

    private static State S => World.Current.Grid;
    private static Dictionary<long, List<Collider>> _cells => S.cells;
    private static List<Collider> _large => S.large;
    private static int _stamp { get => S.stamp; set => S.stamp = value; }
    private static int _minX { get => S.minX; set => S.minX = value; }
    private static int _maxX { get => S.maxX; set => S.maxX = value; }
    private static int _minZ { get => S.minZ; set => S.minZ = value; }
    private static int _maxZ { get => S.maxZ; set => S.maxZ = value; }
    private static float _minY { get => S.minY; set => S.minY = value; }
    private static float _maxY { get => S.maxY; set => S.maxY = value; }

    // Rays are cut at the cells' height range widened by this, so a hit grazing the top face survives rounding.
    private const float HeightMargin = 0.01f;

    private const float CellSize = 8f;            // about a room: a few colliders per cell on a map, few cells per collider
    private const int MaxCellsPerCollider = 64;   // larger colliders go to the list every query reads
    private const int MaxCellsPerQuery = 256;     // a query box over more cells than this reads the whole static list instead


    internal static void Reset()
    {
        _cells.Clear();
        _large.Clear();
        _minX = _minZ = int.MaxValue;
        _maxX = _maxZ = int.MinValue;
        _minY = float.PositiveInfinity;
        _maxY = float.NegativeInfinity;
    }

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    private static int Cell(float v) => (int)MathF.Floor(Math.Clamp(v / CellSize, -1e9f, 1e9f));

    /// <summary>Places a static collider by its cached box, or moves it when its cells changed.</summary>
    internal static void Place(Collider c, Vector3 min, Vector3 max)
    {
        int x0 = Cell(min.X), x1 = Cell(max.X), z0 = Cell(min.Z), z1 = Cell(max.Z);
        bool large = (long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerCollider;
        if (!large)
        {
            _minY = MathF.Min(_minY, min.Y);
            _maxY = MathF.Max(_maxY, max.Y);
        }
        if (c.InGrid && c.GridLarge == large && (large || (c.GridX0 == x0 && c.GridX1 == x1 && c.GridZ0 == z0 && c.GridZ1 == z1))) return;
        Take(c);
        c.InGrid = true;
        c.GridLarge = large;
        if (large)
        {
            _large.Add(c);
            return;
        }
        (c.GridX0, c.GridX1, c.GridZ0, c.GridZ1) = (x0, x1, z0, z1);
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                if (!_cells.TryGetValue(Key(x, z), out var list)) _cells[Key(x, z)] = list = new List<Collider>(4);
                list.Add(c);
            }
        _minX = Math.Min(_minX, x0); _maxX = Math.Max(_maxX, x1);
        _minZ = Math.Min(_minZ, z0); _maxZ = Math.Max(_maxZ, z1);
    }

    internal static void Take(Collider c)
    {
        if (!c.InGrid) return;
        c.InGrid = false;
        if (c.GridLarge)
        {
            _large.Remove(c);
            return;
        }
        for (int x = c.GridX0; x <= c.GridX1; x++)
            for (int z = c.GridZ0; z <= c.GridZ1; z++)
                if (_cells.TryGetValue(Key(x, z), out var list)) list.Remove(c);
    }

    /// <summary>Static colliders whose cached box meets the box, each once.</summary>
    internal static void Collect(Vector3 lo, Vector3 hi, List<Collider> into)
    {
        int stamp = ++_stamp;
        foreach (var c in _large) Offer(c, lo, hi, stamp, into);
        int x0 = Math.Max(Cell(lo.X), _minX), x1 = Math.Min(Cell(hi.X), _maxX);
        int z0 = Math.Max(Cell(lo.Z), _minZ), z1 = Math.Min(Cell(hi.Z), _maxZ);
        if (x0 > x1 || z0 > z1) return;
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerQuery)
        {
            var all = PhysicsWorld.StaticColliders;
            for (int i = 0, n = PhysicsWorld.StaticCount; i < n; i++) Offer(all[i], lo, hi, stamp, into);
            return;
        }
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
                if (_cells.TryGetValue(Key(x, z), out var list))
                    foreach (var c in list) Offer(c, lo, hi, stamp, into);
    }

    private static void Offer(Collider c, Vector3 lo, Vector3 hi, int stamp, List<Collider> into)
    {
        if (c.QueryStamp == stamp) return;
        c.QueryStamp = stamp;
        ref readonly var s = ref c.CachedShape;
        if (s.BoundsOverlap(lo, hi)) into.Add(c);
    }

    /// <summary>Walks the cells along a ray (unit direction) up to <paramref name="limit"/>, nearest cells first.</summary>
    internal static void Walk<T>(Vector3 o, Vector3 d, float limit, ref T visitor) where T : struct, IRayVisitor
    {
        int stamp = ++_stamp;
        foreach (var c in _large)
            if (c.QueryStamp != stamp) { c.QueryStamp = stamp; visitor.Visit(c, ref limit); }
        if (_minX > _maxX) return;

        // Clip the ray to the rectangle of occupied cells.
        float enter = 0f, exit = limit;
        if (!Clip(o.X, d.X, _minX * CellSize, (_maxX + 1) * CellSize, ref enter, ref exit)) return;
        if (!Clip(o.Z, d.Z, _minZ * CellSize, (_maxZ + 1) * CellSize, ref enter, ref exit)) return;
        // Above or below every collider in the cells nothing more is met (a shadow ray toward the sky ends here).
        if (!Clip(o.Y, d.Y, _minY - HeightMargin, _maxY + HeightMargin, ref enter, ref exit)) return;
        var p = o + d * enter;
        int x = Math.Clamp(Cell(p.X), _minX, _maxX), z = Math.Clamp(Cell(p.Z), _minZ, _maxZ);
        int sx = d.X > 0f ? 1 : -1, sz = d.Z > 0f ? 1 : -1;
        float nextX = MathF.Abs(d.X) < 1e-9f ? float.PositiveInfinity : ((x + (sx > 0 ? 1 : 0)) * CellSize - o.X) / d.X;
        float nextZ = MathF.Abs(d.Z) < 1e-9f ? float.PositiveInfinity : ((z + (sz > 0 ? 1 : 0)) * CellSize - o.Z) / d.Z;
        float stepX = MathF.Abs(d.X) < 1e-9f ? float.PositiveInfinity : CellSize / MathF.Abs(d.X);
        float stepZ = MathF.Abs(d.Z) < 1e-9f ? float.PositiveInfinity : CellSize / MathF.Abs(d.Z);

        while (true)
        {
            if (_cells.TryGetValue(Key(x, z), out var list))
                foreach (var c in list)
                    if (c.QueryStamp != stamp) { c.QueryStamp = stamp; visitor.Visit(c, ref limit); }
            float leave = MathF.Min(nextX, nextZ);
            // Any hit before this cell's far side is nearer than all that lies in later cells.
            if (leave >= limit || leave >= exit) return;
            if (nextX < nextZ) { x += sx; nextX += stepX; if (x < _minX || x > _maxX) return; }
            else { z += sz; nextZ += stepZ; if (z < _minZ || z > _maxZ) return; }
        }
    }

    private static bool Clip(float o, float d, float min, float max, ref float enter, ref float exit)
    {
        if (MathF.Abs(d) < 1e-9f) return o >= min && o <= max;
        float t1 = (min - o) / d, t2 = (max - o) / d;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > enter) enter = t1;
        if (t2 < exit) exit = t2;
        return enter <= exit;
    }
}
