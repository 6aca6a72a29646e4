/*
 * Checks the pure formulas behind bot shooting and senses without a running match. FromSpec turns
 * a preset's spec and a difficulty into firing values, and the other tests give BotMath plain
 * numbers for hit chance, critical hits, burst timing, view, hearing and fight position. The
 * expected values are worked out in the rows, so a changed constant shows up as a failing row.
 */
using System.Numerics;
using Game.Bots;
using Game.Gun;

namespace Game.Tests.Bots;

public class BotMathTests
{
    private static GunSpecData Spec(int preset)
    {
        Assert.True(GunSpecData.TryParse(BotPresets.Table[preset].Spec, out var spec));
        return spec;
    }

    // preset, skill, max skill, fire rate, fire distance, reaction delay, walking speed, accuracy, recoil, loudness
    public static TheoryData<int, int, float, float, float, float, float, float, float, float> EquipRows => new()
    {
        // The sawed-off L96 has no full-auto rate and fires at its single-fire rate.
        { 0, 3, 6f, 35f, 24.075f, 0.645f * 2.5f, 18.4f * 4f / 41f + 1f, 0.55f, 844f, 85f },
        { 0, 6, 6f, 35f, 24.075f, 0.645f, 18.4f * 4f / 41f + 1f, 1f, 844f, 85f },
        // Manoeuvrability 90.2 gives a delay of 0.1225 s before the difficulty factor.
        { 7, 6, 6f, 1000f, 9.25f, 0.1225f, 50f * 4f / 41f + 1f, 1f, 99f, 85f },
        { 7, 1, 6f, 1000f, 9.25f, 0.1225f * (1f + 3f * 5f / 6f), 50f * 4f / 41f + 1f, 0.1f + 0.9f / 6f, 99f, 85f },
        // A max skill of 0 counts as the lowest difficulty instead of dividing by zero.
        { 5, 3, 0f, 850f, 9.35f, ((80f - 52.8f) * 2f / 80f + 0.5f) * 0.5f * 4f, 31.9f * 4f / 41f + 1f, 0.1f, 120f, 32.5f },
    };

    /// <summary>
    /// Skill divided by max skill gives a share s. The delay is multiplied by 1 + 3 * (1 - s) and
    /// accuracy is 0.1 + 0.9 * s, so 3 of 6 gives 2.5 and 0.55, and 6 of 6 gives 1 and 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(EquipRows))]
    public void FiringValuesComeFromThePresetSpecAtTheDifficulty(int preset, int skill, float maxSkill, float rate, float distance, float delay, float walk, float accuracy, float recoil, float loudness)
    {
        var v = BotMath.FromSpec(Spec(preset), skill, maxSkill);
        Assert.Equal(rate, v.fireRate, 3);
        Assert.Equal(distance, v.fireDistance, 3);
        Assert.Equal(3f * distance, v.maxFireDistance, 3);
        Assert.Equal(delay, v.aimSpeed, 4);
        Assert.Equal(walk, v.walkSpeed, 4);
        Assert.Equal(accuracy, v.accuracy, 4);
        Assert.Equal(recoil, v.recoil, 3);
        Assert.Equal(loudness, v.loudness, 3);
    }

    [Fact]
    public void AVeryNimbleGunStillLeavesATenthOfASecond()
    {
        var spec = Spec(7);
        // By the formula in the rows the delay would be ((80 - 200) * 2 / 80 + 0.5) * 0.5 = -1.25
        // s, so the floor of 0.1 s has to apply.
        spec.maneuverability = 200f;
        Assert.Equal(0.1f, BotMath.FromSpec(spec, 6, 6f).aimSpeed, 5);
    }

    // target distance, fire distance, max distance, expected share of the base chance (recoil 0, accuracy 1)
    public static TheoryData<float, float, float, float> ChanceRows => new()
    {
        { 40f, 20f, 60f, 0.5f },
        { 60f, 20f, 60f, 0f },
        { 10f, 20f, 60f, 1.5f },
        { 20f, 20f, 60f, 1f },
        // A wounded bot measures 0 and gets neither factor.
        { 0f, 20f, 60f, 1f },
        // A spec whose fire distance is 0 leaves both divisors at zero: no hit.
        { 5f, 0f, 0f, 0f },
        { 0f, 0f, 0f, 0f },
    };

    /// <summary>
    /// Between fire distance and maximum the share falls evenly: at 40, with 20 and 60, it is (60 -
    /// 40) / (60 - 20) = 0.5. Closer than the fire distance it rises above 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(ChanceRows))]
    public void TheHitChanceFallsToZeroAtTheMaximumAndRisesCloseIn(float d, float f, float m, float expected)
    {
        Assert.Equal(expected, BotMath.HitChance(0f, 1f, d, f, m), 4);
    }

    /// <summary>
    /// The share is (1400 - recoil) / 1400, so 700 gives 0.5. A recoil of 5000 would turn it
    /// negative and stops at 100 / 1400. The target stands at the fire distance, where distance has
    /// no effect.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(700f, 0.5f)]
    [InlineData(5000f, 100f / 1400f)]
    public void RecoilLowersTheChanceDownToAFloor(float recoil, float share)
    {
        Assert.Equal(share * 0.55f, BotMath.HitChance(recoil, 0.55f, 20f, 20f, 60f), 4);
    }

    /// <summary>
    /// The height limit itself does not count as critical. It is 0.8 for damage 50 and below, and
    /// 0.5 for 100 and above; at 75, 0.66 is high enough.
    /// </summary>
    [Theory]
    [InlineData(0.81f, 50f, true)]
    [InlineData(0.8f, 50f, false)]
    [InlineData(0.8f, 30f, false)]
    [InlineData(0.51f, 100f, true)]
    [InlineData(0.5f, 120f, false)]
    [InlineData(0.66f, 75f, true)]
    public void ACriticalHitNeedsAHighHitUnlessTheGunHitsHard(float h, float damage, bool critical)
    {
        Assert.Equal(critical, BotMath.IsCritical(h, damage));
    }

    [Fact]
    public void AtMiddleDifficultyHitsLandBetweenAThirdAndThreeQuartersUpTheBody()
    {
        var (lo, hi) = BotMath.HitHeightRange(BotMath.Skill(3, 6f));
        Assert.Equal((0.3f, 0.75f), (lo, hi));
        Assert.False(BotMath.IsCritical(hi, 50f), "a weak gun never crits at difficulty 3 of 6");
    }

    [Fact]
    public void TheBurstRhythmHoldsFireHalfTheTimeAndEachBotHasItsOwnPhase()
    {
        float open1 = 0f, open2 = 0f, both = 0f;
        const int samples = 4000;
        for (int i = 0; i < samples; i++)
        {
            float now = i * 0.01f;
            bool a = BotMath.Burst(now, 4f, 1001) >= 0.5f, b = BotMath.Burst(now, 4f, 1002) >= 0.5f;
            open1 += a ? 1 : 0;
            open2 += b ? 1 : 0;
            both += a && b ? 1 : 0;
        }
        Assert.InRange(open1 / samples, 0.45f, 0.55f);
        Assert.InRange(open2 / samples, 0.45f, 0.55f);
        // Bots firing in step would overlap for about half of the 40 s sampled, so an overlap
        // under 0.45 shows that their phases differ.
        Assert.True(both / samples < 0.45f, "two bots should not fire in step");
        Assert.Equal(0.5f, BotMath.Burst(0f, 4f, 1000), 5);
    }

    /// <summary>
    /// The direction is normalised first: (5, 0, 10) gives 0.894 and passes 0.85, while (7, 0, 10)
    /// gives 0.819 and does not.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(5f, 0f, 10f, true)]
    [InlineData(7f, 0f, 10f, false)]
    [InlineData(10f, 0f, 0f, false)]
    [InlineData(0f, 0f, -10f, false)]
    public void TheFieldOfViewIsADotProductAgainstTheForwardVector(float x, float y, float z, bool seen)
    {
        Assert.Equal(seen, BotMath.InView(Vector3.UnitZ, Vector3.Zero, new Vector3(x, y, z), 0.85f));
    }

    [Theory]
    [InlineData(100f, true)]
    [InlineData(119f, true)]
    [InlineData(130f, false)]
    public void AShotIsHeardUpToThreeClearingRanges(float distance, bool heard)
    {
        Assert.Equal(heard, BotMath.Hears(Vector3.Zero, new Vector3(distance, 0f, 0f), 40f));
    }

    [Fact]
    public void AFightingBotIsOrderedBackToItsFireDistanceOrAFullDistanceFartherWhenWounded()
    {
        var target = Vector3.Zero;
        var bot = new Vector3(0f, 0f, 10f);
        Assert.Equal(new Vector3(0f, 0f, 20f), BotMath.FightDestination(bot, target, 20f, 10f));
        // The bot moves away from the target by fire distance minus measured distance: 20 - 10
        // takes it from 10 to 20, and a measured 0 takes it to 30.
        Assert.Equal(new Vector3(0f, 0f, 30f), BotMath.FightDestination(bot, target, 20f, 0f));
    }
}
