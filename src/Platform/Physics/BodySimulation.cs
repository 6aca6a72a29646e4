using System.Numerics;

namespace Platform;

/// <summary>
/// Moves simulated rigid bodies: semi-implicit steps of at most 1/60 s with gravity, forces and drag, then contacts
/// of the body's shape against the map's solid colliders solved with impulses (bounce and friction) and a positional
/// correction. Bodies do not collide with each other or with character controllers.
/// </summary>
internal static class BodySimulation
{
    private const float GravityY = -9.81f;
    private const float MaxStep = 1f / 60f;          // longest integration step; resting contacts stay steady at this size
    private const int MaxSteps = 16;                 // per body per frame; caps the cost of a body flung very fast
    private const float Bounciness = 0.25f;          // share of the impact speed given back
    private const float MinBounceSpeed = 1f;         // slower impacts do not bounce, so bodies come to rest
    private const float Friction = 0.6f;             // tangential impulse limit per unit of normal impulse
    private const float ContactMargin = 0.005f;      // contacts this close are kept, so a resting body stays supported
    private const int SolverIterations = 8;          // passes over the contacts of one step; enough for a box on four corners
    private const float RestSpeed = 0.02f;           // slower bodies in contact stop, rather than creep or jitter
    private const float RestAngularSpeed = 0.02f;
    private const float MaxAngularSpeed = 50f;       // the explicit rotation step stays accurate below this

    /// <summary>Frames at rest after which a body sleeps: fallen ragdolls and settled crates cost nothing until pushed.</summary>
    internal const int SleepFrames = 30;

    private struct Contact
    {
        public Vector3 Point, Normal;
        public float Depth, TargetSpeed, NormalImpulse;
        public Vector3 TangentImpulse;
    }

    // Scratch lists filled and read within one step, so each thread keeps its own.
    [ThreadStatic] private static List<Collider>? t_near;
    [ThreadStatic] private static List<Contact>? t_contacts;
    private static List<Collider> _near => t_near ??= new();
    private static List<Contact> _contacts => t_contacts ??= new();

    internal static void Run(float dt)
    {
        var bodies = PhysicsWorld.Bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.IsDestroyed || !rb.isActiveAndEnabled) continue;
            if (rb.isKinematic) rb.RestFrames = 0;
            else if (dt > 0f && rb.RestFrames < SleepFrames) Simulate(rb, dt);
            rb.PendingAcceleration = rb.PendingTorque = rb.PendingAngularAcceleration = Vector3.Zero;
        }
    }

    /// <summary>The body's shape: the first solid collider on its own object, or null.</summary>
    internal static Collider? ShapeOf(Rigidbody rb)
    {
        foreach (var c in rb.gameObject.components)
            if (c is Collider col && col is not CharacterController && !col.isTrigger && col.Role != ColliderRole.None) return col;
        return null;
    }

    internal static Vector3 CenterOfMass(Rigidbody rb)
    {
        var shape = ShapeOf(rb);
        return shape is null ? rb.transform.position : shape.Shape.Center;
    }

    /// <summary>The inverse inertia of the body applied to a world vector (torque or angular impulse).</summary>
    internal static Vector3 InverseInertia(Rigidbody rb, Vector3 x)
    {
        var shape = ShapeOf(rb);
        if (shape is null) return x / (rb.mass / 6f); // a unit cube when the body has no shape
        return InverseInertia(shape.Shape, rb.mass, x);
    }

    private static Vector3 InverseInertia(in WorldShape s, float m, Vector3 x)
    {
        const float MinInertia = 1e-6f;
        if (s.Kind == ShapeKind.Box)
        {
            float a = s.Half.X * s.Half.X, b = s.Half.Y * s.Half.Y, c = s.Half.Z * s.Half.Z;
            return s.AxisX * (Vector3.Dot(s.AxisX, x) / MathF.Max(m / 3f * (b + c), MinInertia))
                 + s.AxisY * (Vector3.Dot(s.AxisY, x) / MathF.Max(m / 3f * (a + c), MinInertia))
                 + s.AxisZ * (Vector3.Dot(s.AxisZ, x) / MathF.Max(m / 3f * (a + b), MinInertia));
        }
        float r = s.Radius;
        var seg = s.P1 - s.P0;
        float len = seg.Length();
        if (len < 1e-6f) return x / MathF.Max(0.4f * m * r * r, MinInertia);
        // Treated as a solid cylinder of the capsule's full length.
        var u = seg / len;
        float full = len + 2f * r;
        var along = u * Vector3.Dot(u, x);
        return along / MathF.Max(0.5f * m * r * r, MinInertia) + (x - along) / MathF.Max(m * (3f * r * r + full * full) / 12f, MinInertia);
    }

    private static void Simulate(Rigidbody rb, float dt)
    {
        var shapeCollider = ShapeOf(rb);
        var accel = rb.PendingAcceleration + (rb.useGravity ? new Vector3(0f, GravityY, 0f) : Vector3.Zero);
        var v = rb.velocity;
        var w = rb.angularVelocity;

        int steps = (int)MathF.Ceiling(dt / MaxStep - 1e-4f);
        if (shapeCollider is not null)
        {
            // Fast bodies take shorter steps so that one step never moves them more than half their size.
            ref readonly var s0 = ref shapeCollider.Shape;
            float size = s0.Kind == ShapeKind.Box ? MathF.Min(s0.Half.X, MathF.Min(s0.Half.Y, s0.Half.Z)) : s0.Radius;
            size = MathF.Max(size, 0.02f);
            float reach = (v.Length() + accel.Length() * dt) * dt;
            steps = Math.Max(steps, (int)MathF.Ceiling(reach / (0.5f * size)));
        }
        steps = Math.Clamp(steps, 1, MaxSteps);
        float h = dt / steps;
        var tf = rb.transform;

        for (int k = 0; k < steps; k++)
        {
            var com = shapeCollider is null ? tf.position : shapeCollider.Shape.Center;
            v += accel * h;
            var spin = rb.PendingTorque;
            w += (shapeCollider is null ? spin / (rb.mass / 6f) : InverseInertia(shapeCollider.Shape, rb.mass, spin)) * h
                 + rb.PendingAngularAcceleration * h;
            v /= 1f + rb.drag * h;
            w /= 1f + rb.angularDrag * h;
            if (w.LengthSquared() > MaxAngularSpeed * MaxAngularSpeed) w = Vector3.Normalize(w) * MaxAngularSpeed;

            var offset = tf.position - com;
            com += v * h;
            float turn = w.Length() * h;
            if (turn > 1e-9f)
            {
                var dq = Quaternion.CreateFromAxisAngle(w / w.Length(), turn);
                tf.rotation = Quaternion.Normalize(dq * tf.rotation);
                offset = Vector3.Transform(offset, dq);
            }
            tf.position = com + offset;

            if (shapeCollider is not null) Collide(rb, shapeCollider, ref v, ref w);
        }
        rb.SetMotion(v, w);
        bool still = v == Vector3.Zero && w == Vector3.Zero && rb.PendingAcceleration == Vector3.Zero && rb.PendingTorque == Vector3.Zero;
        rb.RestFrames = still ? rb.RestFrames + 1 : 0;
    }

    private static void Collide(Rigidbody rb, Collider shapeCollider, ref Vector3 v, ref Vector3 w)
    {
        ref readonly var s = ref shapeCollider.Shape;
        GatherNear(rb, s);
        _contacts.Clear();
        foreach (var other in _near) AddContacts(s, other.Role == ColliderRole.Static ? other.CachedShape : other.Shape);
        _near.Clear();
        if (_contacts.Count == 0) return;

        var com = s.Center;
        float invMass = 1f / rb.mass;
        float m = rb.mass;
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_contacts);
        for (int i = 0; i < span.Length; i++)
        {
            ref var c = ref span[i];
            var r = c.Point - com;
            float vn = Vector3.Dot(v + Vector3.Cross(w, r), c.Normal);
            c.TargetSpeed = vn < -MinBounceSpeed ? -Bounciness * vn : 0f;
        }
        for (int it = 0; it < SolverIterations; it++)
        {
            for (int i = 0; i < span.Length; i++)
            {
                ref var c = ref span[i];
                var r = c.Point - com;
                var n = c.Normal;
                float vn = Vector3.Dot(v + Vector3.Cross(w, r), n);
                var rn = Vector3.Cross(r, n);
                float kn = invMass + Vector3.Dot(rn, InverseInertia(s, m, rn));
                float total = MathF.Max(c.NormalImpulse + (c.TargetSpeed - vn) / kn, 0f);
                float dj = total - c.NormalImpulse;
                c.NormalImpulse = total;
                v += n * (dj * invMass);
                w += InverseInertia(s, m, rn * dj);

                var rel = v + Vector3.Cross(w, r);
                var vt = rel - n * Vector3.Dot(rel, n);
                float speed = vt.Length();
                if (speed < 1e-7f) continue;
                var t = vt / speed;
                var rt = Vector3.Cross(r, t);
                float kt = invMass + Vector3.Dot(rt, InverseInertia(s, m, rt));
                var next = c.TangentImpulse - t * (speed / kt);
                float limit = Friction * c.NormalImpulse;
                if (next.LengthSquared() > limit * limit) next = next.LengthSquared() > 0f ? Vector3.Normalize(next) * limit : Vector3.Zero;
                var djt = next - c.TangentImpulse;
                c.TangentImpulse = next;
                v += djt * invMass;
                w += InverseInertia(s, m, Vector3.Cross(r, djt));
            }
        }

        // Push out of whatever the body sank into; contacts sharing a direction share the push.
        var shift = Vector3.Zero;
        foreach (var c in span)
        {
            float d = c.Depth - Vector3.Dot(shift, c.Normal);
            if (d > 0f) shift += c.Normal * d;
        }
        if (shift != Vector3.Zero) rb.transform.position += shift;
        if (v.LengthSquared() < RestSpeed * RestSpeed && w.LengthSquared() < RestAngularSpeed * RestAngularSpeed)
        {
            v = Vector3.Zero;
            w = Vector3.Zero;
        }
    }

    /// <summary>Solid colliders near the body that belong to the map, not to a controller, another body or itself.</summary>
    private static void GatherNear(Rigidbody rb, in WorldShape s)
    {
        _near.Clear();
        PhysicsWorld.RefreshFresh();
        var lo = s.Min - new Vector3(ContactMargin);
        var hi = s.Max + new Vector3(ContactMargin);
        var own = rb.transform;
        StaticGrid.Collect(lo, hi, _near);
        for (int i = _near.Count - 1; i >= 0; i--)
            if (_near[i].isTrigger || _near[i].transform.IsChildOf(own)) _near.RemoveAt(i);
        foreach (var c in PhysicsWorld.DynamicColliders)
        {
            if (c.isTrigger || c is CharacterController || c.Body is not null || c.transform.IsChildOf(own)) continue;
            ref readonly var cs = ref c.Shape;
            if (Physics.BoxesMeet(cs.Min, cs.Max, lo, hi)) _near.Add(c);
        }
    }

    /// <summary>Contacts of the body's shape with one map shape: end spheres and core of a capsule, corners of a box.</summary>
    private static void AddContacts(in WorldShape body, in WorldShape other)
    {
        if (body.Kind == ShapeKind.Capsule)
        {
            AddPoint(body.P0, body.Radius, other);
            if (body.P1 == body.P0) return;
            AddPoint(body.P1, body.Radius, other);
            ShapeMath.Contact(body.P0, body.P1, body.Radius, other, out var n, out float sep, out float t);
            if (t > 0.05f && t < 0.95f && sep < ContactMargin)
                _contacts.Add(new Contact { Point = body.P0 + (body.P1 - body.P0) * t - n * body.Radius, Normal = n, Depth = -sep });
            return;
        }
        for (int i = 0; i < 8; i++)
        {
            var corner = body.Center
                + body.AxisX * ((i & 1) == 0 ? -body.Half.X : body.Half.X)
                + body.AxisY * ((i & 2) == 0 ? -body.Half.Y : body.Half.Y)
                + body.AxisZ * ((i & 4) == 0 ? -body.Half.Z : body.Half.Z);
            AddPoint(corner, 0f, other);
        }
    }

    private static void AddPoint(Vector3 p, float radius, in WorldShape other)
    {
        ShapeMath.Contact(p, p, radius, other, out var n, out float sep, out _);
        if (sep < ContactMargin) _contacts.Add(new Contact { Point = p - n * radius, Normal = n, Depth = -sep });
    }
}
