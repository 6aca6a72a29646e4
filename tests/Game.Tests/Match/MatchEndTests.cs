/*
 * Drives matches to their end and checks the banner, the result screen, the pay, the saved
 * statistics and the way out. The path is the same in most tests: a road is built, kills, scores
 * or damage are written straight into the properties, the host steps until the banner shows, and
 * some 4 s later the result has replaced it. Two tests keep the root online instead and call
 * EnterIntoResult directly, to follow the countdown to the next match. Money, experience and win
 * counts are read from the saved store, so they show what was really paid.
 */
using Game.Economy;
using Game.Match;
using Game.Player;
using Platform;
using Platform.Networking;

namespace Game.Tests.Match;

public class MatchEndTests
{
    private static Dictionary<string, object?> Room(int mode = MatchProtocol.Mode.TeamDeathMatch, string limit = "10") =>
        new() { ["GameMode"] = mode, ["Map"] = 0, ["PlayerLimit"] = "1", ["MatchLimit"] = limit };

    /// <summary>
    /// Brings the player into combat with a gun in hand, but only with an offline root. With an
    /// online root the room waits for players and the deploy button would not come free, so the
    /// road is returned undeployed.
    /// </summary>
    private static MatchRoad DeployedRoad(Dictionary<string, object?> room, bool offlineRoot = true)
    {
        var road = new MatchRoad(room, offlineRoot);
        if (!offlineRoot) return road;
        road.WaitForDeployable();
        Assert.True(road.ClickDeploy());
        road.WaitForGunInHand();
        return road;
    }

    /// <summary>
    /// Reads the text shown at a path under a menu. A wrong path or a missing Text component ends
    /// the test with a null reference.
    /// </summary>
    private static string Child(SceneObject? parent, string path) => parent!.transform.Find(path)!.gameObject.GetComponent<Text>()!.text;

    [Fact]
    public void AnOfflineTeamDeathMatchEndsAtItsLimitWithTheBannerThenPaysOnceOnTheResult()
    {
        using var road = DeployedRoad(Room());
        var p = road.Player;
        int me = p.OwnId;
        Assert.Equal(1, p.GetPlayerProperty(me, "Team"));
        // The kills must be there before the score loop runs: without a kill it puts both team
        // scores back to zero, and the 10 written next would be lost.
        p.SetPlayerProperty(me, "Kill", 4);
        p.SetRoomProperty("TeamScore_1", 10);

        Assert.True(road.Host.StepUntil(() => p.beforeResultMenuGo!.activeSelf, 90), "the banner should show within the score loop's second");
        Assert.Equal("<color=lime>VICTORY</color>", Child(p.beforeResultMenuGo, "Text"));
        // An ended match leaves hp at -2, while the Escape test below finds -1 after a death.
        Assert.Equal((-2f, "PrepareForResultScreen"), (p.hp, p.GetRoomProperty("RoomState")));
        Assert.Equal(("PrepareForResultScreen", false), (p.GetPlayerProperty(me, "PlayerState"), p.GetPlayerProperty(me, "ReadyToNextMatch")));
        Assert.False(p.reticles[0].parent!.gameObject.activeSelf, "the combat HUD should be hidden under the banner");
        // Another end test, or anybody else asking, starts no second end.
        p.EndMatch(2);

        // The banner stays for about four seconds before the result takes its place, so 4.1 s
        // lands just after the change.
        road.Host.StepSeconds(4.1f);
        Assert.False(p.beforeResultMenuGo!.activeSelf);
        Assert.True(p.resultMenuGo!.activeSelf);
        Assert.Equal(new[] { PlayerStateFlag.InResult }, p.playerState);
        Assert.Equal("<color=lime>VICTORY</color>", Child(p.resultMenuGo, "Text"));
        // 4 kills x 5 x 1.5 = 30, offline at bot skill 3 of 6 x 0.8 = 24.
        Assert.Equal("+<sprite index=0>24", Child(p.resultMenuGo, "Text_TotalRight"));
        Assert.EndsWith("x0.8\n", Child(p.resultMenuGo, PlayerController.ResultValuesPath));
        Assert.Equal((24, 24), (MoneyManager.GetCount(MoneyManager.SilverId), ExpManager.GetExp()));
        // Wins, kills and losses are saved under the mode's own prefix, TDM here, BR and Esc in
        // the tests below.
        Assert.Equal((1, 4, 0), (KeyValueStore.GetInt("TDM_Wins"), KeyValueStore.GetInt("TDM_Kills"), KeyValueStore.GetInt("TDM_Losses")));
        Assert.Equal(("0 +0", "<color=lime>+24</color>"), (Child(p.resultMenuGo, "LevelResult/Base_Level/Text_Lv"), Child(p.resultMenuGo, "LevelResult/Base_Level/Text_Exp")));
        Assert.Equal("InResult", p.GetRoomProperty("RoomState"));

        // Entering the result a second time pays nothing more.
        p.EnterIntoResult(1);
        // EndMatch was already asked for twice and the result is now entered twice, yet silver,
        // experience and wins stand where one payment left them.
        Assert.Equal((24, 24, 1), (MoneyManager.GetCount(MoneyManager.SilverId), ExpManager.GetExp(), KeyValueStore.GetInt("TDM_Wins")));

        var exit = p.resultMenuGo.transform.Find("Button_Exit")!.gameObject;
        var next = p.resultMenuGo.transform.Find("Button_Continue")!.gameObject;
        // The two waits lie on either side of the 5 s mark: 4.5 s is still short of it, 5.5 s is
        // past it.
        road.Host.StepSeconds(4.5f);
        Assert.False(exit.activeSelf, "Exit shows 5 s into the result");
        road.Host.StepSeconds(1f);
        Assert.True(exit.activeSelf);
        Assert.False(next.activeSelf, "an offline result has no next match");
    }

    [Fact]
    public void AnOfflineMatchAgainstBotsEndsWhenTheBotsTeamReachesTheLimit()
    {
        // A limit of 4 counts the player too, so three bots join. withBots registers the template
        // they are built from.
        using var road = new MatchRoad(new() { ["GameMode"] = 0, ["Map"] = 0, ["PlayerLimit"] = "4", ["MatchLimit"] = "10" }, withBots: true);
        road.WaitForDeployable();
        Assert.True(road.ClickDeploy());
        var p = road.Player;
        // The player's own entry comes first, then the bots by rising id.
        Assert.Equal(new[] { p.OwnId, 1001, 1002, 1003 }, p.PlayerEntries().Select(e => e.Id));
        // Bot 1001 plays on team 2 and has taken the kills.
        p.SetPlayerProperty(1001, "Kill", 10);
        p.SetRoomProperty("TeamScore_2", 10);
        Assert.True(road.Host.StepUntil(() => p.beforeResultMenuGo!.activeSelf, 90), "the banner should show");
        Assert.Equal("<color=red>DEFEAT</color>", Child(p.beforeResultMenuGo, "Text"));
        road.Host.StepSeconds(4.1f);
        Assert.Equal("<color=red>DEFEAT</color>", Child(p.resultMenuGo, "Text"));
        // The line reads name, kills and deaths. Bot 1001 is listed with the foes because the
        // player is on team 1.
        Assert.Contains("Bot_1001 10/0", Child(p.resultMenuGo, "Scroll View/Viewport/Content/Text_FoePlayers"));
        Assert.Equal(1, KeyValueStore.GetInt("TDM_Losses"));
    }

    [Fact]
    public void ABattleRoyaleOfOneEndsAtOnceAndPaysTheSurvivor()
    {
        using var road = new MatchRoad(Room(MatchProtocol.Mode.BattleRoyale));
        var p = road.Player;
        // The test never deploys: being the last one left is enough to end the match.
        Assert.True(road.Host.StepUntil(() => p.beforeResultMenuGo!.activeSelf, 150), "a room of one has its last survivor once the match runs");
        Assert.Equal("<color=lime>SURVIVED</color>", Child(p.beforeResultMenuGo, "Text"));
        road.Host.StepSeconds(4.1f);
        Assert.Equal(("<color=lime>SURVIVED</color>", "#1", "/1"), (Child(p.resultMenuGo, "Text"), Child(p.resultMenuGo, "Text_BRPos"), Child(p.resultMenuGo, "Text_BRTotal")));
        // trunc(10 x 1 / 1) = 10, offline at bot skill 3 of 6 x 0.7 = 7.
        Assert.Equal((7, 1), (MoneyManager.GetCount(MoneyManager.SilverId), KeyValueStore.GetInt("BR_Wins")));
    }

    [Fact]
    public void AnEscapePlayersDeathEndsOnlyItsOwnMatchAndCostsTheDeployCost()
    {
        // The silver is set before the player spawns, so the deploy has something to take its
        // deposit from. The room carries no limits, since Escape takes its player limit from the
        // map.
        using var road = new MatchRoad(new() { ["GameMode"] = MatchProtocol.Mode.Escape, ["Map"] = 0 }, beforeSpawn: () => MoneyManager.SetCount(MoneyManager.SilverId, 1000));
        road.WaitForDeployable();
        // The menu prices the chosen guns: the AR15 (2715) and the AK12 (1820) at the rate without a video, 0.1.
        Assert.Equal(454, road.Match.Database.deployCost);
        Assert.True(road.ClickDeploy());
        var p = road.Player;
        // Deploying takes only the deposit, half of 454 = 227, which leaves 773.
        Assert.Equal(1000 - 227, MoneyManager.GetCount(MoneyManager.SilverId));
        p.GetDamage(new DamageRecord(200f, 1001, System.Numerics.Vector3.UnitZ, 1f).ToArgs());
        Assert.Equal(1, p.GetPlayerProperty(p.OwnId, "Death"));
        Assert.True(road.Host.StepUntil(() => p.beforeResultMenuGo!.activeSelf, 90), "the dead Escape player's banner should show");
        Assert.Equal("<color=red>KIA</color>", Child(p.beforeResultMenuGo, "Text"));
        // The room state stays unwritten: in Escape a death ends the match for this player and not
        // for the room.
        Assert.Null(p.GetRoomProperty("RoomState"));
        Assert.Equal(-1f, p.hp);
        road.Host.StepSeconds(4.1f);
        Assert.Equal(("<color=red>Killed In Action</color>", "-<sprite index=0>454"), (Child(p.resultMenuGo, "Text"), Child(p.resultMenuGo, "Text_TotalRight")));
        // The deposit comes back: a death costs the deploy cost.
        Assert.Equal((1000 - 454, 1, 0), (MoneyManager.GetCount(MoneyManager.SilverId), KeyValueStore.GetInt("Esc_Losses"), ExpManager.GetExp()));
        road.Host.StepSeconds(5.1f);
        Assert.True(p.resultMenuGo!.transform.Find("Button_Exit")!.gameObject.activeSelf);
        Assert.False(p.resultMenuGo.transform.Find("Button_Continue")!.gameObject.activeSelf, "an Escape match has no next match");
    }

    [Fact]
    public void AMatchWithoutKillsKeepsItsScoresAtZeroAndDoesNotEnd()
    {
        using var road = DeployedRoad(Room());
        var p = road.Player;
        // 12 is above the limit of 10, so the match would end here if the score were believed.
        // With no kills recorded the loop resets it first.
        p.SetRoomProperty("TeamScore_2", 12);
        // 2.1 s gives the one-second score loop time to run at least twice.
        road.Host.StepSeconds(2.1f);
        Assert.Equal((0, 0), (p.GetRoomProperty("TeamScore_1"), p.GetRoomProperty("TeamScore_2")));
        Assert.False(p.IsMatchEnding);
        // The line shows the own score, the match limit and the foes' score, in that order.
        Assert.Equal("<color=green>0</color> | 10 | <color=red>0</color>", p.teamScoreText!.text);
    }

    [Fact]
    public void ExitPressedTwiceLeavesOnceForTheMainMenu()
    {
        using var road = DeployedRoad(Room());
        var p = road.Player;
        p.EndMatch(0);
        road.Host.StepSeconds(4.1f);
        int mainMenuLoads = 0;
        // Counting starts only now, so the scene loads that built the road are not in the number.
        Scenes.SceneLoaded += (scene, _) => { if (scene.name == "MainMenu") mainMenuLoads++; };
        var exit = p.resultMenuGo!.transform.Find("Button_Exit")!.gameObject.GetComponent<Button>()!;
        road.Host.StepSeconds(5.1f);
        Assert.True(exit.Click());
        road.Host.StepSeconds(1f);
        // The button still accepts the second click; it is the leaving itself that must happen
        // once.
        Assert.True(exit.Click());
        Assert.True(road.Host.StepUntil(() => Scenes.Active?.name == "MainMenu", 600), "Exit should return to the main menu");
        // Three more seconds give a second load, if one had been started, time to arrive and be
        // counted.
        road.Host.StepSeconds(3f);
        Assert.Equal(1, mainMenuLoads);
        Assert.False(road.Match.Root.connectionLost, "leaving through Exit is no lost connection");
        Assert.False(NetworkService.InRoom);
    }

    [Fact]
    public void TheMasterOfAnOnlineRoomPreparesTheNextMatchAndTheCountdownEntersTheDeployMenuAtTen()
    {
        // The root online over the local room: the room waits and its master runs the online result step.
        using var road = DeployedRoad(Room(), offlineRoot: false);
        var p = road.Player;
        // A room whose "WaitingForPlayer" is not written yet counts as waiting.
        Assert.True(road.Host.StepUntil(() => p.roomMessageMenuGo!.activeSelf, 120), "the waiting message should show");
        Assert.Equal("Waiting for players", Child(p.roomMessageMenuGo, "Text"));
        Assert.False(p.roomMessageMenuGo!.transform.Find("Button_ForceStart")!.gameObject.activeSelf);

        // The kill is written only to see it cleared: preparing the next match removes both the
        // kills and the team.
        p.SetPlayerProperty(p.OwnId, "Kill", 3);
        // The clock is read before the call because the next start is set 10 s from that moment.
        // No frame is stepped in between, so the two agree to three decimals.
        double before = NetworkService.Time;
        p.EnterIntoResult(1);
        Assert.Equal(true, p.GetRoomProperty("WaitingForPlayer"));
        Assert.Equal(before + 10.0, (float)p.GetRoomProperty("NextMatchStartTime")!, 3);
        Assert.Equal(true, p.GetPlayerProperty(p.OwnId, "ReadyToNextMatch"));
        Assert.Null(p.GetPlayerProperty(p.OwnId, "Kill"));
        Assert.Null(p.GetPlayerProperty(p.OwnId, "Team"));

        var caption = p.resultMenuGo!.transform.Find("Button_Continue/Text")!.gameObject.GetComponent<Text>()!;
        // The listener joins after EnterIntoResult, so it counts only what the countdown itself
        // publishes.
        var published = new SceneObject("Listener").AddComponent<RoomStatePublications>();
        road.Host.Step(2);
        Assert.Equal("Continue 10", caption.text);
        Assert.Equal("InCombat", p.GetRoomProperty("RoomState"));
        road.Host.StepSeconds(6f);
        // Two frames and 6 s into the countdown slightly less than 4 s remain, and the caption
        // still reads 4: a begun second is not cut off.
        Assert.Equal("Continue 4", caption.text);
        Assert.True(p.resultMenuGo.activeSelf);
        // Together with the 6 s this passes the tenth second, where the deploy menu opens without
        // a click.
        road.Host.StepSeconds(4.1f);
        Assert.False(p.resultMenuGo.activeSelf, "the countdown enters the deploy menu at 10 s");
        Assert.Contains(PlayerStateFlag.InDeployMenu, p.playerState);
        Assert.Equal("Waiting...", caption.text);
        // The countdown writes "RoomState" every frame; the room hears of it once.
        Assert.Equal(1, published.RoomStates);
    }

    [Fact]
    public void ContinuePressedDuringTheCountdownEntersTheDeployMenuOnce()
    {
        using var road = DeployedRoad(Room(), offlineRoot: false);
        var p = road.Player;
        Assert.True(road.Host.StepUntil(() => p.roomMessageMenuGo!.activeSelf, 120));
        p.EnterIntoResult(1);
        // 6 s is past the 5 s at which Continue appears and still 4 s before the countdown ends.
        road.Host.StepSeconds(6f);
        var next = p.resultMenuGo!.transform.Find("Button_Continue")!.gameObject;
        Assert.True(next.activeSelf, "Continue shows 5 s into an online result");
        Assert.True(next.GetComponent<Button>()!.Click());
        Assert.False(p.resultMenuGo.activeSelf);
        Assert.Equal(PlayerController.CancelDeployTime, p.cancelDeployTimer);
        // This brings the time since the result to 10.5 s, just past the countdown's end. A second
        // entry at 10 s would have set the deploy wait back to its full length only half a second
        // ago.
        road.Host.StepSeconds(4.5f);
        // Entering again at the countdown's end would have restarted the deploy wait.
        Assert.True(p.cancelDeployTimer < 1f, $"the deploy wait should have run on, not restarted: {p.cancelDeployTimer}");
    }

    /// <summary>
    /// Counts how often a change of "RoomState" reaches the room's listeners, which differs from
    /// how often it is written.
    /// </summary>
    public sealed class RoomStatePublications : Component, IRoomPropertiesCallback
    {
        public int RoomStates;
        public void OnRoomPropertiesUpdate(IReadOnlyDictionary<string, object?> changes)
        {
            if (changes.ContainsKey("RoomState")) RoomStates++;
        }
    }
}
