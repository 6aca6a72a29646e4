/*
 * Turns a list of boxes into a finished NavMesh in one pass of stages driven by Build. Rasterise
 * fills a grid of columns with solid spans, and Build takes the span tops with enough headroom as
 * nodes and connects each to its four neighbours. Erode then drops nodes near borders, and
 * MergeRects groups the rest into rectangles that become polygons. The stages share flat arrays
 * indexed by node, in column order and then by height, so no later step may reorder nodes.
 * Columns, portals, links and the flat edge array are written last, in that order, because each
 * reads what the previous ones stored.
 */
using System.Numerics;

namespace Platform.Navigation;

/// <summary>
/// Builds a navigation mesh from solid boxes: the boxes are sampled on a grid of columns, the tops with free room
/// above become walkable cells, cells join their neighbours over steps, ground near walls and ledges is trimmed by
/// the agent's radius, and equal neighbouring cells merge into rectangles.
/// </summary>
public static class NavMeshBuilder
{
    /// <summary>
    /// Tolerance both for joining spans that touch within a column and for letting cells share one
    /// rectangle.
    /// </summary>
    private const float SameHeight = 0.01f;
    /// <summary>
    /// Counted in cells, so with 0.25 cells a rectangle ends at 12 units a side and longer ground
    /// is split into several polygons joined by portals.
    /// </summary>
    private const int MaxRectSide = 48;
    /// <summary>
    /// The index of a direction is also its slot in the connection array. MergeRects uses slot 0 as
    /// +X and slot 1 as +Z directly, so the order must not change.
    /// </summary>
    private static readonly (int dx, int dz)[] Dirs = { (1, 0), (0, 1), (-1, 0), (0, -1) };

    private struct Span { public float Lo, Hi; public bool Walk; }

    public static NavMesh Build(IReadOnlyList<NavBox> boxes, NavBuildSettings? settings = null,
        IReadOnlyList<NavAreaVolume>? areas = null, IReadOnlyList<NavLinkSpec>? links = null)
    {
        settings ??= new NavBuildSettings();
        float cell = settings.CellSize;
        // Written as a negated comparison so that NaN is refused along with zero and negative
        // sizes.
        if (!(cell > 0f)) throw new ArgumentException($"cell size must be positive, not {cell}", nameof(settings));
        var mesh = new NavMesh { Settings = settings, Cell = cell };
        if (boxes.Count == 0) return mesh;

        var lo = new Vector2(float.MaxValue); var hi = new Vector2(float.MinValue);
        var aabbs = new Bounds[boxes.Count];
        for (int i = 0; i < boxes.Count; i++)
        {
            aabbs[i] = BoxBounds(boxes[i]);
            lo = Vector2.Min(lo, new Vector2(aabbs[i].min.X, aabbs[i].min.Z));
            hi = Vector2.Max(hi, new Vector2(aabbs[i].max.X, aabbs[i].max.Z));
        }
        // One spare cell lies on each side of the boxes. Boxes from X = 0 to 10 with 0.25 cells
        // give an origin of -0.25 and 40 + 2 = 42 columns.
        mesh.OriginX = lo.X - cell; mesh.OriginZ = lo.Y - cell;
        int nx = mesh.Nx = (int)MathF.Ceiling((hi.X - lo.X) / cell) + 2;
        int nz = mesh.Nz = (int)MathF.Ceiling((hi.Y - lo.Y) / cell) + 2;

        var columns = Rasterise(boxes, aabbs, mesh, nx, nz);

        // Walkable cells ("nodes"): tops of spans with room above, sorted by height within their column.
        var nodeCol = new List<int>(); var nodeY = new List<float>(); var nodeCeil = new List<float>(); var nodeArea = new List<int>();
        // Nodes of column c are colFirst[c] up to but not including colFirst[c + 1]. The entry is
        // written before the null check below, so an empty column gets an empty range.
        var colFirst = new int[nx * nz + 1];
        for (int c = 0; c < columns.Length; c++)
        {
            colFirst[c] = nodeCol.Count;
            var spans = columns[c];
            if (spans == null) continue;
            for (int s = 0; s < spans.Count; s++)
            {
                // Spans are sorted and disjoint, so the next span's underside is the ceiling; the
                // topmost span has open sky.
                float ceil = s + 1 < spans.Count ? spans[s + 1].Lo : float.PositiveInfinity;
                if (!spans[s].Walk || ceil - spans[s].Hi < settings.AgentHeight) continue;
                float cx = mesh.OriginX + (c % nx + 0.5f) * cell, cz = mesh.OriginZ + (c / nx + 0.5f) * cell;
                // Sampled at the cell's centre, slightly above the surface, so one point decides
                // the area of the whole cell.
                int area = AreaAt(areas, new Vector3(cx, spans[s].Hi + 0.05f, cz));
                // Such a cell makes no node, so its neighbours count as border cells and the
                // ground around it is trimmed as it is around a wall.
                if (area == NavMesh.NotWalkableArea) continue;
                nodeCol.Add(c); nodeY.Add(spans[s].Hi); nodeCeil.Add(ceil); nodeArea.Add(area);
            }
        }
        colFirst[^1] = nodeCol.Count;
        int n = nodeCol.Count;

        // Four slots per node, one for each direction in Dirs, holding the neighbour's node index
        // or -1.
        var conn = new int[n * 4];
        for (int i = 0; i < n; i++)
        {
            int c = nodeCol[i], x = c % nx, z = c / nx;
            for (int d = 0; d < 4; d++)
            {
                conn[i * 4 + d] = -1;
                int ox = x + Dirs[d].dx, oz = z + Dirs[d].dz;
                if (ox < 0 || oz < 0 || ox >= nx || oz >= nz) continue;
                int oc = oz * nx + ox;
                // The small margin lets a step of exactly StepHeight pass the strict comparison.
                // Shrinking best afterwards picks the candidate closest in height when a column
                // has several floors.
                float best = settings.StepHeight + 1e-4f;
                for (int m = colFirst[oc]; m < colFirst[oc + 1]; m++)
                {
                    float dy = MathF.Abs(nodeY[m] - nodeY[i]);
                    // Headroom common to both cells. Floors at 0 and 0.3 under ceilings at 2 and
                    // 2.5 leave 2 - 0.3 = 1.7, too little for an agent 1.8 high even if each cell
                    // alone has room.
                    float room = MathF.Min(nodeCeil[m], nodeCeil[i]) - MathF.Max(nodeY[m], nodeY[i]);
                    if (dy < best && room >= settings.AgentHeight) { best = dy; conn[i * 4 + d] = m; }
                }
            }
        }

        // A cell at distance d has its centre d + 0.5 cells from the edge, hence the half
        // subtracted. Radius 0.4 with 0.25 cells gives ceil(1.6 - 0.5) = 2: distance 1 lies 0.375
        // from the edge and goes, distance 2 lies 0.625 away and stays.
        var kept = Erode(conn, n, (int)MathF.Ceiling(settings.AgentRadius / cell - 0.5f));
        // Only connections into dropped cells are cut here. Dropped cells keep their own, which
        // does no harm because they never get a polygon and later stages skip them.
        for (int i = 0; i < n * 4; i++) if (conn[i] >= 0 && !kept[conn[i]]) conn[i] = -1;

        var polyOf = MergeRects(mesh, nodeCol, nodeY, nodeArea, colFirst, conn, kept, out var polys);
        // AddLinks samples the mesh, so the polygons and the column grid must be in place before
        // it runs. Flatten comes last because AddLinks still appends to the edge lists.
        mesh.Polys = polys.ToArray();
        BuildColumns(mesh, polyOf, nodeCol, n);
        var edgeLists = BuildPortals(mesh, nodeCol, nodeY, conn, polyOf, n);
        AddLinks(mesh, links, edgeLists);
        Flatten(mesh, edgeLists);
        return mesh;
    }

    /// <summary>
    /// Each world extent sums the half sizes weighted by the absolute rotation terms. A unit
    /// half-size cube turned 45 degrees about Y reaches about 0.707 + 0.707 = 1.414 along X and Z.
    /// </summary>
    private static Bounds BoxBounds(in NavBox b)
    {
        var m = Matrix4x4.CreateFromQuaternion(b.Rotation);
        var ext = new Vector3(
            MathF.Abs(m.M11) * b.HalfSize.X + MathF.Abs(m.M21) * b.HalfSize.Y + MathF.Abs(m.M31) * b.HalfSize.Z,
            MathF.Abs(m.M12) * b.HalfSize.X + MathF.Abs(m.M22) * b.HalfSize.Y + MathF.Abs(m.M32) * b.HalfSize.Z,
            MathF.Abs(m.M13) * b.HalfSize.X + MathF.Abs(m.M23) * b.HalfSize.Y + MathF.Abs(m.M33) * b.HalfSize.Z);
        return new Bounds(b.Center, ext * 2f);
    }

    /// <summary>
    /// Returns one span list per column, indexed z * nx + x, with null where no box landed.
    /// </summary>
    private static List<Span>?[] Rasterise(IReadOnlyList<NavBox> boxes, Bounds[] aabbs, NavMesh mesh, int nx, int nz)
    {
        var columns = new List<Span>?[nx * nz];
        float cell = mesh.Cell;
        for (int i = 0; i < boxes.Count; i++)
        {
            var b = boxes[i];
            var up = Vector3.Transform(Vector3.UnitY, b.Rotation);
            // Allows a tilt of roughly 2.5 degrees, and the absolute value lets an upside-down box
            // count too.
            bool upright = MathF.Abs(up.Y) > 0.999f;
            var inverse = Quaternion.Inverse(b.Rotation);
            var aabb = aabbs[i];
            int x0 = Math.Max(0, (int)MathF.Floor((aabb.min.X - mesh.OriginX) / cell)), x1 = Math.Min(nx - 1, (int)MathF.Floor((aabb.max.X - mesh.OriginX) / cell));
            int z0 = Math.Max(0, (int)MathF.Floor((aabb.min.Z - mesh.OriginZ) / cell)), z1 = Math.Min(nz - 1, (int)MathF.Floor((aabb.max.Z - mesh.OriginZ) / cell));
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    // Taken at the height of the box's centre, so that the test in the box's own
                    // axes below depends only on the horizontal offset.
                    var p = new Vector3(mesh.OriginX + (x + 0.5f) * cell, b.Center.Y, mesh.OriginZ + (z + 0.5f) * cell);
                    if (upright)
                    {
                        var local = Vector3.Transform(p - b.Center, inverse);
                        if (MathF.Abs(local.X) > b.HalfSize.X || MathF.Abs(local.Z) > b.HalfSize.Z) continue;
                    }
                    // A tilted box fills its whole bounding box in every column it overlaps and is
                    // never walkable, so it acts purely as an obstacle.
                    var span = upright
                        ? new Span { Lo = b.Center.Y - b.HalfSize.Y, Hi = b.Center.Y + b.HalfSize.Y, Walk = b.Walkable }
                        : new Span { Lo = aabb.min.Y, Hi = aabb.max.Y, Walk = false };
                    Insert(ref columns[z * nx + x], span);
                }
        }
        return columns;
    }

    // Keeps a column's spans sorted and merged; a merged top is walkable when the highest top there is.
    private static void Insert(ref List<Span>? spans, Span s)
    {
        spans ??= new List<Span>(2);
        for (int k = 0; k < spans.Count; k++)
        {
            var o = spans[k];
            if (s.Lo > o.Hi + SameHeight || s.Hi < o.Lo - SameHeight) continue;
            // The higher top decides, and tops level within the tolerance are walkable if either
            // is. A non-walkable crate from 0 to 1 on a walkable floor with its top at 0 yields
            // one span with a non-walkable top at 1.
            bool walk = MathF.Abs(s.Hi - o.Hi) <= SameHeight ? s.Walk || o.Walk : s.Hi > o.Hi ? s.Walk : o.Walk;
            spans.RemoveAt(k);
            // The grown span may now touch others, so it is inserted afresh. Each round removes
            // one span first, so the recursion ends.
            Insert(ref spans, new Span { Lo = MathF.Min(s.Lo, o.Lo), Hi = MathF.Max(s.Hi, o.Hi), Walk = walk });
            return;
        }
        int at = 0;
        while (at < spans.Count && spans[at].Lo < s.Lo) at++;
        spans.Insert(at, s);
    }

    /// <summary>
    /// The last volume in the list that contains the point wins, so later volumes override earlier
    /// ones.
    /// </summary>
    private static int AreaAt(IReadOnlyList<NavAreaVolume>? areas, Vector3 p)
    {
        int area = NavMesh.WalkableArea;
        // Indexed: asked for every cell, a foreach over the interface would box an enumerator each time.
        if (areas != null)
            for (int i = 0; i < areas.Count; i++)
                if (areas[i].Box.Contains(p)) area = areas[i].Area;
        return area;
    }

    // Breadth-first distance from the cells that miss a neighbour; cells nearer than the radius are dropped.
    private static bool[] Erode(int[] conn, int n, int radiusCells)
    {
        var dist = new int[n];
        var queue = new Queue<int>();
        for (int i = 0; i < n; i++)
        {
            bool border = conn[i * 4] < 0 || conn[i * 4 + 1] < 0 || conn[i * 4 + 2] < 0 || conn[i * 4 + 3] < 0;
            // Cells not yet reached hold int.MaxValue, but only cells with a finite distance are
            // queued, so adding 1 cannot overflow.
            dist[i] = border ? 0 : int.MaxValue;
            if (border) queue.Enqueue(i);
        }
        while (queue.Count > 0)
        {
            int i = queue.Dequeue();
            for (int d = 0; d < 4; d++)
            {
                int m = conn[i * 4 + d];
                if (m >= 0 && dist[m] > dist[i] + 1) { dist[m] = dist[i] + 1; queue.Enqueue(m); }
            }
        }
        var kept = new bool[n];
        // A radius of 0 cells keeps every cell, borders included.
        for (int i = 0; i < n; i++) kept[i] = dist[i] >= radiusCells;
        return kept;
    }

    /// <summary>
    /// Greedy: the first unclaimed cell in node order is the low corner, the rectangle grows along
    /// +X as far as it can, then along +Z by whole rows. Returns the polygon index of each node, or
    /// -1 for a dropped one.
    /// </summary>
    private static int[] MergeRects(NavMesh mesh, List<int> nodeCol, List<float> nodeY, List<int> nodeArea, int[] colFirst, int[] conn, bool[] kept, out List<NavMesh.Poly> polys)
    {
        int n = nodeCol.Count, nx = mesh.Nx, nz = mesh.Nz;
        var polyOf = new int[n];
        Array.Fill(polyOf, -1);
        polys = new List<NavMesh.Poly>();
        int Match(int col, float y, int area)
        {
            // Heights are compared with the starting cell, not the previous one, so small
            // differences cannot add up across a rectangle.
            for (int m = colFirst[col]; m < colFirst[col + 1]; m++)
                if (kept[m] && polyOf[m] < 0 && nodeArea[m] == area && MathF.Abs(nodeY[m] - y) <= SameHeight) return m;
            return -1;
        }
        for (int i = 0; i < n; i++)
        {
            if (!kept[i] || polyOf[i] >= 0) continue;
            int c = nodeCol[i], x0 = c % nx, z0 = c / nx;
            float y = nodeY[i];
            int area = nodeArea[i];
            int w = 1;
            var row = new List<int> { i };
            while (w < MaxRectSide && x0 + w < nx)
            {
                int m = Match(z0 * nx + x0 + w, y, area);
                // Equal height and area are not enough: the cells must also be connected to each
                // other, or the rectangle could span a spot without headroom.
                if (m < 0 || conn[row[^1] * 4] != m) break;
                row.Add(m); w++;
            }
            var cells = new List<int>(row);
            int h = 1;
            while (h < MaxRectSide && z0 + h < nz)
            {
                var next = new List<int>(w);
                for (int k = 0; k < w; k++)
                {
                    int m = Match((z0 + h) * nx + x0 + k, y, area);
                    // Picks the cell from the last complete row. With w = 3 and 6 cells so far, k
                    // = 1 reads index 4.
                    int below = cells[cells.Count - w + k];
                    if (m < 0 || conn[below * 4 + 1] != m || (k > 0 && conn[next[k - 1] * 4] != m)) break;
                    next.Add(m);
                }
                // An incomplete row is discarded whole; its cells are still unclaimed and go to
                // later rectangles.
                if (next.Count < w) break;
                cells.AddRange(next); h++;
            }
            int id = polys.Count;
            foreach (int m in cells) polyOf[m] = id;
            polys.Add(new NavMesh.Poly
            {
                MinX = mesh.OriginX + x0 * mesh.Cell, MaxX = mesh.OriginX + (x0 + w) * mesh.Cell,
                MinZ = mesh.OriginZ + z0 * mesh.Cell, MaxZ = mesh.OriginZ + (z0 + h) * mesh.Cell,
                Y = y, Area = area,
            });
        }
        return polyOf;
    }

    private static void BuildColumns(NavMesh mesh, int[] polyOf, List<int> nodeCol, int n)
    {
        // Counts are stored one place ahead so the running sum turns them into start offsets.
        // Columns holding 2, 0 and 1 polygons give 0, 2, 2, 3.
        var start = new int[mesh.Nx * mesh.Nz + 1];
        for (int i = 0; i < n; i++) if (polyOf[i] >= 0) start[nodeCol[i] + 1]++;
        for (int c = 0; c < mesh.Nx * mesh.Nz; c++) start[c + 1] += start[c];
        // The copy serves as moving write positions, leaving the start offsets intact for the
        // mesh.
        var fill = (int[])start.Clone();
        var polys = new int[start[^1]];
        for (int i = 0; i < n; i++) if (polyOf[i] >= 0) polys[fill[nodeCol[i]]++] = polyOf[i];
        mesh.ColumnStart = start;
        mesh.ColumnPolys = polys;
    }

    private static List<NavMesh.Edge>[] BuildPortals(NavMesh mesh, List<int> nodeCol, List<float> nodeY, int[] conn, int[] polyOf, int n)
    {
        // Keyed by ordered pair, so each direction gets its own portal, built from the connections
        // of the polygon being left.
        var spans = new Dictionary<(int from, int to), (float lo, float hi, float at, bool alongZ, float y)>();
        float cell = mesh.Cell;
        for (int i = 0; i < n; i++)
        {
            int p = polyOf[i];
            if (p < 0) continue;
            int c = nodeCol[i], x = c % mesh.Nx, z = c / mesh.Nx;
            for (int d = 0; d < 4; d++)
            {
                int m = conn[i * 4 + d];
                if (m < 0 || polyOf[m] < 0 || polyOf[m] == p) continue;
                bool alongZ = Dirs[d].dx != 0;
                // The coordinate of the shared cell side: the far side for a positive direction,
                // the near side for a negative one.
                float at = alongZ ? mesh.OriginX + (x + (Dirs[d].dx > 0 ? 1 : 0)) * cell : mesh.OriginZ + (z + (Dirs[d].dz > 0 ? 1 : 0)) * cell;
                float a = alongZ ? mesh.OriginZ + z * cell : mesh.OriginX + x * cell;
                float y = (nodeY[i] + nodeY[m]) * 0.5f;
                var key = (p, polyOf[m]);
                // Widens the interval cell by cell, so neighbours touching along many cells end
                // with one portal.
                spans[key] = spans.TryGetValue(key, out var s) ? (MathF.Min(s.lo, a), MathF.Max(s.hi, a + cell), at, alongZ, y) : (a, a + cell, at, alongZ, y);
            }
        }
        var lists = new List<NavMesh.Edge>[mesh.Polys.Length];
        for (int p = 0; p < lists.Length; p++) lists[p] = new List<NavMesh.Edge>(4);
        foreach (var ((from, to), s) in spans)
        {
            var a = s.alongZ ? new Vector3(s.at, s.y, s.lo) : new Vector3(s.lo, s.y, s.at);
            var b = s.alongZ ? new Vector3(s.at, s.y, s.hi) : new Vector3(s.hi, s.y, s.at);
            lists[from].Add(new NavMesh.Edge { To = to, Link = -1, A = a, B = b });
        }
        return lists;
    }

    private static void AddLinks(NavMesh mesh, IReadOnlyList<NavLinkSpec>? links, List<NavMesh.Edge>[] lists)
    {
        if (links == null) return;
        float snap = mesh.Settings.LinkSnapDistance;
        foreach (var spec in links)
        {
            if (!mesh.SamplePosition(spec.Start, snap, NavMesh.AllAreas, out var s) || !mesh.SamplePosition(spec.End, snap, NavMesh.AllAreas, out var e))
            {
                Log.Warning($"Navigation link {spec.Start} -> {spec.End} has an end off the mesh; left out");
                continue;
            }
            // Read before the link is added, so it equals the link's position in mesh.Links.
            int index = mesh.Links.Count;
            mesh.AddLink(new NavLink(s.Position, e.Position, s.Poly, e.Poly, spec.Bidirectional, spec.Area));
            lists[s.Poly].Add(new NavMesh.Edge { To = e.Poly, Link = index, A = s.Position, B = e.Position });
            // The way back shares the link index but swaps the ends, so A is still the point where
            // the link is entered.
            if (spec.Bidirectional) lists[e.Poly].Add(new NavMesh.Edge { To = s.Poly, Link = index, A = e.Position, B = s.Position });
        }
    }

    private static void Flatten(NavMesh mesh, List<NavMesh.Edge>[] lists)
    {
        var edges = new List<NavMesh.Edge>();
        for (int p = 0; p < lists.Length; p++)
        {
            // Written through the array element, since Poly is a struct and a local copy would
            // lose the change. A polygon's edges are the EdgeCount entries from FirstEdge on.
            mesh.Polys[p].FirstEdge = edges.Count;
            mesh.Polys[p].EdgeCount = lists[p].Count;
            edges.AddRange(lists[p]);
        }
        mesh.Edges = edges.ToArray();
    }
}
