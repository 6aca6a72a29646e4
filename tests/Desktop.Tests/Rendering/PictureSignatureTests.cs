/*
 * Checks that PictureSignature.Of gives a different number when something the texture camera shows
 * has changed, and the same number otherwise. Fixture builds a small world with one renderer the
 * camera draws, one it does not, and a light. Each row of Changes alters one thing in that world,
 * and the test compares the signature from before with the one from after.
 */
using System.Numerics;
using Desktop.Rendering;
using Platform;

namespace Desktop.Tests.Rendering;

/// <summary>A texture camera keeps its last picture only while nothing it would draw has changed.</summary>
public sealed class PictureSignatureTests
{
    private const int PreviewLayer = 9, OtherLayer = 11;

    public sealed class Fixture
    {
        public readonly Camera Camera;
        public readonly MeshRenderer Gun, Elsewhere;
        public readonly Light Sun;
        public readonly List<MeshRenderer> Renderers;
        public readonly List<Light> Lights;
        /// <summary>
        /// Passed to the signature as a plain counter, so raising it is enough to stand for newly
        /// baked map pieces.
        /// </summary>
        public int StaticVersion = 1;

        public Fixture()
        {
            // Must run before the objects below are created, so that each fixture starts from a
            // fresh world.
            Engine.Reset();
            Camera = new SceneObject("PreviewCamera").AddComponent<Camera>();
            Camera.targetTexture = "Preview";
            // The mask holds one bit per layer: only bit 9 is set, so the gun is drawn and the
            // crate on layer 11 is not.
            Camera.cullingMask = 1 << PreviewLayer;
            Camera.clearFlags = CameraClear.SolidColor;
            Gun = Renderer("Gun", PreviewLayer);
            Elsewhere = Renderer("Crate", OtherLayer);
            Sun = new SceneObject("Sun").AddComponent<Light>();
            Renderers = new List<MeshRenderer> { Gun, Elsewhere };
            Lights = new List<Light> { Sun };
        }

        private static MeshRenderer Renderer(string name, int layer)
        {
            var o = new SceneObject(name);
            o.layer = layer;
            return o.AddComponent<MeshRenderer>();
        }

        /// <summary>
        /// Reads the fixture's current state on each call, so a change made between two calls shows
        /// up in the second.
        /// </summary>
        public int Signature(int width = 340, int height = 110) =>
            PictureSignature.Of(Camera, width, height, Renderers, Lights, StaticVersion);
    }

    /// <summary>
    /// Rows that add or remove a renderer edit the Renderers list, because that list is what the
    /// signature is given. The rows are static but hold only actions, and the test hands each a new
    /// fixture, so no change leaks into another case.
    /// </summary>
    public static readonly TheoryData<string, Action<Fixture>, bool> Changes = new()
    {
        { "the gun moves", f => f.Gun.transform.position = new Vector3(0f, 0.1f, 0f), true },
        { "the gun turns", f => f.Gun.transform.rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0f, 0f), true },
        { "the gun changes colour", f => f.Gun.material.color = new Color(1f, 0f, 0f), true },
        { "the gun changes shape", f => f.Gun.shape = PrimitiveShape.Cylinder, true },
        { "the gun's renderer goes", f => f.Renderers.Remove(f.Gun), true },
        { "a new part shows", f => f.Renderers.Add(new SceneObject("Scope") { layer = PreviewLayer }.AddComponent<MeshRenderer>()), true },
        { "the camera moves", f => f.Camera.transform.position = new Vector3(0f, 0f, -1f), true },
        { "the camera zooms", f => f.Camera.orthographicSize = 2f, true },
        { "the background changes", f => f.Camera.backgroundColor = new Color(0f, 0f, 0f), true },
        { "the sun dims", f => f.Sun.intensity = 0.25f, true },
        { "the map's merged pieces are baked again", f => f.StaticVersion++, true },
        { "a crate on a layer the camera does not draw moves", f => f.Elsewhere.transform.position = new Vector3(5f, 0f, 0f), false },
        { "nothing changes", f => { }, false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void APictureIsDrawnAgainExactlyWhenWhatItShowsChanged(string change, Action<Fixture> apply, bool drawnAgain)
    {
        var fixture = new Fixture();
        int before = fixture.Signature();
        apply(fixture);
        int after = fixture.Signature();
        // Fails both ways: on a change that was missed and on a needless redraw.
        Assert.True((before != after) == drawnAgain, $"when {change}, the preview should {(drawnAgain ? "" : "not ")}be drawn again");
    }

    [Fact]
    public void ATargetOfAnotherSizeIsDrawnAgain()
    {
        var fixture = new Fixture();
        Assert.NotEqual(fixture.Signature(340, 110), fixture.Signature(680, 220));
    }
}
