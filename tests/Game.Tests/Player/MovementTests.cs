/*
 * Measures the player's steady ground speed against gun mobility, strength skill and gait. The one
 * theory sets the stats, holds the keys for the gait, lets the speed settle and then times the
 * distance covered in an OfflineMatch.
 */
using System.Numerics;
using Game.Player;
using Platform;

namespace Game.Tests.Player;

public class MovementTests
{
    // Open sand south of the middle wall, with room to walk north for several seconds.
    private static readonly Vector3 OpenSand = new(-20f, 0f, -25f);

    public enum Gait { Walk, Sprint, Aim }

    /// <summary>
    /// The rows fit (2 + 2 x mobility / 31) x strength, times 1.6 sprinting or 0.5 aiming: 15.5
    /// gives 3, so 4.8 in a sprint.
    /// </summary>
    [Theory]
    [InlineData(0f, Gait.Walk, 1f, 2f)]
    [InlineData(31f, Gait.Walk, 1f, 4f)]
    [InlineData(15.5f, Gait.Walk, 1.5f, 4.5f)]
    [InlineData(15.5f, Gait.Sprint, 1f, 4.8f)]
    [InlineData(31f, Gait.Aim, 1f, 2f)]
    public void SteadySpeedFollowsTheGunsMobilityTheStrengthSkillAndTheGait(float mobility, Gait gait, float strength, float expected)
    {
        using var match = new OfflineMatch();
        match.Database.mobility = mobility;
        match.Deploy(OpenSand);
        match.Player.strengthSkill = strength;
        // Without a complete sight the aim would not start.
        if (gait == Gait.Aim) LookAndAimTests.GiveMainSight(match.Player);
        OfflineMatch.Hold(Key.W);
        if (gait == Gait.Sprint) OfflineMatch.Hold(Key.LeftShift);
        if (gait == Gait.Aim) Input.Next.MouseHeld[1] = true;
        match.Host.Step(90);
        float speed = match.MeasureHorizontalSpeed(60);
        Assert.True(MathF.Abs(speed - expected) < 0.05f, $"{gait} with mobility {mobility} should run {expected} units/s, ran {speed}");
        Assert.Equal(gait == Gait.Sprint, match.Player.playerState.Contains(PlayerStateFlag.Sprint));
        Assert.Equal(gait == Gait.Aim, match.Player.playerState.Contains(PlayerStateFlag.ADS));
    }
}
