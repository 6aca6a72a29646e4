using System.Numerics;

namespace Platform;

/// <summary>
/// A capsule in the object's local space: centre, radius, full height (end to end) along the local axis given by
/// <see cref="direction"/> (0 X, 1 Y, 2 Z).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    /// <summary>Centre of the capsule in local space.</summary>
    public Vector3 center { get => _center; set { _center = Finite(value, nameof(center)); ShapeChanged(); } }

    public float radius { get => _radius; set { _radius = NonNegative(value, nameof(radius)); ShapeChanged(); } }

    /// <summary>Length from end to end; a height below twice the radius makes a sphere.</summary>
    public float height { get => _height; set { _height = NonNegative(value, nameof(height)); ShapeChanged(); } }

    /// <summary>The local axis the capsule runs along: 0 X, 1 Y, 2 Z.</summary>
    public int direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(direction), value, "direction must be 0 (X), 1 (Y) or 2 (Z)");
            _direction = value;
            ShapeChanged();
        }
    }

    private protected override WorldShape ComputeShape(in Matrix4x4 m)
    {
        Axes(m, out var x, out var y, out var z, out var scale);
        var (axis, along, across) = _direction switch
        {
            0 => (x, scale.X, MathF.Max(scale.Y, scale.Z)),
            2 => (z, scale.Z, MathF.Max(scale.X, scale.Y)),
            _ => (y, scale.Y, MathF.Max(scale.X, scale.Z)),
        };
        float r = _radius * across;
        float half = MathF.Max(0f, _height * along * 0.5f - r);
        var c = Vector3.Transform(_center, m);
        return WorldShape.Capsule(c - axis * half, c + axis * half, r);
    }
}
