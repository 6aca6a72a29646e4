using System.Numerics;

namespace Platform;

/// <summary>A box given by its centre and size in the object's local space; it turns and scales with the object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    /// <summary>Centre of the box in local space.</summary>
    public Vector3 center { get => _center; set { _center = Finite(value, nameof(center)); ShapeChanged(); } }

    /// <summary>Full size of the box in local space.</summary>
    public Vector3 size { get => _size; set { _size = Vector3.Abs(Finite(value, nameof(size))); ShapeChanged(); } }

    private protected override WorldShape ComputeShape(in Matrix4x4 m)
    {
        Axes(m, out var x, out var y, out var z, out var scale);
        return WorldShape.Box(Vector3.Transform(_center, m), x, y, z, _size * scale * 0.5f);
    }
}
