/*
 * Checks the arithmetic that turns a gun's parts into its statistics, in two stages.
 * GunStatisticsTests feeds ready-made sums to the calculation and compares the resulting spec with
 * the built-in guns, worked values and range limits; most of its tests vary one or two fields of
 * the AR15 row through a with expression. GunStatisticsAggregateTests covers the step before,
 * deriving calibre, mass, centre of mass and hold position from a list of part objects, where an
 * inactive object counts as not installed.
 */
using System.Numerics;
using Game.Gun;
using Game.Workshop;
using Platform;

namespace Game.Tests.Workshop;

public sealed class GunStatisticsTests
{
    // The aggregates each built-in gun's parts must sum to; the gun template's part values are fitted to these.
    private static StatisticsInputs Gun(Item.ItemAmmoType calibre, float length, float raw, float bcg, float buffer, bool analysed,
        float fireRate, float accuracy, float balance, float recoilChange, float reliability, float reload, float foreHandX, float magwellX,
        string spec)
    {
        // Sums such as cooling, loudness and price are taken from the spec itself, so the exact
        // comparison tests the passed-in values and formulas while these fields only have to come
        // through unchanged.
        Assert.True(GunSpecData.TryParse(spec, out var s));
        return new StatisticsInputs
        {
            calibre = calibre, barrelLength = length, rawMass = raw, boltCarrierMass = bcg, bufferMass = buffer, analysed = analysed,
            fireRateSum = fireRate, accuracySum = accuracy, recoilBalance = balance, recoilChange = recoilChange,
            reliabilitySum = reliability, reloadSum = reload, foreHandX = foreHandX, magwellX = magwellX,
            semiFireRateSum = s.semiFireRate, coolingSum = s.heatDissipationRate, loudnessSum = s.loudness, operabilitySum = s.operability,
            aimSpeedSum = s.aimSpeed, magazineSum = s.magazineCapacity, carrySum = s.carryCapacity, totalPrice = s.totalPrice,
            gunType = s.gunType, fireSoundId = s.fireSoundId,
        };
    }

    public static TheoryData<int, StatisticsInputs> BuiltInAggregates()
    {
        string[] specs = BuiltInGuns.SpecStrings;
        // Rows 2 and 3 share all their aggregates except the fire rate, 0 against 1200, and the
        // spec string.
        return new()
        {
            { 0, Gun(Item.ItemAmmoType.d556x45, 8, 2.813f, 0.3f, 0.1f, true, -130, 0.06f, 0.5f, -34.12f, 99.997f, 54.63f, 0.15723f, 0.06439f, specs[0]) },
            { 1, Gun(Item.ItemAmmoType.d545x39, 8, 3.0258f, 0.45f, 0, true, -97, -20.01f, 0.5f, -4.7f, 100.003f, 44.81f, 0.16982f, 0.0831f, specs[1]) },
            { 2, Gun(Item.ItemAmmoType.d9x19, 4, 0.9751f, 0, 0, false, 0, 0.1f, 0.701f, -1.81f, 100.003f, 50.42f, 0.10741f, 0.10703f, specs[2]) },
            { 3, Gun(Item.ItemAmmoType.d9x19, 4, 0.9751f, 0, 0, false, 1200, 0.1f, 0.701f, -1.81f, 100.003f, 50.42f, 0.10741f, 0.10703f, specs[3]) },
            { 4, Gun(Item.ItemAmmoType.d762x51, 26, 6.8451f, 0, 0, false, 0, 110.05f, 0.5f, -20.39f, 100.303f, 80.03f, 0.32497f, 0.31316f, specs[4]) },
            { 5, Gun(Item.ItemAmmoType.d20ga, 28, 3.7251f, 0, 0, false, 0, -75.08f, 0.4998f, 99.81f, 100.5f, 64.7f, 0.22281f, 0.15984f, specs[5]) },
        };
    }

    private static GunSpecData Run(StatisticsInputs input)
    {
        // Fails on an invalid build, so tests of non-finite results have to call Calculate
        // directly.
        Assert.True(GunStatistics.Calculate(input, out var spec, out _, out _), "a complete build has finite statistics");
        return spec;
    }

    /// <summary>
    /// Row 0 of the table, whose second column holds the inputs.
    /// </summary>
    private static StatisticsInputs Ar15 => (StatisticsInputs)BuiltInAggregates().First()[1];

    [Theory]
    [MemberData(nameof(BuiltInAggregates))]
    public void BuiltInAggregatesWriteTheBuiltInSpecStringExactly(int gun, StatisticsInputs input)
    {
        Assert.True(GunSpecData.TryParse(BuiltInGuns.SpecStrings[gun], out var stored));
        // The heat build-up is not derived: the stat block keeps the stored one.
        var block = stored;
        GunSpecFields.CopyDerived(Run(input), ref block);
        // Compares the written text, so a change in a formula, in rounding or in number formatting
        // shows up for each built-in gun.
        Assert.Equal(BuiltInGuns.SpecStrings[gun], block.Write());
    }

    [Fact]
    public void WorkedCheckOfTheAr15BallisticsHolds()
    {
        float v = GunStatistics.GetBulletVelocity(8, Item.ItemAmmoType.d556x45);
        Assert.InRange(v, 753f, 754f);
        // With the accuracy sum at zero, the base accuracy shows only what the ballistics
        // contribute.
        var spec = Run(Ar15 with { accuracySum = 0 });
        Assert.Equal(31.7f, spec.damage);
        Assert.Equal(75.4f, spec.baseAccuracy);
    }

    /// <summary>
    /// With analysed set, the rate is worked out and the sum of -130 ends at 650. Without it the
    /// sum is the result as it stands, even when negative or zero.
    /// </summary>
    [Fact]
    public void OnePartWithoutAnalysedFireRateSwitchesToThePlainSum()
    {
        Assert.Equal(650f, Run(Ar15).fireRate);
        Assert.Equal(-130f, Run(Ar15 with { analysed = false }).fireRate);
        Assert.Equal(0f, Run(Ar15 with { analysed = false, fireRateSum = 0 }).fireRate);
    }

    [Theory]
    [InlineData(Item.ItemAmmoType.d20ga, 7f, 2.25f)]
    [InlineData(Item.ItemAmmoType.d12ga, 5f, 2.25f)]
    [InlineData(Item.ItemAmmoType.d856x70, 2.5f, 1f)]
    public void HeavyCalibresScaleEnergyAndShotgunsSplitRecoil(Item.ItemAmmoType calibre, float energyFactor, float verticalToStraight)
    {
        // Recoil change is zeroed and the AR15's balance of 0.5 is kept, so the ratio of vertical
        // to straight recoil reflects only the calibre's own split.
        var input = Ar15 with { calibre = calibre, barrelLength = 28, recoilChange = 0 };
        var spec = Run(input);
        float v = GunStatistics.GetBulletVelocity(28, calibre);
        float energy = 0.5f * GunStatistics.GetBulletMass(calibre) * v * v * energyFactor;
        // Damage is logarithmic in energy and kept to one decimal: an energy of 10000 gives 100, a
        // logarithm of 2, then 600, and finally 60.0.
        Assert.Equal(GunStatistics.Nearest(MathF.Log10(energy * 0.01f) * 300f) * 0.1f, spec.damage);
        Assert.InRange(spec.verticalRecoil / spec.straightLineRecoil, verticalToStraight - 0.02f, verticalToStraight + 0.02f);
    }

    [Fact]
    public void HipAccuracyNeverExceedsAimedAccuracyLessThree()
    {
        // A hold far forward of the centre of mass would give a very steady hip shot.
        var spec = Run(Ar15 with { foreHandX = 4f, accuracySum = -90 });
        Assert.Equal(spec.baseAccuracy - 3f, spec.hipAccuracy);
    }

    [Theory]
    [InlineData(300f, 100f, 99.5f)]  // S + V of 300 costs the full half point
    [InlineData(600f, 100f, 99.5f)]
    [InlineData(0.1f, 120f, 100f)]   // never above 100
    public void ReliabilityLosesAtMostHalfAPointToRecoilAndStaysAtMost100(float recoilTotal, float reliabilitySum, float expected)
    {
        // Balance 0.5 and a plain 5.56 build: S = V = recoil force × change.
        var probe = Run(Ar15 with { recoilChange = 0 });
        // Recoil change is a percentage on top of the base force, so this solves for the change
        // that yields the wanted total: from a base total of 200, reaching 300 takes 300 / 200 ×
        // 100 - 100 = 50.
        float change = recoilTotal / (probe.straightLineRecoil + probe.verticalRecoil) * 100f - 100f;
        var spec = Run(Ar15 with { recoilChange = change, reliabilitySum = reliabilitySum });
        Assert.Equal(expected, spec.reliability);
    }

    /// <summary>
    /// Mobility fits 100 divided by the mass with a ceiling of 50: 9 gives 11.1, and 1.5 would give
    /// 66.7 but stops at 50. Reload speed is held between 25 and 75, as the sums of 500 and -500
    /// show.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 37f, 50f, 44f)]
    [InlineData(2f, 500f, 50f, 75f)]
    [InlineData(9f, -500f, 11.1f, 25f)]
    public void MobilityAndReloadStayInTheirRanges(float raw, float reloadSum, float mobility, float reload)
    {
        var spec = Run(Ar15 with { rawMass = raw, reloadSum = reloadSum });
        Assert.Equal(mobility, spec.mobility);
        Assert.Equal(reload, spec.reloadSpeed);
    }

    [Theory]
    [InlineData(0f, 0.3f, 0.1f)]   // no barrel: the logarithm of 0
    [InlineData(8f, 0f, 0f)]       // analysed rate without bolt carrier and buffer
    public void NonFiniteBuildsAreInvalidAndStillWritable(float length, float bcg, float buffer)
    {
        // The returned flag has to be checked by callers, because the written text carries no NaN
        // or infinity sign that would reveal the bad build.
        bool valid = GunStatistics.Calculate(Ar15 with { barrelLength = length, boltCarrierMass = bcg, bufferMass = buffer }, out var spec, out _, out _);
        Assert.False(valid);
        string written = spec.Write();
        Assert.DoesNotContain("NaN", written);
        Assert.DoesNotContain("∞", written);
    }

    [Fact]
    public void OverheatedValuesAreWholeNumbers()
    {
        // An uneven magazine-well position makes whole results unlikely by chance; rounding a
        // whole number leaves it unchanged, which the next two checks use.
        GunStatistics.Calculate(Ar15 with { magwellX = 0.07137f }, out _, out float hip, out float man);
        Assert.Equal(MathF.Round(hip), hip);
        Assert.Equal(MathF.Round(man), man);
    }
}

/// <summary>Aggregates walked from a small fixture of part objects.</summary>
public sealed class GunStatisticsAggregateTests : IDisposable
{
    /// <summary>
    /// The engine's state is shared, so it is reset before and after each test to keep scene
    /// objects from leaking between them.
    /// </summary>
    public GunStatisticsAggregateTests() => Engine.Reset();
    public void Dispose() => Engine.Reset();

    /// <summary>
    /// Builds a part with one kind, neutral statistics apart from the weight, and optional named
    /// child points. The new object is active, so the part starts out installed.
    /// </summary>
    private static WorkshopPart Part(string name, Item.ItemPart kind, float grams, Vector3 position, params (string child, Vector3 at)[] children)
    {
        var obj = new SceneObject(name);
        obj.transform.position = position;
        foreach (var (child, at) in children)
        {
            var c = new SceneObject(child);
            c.transform.SetParent(obj.transform, false);
            // Set after parenting, so the given point is a world position and the parent's own
            // position does not shift it.
            c.transform.position = at;
        }
        var stats = PartStatistics.Neutral;
        stats.itemWeight = grams;
        return new WorkshopPart { itemName = name + "{AR15}", partObject = obj, itemPart = [kind], stats = stats };
    }

    [Fact]
    public void WithoutForegripOrHandguardPointTheHoldUsesTheMagazineWell()
    {
        var lower = Part("Lower", Item.ItemPart.LowerReceiver, 250, Vector3.Zero, ("MagwellForeGripPosition", new Vector3(-60, 0, 0)));
        // The handguard is installed but has no hold point of its own, so the search falls through
        // to the lower receiver's magazine-well point.
        var hand = Part("Hand", Item.ItemPart.Handguard, 300, Vector3.Zero);
        var parts = new List<WorkshopPart> { lower, hand };
        Assert.Equal(new Vector3(-60, 0, 0), GunStatistics.GetForeHandPosition(parts, false));

        lower.partObject.SetActive(false);
        // With the lower receiver removed no hold point is left, and the result is the fixed
        // fallback (1, 1, 1).
        Assert.Equal(Vector3.One, GunStatistics.GetForeHandPosition(parts, true));
    }

    [Fact]
    public void LastInstalledPartDecidesAndRemovedPartsCountForNothing()
    {
        var a = Part("AmmoA", Item.ItemPart.Ammunition, 10, new Vector3(0, 0, 0));
        a.itemAmmoType = [Item.ItemAmmoType.d9x19];
        var b = Part("AmmoB", Item.ItemPart.Ammunition, 30, new Vector3(40, 0, 0));
        b.itemAmmoType = [Item.ItemAmmoType.d762x51];
        var parts = new List<WorkshopPart> { a, b };
        Assert.Equal(Item.ItemAmmoType.d762x51, GunStatistics.GetBulletType(parts));
        // Weighted mean of the positions: (10 × 0 + 30 × 40) / 40 = 30.
        Assert.Equal(30f, GunStatistics.GetMassCenter(parts, GunStatistics.GetGunMass(parts)).X, 3);

        a.partObject.SetActive(false);
        b.partObject.SetActive(false);
        // With no ammunition installed the calibre falls back to 5.56, and the mass of an empty
        // gun is 0.
        Assert.Equal(Item.ItemAmmoType.d556x45, GunStatistics.GetBulletType(parts));
        Assert.Equal(0f, GunStatistics.GetGunMass(parts));
    }
}
