/*
 * Checks how preview cameras frame a gun and how devices mounted on a gun behave. Renderers become
 * view boxes, GunPreviewFraming.Frame reduces those to a centre and an orthographic size, and each
 * viewer places its camera from them, 100 units back along z. The viewer tests compute their
 * expected values with the same helpers, while the framing cases give theirs as plain numbers.
 * Most tests build a CombatRange and advance its Host by frames, because viewers and devices act
 * during those steps; the sight test calls Apply directly.
 */
using System.Numerics;
using Game.Gun;
using Game.Player;
using Game.Tests.Combat;
using Platform;

namespace Game.Tests.Gun;

public class PreviewAndDeviceTests
{
    /// <summary>
    /// The expected sizes equal the larger of width / 4.5 and height / 1.5. The second case is 4.5
    /// wide and 6 high, giving 1 and 4, so 4 wins; the last is 7 wide and 1 high, so 7 / 4.5 wins.
    /// </summary>
    public static IEnumerable<object[]> FramingCases() => new[]
    {
        // boxes (min, max)..., centre, orthographic size
        new object[] { new[] { (new Vector3(1, 1, 1), new Vector3(10, 4, 2)) }, new Vector3(5.5f, 2.5f, 1.5f), 2f },
        // Taller than a third of its width: the height decides.
        new object[] { new[] { (new Vector3(0.5f, 1, 1), new Vector3(5, 7, 2)) }, new Vector3(2.75f, 4f, 1.5f), 4f },
        // A maximum that came out exactly 0 counts as unset: the next box's -1 replaces it though it is smaller.
        new object[] { new[] { (new Vector3(-2, -1, -1), new Vector3(0, 1, 1)), (new Vector3(-3, -1, -1), new Vector3(-1, 1, 1)) }, new Vector3(-2f, 0f, 0f), 4f / 3f },
        // So does a minimum of exactly 0: the second box's larger 2 replaces it.
        new object[] { new[] { (new Vector3(0, 1, 1), new Vector3(9, 2, 2)), (new Vector3(2, 1, 1), new Vector3(3, 2, 2)) }, new Vector3(5.5f, 1.5f, 1.5f), 7f / 4.5f },
    };

    /// <summary>
    /// Because zero means unset, box order matters. In the third case the x maximum goes from 0 to
    /// -1 and the minimum from -2 to -3, so the centre is -2. With the boxes swapped, 0 would come
    /// second, beat -1 and stay.
    /// </summary>
    [Theory]
    [MemberData(nameof(FramingCases))]
    public void FramingKeepsRunningExtremesWithZeroAsUnsetAndSizesByTheWiderRule((Vector3 min, Vector3 max)[] boxes, Vector3 centre, float size)
    {
        var (c, s) = GunPreviewFraming.Frame(boxes);
        Assert.True(Vector3.Distance(centre, c) < 1e-4f, $"centre {c}, expected {centre}");
        Assert.Equal(size, s, 4);
    }

    [Fact]
    public void ThePrimaryViewerFramesOnlyInstalledPartsWithAnEnabledRendererOfTheirOwn()
    {
        using var range = new CombatRange();
        var db = range.Match.Database;
        var counted = PrimaryGunViwer.CountedRenderers(db).ToList();
        var installed = db.items.Where(i => i.itemObject && i.itemObject.activeInHierarchy).ToList();
        // Makes sure the range has an installed part without a MeshRenderer of its own; otherwise
        // the count below could not show that such parts are skipped.
        Assert.Contains(installed, i => i.itemObject.GetComponent<MeshRenderer>() == null);
        Assert.Equal(installed.Count(i => i.itemObject.GetComponent<MeshRenderer>() is { enabled: true }), counted.Count);
        var first = counted[0];
        // Stays disabled for the rest of the test, so the framing expected further down leaves
        // this renderer out too.
        first.enabled = false;
        Assert.DoesNotContain(first, PrimaryGunViwer.CountedRenderers(db));

        var camera = new SceneObject("Preview").AddComponent<Camera>();
        camera.gameObject.AddComponent<PrimaryGunViwer>();
        range.Match.Host.Step();
        Assert.True(camera.orthographic);
        Assert.Equal(Quaternion.Identity, camera.transform.rotation);
        // The expected view is computed from the same counted renderers, with the identity
        // rotation just asserted for the camera.
        var (centre, size) = GunPreviewFraming.Frame(PrimaryGunViwer.CountedRenderers(db).Select(r => GunPreviewFraming.BoxInView(r, Quaternion.Identity)));
        Assert.True(Vector3.Distance(centre - new Vector3(0f, 0f, 100f), camera.transform.position) < 1e-3f, "the camera should stand 100 in front of the gun's centre");
        Assert.Equal(size, camera.orthographicSize, 4);
    }

    [Fact]
    public void TheSecondaryPreviewCopyLivesWhileItsViewerRunsAndGoesAFrameAfterIt()
    {
        using var range = new CombatRange();
        var db = range.Match.Database;
        // Stored before the viewer is added, under the key made from the current secondary gun's
        // id.
        KeyValueStore.SetString("CustomData_" + db.secondaryGunId, BuiltInGuns.Definitions[(int)Item.ItemPlatform.G17]);
        var holder = new SceneObject("SecondaryPreview");
        var camera = holder.AddComponent<Camera>();
        var viewer = holder.AddComponent<SecondaryGunViwer>();
        range.Match.Host.Step(3);
        var copy = viewer.targetGo!;
        Assert.NotNull(copy);
        Assert.Equal(new Vector3(0f, 1000f, 0f), copy.transform.position);
        Assert.NotNull(copy.GetComponent<SuicideTimer>());
        Assert.NotEmpty(copy.transform.children);
        // Passing true includes inactive children, so hidden parts of the copy must be on layer 9
        // as well.
        Assert.All(copy.GetComponentsInChildren<MeshRenderer>(true), r => Assert.Equal(9, r.gameObject.layer));
        Assert.True(camera.orthographic && camera.orthographicSize > 0f, "the camera should frame the copy");

        // The variable still refers to the first copy, so the check after the two frames concerns
        // the old object; only then is the new one fetched.
        viewer.UpdateViewWrapper();
        range.Match.Host.Step(2);
        Assert.True(copy.IsDestroyed, "a new view replaces the old copy");
        copy = viewer.targetGo!;
        // The copy carries a SuicideTimer, so outliving 30 frames shows that it is kept alive
        // while the viewer runs. Deactivating the holder ends that, and one more frame must be
        // enough to remove the copy.
        range.Match.Host.Step(30);
        Assert.False(copy.IsDestroyed);
        holder.SetActive(false);
        range.Match.Host.Step();
        Assert.True(copy.IsDestroyed, "the copy should go the frame after the viewer stops keeping it");
    }

    [Fact]
    public void TheSecondaryPreviewKeepsItsCopyInViewWhenTheObjectItHangsUnderMovesAfterTheFraming()
    {
        using var range = new CombatRange();
        var db = range.Match.Database;
        KeyValueStore.SetString("CustomData_" + db.secondaryGunId, BuiltInGuns.Definitions[(int)Item.ItemPlatform.G17]);
        // As in the deploy menu: the camera hangs under the player, who is put into place after the view is built.
        var owner = new SceneObject("Owner");
        var holder = new SceneObject("SecondaryPreview");
        holder.transform.SetParent(owner.transform, false);
        var camera = holder.AddComponent<Camera>();
        var viewer = holder.AddComponent<SecondaryGunViwer>();
        range.Match.Host.Step(3);
        var copy = viewer.targetGo!;
        // The camera is a descendant of the owner, so this move carries it off the framed centre.
        // The viewer has to put it back within the next two frames for the position check to pass.
        owner.transform.position += new Vector3(0f, 3f, 0.5f);
        range.Match.Host.Step(2);

        var framed = SecondaryGunViwer.DirectRenderers(copy).ToList();
        Assert.NotEmpty(framed);
        var (centre, size) = GunPreviewFraming.Frame(framed.Select(r => GunPreviewFraming.BoxInView(r, Quaternion.Identity)));
        Assert.True(Vector3.Distance(centre - new Vector3(0f, 0f, 100f), camera.transform.position) < 1e-3f, $"camera at {camera.transform.position}, the copy's centre {centre}");
        Assert.Equal(Quaternion.Identity, camera.transform.rotation);
        Assert.Equal(size, camera.orthographicSize, 4);
        // Compares height only: orthographicSize is half the view's height, so a renderer counts
        // as in view when its centre is less than that above or below the camera.
        bool InView(MeshRenderer r) => MathF.Abs(r.bounds.center.Y - camera.transform.position.Y) < camera.orthographicSize;
        Assert.All(framed, r => Assert.True(InView(r), $"{r.gameObject.name} should be in the secondary preview"));
        // The primary gun's renderers must fall outside that height band, so the secondary preview
        // does not show them.
        Assert.DoesNotContain(PrimaryGunViwer.CountedRenderers(db), InView);
    }

    [Fact]
    public void AnAmmunitionCounterOnTheHeldGunShowsMagazinePlusChamberOnlyWhenItChanges()
    {
        using var range = new CombatRange();
        var p = range.Player;
        var counter = range.Match.Database.items.Single(i => i.itemName.StartsWith("R-tecAmmoCounter", StringComparison.Ordinal)).itemObject;
        counter.SetActive(true);
        var device = counter.GetComponent<AmmoCounterDevice>()!;
        range.Match.Host.Step();
        Assert.Same(p, device.playerController);
        // Magazine plus one chambered round: 31 here, and 13 once the magazine is set to 12 below.
        Assert.Equal("31", device.countDisplay!.text);
        // A marker text: it survives three frames only if the device leaves the display alone
        // while the count is unchanged.
        device.countDisplay.text = "scene text";
        range.Match.Host.Step(3);
        Assert.Equal("scene text", device.countDisplay.text);
        p.magazine[0] = 12;
        range.Match.Host.Step();
        Assert.Equal("13", device.countDisplay.text);
    }

    [Fact]
    public void DevicesOutsideTheFirstPersonGunRemoveThemselvesWithTheirDisplayAndLenses()
    {
        using var range = new CombatRange();
        var part = new SceneObject("CopiedPart") { layer = 11 };
        var lens = new SceneObject("Lens");
        lens.transform.SetParent(part.transform, false);
        var label = new SceneObject("Display");
        label.transform.SetParent(part.transform, false);
        var text = label.AddComponent<TextMesh3D>();
        // Inactive while the devices are added and wired, so that they first run with their lens
        // and display already assigned.
        part.SetActive(false);
        var optic = part.AddComponent<OpticalDevice>();
        optic.rearLens = lens;
        var counter = part.AddComponent<AmmoCounterDevice>();
        counter.countDisplay = text;
        part.SetActive(true);
        range.Match.Host.Step();
        Assert.True(optic.IsDestroyed && counter.IsDestroyed, "both devices should remove themselves");
        Assert.True(lens.IsDestroyed && text.IsDestroyed, "the lens and the display go with them");
    }

    /// <summary>
    /// In these rows the reticle shows while aiming, and also without aiming on a scope that has a
    /// rear lens. A rear lens disappears only on a scope that is aiming.
    /// </summary>
    [Theory]
    // scope, has rear lens, has reticle, aiming -> lens shown, reticle shown
    [InlineData(true, true, true, true, false, true)]
    [InlineData(true, true, true, false, true, true)]
    [InlineData(false, true, true, true, true, true)]
    [InlineData(false, true, true, false, true, false)]
    [InlineData(true, false, true, true, false, true)]
    [InlineData(true, false, true, false, false, false)]
    public void AScopeHidesItsRearLensWhileAimingAndOtherSightsShowTheirReticleOnlyThen(bool isScope, bool withLens, bool withReticle, bool aiming, bool lensShown, bool reticleShown)
    {
        using var boot = new GameBoot(loadFirstScene: false);
        var part = new SceneObject("Sight") { layer = 9 };
        var optic = part.AddComponent<OpticalDevice>();
        optic.isScope = isScope;
        var lens = new SceneObject("Lens");
        var reticle = new SceneObject("Reticle");
        optic.rearLens = withLens ? lens : null;
        optic.reticle = withReticle ? reticle : null;
        optic.Apply(aiming);
        // Without a lens both sides are false, so those rows check the reticle alone.
        Assert.Equal(lensShown && withLens, withLens && lens.activeSelf);
        Assert.Equal(reticleShown, reticle.activeSelf);
    }
}
