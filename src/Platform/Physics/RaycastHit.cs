using System.Numerics;

namespace Platform;

/// <summary>Where a cast hit: the collider, the surface point and normal, and the distance from the cast's origin.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        this.collider = collider;
        this.point = point;
        this.normal = normal;
        this.distance = distance;
    }

    /// <summary>The collider hit; null in a hit that a failed cast left empty.</summary>
    public Collider collider { get; }

    /// <summary>The object carrying the collider hit.</summary>
    public SceneObject gameObject => collider?.gameObject!;

    public Transform transform => collider?.transform!;

    /// <summary>The hit point on the collider's surface in world space.</summary>
    public Vector3 point { get; }

    /// <summary>The surface normal at the hit point, facing the cast's origin side.</summary>
    public Vector3 normal { get; }

    /// <summary>Distance along the cast from its origin to the hit point.</summary>
    public float distance { get; }
}
