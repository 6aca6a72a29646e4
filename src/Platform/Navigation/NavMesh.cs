using System.Numerics;

namespace Platform.Navigation;

/// <summary>Where a point was placed on the mesh: the polygon and the nearest point on it.</summary>
public readonly record struct NavHit(int Poly, Vector3 Position, float Distance);

/// <summary>An off-mesh link of a built mesh: its two ends on the mesh and the polygons they stand on.</summary>
public sealed record NavLink(Vector3 Start, Vector3 End, int StartPoly, int EndPoly, bool Bidirectional, int Area);

/// <summary>
/// A navigation mesh: flat, axis-aligned rectangles of walkable ground with the portals between neighbours and the
/// off-mesh links, each with an area id. A column grid finds the polygons over a point without a search.
/// </summary>
public sealed partial class NavMesh
{
    /// <summary>Ordinary walkable ground.</summary>
    public const int WalkableArea = 0;
    /// <summary>Ground marked with this area is left out of the mesh.</summary>
    public const int NotWalkableArea = 1;
    /// <summary>The default area of off-mesh links.</summary>
    public const int JumpArea = 2;
    /// <summary>An area mask that admits every area.</summary>
    public const int AllAreas = -1;

    internal struct Poly
    {
        public float MinX, MinZ, MaxX, MaxZ, Y;
        public int Area, FirstEdge, EdgeCount;
    }

    /// <summary>A way out of a polygon: a shared edge (portal A to B) or an off-mesh link.</summary>
    internal struct Edge
    {
        public int To;
        public int Link;
        public Vector3 A, B;
    }

    internal Poly[] Polys = Array.Empty<Poly>();
    internal Edge[] Edges = Array.Empty<Edge>();
    internal float OriginX, OriginZ, Cell;
    internal int Nx, Nz;
    internal int[] ColumnStart = Array.Empty<int>();
    internal int[] ColumnPolys = Array.Empty<int>();
    private readonly List<NavLink> _links = new();

    internal NavMesh() { }

    /// <summary>The settings the mesh was built with.</summary>
    public NavBuildSettings Settings { get; internal init; } = new();

    public int PolyCount => Polys.Length;

    public IReadOnlyList<NavLink> Links => _links;

    internal void AddLink(NavLink link) => _links.Add(link);

    /// <summary>Area id of a polygon.</summary>
    public int PolyArea(int poly) => Polys[poly].Area;

    /// <summary>Height of a polygon's ground.</summary>
    public float PolyHeight(int poly) => Polys[poly].Y;

    /// <summary>The world box of a polygon (zero height).</summary>
    public Bounds PolyBounds(int poly)
    {
        ref readonly var p = ref Polys[poly];
        var lo = new Vector3(p.MinX, p.Y, p.MinZ);
        var hi = new Vector3(p.MaxX, p.Y, p.MaxZ);
        return new Bounds((lo + hi) * 0.5f, hi - lo);
    }

    /// <summary>True when the area mask admits the area id.</summary>
    public static bool Admits(int areaMask, int area) => (areaMask & (1 << area)) != 0;

    /// <summary>
    /// The nearest point of ground within <paramref name="maxDistance"/> that is not above <paramref name="p"/> by more
    /// than one agent height, preferring ground straight below.
    /// </summary>
    public bool SamplePosition(Vector3 p, float maxDistance, int areaMask, out NavHit hit)
    {
        hit = default;
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z) || Polys.Length == 0) return false;
        int cx = (int)MathF.Floor((p.X - OriginX) / Cell), cz = (int)MathF.Floor((p.Z - OriginZ) / Cell);
        int rings = (int)MathF.Ceiling(maxDistance / Cell) + 1;
        float best = maxDistance;
        int bestPoly = -1;
        Vector3 bestPoint = default;
        for (int r = 0; r <= rings; r++)
        {
            // Every column of ring r is at least (r - 1) cells away.
            if (r > 1 && (r - 1) * Cell > best) break;
            for (int z = cz - r; z <= cz + r; z++)
            {
                bool edgeRow = z == cz - r || z == cz + r;
                for (int x = cx - r; x <= cx + r; x += edgeRow ? 1 : Math.Max(1, 2 * r))
                {
                    if (x < 0 || z < 0 || x >= Nx || z >= Nz) continue;
                    int col = z * Nx + x;
                    for (int k = ColumnStart[col]; k < ColumnStart[col + 1]; k++)
                    {
                        int poly = ColumnPolys[k];
                        ref readonly var q = ref Polys[poly];
                        if (!Admits(areaMask, q.Area) || q.Y > p.Y + Settings.AgentHeight) continue;
                        var point = new Vector3(Math.Clamp(p.X, q.MinX, q.MaxX), q.Y, Math.Clamp(p.Z, q.MinZ, q.MaxZ));
                        float d = Vector3.Distance(point, p);
                        if (d <= best)
                        {
                            best = d;
                            bestPoly = poly;
                            bestPoint = point;
                        }
                    }
                }
            }
        }
        if (bestPoly < 0) return false;
        hit = new NavHit(bestPoly, bestPoint, best);
        return true;
    }

    /// <summary>The polygon over (x, z) whose ground is nearest to <paramref name="nearY"/> within <paramref name="maxDy"/>, or -1.</summary>
    public int FindPolyAt(float x, float z, float nearY, float maxDy, int areaMask)
    {
        const float Edge = 0.01f;
        int found = -1;
        float best = maxDy;
        // A point on a cell's edge may belong to the polygon of the cell beside it.
        int x0 = (int)MathF.Floor((x - Edge - OriginX) / Cell), x1 = (int)MathF.Floor((x + Edge - OriginX) / Cell);
        int z0 = (int)MathF.Floor((z - Edge - OriginZ) / Cell), z1 = (int)MathF.Floor((z + Edge - OriginZ) / Cell);
        for (int cz = Math.Max(0, z0); cz <= Math.Min(Nz - 1, z1); cz++)
            for (int cx = Math.Max(0, x0); cx <= Math.Min(Nx - 1, x1); cx++)
            {
                int col = cz * Nx + cx;
                for (int k = ColumnStart[col]; k < ColumnStart[col + 1]; k++)
                {
                    int poly = ColumnPolys[k];
                    ref readonly var q = ref Polys[poly];
                    float dy = MathF.Abs(q.Y - nearY);
                    if (dy > best || !Admits(areaMask, q.Area) || x < q.MinX || x > q.MaxX || z < q.MinZ || z > q.MaxZ) continue;
                    best = dy;
                    found = poly;
                }
            }
        return found;
    }

    /// <summary>The point of polygon <paramref name="poly"/> nearest to (x, z), at its ground height.</summary>
    public Vector3 ClampToPoly(int poly, Vector3 p)
    {
        ref readonly var q = ref Polys[poly];
        return new Vector3(Math.Clamp(p.X, q.MinX, q.MaxX), q.Y, Math.Clamp(p.Z, q.MinZ, q.MaxZ));
    }
}
