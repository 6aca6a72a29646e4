using System.Numerics;

namespace Platform;

/// <summary>
/// An upright capsule moved by <see cref="Move"/> with collisions against solid colliders: it slides along walls,
/// stands on ground, climbs steps up to <see cref="stepOffset"/> and no slope steeper than <see cref="slopeLimit"/>.
/// The capsule ignores the object's scale and tilt. A disabled controller neither moves nor blocks.
/// </summary>
public sealed class CharacterController : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private float _slopeLimit = 45f;
    private float _stepOffset = 0.3f;
    private float _skinWidth = 0.02f;

    /// <summary>Centre of the capsule relative to the object's position, turned with the object.</summary>
    public Vector3 center { get => _center; set { _center = Finite(value, nameof(center)); ShapeChanged(); } }

    public float radius
    {
        get => _radius;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(radius), value, "radius must be positive");
            _radius = value;
            ShapeChanged();
        }
    }

    /// <summary>Length from end to end; a height below twice the radius makes a sphere.</summary>
    public float height { get => _height; set { _height = NonNegative(value, nameof(height)); ShapeChanged(); } }

    /// <summary>Steepest ground in degrees the controller walks up and stands on.</summary>
    public float slopeLimit
    {
        get => _slopeLimit;
        set => _slopeLimit = float.IsFinite(value) && value is >= 0f and <= 90f ? value : throw new ArgumentOutOfRangeException(nameof(slopeLimit), value, "slopeLimit must be 0-90 degrees");
    }

    /// <summary>Highest step the controller walks up onto.</summary>
    public float stepOffset { get => _stepOffset; set => _stepOffset = NonNegative(value, nameof(stepOffset)); }

    /// <summary>Gap the capsule keeps from surfaces, so that resting contacts never start inside them.</summary>
    public float skinWidth { get => _skinWidth; set => _skinWidth = NonNegative(value, nameof(skinWidth)); }

    /// <summary>True when the last move ended on ground below the capsule.</summary>
    public bool isGrounded { get; internal set; }

    /// <summary>The last move's actual displacement per second of that frame.</summary>
    public Vector3 velocity { get; internal set; }

    /// <summary>
    /// Moves by <paramref name="motion"/> (world units) with collisions and returns which sides touched something.
    /// Does nothing on a disabled controller or a motion that is not finite.
    /// </summary>
    public ContactFlags Move(Vector3 motion)
    {
        World.CheckCurrent(this, "move");
        return CharacterMotion.Move(this, motion);
    }

    private protected override WorldShape ComputeShape(in Matrix4x4 m)
    {
        Axes(m, out var x, out var y, out var z, out _);
        var c = m.Translation + x * _center.X + y * _center.Y + z * _center.Z;
        float half = MathF.Max(0f, _height * 0.5f - _radius);
        return WorldShape.Capsule(c - Vector3.UnitY * half, c + Vector3.UnitY * half, _radius);
    }
}
