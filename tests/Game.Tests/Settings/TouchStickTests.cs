/*
 * Checks the touch controls in two layers: the pure JoyStick calculations on plain numbers, then
 * whole matches driven by fake fingers. TouchMatch builds a match with phone settings and puts the
 * player straight into combat; Touch then queues a finger's state in Input.Next, and a host step
 * lets the game react to it. The tests read the outcome from the stick's fields, its canvas and
 * the player's state flags. A finger has to be queued before the step that should see it, and its
 * began, moved and ended phases each need a step of their own.
 */
using System.Numerics;
using Game.Player;
using Game.Settings;
using Game.Tests.Player;
using Platform;

namespace Game.Tests.Settings;

/// <summary>The movement stick and the phone buttons in a touch match on a 1280x720 screen.</summary>
public sealed class TouchStickTests
{
    private static readonly Vector3 OpenSand = new(-20f, 0f, -25f);
    /// <summary>
    /// The stick's reach in pixels at a screen height of 720: 0.15 x 720 = 108. The tests that use
    /// it all keep TouchMatch's default height; another height would need another value.
    /// </summary>
    private const float Range = 0.15f * 720f;

    /// <summary>
    /// The native divider is scaled by width / nativeWidth and a touch counts as movement only
    /// strictly left of the result. At equal widths 427 stays 427, so x = 426 drives the stick and
    /// x = 427 does not.
    /// </summary>
    [Theory]
    [InlineData(426f, 1280, 427, 1280, true)]
    [InlineData(427f, 1280, 427, 1280, false)]
    // 1920 x 333 / 1000 = 639.36, truncated to 639 before the float compare.
    [InlineData(638.9f, 1920, 333, 1000, true)]
    [InlineData(639f, 1920, 333, 1000, false)]
    public void TheDividerIsScaledInWholePixels(float x, int width, int partition, int nativeWidth, bool stick) =>
        Assert.Equal(stick, JoyStick.OnMovementSide(x, width, partition, nativeWidth));

    /// <summary>
    /// With a range of 100, a finger 50 up keeps the knob under it, while one 300 up is pulled back
    /// to 100. For (99, 150) the length is about 179.7, so the knob lands at 100 / 179.7 of the
    /// offset, (55.08, 83.46). Sprint looks at the raw finger, not the clamped knob: 99 to the side
    /// still counts, 100 does not.
    /// </summary>
    [Theory]
    [InlineData(0f, 50f, 0f, 50f, false)]
    [InlineData(0f, 300f, 0f, 100f, true)]
    [InlineData(99f, 150f, 55.084f, 83.461f, true)]
    [InlineData(100f, 150f, 55.47f, 83.21f, false)]
    [InlineData(99f, 101f, 69.9999f, 71.414f, true)]
    public void TheKnobStaysInRangeAndSprintWantsTheFingerStraightAbove(float dx, float dy, float knobX, float knobY, bool sprint)
    {
        var basePos = new Vector2(200f, 200f);
        var touch = basePos + new Vector2(dx, dy);
        var (knob, delta) = JoyStick.Clamp(basePos, touch, 100f);
        Assert.Equal(knobX, knob.X - basePos.X, 2);
        Assert.Equal(knobY, knob.Y - basePos.Y, 2);
        // The delta is the offset as a share of the range, so its length must not exceed 1; the
        // small excess allows for float rounding.
        Assert.True(delta.Length() <= 1.0001f);
        Assert.Equal(sprint, JoyStick.SprintPush(basePos, touch, 100f));
    }

    /// <summary>
    /// By default joystick 0 gives the floating stick and sprint 0 gives sprinting by pushing the
    /// stick; 1 selects the fixed stick or the separate sprint button.
    /// </summary>
    private static OfflineMatch TouchMatch(int joystick = 0, int sprint = 0, int width = 1280, int height = 720)
    {
        // Screen size, platform and choices are set before the player spawns, so that it is built
        // with the phone controls. Each choice goes into both the store and the root's mirror,
        // because storing a value alone does not change the mirror.
        var match = new OfflineMatch(beforeSpawn: () =>
        {
            Screen.SetSize(width, height);
            PlatformInfo.IsDesktopDevelopmentBuild = false;
            KeyValueStore.SetInt("Joystick", joystick);
            KeyValueStore.SetInt("Sprint", sprint);
            SceneObject.Find("GameManager")!.GetComponent<Game.Shell.GameManager>()!.joystick = joystick;
            SceneObject.Find("GameManager")!.GetComponent<Game.Shell.GameManager>()!.sprint = sprint;
        });
        // With the native width equal to the default screen width, the divider lies at x = 427
        // unscaled. Touches left of it belong to the stick.
        match.Root.aimPartition = 427;
        match.Root.nativeScreenResolutionWidth = 1280;
        match.Root.nativeScreenResolutionHeight = 720;
        match.Deploy(OpenSand);
        // The deploy menu's deploy shows the combat HUD; these tests put the player into combat directly.
        match.Player.transform.Find("Canvas_ReticleAndButtons/Reticles")!.gameObject.SetActive(true);
        match.Player.deployMenuGo!.SetActive(false);
        match.Host.Step();
        return match;
    }

    /// <summary>
    /// Replaces the finger's earlier entry, so one finger never has two phases in the list, and
    /// leaves other fingers as they were.
    /// </summary>
    private static void Touch(int finger, TouchPhase phase, Vector2 at)
    {
        Input.Next.Touches.RemoveAll(t => t.fingerId == finger);
        Input.Next.Touches.Add(new Touch(finger, phase, at, Vector2.Zero));
    }

    private static JoyStick Stick(OfflineMatch match) => match.Player.joyStick!;

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void ThePhoneControlsLayOutAtEverySize(int width, int height)
    {
        // The sprint button is visible only with sprint set to 1, so this choice brings it into
        // the layout check too.
        using var match = TouchMatch(sprint: 1, width: width, height: height);
        var problems = LayoutCheck.Problems();
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// A floating stick has no place of its own: its canvas stays off until a finger lands, and the
    /// base then moves under that finger.
    /// </summary>
    [Fact]
    public void AFloatingStickWalksThePlayerAndLetsGoInTheSameFrame()
    {
        using var match = TouchMatch();
        var stick = Stick(match);
        Assert.False(stick.canvas!.enabled);
        var land = new Vector2(200f, 300f);
        Touch(1, TouchPhase.Began, land);
        match.Host.Step();
        Assert.True(stick.canvas.enabled);
        Assert.Equal(1, stick.moveFingerId);
        Assert.Equal(land, stick.baseRt!.PivotScreenPoint);

        // The finger goes twice the reach to the right, so the delta is held at 1 and the knob
        // stops one Range, 108 pixels, from the base.
        Touch(1, TouchPhase.Moved, land + new Vector2(2f * Range, 0f));
        var start = match.Player.transform.position;
        match.Host.Step(30);
        Assert.Equal(1f, stick.rawDeltaPos.X, 3);
        Assert.Equal(0f, stick.rawDeltaPos.Y, 3);
        Assert.Equal(land.X + Range, stick.stickRt!.PivotScreenPoint.X, 1);
        var walked = match.Player.transform.position - start;
        Assert.True(new Vector2(walked.X, walked.Z).Length() > 1f, $"the player walks by the stick, moved {walked}");

        // One frame after the lift the delta is zero, the finger id is back to -1, meaning none,
        // and the canvas is off. The knob object itself stays active, as a floating stick is
        // hidden through its canvas.
        Touch(1, TouchPhase.Ended, land + new Vector2(2f * Range, 0f));
        match.Host.Step();
        Assert.Equal(Vector2.Zero, stick.deltaPos);
        Assert.Equal(-1, stick.moveFingerId);
        Assert.False(stick.canvas.enabled);
        Assert.True(stick.stickRt.gameObject.activeSelf);
    }

    [Fact]
    public void OnlyOneFingerLeftOfTheDividerDrivesTheStick()
    {
        using var match = TouchMatch();
        var stick = Stick(match);
        // x = 700 is right of the divider at 427, so this finger turns the view and leaves the
        // stick free.
        Touch(5, TouchPhase.Began, new Vector2(700f, 300f));
        match.Host.Step();
        Assert.Equal(-1, stick.moveFingerId);
        Assert.Equal(5, match.Player.lookFingerId);

        Touch(1, TouchPhase.Began, new Vector2(200f, 300f));
        Touch(2, TouchPhase.Began, new Vector2(100f, 100f));
        match.Host.Step();
        Assert.Equal(1, stick.moveFingerId);
        Touch(1, TouchPhase.Stationary, new Vector2(200f, 300f));
        // Finger 2 also lies on the movement side and drags 200 pixels, but finger 1 already owns
        // the stick and rests, so the delta must stay zero.
        Touch(2, TouchPhase.Moved, new Vector2(300f, 100f));
        match.Host.Step();
        Assert.Equal(Vector2.Zero, stick.rawDeltaPos);
    }

    [Fact]
    public void StickSprintFollowsTheFingerAboveTheBaseUnlessAiming()
    {
        using var match = TouchMatch();
        var land = new Vector2(200f, 200f);
        Touch(1, TouchPhase.Began, land);
        match.Host.Step();
        bool Sprinting() => match.Player.playerState.Contains(PlayerStateFlag.Sprint);

        // Pushing 113 pixels up passes the 108 reach and starts the sprint; falling back to 103
        // ends it.
        Touch(1, TouchPhase.Moved, land + new Vector2(0f, Range + 5f));
        match.Host.Step();
        Assert.True(Sprinting());
        Touch(1, TouchPhase.Moved, land + new Vector2(0f, Range - 5f));
        match.Host.Step();
        Assert.False(Sprinting());
        // Sprint is started again first, so that the next move shows the sideways limit ending it:
        // 108.5 pixels to the side is past the reach, though the finger is still high enough.
        Touch(1, TouchPhase.Moved, land + new Vector2(0f, Range + 5f));
        match.Host.Step();
        Touch(1, TouchPhase.Moved, land + new Vector2(Range + 0.5f, Range + 5f));
        match.Host.Step();
        Assert.False(Sprinting());
        Touch(1, TouchPhase.Moved, land + new Vector2(0f, Range + 5f));
        match.Host.Step();
        // The finger lifts while in the sprint position, so the release alone has to end the
        // sprint.
        Touch(1, TouchPhase.Ended, land + new Vector2(0f, Range + 5f));
        match.Host.Step();
        Assert.False(Sprinting());

        // While the ADS flag is set, the same upward push must neither start a sprint nor remove
        // the flag.
        match.Player.playerState.Add(PlayerStateFlag.ADS);
        Touch(2, TouchPhase.Began, land);
        match.Host.Step();
        Touch(2, TouchPhase.Moved, land + new Vector2(0f, Range + 5f));
        match.Host.Step();
        Assert.Contains(PlayerStateFlag.ADS, match.Player.playerState);
        Assert.False(Sprinting());
    }

    [Fact]
    public void WithTheSprintButtonTheStickNeverSprintsAndTheButtonShows()
    {
        using var match = TouchMatch(sprint: 1);
        var sprintButton = match.Player.transform.Find("Canvas_ReticleAndButtons/Reticles/TouchButtons/Button_Sprint")!.gameObject;
        Assert.True(sprintButton.GetComponent<RawImage>()!.enabled);
        // Sprint is switched on directly, then a full press, drag and release of the stick must
        // leave it on. With sprint 0 such a release would end it.
        match.Player.Sprint(true);
        var land = new Vector2(200f, 200f);
        Touch(1, TouchPhase.Began, land);
        match.Host.Step();
        Touch(1, TouchPhase.Moved, land + new Vector2(Range, 0f));
        match.Host.Step();
        Touch(1, TouchPhase.Ended, land + new Vector2(Range, 0f));
        match.Host.Step();
        Assert.Contains(PlayerStateFlag.Sprint, match.Player.playerState);

        // The button follows the root's mirror each frame, so the change shows after one step
        // without Apply.
        match.Root.sprint = 0;
        match.Host.Step();
        Assert.False(sprintButton.GetComponent<RawImage>()!.enabled);
    }

    /// <summary>
    /// A fixed stick keeps its canvas and base visible at all times; only the knob appears and
    /// disappears with the finger.
    /// </summary>
    [Fact]
    public void AFixedStickShowsItsKnobAtTheStoredBaseWhileDriven()
    {
        using var match = TouchMatch(joystick: 1);
        var stick = Stick(match);
        Assert.True(stick.canvas!.enabled);
        Assert.False(stick.stickRt!.gameObject.activeSelf);
        // The stored base is in native pixels and is scaled to the screen: (320, 180) at 640 x 360
        // becomes (640, 360) at 1280 x 720. The divider is given in the same units, 213 x 2 = 426,
        // so the touch at x = 100 still drives the stick.
        match.Root.joystickBasePos = new Vector2(320f, 180f);
        match.Root.nativeScreenResolutionWidth = 640;
        match.Root.nativeScreenResolutionHeight = 360;
        match.Root.aimPartition = 213;
        Touch(1, TouchPhase.Began, new Vector2(100f, 100f));
        match.Host.Step();
        Assert.True(stick.stickRt.gameObject.activeSelf);
        Assert.Equal(new Vector2(640f, 360f), stick.basePos);
        // The finger landed at (100, 100), yet on this first frame the knob sits on the base and
        // not under the finger.
        Assert.Equal(new Vector2(640f, 360f), stick.stickRt.PivotScreenPoint);
        Touch(1, TouchPhase.Ended, new Vector2(100f, 100f));
        match.Host.Step();
        Assert.False(stick.stickRt.gameObject.activeSelf);
        Assert.True(stick.canvas.enabled);
        Assert.True(stick.baseRt!.gameObject.activeSelf);
    }

    [Fact]
    public void TheFireButtonHoldsTheTriggerAndTheJumpButtonJumps()
    {
        using var match = TouchMatch();
        var fire = match.Player.transform.Find("Canvas_ReticleAndButtons/Reticles/TouchButtons/Button_Fire")!.gameObject.GetComponent<RectTransform>()!;
        // Pressing at the button's own pivot point keeps the test independent of where the layout
        // puts it.
        var at = fire.PivotScreenPoint;
        Touch(3, TouchPhase.Began, at);
        match.Host.Step(2);
        Assert.Contains(PlayerStateFlag.Trigger, match.Player.playerState);
        Touch(3, TouchPhase.Ended, at);
        match.Host.Step(2);
        Assert.DoesNotContain(PlayerStateFlag.Trigger, match.Player.playerState);
        // Removes the lifted fire finger, so only finger 4 is down for the jump.
        Input.Next.Touches.Clear();

        var jump = match.Player.transform.Find("Canvas_ReticleAndButtons/Reticles/TouchButtons/Button_Jump")!.gameObject.GetComponent<RectTransform>()!;
        float y = match.Player.transform.position.Y;
        Touch(4, TouchPhase.Began, jump.PivotScreenPoint);
        match.Host.Step();
        Touch(4, TouchPhase.Ended, jump.PivotScreenPoint);
        // Ten frames after the release give the player time to rise more than 0.1 above the height
        // noted before the press.
        match.Host.Step(10);
        Assert.True(match.Player.transform.position.Y > y + 0.1f, "the jump button jumps");
    }
}
