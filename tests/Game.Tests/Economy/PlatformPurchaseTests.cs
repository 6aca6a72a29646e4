/*
 * Drives the workshop's gun-selection screen through its real buttons and dropdowns to check
 * platform prices, purchases and the switch to an owned platform. The bench is created first, then
 * the constructor opens the workshop on it, and Dispose closes the bench after each test. Balances
 * go in through MoneyManager before the dialog opens, since the buttons are captioned at that
 * moment, and may be changed again before the click. Results are read from the screen's texts, the
 * stored owned names and the Modder.
 */
using Game.Economy;
using Game.Gun;
using Game.Tests.Gun;
using Game.Tests.Workshop;
using Game.Workshop;
using Platform;
using static Game.Tests.Workshop.WorkshopStage;

namespace Game.Tests.Economy;

/// <summary>The workshop's platform dropdown and purchase dialog on the gun-selection screen, headless.</summary>
public sealed class PlatformPurchaseTests : IDisposable
{
    private readonly GunBench _bench = new();
    private readonly Modder _modder;

    public PlatformPurchaseTests()
    {
        _modder = WorkshopStage.Open();
    }

    public void Dispose() => _bench.Dispose();

    /// <summary>
    /// Looks the object up again on each use, so a test sees the present state of the screen. A
    /// wrong path fails with a null reference at the call.
    /// </summary>
    private static SceneObject Object(string path) => SceneObject.Find("Canvas_GunSelection")!.transform.Find(path)!.gameObject;
    private static Dropdown Purchase => Object("Panel_PlatformPurchase/Dropdown_PlatformPurchase").GetComponent<Dropdown>()!;
    private static Dropdown Owned => Object("Dropdown_Platform").GetComponent<Dropdown>()!;
    private static Button BuyButton(string currency) => Object("Panel_PlatformPurchase/Button_Purchase" + currency).GetComponent<Button>()!;
    private static string Caption(Button b) => b.transform.Find("Text")!.gameObject.GetComponent<Text>()!.text;
    private static string PriceText => Object("Panel_PlatformPurchase/Text_Price").GetComponent<Text>()!.text;

    /// <summary>
    /// Must be called again after a purchase, which closes the dialog. The step comes before the
    /// texts and options are read.
    /// </summary>
    private static void OpenDialog()
    {
        Assert.True(Object("Button_BuyPlatform").GetComponent<Button>()!.Click());
        Step();
    }

    /// <summary>
    /// For example, the built-in AK12 totals 1820, so the platform costs 9100.
    /// </summary>
    [Theory]
    [InlineData("AR15", 13575)]
    [InlineData("AK12", 9100)]
    [InlineData("G17", 5700)]
    [InlineData("M870", 8750)]
    public void APlatformCostsFiveTimesItsBuiltInGunsTotalPrice(string platform, int silver) =>
        Assert.Equal(silver, PlatformPrices.SilverPrice(_bench.DataBase, platform));

    /// <summary>
    /// Fields are split at colons and an empty one keeps its place: in the last row the second
    /// field is empty and 77 is still the twenty-second. Too few fields, no text or a fraction such
    /// as 12.5 give 0.
    /// </summary>
    [Theory]
    [InlineData("1:2:3", 0)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    [InlineData("0:0:0:0:0:0:0:0:0:0:0:0:0:0:0:0:0:0:0:0:0:12.5:0:0:", 0)]
    [InlineData("0::0:0:0:0:0:0:0:0:0:0:0:0:0:0:0:0:0:0:0:0:77:0:0:", 77)]
    public void ASpecStringsTotalPriceIsItsTwentySecondField(string? spec, int price) => Assert.Equal(price, PlatformPrices.TotalPriceOf(spec));

    [Fact]
    public void ANewPlayerIsOfferedTheFourLockedPlatformsWithTheirPrices()
    {
        // AR15 and G17 are owned by default, so they are not offered. AK12 is first in the list
        // and is the platform priced on opening.
        OpenDialog();
        Assert.Equal(new[] { "AK12", "G18", "L96", "M870" }, Purchase.options);
        Assert.Equal("AK12\n<sprite index=0>9100 or <sprite index=1>500", PriceText);
        Assert.True(BuyButton("Silver").gameObject.activeSelf);

        Purchase.value = 1;
        Assert.Equal("G18\n<sprite index=1>500", PriceText);
        Assert.False(BuyButton("Silver").gameObject.activeSelf, "G18 is sold for gold only");
        Assert.True(BuyButton("Gold").gameObject.activeSelf);
    }

    // Currency, the balance when the dialog opens, the balance at the click, whether AK12 is bought, the balance after.
    [Theory]
    [InlineData("Silver", 9100, 9100, true, 0)]
    [InlineData("Silver", 9099, 9099, false, 9099)]
    [InlineData("Silver", 20000, 100, false, 100)]  // spent elsewhere after the price was shown
    [InlineData("Silver", 100, 20000, false, 20000)] // the red button opens the shop and buys nothing
    [InlineData("Gold", 500, 500, true, 0)]
    [InlineData("Gold", 499, 499, false, 499)]
    [InlineData("Gold", 800, 800, true, 300)]
    public void BuyingChecksTheBalanceAtTheClick(string currency, int shown, int atClick, bool bought, int after)
    {
        // The capitalised name picks the button and its lower-case form is the balance's id.
        string id = currency.ToLowerInvariant();
        // The first option, AK12, stays selected throughout, so these are its two prices.
        int price = currency == "Gold" ? 500 : 9100;
        string sprite = currency == "Gold" ? "<sprite index=1>" : "<sprite index=0>";
        MoneyManager.SetCount(id, shown);
        OpenDialog();
        Assert.Equal(shown >= price ? sprite + "Buy" : sprite + "<color=red>Buy</color>", Caption(BuyButton(currency)));
        // Changes the balance behind the open dialog, whose captions still show the earlier one.
        MoneyManager.SetCount(id, atClick);

        // Click returns true even when nothing is bought, so the outcome has to be read from the
        // balance, the owned names and the dialog.
        Assert.True(BuyButton(currency).Click());

        Assert.Equal(after, MoneyManager.GetCount(id));
        Assert.Equal(bought, OwnedPlatformManager.GetOwnedPlatforms().Contains("AK12"));
        // The owned list does not follow the order of purchase: AK12 is bought last but stands
        // before G17.
        Assert.Equal(bought ? new[] { "AR15", "AK12", "G17" } : new[] { "AR15", "G17" }, Owned.options);
        Assert.Equal(!bought, Object("Panel_PlatformPurchase").activeSelf);
        // A refused purchase leaves the caption red. With 20000 shown and 100 at the click it
        // turns red; with 100 shown and 20000 at the click it stays red.
        if (!bought) Assert.Equal(sprite + "<color=red>Buy</color>", Caption(BuyButton(currency)));
        if (bought) Assert.Equal("<sprite index=0>" + MoneyManager.GetCount("silver") + "\n<sprite index=1>" + MoneyManager.GetCount("gold"),
            _modder.moneyDisplayers[0]!.text);
    }

    [Fact]
    public void EachPurchaseAppendsToTheWholeOwnedTextAndAnOwnerOfEveryPlatformIsToldSo()
    {
        MoneyManager.SetCount("gold", 5000);
        foreach (string platform in new[] { "AK12", "G18", "L96", "M870" })
        {
            OpenDialog();
            // The platform just bought leaves the list, so the next one in order is selected on
            // opening.
            Assert.Equal(platform, Purchase.selectedText);
            Assert.True(BuyButton("Gold").Click());
        }
        // Each purchase stores the text as read, defaults included, with the new name appended.
        Assert.Equal("AR15:G17:AR15:G17:AR15:G17:AR15:G17:AK12:G18:L96:M870:", StorageRule.GetText(OwnedPlatformManager.OwnedPlatformsKey));
        Assert.Equal(5000 - 4 * 500, MoneyManager.GetCount("gold"));
        // The repeated defaults in the stored text show up only once in the dropdown.
        Assert.Equal(new[] { "AR15", "AK12", "G17", "G18", "L96", "M870" }, Owned.options);

        OpenDialog();
        Assert.Empty(Purchase.options);
        Assert.Equal("None", Object("Panel_PlatformPurchase/Dropdown_PlatformPurchase/Label").GetComponent<Text>()!.text);
        Assert.Equal(PlatformPurchaser.AllOwnedText, PriceText);
        Assert.False(BuyButton("Silver").gameObject.activeSelf || BuyButton("Gold").gameObject.activeSelf);
    }

    [Fact]
    public void ChoosingAnOwnedPlatformPutsItsBuiltInGunOnTheBenchForTheChosenSlot()
    {
        OwnedPlatformManager.SetOwnedPlatforms("M870:");
        // The list was filled when the constructor opened the workshop, so it has to be refilled
        // to include M870.
        Owned.GetComponent<CustomPlatformSwitcher>()!.Refill();
        // Picks slot 1 without raising the change event. The slot is used below, where the switch
        // to M870 sets primaryGunId to 1.
        Object("Dropdown_Slot").GetComponent<Dropdown>()!.SetValueWithoutNotify(1);
        var switcher = Owned.GetComponent<CustomPlatformSwitcher>()!;
        Assert.False(switcher.cancelSwitch, "the workshop's start lets changes through");

        // A set flag swallows exactly one change.
        switcher.cancelSwitch = true;
        // The dropdown moves to G17, but the bench keeps AR15 and the flag is cleared, so the next
        // change goes through.
        Owned.value = Owned.options.IndexOf("G17");
        Assert.Equal((Item.ItemPlatform.AR15, false), (_modder.currentPlatform, switcher.cancelSwitch));

        Owned.value = Owned.options.IndexOf("M870");

        Assert.Equal((Item.ItemPlatform.M870, "M870", 1), (_modder.currentPlatform, _modder.platformText!.text, _modder.primaryGunId));
        var built = GunDefinition.RecordNames(BuiltInGuns.Definitions[(int)Item.ItemPlatform.M870]);
        // Single also fails the test if a part name is missing from the catalogue or occurs there
        // twice.
        Assert.All(built, name => Assert.True(_modder.catalogue.Single(p => p.itemName == name).IsInstalled, name + " is on the bench"));
        // Loading a saved AR15 shows that platform in the list again.
        KeyValueStore.SetString(GunSlots.DefinitionKey(0), BuiltInGuns.Definitions[0]);
        KeyValueStore.SetString(GunSlots.SpecKey(0), BuiltInGuns.SpecStrings[0]);
        _modder.LoadCustomization(0);
        Assert.Equal("AR15", Owned.selectedText);
    }
}
