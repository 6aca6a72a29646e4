/*
 * Pins down the numeric rules of shooting: zoom, sight choice, jams, head shots, heat, spread,
 * recoil and aim assist. The tests call static functions with plain values and need no running
 * game. Many cases sit right at a limit or just beside it, so a changed constant or comparison
 * shows up at once. Broken input such as NaN is covered too, because one such value would
 * otherwise spread through later calculations.
 */
using System.Numerics;
using Game.Player;

namespace Game.Tests.Combat;

public class CombatMathTests
{
    /// <summary>
    /// The view is 60 divided by a magnification held between 1.3 and 10: 1 counts as 1.3, 4 gives
    /// 15, and 12 counts as 10 and gives 6. NaN falls to the lower bound.
    /// </summary>
    [Theory]
    [InlineData(1f, 60f / 1.3f)]
    [InlineData(4f, 15f)]
    [InlineData(12f, 6f)]
    [InlineData(float.NaN, 60f / 1.3f)]
    public void AimingFieldOfViewDividesTheHipViewByTheClampedMagnification(float magnification, float expected)
    {
        Assert.Equal(expected, CombatMath.TargetFov(magnification), 3);
    }

    /// <summary>
    /// The switch lies between 9.9 and 10.1 degrees of roll; the sight's up vector is all the
    /// function sees.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(9.9f, true)]
    [InlineData(10.1f, false)]
    [InlineData(45f, false)]
    public void AnUprightSightIsTheMainSightAndACantedOneTheSecond(float rollDegrees, bool main)
    {
        var up = Vector3.Transform(Vector3.UnitY, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rollDegrees * MathF.PI / 180f));
        Assert.Equal(main, CombatMath.IsMainSight(up));
    }

    /// <summary>
    /// Reliability 90 gives a base of 0.1 at heat 50; heat 150 and 250 each add another 0.075. A
    /// fully reliable cold gun does not jam.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, 0f)]
    [InlineData(90f, 50f, 0.1f)]
    [InlineData(90f, 150f, 0.175f)]
    [InlineData(90f, 250f, 0.25f)]
    public void JamChanceGrowsWithUnreliabilityAndHeatAboveTheThreshold(float reliability, float heat, float expected)
    {
        Assert.Equal(expected, CombatMath.JamChance(reliability, heat), 4);
    }

    /// <summary>
    /// Both limits on height are exclusive: 50 damage needs more than 0.85, and 100 or 200 needs
    /// more than 0.55. Below 50 even the highest hit fails.
    /// </summary>
    [Theory]
    [InlineData(49f, 1f, false)]
    [InlineData(50f, 0.85f, false)]
    [InlineData(50f, 0.86f, true)]
    [InlineData(100f, 0.55f, false)]
    [InlineData(100f, 0.56f, true)]
    [InlineData(200f, 0.56f, true)]
    public void HeadShotsNeedEnoughDamageAndAHighEnoughHit(float damage, float height, bool headShot)
    {
        Assert.Equal(headShot, CombatMath.IsHeadShot(damage, height));
    }

    /// <summary>
    /// Dissipation 50 removes 10 in one second. Heat 5 stops at 0, and 250 drops to the cap of 199
    /// even when no time passes.
    /// </summary>
    [Theory]
    [InlineData(150f, 1f, 50f, 140f)]
    [InlineData(5f, 1f, 100f, 0f)]
    [InlineData(250f, 0f, 50f, 199f)]
    public void CoolingKeepsHeatWithinZeroAndTheCap(float heat, float dt, float dissipation, float expected)
    {
        Assert.Equal(expected, CombatMath.Cool(heat, dt, dissipation), 3);
    }

    /// <summary>
    /// The higher of target and floor wins, but the cap of 200 beats both, as the floor of 300
    /// shows.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, 15f, 15f)]
    [InlineData(10f, 20f, 15f, 20f)]
    [InlineData(500f, 0f, 15f, 200f)]
    [InlineData(10f, 0f, 300f, 200f)]
    public void SpreadNeverFallsBelowTheTargetOrTheStanceFloorAndNeverPassesTheCap(float spread, float target, float floor, float expected)
    {
        Assert.Equal(expected, CombatMath.NextSpread(spread, 1f / 60f, 30f, 0f, 1f, target, floor), 3);
    }

    /// <summary>
    /// Recoil divides by 1000, so 80 kicks back 0.08 from the hip, while aiming stops it at 0.05.
    /// </summary>
    [Theory]
    [InlineData(40f, false, 0.04f)]
    [InlineData(80f, false, 0.08f)]
    [InlineData(80f, true, 0.05f)]
    public void TheGunKickBackIsLimitedWhileAiming(float straightLineRecoil, bool aiming, float expectedBack)
    {
        var kick = CombatMath.GunKick(straightLineRecoil, 1f, aiming, 0.5f);
        Assert.Equal((0f, 0.003f), (kick.X, kick.Y));
        Assert.Equal(expectedBack, kick.Z, 5);
    }

    [Fact]
    public void TheCameraKickRaisesTheViewByTheVerticalRecoilAndRollsWithinOneAndAHalfDegrees()
    {
        // Recoil 50 at full factor pitches by -0.5, and half the factor halves that. The last
        // argument runs from 0 to 1 and maps to a roll from -1.5 to 1.5.
        Assert.Equal(new Vector3(-0.5f, 0f, -1.5f), CombatMath.CameraKick(50f, 1f, 0f));
        Assert.Equal(new Vector3(-0.25f, 0f, 1.5f), CombatMath.CameraKick(50f, 0.5f, 1f));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-20f)]
    [InlineData(float.NaN)]
    [InlineData(float.NegativeInfinity)]
    public void BrokenStatisticsNeverDivideByZeroOrFlipASign(float statistic)
    {
        float hip = CombatMath.HipSpread(statistic, 1f);
        float interval = CombatMath.ShotInterval(statistic);
        Assert.True(float.IsFinite(hip) && hip > 0f, $"hip spread from {statistic} should be a positive number, was {hip}");
        Assert.True(float.IsFinite(interval) && interval > 0f, $"shot interval from {statistic} should be a positive number, was {interval}");
        Assert.True(float.IsFinite(CombatMath.NextSpread(50f, 0.1f, 10f, 0f, statistic, 0f, 1f)), "a broken skill factor must not void the spread");
    }

    [Fact]
    public void AimAssistFollowsTheSmallestOffsetAndTheEarlierOfTwoEqualOnes()
    {
        // Entries 1 and 2 are equally far off, so the earlier index wins; a list holding only 99s
        // yields -1, meaning no target.
        var offsets = new List<float[]> { new[] { 99f, 99f }, new[] { 0.02f, -0.01f }, new[] { -0.01f, 0.02f }, new[] { 0.05f, 0f } };
        Assert.Equal(1, PlayerController.BestAimTarget(offsets));
        Assert.Equal(-1, PlayerController.BestAimTarget(new List<float[]> { new[] { 99f, 99f } }));
    }
}
