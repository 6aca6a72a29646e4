/*
 * Drives the workshop's Modder through simulated frames to check which pointer turns its camera,
 * by how much, and where the mass marker lands on screen. A test first calls Open, which fixes the
 * screen size, build kind and sensitivity and enters part editing. Begin and Change then edit the
 * touches in Input.Next, and Step runs the frames that read them. Turns are compared with
 * ExpectedTurn, marker positions with Seen, the main camera's projection of a world point. Screen,
 * input and platform flags are static, so a test has to set them up before it steps.
 */
using System.Numerics;
using Game.Gun;
using Game.Shell;
using Game.Tests.Gun;
using Game.Workshop;
using Platform;
using static Game.Tests.Workshop.WorkshopStage;

namespace Game.Tests.Workshop;

/// <summary>The workshop camera turned by a finger on the phone path, and the mass marker on the bench gun, headless.</summary>
public sealed class WorkshopTouchAndMarkerTests : IDisposable
{
    /// <summary>
    /// Built by the field initializer, so the bench exists before a test body calls Open. xUnit
    /// creates a new instance of the class for each case and calls Dispose after it, which gives
    /// each case its own bench.
    /// </summary>
    private readonly GunBench _bench = new();
    private GameManager _root = null!;
    private Modder _modder = null!;

    public void Dispose() => _bench.Dispose();

    /// <summary>
    /// Sets the screen and build kind before the workshop opens, so that it starts under them. The
    /// GameManager carrying the sensitivity is marked to be kept across loads before
    /// WorkshopStage.Open runs. The fields _root and _modder are null until this returns.
    /// </summary>
    private void Open(int width = 1280, int height = 720, bool device = true, int sensitivity = 0)
    {
        Screen.SetSize(width, height);
        // A device counts as the opposite of a desktop development build: true selects the finger
        // path, false the mouse path.
        PlatformInfo.IsDesktopDevelopmentBuild = !device;
        var rootObject = new SceneObject("GameManager");
        _root = rootObject.AddComponent<GameManager>();
        // Its own start would leave for the main menu.
        _root.enabled = false;
        _root.aimSensitivityHor = sensitivity;
        Engine.KeepAcrossLoads(rootObject);
        _modder = WorkshopStage.Open();
        // Turning and the marker belong to the part-editing view.
        _modder.ExitFromGunSelection();
    }

    /// <summary>
    /// The touch starts with a zero delta, so the frame in which it lands adds no turn. It stays
    /// listed in Input.Next over the following steps, which is why Change can find it later.
    /// </summary>
    private static void Begin(int finger, Vector2 at) => Input.Next.Touches.Add(new Touch(finger, TouchPhase.Began, at, Vector2.Zero));

    /// <summary>
    /// Updates a touch that Begin added. An unknown finger gives index -1 and the indexer throws.
    /// Position and delta move together, as on a real screen: from (640, 400) a delta of (20, 0)
    /// leaves the finger at (660, 400).
    /// </summary>
    private static void Change(int finger, TouchPhase phase, Vector2 delta = default)
    {
        int i = Input.Next.Touches.FindIndex(t => t.fingerId == finger);
        var t = Input.Next.Touches[i];
        Input.Next.Touches[i] = t with { phase = phase, position = t.position + delta, deltaPosition = delta };
    }

    // Written out here rather than through the workshop's own maths, so a fault there shows.
    private static Vector3 ExpectedTurn(Vector2 delta, int width, int sensitivity) =>
        new Vector3(-delta.Y, delta.X, 0f) / Dt / width * 10f * (sensitivity + 1) / 4f;

    private RectTransform Marker => _modder.centerOfGravityRt!;

    /// <summary>
    /// ScreenRect packs x, y, width and height into X, Y, Z and W, so half of Z and W leads to the
    /// middle: (100, 50, 40, 20) gives (120, 60).
    /// </summary>
    private static Vector2 Centre(RectTransform rt)
    {
        var r = rt.ScreenRect;
        return new Vector2(r.X + r.Z * 0.5f, r.Y + r.W * 0.5f);
    }

    /// <summary>
    /// Projects with the main camera as it stands at the call and drops the depth. Call it after
    /// the last Step, or the result belongs to an earlier view than the marker's.
    /// </summary>
    private static Vector2 Seen(Vector3 world)
    {
        var p = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private string MarkerText => Marker.transform.Find("Text")!.gameObject.GetComponent<Text>()!.text;

    /// <summary>
    /// Rows sit on or just beside an edge of the look zone, and -1 means the finger was not taken.
    /// The edges themselves are outside: at 1280 × 720 a touch needs x above 288 and below 984, and
    /// y above 192. The integer divisions matter, since 25600 / 26 is 984 and not 984.6.
    /// </summary>
    public static TheoryData<int, int, float, float, int> ZoneEdges => new()
    {
        // screen width, height, touch x, touch y, look finger afterwards
        { 1280, 720, 288f, 400f, -1 },      // 0.225 × W exactly
        { 1280, 720, 288.5f, 400f, 7 },
        { 1280, 720, 984f, 400f, -1 },      // 20 × W / 26 in integers
        { 1280, 720, 984.3f, 400f, -1 },    // still beyond 984: the fraction is an integer division
        { 1280, 720, 983.5f, 400f, 7 },
        { 1280, 720, 640f, 192f, -1 },      // 4 × H / 15 exactly, y from the bottom
        { 1280, 720, 640f, 192.5f, 7 },
        { 1280, 1000, 640f, 266.5f, 7 },    // 4 × 1000 / 15 is 266 in integers, not 266.67
        { 1920, 1080, 432f, 600f, -1 },
        { 1920, 1080, 1476.5f, 600f, -1 },  // 38400 / 26 is 1476 in integers
        { 1920, 1080, 1475f, 600f, 7 },
        { 1920, 1080, 1000f, 100f, -1 },
    };

    [Theory]
    [MemberData(nameof(ZoneEdges))]
    public void AFingerTurnsTheCameraOnlyWhenItBeganInsideTheLookZone(int width, int height, float x, float y, int expectedFinger)
    {
        Open(width, height);
        Begin(7, new Vector2(x, y));
        Step();
        Assert.Equal(expectedFinger, _modder.lookFingerId);
        // Where the finger began decides, not where it goes: the touch at x 288 moves to 308,
        // inside the zone, and still must not turn the camera.
        Change(7, TouchPhase.Moved, new Vector2(20f, 0f));
        Step();
        // For a finger that was taken, 20 pixels at width 1280 and sensitivity 0 give a yaw of 20
        // × 10 / (4 × 1280) / Dt, which is 0.0390625 / Dt.
        float expectedYaw = expectedFinger < 0 ? 0f : ExpectedTurn(new Vector2(20f, 0f), width, 0).Y;
        Assert.Equal(expectedYaw, _modder.lookAngle.Y, 4);
    }

    /// <summary>
    /// Covers both axes, both directions and several sensitivities. The factor is sensitivity + 1,
    /// so 0 still turns and 9 turns ten times as far.
    /// </summary>
    public static TheoryData<int, float, float, int> Turns => new()
    {
        // sensitivity, delta x, delta y, frames of that movement
        { 0, 12f, 0f, 1 },
        { 3, 12f, 0f, 1 },
        { 9, -8f, 0f, 3 },
        { 0, 0f, 6f, 2 },
        { 1, 5f, -4f, 4 },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void EachFrameOfMovementTurnsByDeltaOverFrameTimeOverWidthScaledBySensitivity(int sensitivity, float dx, float dy, int frames)
    {
        Open(sensitivity: sensitivity);
        Begin(2, new Vector2(640f, 400f));
        Step();
        for (int i = 0; i < frames; i++)
        {
            // The delta has to be set again before each step, because it describes one frame's
            // movement. The turns add up, hence the multiplication by the frame count below.
            Change(2, TouchPhase.Moved, new Vector2(dx, dy));
            Step();
        }
        var expected = ExpectedTurn(new Vector2(dx, dy), 1280, sensitivity) * frames;
        Assert.Equal(expected.X, _modder.lookAngle.X, 3);
        Assert.Equal(expected.Y, _modder.lookAngle.Y, 3);
        Assert.Equal(0f, _modder.lookAngle.Z);
        // A held finger that does not move adds nothing.
        Step(5);
        Assert.Equal(expected.Y, _modder.lookAngle.Y, 3);
        // The camera itself follows the target angles.
        Step(240);
        // Compared through DeltaAngle because the expected angles can be negative or exceed a full
        // turn, while an Euler angle may name the same direction by another number, such as 355
        // for -5.
        Assert.Equal(0f, Maths.DeltaAngle(_modder.transform.eulerAngles.Y, expected.Y), 1);
        Assert.Equal(0f, Maths.DeltaAngle(_modder.transform.eulerAngles.X, expected.X), 1);
    }

    /// <summary>
    /// Dragging up lowers the pitch, since the turn takes the negated y delta: 200 ends at -60 and
    /// -200 at 60.
    /// </summary>
    [Theory]
    [InlineData(200f, -60f)]
    [InlineData(-200f, 60f)]
    public void PitchStopsAtSixtyEitherWayWhileYawKeepsGoing(float dy, float expectedPitch)
    {
        Open(sensitivity: 9);
        Begin(0, new Vector2(640f, 400f));
        Step();
        for (int i = 0; i < 20; i++)
        {
            // After 20 frames the finger's x is 640 + 20 × 200 = 4640, far off the 1280 wide
            // screen. Once it is the look finger its deltas still count, wherever it has got to.
            Change(0, TouchPhase.Moved, new Vector2(200f, dy));
            Step();
        }
        // No tolerance is given, because a clamped pitch is exactly the limit.
        Assert.Equal(expectedPitch, _modder.lookAngle.X);
        Assert.Equal(ExpectedTurn(new Vector2(200f, 0f), 1280, 9).Y * 20f, _modder.lookAngle.Y, 1);
        Assert.True(_modder.lookAngle.Y > 360f, "yaw is not bounded");
    }

    [Theory]
    [InlineData(800f, 400f, 5)]   // a second finger in the zone takes over
    [InlineData(100f, 400f, 4)]   // one beside it leaves the first finger turning
    public void ALaterFingerBeginningInTheZoneTakesOverTurning(float secondX, float secondY, int expectedFinger)
    {
        Open();
        Begin(4, new Vector2(640f, 400f));
        Step();
        Begin(5, new Vector2(secondX, secondY));
        Step();
        Assert.Equal(expectedFinger, _modder.lookFingerId);

        // Both fingers stay down and move in separate frames, so each one's share of the yaw can
        // be read by itself. The second row's finger starts at x 100, left of the edge at 288.
        Change(4, TouchPhase.Moved, new Vector2(30f, 0f));
        Step();
        float afterFirst = _modder.lookAngle.Y;
        Change(5, TouchPhase.Moved, new Vector2(-10f, 0f));
        Step();
        float afterSecond = _modder.lookAngle.Y;

        float turn30 = ExpectedTurn(new Vector2(30f, 0f), 1280, 0).Y, turn10 = ExpectedTurn(new Vector2(-10f, 0f), 1280, 0).Y;
        Assert.Equal(expectedFinger == 4 ? turn30 : 0f, afterFirst, 4);
        // Subtracting the first reading leaves what finger 5 alone added: the turn for -10 pixels
        // if it took over, otherwise zero.
        Assert.Equal(expectedFinger == 5 ? turn10 : 0f, afterSecond - afterFirst, 4);
    }

    [Theory]
    [InlineData(TouchPhase.Ended)]
    [InlineData(TouchPhase.Canceled)]
    public void LiftingOrLosingTheLookFingerStopsTurning(TouchPhase end)
    {
        Open();
        Begin(3, new Vector2(640f, 400f));
        Step();
        // The phase changes without a delta, so lifting the finger turns nothing and the yaw
        // should still be exactly 0 at the end.
        Change(3, end);
        Step();
        Assert.Equal(-1, _modder.lookFingerId);
        // The same id touching down outside the zone is not the look finger again.
        Begin(3, new Vector2(100f, 400f));
        Step();
        // The drag goes from x 100 to 150 and stays left of the edge at 288. A look finger id left
        // over from the first touch would turn the camera here.
        Change(3, TouchPhase.Moved, new Vector2(50f, 0f));
        Step();
        Assert.Equal(0f, _modder.lookAngle.Y);
    }

    [Theory]
    [InlineData(true, false, true)]   // phone: the finger turns
    [InlineData(true, true, false)]   // phone: the mouse does not
    [InlineData(false, false, false)] // desktop: the finger does not
    [InlineData(false, true, true)]   // desktop: the mouse does
    public void EachBuildTurnsWithItsOwnPointerOnly(bool device, bool useMouse, bool turns)
    {
        Open(device: device);
        var centre = new Vector2(640f, 400f);
        if (useMouse)
        {
            // The button is held for one frame at rest before the mouse moves, matching the frame
            // in which a finger lands.
            Input.Next.MousePosition = centre;
            Input.Next.MouseHeld[0] = true;
            Step();
            Input.Next.MouseDelta = new Vector2(100f, 0f);
            Step();
        }
        else
        {
            Begin(1, centre);
            Step();
            Change(1, TouchPhase.Moved, new Vector2(100f, 0f));
            Step();
        }
        // Only the direction is checked: a drag to the right gives a positive yaw if the build
        // heeds that pointer, and exactly 0 if not.
        Assert.Equal(turns, _modder.lookAngle.Y > 0f);
    }

    /// <summary>
    /// Two sizes share the 16:9 shape and one is square, so a placement that ignores scale or
    /// aspect ratio fails in at least one row.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1000, 1000)]
    public void TheMarkerSitsOnTheMassCentreAsTheCameraSeesItAndNamesTheMass(int width, int height)
    {
        Open(width, height);
        Step(30);
        float mass = _modder.GetGunMass();
        Assert.True(mass > 0f);
        var expected = Seen(_modder.GetMassCenter(mass));
        var at = Centre(Marker);
        Assert.Equal(expected.X, at.X, 1);
        Assert.Equal(expected.Y, at.Y, 1);
        Assert.Equal(GunNumberText.FormatFloat(mass) + "kg", MarkerText);
    }

    [Fact]
    public void TheMarkerStaysOnTheMassCentreWhileTheCameraTurns()
    {
        Open();
        Begin(0, new Vector2(640f, 400f));
        Step();
        Change(0, TouchPhase.Moved, new Vector2(120f, 40f));
        Step();
        // Settle, so the frame's placement and the camera's final angle agree.
        Step(300);
        // Guards against an empty success: with a camera that never turned, the marker would match
        // without having followed anything.
        Assert.True(MathF.Abs(Maths.DeltaAngle(0f, _modder.transform.eulerAngles.Y)) > 5f, "the camera turned");
        var expected = Seen(_modder.GetMassCenter(_modder.GetGunMass()));
        Assert.Equal(expected.X, Centre(Marker).X, 1);
        Assert.Equal(expected.Y, Centre(Marker).Y, 1);
    }

    [Theory]
    [InlineData(Item.ItemPart.Stock)]
    [InlineData(Item.ItemPart.Barrel)]
    [InlineData(Item.ItemPart.Handguard)]
    [InlineData(Item.ItemPart.PistolGrip)]
    public void InstallingAHeavierPartMovesTheMarkerTowardIt(Item.ItemPart kind)
    {
        Open();
        Step(30);
        // First throws if the catalogue has no fitting part that is both uninstalled and has a
        // renderer. The renderer is needed because its bounds say where the part is.
        int id = _modder.PartsThatFit(kind).First(i => !_modder.catalogue[i].IsInstalled && _modder.catalogue[i].Renderer != null);
        var part = _modder.catalogue[id];
        // Far heavier than the whole gun, so the centre must swing toward the new part.
        part.stats.itemWeight = 50_000;
        // Read while the part is still uninstalled, so its 50,000 is not yet in this mass. The
        // later increase therefore comes from the installation.
        float massBefore = _modder.GetGunMass();
        var centreBefore = _modder.GetMassCenter(massBefore);
        string textBefore = MarkerText;

        _modder.InstallPart(id, false);
        Step(300);

        var partOnScreen = Seen(part.Renderer!.bounds.center);
        var marker = Centre(Marker);
        var centreAfter = _modder.GetMassCenter(_modder.GetGunMass());
        // Both points are projected with the camera as it stands after the installation, so a
        // camera move in between cannot pass for a marker move.
        Assert.True(Vector2.Distance(marker, partOnScreen) < Vector2.Distance(Seen(centreBefore), partOnScreen),
            $"marker {marker} is not nearer the new part {partOnScreen} than the old centre {Seen(centreBefore)}");
        // The same comparison in world space, since two points can look close on screen while
        // lying at different depths.
        Assert.True(Vector3.Distance(centreAfter, part.Renderer.bounds.center) < Vector3.Distance(centreBefore, part.Renderer.bounds.center));
        Assert.Equal(Seen(centreAfter).X, marker.X, 1);
        Assert.Equal(Seen(centreAfter).Y, marker.Y, 1);
        Assert.NotEqual(textBefore, MarkerText);
        Assert.Equal(GunNumberText.FormatFloat(_modder.GetGunMass()) + "kg", MarkerText);
        Assert.True(_modder.GetGunMass() > massBefore);
    }
}
