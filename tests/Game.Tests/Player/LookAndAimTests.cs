/*
 * Checks how mouse, touch, stick and key input become view angles, zoom, player flags and pointer
 * capture. Tests that need a running player step an OfflineMatch, write Input.Next before a step
 * and compare orientation, fields of view or flags after it. The flag table instead calls Sprint
 * and ADS directly on a bare, disabled PlayerController with no match. GiveMainSight supplies the
 * two transforms that complete sight 0, which aiming depends on, and the movement tests use it
 * too.
 */
using System.Numerics;
using Game.Player;
using Platform;

namespace Game.Tests.Player;

public class LookAndAimTests
{
    private static readonly Vector3 OpenSand = new(-20f, 0f, -25f);

    /// <summary>
    /// The rows fit pixels / 10 x (sensitivity + 1) / 4 x field of view / 60. In the third row 10
    /// pixels up at sensitivity 1 give 1 x 2 / 4 x 1 = 0.5, negative because looking up lowers the
    /// pitch. In the last row a field of view of 30 halves 0.25 to 0.125.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 60f, 10f, 0f, 0.25f, 0f)]
    [InlineData(3, 0, 60f, 10f, 0f, 1f, 0f)]
    [InlineData(0, 1, 60f, 0f, 10f, 0f, -0.5f)]
    [InlineData(2, 0, 60f, 0f, -10f, 0f, 0.25f)]
    [InlineData(0, 0, 30f, 10f, 10f, 0.125f, -0.125f)]
    public void MouseLookTurnsBySensitivityOverZoom(int horizontal, int vertical, float fov, float dx, float dy, float yawPerFrame, float pitchPerFrame)
    {
        using var match = new OfflineMatch();
        match.Deploy(OpenSand);
        match.Root.aimSensitivityHor = horizontal;
        match.Root.aimSensitivityVer = vertical;
        var start = match.Player.orientation;
        for (int i = 0; i < 10; i++)
        {
            // 10 pixels is one unit of "Mouse X" or "Mouse Y"; up looks up.
            Input.Next.MouseDelta = new Vector2(dx, dy);
            // Set again before each step, because a step can move the field of view back towards
            // the hip view's 60 and change the scale halfway through.
            match.Player.mainCam!.fieldOfView = fov;
            match.Host.Step();
        }
        var turned = match.Player.orientation - start;
        Assert.Equal(yawPerFrame * 10f, turned.Y, 3);
        Assert.Equal(pitchPerFrame * 10f, turned.X, 3);
    }

    [Theory]
    [InlineData(1f, -60f)]
    [InlineData(-1f, 60f)]
    public void PitchStopsAtSixtyDegreesEitherWayWhileYawTurnsWithoutLimit(float mouseY, float expectedPitch)
    {
        using var match = new OfflineMatch();
        match.Deploy(OpenSand);
        match.Root.aimSensitivityHor = 9;
        match.Root.aimSensitivityVer = 9;
        for (int i = 0; i < 200; i++)
        {
            // At sensitivity 9 this is 10 x 10 / 4 = 25 degrees a frame, so pitch meets its limit
            // on the third frame while yaw adds up to about 5000 degrees.
            Input.Next.MouseDelta = new Vector2(100f, mouseY * 100f);
            match.Host.Step();
        }
        Assert.Equal(expectedPitch, match.Player.orientation.X);
        Assert.True(match.Player.orientation.Y > 720f, "yaw keeps turning past full turns");
        // An Euler angle may come back as 300 where -60 is meant; DeltaAngle from 0 brings both to
        // the same signed value.
        Assert.Equal(expectedPitch, Maths.DeltaAngle(0f, match.Player.mainCamTf!.localEulerAngles.X), 0);
    }

    [Fact]
    public void AimingNarrowsTheViewToTheSightsFieldOfViewAndTheHipWidensItBack()
    {
        using var match = new OfflineMatch();
        match.Deploy(OpenSand);
        var player = match.Player;
        GiveMainSight(player);
        // The hip view is 60 for the main camera and 50 for the gun camera. A sight of 30 is a
        // zoom of 60 / 30 = 2, which also halves the gun camera to 25.
        player.targrtFov[0] = 30f;
        player.currentManeuverability = 20f;
        player.aimSpeed[0] = 30f;
        player.ADS(0);
        match.Host.Step(60);
        Assert.Equal(30f, player.mainCam!.fieldOfView, 1);
        Assert.Equal(25f, player.gunCam!.fieldOfView, 1);
        Assert.Equal(2f, player.zoomAmount, 1);
        // A second call for the same sight ends the aim, so both cameras must return to their hip
        // values.
        player.ADS(0);
        match.Host.Step(60);
        Assert.Equal((60f, 50f), (MathF.Round(player.mainCam.fieldOfView, 1), MathF.Round(player.gunCam.fieldOfView, 1)));
    }

    [Fact]
    public void WithoutAimSpeedOrManoeuvrabilityTheViewDoesNotZoom()
    {
        using var match = new OfflineMatch();
        match.Deploy(OpenSand);
        GiveMainSight(match.Player);
        // The held gun's handling and the sight's aim speed are what make the view settle; both are taken away.
        match.Player.currentManeuverability = 0f;
        match.Player.aimSpeed = new[] { 0f, 0f };
        match.Player.targrtFov[0] = 30f;
        match.Player.ADS(0);
        match.Host.Step(30);
        // Compared without tolerance: with no speed to move it, the view must not drift even
        // slightly towards 30.
        Assert.Equal(60f, match.Player.mainCam!.fieldOfView);
    }

    /// <summary>
    /// The rows pin these rules: a held trigger blocks sprinting, and sprinting replaces aiming as
    /// aiming replaces sprinting. Asking for the sight in use again stops aiming. An incomplete
    /// sight gives way to the other one. If neither is complete, Sprint is still dropped and the
    /// sight in use still moves to 1, but ADS is not set. FixingJam and SwitchingGun leave flags
    /// and sight untouched.
    /// </summary>
    public static TheoryData<string[], string, bool, bool, string[], int> FlagCases => new()
    {
        // flags before, action, sight 0 complete, sight 1 complete, flags after, sight in use
        { ["Trigger"], "sprint", true, false, ["Trigger"], 0 },
        { ["ADS"], "sprint", true, false, ["Sprint"], 0 },
        { ["Sprint"], "release", true, false, [], 0 },
        { ["Sprint"], "ads0", true, false, ["ADS"], 0 },
        { [], "ads1", true, false, ["ADS"], 0 },
        { [], "ads0", false, true, ["ADS"], 1 },
        { ["Sprint"], "ads0", false, false, [], 1 },
        { ["Sprint", "FixingJam"], "ads0", true, true, ["Sprint", "FixingJam"], 0 },
        { ["SwitchingGun"], "ads1", true, true, ["SwitchingGun"], 0 },
        { ["ADS"], "ads0", true, false, [], 0 },
    };

    [Theory]
    [MemberData(nameof(FlagCases))]
    public void SprintAndAimControlsFollowTheFlagRules(string[] before, string action, bool sight0, bool sight1, string[] after, int sightInUse)
    {
        // The holder stays inactive until the controller on it is disabled, so it becomes active
        // without a running player. The rules are then called directly, with no frames stepped.
        var holder = new SceneObject("Controls");
        holder.SetActive(false);
        var player = holder.AddComponent<PlayerController>();
        player.enabled = false;
        holder.SetActive(true);
        player.playerState.AddRange(before);
        if (sight0) player.spTf[0] = [new SceneObject("r0").transform, new SceneObject("f0").transform];
        if (sight1) player.spTf[1] = [new SceneObject("r1").transform, new SceneObject("f1").transform];
        switch (action)
        {
            case "sprint": player.Sprint(true); break;
            case "release": player.Sprint(false); break;
            case "ads0": player.ADS(0); break;
            case "ads1": player.ADS(1); break;
        }
        // Sorting both sides leaves the order of the flags out of the comparison, but a missing,
        // extra or doubled flag still fails.
        Assert.Equal(after.OrderBy(f => f), player.playerState.OrderBy(f => f));
        Assert.Equal(sightInUse, player.currentSight);
        Engine.Reset();
    }

    /// <summary>
    /// A partition of 500 on a native width of 1000 is half the screen, 960 of 1920 pixels. A touch
    /// at exactly 960 is not taken and leaves the finger id at -1; one at 961 is.
    /// </summary>
    [Theory]
    [InlineData(960f, -1)]
    [InlineData(961f, 4)]
    public void ALookTouchMustBeginStrictlyBeyondTheAimingPartition(float x, int expectedLookFinger)
    {
        // The callback runs before the room is created and the scene loads, so the player already
        // spawns with this screen size and as a touch device.
        using var match = new OfflineMatch(beforeSpawn: () =>
        {
            Screen.SetSize(1920, 1080);
            PlatformInfo.IsDesktopDevelopmentBuild = false;
        });
        match.Root.aimPartition = 500;
        match.Root.nativeScreenResolutionWidth = 1000;
        match.Root.aimSensitivityHor = 0;
        match.Deploy(OpenSand);
        Input.Next.Touches.Add(new Touch(4, TouchPhase.Began, new Vector2(x, 500f), Vector2.Zero));
        match.Host.Step();
        Assert.Equal(expectedLookFinger, match.Player.lookFingerId);
        float yaw = match.Player.orientation.Y;
        // The same entry is rewritten instead of a new one added, so the finger keeps id 4 from
        // its beginning to its end.
        Input.Next.Touches[0] = Input.Next.Touches[0] with { phase = TouchPhase.Moved, deltaPosition = new Vector2(12f, 0f) };
        match.Host.Step();
        // 12 px x 0.5 / frame time / 1920 px x 10 / 4 at sensitivity 0 and no zoom.
        float expectedTurn = expectedLookFinger < 0 ? 0f : 12f * 0.5f / match.Dt / 1920f * 10f / 4f;
        Assert.Equal(expectedTurn, match.Player.orientation.Y - yaw, 3);
        Input.Next.Touches[0] = Input.Next.Touches[0] with { phase = TouchPhase.Ended };
        match.Host.Step();
        Assert.Equal(-1, match.Player.lookFingerId);
    }

    /// <summary>
    /// The dead zone includes 0.2 itself in both directions. Beyond it the value passes through
    /// unscaled: 0.21 stays 0.21 and does not restart from 0.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.21f, 0.21f)]
    [InlineData(-1f, -1f)]
    public void StickValuesUpToTheDeadZoneGiveNoMovement(float value, float expected) =>
        Assert.Equal(expected, PlayerController.StickAxis(value));

    /// <summary>
    /// Hangs a rear and a front point under the main camera, level with each other and 0.4 apart in
    /// depth, and fills both entries of sight 0. The player must already have its camera, so call
    /// this after the match is built.
    /// </summary>
    internal static void GiveMainSight(PlayerController player)
    {
        var rear = new SceneObject("RearSightPoint");
        rear.transform.SetParent(player.mainCamTf, false);
        rear.transform.localPosition = new Vector3(0f, -0.05f, 0.2f);
        var front = new SceneObject("FrontSightPoint");
        front.transform.SetParent(player.mainCamTf, false);
        front.transform.localPosition = new Vector3(0f, -0.05f, 0.6f);
        player.spTf[0][0] = rear.transform;
        player.spTf[0][1] = front.transform;
    }
}

/// <summary>
/// Checks pointer capture by pressing keys one at a time in a running match.
/// </summary>
public class CursorCaptureTests
{
    /// <summary>
    /// The last row runs through the whole cycle: T captures, Escape frees and T captures again.
    /// </summary>
    public static readonly TheoryData<bool, Key[], bool> Presses = new()
    {
        // captured before, keys pressed one frame each, captured after
        { false, [Key.T], true },
        { true, [Key.T], false },
        { true, [Key.Escape], false },
        { false, [Key.Escape], false },
        { false, [Key.T, Key.Escape, Key.T], true },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void TCapturesAndFreesThePointerAndEscOnlyFreesIt(bool before, Key[] keys, bool after)
    {
        using var match = new OfflineMatch();
        match.Deploy(new Vector3(-20f, 0f, -25f));
        // Set after Deploy, so the frames stepped while settling cannot change the starting state.
        Screen.cursorLocked = before;
        foreach (var key in keys)
        {
            // Each key is down for one frame and up for the next, so that pressing the same key
            // again would count as a new press and not as one long hold.
            Input.Next.KeysHeld.Add(key);
            match.Host.Step();
            Input.Next.KeysHeld.Remove(key);
            match.Host.Step();
        }
        Assert.Equal(after, Screen.cursorLocked);
    }
}
