/*
 * Checks the rules in ScoreRules that turn plain match values into score lines, winners, banners,
 * waiting-room steps and result buttons. The calls take their inputs as arguments and the tests
 * set up no room or scene, so a case is just a row of inputs and the expected answer. Modes are
 * passed as numbers: 0 is the team match, 1 Battle Royale and 2 the escape, while null stands for
 * a mode that is absent.
 */
using Game.Match;

namespace Game.Tests.Match;

public class ScoreRulesTests
{
    /// <summary>
    /// An absent mode gets the team score line, while the unknown mode 7 gets the Battle Royale
    /// one.
    /// </summary>
    [Theory]
    [InlineData(0, "<color=green>3</color> | 10 | <color=red>5</color>")]
    [InlineData(null, "<color=green>3</color> | 10 | <color=red>5</color>")]
    [InlineData(1, "Alive: 2")]
    [InlineData(7, "Alive: 2")]
    [InlineData(2, "Loot: <sprite index=0>350")]
    public void EachModeHasItsScoreLine(int? mode, string line) =>
        Assert.Equal(line, ScoreRules.ScoreLine(mode, 3, 5, "10", 4, 2, 350));

    [Fact]
    public void AnAbsentLimitShowsAsNull() =>
        Assert.Equal("<color=green>0</color> | null | <color=red>0</color>", ScoreRules.ScoreLine(0, 0, 0, null, 1, 0, 0));

    /// <summary>
    /// Scores are given from the master's side, so the winner has to be translated into a team
    /// number: 9 to 10 seen from team 2 means team 1 won. Once both sides have reached the limit
    /// the result is 0, a draw, even at 12 to 11. A limit that is missing or not a number never
    /// ends the match, while spaces around the number are accepted.
    /// </summary>
    public static TheoryData<int, int, string?, int?, int?> TdmEnds => new()
    {
        // our, foe, limit, the master's team -> winner (null: no end)
        { 10, 9, "10", 2, 2 },
        { 9, 10, "10", 2, 1 },
        { 9, 10, "10", 1, 2 },
        { 10, 10, "10", 1, 0 },
        { 12, 11, "10", 1, 0 },
        { 9, 9, "10", 1, null },
        { 10, 0, null, 1, null },
        { 10, 0, "ten", 1, null },
        { 0, 0, "10", null, null },
        { 20, 3, " 20 ", 1, 1 },
    };

    [Theory]
    [MemberData(nameof(TdmEnds))]
    public void TheTeamDeathMatchEndsWhenAScoreReachesTheLimit(int our, int foe, string? limit, int? myTeam, int? winner) =>
        Assert.Equal(winner, ScoreRules.TdmWinner(our, foe, limit, myTeam));

    /// <summary>
    /// The parameters are ordered for short test rows and differ from the order of Entry, which
    /// takes kills before deaths. Death has no default because the end of a Battle Royale hangs on
    /// it.
    /// </summary>
    private static ScoreRules.Entry E(int id, int? death, int? team = 1, int? kill = 0, string? name = null, string? state = null) => new(id, name ?? "p" + id, team, kill, death, state);

    /// <summary>
    /// The match ends only when the waiting value is exactly false; null, a property not yet
    /// published, counts as not playing. An entry with null deaths is still alive, so the second
    /// row has two left and goes on.
    /// </summary>
    public static TheoryData<ScoreRules.Entry[], object?, bool> BrEnds => new()
    {
        { new[] { E(1, 1), E(2, 1), E(3, 1), E(4, 0) }, false, true },
        { new[] { E(1, 1), E(2, 1), E(3, 0), E(4, null) }, false, false },
        { new[] { E(1, 1), E(2, 1), E(3, 1), E(4, 0) }, true, false },
        { new[] { E(1, 1), E(2, 1), E(3, 1), E(4, 0) }, null, false },
        { new[] { E(1, 0) }, false, true },
        { new[] { E(1, 0) }, true, false },
    };

    [Theory]
    [MemberData(nameof(BrEnds))]
    public void BattleRoyaleEndsWithOneLeftWhileTheRoomPlays(ScoreRules.Entry[] entries, object? waiting, bool ended) =>
        Assert.Equal(ended, ScoreRules.BrEnded(entries, waiting));

    [Fact]
    public void TheScoreDetailsPutTheOwnTeamLeftWithTheOwnNameInLime()
    {
        var entries = new[] { E(1, 2, team: 1, kill: 3, name: "me"), E(2, 0, team: 2, kill: 1, name: "<b>foe</b>"), E(3, 1, team: 1, kill: 0, name: "mate"), E(4, 0, team: null) };
        var d = ScoreRules.ScoreDetails(entries, 1, 1, 7, 4);
        // The pieces are own score, enemy score, own list and enemy list, with each player as
        // kills/deaths. Entry 4 has no team and appears in neither list. The name containing
        // markup is wrapped in noparse so that its tags show as text, while a plain name stays
        // bare.
        Assert.Equal(new[] { "<color=lime>7</color>", "<color=red>4</color>", "<color=lime>me</color> 3/2\nmate 0/1\n", "<noparse><b>foe</b></noparse> 1/0\n" }, d);
        // Two player lines give 3 because the text after the last newline counts as an empty
        // piece.
        Assert.Equal(3, ScoreRules.Pieces(d[2]));
        // Without an own team there is no side to show, so the scores passed in, 7 and 4, are
        // replaced by 0 and both lists stay empty.
        var none = ScoreRules.ScoreDetails(entries, 1, null, 7, 4);
        Assert.Equal(new[] { "<color=lime>0</color>", "<color=red>0</color>", "", "" }, none);
    }

    /// <summary>
    /// Team matches compare the player's team with the winner, and winner 0 is a draw. Zombie
    /// Escape names the winning side instead: 1 is the humans, 2 the zombies. The other modes look
    /// at deaths, where null or 0 means survived; an absent mode falls in this group, unlike in
    /// ScoreLine.
    /// </summary>
    [Theory]
    [InlineData(0, false, null, 1, 1, "<color=lime>VICTORY</color>")]
    [InlineData(0, false, 1, 2, 1, "<color=red>DEFEAT</color>")]
    [InlineData(0, false, 0, null, 2, "<color=red>DEFEAT</color>")]
    [InlineData(0, false, 0, 1, 0, "DRAW")]
    [InlineData(0, true, 0, 1, 1, "<color=lime>HUMANS WIN</color>")]
    [InlineData(0, true, 0, 1, 2, "<color=red>ZOMBIES WIN</color>")]
    [InlineData(1, false, null, 1, -1, "<color=lime>SURVIVED</color>")]
    [InlineData(1, false, 1, 1, -1, "<color=red>KIA</color>")]
    [InlineData(2, false, 0, 1, -1, "<color=lime>SURVIVED</color>")]
    [InlineData(null, false, 2, 1, 1, "<color=red>KIA</color>")]
    public void TheBannerShowsEachModesOutcome(int? mode, bool zombieEscape, int? death, int? team, int winner, string line) =>
        Assert.Equal(line, ScoreRules.BannerLine(mode, zombieEscape, death, team, winner));

    /// <summary>
    /// The captions fit 10 minus the timer, rounded with halves to even: 8.5 and 7.5 both become 8,
    /// so timers 1.5 and 2.5 share a caption.
    /// </summary>
    [Theory]
    [InlineData(0f, "Continue 10")]
    [InlineData(0.4f, "Continue 10")]
    [InlineData(0.5f, "Continue 10")]
    [InlineData(1.5f, "Continue 8")]
    [InlineData(2.5f, "Continue 8")]
    [InlineData(6.2f, "Continue 4")]
    [InlineData(9.9f, "Continue 0")]
    public void TheContinueCaptionCountsDownWithHalvesToEven(float timer, string caption) =>
        Assert.Equal(caption, ScoreRules.ContinueLabel(timer));
}

/// <summary>
/// Covers who may start a match from the waiting room and which buttons follow a result. Both
/// depend on the mode and on whether the client is the master.
/// </summary>
public class WaitingRoomAndResultButtonTests
{
    /// <summary>
    /// A team match starts once the master has a second member. Battle Royale starts by itself only
    /// when full; with two or more members but free places it offers the master a forced start,
    /// withheld while somebody is still on a result.
    /// </summary>
    public static TheoryData<string, int?, bool, int, int?, bool, bool, bool> WaitingCases => new()
    {
        // what, mode, master, members, player limit, anyone on a result -> start, force start shown
        { "team match, master alone", 0, true, 1, 4, false, false, false },
        { "team match, master with a second player", 0, true, 2, 4, false, true, false },
        { "team match, absent mode", null, true, 3, 4, false, true, false },
        { "team match, not the master", 0, false, 2, 4, false, false, false },
        { "battle royale, master alone", 1, true, 1, 6, false, false, false },
        { "battle royale of two starts by itself", 1, true, 2, 2, false, true, false },
        { "battle royale of six offers the force start", 1, true, 2, 6, false, false, true },
        { "battle royale, somebody still on a result", 1, true, 3, 6, true, false, false },
        { "battle royale, not the master", 1, false, 4, 6, false, false, false },
        { "escape starts on any client", 2, false, 1, 3, false, true, false },
    };

    [Theory]
    [MemberData(nameof(WaitingCases))]
    public void TheWaitingRoomStartsEachModeByItsRule(string what, int? mode, bool master, int members, int? limit, bool inResult, bool start, bool force) =>
        Assert.True(ScoreRules.Waiting(mode, master, members, limit, inResult) == new ScoreRules.WaitingStep(start, force), what);

    [Theory]
    [InlineData(1, 2, 6, "Waiting for players 2/6")]
    [InlineData(0, 2, 6, "Waiting for players")]
    [InlineData(2, 1, 3, "Waiting for players")]
    public void OnlyBattleRoyaleShowsTheCountInItsWaitingMessage(int mode, int members, int max, string message) =>
        Assert.Equal(message, ScoreRules.WaitingMessage(mode, members, max));

    /// <summary>
    /// Online hosts of team and Battle Royale matches get continue without exit, and no
    /// interstitial even when ads are not removed. Other clients see one unless ads are removed.
    /// Offline, continue stays hidden although a next match is possible.
    /// </summary>
    public static TheoryData<string, bool, bool, int?, bool, bool, bool, bool, bool> ButtonCases => new()
    {
        // what, online, master, mode, next match possible, ads removed -> exit, continue, no interstitial
        { "online team match host", true, true, 0, true, false, false, true, true },
        { "online battle royale host", true, true, 1, true, false, false, true, true },
        { "online host, absent mode", true, true, null, true, false, false, true, true },
        { "online team match player", true, false, 0, true, false, true, true, false },
        { "online player without ads", true, false, 1, true, true, true, true, true },
        { "escape host", true, true, 2, false, false, true, false, false },
        { "escape player", true, false, 2, false, false, true, false, false },
        { "offline", false, true, 0, true, false, true, false, false },
        { "offline without ads", false, true, 1, true, true, true, false, true },
    };

    /// <summary>
    /// The whole button set is compared at once, so a wrong flag fails the row, and the message
    /// names the case.
    /// </summary>
    [Theory]
    [MemberData(nameof(ButtonCases))]
    public void TheResultOffersExitAndContinueByRoomAndRole(string what, bool online, bool master, int? mode, bool enableContinue, bool adsRemoved, bool exit, bool next, bool dontShow) =>
        Assert.True(ScoreRules.AfterResult(online, master, mode, enableContinue, adsRemoved) == new ScoreRules.ResultButtons(exit, next, dontShow), what);
}
