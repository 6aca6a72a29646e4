using System.Numerics;

namespace Platform;

/// <summary>
/// The character controller's move: lift by the step height, move sideways, lower again (by the lift plus any
/// downward motion), each pass in short sub-steps that push the capsule back out of whatever it entered. Sideways
/// every surface but a floor or ceiling acts as a wall, so slopes and steps are climbed only by the lift. While
/// lowering, ground holds the capsule up only where its surface is walkable and no higher than the step height
/// above the feet; anything else pushes it aside, so it slides down and never gains height on it.
/// </summary>
internal static class CharacterMotion
{
    private const float TouchMargin = 0.005f;   // ground this far beyond the skin still counts as touched, so standing still stays grounded
    private const float MinSubStep = 0.01f;     // sub-steps of half the radius, never shorter than this
    private const int MaxSubSteps = 64;         // per pass; bounds the cost of a huge move (64 half-radii is 16 m at radius 0.5)
    private const int ResolveIterations = 4;    // push-out passes per sub-step; a corner of two walls needs two
    private const float SideNormalY = 1e-3f;    // normals flatter than this touch the side of the capsule
    private const float FloorNormal = 0.1f;     // horizontal part below which a surface is a floor or ceiling, never a wall
    private const float MinLiftNormal = 0.3f;   // an edge met almost side-on lifts the capsule at most 1/0.3 times its depth

    private enum Pass { Up, Side, Down }

    private struct State
    {
        public Vector3 Pos;
        public ContactFlags Flags;
        public bool Below;
    }

    // Scratch of one move, kept per thread: a move runs start to end on the thread that asked for it.
    [ThreadStatic] private static List<Collider>? t_near;
    [ThreadStatic] private static WorldShape[]? t_shapes;
    [ThreadStatic] private static int _count;
    [ThreadStatic] private static Vector3 _bottom, _top;
    [ThreadStatic] private static float _radius, _skin, _cosLimit, _subStep, _stepTop;
    private static List<Collider> _near => t_near ??= new();

    internal static ContactFlags Move(CharacterController cc, Vector3 motion)
    {
        if (cc.Role == ColliderRole.None || !cc.isActiveAndEnabled || !ShapeMath.IsFinite(motion)) return ContactFlags.None;
        var tf = cc.transform;
        var start = tf.position;
        var shape = cc.Shape;
        _bottom = shape.P0 - start;
        _top = shape.P1 - start;
        _radius = shape.Radius;
        _skin = cc.skinWidth;
        _cosLimit = MathF.Cos(cc.slopeLimit * Rotations.Deg2Rad);
        _subStep = MathF.Max(_radius * 0.5f, MinSubStep);
        _stepTop = shape.P0.Y - _radius + MathF.Max(motion.Y, 0f) + cc.stepOffset + _skin + TouchMargin;
        Gather(cc, shape, motion);

        var st = Run(start, motion, cc.stepOffset);
        if (st.Below) st.Flags |= ContactFlags.Below;

        tf.position = st.Pos;
        float dt = Clock.Delta;
        cc.velocity = dt > 0f ? (st.Pos - start) / dt : Vector3.Zero;
        cc.isGrounded = st.Below;
        return st.Flags;
    }

    /// <summary>Solid colliders the whole move could reach, other than the controller's own object and its children.</summary>
    private static void Gather(CharacterController cc, in WorldShape shape, Vector3 motion)
    {
        _count = 0;
        float margin = _skin + TouchMargin + 0.01f;
        var reach = new Vector3(MathF.Abs(motion.X), 0f, MathF.Abs(motion.Z)) + new Vector3(margin);
        var lo = shape.Min - reach - new Vector3(0f, MathF.Max(-motion.Y, 0f) + cc.stepOffset, 0f);
        var hi = shape.Max + reach + new Vector3(0f, MathF.Max(motion.Y, 0f) + cc.stepOffset, 0f);
        var own = cc.transform;
        PhysicsWorld.RefreshFresh();
        _near.Clear();
        StaticGrid.Collect(lo, hi, _near);
        foreach (var c in _near)
            if (!c.isTrigger && !c.transform.IsChildOf(own)) Keep(c.CachedShape);
        _near.Clear();
        foreach (var c in PhysicsWorld.DynamicColliders)
        {
            if (c.isTrigger || c.transform.IsChildOf(own)) continue;
            ref readonly var s = ref c.Shape;
            if (Physics.BoxesMeet(s.Min, s.Max, lo, hi)) Keep(s);
        }
    }

    private static void Keep(in WorldShape s)
    {
        t_shapes ??= new WorldShape[32];
        if (_count == t_shapes.Length) Array.Resize(ref t_shapes, _count * 2);
        t_shapes![_count++] = s;
    }

    private static State Run(Vector3 start, Vector3 motion, float lift)
    {
        var st = new State { Pos = start };
        float up = MathF.Max(motion.Y, 0f), down = MathF.Max(-motion.Y, 0f);
        var side = new Vector3(motion.X, 0f, motion.Z);
        bool walking = side.LengthSquared() > 1e-12f;
        float stepLift = walking ? lift : 0f;
        float usedLift = 0f;
        if (up + stepLift > 0f)
        {
            float y0 = st.Pos.Y;
            Sweep(ref st, new Vector3(0f, up + stepLift, 0f), Pass.Up);
            usedLift = Math.Clamp(st.Pos.Y - y0, 0f, stepLift);
        }
        if (walking) Sweep(ref st, side, Pass.Side);
        Sweep(ref st, new Vector3(0f, -(usedLift + down), 0f), Pass.Down);
        return st;
    }

    private static void Sweep(ref State st, Vector3 delta, Pass pass)
    {
        float len = delta.Length();
        int n = len > 0f ? Math.Clamp((int)MathF.Ceiling(len / _subStep), 1, MaxSubSteps) : 0;
        if (n == 0)
        {
            Resolve(ref st, pass);
            return;
        }
        var step = delta / n;
        for (int i = 0; i < n; i++)
        {
            st.Pos += step;
            Resolve(ref st, pass);
        }
    }

    /// <summary>Pushes the capsule out to the skin distance from every shape it entered; the last call of the lowering pass decides the ground.</summary>
    private static void Resolve(ref State st, Pass pass)
    {
        if (pass == Pass.Down) st.Below = false;
        float touch = _skin + TouchMargin;
        for (int it = 0; it < ResolveIterations; it++)
        {
            bool pushed = false;
            var a = st.Pos + _bottom;
            var b = st.Pos + _top;
            var reach = new Vector3(_radius + touch);
            var lo = Vector3.Min(a, b) - reach;
            var hi = Vector3.Max(a, b) + reach;
            for (int k = 0; k < _count; k++)
            {
                ref readonly var s = ref t_shapes![k];
                if (!Physics.BoxesMeet(s.Min, s.Max, lo, hi)) continue;
                ShapeMath.Contact(a, b, _radius, s, out var n, out float sep, out float t);
                if (sep >= touch) continue;
                bool entered = sep < _skin;
                bool ground = pass == Pass.Down && IsGround(s, a + (b - a) * t - n * (sep + _radius), n, sep);
                Classify(ref st, pass, n, t, a == b, entered);
                if (!entered) continue;
                st.Pos += Push(pass, n, _skin - sep, ground);
                a = st.Pos + _bottom;
                b = st.Pos + _top;
                pushed = true;
            }
            if (!pushed) break;
        }
    }

    /// <summary>
    /// Whether a surface point under the capsule can be stood on: a walkable face (on a box, any face the point lies
    /// on, so the edge of a step counts) no higher than a step above the feet.
    /// </summary>
    private static bool IsGround(in WorldShape s, Vector3 point, Vector3 n, float sep)
    {
        if (point.Y > _stepTop) return false;
        if (s.Kind == ShapeKind.Capsule || sep < -_radius) return n.Y >= _cosLimit;
        var rel = point - s.Center;
        for (int i = 0; i < 3; i++)
        {
            var axis = s.Axis(i);
            float h = s.HalfOf(i), l = Vector3.Dot(rel, axis), tol = 1e-3f + h * 1e-4f;
            if (l >= h - tol && axis.Y >= _cosLimit) return true;
            if (l <= -h + tol && -axis.Y >= _cosLimit) return true;
        }
        return false;
    }

    private static void Classify(ref State st, Pass pass, Vector3 n, float t, bool sphere, bool entered)
    {
        if (n.Y > SideNormalY && (sphere || t <= 1e-4f))
        {
            if (pass == Pass.Down) st.Below = true;
            return;
        }
        // Only surfaces pushed against count for the sides and the top; merely touching them is not a collision.
        if (!entered) return;
        st.Flags |= n.Y < -SideNormalY && (sphere || t >= 1f - 1e-4f) ? ContactFlags.Above : ContactFlags.Sides;
    }

    private static Vector3 Push(Pass pass, Vector3 n, float depth, bool ground)
    {
        // Ground holds the capsule up straight, so standing on a slope does not slide.
        if (pass == Pass.Down && ground) return new Vector3(0f, depth / MathF.Max(n.Y, MinLiftNormal), 0f);
        if (pass == Pass.Up) return n * depth;
        var flat = new Vector3(n.X, 0f, n.Z);
        float l = flat.Length();
        return l >= FloorNormal ? flat / l * (depth / l) : n * depth;
    }
}
