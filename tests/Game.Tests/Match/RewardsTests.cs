/*
 * Checks the silver, experience and result-sheet text that Rewards computes for team, Battle
 * Royale and escape results, and how a payout changes a balance. Most inputs come from theory data
 * as hand-worked payouts, passed with default-constructed bounty and ad settings, so changing
 * those defaults shifts the expected numbers. Labels and values are compared as newline-ended
 * lines, which makes line order and colour tags part of the contract.
 */
using Game.Match;
using Game.Services;

namespace Game.Tests.Match;

public class RewardsTests
{
    private static readonly TDMBounties Tdm = new();
    private static readonly BRBounties Br = new();
    private static readonly AdBonus Ad = new();

    /// <summary>
    /// Builds an online victory for team 1 by default, so a case names only what it varies. Deaths
    /// are fixed at 1, which is where the TDM_Deaths count in the statistics test comes from.
    /// </summary>
    private static Rewards.TdmInput TdmMatch(int kills = 0, int team = 1, int winner = 1, bool ze = false, float damage = 0f, bool video = false,
        bool online = true, int skill = 3, int maxSkill = 6) => new(kills, 1, team, winner, ze, damage, video, online, skill, maxSkill);

    /// <summary>
    /// The payouts fit factors applied in turn and rounded once at the end, halves to even. Three
    /// kills pay 15 on a defeat and 22 on a draw, from 15 x 1.5 = 22.5. Ten kills offline with a
    /// video give 50 x 1.5 x 1.2 x 0.9 = 81. In zombie matches damage adds to the kills: (2 x 5 +
    /// 1000 x 0.005) x 1.5 = 22.5, paid as 22, and an offline one gets no bot line.
    /// </summary>
    public static TheoryData<string, Rewards.TdmInput, int, string> TdmCases => new()
    {
        { "victory, 4 kills", TdmMatch(kills: 4), 30, "Kills[4]\nVictory\nBonus\n" },
        { "victory with a video", TdmMatch(kills: 4, video: true), 36, "Kills[4]\nVictory\n<color=lime>Bonus</color>\n" },
        { "draw, 3 kills, halves to even", TdmMatch(kills: 3, winner: 0), 22, "Kills[3]\nDraw\nBonus\n" },
        { "defeat", TdmMatch(kills: 3, winner: 2), 15, "Kills[3]\nDefeat\nBonus\n" },
        { "no team never wins", TdmMatch(kills: 2, team: -1, winner: 1), 10, "Kills[2]\nDefeat\nBonus\n" },
        { "offline, skill 6 of 6", TdmMatch(kills: 4, online: false, skill: 6), 30, "Kills[4]\nVictory\nBonus\nBot Difficulty\n" },
        { "offline, skill 2 of 6", TdmMatch(kills: 4, online: false, skill: 2), 24, "Kills[4]\nVictory\nBonus\nBot Difficulty\n" },
        { "offline with a video, skill 4 of 6", TdmMatch(kills: 10, video: true, online: false, skill: 4), 81, "Kills[10]\nVictory\n<color=lime>Bonus</color>\nBot Difficulty\n" },
        { "offline, no maximum skill", TdmMatch(kills: 2, online: false, skill: 0, maxSkill: 0), 10, "Kills[2]\nVictory\nBonus\nBot Difficulty\n" },
        { "zombie defeat, 2000 damage", TdmMatch(winner: 2, ze: true, damage: 2000.7f, online: false), 5, "Dmg. Dealt[2000]\nDefeat\nBonus\n" },
        { "zombie victory with kills", TdmMatch(kills: 2, ze: true, damage: 1000f), 22, "Dmg. Dealt[1000]\nVictory\nBonus\n" },
    };

    [Theory]
    [MemberData(nameof(TdmCases))]
    public void TheTeamResultPaysKillsTimesTheOutcomeTheVideoAndTheBots(string what, Rewards.TdmInput match, int silver, string labels)
    {
        var sheet = Rewards.Tdm(match, Tdm, Ad);
        // Compared as one tuple inside Assert.True so that a failure names the case and shows both
        // silver and labels.
        Assert.True((silver, labels) == (sheet.Silver, sheet.Labels), $"{what}: expected {silver} with {labels}, got {sheet.Silver} with {sheet.Labels}");
        Assert.Equal(sheet.Silver, sheet.Experience);
        Assert.Equal("+<sprite index=0>" + silver, sheet.Total);
    }

    /// <summary>
    /// The labels fit 0.7 + 0.3 x skill / maximum, shown with one decimal at most: skill 4 of 6
    /// gives 0.9, and skill 1 gives 0.75, shown as x0.8.
    /// </summary>
    [Theory]
    [InlineData(6, "x1")]
    [InlineData(4, "x0.9")]
    [InlineData(2, "x0.8")]
    [InlineData(1, "x0.8")]
    [InlineData(0, "x0.7")]
    public void TheBotFactorLabelShowsTheFactorApplied(int skill, string label)
    {
        var sheet = Rewards.Tdm(TdmMatch(kills: 1, online: false, skill: skill), Tdm, Ad);
        Assert.EndsWith(label + "\n", sheet.Values);
    }

    [Fact]
    public void TheTeamResultCountsItsStatistics()
    {
        Assert.Equal(new[] { ("TDM_Wins", 1), ("TDM_Kills", 4), ("TDM_Deaths", 1) }, Rewards.Tdm(TdmMatch(kills: 4), Tdm, Ad).Counters);
        // A draw adds no win counter, and the list comparison also fixes the order of the
        // counters.
        Assert.Equal(new[] { ("TDM_Kills", 3), ("TDM_Deaths", 1) }, Rewards.Tdm(TdmMatch(kills: 3, winner: 0), Tdm, Ad).Counters);
        var ze = Rewards.Tdm(TdmMatch(winner: 2, ze: true), Tdm, Ad);
        Assert.Equal(("<color=red>ZOMBIES WIN</color>", "ZE_Losses"), (ze.Title, ze.Counters[0].key));
        Assert.Equal("x0.5\n", ze.Values.Split('\n')[1] + "\n");
    }

    /// <summary>
    /// Position fits entries minus all deaths, plus one if the player died, held within 1..N: 4 - 2
    /// + 1 = 3. Silver fits 10 x entries / position before the factors, so that row pays 13.33 x
    /// 0.6 = 8 offline, and first of ten with a video pays 100 x 1.2 = 120.
    /// </summary>
    public static TheoryData<int, int, int, bool, bool, int, int> BrCases => new()
    {
        // entries, deaths of all, own deaths, video, online, skill -> position, silver
        { 10, 0, 0, false, true, 10, 10 },
        { 10, 1, 1, false, true, 10, 10 },
        { 10, 9, 0, true, true, 1, 120 },
        { 4, 2, 1, false, false, 3, 8 },
        // A raced count of deaths cannot push the position outside 1..N.
        { 3, 7, 1, false, true, 1, 30 },
        { 3, -5, 0, false, true, 3, 10 },
    };

    [Theory]
    [MemberData(nameof(BrCases))]
    public void TheBattleRoyaleResultPaysThePositionAndKills(int entries, int deathsOfAll, int deaths, bool video, bool online, int position, int silver)
    {
        var sheet = Rewards.Br(new Rewards.BrInput(0, deaths, entries, deathsOfAll, video, online, 2, 6), Br, Ad, out int p);
        Assert.Equal((position, silver), (p, sheet.Silver));
        Assert.StartsWith("#" + position + "/" + entries + "\n", sheet.Labels);
        Assert.Equal(deaths != 0 ? "<color=red>Killed In Action</color>" : "<color=lime>SURVIVED</color>", sheet.Title);
    }

    /// <summary>
    /// The same skill gives x0.8 in a team match, so the two modes scale bots differently. First of
    /// ten is worth 100, two kills add 10, and 110 x 0.6 = 66.
    /// </summary>
    [Fact]
    public void TheBattleRoyaleBotFactorAtSkillTwoOfSixIsPointSix()
    {
        var sheet = Rewards.Br(new Rewards.BrInput(2, 0, 10, 9, false, false, 2, 6), Br, Ad, out _);
        Assert.EndsWith("Bot Difficulty\n", sheet.Labels);
        Assert.EndsWith("x0.6\n", sheet.Values);
        Assert.Equal(66, sheet.Silver);
    }

    /// <summary>
    /// On a death the sheet shows the deploy cost as a base times a rate: 1000 x 0.1 = 100, or with
    /// a video 2000 x 0.075 = 150. The balances fit a returned deposit of half the cost: 450 - 100
    /// + 50 = 400 after a loss, 450 + 350 + 50 = 850 after an escape. A loss larger than the
    /// balance stops at 0.
    /// </summary>
    [Theory]
    [InlineData(1, false, 100, 0, "-<sprite index=0>1000\nx0.1\n", "-<sprite index=0>100", 450, 400)]
    [InlineData(1, true, 150, 0, "-<sprite index=0>2000\n<color=green>x0.075</color>\n", "-<sprite index=0>150", 40, 0)]
    [InlineData(0, false, 100, 350, "+<sprite index=0>350\n", "+<sprite index=0>350", 450, 850)]
    public void TheEscapeResultLosesTheDeployCostOrPaysTheLootAndReturnsTheDeposit(int deaths, bool video, int deployCost, int loot, string values, string total, int balance, int after)
    {
        var sheet = Rewards.Esc(new Rewards.EscInput(2, deaths, deployCost, loot, video), Ad);
        Assert.Equal((values, total), (sheet.Values, sheet.Total));
        Assert.Equal(after, Rewards.EscapeBalance(balance, sheet.Silver, deployCost));
    }

    /// <summary>
    /// The middle row would wrap to a negative number in plain int addition; the result is held at
    /// int.MaxValue instead.
    /// </summary>
    [Theory]
    [InlineData(100, 30, 130)]
    [InlineData(int.MaxValue - 5, 30, int.MaxValue)]
    [InlineData(10, -30, 0)]
    public void ABalanceNeverOverflowsNorGoesBelowZero(int balance, int amount, int after) =>
        Assert.Equal(after, Rewards.Pay(balance, amount));
}
