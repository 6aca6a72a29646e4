/*
 * Checks how a match gets going: the waiting deploy menu, the settings the master confirms, the
 * bots that fill an offline room, and the reset made by StartMatch. A room that lacks its limits
 * waits until the settings menu is confirmed, while one created with both limits, or an Escape
 * room, starts by itself. For that reason most tests only build a road and call WaitForDeployable,
 * and the first one confirms the settings before it does so. The results are read from the
 * player's menus and from the room and player properties.
 */
using Game.Match;
using Game.Player;
using Platform;

namespace Game.Tests.Match;

public class OfflineStartTests
{
    /// <summary>
    /// A limit left null gets no key at all, so the room counts as not yet set up.
    /// </summary>
    private static Dictionary<string, object?> Room(int mode, object? playerLimit = null, object? matchLimit = null)
    {
        var room = new Dictionary<string, object?> { ["GameMode"] = mode, ["Map"] = 0 };
        if (playerLimit != null) room["PlayerLimit"] = playerLimit;
        if (matchLimit != null) room["MatchLimit"] = matchLimit;
        return room;
    }

    [Fact]
    public void AnOfflineRoomWaitsInTheDeployMenuUntilTheSettingsAreConfirmedThenCountsDownToDeploy()
    {
        using var road = new MatchRoad(Room(MatchProtocol.Mode.TeamDeathMatch));
        var p = road.Player;
        Assert.True(road.DeployMenu.activeSelf, "the deploy menu should open at start-up");
        Assert.Equal(new[] { PlayerStateFlag.InDeployMenu }, p.playerState);
        Assert.True(p.matchSettingMenuForTDM!.activeSelf, "the master should see the Team Death Match settings");
        Assert.True(p.inspectorCameraGo!.activeSelf, "the spectator camera should show");
        Assert.False(p.gunCam!.enabled, "the gun camera should be off in the menu");

        road.Host.StepSeconds(3f);
        // Three seconds have passed and the caption still stands at 5: the deploy wait does not
        // run before the settings are confirmed.
        Assert.Equal("Preparing 5", road.DeployCaption);
        // The click itself may succeed or not; the test fails only if it also brings the player
        // into combat.
        Assert.False(road.ClickDeploy() && p.playerState.Contains(PlayerStateFlag.InCombat), "deploying should be refused before the match starts");
        // The player still counts as online although the root is set to offline play. The flag
        // drops once the offline match starts.
        Assert.True(p.isOnline);

        road.ConfirmSettings("Canvas_MatchSetting_TDM");
        road.WaitForDeployable();
        Assert.False(p.matchSettingMenuForTDM.activeSelf);
        // OK writes the menu's preselected choices, and they reach the room as strings.
        Assert.Equal((object?)"2", p.GetRoomProperty("PlayerLimit"));
        Assert.Equal((object?)"10", p.GetRoomProperty("MatchLimit"));
        Assert.False(p.isOnline, "the room should have become an offline match");
        Assert.Equal(false, p.GetRoomProperty("WaitingForPlayer"));
        Assert.Equal(1, p.GetPlayerProperty(p.OwnId, "Team"));
        // One more frame lets the caption change from the preparing text to the deploy countdown.
        road.Host.Step();
        Assert.Equal("Deploy 20", road.DeployCaption);
    }

    /// <summary>
    /// The player takes one place, so a limit of 4 gives three bots. The player is on team 1, so
    /// the bots take 2, 1, 2. The limit may be a string or a number.
    /// </summary>
    public static TheoryData<object, int[], int[]> BotRows => new()
    {
        { "4", new[] { 1001, 1002, 1003 }, new[] { 2, 1, 2 } },
        { 2, new[] { 1001 }, new[] { 2 } },
        { "1", Array.Empty<int>(), Array.Empty<int>() },
        // Outside input: a limit that is not a number gives no bots, a huge one no more than a room holds.
        { "many", Array.Empty<int>(), Array.Empty<int>() },
    };

    [Theory]
    [MemberData(nameof(BotRows))]
    public void TheOfflineStartFillsTheRoomWithBotsUpToThePlayerLimitOnAlternatingTeams(object limit, int[] ids, int[] teams)
    {
        // With both limits given, the start needs no confirmed settings.
        using var road = new MatchRoad(Room(MatchProtocol.Mode.TeamDeathMatch, limit, "10"), withBots: true);
        road.WaitForDeployable();
        var p = road.Player;
        // Bots share the "Player" tag with the player; their disabled controller tells them apart.
        var bots = SceneObject.FindAllWithTag("Player").Select(o => o.GetComponent<PlayerController>()!).Where(c => !c.enabled).ToList();
        Assert.Equal(ids, bots.Select(b => b.botId).ToArray());
        Assert.Equal(teams, ids.Select(id => (int)p.GetPlayerProperty(id, "Team")!).ToArray());
        foreach (var bot in bots)
        {
            int n = bot.botId - 1000;
            Assert.Equal("Bot_" + bot.botId, p.GetPlayerNickname(bot.botId));
            Assert.Equal((0, 0, 100f), ((int)p.GetPlayerProperty(bot.botId, "Kill")!, (int)p.GetPlayerProperty(bot.botId, "Death")!, (float)p.GetPlayerProperty(bot.botId, "Loudness")!));
            string skin = bot.transform.Find("TPSoldier/genSWAT_LOD0")!.gameObject.GetComponent<MeshRenderer>()!.material.name;
            // Every second bot is given the dark skin: 1002 has n = 2 and changes, while 1001 and
            // 1003 keep the "Body" material they were built with.
            Assert.Equal(n % 2 == 0 ? "DarkSkin" : "Body", skin);
        }
        Assert.Equal(1, p.GetPlayerProperty(p.OwnId, "Team"));

        // Starting the offline match again must not add a second set of bots.
        p.StartOfflineMatch();
        Assert.Equal(ids.Length, SceneObject.FindAllWithTag("Player").Count(o => o.GetComponent<PlayerController>() is { enabled: false }));
    }

    [Fact]
    public void WithoutABotTemplateTheOfflineMatchStartsWithoutBotsAndSaysSoOnce()
    {
        // The capture is opened before the road, because the warning is written while the match
        // starts.
        using var capture = Log.Capture();
        // The template is taken away before the player spawns, so the start already finds none.
        using var road = new MatchRoad(Room(MatchProtocol.Mode.TeamDeathMatch, "4", "10"), beforeSpawn: () => Templates.Unregister(PlayerController.BotTemplate));
        road.WaitForDeployable();
        Assert.False(road.Player.isOnline);
        Assert.Single(capture.TextsOf(LogLevel.Warning), t => t.Contains("\"Bot\" template"));
        // The one body left with the tag is the player's own.
        Assert.Single(SceneObject.FindAllWithTag("Player"));
        Assert.Null(road.Player.GetPlayerProperty(1001, "Team"));
    }

    [Theory]
    [InlineData(MatchProtocol.Mode.TeamDeathMatch, "Canvas_MatchSetting_TDM", false)]
    [InlineData(MatchProtocol.Mode.BattleRoyale, "Canvas_MatchSetting_BR", false)]
    [InlineData(MatchProtocol.Mode.ZombieEscape, "Canvas_MatchSetting_ZE", false)]
    [InlineData(MatchProtocol.Mode.Escape, null, true)]
    public void TheMasterSeesItsModesSettingsAndEscapeShowsTheDeployCostInstead(int mode, string? menu, bool costLine)
    {
        using var road = new MatchRoad(Room(mode));
        road.Host.Step(5);
        // Escape passes a null menu, which equals none of the names, so the three settings menus
        // must then be hidden.
        foreach (var name in new[] { "Canvas_MatchSetting_TDM", "Canvas_MatchSetting_BR", "Canvas_MatchSetting_ZE" })
            Assert.Equal(name == menu, road.Player.transform.Find(name)!.gameObject.activeSelf);
        Assert.Equal(costLine, road.DeployMenu.transform.Find(PlayerController.DeployCostTotalPath)!.gameObject.activeSelf);
    }

    [Fact]
    public void AnEscapeRoomTakesItsPlayerLimitFromTheMapAndStartsWithoutSettings()
    {
        using var road = new MatchRoad(Room(MatchProtocol.Mode.Escape));
        road.WaitForDeployable();
        // The limit is written as a number here, not as a string as the settings menu does; map 0
        // gives 3.
        Assert.Equal(3, road.Player.GetRoomProperty("PlayerLimit"));
        Assert.False(road.Player.isOnline);
    }

    [Fact]
    public void StartMatchClearsTheCountersResetsTheScoresAndReopensTheDeployMenuWithTheNotice()
    {
        using var road = new MatchRoad(Room(MatchProtocol.Mode.TeamDeathMatch, "2", "10"));
        road.WaitForDeployable();
        var p = road.Player;
        // The player is deployed and the counters and scores are set away from zero, so that each
        // reset below can be seen.
        Assert.True(road.ClickDeploy());
        p.SetPlayerProperty(p.OwnId, "Kill", 4);
        p.SetPlayerProperty(p.OwnId, "Death", 2);
        p.SetRoomProperty("TeamScore_1", 7);
        p.SetRoomProperty("TeamScore_2", 3);

        p.netView!.RPC("StartMatch", Platform.Net.RpcTarget.All);
        road.Host.Step();
        // The team is gone right after the start and is dealt out anew a moment later, which is
        // why it is checked again after 0.3 s.
        Assert.Null(p.GetPlayerProperty(p.OwnId, "Team"));
        Assert.Equal("Preparing", road.DeployCaption);

        // The player's counters are removed, while the team scores are written as 0.
        Assert.Null(p.GetPlayerProperty(p.OwnId, "Kill"));
        Assert.Null(p.GetPlayerProperty(p.OwnId, "Death"));
        Assert.Equal((0, 0), ((int)p.GetRoomProperty("TeamScore_1")!, (int)p.GetRoomProperty("TeamScore_2")!));
        Assert.Contains(PlayerStateFlag.InDeployMenu, p.playerState);
        var notice = road.DeployMenu.transform.Find(PlayerController.KillDetailPath)!.gameObject;
        Assert.Equal(("Match Start", true), (notice.GetComponent<Text>()!.text, notice.activeSelf));
        Assert.True(notice.GetComponent<FalseTimer>()!.time > 900f, "the notice should stay until the deploy");
        road.Host.StepSeconds(0.3f);
        Assert.Equal(1, p.GetPlayerProperty(p.OwnId, "Team"));
    }
}
