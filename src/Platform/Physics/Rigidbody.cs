using System.Numerics;

namespace Platform;

/// <summary>
/// A body moved by the physics step: gravity, forces, drag and contacts with the map's colliders. Its shape is the
/// first solid collider on its own object. A kinematic body is not simulated; only its transform moves it.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    /// <summary>Whether gravity pulls the body.</summary>
    public bool useGravity = true;

    /// <summary>True: the body is moved only by its transform and ignores forces.</summary>
    public bool isKinematic;

    [NotCopied] internal bool Registered;
    // Forces given since the last step, acting over the next one.
    [NotCopied] internal Vector3 PendingAcceleration;
    [NotCopied] internal Vector3 PendingTorque;
    [NotCopied] internal Vector3 PendingAngularAcceleration;
    // Frames the body has lain still in contact; from BodySimulation.SleepFrames on it sleeps until pushed or moved.
    [NotCopied] internal int RestFrames;

    /// <summary>True while the body lies still and is not simulated; a push or a new velocity wakes it.</summary>
    public bool IsSleeping => RestFrames >= BodySimulation.SleepFrames;

    /// <summary>Makes a sleeping body simulated again.</summary>
    public void WakeUp() => RestFrames = 0;

    /// <summary>Mass in kilograms; must be positive.</summary>
    public float mass
    {
        get => _mass;
        set => _mass = float.IsFinite(value) && value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(mass), value, "mass must be a positive number");
    }

    /// <summary>Slowing of the linear velocity per second.</summary>
    public float drag
    {
        get => _drag;
        set => _drag = float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(drag), value, "drag must be 0 or more");
    }

    /// <summary>Slowing of the angular velocity per second.</summary>
    public float angularDrag
    {
        get => _angularDrag;
        set => _angularDrag = float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(angularDrag), value, "angularDrag must be 0 or more");
    }

    /// <summary>Velocity in world units per second; a non-finite value is ignored so the body never leaves the world.</summary>
    public Vector3 velocity
    {
        get => _velocity;
        set { if (ShapeMath.IsFinite(value)) { _velocity = value; RestFrames = 0; } }
    }

    /// <summary>Angular velocity in radians per second about the world axes; a non-finite value is ignored.</summary>
    public Vector3 angularVelocity
    {
        get => _angularVelocity;
        set { if (ShapeMath.IsFinite(value)) { _angularVelocity = value; RestFrames = 0; } }
    }

    /// <summary>Pushes the body; ignored while kinematic or when the force is not finite (it may come from another client).</summary>
    public void AddForce(Vector3 force, ForceKind mode = ForceKind.Force)
    {
        if (isKinematic || !ShapeMath.IsFinite(force)) return;
        RestFrames = 0;
        switch (mode)
        {
            case ForceKind.Force: PendingAcceleration += force / _mass; break;
            case ForceKind.Acceleration: PendingAcceleration += force; break;
            case ForceKind.Impulse: velocity += force / _mass; break;
            default: velocity += force; break;
        }
    }

    /// <summary>Turns the body about the world axes; ignored while kinematic or when the torque is not finite.</summary>
    public void AddTorque(Vector3 torque, ForceKind mode = ForceKind.Force)
    {
        if (isKinematic || !ShapeMath.IsFinite(torque)) return;
        RestFrames = 0;
        switch (mode)
        {
            case ForceKind.Force: PendingTorque += torque; break;
            case ForceKind.Acceleration: PendingAngularAcceleration += torque; break;
            case ForceKind.Impulse: angularVelocity += BodySimulation.InverseInertia(this, torque); break;
            default: angularVelocity += torque; break;
        }
    }

    /// <summary>Pushes the body at a world point: the push moves it and turns it about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceKind mode = ForceKind.Force)
    {
        if (isKinematic || !ShapeMath.IsFinite(force) || !ShapeMath.IsFinite(position)) return;
        // Mass-free modes are turned into the force or impulse that gives the same linear change.
        bool momentary = mode is ForceKind.Impulse or ForceKind.VelocityChange;
        var f = mode is ForceKind.Acceleration or ForceKind.VelocityChange ? force * _mass : force;
        var kind = momentary ? ForceKind.Impulse : ForceKind.Force;
        AddForce(f, kind);
        AddTorque(Vector3.Cross(position - BodySimulation.CenterOfMass(this), f), kind);
    }

    /// <summary>
    /// A blast at <paramref name="explosionPosition"/>: pushes the body away with a strength falling linearly to 0 at
    /// <paramref name="explosionRadius"/> from the body's nearest point (no fall-off when the radius is 0 or less);
    /// the push is aimed from a point <paramref name="upwardsModifier"/> below the blast, which lifts bodies.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f,
        ForceKind mode = ForceKind.Force)
    {
        if (isKinematic || !float.IsFinite(explosionForce) || !ShapeMath.IsFinite(explosionPosition)
            || !float.IsFinite(explosionRadius) || !float.IsFinite(upwardsModifier)) return;
        var center = BodySimulation.CenterOfMass(this);
        var shape = BodySimulation.ShapeOf(this);
        var nearest = shape is null ? center : shape.ClosestPoint(explosionPosition);
        float distance = Vector3.Distance(nearest, explosionPosition);
        float strength = 1f;
        if (explosionRadius > 0f)
        {
            if (distance > explosionRadius) return;
            strength = 1f - distance / explosionRadius;
        }
        var from = explosionPosition - Vector3.UnitY * upwardsModifier;
        AddForce(ShapeMath.SafeNormalize(center - from, Vector3.UnitY) * (explosionForce * strength), mode);
    }

    /// <summary>The simulation's own write of the motion, which keeps the rest count.</summary>
    internal void SetMotion(Vector3 v, Vector3 w)
    {
        _velocity = v;
        _angularVelocity = w;
    }

    protected override void OnEnabled()
    {
        RestFrames = 0;
        PhysicsWorld.AddBody(this);
    }

    protected override void OnDisabled() => PhysicsWorld.RemoveBody(this);
}
