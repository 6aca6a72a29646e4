/*
 * Covers what the player sees: the reticle with its alert text, ammunition counters, damage gauge
 * and direction indicator, and timers that hide or destroy objects. Pure CombatDisplay functions
 * are checked with plain values, and the same rules are then checked through a player in a running
 * CombatRange. Timer tests boot an empty game and step it themselves, so they control exactly how
 * much time passes.
 */
using System.Numerics;
using Game.Player;
using Platform;

namespace Game.Tests.Combat;

public class DisplayTests
{
    private static readonly Color Orange = new(1f, 0.5f, 0f);

    /// <summary>
    /// A later state overrides the colour, in the order reload, overheat, jam; extraction adds a
    /// line but no colour. The overheat number is heat minus 100 with the fraction cut, so 100.9
    /// shows 0. Extraction appears only below 10 seconds, also cut, so 9.5 shows 9.
    /// </summary>
    public static IEnumerable<object[]> AlertCases() => new[]
    {
        // reloading, overheated, heat, jam, extraction seconds, colour, text
        new object[] { false, false, 0f, false, 10f, Color.White, "" },
        new object[] { true, false, 0f, false, 10f, Color.Yellow, "\n<color=yellow>RELOADING</color>" },
        new object[] { true, true, 150f, false, 10f, Orange, "\n<color=yellow>RELOADING</color>\n<color=#ff7e00>OVERHEAT 50</color>" },
        new object[] { false, true, 100.9f, true, 10f, Color.Red, "\n<color=#ff7e00>OVERHEAT 0</color>\n<color=red>JAM</color>" },
        new object[] { false, false, 0f, false, 9.5f, Color.White, "\n<color=lime>Extraction in 9s</color>" },
        new object[] { false, false, 0f, true, 0.2f, Color.Red, "\n<color=red>JAM</color>\n<color=lime>Extraction in 0s</color>" },
    };

    [Theory]
    [MemberData(nameof(AlertCases))]
    public void TheAlertColoursTheReticleByTheLastStateAndAddsALinePerState(bool reloading, bool overheated, float heat, bool jam, float extraction, Color color, string text)
    {
        Assert.Equal((color, text), CombatDisplay.Alert(reloading, overheated, heat, jam, extraction));
    }

    [Theory]
    [InlineData(false, 13f)]
    [InlineData(true, 1f)]
    public void ReticleArmsStandAtTheSpreadTimesScreenAndZoomAndShrinkToDotsWhenAiming(bool aiming, float length)
    {
        // Each arm stands 20 * 1.5 * 2 = 60 from the centre, whether aiming or not. Aiming changes
        // only the length, from 13 to 1, which makes the arm as long as it is thick.
        var arms = CombatDisplay.ReticleArms(20f, 1.5f, 2f, aiming);
        Assert.Equal(new[] { new Vector2(0f, 60f), new Vector2(60f, 0f), new Vector2(0f, -60f), new Vector2(-60f, 0f) }, arms.Select(a => a.position));
        Assert.Equal(new[] { new Vector2(1.5f, 1.5f * length), new Vector2(1.5f * length, 1.5f), new Vector2(1.5f, 1.5f * length), new Vector2(1.5f * length, 1.5f) }, arms.Select(a => a.size));
    }

    [Fact]
    public void ThePlayersReticleArmsLandOnTheScreenAtTheirPixelOffsets()
    {
        using var range = new CombatRange();
        var p = range.Player;
        p.spreadAmount = 30f;
        p.SetReticle();
        float d = 30f * p.screenSizeAmount * p.zoomAmount;
        var centre = new Vector2(Screen.width, Screen.height) / 2f;
        var expected = new[] { new Vector2(0f, d), new Vector2(d, 0f), new Vector2(0f, -d), new Vector2(-d, 0f) };
        // The expected offsets follow the arms' order: up, right, down, left.
        for (int k = 0; k < 4; k++)
        {
            var r = p.reticles[k].gameObject.GetComponent<RectTransform>()!.ScreenRect;
            // ScreenRect holds a corner in X and Y and the size in Z and W, so half the size is
            // added to reach the middle.
            var mid = new Vector2(r.X + r.Z / 2f, r.Y + r.W / 2f);
            Assert.True(Vector2.Distance(centre + expected[k], mid) < 0.01f, $"arm {k} should stand at {centre + expected[k]}, not {mid}");
        }
        var top = p.reticles[0].gameObject.GetComponent<RectTransform>()!.ScreenRect;
        Assert.Equal(13f * p.screenSizeAmount, top.W, 3);
    }

    [Fact]
    public void TheHudShowsTheReloadAndTheJamOnTheReticle()
    {
        using var range = new CombatRange();
        var p = range.Player;
        p.magazine[0] = 10;
        p.StartRoutine(p.Reload());
        range.Match.Host.Step();
        Assert.Contains("RELOADING", p.reticleAlertText!.text);
        Assert.All(p.reticleImages, i => Assert.Equal(Color.Yellow, i.color));
        Assert.True(range.Match.Host.StepUntil(() => !p.playerState.Contains(PlayerStateFlag.Reloading), 900), "the reload should end");
        // One more step lets the HUD redraw after the reload state has ended.
        range.Match.Host.Step();
        Assert.Equal("", p.reticleAlertText.text);
        Assert.Equal(p.carry[0].ToString(), p.carryText!.text);
        // Starting the routine directly shows the jam state without waiting for a random jam.
        p.StartRoutine(p.FixJam());
        range.Match.Host.Step();
        Assert.Contains("JAM", p.reticleAlertText.text);
        Assert.All(p.reticleImages, i => Assert.Equal(Color.Red, i.color));
    }

    [Fact]
    public void ACounterPulseShrinksBackAtItsRateAndANewPulseRestartsIt()
    {
        using var range = new CombatRange();
        var p = range.Player;
        var scale = p.carryTextRt!.transform;
        p.carry[0] = 42;
        p.StartCarryPulse(true);
        Assert.Equal("42", p.carryText!.text);
        Assert.Equal(2f, scale.localScale.X);
        // Six steps shrink the scale from 2 to 1.5, so twelve would reach 1. The thirteen steps
        // after the restart leave it at exactly 1, which shows it does not shrink past its normal
        // size.
        range.Match.Host.Step(6);
        Assert.Equal(1.5f, scale.localScale.X, 2);
        p.StartCarryPulse(true);
        Assert.Equal(2f, scale.localScale.X);
        range.Match.Host.Step(13);
        Assert.Equal(Vector3.One, scale.localScale);
        p.grenadeQty = 2;
        p.StartGrenadeQtyPulse();
        Assert.Equal(("2", 2f), (p.grenadeQtyText!.text, p.grenadeQtyTextRt!.transform.localScale.X));
    }

    [Fact]
    public void TwoHitsWithinASecondRestartTheGaugeFlashAndTheIndicatorFade()
    {
        // Battle Royale: every hit counts, with no teams to check.
        using var range = new CombatRange(new Dictionary<string, object?> { ["GameMode"] = 1, ["Map"] = 0 });
        var p = range.Player;
        var hit = new object[] { 10f, 7, new Vector3(0f, 0f, 1f), 1f };
        p.SetPlayerProperty(7, "Loudness", 90f);
        // Each hit gets its own copy of the array, so the second does not depend on what handling
        // the first may do to its values.
        p.GetDamage((object[])hit.Clone());
        range.Match.Host.StepSeconds(0.5f);
        Assert.Equal(0.5f, p.hpGaugeFxStep, 0.05f);
        Assert.Equal(0.5f, p.damageIndicatorFxStep, 0.05f);
        p.GetDamage((object[])hit.Clone());
        // Checked before any step runs: the hit itself resets the progress from about 0.5 to 0,
        // instead of letting the first flash finish.
        Assert.Equal(0f, p.hpGaugeFxStep);
        Assert.Equal(Color.Red, p.hpGaugeImage!.color);
        range.Match.Host.StepSeconds(0.5f);
        Assert.Equal(0.5f, p.hpGaugeFxStep, 0.05f);
        Assert.Equal(CombatDisplay.GaugeColor(p.hpGaugeFxStep), p.hpGaugeImage.color);
        Assert.Equal(0.5f, p.damageIndicator!.color.a, 0.05f);
        // In all 1.1 seconds have passed since the second hit, so both effects have run their one
        // second and rest at exactly 1.
        range.Match.Host.StepSeconds(0.6f);
        Assert.Equal((1f, 1f), (p.hpGaugeFxStep, p.damageIndicatorFxStep));
        Assert.Equal(CombatDisplay.GaugeRestColor, p.hpGaugeImage.color);
        Assert.Equal(180f, p.damageIndicatorRt!.transform.localEulerAngles.Z, 2);
    }

    [Theory]
    // knock-back direction on a body facing +z -> indicator turn (counter-clockwise degrees)
    [InlineData(0f, 1f, 180f)]
    [InlineData(-1f, 0f, 270f)]
    [InlineData(1f, 0f, 90f)]
    [InlineData(0f, -1f, 0f)]
    [InlineData(1f, 1f, 135f)]
    public void TheIndicatorPointsWhereTheShotCameFrom(float x, float z, float turn)
    {
        // A push toward +z means the shot came from behind, so the mark turns 180 degrees to the
        // bottom; a push toward -x came from the right, which is 270 counter-clockwise.
        float r = CombatDisplay.IndicatorRotation(Vector3.UnitZ, new Vector3(x, 0f, z));
        // DeltaAngle compares the angles as directions, so -90 and 270 count as equal.
        Assert.Equal(0f, Maths.DeltaAngle(turn, r), 3);
    }

    /// <summary>
    /// Halves go to the even number: 4.5 shows 4 and 5.5 shows 6, while 2.5 shows 2.
    /// </summary>
    [Theory]
    [InlineData(4.5f, "4sec")]
    [InlineData(5.5f, "6sec")]
    [InlineData(2.5f, "2sec")]
    public void AFalseTimerCountsWholeSecondsHalvesToEvenAndHidesAtZero(float time, string label)
    {
        using var boot = new GameBoot(loadFirstScene: false);
        var o = new SceneObject("Notice");
        var timer = o.AddComponent<FalseTimer>();
        timer.uiText = o.AddComponent<Text>();
        // Quarter-second frames keep the clock exact.
        timer.time = time + 0.25f;
        // This step uses up the extra quarter second, so the label is read with exactly the case's
        // time left.
        Engine.Step(0.25f);
        Assert.Equal(label, timer.uiText.text);
        while (o.activeSelf && Clock.Time < 10f) Engine.Step(0.25f);
        // The loop before this also stops at ten seconds, so a timer that never hides fails here
        // instead of hanging the run.
        Assert.True(timer.time < 0f && !o.activeSelf, "the timer's object should be hidden once its time is below zero");
    }

    [Fact]
    public void AKillTimerDestroysItsObjectOnceItsTimeIsPast()
    {
        using var boot = new GameBoot(loadFirstScene: false);
        var o = new SceneObject("Effect");
        o.AddComponent<KillTimer>().time = 1f;
        // Four quarter seconds make exactly 1, which does not yet destroy the object; it takes the
        // fifth step, past its time.
        for (int i = 0; i < 4; i++) Engine.Step(0.25f);
        Assert.False(o.IsDestroyed);
        Engine.Step(0.25f);
        Assert.True(o.IsDestroyed);
    }

    /// <summary>
    /// Plays the owner's part by clearing the timer's suicide flag on each of its frames, which
    /// keeps the copy alive.
    /// </summary>
    private sealed class Keeper : Component
    {
        public SuicideTimer? kept;
        protected override void OnFrame()
        {
            if (kept != null) kept.suicide = false;
        }
    }

    [Fact]
    public void ASuicideTimerObjectLivesWhileItsOwnerKeepsItAndGoesTheFrameAfter()
    {
        using var boot = new GameBoot(loadFirstScene: false);
        var copy = new SceneObject("Copy");
        var timer = copy.AddComponent<SuicideTimer>();
        var owner = new SceneObject("Owner");
        owner.AddComponent<Keeper>().kept = timer;
        boot.Host.Step(10);
        Assert.False(copy.IsDestroyed);
        // Once the owner is gone nothing clears the flag. The copy survives the first step and is
        // destroyed in the second, so an owner has one frame of grace.
        SceneObject.Destroy(owner);
        boot.Host.Step();
        Assert.False(copy.IsDestroyed);
        boot.Host.Step();
        Assert.True(copy.IsDestroyed);
    }
}
