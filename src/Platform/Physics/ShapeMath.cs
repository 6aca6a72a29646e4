using System.Numerics;

namespace Platform;

/// <summary>Exact geometry of boxes and capsules: ray hits, closest points, contacts and overlaps.</summary>
internal static class ShapeMath
{
    private const float Tiny = 1e-12f;

    // ---- rays -------------------------------------------------------------------------------------------------

    /// <summary>First hit of a ray (unit direction) on the shape's surface within maxT; a ray starting inside misses.</summary>
    public static bool Ray(in WorldShape s, Vector3 origin, Vector3 dir, float maxT, out float t, out Vector3 normal) =>
        s.Kind == ShapeKind.Box
            ? RayBox(s, origin, dir, maxT, out t, out normal)
            : RayCapsule(s.P0, s.P1, s.Radius, origin, dir, maxT, out t, out normal);

    private static bool RayBox(in WorldShape s, Vector3 o, Vector3 d, float maxT, out float t, out Vector3 normal)
    {
        t = 0f; normal = default;
        var rel = o - s.Center;
        float enter = float.NegativeInfinity, exit = maxT, side = 0f;
        int axis = -1;
        bool inside = true;
        for (int i = 0; i < 3; i++)
        {
            var a = s.Axis(i);
            float h = s.HalfOf(i), oi = Vector3.Dot(rel, a), di = Vector3.Dot(d, a);
            if (MathF.Abs(oi) >= h) inside = false;
            if (MathF.Abs(di) < Tiny)
            {
                if (MathF.Abs(oi) > h) return false;
                continue;
            }
            float t1 = (-h - oi) / di, t2 = (h - oi) / di;
            float near = MathF.Min(t1, t2), far = MathF.Max(t1, t2);
            if (near > enter) { enter = near; axis = i; side = di > 0f ? -1f : 1f; }
            if (far < exit) exit = far;
            if (enter > exit) return false;
        }
        // Starting inside means the ray is leaving this shape, which never counts as a hit.
        if (inside || axis < 0 || enter < 0f || enter > maxT) return false;
        t = enter;
        normal = s.Axis(axis) * side;
        return true;
    }

    private static bool RayCapsule(Vector3 p0, Vector3 p1, float r, Vector3 o, Vector3 d, float maxT, out float t, out Vector3 normal)
    {
        t = 0f; normal = default;
        ClosestOnSegment(o, p0, p1, out _, out var c);
        if (Vector3.DistanceSquared(o, c) < r * r) return false;
        // The capsule is the union of its two end spheres and the cylinder between them; the first hit is the nearest.
        float best = float.PositiveInfinity;
        Vector3 bestN = default;
        RaySphere(o, d, p0, r, ref best, ref bestN);
        if (p1 != p0) RaySphere(o, d, p1, r, ref best, ref bestN);
        var ba = p1 - p0;
        float len = ba.Length();
        if (len > 1e-6f)
        {
            var u = ba / len;
            var oa = o - p0;
            var dp = d - u * Vector3.Dot(d, u);
            var op = oa - u * Vector3.Dot(oa, u);
            float a = Vector3.Dot(dp, dp);
            if (a > Tiny)
            {
                float b = Vector3.Dot(op, dp), cc = Vector3.Dot(op, op) - r * r;
                float disc = b * b - a * cc;
                if (disc >= 0f)
                {
                    float tc = (-b - MathF.Sqrt(disc)) / a;
                    float y = Vector3.Dot(oa + d * tc, u);
                    if (tc >= 0f && tc < best && y >= 0f && y <= len) { best = tc; bestN = op + dp * tc; }
                }
            }
        }
        if (!(best <= maxT)) return false;
        t = best;
        normal = SafeNormalize(bestN, Vector3.UnitY);
        return true;
    }

    private static void RaySphere(Vector3 o, Vector3 d, Vector3 c, float r, ref float best, ref Vector3 bestN)
    {
        var oc = o - c;
        float b = Vector3.Dot(oc, d), cc = Vector3.Dot(oc, oc) - r * r;
        float disc = b * b - cc;
        if (disc < 0f) return;
        float t = -b - MathF.Sqrt(disc);
        if (t < 0f || t >= best) return;
        best = t;
        bestN = oc + d * t;
    }

    // ---- closest points ---------------------------------------------------------------------------------------

    public static void ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b, out float t, out Vector3 point)
    {
        var ab = b - a;
        float l2 = ab.LengthSquared();
        t = l2 > Tiny ? Math.Clamp(Vector3.Dot(p - a, ab) / l2, 0f, 1f) : 0f;
        point = a + ab * t;
    }

    /// <summary>Squared distance between two segments with the parameters and points where it is reached.</summary>
    public static float SegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out float s, out float t, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        if (a <= Tiny && e <= Tiny) { s = 0f; t = 0f; }
        else if (a <= Tiny) { s = 0f; t = Math.Clamp(f / e, 0f, 1f); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Tiny) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                s = denom > Tiny ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
        return Vector3.DistanceSquared(c1, c2);
    }

    /// <summary>
    /// Squared distance between a segment and a box (0 when they meet), the segment parameter where it is reached
    /// and the nearest box point. The squared distance along the segment is convex and piecewise quadratic, so the
    /// minimum is found exactly interval by interval between the points where the segment crosses a face plane.
    /// </summary>
    public static float SegmentBox(in WorldShape box, Vector3 a, Vector3 b, out float tSeg, out Vector3 boxPoint)
    {
        var ra = a - box.Center;
        var ab = b - a;
        Span<float> A = stackalloc float[3];
        Span<float> D = stackalloc float[3];
        Span<float> H = stackalloc float[3];
        Span<float> ts = stackalloc float[8];
        int n = 0;
        ts[n++] = 0f;
        for (int i = 0; i < 3; i++)
        {
            var axis = box.Axis(i);
            A[i] = Vector3.Dot(ra, axis);
            D[i] = Vector3.Dot(ab, axis);
            H[i] = box.HalfOf(i);
            if (MathF.Abs(D[i]) <= Tiny) continue;
            float lo = (-H[i] - A[i]) / D[i], hi = (H[i] - A[i]) / D[i];
            if (lo > 0f && lo < 1f) ts[n++] = lo;
            if (hi > 0f && hi < 1f) ts[n++] = hi;
        }
        ts[n++] = 1f;
        for (int i = 1; i < n; i++)
        {
            float v = ts[i];
            int j = i - 1;
            while (j >= 0 && ts[j] > v) { ts[j + 1] = ts[j]; j--; }
            ts[j + 1] = v;
        }
        float bestT = 0f, bestG = float.PositiveInfinity;
        for (int k = 0; k + 1 < n; k++)
        {
            float t0 = ts[k], t1 = ts[k + 1], tm = (t0 + t1) * 0.5f, s1 = 0f, s2 = 0f;
            for (int i = 0; i < 3; i++)
            {
                float p = A[i] + tm * D[i];
                if (p > H[i]) { s2 += D[i] * D[i]; s1 += D[i] * (A[i] - H[i]); }
                else if (p < -H[i]) { s2 += D[i] * D[i]; s1 += D[i] * (A[i] + H[i]); }
            }
            float t = s2 > Tiny ? Math.Clamp(-s1 / s2, t0, t1) : t0;
            float g = OutsideSq(A, D, H, t);
            if (g < bestG) { bestG = g; bestT = t; }
        }
        tSeg = bestT;
        boxPoint = box.Center;
        for (int i = 0; i < 3; i++) boxPoint += box.Axis(i) * Math.Clamp(A[i] + bestT * D[i], -H[i], H[i]);
        return bestG;
    }

    private static float OutsideSq(ReadOnlySpan<float> A, ReadOnlySpan<float> D, ReadOnlySpan<float> H, float t)
    {
        float g = 0f;
        for (int i = 0; i < 3; i++)
        {
            float e = MathF.Abs(A[i] + t * D[i]) - H[i];
            if (e > 0f) g += e * e;
        }
        return g;
    }

    /// <summary>The shortest move along a box face axis that takes a segment crossing the box out of it.</summary>
    private static void BoxPushOut(in WorldShape box, Vector3 a, Vector3 b, out Vector3 normal, out float push)
    {
        push = float.PositiveInfinity;
        normal = Vector3.UnitY;
        for (int i = 0; i < 3; i++)
        {
            var axis = box.Axis(i);
            float h = box.HalfOf(i), pa = Vector3.Dot(a - box.Center, axis), pb = Vector3.Dot(b - box.Center, axis);
            float up = h - MathF.Min(pa, pb), down = MathF.Max(pa, pb) + h;
            if (up < push) { push = up; normal = axis; }
            if (down < push) { push = down; normal = -axis; }
        }
    }

    /// <summary>The point of the shape nearest to p; p itself when it lies inside.</summary>
    public static Vector3 ClosestPoint(in WorldShape s, Vector3 p)
    {
        if (s.Kind == ShapeKind.Box)
        {
            var rel = p - s.Center;
            var q = s.Center;
            for (int i = 0; i < 3; i++)
            {
                var axis = s.Axis(i);
                float h = s.HalfOf(i);
                q += axis * Math.Clamp(Vector3.Dot(rel, axis), -h, h);
            }
            return q;
        }
        ClosestOnSegment(p, s.P0, s.P1, out _, out var c);
        var v = p - c;
        float d = v.Length();
        return d <= s.Radius ? p : c + v / d * s.Radius;
    }

    // ---- contacts and overlaps --------------------------------------------------------------------------------

    /// <summary>
    /// Contact between a rounded segment (core a-b, radius r; a point when a equals b) and a shape: the normal
    /// pointing from the shape towards the core, the separation of the surfaces (negative when they overlap) and
    /// the core parameter of the contact.
    /// </summary>
    public static void Contact(Vector3 a, Vector3 b, float r, in WorldShape s, out Vector3 normal, out float separation, out float coreT)
    {
        if (s.Kind == ShapeKind.Capsule)
        {
            float d2 = SegmentSegment(a, b, s.P0, s.P1, out coreT, out _, out var c1, out var c2);
            float d = MathF.Sqrt(d2);
            normal = d > 1e-6f ? (c1 - c2) / d : Apart((a + b) * 0.5f, s.Center);
            separation = d - r - s.Radius;
            return;
        }
        float g = SegmentBox(s, a, b, out coreT, out var bp);
        if (g > Tiny)
        {
            float d = MathF.Sqrt(g);
            normal = (a + (b - a) * coreT - bp) / d;
            separation = d - r;
            return;
        }
        BoxPushOut(s, a, b, out normal, out float push);
        separation = -push - r;
    }

    /// <summary>A way out for cores that meet: sideways from the other centre, or up when they are stacked.</summary>
    private static Vector3 Apart(Vector3 core, Vector3 other)
    {
        var v = core - other;
        v.Y = 0f;
        return SafeNormalize(v, Vector3.UnitY);
    }

    /// <summary>Whether two shapes touch or overlap.</summary>
    public static bool Overlap(in WorldShape x, in WorldShape y)
    {
        if (!x.BoundsOverlap(y.Min, y.Max)) return false;
        if (x.Kind == ShapeKind.Capsule && y.Kind == ShapeKind.Capsule)
        {
            float r = x.Radius + y.Radius;
            return SegmentSegment(x.P0, x.P1, y.P0, y.P1, out _, out _, out _, out _) <= r * r;
        }
        if (x.Kind == ShapeKind.Capsule)
        {
            Contact(x.P0, x.P1, x.Radius, y, out _, out float sep, out _);
            return sep <= 0f;
        }
        if (y.Kind == ShapeKind.Capsule)
        {
            Contact(y.P0, y.P1, y.Radius, x, out _, out float sep, out _);
            return sep <= 0f;
        }
        return BoxesOverlap(x, y);
    }

    /// <summary>Separating-axis test of two oriented boxes: the 3 + 3 face axes and the 9 edge cross axes.</summary>
    private static bool BoxesOverlap(in WorldShape a, in WorldShape b)
    {
        const float Eps = 1e-6f; // keeps nearly parallel edges from producing a false separating axis
        Span<float> r = stackalloc float[9];
        Span<float> ar = stackalloc float[9];
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                r[i * 3 + j] = Vector3.Dot(a.Axis(i), b.Axis(j));
                ar[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + Eps;
            }
        var d = b.Center - a.Center;
        Span<float> t = stackalloc float[] { Vector3.Dot(d, a.AxisX), Vector3.Dot(d, a.AxisY), Vector3.Dot(d, a.AxisZ) };
        Span<float> ha = stackalloc float[] { a.Half.X, a.Half.Y, a.Half.Z };
        Span<float> hb = stackalloc float[] { b.Half.X, b.Half.Y, b.Half.Z };
        for (int i = 0; i < 3; i++)
        {
            float rb = hb[0] * ar[i * 3] + hb[1] * ar[i * 3 + 1] + hb[2] * ar[i * 3 + 2];
            if (MathF.Abs(t[i]) > ha[i] + rb) return false;
        }
        for (int j = 0; j < 3; j++)
        {
            float ra = ha[0] * ar[j] + ha[1] * ar[3 + j] + ha[2] * ar[6 + j];
            float tj = t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j];
            if (MathF.Abs(tj) > ra + hb[j]) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float ra = ha[i1] * ar[i2 * 3 + j] + ha[i2] * ar[i1 * 3 + j];
                float rb = hb[j1] * ar[i * 3 + j2] + hb[j2] * ar[i * 3 + j1];
                float tt = MathF.Abs(t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j]);
                if (tt > ra + rb) return false;
            }
        }
        return true;
    }

    public static Vector3 SafeNormalize(Vector3 v, Vector3 fallback)
    {
        float l2 = v.LengthSquared();
        return l2 > Tiny ? v / MathF.Sqrt(l2) : fallback;
    }

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
