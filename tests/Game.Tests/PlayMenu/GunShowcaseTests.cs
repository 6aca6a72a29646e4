/*
 * Checks the gun showcase of the play menu at two levels. The theories feed ShowcaseMath plain
 * numbers: mesh bounds, plate names, camera framing and the scrolling step. The two booted tests
 * run the game headless over a fake lobby, fade from MainMenu into PlayMenu and inspect the row
 * under GunsParent. That row is built from the saved CustomData_ slots, so whether a test enters
 * the menu before or after the first start seeds them decides which guns it sees.
 */
using System.Numerics;
using Game.Gun;
using Game.Shell;
using Platform;

namespace Game.Tests.PlayMenu;

public class GunShowcaseTests
{
    private static readonly Bounds A = new(new Vector3(1, 2, 3), new Vector3(2, 2, 2));
    private static readonly Bounds B = new(new Vector3(-4, 0.5f, 0), new Vector3(1, 1, 4));

    /// <summary>
    /// The second value of Bounds is the full size: A spans x 0 to 2, B spans x -4.5 to -3.5. The
    /// joint centre is the middle of the enclosing box, so x is (-4.5 + 2) / 2 = -1.25, not the
    /// mean of both centres, -1.5. Without bounds the helpers return the start values of their
    /// search.
    /// </summary>
    public static TheoryData<Bounds[], float, float, float, float, Vector3> BoundsCases => new()
    {
        { [], -999f, 999f, 999f, -999f, Vector3.Zero },
        { [A], 2f, 0f, 1f, 3f, new Vector3(1, 2, 3) },
        { [A, B], 2f, -4.5f, 0f, 3f, new Vector3(-1.25f, 1.5f, 1f) },
    };

    [Theory]
    [MemberData(nameof(BoundsCases))]
    public void BoundsHelpersTakeTheExtremesOrTheirStartValues(Bounds[] bounds, float right, float left, float lowest, float highest, Vector3 centre)
    {
        Assert.Equal(right, ShowcaseMath.Rightest(bounds));
        Assert.Equal(left, ShowcaseMath.Leftest(bounds));
        Assert.Equal(lowest, ShowcaseMath.Lowest(bounds));
        Assert.Equal(highest, ShowcaseMath.Highest(bounds));
        Assert.Equal(centre, ShowcaseMath.Center(bounds));
    }

    /// <summary>
    /// The name comes from the last non-empty section between colons, cut at its brace. The earlier
    /// brace in a{b} must not count, and trailing colons are skipped.
    /// </summary>
    [Theory]
    [InlineData("a{b}:0,0,0:0,0,0:Test{AR15}", "Test")]
    [InlineData("x:Long Name{G17}::", "Long Name")]
    [InlineData("Plain", "Plain")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void ThePlateShowsTheTagNameBeforeItsBrace(string? definition, string name) => Assert.Equal(name, ShowcaseMath.GunName(definition));

    /// <summary>
    /// -999 is the highest point reported for a row with no meshes; it must give the same view as
    /// 0, not a negative size.
    /// </summary>
    [Theory]
    [InlineData(-999f, 1.5f, -0.75f)]
    [InlineData(0f, 1.5f, -0.75f)]
    [InlineData(2f, 2.5f, 0.25f)]
    public void TheCameraFramesTheRowAndStaysSaneWithoutAnyMesh(float highest, float size, float height)
    {
        Assert.Equal(size, ShowcaseMath.CameraSize(highest), 4);
        Assert.Equal(height, ShowcaseMath.CameraHeight(highest), 4);
    }

    /// <summary>
    /// The result is half of one and a half widths: width 3 gives 3 * 1.5 / 2 = 2.25. The start
    /// values of an empty gun make a negative width, which must yield 0.
    /// </summary>
    [Theory]
    [InlineData(2f, -1f, 2.25f)]
    [InlineData(-999f, 999f, 0f)]
    public void EachGunTakesOneAndAHalfItsWidth(float right, float left, float half) => Assert.Equal(half, ShowcaseMath.HalfRoom(right, left), 4);

    /// <summary>
    /// Ten seconds at 60 frames a second are simulated. Negative inertia raises the position, so
    /// -200 ends at the upper limit. In the last case the maximum, the -999 of an empty row, lies
    /// below the minimum, and the minimum wins.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 5f, 20f, 5f)]
    [InlineData(30f, 0f, 5f, 20f, 20f)]
    [InlineData(10f, -200f, 5f, 20f, 20f)]
    [InlineData(10f, 200f, 5f, 20f, 5f)]
    [InlineData(10f, 0f, 5f, -999f, 5f)]
    public void ScrollingGlidesIntoTheLimitsAndAFlickCarriesToOne(float pos, float inertia, float min, float max, float end)
    {
        for (int i = 0; i < 600; i++)
        {
            (pos, inertia) = ShowcaseMath.Glide(pos, inertia, min, max, 1f / 60f);
            // The first two seconds go unchecked because a start outside the limits, such as 30
            // against 20, glides back instead of jumping.
            if (i > 120) Assert.InRange(pos, min - 0.01f, Math.Max(min, max) + 0.01f);
        }
        Assert.Equal(end, pos, 2);
    }

    [Fact]
    public void AFlickKeepsMovingAndSlowsDown()
    {
        float pos = 10f, inertia = -5f, last = pos;
        var steps = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            (pos, inertia) = ShowcaseMath.Glide(pos, inertia, 0f, 100f, 1f / 60f);
            steps.Add(pos - last);
            last = pos;
        }
        Assert.True(pos > 12f, $"the flick carries the camera on, to {pos}");
        Assert.True(steps[^1] < steps[10], "the flick slows down");
    }

    [Fact]
    public void AMenuOpenedBeforeTheFirstStartSeededTheSlotsShowsTheSeededGunsOnceItHas()
    {
        using var boot = new GameBoot();
        FakeLobby.Install();
        boot.RunUntilScene("MainMenu");
        PlayMenuBoot.Root.StartRoutine("LoadSceneWithFade", "PlayMenu");
        boot.RunUntilScene("PlayMenu");
        Assert.False(KeyValueStore.HasKey("CustomData_0"), "the menu should open before the first start seeds the slots");
        Assert.Empty(Guns());
        // Held so that its destruction can be checked after a new row has taken the same name.
        var emptyRow = SceneObject.Find("GunsParent")!;

        Assert.True(boot.Host.StepUntil(() => KeyValueStore.HasKey("CustomData_1")), "the first start seeds two slots");
        // One more frame lets the menu notice the seeded slots and rebuild the row.
        boot.Host.Step();
        var guns = Guns();
        Assert.Equal(2, guns.Count);
        var screen = SceneObject.Find("Main Camera")!.GetComponent<PlayMenuScreen>()!;
        Assert.Equal(ShowcaseMath.Center(PlayMenuScreen.BoundsOf(guns[0])).X, screen.scrollMin, 3);
        boot.Host.Step(120);
        Assert.Equal(screen.scrollMin, screen.transform.position.X, 2);
        Assert.True(emptyRow.IsDestroyed, "the empty row is replaced, not left beside the new one");

        static List<SceneObject> Guns() => RowGuns(SceneObject.Find("GunsParent")!);
    }

    /// <summary>
    /// Name plates are children of the row too, so guns are picked out by object name, in child
    /// order.
    /// </summary>
    private static List<SceneObject> RowGuns(SceneObject row) =>
        row.transform.children.Where(c => c.gameObject.name == ItemDataBase.TpGunObjectName).Select(c => c.gameObject).ToList();

    [Fact]
    public void SavedGunsStandInSlotOrderInWhiteWithTheirNamesAndNoCartridges()
    {
        using var boot = new GameBoot();
        FakeLobby.Install();
        boot.RunUntilScene("MainMenu");
        Assert.True(boot.Host.StepUntil(() => KeyValueStore.HasKey("CustomData_1")), "the first start seeds two slots");
        string first = KeyValueStore.GetString("CustomData_0");
        // Swaps the last section for a known tag: a:0:Old{X}:: is trimmed, cut at its last colon
        // to a:0, and becomes a:0:Test{AR15}.
        KeyValueStore.SetString("CustomData_2", first[..first.TrimEnd(':').LastIndexOf(':')] + ":Test{AR15}");
        // A slot past a missing one is not counted.
        KeyValueStore.SetString("CustomData_4", first);
        PlayMenuBoot.Root.StartRoutine("LoadSceneWithFade", "PlayMenu");
        boot.RunUntilScene("PlayMenu");

        var row = SceneObject.Find("GunsParent")!;
        var guns = RowGuns(row);
        var plates = row.transform.children.Select(c => c.gameObject.GetComponent<TextMesh3D>()).OfType<TextMesh3D>().ToList();
        Assert.Equal(3, guns.Count);
        // The first two plates carry seeded names, so the test knows just the third.
        Assert.Equal(["Test"], plates.Skip(2).Select(p => p.text));
        var centres = guns.Select(g => ShowcaseMath.Center(PlayMenuScreen.BoundsOf(g)).X).ToList();
        Assert.Equal(centres.OrderBy(x => x), centres);
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(centres[i], plates[i].transform.position.X, 3);
            Assert.Equal(0f, ShowcaseMath.Lowest(PlayMenuScreen.BoundsOf(guns[i])), 3);
        }

        var screen = SceneObject.Find("Main Camera")!.GetComponent<PlayMenuScreen>()!;
        var renderers = guns.SelectMany(g => g.GetComponentsInChildren<MeshRenderer>()).ToList();
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r => Assert.Same(screen.whiteMaterial, r.material));
        Assert.DoesNotContain(guns.SelectMany(Game.Settings.GetAllChildren.GetAll),
            o => o.GetComponent<ItemParameterApplyer>() is { } p && p.itemPart.Contains(Item.ItemPart.Ammunition));

        var camera = screen.GetComponent<Camera>()!;
        Assert.True(camera.orthographic);
        Assert.Equal(ShowcaseMath.CameraSize(ShowcaseMath.Highest(PlayMenuScreen.BoundsOf(row))), camera.orthographicSize, 3);
        Assert.Equal(centres[0], screen.scrollMin, 3);
        // The scroll range is uneven: it starts at the centre of the first gun but ends at the
        // right edge of the row.
        Assert.Equal(ShowcaseMath.Rightest(PlayMenuScreen.BoundsOf(row)), screen.scrollMax, 3);
        boot.Host.Step(120);
        Assert.Equal(screen.scrollMin, camera.transform.position.X, 2);

        // Dragging left moves the camera right along the row to its end; touches do nothing on the desktop build.
        Input.Next.Touches.Add(new Touch(0, TouchPhase.Moved, new Vector2(400, 300), new Vector2(-300, 0)));
        boot.Host.Step(30);
        Assert.Equal(screen.scrollMin, camera.transform.position.X, 2);
        Input.Next.Touches.Clear();
        for (int i = 0; i < 300; i++)
        {
            Input.Next.MouseHeld[0] = true;
            Input.Next.MouseDelta = new Vector2(-40, 0);
            boot.Host.Step();
            // The limit is soft: a drag past it is pulled back, and only a little way beyond it.
            Assert.True(camera.transform.position.X <= screen.scrollMax + camera.orthographicSize, "the camera stays near the row");
        }
        Input.Next.MouseHeld[0] = false;
        Input.Next.MouseDelta = Vector2.Zero;
        boot.Host.Step(120);
        Assert.Equal(screen.scrollMax, camera.transform.position.X, 2);
    }
}
