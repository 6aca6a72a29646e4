using System.Numerics;

namespace Platform;

/// <summary>A sphere given by its centre in local space and its radius, scaled by the object's largest scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    /// <summary>Centre of the sphere in local space.</summary>
    public Vector3 center { get => _center; set { _center = Finite(value, nameof(center)); ShapeChanged(); } }

    public float radius { get => _radius; set { _radius = NonNegative(value, nameof(radius)); ShapeChanged(); } }

    private protected override WorldShape ComputeShape(in Matrix4x4 m)
    {
        Axes(m, out _, out _, out _, out var scale);
        var c = Vector3.Transform(_center, m);
        return WorldShape.Capsule(c, c, _radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
    }
}
