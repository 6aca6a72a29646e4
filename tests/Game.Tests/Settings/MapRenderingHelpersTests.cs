/*
 * Checks the components that prepare a map for drawing: zone culling, detail levels, grouping by
 * material, sky and lights, texture tinting and wireframes. The tests build small object trees by
 * hand, add the component last, and either call its method directly or step one frame so it runs
 * by itself. Scenes, lights and render settings are shared engine state, so it is reset around
 * each test.
 */
using System.Numerics;
using Game.Settings;
using Platform;

namespace Game.Tests.Settings;

public class MapRenderingHelpersTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so this runs before each one and Dispose after
    /// it, keeping objects and render settings from leaking between tests.
    /// </summary>
    public MapRenderingHelpersTests() => Engine.Reset();

    public void Dispose() => Engine.Reset();

    private static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        // The child keeps its local values, so a new object lands exactly on its parent.
        o.transform.SetParent(parent.transform, false);
        return o;
    }

    [Fact]
    public void AZoneTakesItsOwnObjectAsLastPairAndSwitchesItsRenderersAndLightsButNotItsOwnLight()
    {
        var other = new SceneObject("Zone_Other");
        var zoneObject = new SceneObject("Zone");
        var ownRenderer = zoneObject.AddComponent<MeshRenderer>();
        var ownLight = zoneObject.AddComponent<Light>();
        var lamp = Child(zoneObject, "Lamp").AddComponent<Light>();
        var deep = Child(Child(zoneObject, "Shelf"), "Box").AddComponent<MeshRenderer>();
        var zone = zoneObject.AddComponent<SimpleCulling>();
        // Created before the pairs were set by a designer: the wake runs when added to a live object.
        zone.pairs = SimpleCulling.WithOwn(new[] { other }, zoneObject);

        Assert.Equal(new[] { other, zoneObject }, zone.pairs);
        // Renderers are collected at any depth, with the zone's own one last. The zone's own light
        // is left out of the lights, unlike its renderer.
        Assert.Equal(new[] { deep, ownRenderer }, zone.meshes);
        Assert.Equal(new[] { lamp }, zone.lights);

        zone.Deactivate();
        Assert.False(ownRenderer.enabled || deep.enabled || lamp.enabled, "a deactivated zone draws and lights nothing");
        Assert.True(ownLight.enabled, "the zone's own light is never switched");
        zone.Activate();
        Assert.True(ownRenderer.enabled && deep.enabled && lamp.enabled);
    }

    [Fact]
    public void AZoneWithoutPairsStillListsItself()
    {
        var zoneObject = new SceneObject("Zone");
        var zone = zoneObject.AddComponent<SimpleCulling>();
        // Nothing was assigned, so the zone has to add itself when it wakes.
        Assert.Equal(new[] { zoneObject }, zone.pairs);
    }

    // A camera at the origin looking along +Z with the default 60 degree view; the prop stands at distance 10.
    private static (Camera camera, MeshRenderer prop) PropInView(float screenFraction)
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        var root = new SceneObject("Props");
        var prop = Child(root, "Prop");
        prop.transform.position = new Vector3(0f, 0f, 10f);
        var renderer = prop.AddComponent<MeshRenderer>();
        // The view is 2 * 10 * tan(30°), about 11.55 units high at distance 10, so a fraction of
        // 0.05 makes a prop about 0.58 high. The height is the largest side, so it decides the
        // measured fraction.
        float height = screenFraction * 2f * 10f * MathF.Tan(30f * MathF.PI / 180f);
        renderer.size = new Vector3(height * 0.5f, height, height * 0.5f);
        LODApplyer.Apply(root, LODApplyer.DefaultDistance);
        return (camera, renderer);
    }

    [Theory]
    [InlineData(0.04f, false)]
    [InlineData(0.05f, true)]
    [InlineData(0.5f, true)]
    public void ADetailLevelDropsAnObjectBelowItsScreenFraction(float fraction, bool drawn)
    {
        var (camera, prop) = PropInView(fraction);
        Assert.Equal(fraction, prop.lodGroup!.ScreenRelativeHeight(camera), 3);
        Assert.Equal(drawn, prop.IsDrawnBy(camera));
    }

    [Fact]
    public void DetailLevelsGoToEveryDescendantWithItsOwnRendererOrNone()
    {
        var root = new SceneObject("Root");
        var group = Child(root, "Group");
        var leaf = Child(group, "Leaf").AddComponent<MeshRenderer>();
        root.AddComponent<GraphicRemover>();
        Engine.Step(0.02f);

        var groupLods = group.GetComponent<LODGroup>()!.GetLODs();
        Assert.Single(groupLods);
        // An object without a renderer still gets a single level, holding an empty renderer slot,
        // while the root that carries the component gets no group.
        Assert.Equal(new MeshRenderer?[] { null }, groupLods[0].renderers);
        Assert.Equal(0.042f, groupLods[0].screenRelativeTransitionHeight);
        Assert.Same(leaf.gameObject.GetComponent<LODGroup>(), leaf.lodGroup);
        Assert.Null(root.GetComponent<LODGroup>());
    }

    [Fact]
    public void OnlyObjectsOfTheMobileMaterialMoveUnderParentKeepingTheirPlaceInTheirOwnScene()
    {
        Scenes.Register("Map_Test", 50, _ =>
        {
            // The root is moved away from the origin so that keeping a world place differs from
            // keeping a local one: 5 + 1 gives x = 6 after the move.
            var root = new SceneObject("Root");
            root.transform.position = new Vector3(5f, 0f, 0f);
            var mobile = Child(root, "Mobile");
            mobile.transform.localPosition = new Vector3(1f, 2f, 3f);
            mobile.AddComponent<MeshRenderer>().material = new Material(Color.White) { shader = SingleMaterialFinder.GroupedShader };
            Child(root, "Standard").AddComponent<MeshRenderer>();
            Child(root, "Empty");
            root.AddComponent<SingleMaterialFinder>();
        });
        Scenes.Register("Base", 51, _ => new SceneObject("Base"));
        Scenes.LoadNow("Base");
        // Loading additively leaves Base as the active scene. New objects could therefore end up
        // there, which the scene check below rules out.
        Scenes.LoadNow("Map_Test", SceneLoadMode.Additive);
        Engine.Step(0.02f);

        var parent = SceneObject.Find("Parent")!;
        var mobile = parent.transform.Find("Mobile")!;
        Assert.Equal(new Vector3(6f, 2f, 3f), mobile.position);
        Assert.Single(parent.transform.children);
        Assert.NotNull(SceneObject.Find("Root")!.transform.Find("Standard"));
        // Left in the active scene, the grouped objects would outlive the map.
        Assert.Equal("Map_Test", parent.scene!.name);
        // Unloading the map must take the grouped objects with it, so Parent is gone after the
        // next frame.
        Scenes.Unload("Map_Test");
        Engine.Step(0.02f);
        Assert.Null(SceneObject.Find("Parent"));
    }

    private static Light LightOf(LightType type, float range, float intensity)
    {
        var light = new SceneObject(type.ToString()).AddComponent<Light>();
        light.type = type;
        light.range = range;
        light.intensity = intensity;
        return light;
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void TheSkyApplyerSetsTheSkyOrTheAmbientColourAndOverridesOnlyNonDirectionalLights(bool withSky, bool overwrite)
    {
        var sun = LightOf(LightType.Directional, 10f, 1.2f);
        var lamp = LightOf(LightType.Point, 5f, 0.5f);
        var spot = LightOf(LightType.Spot, 6f, 0.7f);
        var sky = new Material(Color.Blue, "Sky");
        var applyer = new SceneObject("DirectionalLlightForLocalPlayer").AddComponent<SkyBoxApplyer>();
        applyer.skyboxMaterial = withSky ? sky : null;
        applyer.ambientIntensity = 0.5f;
        applyer.ambientSkyColor = new Color(0.2f, 0.3f, 0.4f);
        applyer.overwritePointlight = overwrite;
        // The scene's own ambient colour differs from the applyer's, which shows the source used:
        // with a sky, 0.8 * 0.5 = 0.4 comes from the scene colour and the intensity; without one,
        // the applyer's colour is taken unscaled.
        RenderSettings.ambientSkyColor = new Color(0.8f, 0.8f, 0.8f);

        applyer.Apply(Light.GetLights());

        if (withSky)
        {
            Assert.Same(sky, RenderSettings.skybox);
            Assert.Equal(0.5f, RenderSettings.ambientIntensity);
            Assert.Equal(new Color(0.4f, 0.4f, 0.4f), RenderSettings.ambientLight);
        }
        else
        {
            Assert.Null(RenderSettings.skybox);
            Assert.Equal(new Color(0.2f, 0.3f, 0.4f), RenderSettings.ambientLight);
        }
        // The directional light keeps its values even when overwriting is on, while point and spot
        // lights both get range 20 and intensity 3.
        Assert.Equal((10f, 1.2f), (sun.range, sun.intensity));
        Assert.Equal(overwrite ? (20f, 3f) : (5f, 0.5f), (lamp.range, lamp.intensity));
        Assert.Equal(overwrite ? (20f, 3f) : (6f, 0.7f), (spot.range, spot.intensity));
    }

    /// <summary>
    /// The third row has a colour length of 0.5 (0.3 and 0.4 as sides), plus 0.75 * 0.4 = 0.3 in
    /// blue, giving 0.8. Alpha is not part of the length and is carried over. The white row goes
    /// above 1, so Shift itself does not clamp.
    /// </summary>
    public static readonly TheoryData<Color, Color, Color> Tints = new()
    {
        { Color.Black, Color.Red, new Color(0.75f, 0f, 0f) },
        { Color.White, Color.Red, new Color(0.75f + MathF.Sqrt(3f), MathF.Sqrt(3f), MathF.Sqrt(3f)) },
        { new Color(0.3f, 0.4f, 0f, 0.5f), new Color(0f, 0f, 0.4f), new Color(0.5f, 0.5f, 0.8f, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(Tints))]
    public void HueShiftAddsThreeQuartersOfTheTintToThePixelsColourLength(Color pixel, Color tint, Color expected)
    {
        var c = HueShift.Shift(pixel, tint);
        Assert.Equal(expected.r, c.r, 4);
        Assert.Equal(expected.g, c.g, 4);
        Assert.Equal(expected.b, c.b, 4);
        Assert.Equal(expected.a, c.a, 4);
    }

    [Fact]
    public void HueShiftPutsAClampedTintedCopyOnItsMaterialAndLeavesTheReadTextureAlone()
    {
        var source = new Texture2D(2, 1, TextureFormat.RGBA32, "Sand");
        source.SetPixels(new[] { Color.Black, Color.White });
        var o = new SceneObject("Ground");
        var material = o.AddComponent<MeshRenderer>().material;
        material.mainTexture = source;
        var shift = o.AddComponent<HueShift>();
        shift.setColor = Color.Red;
        // The texture is replaced when the component runs in this frame, so the colour must be set
        // before it.
        Engine.Step(0.02f);

        var tinted = material.mainTexture!;
        Assert.NotSame(source, tinted);
        Assert.Equal((2, 1, TextureFormat.RGBA32, FilterMode.Bilinear), (tinted.width, tinted.height, tinted.format, tinted.filterMode));
        // 0.75 * 255 is 191.25, stored in a byte as 191. The white pixel goes above 1 in every
        // channel and is clamped back to white.
        Assert.Equal(new Color(191f / 255f, 0f, 0f), tinted.GetPixel(0, 0));
        Assert.Equal(Color.White, tinted.GetPixel(1, 0));
        Assert.Equal(new[] { Color.Black, Color.White }, source.GetPixels());
    }

    [Fact]
    public void HueShiftWithoutAReadableTextureLogsAndKeepsTheMaterial()
    {
        using var log = Log.Capture();
        var o = new SceneObject("Ground");
        var material = o.AddComponent<MeshRenderer>().material;
        var locked = new Texture2D(1, 1);
        // Applying this way gives up the readable pixel data, so the component cannot compute a
        // tinted copy and has to leave the material as it was.
        locked.Apply(makeNoLongerReadable: true);
        material.mainTexture = locked;
        o.AddComponent<HueShift>().ChangeColor();
        Assert.Same(locked, material.mainTexture);
        Assert.Contains(log.TextsOf(LogLevel.Warning), t => t.Contains("readable main texture"));
    }

    [Fact]
    public void AWireframeDrawsItsOwnCopyOfTheMeshWithTheSameIndicesAsLines()
    {
        var o = new SceneObject("Mast");
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.shape = PrimitiveShape.Cylinder;
        var shared = PrimitiveMeshes.Create(PrimitiveShape.Cylinder);
        renderer.mesh = shared;
        o.AddComponent<wireframe>();
        Engine.Step(0.02f);

        var drawn = renderer.mesh!;
        // The component must work on a copy, because changing the topology of a shared mesh would
        // turn other objects drawn with it into lines as well.
        Assert.NotSame(shared, drawn);
        Assert.Equal(MeshTopology.Lines, drawn.GetTopology(0));
        Assert.Equal(shared.GetIndices(0), drawn.GetIndices(0));
        Assert.Equal(MeshTopology.Triangles, shared.GetTopology(0));
    }
}
