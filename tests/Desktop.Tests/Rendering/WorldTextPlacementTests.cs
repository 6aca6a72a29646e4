/*
 * Checks which world texts are placed for a camera, in what order, and at which depth. MakeCamera
 * resets the engine before it builds the camera and its matrices, so it has to run before Label
 * puts objects into the scene. Place then passes labels and matrices to WorldTextPlacement.Place,
 * which fills the list the tests inspect. The last test stands apart and feeds points straight
 * through the matrix for flat labels.
 */
using System.Numerics;
using Desktop.Rendering;
using Platform;

namespace Desktop.Tests.Rendering;

/// <summary>Which world texts a camera draws, where, and at what depth against the scene in front of them.</summary>
public sealed class WorldTextPlacementTests
{
    private const int Width = 1280, Height = 720;
    private const int HiddenLayer = 5;

    // A camera at the origin looking down +Z, drawing every layer but one.
    private static (Camera camera, Matrix4x4 view, Matrix4x4 projection) MakeCamera()
    {
        Engine.Reset();
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        // Bit 5 is cleared and the other bits stay set, so a label on HiddenLayer fails the mask
        // test and one on layer 0 passes.
        camera.cullingMask = ~(1 << HiddenLayer);
        return (camera, ViewMath.View(camera.transform.position, camera.transform.rotation), ViewMath.Projection(camera, Width / (float)Height));
    }

    private static TextMesh3D Label(string name, Vector3 at, string text = "Open in 7s", float size = 0.6f, int layer = 0)
    {
        var o = new SceneObject(name) { layer = layer };
        o.transform.position = at;
        var t = o.AddComponent<TextMesh3D>();
        t.text = text;
        t.characterSize = size;
        return t;
    }

    private static List<PlacedWorldText> Place(Camera camera, Matrix4x4 view, Matrix4x4 projection, params TextMesh3D[] texts)
    {
        var placed = new List<PlacedWorldText>();
        WorldTextPlacement.Place(texts, camera, view, projection, Width, Height, placed);
        return placed;
    }

    [Fact]
    public void OnlyTextsTheCameraSeesAreDrawnFarthestFirst()
    {
        var (camera, view, projection) = MakeCamera();
        // Each label that must drop out breaks one condition. "tiny" would be about 0.07 pixels
        // high (0.1 / (2 * 900 * tan 30°) * 720), while "pastFar" would still be about 31 pixels,
        // so its size cannot be what removes it.
        TextMesh3D[] texts =
        [
            Label("near", new Vector3(0f, 0f, 10f)),
            Label("behind", new Vector3(0f, 0f, -10f)),
            Label("far", new Vector3(1f, 0f, 50f)),
            Label("empty", new Vector3(0f, 0f, 20f), text: ""),
            Label("otherLayer", new Vector3(0f, 0f, 20f), layer: HiddenLayer),
            Label("tiny", new Vector3(0f, 0f, 900f), size: 0.1f),
            Label("pastFar", new Vector3(0f, 0f, 2000f), size: 100f),
            Label("mid", new Vector3(-1f, 0f, 30f)),
        ];
        var placed = Place(camera, view, projection, texts);
        Assert.Equal(["far", "mid", "near"], placed.Select(p => p.Text.gameObject.name));
        // The list runs from farthest to nearest, so the last entry is the label at 10 units.
        var near = placed[^1];
        Assert.Equal(new Vector2(Width / 2f, Height / 2f), near.Center);
        // A 0.6 line at 10 units under a 60 degree view.
        Assert.Equal(0.6f / (2f * 10f * MathF.Tan(MathF.PI / 6f)) * Height, near.Pixels, 0.01f);
    }

    /// <summary>
    /// The label at 20 must still show against geometry at 19.4 but not at 12, so its depth has to
    /// lie more than 0.6 and less than 8 units nearer than its position.
    /// </summary>
    public static readonly TheoryData<string, float, bool> Walls = new()
    {
        // what stands at that distance along the view, the label being at 20; whether the label shows
        { "its own gate just behind it", 20.1f, true },
        { "its own gate turned away, nearer under the label's edge", 19.4f, true },
        { "the gate in front of it", 12f, false },
        { "a wall close to the camera", 2f, false },
    };

    [Theory]
    [MemberData(nameof(Walls))]
    public void GeometryInFrontHidesALabelButItsOwnWallDoesNot(string wall, float wallDistance, bool shows)
    {
        var (camera, view, projection) = MakeCamera();
        var label = Assert.Single(Place(camera, view, projection, Label("gate", new Vector3(0f, 0f, 20f))));
        // Vectors multiply from the left, so the matrices apply in the order written; dividing Z
        // by W gives a depth comparable with the label's.
        var clip = Vector4.Transform(new Vector4(0f, 0f, wallDistance, 1f), ViewMath.MirrorZ * view * projection);
        // The depth test passes when the label is no farther than what the scene holds there.
        Assert.True(label.Depth <= clip.Z / clip.W == shows, wall);
    }

    /// <summary>
    /// Pixel y grows downwards and clip y upwards: y = 180 of 720 gives 1 - 2 * 180 / 720 = 0.5.
    /// The input z must have no effect on the resulting depth.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -1f, 1f)]
    [InlineData(Width, Height, 1f, -1f)]
    [InlineData(Width / 2f, Height / 4f, 0f, 0.5f)]
    public void AFlatLabelKeepsPixelsAndOneDepth(float x, float y, float clipX, float clipY)
    {
        var flat = WorldTextPlacement.FlatAtDepth(Width, Height, 0.25f);
        foreach (float z in new[] { -1f, 0f, 3f })
            Assert.Equal(new Vector4(clipX, clipY, 0.25f, 1f), Vector4.Transform(new Vector4(x, y, z, 1f), flat));
    }
}
