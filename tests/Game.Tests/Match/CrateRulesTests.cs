/*
 * Pins down the arithmetic of crates and extraction without booting a match: a crate's money, the
 * split of taken rounds, the limits on values sent by another client, the gun name on a swap
 * button and the extraction countdown. Each test calls a static rule with plain values, so a
 * failure points at the rule and not at the scene.
 */
using Game.Gun;
using Game.Match;
using Game.Player;

namespace Game.Tests.Match;

public class CrateRulesTests
{
    private static readonly string Ar15Spec = BuiltInGuns.SpecStrings[(int)Item.ItemPlatform.AR15];
    private static readonly string G17Spec = BuiltInGuns.SpecStrings[(int)Item.ItemPlatform.G17];
    private const string Costly = "1:1:30:180:600:1:1:1:1:1:1:1:1:1:1:1:1:1:1:Rifle:0:99999999:0:1:";

    /// <summary>
    /// The costly gun shows the ceiling of 30000, and a spec that cannot be read is worth 0 instead
    /// of throwing.
    /// </summary>
    public static TheoryData<string, string, bool, int, int, int> Values => new()
    {
        // primary spec, secondary spec, offline, bot skill, most skill, value
        { Ar15Spec, G17Spec, false, 3, 6, 145 },
        // 145 x 0.3 = 43.5 goes to the even neighbour.
        { Ar15Spec, G17Spec, true, 3, 6, 44 },
        { Ar15Spec, G17Spec, true, 6, 6, 72 },
        { Costly, G17Spec, false, 3, 6, 30000 },
        { "not:a:spec", "", false, 3, 6, 0 },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void TheCratesMoneyFollowsThePricesTheRatesAndTheBotDifficultyWithinItsMost(string primary, string secondary, bool offline, int skill, int most, int value) =>
        Assert.Equal(value, CrateRules.Value(primary, secondary, 0.075f, 0.5f, 0.1f, offline, skill, most));

    /// <summary>
    /// Both shares round down: 35 rounds give 31.5 and 3.5, kept as 31 and 3, so one round is lost.
    /// </summary>
    [Theory]
    [InlineData(30, 27, 3)]
    [InlineData(35, 31, 3)]
    [InlineData(0, 0, 0)]
    public void ATakenGunsRoundsSplitNineTenthsToTheReserve(int ammo, int carry, int magazine) =>
        Assert.Equal((carry, magazine), CrateRules.SplitAmmo(ammo));

    [Theory]
    [InlineData(-5, 0)]
    [InlineData(100, 100)]
    [InlineData(211, 211)]
    [InlineData(1_000_000, 211)]
    public void RoundsFromAnotherClientStayWithinWhatTheGunOrABotCrateHolds(int sent, int kept) =>
        // The built-in AR15: 30 in the magazine, 181 in reserve.
        Assert.Equal(kept, CrateRules.ClampAmmo(sent, Ar15Spec.Replace(":20:180:650:", ":30:181:650:")));

    /// <summary>
    /// The result lies between 0 and the current money, so an emptied crate stays empty whatever is
    /// sent.
    /// </summary>
    [Theory]
    [InlineData(145, 145, 145)]
    [InlineData(0, 145, 0)]
    [InlineData(99999, 145, 145)]
    [InlineData(-3, 145, 0)]
    [InlineData(50, 0, 0)]
    public void MoneyFromAnotherClientCanOnlyBeTakenNeverAdded(int sent, int current, int kept) =>
        Assert.Equal(kept, CrateRules.ClampValue(sent, current, 0.1f));

    /// <summary>
    /// The name is the tag's text before any brace; an empty definition gives an empty name.
    /// </summary>
    [Theory]
    [InlineData("a:1:2:3:4:5:6:0:0:0:AR-15{AR15}:", "AR-15")]
    [InlineData("a:1:2:3:4:5:6:0:0:0:Melee:", "Melee")]
    [InlineData("", "")]
    public void ASwapButtonShowsTheGunTagsName(string definition, string name) => Assert.Equal(name, CrateRules.GunName(definition));

    [Fact]
    public void TheExtractionCountsDownOnlyWhileExtractingAndRestartsOutside()
    {
        float left = PlayerController.ExtractionSeconds;
        // Nine ticks of one second leave 1, so the full count is 10 seconds. A tick outside
        // returns the full count whatever was left.
        for (int i = 0; i < 9; i++) left = PlayerController.ExtractionTick(left, true, 1f);
        Assert.Equal(1f, left);
        Assert.Equal(PlayerController.ExtractionSeconds, PlayerController.ExtractionTick(left, false, 1f));
    }
}
