using System.Numerics;
using Desktop.Rendering;

namespace Desktop.Tests.Rendering;

/// <summary>The Z mirror between the engine's left-handed world (Z forward) and GL's right-handed space (looking down -Z).</summary>
public sealed class ViewMathTests
{
    private static Vector3 Eye(Vector3 cameraPosition, float yawDegrees, Vector3 worldPoint) =>
        Vector3.Transform(Vector3.Transform(worldPoint, ViewMath.MirrorZ),
            ViewMath.View(cameraPosition, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f)));

    public static readonly TheoryData<float, float, float, float, float, float, float, float, float> Views = new()
    {
        // camera x, y, z, yaw, world point x, y, z, expected GL eye z, expected eye x
        { 0f, 0f, 0f, 0f, 0f, 0f, 5f, -5f, 0f },
        { 0f, 0f, -5f, 0f, 0f, 0f, 5f, -10f, 0f },
        { 0f, 0f, 0f, 0f, 3f, 0f, 5f, -5f, 3f },
        { 0f, 0f, 0f, 90f, 3f, 0f, 0f, -3f, 0f },
        { 0f, 0f, 0f, 90f, 0f, 0f, -4f, 0f, 4f },
        { 2f, 0f, 0f, 180f, 2f, 0f, -6f, -6f, 0f },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void WhatIsAheadInTheEngineIsDownMinusZInEyeSpaceAndRightStaysRight(
        float cx, float cy, float cz, float yaw, float px, float py, float pz, float eyeZ, float eyeX)
    {
        var eye = Eye(new Vector3(cx, cy, cz), yaw, new Vector3(px, py, pz));
        Assert.Equal(eyeZ, eye.Z, 4);
        Assert.Equal(eyeX, eye.X, 4);
        Assert.Equal(py - cy, eye.Y, 4);
    }

    [Fact]
    public void TheMirrorUndoesItselfAndFlipsOnlyZ()
    {
        Assert.Equal(Matrix4x4.Identity, ViewMath.MirrorZ * ViewMath.MirrorZ);
        Assert.Equal(new Vector3(1f, 2f, -3f), Vector3.Transform(new Vector3(1f, 2f, 3f), ViewMath.MirrorZ));
    }

    [Fact]
    public void AModelPlacedForwardInTheEngineLandsAtMinusZInGlWorld()
    {
        var model = ViewMath.Model(Matrix4x4.Identity, Vector3.One, Vector3.Zero, Matrix4x4.CreateTranslation(1f, 2f, 3f));
        Assert.Equal(new Vector3(1f, 2f, -3f), Vector3.Transform(Vector3.Zero, model));
        // A mesh vertex authored at GL +Z (toward a GL viewer) is the engine's -Z side of the object.
        Assert.Equal(new Vector3(1f, 2f, -2.5f), Vector3.Transform(new Vector3(0f, 0f, 0.5f), model));
    }

    [Fact]
    public void APointOnTheNearPlaneProjectsToTheNearClipDepth()
    {
        var clip = Vector4.Transform(new Vector4(0f, 0f, -0.1f, 1f), ViewMath.Perspective(60f, 1f, 0.1f, 100f));
        Assert.Equal(-1f, clip.Z / clip.W, 4);
        var far = Vector4.Transform(new Vector4(0f, 0f, -100f, 1f), ViewMath.Perspective(60f, 1f, 0.1f, 100f));
        Assert.Equal(1f, far.Z / far.W, 3);
    }
}

/// <summary>How big a shape is on the screen decides whether its round parts get the low-detail mesh.</summary>
public sealed class ScreenRadiusTests
{
    public static readonly TheoryData<bool, float, float, float, float, bool> Cases = new()
    {
        // orthographic, field of view (or half height), radius, distance, expected pixels, low detail
        { false, 60f, 1f, 10f, 62.354f, false },
        { false, 60f, 0.02f, 0.5f, 24.94f, false },
        { false, 60f, 0.02f, 2f, 6.24f, true },
        { false, 30f, 0.5f, 30f, 22.39f, true },
        { true, 5f, 0.5f, 100f, 36f, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ARoundShapeIsLowDetailOnlyWhenItIsSmallOnTheScreen(bool ortho, float fovOrSize, float radius, float distance, float pixels, bool low)
    {
        Platform.Engine.Reset();
        var camera = new Platform.SceneObject("Camera").AddComponent<Platform.Camera>();
        camera.orthographic = ortho;
        camera.fieldOfView = fovOrSize;
        camera.orthographicSize = fovOrSize;
        float got = ViewMath.ScreenRadius(camera, radius, distance, 720);
        Assert.Equal(pixels, got, 1);
        Assert.Equal(low, got < ViewMath.LowDetailPixels);
    }

    [Fact]
    public void ASphereAroundTheEyeIsAlwaysFullDetail()
    {
        Platform.Engine.Reset();
        var camera = new Platform.SceneObject("Camera").AddComponent<Platform.Camera>();
        Assert.True(float.IsPositiveInfinity(ViewMath.ScreenRadius(camera, 2f, 1f, 720)));
    }
}
