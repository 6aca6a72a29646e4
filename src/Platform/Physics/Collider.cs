using System.Numerics;

namespace Platform;

/// <summary>
/// Base of the physics shapes. A collider exists for queries and contacts only while it is enabled on an object
/// active in the hierarchy; a trigger reports contacts instead of blocking and is skipped by queries unless asked.
/// </summary>
public abstract class Collider : Component
{
    public bool isTrigger;

    // World shape cache, rebuilt when the object's world matrix or a shape setting changes.
    [NotCopied] private WorldShape _shape;
    [NotCopied] private Matrix4x4 _shapeMatrix;
    [NotCopied] private int _shapeVersion = -1;
    // The transform's world version when the matrix above was read: while it holds, the matrix cannot have changed.
    [NotCopied] private int _shapeWorldVersion;
    [NotCopied] private Transform? _shapeTransform;
    [NotCopied] private int _version;

    // Registration with the physics world; a copy starts unregistered.
    [NotCopied] internal ColliderRole Role;
    [NotCopied] internal int StaticIndex = -1;
    [NotCopied] internal bool Fresh;
    [NotCopied] internal bool Settled;
    [NotCopied] internal Rigidbody? Body;
    [NotCopied] internal long Serial;
    [NotCopied] internal bool InGrid, GridLarge;
    [NotCopied] internal int GridX0, GridX1, GridZ0, GridZ1;
    [NotCopied] internal int QueryStamp;

    private protected Collider() { }

    /// <summary>The world-aligned box around the collider.</summary>
    public Bounds bounds => Shape.Bounds;

    /// <summary>The point on or inside the collider nearest to <paramref name="position"/>; the position itself when inside.</summary>
    public Vector3 ClosestPoint(Vector3 position) => ShapeMath.ClosestPoint(Shape, position);

    /// <summary>The shape for the object's current placement.</summary>
    internal ref readonly WorldShape Shape
    {
        get
        {
            RefreshShape();
            return ref _shape;
        }
    }

    /// <summary>The shape as last refreshed; static colliders are read this way between frame checks.</summary>
    internal ref readonly WorldShape CachedShape => ref _shape;

    /// <summary>Rebuilds the cached shape when stale; true when it was rebuilt.</summary>
    internal bool RefreshShape() => RefreshShape(out _);

    /// <summary>Rebuilds the cached shape when stale; <paramref name="moved"/> tells whether the world matrix changed since the last build.</summary>
    internal bool RefreshShape(out bool moved)
    {
        var t = transform;
        if (_shapeVersion >= 0 && _shapeVersion == _version && ReferenceEquals(t, _shapeTransform) && t.WorldVersion == _shapeWorldVersion)
        {
            moved = false;
            return false;
        }
        var m = t.localToWorldMatrix;
        _shapeTransform = t;
        _shapeWorldVersion = t.WorldVersion;
        bool sameMatrix = m == _shapeMatrix;
        moved = _shapeVersion >= 0 && !sameMatrix;
        if (_shapeVersion == _version && sameMatrix) return false;
        _shape = ComputeShape(m);
        _shapeMatrix = m;
        _shapeVersion = _version;
        return true;
    }

    /// <summary>The shape in world space for the given local-to-world matrix.</summary>
    private protected abstract WorldShape ComputeShape(in Matrix4x4 m);

    /// <summary>Called by shape setters so that cached shapes and the static list see the change.</summary>
    private protected void ShapeChanged()
    {
        _version++;
        PhysicsWorld.OnShapeChanged(this);
    }

    protected sealed override void OnEnabled() => PhysicsWorld.Add(this);

    protected sealed override void OnDisabled() => PhysicsWorld.Remove(this);

    /// <summary>Unit axes and scale of a row-vector world matrix (shear is ignored).</summary>
    private protected static void Axes(in Matrix4x4 m, out Vector3 x, out Vector3 y, out Vector3 z, out Vector3 scale)
    {
        var rx = new Vector3(m.M11, m.M12, m.M13);
        var ry = new Vector3(m.M21, m.M22, m.M23);
        var rz = new Vector3(m.M31, m.M32, m.M33);
        scale = new Vector3(rx.Length(), ry.Length(), rz.Length());
        x = scale.X > 1e-12f ? rx / scale.X : Vector3.UnitX;
        y = scale.Y > 1e-12f ? ry / scale.Y : Vector3.UnitY;
        z = scale.Z > 1e-12f ? rz / scale.Z : Vector3.UnitZ;
    }

    private protected static float NonNegative(float value, string name) =>
        float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite number of 0 or more");

    private protected static Vector3 Finite(Vector3 value, string name) =>
        ShapeMath.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, value, $"{name} must be finite");
}
