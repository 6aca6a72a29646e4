/*
 * Plays crates and extraction through a running match, with the scene's real buttons. CrateTests
 * deploys one player in offline Escape, switches the bots off and drops crates from bodies it
 * builds itself; BotCrateTests kills a real bot in Team Death Match. A crate in reach is offered
 * by its index in droppedCrates, held in focusCrateId, where -1 means none. The opener button
 * shows the panel, and the panel's buttons act on the offered crate. A change to a crate withdraws
 * the offer, so tests step until it returns before clicking again.
 */
using System.Numerics;
using Game.Economy;
using Game.Gun;
using Game.Match;
using Game.Player;
using Game.Tests.Player;
using Platform;

namespace Game.Tests.Match;

/// <summary>Crates and extraction in an offline Escape match on "Map_0" with the player deployed.</summary>
public sealed class CrateTests : IDisposable
{
    private static readonly string Ak12 = BuiltInGuns.Definitions[(int)Item.ItemPlatform.AK12];
    private static readonly string Ak12Spec = BuiltInGuns.SpecStrings[(int)Item.ItemPlatform.AK12];
    private static readonly string G18 = BuiltInGuns.Definitions[(int)Item.ItemPlatform.G18];
    private static readonly string G18Spec = BuiltInGuns.SpecStrings[(int)Item.ItemPlatform.G18];

    private readonly MatchRoad _road;

    public CrateTests()
    {
        // Silver is set before the spawn because deploying in Escape takes a deposit from it.
        _road = new MatchRoad(new() { ["GameMode"] = MatchProtocol.Mode.Escape, ["Map"] = 0, ["PlayerLimit"] = "1" }, beforeSpawn: () => MoneyManager.SetCount(MoneyManager.SilverId, 1000));
        _road.WaitForDeployable();
        Assert.True(_road.ClickDeploy());
        // The bots are disabled only after the deploy, once they exist in the scene.
        _road.WaitForGunInHand();
        // Escape fills the map with bots; these tests want the player alone.
        foreach (var bot in Engine.FindAll<Game.Bots.BotBehaviour>()) bot.enabled = false;
    }

    public void Dispose() => _road.Dispose();

    private PlayerController P => _road.Player;

    private OfflineMatch M => _road.Match;

    // A dead body beside the player whose crate holds an AK12 with 30 rounds and a G18 with 35.
    private (SceneObject body, DroppedCrate crate) Drop(Vector3 at, string id = "crate-1")
    {
        // The body is a bot object that never fought. DropCrate builds the crate and leaves it in
        // the body's crate field, from where it is returned. The body comes back too, since its
        // presence decides how long the crate lasts.
        var body = MatchRoad.BuildBot();
        body.transform.position = at;
        var pc = body.GetComponent<PlayerController>()!;
        pc.isOnline = false;
        pc.DropCrate("Bot_1001", id, Ak12, Ak12Spec, 30, G18, G18Spec, 35);
        return (body, pc.crate!.GetComponent<DroppedCrate>()!);
    }

    private Transform Panel => P.crateButtonsBase!.transform;

    private string Caption(string button) => Panel.Find(button + "/Text")!.gameObject.GetComponent<Text>()!.text;

    /// <summary>
    /// Fails when the button refuses the click, so a disabled button cannot pass unnoticed.
    /// </summary>
    private void Click(string button) => Assert.True(Panel.Find(button)!.gameObject.GetComponent<Button>()!.Click(), button + " should click");

    [Fact]
    public void ACrateInReachOffersItsGunsAndMoneyAndASwapTradesTheHeldGunForTheCratesWithItsRounds()
    {
        M.Place(new Vector3(0f, 0f, 0f));
        var (_, crate) = Drop(new Vector3(1f, 0f, 0f));
        // Offline at bot skill 3 of 6: nearest(nearest((1820 + 2390) x 0.0375) x 0.3) = nearest(157.875 -> 158 x 0.3) = 47.
        Assert.Equal((47, "AK12", "G18"), (crate.deployCost, crate.primaryName, crate.secondaryName));
        Assert.True(M.Host.StepUntil(() => P.focusCrateId == 0, 10), "the crate in reach should be offered");
        Assert.True(P.crateOpenerButton!.activeSelf);
        Assert.True(P.crateOpenerButton.GetComponent<Button>()!.Click());
        Assert.True(P.crateButtonsBase!.activeSelf);
        Assert.Equal(("AK12", "G18", "<sprite index=0>47"), (Caption("Button_Swap1"), Caption("Button_Swap2"), Caption("Button_DeployCost")));
        Assert.True(Panel.Find("Button_DeployCost")!.gameObject.activeSelf, "Escape offers the money");

        // The held rounds and the slot's stored definition are read before the swap, because the
        // swap overwrites the player's side. The crate must end up with exactly these.
        int held = P.carry[0] + P.magazine[0];
        string slotGun = KeyValueStore.GetString(ItemDataBase.CustomDataKey + P.database!.primaryGunId);
        Click("Button_Swap1");
        // The crate's 30 rounds come over split as 27 in reserve and 3 in the magazine.
        Assert.Equal((Ak12, 27, 3), (P.lootedPrimaryGunData, P.carry[0], P.magazine[0]));
        Assert.Equal((slotGun, held), (crate.primaryGunData, crate.primaryAmmo));
        // The swap withdraws the offer, and the next steps offer the changed crate anew with fresh
        // captions.
        Assert.Equal(-1, P.focusCrateId);
        _road.WaitForGunInHand();
        Assert.False(P.isSecondary);
        Assert.Equal("AK12", P.platformString);

        Assert.True(M.Host.StepUntil(() => P.focusCrateId == 0, 10), "the changed crate should be offered again");
        P.crateOpenerButton.GetComponent<Button>()!.Click();
        Click("Button_DeployCost");
        Assert.Equal((47, 0), (P.totalLootedMoney, crate.deployCost));
        // The emptied crate is still offered for its guns. Taking its money again adds 0, so the
        // total stays 47.
        Assert.True(M.Host.StepUntil(() => P.focusCrateId == 0, 10));
        Assert.Equal("<sprite index=0>0", Caption("Button_DeployCost"));
        P.crateOpenerButton.GetComponent<Button>()!.Click();
        Click("Button_DeployCost");
        Assert.Equal(47, P.totalLootedMoney);

        // Out of reach (2.5 m: a squared distance above 6) the buttons go.
        M.Place(new Vector3(1f, 0f, 2.5f));
        Assert.True(M.Host.StepUntil(() => P.focusCrateId == -1, 10), "a crate out of reach should be withdrawn");
        Assert.False(P.crateOpenerButton.activeSelf || P.crateButtonsBase.activeSelf);
    }

    [Fact]
    public void TheButtonsActOnTheCrateOfferedEvenWhenAnEarlierCrateGoes()
    {
        M.Place(new Vector3(0f, 0f, 0f));
        // Order matters here: the far crate gets index 0 and the near one index 1, so only the
        // near one is offered, as 1.
        var (_, far) = Drop(new Vector3(15f, 0f, 0f), "far");
        var (_, near) = Drop(new Vector3(1f, 0f, 0f), "near");
        Assert.True(M.Host.StepUntil(() => P.focusCrateId == 1, 10));
        P.crateOpenerButton!.GetComponent<Button>()!.Click();
        // Removing index 0 shifts the near crate from 1 to 0. The focus must shift with it, or the
        // open panel would act on a wrong or missing entry.
        far.Deactivate();
        Assert.Equal((0, 1), (P.focusCrateId, P.droppedCrates.Count));
        Click("Button_DeployCost");
        Assert.Equal((0, 47), (near.deployCost, far.deployCost));
    }

    [Fact]
    public void AnUpdateFromAnotherClientChangesEveryCopyButNeverAddsMoneyOrRoundsBeyondTheRule()
    {
        M.Place(new Vector3(0f, 0f, 0f));
        var (_, crate) = Drop(new Vector3(1f, 0f, 0f));
        Assert.True(M.Host.StepUntil(() => P.focusCrateId == 0, 10));
        // Each value breaks a limit: 1,000,000 rounds fall to the G18's 17 + 180 = 197, -4 rises
        // to 0, and 99999 silver stays at the crate's own 47.
        P.UpdateDroppedCrate("crate-1", G18, G18Spec, 1_000_000, Ak12, Ak12Spec, -4, 99999);
        Assert.Equal((-1, false), (P.focusCrateId, P.crateOpenerButton!.activeSelf));
        Assert.Equal(("G18", "AK12", 17 + 180, 0, 47), (crate.primaryName, crate.secondaryName, crate.primaryAmmo, crate.secondaryAmmo, crate.deployCost));
        // Lowering is allowed: a sent 0 empties the crate.
        P.UpdateDroppedCrate("crate-1", G18, G18Spec, 10, Ak12, Ak12Spec, 10, 0);
        Assert.Equal(0, crate.deployCost);
        Assert.True(M.Host.StepUntil(() => P.focusCrateId == 0, 10), "the changed crate is offered again");
        Assert.Equal("G18", Caption("Button_Swap1"));
    }

    [Fact]
    public void ACrateLastsWhileItsOwnerIsHereThenOneHundredEightySecondsAndGoesAtTheResult()
    {
        M.Place(new Vector3(0f, 0f, 0f));
        var (body, crate) = Drop(new Vector3(10f, 0f, 0f));
        M.Host.StepSeconds(2f);
        Assert.True(crate.gameObject.activeSelf);
        // The time starts when the owner is destroyed, not when the crate drops. The steps after
        // it reach 179 s, still there, and then 180.5 s, gone.
        SceneObject.Destroy(body);
        M.Host.StepSeconds(179f);
        Assert.True(crate.gameObject.activeSelf, "the crate stays 180 s after its owner left");
        M.Host.StepSeconds(1.5f);
        Assert.False(crate.gameObject.activeSelf);
        Assert.Empty(P.droppedCrates);

        var (_, second) = Drop(new Vector3(10f, 0f, 0f), "crate-2");
        Assert.Single(P.droppedCrates);
        // The result clears crates at once, even though this one's owner is still present.
        P.EnterIntoResult(-1);
        Assert.Equal((false, 0), (second.gameObject.activeSelf, P.droppedCrates.Count));
    }

    [Fact]
    public void TenSecondsAtAnExitEndTheMatchOnceAndLeavingTheZoneRestartsTheCount()
    {
        var exit = P.exits[0].transform.position;
        Assert.Equal(2, P.exitRts.Length);
        // 2.7 units from the exit still counts as inside its zone; the later move of 5 more, to
        // 7.7, is outside.
        var beside = new Vector3(exit.X + 2.7f, 0f, exit.Z);
        M.Place(beside);
        M.Host.StepSeconds(9f);
        // Nine of ten seconds leave about 1; the range allows for frame steps.
        Assert.InRange(P.extractingTime, 0.5f, 1.5f);
        M.Place(beside + new Vector3(5f, 0f, 0f));
        M.Host.Step(2);
        Assert.Equal(PlayerController.ExtractionSeconds, P.extractingTime);

        // A dead player does not extract.
        M.Place(beside);
        // With health below zero the player stands in the zone, yet the count stays at its full
        // value.
        P.hp = -1f;
        M.Host.StepSeconds(1f);
        Assert.Equal(PlayerController.ExtractionSeconds, P.extractingTime);
        // Reviving starts the count from the full ten seconds, as nothing was counted while dead.
        P.hp = 100f;
        Assert.True(M.Host.StepUntil(() => P.IsMatchEnding, 700), "ten seconds at the exit should end the match");
        // Ending the match sets health to -1, the same value as a death, yet the result must still
        // read SURVIVED.
        Assert.Equal(-1f, P.hp);
        Assert.True(M.Host.StepUntil(() => P.resultMenuGo!.activeSelf, 300));
        Assert.Equal("<color=lime>SURVIVED</color>", P.resultMenuGo!.transform.Find("Text")!.gameObject.GetComponent<Text>()!.text);
    }
}

public class BotCrateTests
{
    [Fact]
    public void ABotThePlayerKillsLeavesACrateWhoseSwapsShowInTeamDeathMatchButNotItsMoney()
    {
        using var match = new Game.Tests.Bots.BotMatch(MatchProtocol.Mode.TeamDeathMatch, playerLimit: "3");
        var p = match.Player;
        // Takes the first bot whose team differs from the player's, so the kill is of an enemy.
        var bot = match.Bots.First(b => (p.GetPlayerProperty(b.botId, "Team") as int?) != (p.GetPlayerProperty(p.OwnId, "Team") as int?));
        bot.GetDamage(new DamageRecord(500f, p.OwnId, Vector3.UnitZ, 1f).ToArgs());
        var crate = Assert.Single(p.droppedCrates);
        Assert.Equal(("Bot_" + bot.botId, "G17"), (crate.victim, crate.secondaryName));
        // A bot keeps its crate on its dummy player controller, not on itself.
        Assert.Equal(bot.dummyPlayerController!.crate, crate.gameObject);
        Assert.InRange(crate.primaryAmmo, 0, 120);

        // The remaining bots are stopped after the kill, so they cannot disturb the player
        // standing at the crate.
        foreach (var b in match.Bots) b.enabled = false;
        match.Road.Match.Place(crate.transform.position + new Vector3(1f, 0f, 0f));
        Assert.True(match.Host.StepUntil(() => p.focusCrateId == 0, 10), "the bot's crate should be offered");
        var panel = p.crateButtonsBase!.transform;
        Assert.Equal((true, false), (panel.Find("Button_Swap1")!.gameObject.activeSelf, panel.Find("Button_DeployCost")!.gameObject.activeSelf));
        int before = p.totalLootedMoney;
        // The money button is hidden in this mode, so the method is called directly: the rule must
        // hold there as well as in the panel.
        p.TakeCrateMoney(crate);
        Assert.Equal(before, p.totalLootedMoney);
    }
}
