/*
 * Checks the kill log and the killer's own notice by the rich text they produce. Range sets up a
 * match in a given mode with ten named bots in two teams and attaches a log text. The tests then
 * report kills through KillLogAdd, which takes the killer first and the victim second, and step
 * the clock to see lines expire.
 */
using Game.Player;
using Platform;

namespace Game.Tests.Combat;

public class KillLogTests
{
    /// <summary>
    /// Odd ids join team 1 and even ids team 2, so with the default own team bot1001 is an ally and
    /// bot1002 an enemy. The caller owns the returned range and must dispose of it.
    /// </summary>
    private static (CombatRange range, Text log) Range(int mode, int ownTeam = 1)
    {
        var range = new CombatRange(new Dictionary<string, object?> { ["GameMode"] = mode, ["Map"] = 0 });
        var p = range.Player;
        p.SetPlayerProperty(p.OwnId, "Team", ownTeam);
        for (int id = 1001; id <= 1010; id++)
        {
            p.botInfoTable[PlayerController.BotKey(id, "Nickname")] = "bot" + id;
            p.SetPlayerProperty(id, "Team", id % 2 == 1 ? 1 : 2);
        }
        var log = new SceneObject("KillLog").AddComponent<Text>();
        p.killLogText = log;
        return (range, log);
    }

    /// <summary>
    /// Only mode 0 looks at teams here. In modes 1 and 2 even bot1001, who shares the local
    /// player's team, is shown in red.
    /// </summary>
    [Theory]
    [InlineData(0, 1001, "<color=lime>bot1001</color> kills <color=red>bot1002</color>\n")]
    [InlineData(0, 1002, "<color=red>bot1002</color> kills <color=lime>bot1001</color>\n")]
    [InlineData(1, 1001, "<color=red>bot1001</color> kills <color=red>bot1002</color>\n")]
    [InlineData(2, 1002, "<color=red>bot1002</color> kills <color=red>bot1001</color>\n")]
    public void TeamModesColourTheLocalSideLimeAndOtherModesShowEveryNameRed(int mode, int killer, string expected)
    {
        var (range, log) = Range(mode);
        using var _ = range;
        range.Player.KillLogAdd(killer, killer == 1001 ? 1002 : 1001);
        Assert.Equal(expected, log.text);
    }

    [Fact]
    public void TheLogKeepsSixLinesAndEachLineLeavesAfterFourSeconds()
    {
        var (range, log) = Range(1);
        using var _ = range;
        // Seven kills go in at the same moment, one more than the log holds, so one line is pushed
        // out and the other six expire together.
        for (int i = 0; i < 7; i++) range.Player.KillLogAdd(1003 + i % 3, 1001);
        Assert.Equal(PlayerController.KillLogLines, range.Player.killLog.Count);
        Assert.Equal(6, log.text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        // The two waits straddle the four-second life: at 3.8 s all lines remain, at 4.2 s none
        // do.
        range.Match.Host.StepSeconds(3.8f);
        Assert.Equal(6, range.Player.killLog.Count);
        range.Match.Host.StepSeconds(0.4f);
        Assert.Empty(range.Player.killLog);
        Assert.Equal(string.Empty, log.text);
    }

    [Fact]
    public void NamesCannotInjectMarkupIntoTheLog()
    {
        var (range, log) = Range(1);
        using var _ = range;
        range.Player.botInfoTable[PlayerController.BotKey(1001, "Nickname")] = "<color=lime>me</color>";
        range.Player.KillLogAdd(1001, 1002);
        // The name is wrapped in noparse, so its tags show as plain characters. Strip removes the
        // log's own markup but keeps the text of the name.
        Assert.Equal("<color=red><noparse><color=lime>me</color></noparse></color> kills <color=red>bot1002</color>\n", log.text);
        Assert.Equal("<color=lime>me</color> kills bot1002\n", RichText.Strip(log.text));
    }

    [Fact]
    public void TheKillersNoticeTypesEnemyKilledAndTheVictimAndANewKillRestartsIt()
    {
        var (range, _) = Range(1);
        using var __ = range;
        var notice = new SceneObject("Notice").AddComponent<Text>();
        range.Player.privateKillLogText = notice;
        range.Player.KillLogAdd(range.Player.OwnId, 1001);
        range.Match.Host.StepSeconds(0.1f);
        // This kill arrives while the first notice is still being typed. One second later the text
        // must name only bot1002, complete and with nothing left over from bot1001.
        range.Player.KillLogAdd(range.Player.OwnId, 1002);
        range.Match.Host.StepSeconds(1f);
        Assert.Equal("<color=lime>ENEMY KILLED</color> [<color=red>bot1002</color>]", notice.text);
        Assert.True(notice.gameObject.activeSelf);
        // Brings the time since the second kill to 4.2 s, just past the notice's life.
        range.Match.Host.StepSeconds(3.2f);
        Assert.False(notice.gameObject.activeSelf, "the killer notice hides after 4 s");
    }
}
