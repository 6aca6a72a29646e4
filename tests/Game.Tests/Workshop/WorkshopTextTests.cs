/*
 * Pins down the exact text and numbers the workshop shows, through static functions that need no
 * scene, frames or bench. Part names and calibres become marked-up strings, statistics become info
 * lines and specification rows, and silver prices become gold prices. Expected strings are
 * compared character by character, so a changed space, colour tag or line break fails a test.
 * Specification rows are addressed by their position in SpecificationRows.All, so reordering that
 * list breaks the tests that use fixed indices.
 */
using Game.Gun;
using Game.Workshop;

namespace Game.Tests.Workshop;

/// <summary>The workshop's display rules: spaced names, calibre lists, the info panel, marker labels, prices, free stock and the spec rows.</summary>
public sealed class WorkshopTextTests
{
    /// <summary>
    /// The text is cut at the first brace, so Odd{a}Name{b} keeps only Odd. A run of underscores
    /// becomes one space, a capital after a hyphen gets none, and existing markup passes through
    /// unchanged. The 12ga in a name stays uncoloured, although the calibre list does colour it.
    /// </summary>
    [Theory]
    [InlineData("BoltCarrierGroup", "Bolt Carrier Group")]
    [InlineData("5.56×45mm_A2Hider{AR15,AK12}", "<color=#ffff00>5.56×45mm</color> A2 Hider")]
    [InlineData("<color=lime><i><b>TriggerLockPin</b></i></color>", "<color=lime><i><b>Trigger Lock Pin</b></i></color>")]
    [InlineData("AK-12Stock{AK12}", "AK-12 Stock")]
    [InlineData("Mount-Rail{AR15}", "Mount-Rail")]
    [InlineData("12ga_Shell__Buck{M870}", "12ga Shell Buck")]
    [InlineData("Plain", "Plain")]
    [InlineData("7.62×39mm_Mag{AK12}", "<color=#FF00FF>7.62×39mm</color> Mag")]
    [InlineData("Odd{a}Name{b}", "Odd")]
    public void SpacedNamesDropTheBracesSpaceAtCapitalsAndColourTheCalibres(string label, string shown) =>
        Assert.Equal(shown, PartDisplayText.GetSpacedString(label));

    public static TheoryData<Item.ItemAmmoType[], string> CalibreLists => new()
    {
        { [Item.ItemAmmoType.d556x45], "<color=#ffff00>5.56×45mm</color>" },
        { [Item.ItemAmmoType.d20ga, Item.ItemAmmoType.d9x19], "<color=#0066ff>9×19mm</color>\n<color=#ff6600>20ga</color>" },
        { [Item.ItemAmmoType.d545x39, Item.ItemAmmoType.d12ga], "<color=#aaff00>5.45x39mm</color>\n<color=#ff0000>12ga</color>" },
        { [Item.ItemAmmoType.None], "" },
        { [], "" },
    };

    /// <summary>
    /// The order comes from the function and not from the input: 20ga followed by 9×19 is shown
    /// with 9×19 first. A list holding only None gives the same empty text as an empty list.
    /// </summary>
    [Theory]
    [MemberData(nameof(CalibreLists))]
    public void CalibreListsFollowTheFixedOrderWithoutAFinalLineBreak(Item.ItemAmmoType[] list, string text) =>
        Assert.Equal(text, PartDisplayText.GetAmmoTypeString(list));

    [Fact]
    public void TheInfoPanelWritesOnlyNonZeroLinesWithTheirSignsThenCalibresStockAndPrice()
    {
        // Starts from neutral values, so only the statistics set below can add optional lines. The
        // lines follow the panel's own order: magnification comes before loudness although it is
        // set after it.
        var stats = PartStatistics.Neutral;
        stats.itemWeight = 180;
        stats.itemRecoil = -5;
        stats.itemHeatDissipationRate = -2.5f;
        stats.itemLoudness = 4;
        stats.itemMagnification = 1.5f;
        stats.itemPrice = 25;
        string body = PartDisplayText.PartSpecText("A barrel.", stats, [Item.ItemAmmoType.d556x45], 0, 1);
        Assert.Equal(
            "Description \nA barrel.\n" +
            "Weight      : 180g\n" +
            "Recoil      :-5%\n" +
            "Cooling     :-2.5\n" +
            "Mag.        : 1.5x\n" +
            "Loudness    :+4\n" +
            "AmmoType: <color=#ffff00>5.56×45mm</color>\n" +
            "-------------------\n" +
            "Owned[total]: 0[1]\n" +
            "Price       :<sprite index=0>25\n", body);
        // A free part shows no count, and a weightless part still shows its weight.
        string free = PartDisplayText.PartSpecText("", PartStatistics.Neutral, [Item.ItemAmmoType.None], -1, 7);
        // An owned count of -1 prints a dash and hides the total of 7. The empty description and
        // the None calibre drop their lines, while weight and price are printed even at zero.
        Assert.Equal("Weight      : 0g\n-------------------\nOwned[total]: -\nPrice       :<sprite index=0>0\n", free);
    }

    /// <summary>
    /// The title is lime as a whole, so the yellow of 5.56×45mm is removed, while 8.56×70mm keeps
    /// its red tag inside the lime one.
    /// </summary>
    [Theory]
    [InlineData("5.56×45mm_8in_Medium{AR15}", "<color=lime><b><I>5.56×45mm 8in Medium</I></b></color>\n")]
    [InlineData("8.56×70mm_Bolt{L96}", "<color=lime><b><I><color=#ff0000>8.56×70mm</color> Bolt</I></b></color>\n")]
    public void TheInfoPanelTitleUncoloursOnlyTheCommonCalibres(string itemName, string title) =>
        Assert.Equal(title, PartDisplayText.PartTitle(itemName));

    /// <summary>
    /// When both labels have the same length, as with abc and xyz, the new one goes first and a
    /// line break separates them. When the old label is longer it stays first and the new one
    /// follows directly, as in longermm.
    /// </summary>
    [Theory]
    [InlineData("<color=#ffff00>5.56×45mm</color>", "<color=red>Non-purchased</color>", "<color=red>Non-purchased</color>\n<color=#ffff00>5.56×45mm</color>")]
    [InlineData("<color=red>Non-purchased</color>", "<color=#ff0000>12ga</color>", "<color=red>Non-purchased</color><color=#ff0000>12ga</color>")]
    [InlineData("abc", "xyz", "xyz\nabc")]
    [InlineData("longer", "mm", "longermm")]
    public void ASecondLabelJoinsTheLongerFirstAndKeepsLinesOnlyWithBothNotes(string old, string text, string joined) =>
        Assert.Equal(joined, Modder.Highlight.JoinLabels(old, text));

    /// <summary>
    /// Rounding to the nearest even number makes 25 silver cost 2 gold here, whereas the buy-all
    /// price below rounds the same 2.5 up to 3.
    /// </summary>
    [Theory]
    [InlineData(25, 2)]   // 2.5 to the even neighbour
    [InlineData(35, 4)]   // 3.5 to the even neighbour
    [InlineData(180, 18)]
    [InlineData(0, 0)]
    public void APartsGoldPriceRoundsHalvesToEven(int silver, int gold) =>
        Assert.Equal(gold, PartPrices.GoldPrice(silver, PartPrices.DefaultGoldMult));

    /// <summary>
    /// The product is rounded up, so 31 gives 3.1 and then 4, and 2715 gives 271.5 and then 272.
    /// For 30, a product even slightly above 3 would charge 4, which is why the precision of the
    /// multiplication matters.
    /// </summary>
    [Theory]
    [InlineData(25, 3)]
    // 30 × 0.1 is just above 3 in double precision but exactly 3 in single precision.
    [InlineData(30, 3)]
    [InlineData(31, 4)]
    [InlineData(2715, 272)]
    public void TheBuyAllGoldPriceRoundsUpInSinglePrecision(int total, int gold) =>
        Assert.Equal(gold, PartPrices.BuyAllGold(total, PartPrices.DefaultGoldMult));

    public static TheoryData<int, int> OwnedAgainstOtherSlots => new()
    {
        // owned count, uses in other slots -> free stock
        { 1, 1 },   // used elsewhere: must be bought again here
        { 1, 0 },
        { 2, 1 },
        { 0, 0 },
        { -1, 2 },  // a part of a built-in gun stays free
    };

    [Theory]
    [MemberData(nameof(OwnedAgainstOtherSlots))]
    public void FreeStockIsTheOwnedCountLessTheUsesInOtherSlots(int owned, int uses)
    {
        string gun = BuiltInGuns.Definitions[0];
        // The name is taken from the gun's own records, so every repetition of that gun uses up
        // one of the part.
        string part = GunDefinition.RecordNames(gun)[3];
        // Repeating the gun stands for other slots that use it; zero uses gives an empty sequence.
        // The second part does not occur in the gun, so its stock must stay at 5, and the results
        // keep the input order.
        var (names, stocks) = FreeStock.Count([new(part, owned), new("Other{AR15}", 5)], Enumerable.Repeat(gun, uses));
        Assert.Equal([part, "Other{AR15}"], names);
        // No lower limit applies: an owned count of -1 with two uses gives -3, so a free part's
        // count stays negative.
        Assert.Equal(owned - uses, stocks[0]);
        Assert.Equal(5, stocks[1]);
    }

    public static TheoryData<int, float, float, string> Arrows => new()
    {
        // row, old, new -> value text
        { 0, 30f, 31.5f, "30 -> <color=lime>31.5</color>" },
        { 0, 30f, 29f, "30 -> <color=red>29</color>" },
        { 0, 30f, 30f, "30" },
        { 12, 90f, 95f, "90 -> <color=red>95</color>" },   // louder is worse
        { 12, 90f, 80f, "90 -> <color=lime>80</color>" },
    };

    /// <summary>
    /// Lime means better and red means worse, not higher and lower: row 12 turns red when its value
    /// rises. Equal values show the number alone.
    /// </summary>
    [Theory]
    [MemberData(nameof(Arrows))]
    public void ARowShowsTheOldValueAndAnArrowToTheNewOneColouredByWhichWayIsBetter(int row, float old, float next, string text)
    {
        var field = SpecificationRows.All[row].Fields[0];
        var before = new GunSpecData();
        var after = new GunSpecData();
        field.Set(ref before, old);
        field.Set(ref after, next);
        Assert.Equal(text, SpecificationRows.ValueText(SpecificationRows.All[row], before, after, 0f));
    }

    [Fact]
    public void RecoilSumsBothFieldsCapacityAndCostShowTheNewValueWithoutArrowAndAimSpeedNotesItsBonus()
    {
        var old = new GunSpecData { verticalRecoil = 60, straightLineRecoil = 40, magazineCapacity = 20, carryCapacity = 180, totalPrice = 100, maneuverability = 50 };
        // Only three fields change, so straightLineRecoil stays at 40 and the recoil row goes from
        // 60 + 40 = 100 to 70 + 40 = 110, in red because more recoil is worse.
        var next = old with { verticalRecoil = 70, magazineCapacity = 30, totalPrice = 250 };
        var rows = SpecificationRows.All;
        Assert.Equal("100 -> <color=red>110</color>", SpecificationRows.ValueText(rows[SpecificationRows.RecoilRow], old, next, 0f));
        Assert.Equal("30/180", SpecificationRows.ValueText(rows[7], old, next, 0f));
        Assert.Equal("250", SpecificationRows.ValueText(rows[13], old, next, 0f));
        // The last argument is the aim speed bonus: a value of 2 adds the note after the number
        // without changing the 50.
        Assert.Equal("50 +α", SpecificationRows.ValueText(rows[SpecificationRows.AimSpeedRow], old, next, 2f));
        // With a base size of 16 the value is drawn at 16 × 1.25 = 20 and the spacer at 16 × 0.4 =
        // 6.4.
        Assert.Equal("Capacity\n<size=20>30/180</size>\n<size=6.4>\n</size>", SpecificationRows.RowText(rows[7], "30/180", 16f));
    }

    /// <summary>
    /// The gauge is the sum of both recoils divided by 300. A sum of 199 gives about 0.663 in
    /// green, but at 200 the gauge jumps straight to 1 and turns red.
    /// </summary>
    [Theory]
    [InlineData(100f, 99f, 199f / 300f, false)]
    [InlineData(100f, 100f, 1f, true)]     // two thirds of 300 fills the gauge and turns it red
    [InlineData(0f, 0f, 0f, false)]
    public void TheRecoilGaugeIsProportionalAndGreenBelowTwoThirdsAndFullAndRedFromThere(float vertical, float straight, float scale, bool red)
    {
        var spec = new GunSpecData { verticalRecoil = vertical, straightLineRecoil = straight };
        Assert.Equal(scale, SpecificationRows.GaugeScale(SpecificationRows.All[SpecificationRows.RecoilRow], spec), 5);
        Assert.Equal(red, SpecificationRows.RecoilIsRed(spec));
    }

    [Fact]
    public void GaugesDivideTheNewValueWithoutALimit()
    {
        // The divisors are 100 for damage and capacity, 1000 for fire rate and 10000 for cost. The
        // fire rate of 1200 is chosen to pass its divisor and must give 1.2, not 1.
        var spec = new GunSpecData { damage = 31.7f, fireRate = 1200f, totalPrice = 2715, magazineCapacity = 30 };
        var rows = SpecificationRows.All;
        Assert.Equal(0.317f, SpecificationRows.GaugeScale(rows[0], spec), 5);
        Assert.Equal(1.2f, SpecificationRows.GaugeScale(rows[1], spec), 5);
        Assert.Equal(0.3f, SpecificationRows.GaugeScale(rows[7], spec), 5);
        Assert.Equal(0.2715f, SpecificationRows.GaugeScale(rows[13], spec), 5);
    }
}
