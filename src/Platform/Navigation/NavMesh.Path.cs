/*
 * Answers path queries on the navigation mesh and writes the corners into a path object the caller
 * supplies. Positions are first placed on polygons, then a search spreads from the start polygon
 * and records how each polygon was entered. Following those records back gives a corridor, which
 * StringPull turns into portals and Funnel reduces to corners. The working arrays belong to the
 * thread and are reused by later queries, so a generation number tells current entries from stale
 * ones.
 */
using System.Numerics;

namespace Platform.Navigation;

// Path queries: A* over the polygons (portal midpoints as the way points, links as edges), then a funnel over the
// portals of each stretch between links to pull the path straight.
public sealed partial class NavMesh
{
    /// <summary>
    /// One workspace per thread, so queries on different threads do not overwrite each other's
    /// search. It is shared by the meshes a thread queries, hence the size check before each
    /// search.
    /// </summary>
    [ThreadStatic] private static Search? _search;

    private sealed class Search
    {
        public float[] G = Array.Empty<float>();
        /// <summary>
        /// Polygon this one was entered from, or -1 for the start, which ends the walk back.
        /// </summary>
        public int[] Parent = Array.Empty<int>();
        public int[] ParentEdge = Array.Empty<int>();
        /// <summary>
        /// Point where the route enters the polygon; the cost of the next step is measured from
        /// here.
        /// </summary>
        public Vector3[] At = Array.Empty<Vector3>();
        /// <summary>
        /// An entry in the per-polygon arrays counts when its stamp equals Generation, which spares
        /// clearing them for each query.
        /// </summary>
        public int[] Stamp = Array.Empty<int>();
        public bool[] Closed = Array.Empty<bool>();
        public int Generation;
        public readonly PriorityQueue<int, float> Open = new();
        public readonly List<int> Corridor = new();
        public readonly List<(Vector3 left, Vector3 right)> Portals = new();

        public void Ensure(int n)
        {
            // The arrays are replaced together, so the length of G stands for them all. Fresh
            // stamps are 0, so Generation can restart.
            if (G.Length >= n) return;
            G = new float[n]; Parent = new int[n]; ParentEdge = new int[n]; At = new Vector3[n]; Stamp = new int[n]; Closed = new bool[n];
            Generation = 0;
        }
    }

    /// <summary>
    /// Finds a path from <paramref name="start"/> to <paramref name="end"/> over polygons and links whose areas the
    /// mask admits. An unreachable end gives a partial path to the reachable point nearest to it.
    /// </summary>
    public NavPathStatus CalculatePath(Vector3 start, Vector3 end, int areaMask, NavPath path, float searchDistance = 4f)
    {
        path.Clear();
        if (!SamplePosition(start, searchDistance, areaMask, out var s) || !SamplePosition(end, searchDistance, areaMask, out var e))
            return NavPathStatus.Invalid;
        return CalculatePath(s.Poly, s.Position, e.Poly, e.Position, areaMask, path);
    }

    /// <summary>Path between two points already placed on polygons.</summary>
    public NavPathStatus CalculatePath(int startPoly, Vector3 start, int endPoly, Vector3 end, int areaMask, NavPath path)
    {
        path.Clear();
        var w = _search ??= new Search();
        w.Ensure(Polys.Length);
        // Raised before use, so a search never runs as generation 0, the value of fresh stamps.
        // Before the counter can overflow, the stamps are wiped and counting restarts at 1.
        if (++w.Generation == int.MaxValue) { Array.Clear(w.Stamp); w.Generation = 1; }
        int gen = w.Generation;
        var open = w.Open;
        open.Clear();
        Touch(w, startPoly, gen, 0f, -1, -1, start);
        open.Enqueue(startPoly, Vector3.Distance(start, end));
        int reached = -1, nearest = startPoly;
        float nearestH = float.MaxValue;
        while (open.TryDequeue(out int p, out _))
        {
            // A polygon is queued again when a cheaper route turns up, so its older entries
            // surface later and are dropped here.
            if (w.Closed[p]) continue;
            w.Closed[p] = true;
            float h = Vector3.Distance(ClampToPoly(p, end), end);
            // Remembers the closed polygon that comes closest to the end, as the goal of a partial
            // path.
            if (h < nearestH) { nearestH = h; nearest = p; }
            if (p == endPoly) { reached = p; break; }
            ref readonly var poly = ref Polys[p];
            for (int k = poly.FirstEdge; k < poly.FirstEdge + poly.EdgeCount; k++)
            {
                ref readonly var edge = ref Edges[k];
                int q = edge.To;
                if (!Admits(areaMask, Polys[q].Area)) continue;
                if (edge.Link >= 0 && !Admits(areaMask, Links[edge.Link].Area)) continue;
                Vector3 at;
                float cost;
                if (edge.Link >= 0)
                {
                    at = edge.B;
                    // A link costs the walk to its entry plus its straight length: 3 to reach A
                    // and 5 across make 8.
                    cost = Vector3.Distance(w.At[p], edge.A) + Vector3.Distance(edge.A, edge.B);
                }
                else
                {
                    // Entering the end polygon, the edge point closest to the end replaces the
                    // midpoint, so a long edge does not inflate the cost.
                    at = q == endPoly ? ClosestOnSegment(edge.A, edge.B, end) : (edge.A + edge.B) * 0.5f;
                    cost = Vector3.Distance(w.At[p], at);
                }
                float g = w.G[p] + cost;
                // The stamp is tested first because G and Closed may still hold an earlier query's
                // values.
                if (w.Stamp[q] == gen && (w.Closed[q] || w.G[q] <= g)) continue;
                Touch(w, q, gen, g, p, k, at);
                open.Enqueue(q, g + Vector3.Distance(at, end));
            }
        }
        var status = reached >= 0 ? NavPathStatus.Complete : NavPathStatus.Partial;
        int last = reached >= 0 ? reached : nearest;
        var goal = reached >= 0 ? end : ClampToPoly(last, end);

        var corridor = w.Corridor;
        corridor.Clear();
        for (int p = last; p >= 0; p = w.Parent[p]) corridor.Add(p);
        corridor.Reverse();
        StringPull(w, corridor, start, goal, path);
        path.Status = status;
        return status;
    }

    private static void Touch(Search w, int p, int gen, float g, int parent, int edge, Vector3 at)
    {
        // Must run before the stamp is written, since a differing stamp is what shows the polygon
        // is new to this search.
        if (w.Stamp[p] != gen) w.Closed[p] = false;
        w.Stamp[p] = gen;
        w.G[p] = g;
        w.Parent[p] = parent;
        w.ParentEdge[p] = edge;
        w.At[p] = at;
    }

    // Walks the corridor, funnelling each stretch between links; a link adds its two ends as corners.
    private void StringPull(Search w, List<int> corridor, Vector3 start, Vector3 goal, NavPath path)
    {
        var portals = w.Portals;
        portals.Clear();
        // Each stretch begins and ends with a zero-width portal, which pins the funnel to an exact
        // point.
        portals.Add((start, start));
        for (int i = 1; i < corridor.Count; i++)
        {
            // The edge crossed from corridor[i - 1] into corridor[i]; the loop starts at 1 because
            // the start polygon has no such edge.
            ref readonly var edge = ref Edges[w.ParentEdge[corridor[i]]];
            if (edge.Link < 0)
            {
                portals.Add(Oriented(corridor[i - 1], edge));
                continue;
            }
            portals.Add((edge.A, edge.A));
            Funnel(portals, path);
            // Runs after Funnel has added the link's entry A and before the next stretch adds its
            // exit B.
            path.MarkLink(edge.Link);
            portals.Clear();
            portals.Add((edge.B, edge.B));
        }
        portals.Add((goal, goal));
        Funnel(portals, path);
    }

    // A portal's ends as seen travelling out of polygon <paramref name="from"/>: (left, right).
    private (Vector3, Vector3) Oriented(int from, in Edge edge)
    {
        var mid = (edge.A + edge.B) * 0.5f;
        ref readonly var p = ref Polys[from];
        var dir = new Vector2(mid.X - (p.MinX + p.MaxX) * 0.5f, mid.Z - (p.MinZ + p.MaxZ) * 0.5f);
        // Turns the outward direction clockwise in XZ: facing +Z (0, 1) gives +X (1, 0).
        var rightward = new Vector2(dir.Y, -dir.X);
        float a = Vector2.Dot(new Vector2(edge.A.X - mid.X, edge.A.Z - mid.Z), rightward);
        return a > 0f ? (edge.B, edge.A) : (edge.A, edge.B);
    }

    /// <summary>
    /// Twice the signed triangle area in XZ, ignoring height; positive when c lies to the right of
    /// the line from a to b.
    /// </summary>
    private static float Area2(Vector3 a, Vector3 b, Vector3 c) => (c.X - a.X) * (b.Z - a.Z) - (b.X - a.X) * (c.Z - a.Z);

    private static bool Same(Vector3 a, Vector3 b) => (a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z) < 1e-8f;

    private static void Funnel(List<(Vector3 left, Vector3 right)> portals, NavPath path)
    {
        var apex = portals[0].left;
        var left = portals[0].left;
        var right = portals[0].right;
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        path.Add(apex);
        for (int i = 1; i < portals.Count; i++)
        {
            var (l, r) = portals[i];
            if (Area2(apex, right, r) <= 0f)
            {
                // The new right end narrows the funnel unless it crosses the left side. With apex
                // (0, 0), left (1, 2), right (3, 2) and a new right of (0, 4) in XZ, it crosses,
                // so left becomes a corner.
                if (Same(apex, right) || Area2(apex, left, r) > 0f)
                {
                    right = r;
                    rightIndex = i;
                }
                else
                {
                    path.Add(left);
                    apex = left; apexIndex = leftIndex;
                    right = left = apex; rightIndex = leftIndex = apexIndex;
                    // Scanning resumes at the portal after the new apex, because the loop still
                    // increments i.
                    i = apexIndex;
                    continue;
                }
            }
            // Mirror of the right side: a left end crossing the right side makes right the corner.
            if (Area2(apex, left, l) >= 0f)
            {
                if (Same(apex, left) || Area2(apex, right, l) < 0f)
                {
                    left = l;
                    leftIndex = i;
                }
                else
                {
                    path.Add(right);
                    apex = right; apexIndex = rightIndex;
                    right = left = apex; rightIndex = leftIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }
        }
        path.Add(portals[^1].left);
    }

    private static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        // A segment of almost no length yields a, avoiding a division by zero.
        float t = len < 1e-12f ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / len, 0f, 1f);
        return a + ab * t;
    }
}
