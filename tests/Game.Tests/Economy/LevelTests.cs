/*
 * Checks the experience curve: how a total splits into a level, the points into it and that
 * level's need, how a match's gain is added, and what the two displays show. The curve and gain
 * tests call the static functions of LevelCalculator directly. The display tests boot the game,
 * store a total through ExpManager and then build the component with Display, in that order,
 * because the status texts are read straight after activation.
 */
using Game.Economy;
using Platform;

namespace Game.Tests.Economy;

public class LevelTests
{
    private static readonly Experience Defaults = new();

    /// <summary>
    /// Each row is a total, then the expected level, points into it and need. From 250 the needs
    /// 100 and 110 come off, leaving 40 of level 2's 120. Meeting a need exactly moves up, so 600
    /// is level 5 with 0 in. A negative total stays at level 0 and keeps its negative remainder.
    /// </summary>
    public static TheoryData<int, int, int, int> Totals => new()
    {
        { 0, 0, 0, 100 },
        { 99, 0, 99, 100 },
        { 100, 1, 0, 110 },
        { 250, 2, 40, 120 },
        { 600, 5, 0, 160 },
        { 599, 4, 139, 140 },
        { -1, 0, -1, 100 },
        { int.MinValue, 0, int.MinValue, 100 },
    };

    [Theory]
    [MemberData(nameof(Totals))]
    public void TheLevelOfATotalWalksTheCurve(int total, int level, int into, int need) =>
        Assert.Equal(new[] { level, into, need }, LevelCalculator.Calcurate(total, Defaults));

    /// <summary>
    /// The values fit 100 times 1.1 to the power of the level, cut down to a ten rather than
    /// rounded: level 7 gives about 194.9 and needs 190.
    /// </summary>
    [Fact]
    public void TheNeedsOfTheFirstTenLevelsAreMultiplesOfTenInSinglePrecision() =>
        Assert.Equal(new[] { 100, 110, 120, 130, 140, 160, 170, 190, 210, 230 }, Enumerable.Range(0, 10).Select(l => LevelCalculator.NeedOf(l, Defaults)));

    [Theory]
    [InlineData(int.MaxValue)]
    [InlineData(1_000_000_000)]
    [InlineData(123_456_789)]
    public void AVeryLargeTotalEndsWithinItsLevel(int total)
    {
        var r = LevelCalculator.Calcurate(total, Defaults);
        Assert.True(r[2] > 0 && r[1] >= 0 && r[1] < r[2], $"into {r[1]} should be inside the need {r[2]} of level {r[0]}");
        // Summed as long, so needs that add up past int.MaxValue show as a mismatch instead of an
        // overflow exception.
        long used = Enumerable.Range(0, r[0]).Sum(l => (long)LevelCalculator.NeedOf(l, Defaults));
        Assert.Equal(total, used + r[1]);
    }

    public static TheoryData<int, float, int> BrokenCurves => new()
    {
        // A need of 0 from the first level, a shrinking curve that reaches 0, a flat curve over a huge total.
        { 0, 1.1f, 0 },
        { 100, 0.5f, 4 },
        { 100, 1f, int.MaxValue / 100 },
    };

    /// <summary>
    /// A need of 0 has to end the walk, since taking off 0 never uses up the total. Halving from
    /// 100 gives needs of 100, 50, 20, 10 and 0, hence level 4.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenCurves))]
    public void ACurveOutsideItsRangeStillEnds(int lvConst, float lvMult, int level)
    {
        var curve = new Experience { lvConst = lvConst, lvMult = lvMult };
        Assert.Equal(level, LevelCalculator.Calcurate(int.MaxValue, curve)[0]);
    }

    [Theory]
    [InlineData(int.MaxValue - 10, 100, int.MaxValue)]
    [InlineData(500, 0, 500)]
    [InlineData(-50, 20, 0)]
    [InlineData(0, -30, 0)]
    public void TheTotalSaturatesAndNeverGoesBelowZero(int old, int gain, int expected) =>
        Assert.Equal(expected, LevelCalculator.NewTotal(old, gain));

    [Theory]
    [InlineData(250, 1f, 250)]
    [InlineData(-40, 1f, 0)]
    [InlineData(33, 1.5f, 49)]
    [InlineData(int.MaxValue, 2f, int.MaxValue)]
    public void AMatchsGainIsTheAmountTimesTheFactorTruncated(int addExp, float expCo, int gain) =>
        Assert.Equal(gain, LevelCalculator.Gain(addExp, expCo));

    /// <summary>
    /// A stored 500 is 40 points into level 4, because the first four needs take 460. A negative
    /// gain leaves the stored total as it was.
    /// </summary>
    [Theory]
    [InlineData(0, 250, "0<color=lime> +2</color>", "<color=lime>+250</color>", 250)]
    [InlineData(500, 0, "4 +0", "<color=lime>+0</color>", 500)]
    [InlineData(500, -20, "4 +0", "<color=lime>+0</color>", 500)]
    [InlineData(0, 0, "0 +0", "0", 0)]
    public void TheResultDisplayShowsTheLevelsGainedAndHidesTheBar(int stored, int addExp, string lv, string exp, int newTotal)
    {
        using var boot = new GameBoot(loadFirstScene: false);
        ExpManager.SetExp(stored);
        var (level, lvText, expText, gauge) = Display(forResult: true);
        level.CalcurateForResult(addExp);
        Assert.Equal((lv, exp, newTotal), (lvText.text, expText.text, ExpManager.GetExp()));
        Assert.Equal(System.Numerics.Vector3.Zero, gauge.localScale);
    }

    [Theory]
    [InlineData(0, "0", "0/100", 0f)]
    [InlineData(140, "1", "40/110", 40f / 110f)]
    public void TheStatusDisplayShowsTheStoredTotal(int stored, string lv, string exp, float scale)
    {
        using var boot = new GameBoot(loadFirstScene: false);
        ExpManager.SetExp(stored);
        var (_, lvText, expText, gauge) = Display(forResult: false);
        Assert.Equal((lv, exp), (lvText.text, expText.text));
        Assert.Equal(scale, gauge.localScale.X, 5);
    }

    private static (LevelCalculator level, Text lv, Text exp, Transform gauge) Display(bool forResult)
    {
        var o = new SceneObject("Level");
        // Inactive while the component is added, so that it first becomes active with its mode,
        // texts and gauge already assigned.
        o.SetActive(false);
        var level = o.AddComponent<LevelCalculator>();
        level.forResult = forResult;
        level.lvText = new SceneObject("Lv").AddComponent<Text>();
        level.expText = new SceneObject("Exp").AddComponent<Text>();
        level.expGauge = new SceneObject("Gauge").transform;
        o.SetActive(true);
        return (level, level.lvText, level.expText, level.expGauge);
    }
}
