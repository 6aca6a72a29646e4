/*
 * Follows a player from the deploy menu into combat: choosing slots, falling back when a gun
 * cannot be built, refusing a deploy, the automatic deploy, being out after a death, and the
 * Escape deposit. Each test opens a MatchRoad on a room built by Room; stored slots and silver are
 * set in beforeSpawn, so they are in place when the player appears. Most wait for
 * WaitForDeployable before touching the menu, and WaitForGunInHand after deploying, since the gun
 * is not ready at once. Tests of the countdown pass offlineRoot: false.
 */
using System.Numerics;
using Game.Economy;
using Game.Gun;
using Game.Match;
using Game.Player;
using Platform;

namespace Game.Tests.Match;

public class DeployTests
{
    /// <summary>
    /// The limits are strings while mode and map are numbers.
    /// </summary>
    private static Dictionary<string, object?> Room(int mode = MatchProtocol.Mode.TeamDeathMatch) =>
        new() { ["GameMode"] = mode, ["Map"] = 0, ["PlayerLimit"] = "1", ["MatchLimit"] = "10" };

    [Theory]
    [InlineData(0, 1, "AR15", "G17")]
    [InlineData(2, 1, "AK12", "G17")]
    [InlineData(1, 0, "G17", "AR15")]
    public void DeployingWithTheChosenSlotsBuildsThoseGunsAndPutsThePlayerIntoCombatOnItsTeamsSpawn(int primary, int secondary, string primaryPlatform, string secondaryPlatform)
    {
        using var road = new MatchRoad(Room());
        road.WaitForDeployable();
        // Picked in an order that never makes the two choices clash on the way.
        if (primary == road.SecondaryDropdown.value) road.SecondaryDropdown.value = secondary;
        road.PrimaryDropdown.value = primary;
        road.SecondaryDropdown.value = secondary;
        var p = road.Player;
        var db = road.Match.Database;
        Assert.Equal((primary, secondary), (db.primaryGunId, db.secondaryGunId));

        Assert.True(road.ClickDeploy());
        // Read right after the click, before further frames can move the player off the spawn
        // position.
        var placedAt = p.transform.position;
        road.WaitForGunInHand();
        Assert.Equal(primaryPlatform, db.gunPlatform);
        Assert.False(p.isSecondary);
        // A fresh gun has one round in the chamber on top of a full magazine.
        Assert.Equal((1, db.magazineCapacity), (p.chamber[0], p.magazine[0]));
        Assert.Equal(100f, p.hp);
        // Of these two states exactly one may remain, and only once; a leftover deploy flag or a
        // doubled combat flag fails here.
        Assert.Equal(new[] { PlayerStateFlag.InCombat }, p.playerState.Where(f => f is PlayerStateFlag.InCombat or PlayerStateFlag.InDeployMenu));
        Assert.Equal("InCombat", p.GetPlayerProperty(p.OwnId, "PlayerState"));
        Assert.Equal(3, p.grenadeQty);
        Assert.False(road.DeployMenu.activeSelf);
        Assert.False(p.inspectorCameraGo!.activeSelf, "the spectator camera should be hidden in combat");
        Assert.True(p.gunCam!.enabled);
        Assert.True(p.reticles[0].parent!.gameObject.activeSelf, "the combat HUD should show");

        // Early in a Team Death Match team 1 spawns 2 units above one of its first two "Spawn1" points.
        var spawns = SceneObject.FindAllWithTag("Spawn1").Select(s => s.transform.position).ToList();
        // The last point is left out, so a spawn there fails the test.
        Assert.Contains(spawns.Take(spawns.Count - 1), s => Vector3.Distance(s + new Vector3(0f, 2f, 0f), placedAt) < 1e-3f);

        p.StartRoutine(p.SwitchGun());
        road.WaitForGunInHand();
        Assert.Equal(secondaryPlatform, db.gunPlatform);
    }

    [Fact]
    public void TheHealthGaugeAndCountersHideWithTheCombatHudInTheDeployMenu()
    {
        using var road = new MatchRoad(Room());
        road.WaitForDeployable();
        var gauge = road.Player.hpGaugeRt!.gameObject;
        // activeInHierarchy also turns false when a parent is hidden, which is how the gauge
        // disappears.
        Assert.False(gauge.activeInHierarchy, "the health gauge belongs to the combat HUD the deploy menu hides");
        Assert.False(road.Player.carryText!.gameObject.activeInHierarchy, "so does the reserve counter");
        Assert.True(road.ClickDeploy());
        road.WaitForGunInHand();
        Assert.True(gauge.activeInHierarchy, "the health gauge shows in combat");
    }

    /// <summary>
    /// The three cases are an empty slot, text that is no definition, and a well-formed definition
    /// naming a part that does not exist.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not a gun")]
    [InlineData("Ghost_Part:0:0:0:0:0:0:0:0:0:Ghost{AR15}:")]
    public void ASlotThatCannotBeBuiltDeploysTheFallbackGun(string storedDefinition)
    {
        using var road = new MatchRoad(Room(), beforeSpawn: () => KeyValueStore.SetString(ItemDataBase.CustomDataKey + 2, storedDefinition));
        road.WaitForDeployable();
        // The secondary goes to slot 1 first, so choosing slot 2 as primary cannot clash with it.
        road.SecondaryDropdown.value = 1;
        road.PrimaryDropdown.value = 2;
        Assert.True(road.ClickDeploy());
        road.WaitForGunInHand();
        // The chosen slot stays 2; only the gun built from it is replaced.
        Assert.Equal((2, ItemDataBase.InvalidGunName), (road.Match.Database.primaryGunId, road.Match.Database.gunName));
        Assert.Contains(PlayerStateFlag.InCombat, road.Player.playerState);
    }

    [Fact]
    public void ARememberedSlotBeyondTheSavedOnesShowsTheLastSlot()
    {
        using var road = new MatchRoad(Room(), beforeSpawn: () =>
        {
            // Both values lie outside slots 0 to 2 and are pulled to the nearest end: 57 becomes 2
            // and -3 becomes 0.
            KeyValueStore.SetInt("Dropdown_Slot_LastValue", 57);
            KeyValueStore.SetInt("Dropdown_Slot_secondary_LastValue", -3);
        });
        road.WaitForDeployable();
        Assert.Equal((2, 0), (road.PrimaryDropdown.value, road.SecondaryDropdown.value));
        Assert.Equal((2, 0), (road.Match.Database.primaryGunId, road.Match.Database.secondaryGunId));
    }

    [Fact]
    public void DeployingIsRefusedWhilePreparingAndWhileTheTeamIsChosen()
    {
        using var road = new MatchRoad(Room());
        road.WaitForDeployable();
        var p = road.Player;
        // The two obstacles are tried one at a time, the timer first. It is cleared before the
        // team flag is set, so each refusal has a single cause.
        p.cancelDeployTimer = 0.5f;
        p.ExitFromDeployMenu();
        Assert.DoesNotContain(PlayerStateFlag.InCombat, p.playerState);
        p.cancelDeployTimer = -1f;
        p.isDevidingMyTeam = true;
        p.ExitFromDeployMenu();
        Assert.DoesNotContain(PlayerStateFlag.InCombat, p.playerState);
        // The caption is refreshed by a frame, so one must run while the flag is still set.
        road.Host.Step();
        Assert.Equal("Preparing", road.DeployCaption);
        p.isDevidingMyTeam = false;
        p.ExitFromDeployMenu();
        Assert.Contains(PlayerStateFlag.InCombat, p.playerState);
    }

    [Fact]
    public void AnOnlinePlayerCountsFiveSecondsOfPreparingThenTwentyToTheAutomaticDeploy()
    {
        // The root online: the preparing countdown runs and the room never turns into an offline match.
        using var road = new MatchRoad(Room(), offlineRoot: false);
        var p = road.Player;
        var captions = new List<string>();
        float deployedAt = -1f;
        float t = 0f;
        // The 30 seconds bound the loop if the deploy never comes; deployedAt then stays -1 and
        // the range check fails.
        while (t < 30f && deployedAt < 0f)
        {
            road.Host.Step();
            t += road.Match.Dt;
            // A caption is stored only when it differs from the last one, so many frames of
            // "Deploy 20" leave one entry.
            if (p.playerState.Contains(PlayerStateFlag.InCombat)) deployedAt = t;
            else if (captions.Count == 0 || captions[^1] != road.DeployCaption) captions.Add(road.DeployCaption);
        }
        // The bare "Preparing" before the countdown is skipped. What follows is 6 captions from 5
        // to 0, then 21 from 20 to 0.
        var counts = captions.SkipWhile(c => c == "Preparing").ToList();
        Assert.Equal(new[] { "Preparing 5", "Preparing 4", "Preparing 3", "Preparing 2", "Preparing 1", "Preparing 0" }, counts.Take(6));
        Assert.Equal(Enumerable.Range(0, 21).Reverse().Select(n => "Deploy " + n), counts.Skip(6));
        // 5 + 20 seconds make 25, with a small margin for frame steps.
        Assert.InRange(deployedAt, 24.9f, 25.2f);
        Assert.Equal(100f, p.hp);
    }

    [Theory]
    [InlineData(MatchProtocol.Mode.TeamDeathMatch, 1, false)]
    [InlineData(MatchProtocol.Mode.BattleRoyale, 0, false)]
    [InlineData(MatchProtocol.Mode.BattleRoyale, 1, true)]
    [InlineData(MatchProtocol.Mode.Escape, 1, true)]
    public void AfterADeathInBattleRoyaleOrEscapeThePlayerIsKilledInActionAndNeverDeploys(int mode, int deaths, bool out_)
    {
        using var road = new MatchRoad(Room(mode), offlineRoot: false);
        var p = road.Player;
        if (deaths > 0) p.SetPlayerProperty(p.OwnId, "Death", deaths);
        // 26 seconds pass the automatic deploy at about 25, so a player not in combat by then has
        // been refused.
        road.Host.StepSeconds(26f);
        Assert.Equal(!out_, p.playerState.Contains(PlayerStateFlag.InCombat));
        if (!out_) return;
        Assert.Equal("<color=red>Killed In Action</color>", road.DeployCaption);
        Assert.Equal(-1f, p.hp);
    }

    /// <summary>
    /// Half the cost is rounded to the nearest whole, and halves go to the even neighbour: 1001
    /// gives 500.5, so 500 is taken; 1003 gives 501.5, so 502 is taken and 498 is left.
    /// </summary>
    [Theory]
    [InlineData(1001, 1000, 500)]
    [InlineData(1003, 1000, 498)]
    [InlineData(0, 250, 250)]
    public void DeployingInEscapeTakesHalfTheDeployCostAsADeposit(int deployCost, int silver, int left)
    {
        using var road = new MatchRoad(Room(MatchProtocol.Mode.Escape), beforeSpawn: () => MoneyManager.SetCount(MoneyManager.SilverId, silver));
        road.WaitForDeployable();
        // Set after the menu is ready and just before the click, so the deposit is worked out from
        // this cost.
        road.Match.Database.deployCost = deployCost;
        var buttons = new[] { new SceneObject("Button_Redeploy"), new SceneObject("Button_Exit") };
        road.Player.redeployButton = new[] { buttons[0] };
        road.Player.exitButton = buttons[1];
        Assert.True(road.ClickDeploy());
        Assert.Equal(left, MoneyManager.GetCount(MoneyManager.SilverId));
        // The redeploy and exit buttons are hidden on deploying, even when the cost was 0.
        Assert.All(buttons, b => Assert.False(b.activeSelf));
    }
}
