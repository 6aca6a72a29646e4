using System.Numerics;
using Desktop.Rendering;

namespace Desktop.Tests.Rendering;

/// <summary>Sphere culling against a 60 degree, 16:9 camera with clip planes at 0.1 and 100, in the engine's world.</summary>
public sealed class FrustumTests
{
    private static Frustum CameraAt(Vector3 position, float yawDegrees)
    {
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        var view = ViewMath.View(position, rotation);
        var projection = ViewMath.Perspective(60f, 16f / 9f, 0.1f, 100f);
        // As the scene renderer builds it, so points are the engine's world points.
        return Frustum.FromViewProjection(ViewMath.MirrorZ * view * projection);
    }

    public static readonly TheoryData<string, float, float, float, float, float, bool> Cases = new()
    {
        // case, camera yaw, sphere x, y, z, radius, drawn
        { "ahead", 0f, 0f, 0f, 10f, 0.5f, true },
        { "behind", 0f, 0f, 0f, -10f, 0.5f, false },
        { "just behind the near plane but reaching over it", 0f, 0f, 0f, -0.2f, 0.5f, true },
        { "far to the left", 0f, -50f, 0f, 10f, 0.5f, false },
        { "far to the right", 0f, 50f, 0f, 10f, 0.5f, false },
        { "above the view", 0f, 0f, 30f, 10f, 0.5f, false },
        { "past the left edge, reaching in", 0f, -11.5f, 0f, 10f, 2f, true },
        { "past the left edge, too small to reach", 0f, -13.5f, 0f, 10f, 0.5f, false },
        { "beyond the far plane", 0f, 0f, 0f, 150f, 1f, false },
        { "straddling the far plane", 0f, 0f, 0f, 100.5f, 1f, true },
        { "yawed right, ahead of it", 90f, 10f, 0f, 0f, 0.5f, true },
        { "yawed right, its old forward", 90f, 0f, 0f, 10f, 0.5f, false },
        { "yawed right, behind it", 90f, -10f, 0f, 0f, 0.5f, false },
        { "yawed around, ahead of it", 180f, 0f, 0f, -10f, 0.5f, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void SpheresOutsideTheViewAreCulled(string name, float yaw, float x, float y, float z, float radius, bool drawn)
    {
        var frustum = CameraAt(Vector3.Zero, yaw);
        Assert.True(drawn == frustum.IntersectsSphere(new Vector3(x, y, z), radius), $"{name}: expected drawn={drawn}");
    }

    [Fact]
    public void AMovedCameraCullsRelativeToWhereItStands()
    {
        var frustum = CameraAt(new Vector3(0f, 0f, 200f), 0f);
        Assert.False(frustum.IntersectsSphere(new Vector3(0f, 0f, 10f), 0.5f), "a point 190 behind the camera is culled");
        Assert.True(frustum.IntersectsSphere(new Vector3(0f, 0f, 210f), 0.5f), "a point 10 ahead of the camera is drawn");
    }

    [Fact]
    public void AMergedMapMeshIsCulledWhereItsPiecesStand()
    {
        // A 60 by 30 deck north of the origin, its corners baked as the drawing space holds them (Z mirrored).
        var baked = new List<Vector3>();
        foreach (float x in new[] { -30f, 30f })
            foreach (float y in new[] { -1f, 0f })
                foreach (float z in new[] { 0f, 30f })
                    baked.Add(Vector3.Transform(new Vector3(x, y, z), ViewMath.MirrorZ));
        var (center, radius) = StaticBatches.CullingSphere(baked);
        Assert.Equal(new Vector3(0f, -0.5f, 15f), center);
        // Standing on the deck near its north edge, looking ahead and down at it.
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 30f * MathF.PI / 180f);
        var frustum = Frustum.FromViewProjection(ViewMath.MirrorZ * ViewMath.View(new Vector3(10f, 1.6f, 25f), rotation) * ViewMath.Perspective(60f, 16f / 9f, 0.1f, 100f));
        Assert.True(frustum.IntersectsSphere(center, radius), "the deck under the camera is drawn");
    }
}
