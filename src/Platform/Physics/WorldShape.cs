using System.Numerics;

namespace Platform;

/// <summary>The two shape families the queries know; a sphere is a capsule whose core is a single point.</summary>
internal enum ShapeKind : byte
{
    Box,
    Capsule,
}

/// <summary>A collider's shape in world space with its world-aligned bounding box.</summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    /// <summary>Box centre, or the middle of a capsule's core.</summary>
    public Vector3 Center;
    /// <summary>Box unit axes.</summary>
    public Vector3 AxisX, AxisY, AxisZ;
    /// <summary>Box half sizes along its axes.</summary>
    public Vector3 Half;
    /// <summary>Capsule core ends; equal for a sphere.</summary>
    public Vector3 P0, P1;
    public float Radius;
    public Vector3 Min, Max;

    public static WorldShape Box(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 half)
    {
        var ext = Vector3.Abs(axisX) * half.X + Vector3.Abs(axisY) * half.Y + Vector3.Abs(axisZ) * half.Z;
        return new WorldShape
        {
            Kind = ShapeKind.Box, Center = center, AxisX = axisX, AxisY = axisY, AxisZ = axisZ, Half = half,
            P0 = center, P1 = center, Min = center - ext, Max = center + ext,
        };
    }

    public static WorldShape Capsule(Vector3 p0, Vector3 p1, float radius)
    {
        var r = new Vector3(radius);
        return new WorldShape
        {
            Kind = ShapeKind.Capsule, Center = (p0 + p1) * 0.5f, AxisX = Vector3.UnitX, AxisY = Vector3.UnitY,
            AxisZ = Vector3.UnitZ, P0 = p0, P1 = p1, Radius = radius,
            Min = Vector3.Min(p0, p1) - r, Max = Vector3.Max(p0, p1) + r,
        };
    }

    public readonly Bounds Bounds => new((Min + Max) * 0.5f, Max - Min);

    public readonly Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;

    public readonly float HalfOf(int i) => i == 0 ? Half.X : i == 1 ? Half.Y : Half.Z;

    public readonly bool BoundsOverlap(Vector3 min, Vector3 max) =>
        Min.X <= max.X && Max.X >= min.X && Min.Y <= max.Y && Max.Y >= min.Y && Min.Z <= max.Z && Max.Z >= min.Z;
}
