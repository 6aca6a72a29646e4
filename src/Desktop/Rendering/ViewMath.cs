using System.Numerics;
using Platform;

namespace Desktop.Rendering;

/// <summary>
/// Matrices from the engine's left-handed world (Y up, Z forward) into the right-handed GL space raylib draws in,
/// in System.Numerics row-vector convention (v' = v * M). Transpose before handing one to raylib.
/// </summary>
public static class ViewMath
{
    /// <summary>Mirrors Z: applied on both sides of an engine matrix it turns a left-handed placement right-handed.</summary>
    public static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>Closest near plane a perspective camera may use; zero or less has no projection.</summary>
    public const float MinPerspectiveNear = 0.001f;

    /// <summary>Smallest distance between the clip planes; equal planes divide by zero.</summary>
    public const float MinClipDepth = 0.001f;

    /// <summary>Field of view limits in degrees; outside them the tangent degenerates.</summary>
    public const float MinFieldOfView = 1f, MaxFieldOfView = 179f;

    /// <summary>Smallest orthographic half height; zero collapses the view.</summary>
    public const float MinOrthographicSize = 0.0001f;

    /// <summary>
    /// Model matrix in GL world space of a shape whose unit mesh is authored right-handed (<paramref name="meshLocal"/>
    /// places it in the unit box), sized and offset in the object's local space, then placed by the object.
    /// </summary>
    public static Matrix4x4 Model(Matrix4x4 meshLocal, Vector3 size, Vector3 center, Matrix4x4 objectToWorld) =>
        meshLocal * MirrorZ * Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(center) * objectToWorld * MirrorZ;

    /// <summary>View matrix into GL eye space (looking down -Z) of a camera at a world position and rotation.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var cameraToWorld = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(rotation)) * Matrix4x4.CreateTranslation(position);
        // A rotation and a translation always invert; the fallback only guards a NaN rotation.
        if (!Matrix4x4.Invert(cameraToWorld, out var worldToCamera)) worldToCamera = Matrix4x4.CreateTranslation(-position);
        return MirrorZ * worldToCamera * MirrorZ;
    }

    /// <summary>GL perspective projection (clip depth -1 to 1) for a vertical field of view in degrees.</summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        float fov = Sane(fieldOfViewDegrees, 60f, MinFieldOfView, MaxFieldOfView);
        float a = aspect > 0f && float.IsFinite(aspect) ? aspect : 1f;
        float n = Sane(near, 0.05f, MinPerspectiveNear, float.MaxValue);
        float f = Sane(far, 1000f, n + MinClipDepth, float.MaxValue);
        float y = 1f / MathF.Tan(fov * 0.5f * Rotations.Deg2Rad);
        return new Matrix4x4(
            y / a, 0f, 0f, 0f,
            0f, y, 0f, 0f,
            0f, 0f, (f + n) / (n - f), -1f,
            0f, 0f, 2f * f * n / (n - f), 0f);
    }

    /// <summary>GL orthographic projection with a half height in scene units.</summary>
    public static Matrix4x4 Orthographic(float halfHeight, float aspect, float near, float far)
    {
        float h = Sane(halfHeight, 5f, MinOrthographicSize, float.MaxValue);
        float a = aspect > 0f && float.IsFinite(aspect) ? aspect : 1f;
        float n = float.IsFinite(near) ? near : 0.05f;
        float f = Sane(far, 1000f, n + MinClipDepth, float.MaxValue);
        return new Matrix4x4(
            1f / (h * a), 0f, 0f, 0f,
            0f, 1f / h, 0f, 0f,
            0f, 0f, -2f / (f - n), 0f,
            0f, 0f, -(f + n) / (f - n), 1f);
    }

    /// <summary>The camera's projection for a view of the given pixel aspect.</summary>
    public static Matrix4x4 Projection(Camera camera, float aspect) =>
        camera.orthographic
            ? Orthographic(camera.orthographicSize, aspect, camera.nearClipPlane, camera.farClipPlane)
            : Perspective(camera.fieldOfView, aspect, camera.nearClipPlane, camera.farClipPlane);

    /// <summary>Centre and radius in engine world space of a sphere around a shape's box.</summary>
    public static (Vector3 center, float radius) BoundingSphere(Vector3 size, Vector3 center, Matrix4x4 objectToWorld)
    {
        var worldCenter = Vector3.Transform(center, objectToWorld);
        // The longest scaled axis bounds every direction, so the sphere holds the box under any rotation or shear.
        float scale = MathF.Max(new Vector3(objectToWorld.M11, objectToWorld.M12, objectToWorld.M13).Length(),
            MathF.Max(new Vector3(objectToWorld.M21, objectToWorld.M22, objectToWorld.M23).Length(),
                new Vector3(objectToWorld.M31, objectToWorld.M32, objectToWorld.M33).Length()));
        float radius = (Vector3.Abs(size) * 0.5f).Length() * scale;
        return (worldCenter, radius);
    }

    private static float Sane(float value, float fallback, float min, float max) =>
        float.IsFinite(value) ? Math.Clamp(value, min, max) : fallback;

    /// <summary>Below this radius on the screen, in pixels, round shapes are drawn with fewer segments at high quality.</summary>
    public const float LowDetailPixels = 24f;

    /// <summary>
    /// Whether a mesh covering <paramref name="screenRadius"/> pixels is drawn at a quality level's knobs, and with fewer
    /// segments if so.
    /// </summary>
    public static (bool drawn, bool low) Detail(float screenRadius, QualityKnobs knobs) =>
        (!(screenRadius < knobs.skipPixels), screenRadius < knobs.lowDetailPixels);

    /// <summary>
    /// Radius in pixels that a sphere of <paramref name="radius"/> at <paramref name="distance"/> covers in a viewport
    /// <paramref name="viewportHeight"/> pixels tall; infinite for a sphere around the eye.
    /// </summary>
    public static float ScreenRadius(Camera camera, float radius, float distance, int viewportHeight)
    {
        if (camera.orthographic) return radius / MathF.Max(1e-6f, camera.orthographicSize) * viewportHeight * 0.5f;
        if (distance <= radius) return float.PositiveInfinity;
        float tanHalf = MathF.Tan(Math.Clamp(camera.fieldOfView, 1f, 179f) * MathF.PI / 360f);
        return radius / (distance * tanHalf) * viewportHeight * 0.5f;
    }
}
