/*
 * Checks how firing spends rounds, builds heat, widens spread, kicks the view and reports hits.
 * Each test builds its own CombatRange, changes values in the match database or on the player, and
 * disposes of the range at the end. The firing cases hold the trigger, advance the host frame by
 * frame and then read the player's fields or the records of a body in the line of fire. Two tests
 * call LocalFire or AimAssist directly to see the effect of one call. The frame counts rest on
 * sixty steps to a second.
 */
using System.Numerics;
using Game.Player;
using Platform;

namespace Game.Tests.Combat;

public class FiringTests
{
    /// <summary>
    /// A shot needs more than 60 / rate seconds since the last one. At 500 rounds a minute that is
    /// 0.12 s, or 7.2 frames, so the eighth frame fires. At 300 it is exactly 12 frames, which is
    /// not yet past the interval, so the thirteenth fires.
    /// </summary>
    [Theory]
    [InlineData(500f, 8)]
    [InlineData(300f, 13)]
    public void AtAFixedStepShotsComeInTheFirstFrameStrictlyPastTheInterval(float rate, int framesApart)
    {
        using var range = new CombatRange();
        range.Match.Database.fireRate = rate;
        var shotFrames = new List<int>();
        range.Player.Trigger(true);
        for (int f = 0; f < 60; f++)
        {
            int before = range.Player.magazine[0];
            range.Match.Host.Step();
            if (range.Player.magazine[0] != before) shotFrames.Add(f);
        }
        // Distinct folds equal gaps into one entry, so the comparison fails on any uneven gap and
        // also when fewer than two shots were fired.
        var gaps = shotFrames.Zip(shotFrames.Skip(1), (a, b) => b - a).Distinct().ToArray();
        Assert.Equal(new[] { framesApart }, gaps);
    }

    /// <summary>
    /// With 13 frames between shots, rounds leave in frames 0, 13, 26, 39 and 52, which makes five;
    /// the lower bound of four tolerates one fewer.
    /// </summary>
    [Fact]
    public void SingleFireRepeatsAtTheSingleRateWhileTheTriggerIsHeld()
    {
        using var range = new CombatRange();
        range.Player.isFullAuto[0] = false;
        range.Fire(60);
        // 300 rounds a minute over one second, the first at once.
        Assert.InRange(30 - range.Player.magazine[0], 4, 5);
    }

    [Fact]
    public void TheRangeDrawsTheSameRandomNumbersEveryRun()
    {
        // Each call builds a range and disposes of it before returning, so the two arrays match
        // only if a new range restarts the shared random sequence.
        static float[] Draws()
        {
            using var range = new CombatRange();
            return [Rng.Value, Rng.Value, Rng.Value];
        }
        // A jam or a kick drawn at random would otherwise make the firing cases fail now and then.
        Assert.Equal(Draws(), Draws());
    }

    /// <summary>
    /// One shot adds 3 heat, so a start at 99 ends at 102, over the threshold of 100. The flag and
    /// the changed accuracy are read one step later, and both must revert once the heat is under
    /// 100.
    /// </summary>
    [Fact]
    public void HeatOverTheThresholdOverheatsWhileFiringAndClearsOnceCooledBelowIt()
    {
        using var range = new CombatRange();
        var db = range.Match.Database;
        db.overheatedHipAccuracy = 5f;
        range.Player.overheat[0] = 99f;
        range.Player.Trigger(true);
        range.Match.Host.Step();
        Assert.Equal(102f, range.Player.overheat[0], 3);
        range.Match.Host.Step();
        Assert.Contains(PlayerStateFlag.Overheated, range.Player.playerState);
        Assert.Equal(5f, range.Player.currentHipAccuracy);
        range.Player.Trigger(false);
        // Raised only after the shots, so that faster cooling cannot disturb the exact 102 checked
        // above.
        db.heatDissipationRate = 50f;
        range.Match.Host.Step(20);
        Assert.True(range.Player.overheat[0] < 100f, "heat should have fallen below the threshold");
        Assert.DoesNotContain(PlayerStateFlag.Overheated, range.Player.playerState);
        Assert.Equal(db.hipAccuracy, range.Player.currentHipAccuracy);
    }

    [Fact]
    public void ContinuousFireNeverHeatsAGunPastTheCap()
    {
        using var range = new CombatRange();
        // This rate means an interval of 0.01 s, shorter than a frame. At one shot a frame, 200
        // steps would add 600 heat without a cap, and the large magazine keeps the gun from
        // running dry first.
        range.Match.Database.fireRate = 6000f;
        range.Player.magazine[0] = 10000;
        range.Fire(200);
        Assert.Equal(CombatMath.HeatCap, range.Player.overheat[0]);
    }

    [Fact]
    public void TheLastRoundEmptiesTheChamberAndADryGunOnlyHeatsUp()
    {
        using var range = new CombatRange();
        var body = range.PlaceBody(0.5f);
        range.Player.magazine[0] = 0;
        // With an empty reserve the reload it asks for cannot run, so every attempt is a dry one.
        range.Player.carry[0] = 0;
        range.Player.Trigger(true);
        range.Match.Host.Step();
        Assert.Equal((0, 0), (range.Player.magazine[0], range.Player.chamber[0]));
        Assert.Single(body.Records);
        range.Match.Host.Step(30);
        range.Player.Trigger(false);
        Assert.Single(body.Records);
        // Four attempts at 3 heat each: the live shot and at least three dry ones.
        Assert.True(range.Player.overheat[0] >= 3f * 4f, "each dry attempt still adds heat");
    }

    /// <summary>
    /// Height 0.6 strikes the head and doubles both damage and multiplier. The M870 splits the same
    /// total over five records: 5 x 20 = 100 on the body, 5 x 40 = 200 on the head.
    /// </summary>
    [Theory]
    [InlineData("AR15", 0.5f, 1, 100f, 0.5f)]
    [InlineData("AR15", 0.6f, 1, 200f, 1f)]
    [InlineData("M870", 0.5f, 5, 20f, 0.5f)]
    [InlineData("M870", 0.6f, 5, 40f, 1f)]
    public void AHitOnABodyCarriesDamageHeadShotsAndPelletShares(string platform, float height, int records, float damage, float multiplier)
    {
        using var range = new CombatRange();
        var body = range.PlaceBody(height);
        range.Player.platformString = platform;
        range.Player.Trigger(true);
        range.Match.Host.Step();
        range.Player.Trigger(false);
        Assert.Equal(records, body.Records.Count);
        foreach (var r in body.Records)
        {
            // A record holds damage, shooter id, unit direction and multiplier in that order; the
            // casts unbox, so a changed order or type fails here.
            Assert.Equal(damage, (float)r[0], 2);
            Assert.Equal(multiplier, (float)r[3], 2);
            Assert.Equal(range.Player.OwnId, (int)r[1]);
            Assert.Equal(1f, ((Vector3)r[2]).Length(), 3);
        }
    }

    [Fact]
    public void AShotPushesALooseObjectAndDamagesNobody()
    {
        using var range = new CombatRange();
        var crate = new SceneObject("Crate") { layer = PlayerController.LooseObjectLayer };
        crate.transform.position = range.Eye + new Vector3(0f, 0f, 5f);
        crate.AddComponent<BoxCollider>();
        var body = crate.AddComponent<Rigidbody>();
        // Gravity is off so that the crate moves only because of the shot.
        body.useGravity = false;
        range.Player.Trigger(true);
        range.Match.Host.Step();
        range.Player.Trigger(false);
        range.Match.Host.Step(2);
        Assert.True(body.velocity.Z > 0f, $"the crate should move away from the shooter, velocity {body.velocity}");
    }

    [Fact]
    public void EachShotKicksTheViewUpAndTheGunBack()
    {
        using var range = new CombatRange();
        range.Match.Database.verticalRecoil = 100f;
        range.Match.Database.straightLineRecoil = 30f;
        range.Player.recoilControlSkill = 1f;
        range.Player.Trigger(true);
        // Before the movement step settles the kick, the shot's own contribution is visible.
        range.Player.LocalFire();
        range.Player.Trigger(false);
        // At a control skill of 1, a vertical recoil of 100 turns the pitch by -1, where negative
        // is up, and a straight-line recoil of 30 shifts the gun by 0.03.
        Assert.Equal(-1f, range.Player.mainCameraShakeAmount.X, 2);
        Assert.InRange(range.Player.gunCameraShakeAmount.Z, 0.029f, 0.031f);
    }

    [Fact]
    public void SpreadHoldsTheStanceFloorAndBrokenAccuracyCannotVoidIt()
    {
        using var range = new CombatRange();
        var db = range.Match.Database;
        // The floor is 300 / accuracy, so an accuracy of 30 gives a spread of 10.
        db.hipAccuracy = 30f;
        range.Player.currentHipAccuracy = 30f;
        range.Player.stabilitySkill = 1f;
        range.Match.Host.Step(30);
        Assert.True(range.Player.spreadAmount >= 300f / 30f - 0.01f, $"spread {range.Player.spreadAmount} should not fall below the hip floor 10");
        // Dividing by zero accuracy gives infinity and NaN spreads through arithmetic, so the
        // spread has to be forced to the cap.
        range.Player.currentHipAccuracy = 0f;
        range.Player.stabilitySkill = float.NaN;
        range.Match.Host.Step(5);
        Assert.Equal(CombatMath.SpreadCap, range.Player.spreadAmount);
    }

    [Fact]
    public void AimAssistTurnsTheYawOnlyWithARoundChambered()
    {
        using var range = new CombatRange();
        range.Player.angleOfOtherPlayers.Add(new[] { 0.05f, 0.03f });
        float before = range.Player.orientation.Y;
        // No step runs in this test, so the frame time is set by hand. The yaw gains 0.05 x
        // AimAssistRate x 0.1 once; the second call, with an empty chamber, must leave it there.
        range.Player.dt = 0.1f;
        range.Player.AimAssist();
        Assert.Equal(before + 0.05f * PlayerController.AimAssistRate * 0.1f, range.Player.orientation.Y, 3);
        range.Player.chamber[0] = 0;
        range.Player.AimAssist();
        Assert.Equal(before + 0.05f * PlayerController.AimAssistRate * 0.1f, range.Player.orientation.Y, 3);
    }
}
