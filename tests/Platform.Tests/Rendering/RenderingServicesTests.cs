/*
 * Checks textures, meshes, detail levels and ambient light through their public results, without
 * drawing a frame. The constructor resets the engine before each test case because RenderSettings
 * is static and would carry a changed sky or intensity from one test into the next.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Rendering;

public class RenderingServicesTests
{
    public RenderingServicesTests() => Engine.Reset();

    /// <summary>
    /// A row holds the format, the colour written and the colour read back. Byte formats clamp to
    /// 0..1 and round to the nearest 1/255, so 0.5 becomes 127.5 and is kept as 128 / 255. RGB24
    /// has no alpha and reads back 1, the float format keeps values out of range, and NaN is stored
    /// as 0.
    /// </summary>
    public static readonly TheoryData<TextureFormat, Color, Color> Stored = new()
    {
        { TextureFormat.RGBA32, new Color(2.48f, -1f, 0.5f, 0.25f), new Color(1f, 0f, 128f / 255f, 64f / 255f) },
        { TextureFormat.RGB24, new Color(0.2f, 0.4f, 0.6f, 0.1f), new Color(51f / 255f, 102f / 255f, 153f / 255f, 1f) },
        { TextureFormat.RGBAFloat, new Color(2.48f, -1f, 0.5f, 0.25f), new Color(2.48f, -1f, 0.5f, 0.25f) },
        { TextureFormat.RGBA32, new Color(float.NaN, 1f, 1f), new Color(0f, 1f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Stored))]
    public void ATextureKeepsPixelsAsItsFormatStoresThem(TextureFormat format, Color written, Color kept)
    {
        var texture = new Texture2D(1, 1, format);
        texture.SetPixels(new[] { written });
        Assert.Equal(kept, texture.GetPixels()[0]);
    }

    [Fact]
    public void ATextureRefusesTheWrongPixelCountAndReadsAfterItWasLocked()
    {
        var texture = new Texture2D(2, 2);
        // A 2 by 2 texture needs exactly four pixels.
        Assert.Throws<ArgumentException>(() => texture.SetPixels(new Color[3]));
        // Read after the refused write, so the rise of one below belongs to Apply alone.
        int before = texture.version;
        texture.Apply(makeNoLongerReadable: true);
        Assert.Equal(before + 1, texture.version);
        Assert.Throws<InvalidOperationException>(() => texture.GetPixels());
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture2D(0, 4));
    }

    [Fact]
    public void AMeshCopyChangesItsIndexListsAlone()
    {
        var mesh = PrimitiveMeshes.Create(PrimitiveShape.Cube);
        var copy = mesh.Clone();
        // The same 36 cube indices are valid as 18 lines, so only the topology differs between the
        // two meshes.
        copy.SetIndices(copy.GetIndices(0), MeshTopology.Lines, 0);
        Assert.Equal(MeshTopology.Triangles, mesh.GetTopology(0));
        Assert.Equal(MeshTopology.Lines, copy.GetTopology(0));
        Assert.Equal(mesh.GetIndices(0), copy.GetIndices(0));
        // An index equal to the vertex count is the first one out of range.
        Assert.Throws<ArgumentException>(() => copy.SetIndices(new[] { 0, mesh.vertices.Length }, MeshTopology.Lines, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => copy.GetIndices(1));
    }

    /// <summary>
    /// A cube has four vertices and six indices for each of its six faces. For a cylinder of n
    /// segments, the wall takes 6n indices and the two caps 3n each, which makes 12n.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveShape.Cube, 24, 36)]
    [InlineData(PrimitiveShape.Plane, 4, 6)]
    [InlineData(PrimitiveShape.Cylinder, 2 * (PrimitiveMeshes.RoundSegments + 1) + 2 * (PrimitiveMeshes.RoundSegments + 2), 12 * PrimitiveMeshes.RoundSegments)]
    public void ShapeMeshesAreUnitSizedAndCentred(PrimitiveShape shape, int vertices, int indices)
    {
        var mesh = PrimitiveMeshes.Create(shape);
        Assert.Equal(vertices, mesh.vertices.Length);
        Assert.Equal(indices, mesh.GetIndices(0).Length);
        // The small tolerance allows for rounding in the computed round shapes.
        Assert.All(mesh.vertices, v => Assert.True(MathF.Abs(v.X) <= 0.5f + 1e-5f && MathF.Abs(v.Y) <= 0.5f + 1e-5f && MathF.Abs(v.Z) <= 0.5f + 1e-5f));
    }

    [Theory]
    [InlineData(0.8f, 0)]
    [InlineData(0.5f, 0)]
    [InlineData(0.3f, 1)]
    [InlineData(0.05f, 2)]
    [InlineData(0.01f, -1)]
    public void TheShownLevelIsTheFirstWhoseTransitionTheHeightReaches(float height, int level)
    {
        var group = new SceneObject("Group").AddComponent<LODGroup>();
        group.SetLODs(new[] { new LOD(0.5f, []), new LOD(0.2f, []), new LOD(0.02f, []) });
        // Limits are inclusive and tried in order: 0.5 still shows level 0, 0.3 falls to level 1,
        // and 0.01 is under the last limit of 0.02, so -1 means nothing is shown.
        Assert.Equal(level, group.LevelShown(height));
    }

    [Fact]
    public void RenderersLeaveAGroupThatNoLongerListsThem()
    {
        var o = new SceneObject("Prop");
        var renderer = o.AddComponent<MeshRenderer>();
        var group = o.AddComponent<LODGroup>();
        group.SetLODs(new[] { new LOD(0.1f, new[] { renderer }) });
        Assert.Same(group, renderer.lodGroup);
        // Replacing the list must also clear the renderer's link to the group, or the group would
        // go on deciding its visibility.
        group.SetLODs([]);
        Assert.Null(renderer.lodGroup);
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        // Very far away, so a height limit would matter here if one still applied.
        camera.transform.position = new Vector3(0f, 0f, -1000f);
        Assert.True(renderer.IsDrawnBy(camera));
    }

    [Fact]
    public void AmbientLightIsScaledOnlyWhileASkyIsSetAndTheSkyGivesTheClearColour()
    {
        RenderSettings.ambientSkyColor = new Color(0.4f, 0.4f, 0.4f);
        RenderSettings.ambientIntensity = 0.5f;
        // 0.4 * 0.5 = 0.2 while the default sky is set.
        Assert.Equal(new Color(0.2f, 0.2f, 0.2f), RenderSettings.ambientLight);
        Assert.Equal(RenderSettings.skybox!.FinalColor, RenderSettings.SkyClearColor(Color.Red));
        RenderSettings.skybox = null;
        // Without a sky the intensity is still 0.5 but is ignored, and the clear colour falls back
        // to the one passed in.
        Assert.Equal(new Color(0.4f, 0.4f, 0.4f), RenderSettings.ambientLight);
        Assert.Equal(Color.Red, RenderSettings.SkyClearColor(Color.Red));
        Engine.Reset();
        Assert.NotNull(RenderSettings.skybox);
        Assert.Equal(1f, RenderSettings.ambientIntensity);
    }
}
