using Game.Economy;
using Game.Player;
using Game.Tests.Match;
using Game.Tests.PlayMenu;
using Platform;

namespace Game.Tests.Economy;

public class MoneyGateTests
{
    [Theory]
    [InlineData(2715, 1140, 0.1f, 386)]   // 385.5: the half goes to the even neighbour
    [InlineData(2715, 1140, 0.075f, 289)] // 289.125
    [InlineData(2715, 1820, 0.1f, 454)]   // 453.5
    [InlineData(0, 0, 0.1f, 0)]
    [InlineData(-5000, 100, 0.1f, 0)]     // a damaged price never pays the player for deploying
    [InlineData(int.MaxValue, int.MaxValue, 1f, int.MaxValue)]
    public void TheDeployCostIsThePriceSumTimesTheRateRoundedHalfToEven(int primary, int secondary, float rate, int cost) =>
        Assert.Equal(cost, DeployCostCalcurator.DeployCost(primary, secondary, rate));

    private static string Shown(MatchRoad road, string name) =>
        road.DeployMenu.transform.Find("Canvas_DeployMenu/Text_DeployCostTotal/" + name)!.gameObject.GetComponent<Text>()!.text;

    // The road's slots hold the built-in AR15 (2715), G17 (1140) and AK12 (1820); the menu starts on slots 0 and 2.
    [Theory]
    [InlineData(false, 0, 1, 386, "No Insurance", "0.1")]
    [InlineData(true, 0, 1, 289, "Insurance", "0.075")]
    [InlineData(false, 2, 1, 296, "No Insurance", "0.1")]
    public void TheDeployMenuPricesTheChosenGunsWithTheRateInForce(bool video, int primary, int secondary, int cost, string insurance, string rate)
    {
        using var road = new MatchRoad(new() { ["GameMode"] = MatchProtocol.Mode.Escape, ["Map"] = 0 },
            beforeSpawn: () => SceneObject.Find("GameManager")!.GetComponent<Game.Shell.GameManager>()!.isAdWatched = video);
        road.WaitForDeployable();
        // The menu opens on slots 0 and 2 and prices them at once: 4535 at the rate in force.
        Assert.Equal(video ? 340 : 454, road.Match.Database.deployCost);

        road.SecondaryDropdown.value = secondary;
        road.PrimaryDropdown.value = primary;

        Assert.Equal(cost, road.Match.Database.deployCost);
        Assert.Equal((insurance, rate, "<sprite index=0>" + cost),
            (Shown(road, "Text_DeployCostInsuranceLabel"), Shown(road, "Text_DeployCostRate"), Shown(road, "Text_DeployCost")));
    }

    // Silver, the chosen mode option (1 is Escape), whether the create button is covered.
    [Theory]
    [InlineData(199, 1, true)]
    [InlineData(200, 1, false)]
    [InlineData(0, 0, false)]
    [InlineData(0, 2, false)]
    public void TheCreatePanelCoversEscapeWhileThePlayerIsShortOfSilver(int silver, int mode, bool covered)
    {
        using var menu = new PlayMenuBoot();
        MoneyManager.SetCount(MoneyManager.SilverId, silver);
        var dropdown = PlayMenuBoot.Find<Dropdown>("Panel_Create/Dropdown_Mode");
        dropdown.value = 2;
        dropdown.value = mode;

        var mask = PlayMenuBoot.Object("Panel_Create/Mask_Create");
        Assert.Equal(covered, mask.activeSelf);
        var r = PlayMenuBoot.Find<RectTransform>("Panel_Create/Button_Create").ScreenRect;
        var hit = UiSystem.Raycast(new System.Numerics.Vector2(r.X + r.Z / 2, r.Y + r.W / 2));
        Assert.Equal(covered ? "Mask_Create" : "Button_Create", hit?.name);
    }
}
