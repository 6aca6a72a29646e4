/*
 * Exercises the workshop's checks on a build and what they show: alert text, list of critical
 * errors, save button, specification rows, highlights and purchase buttons. The constructor opens
 * the workshop in part editing; a test then installs or removes parts or forces a flag, lets
 * Modder validate again and reads the result. Balances, owned items and slots live in static
 * stores, while Modder keeps its own cached balances. A test that sets a balance therefore calls
 * ClearMoneyCache and has the texts rebuilt before it presses a button.
 */
using Game.Economy;
using Game.Gun;
using Game.Services;
using Game.Tests.Gun;
using Game.Workshop;
using Platform;
using static Game.Tests.Workshop.WorkshopStage;

namespace Game.Tests.Workshop;

/// <summary>The workshop screen's validation, markers and purchases on the AR15 of slot 0, headless.</summary>
public sealed class WorkshopValidationTests : IDisposable
{
    private readonly GunBench _bench = new();
    private readonly Modder _modder;

    /// <summary>
    /// Runs before each case, after the field initializer has built the bench. The screen size is
    /// set before the workshop opens, and leaving the gun selection enters the part-editing view
    /// that the tests read.
    /// </summary>
    public WorkshopValidationTests()
    {
        Screen.SetSize(1280, 720);
        _modder = WorkshopStage.Open();
        _modder.ExitFromGunSelection();
        Step(2);
    }

    public void Dispose() => _bench.Dispose();

    /// <summary>
    /// Read from the label at each use, so a test sees the text of the latest validation. The same
    /// goes for SaveCaption, which includes colour tags when the build is in error.
    /// </summary>
    private string Alert => _modder.alertText!.text;
    private string SaveCaption => _modder.saveButton!.transform.Find("Text")!.gameObject.GetComponent<Text>()!.text;

    /// <summary>
    /// Switches the part objects off directly, behind Modder's back, so OnGunStatusChanged must
    /// follow or the alert and buttons would still describe the old build. If no part of the kind
    /// is installed, only the validation runs.
    /// </summary>
    private void Remove(Item.ItemPart kind)
    {
        foreach (var p in _modder.catalogue.Where(p => p.IsInstalled && p.Is(kind))) p.partObject.SetActive(false);
        _modder.OnGunStatusChanged(true);
    }

    // An AR15 part of that kind no built-in gun holds, so it must be bought.
    private int BoughtPart(Item.ItemPart kind)
    {
        // FindIndex returns the first match as a catalogue index, which also serves as the id for
        // InstallPart and StockCount, or -1 if nothing matches. Built-in parts are excluded
        // because they need no purchase, and a positive price is required so that a balance can be
        // too small.
        var builtIn = OwnedItemManager.BuiltInPartNames(_bench.DataBase);
        return _modder.catalogue.FindIndex(p => p.Is(kind) && p.itemName.Contains("AR15") && !builtIn.Contains(p.itemName)
            && _modder.GetPartButtonsCount(kind.ToString()) > 0 && p.stats.itemPrice > 0);
    }

    /// <summary>
    /// Each row gives the kind to remove, its line in the alert and its entry in the critical list.
    /// The text puts a space into the enum name, so PistolGrip appears as Pistol Grip.
    /// </summary>
    public static TheoryData<Item.ItemPart, string, string> MissingKinds => new()
    {
        { Item.ItemPart.DustCover, "Dust Cover is not installed.\n", "Dust Cover" },
        { Item.ItemPart.PistolGrip, "Pistol Grip is not installed.\n", "Pistol Grip" },
        { Item.ItemPart.Barrel, "Barrel is not installed.\n", "Barrel" },
        { Item.ItemPart.Ammunition, "Ammunition is not installed.\n", "Ammunition" },
    };

    [Theory]
    [MemberData(nameof(MissingKinds))]
    public void AMissingKindIsReportedBlocksSavingAndTurnsTheRowsToError(Item.ItemPart kind, string line, string entry)
    {
        // Shows that the gun starts out valid, so the error below is the result of the removal.
        Assert.Equal("Save", SaveCaption);
        Remove(kind);
        Assert.Contains(line, Alert);
        Assert.Contains(entry, _modder.criticalErrorPartTypes);
        Assert.Equal("<color=red>Error</color>", SaveCaption);
        Assert.False(_modder.saveButton!.interactable);
        Assert.All(_modder.specTexts, t => Assert.Equal("\n<color=red>Error</color>", t.text));
        Assert.All(_modder.specGauges, g => Assert.Equal(0f, g.transform.localScale.X));
        // The countdown of earlier arrows does not bring the values back while the rows show the error.
        Step(60 * 4);
        Assert.Equal("\n<color=red>Error</color>", _modder.specTexts[0].text);
    }

    [Fact]
    public void WithoutAmmunitionEveryPartNamingACalibreFailsTheCalibreTest()
    {
        Remove(Item.ItemPart.Ammunition);
        Assert.Contains("Ammunition type is incorrect.\n\n", Alert);
        // A part lists None if it names no calibre. The others need matching ammunition, and with
        // none installed there is nothing they could match.
        var failing = _modder.catalogue.Where(p => p.IsInstalled && !p.itemAmmoType.Contains(Item.ItemAmmoType.None)).ToList();
        // Without this an empty list would let the loop below pass having checked nothing.
        Assert.NotEmpty(failing);
        foreach (var p in failing)
            Assert.Contains(PartDisplayText.GetSpacedString(p.itemPart[0].ToString()), _modder.criticalErrorPartTypes);
    }

    [Fact]
    public void ABuildWhoseStatisticsAreNotFiniteCannotBeSavedEvenWithoutAMissingPart()
    {
        // The flag is forced and ApplyAlertText called directly, so the text is built from the
        // forced value without a full revalidation that could compute it afresh.
        _modder.isStatisticsValid = false;
        _modder.ApplyAlertText();
        Assert.Contains(Modder.StatisticsError, _modder.criticalErrorPartTypes);
        Assert.False(_modder.saveButton!.interactable);
        Assert.Equal("\n<color=red>Error</color>", _modder.specTexts[0].text);
    }

    [Theory]
    [InlineData(150f, 51f, 99f, true)]
    [InlineData(150f, 50f, 99f, false)]   // a sum of exactly 200 is no large recoil
    [InlineData(150f, 60f, 100f, false)]  // nor is a reliability of exactly 100 reduced
    public void LargeRecoilWithReducedReliabilityIsANoticeThatDoesNotBlockSaving(float vertical, float straight, float reliability, bool notice)
    {
        // The notice needs both conditions: the two recoils together above 200, and reliability
        // below 100. The first row gives 150 + 51 = 201 with 99; each other row fails one
        // condition, with a sum of 200 or a reliability of 100.
        _modder.stats.verticalRecoil = vertical;
        _modder.stats.straightLineRecoil = straight;
        _modder.stats.reliability = reliability;
        _modder.ApplyAlertText();
        Assert.Equal(notice, Alert.Contains("<color=yellow>Since the recoil is large, the reliability has decreased.</color>"));
        // The notice appears in the alert but leaves the caption alone, which is how it differs
        // from a critical error.
        Assert.Equal("Save", SaveCaption);
    }

    [Fact]
    public void BarrelTooShortAndABadPlacementBlockSaving()
    {
        _modder.isCorrectedBarrelLength = false;
        _modder.isCorrectedRailMountPosition = false;
        _modder.ApplyAlertText();
        // The two outputs have different orders: the alert opens with the placement message, while
        // the list names the barrel first. The exact list comparison also rules out further
        // errors.
        Assert.StartsWith("Unable to attach here.\n\n", Alert);
        Assert.Contains("Barrel is too short.\n\n", Alert);
        Assert.Equal(["Barrel", "Unable to attach"], _modder.criticalErrorPartTypes);
    }

    [Fact]
    public void AnUnboughtPartIsMarkedRedOfferedInBuyAllAndBoughtWithAnExactBalance()
    {
        int id = BoughtPart(Item.ItemPart.Barrel);
        Assert.True(id >= 0, "the AR15 offers a barrel to buy");
        var part = _modder.catalogue[id];
        _modder.InstallPart(id, false);
        // None is owned yet, so the stock is 0, and installing the part is allowed but makes the
        // build invalid.
        Assert.Equal(0, _modder.StockCount(id));
        Assert.Contains("Non-purchased items installed.\n\n", Alert);
        Assert.Contains("Non-purchased", _modder.criticalErrorPartTypes);
        _modder.UpdateRedHighlightOfNonPurchased();
        // Single fails on a second marker for the same part, although both the installation and
        // the explicit update may ask for one.
        var marker = Assert.Single(_modder.highlight.redHighlights, h => h.part == part.partObject);
        Assert.Equal("<color=red>Non-purchased</color>", marker.label!.text);
        Assert.Equal(Modder.HighlightLayer, marker.copy.GetComponentsInChildren<MeshRenderer>(true).First().gameObject.layer);
        Assert.Equal(Modder.HighlightLabelLayer, marker.label.gameObject.layer);
        // A part with a red marker gets no green one.
        _modder.highlight.AddGreenHighlight(part.partObject);
        Assert.DoesNotContain(_modder.highlight.greenHighlights, h => h.part == part.partObject);

        int price = part.stats.itemPrice;
        var buyAll = _modder.purchaseAllAccessButton!;
        Assert.True(buyAll.gameObject.activeSelf);
        // This is the only part due, so the total for all equals its own price.
        Assert.Equal("Buy All [<sprite index=0>" + price + "]", buyAll.transform.Find("Text")!.gameObject.GetComponent<Text>()!.text);

        // The order matters: store the balance, drop the cached one, then rebuild the part text.
        // Otherwise the Buy button would be set up from the old balance. With exactly the price in
        // hand, the purchase must succeed and leave 0.
        MoneyManager.SetCount(MoneyManager.SilverId, price);
        _modder.ClearMoneyCache();
        _modder.ApplyPartSpecText(true, false);
        var silver = SceneObject.Find("Canvas/Panel_Parts/Panel_PartInfo/Button_Buy")!;
        Assert.True(silver.activeSelf, "the Buy button shows for a part to buy");
        var purchase = silver.transform.Find("Confirmation_Purchase/Button_Purchase")!.gameObject.GetComponent<Button>()!;
        Assert.Equal("<sprite index=0>Buy", purchase.transform.Find("Text")!.gameObject.GetComponent<Text>()!.text);
        // The first press is on Buy; the purchase button sits in the confirmation beneath it and
        // is pressed second.
        Assert.True(silver.GetComponent<Button>()!.Click());
        Assert.True(purchase.Click());
        // A second press while the purchase runs buys nothing more.
        Assert.True(purchase.Click());
        // The purchase finishes over the following frames, so the stores are read after stepping.
        // A single owned item then shows that the second press added nothing.
        Step(2);
        Assert.Equal(0, MoneyManager.GetCount(MoneyManager.SilverId));
        Assert.Equal(1, OwnedItemManager.GetOwnedItems()[part.itemName]);
        Assert.Equal(1, _modder.StockCount(id));
        Assert.DoesNotContain("Non-purchased", _modder.criticalErrorPartTypes);
        Assert.False(buyAll.gameObject.activeSelf, "nothing is left to buy");
        Assert.False(silver.activeSelf);
        Assert.Contains("Owned[total]: 1[1]", _modder.partSpecText!.text);
    }

    [Fact]
    public void APurchaseDecidesOnTheBalanceStoredAtThePressAndNeverStoresBelowZero()
    {
        int id = BoughtPart(Item.ItemPart.Barrel);
        _modder.InstallPart(id, false);
        int price = _modder.catalogue[id].stats.itemPrice;
        // The cached balance becomes price + 5, enough to offer the purchase. The store is then
        // lowered to price - 1 without clearing the cache, so screen and store disagree when the
        // button is pressed.
        MoneyManager.SetCount(MoneyManager.SilverId, price + 5);
        _modder.ClearMoneyCache();
        _modder.ApplyPartSpecText(true, false);
        // Another screen spends the silver after the buttons were set up from the cached balance.
        MoneyManager.SetCount(MoneyManager.SilverId, price - 1);
        var purchase = SceneObject.Find("Canvas/Panel_Parts/Panel_PartInfo/Button_Buy")!.transform.Find("Confirmation_Purchase/Button_Purchase")!.gameObject.GetComponent<Button>()!;
        // Invokes the handler directly, without first opening the confirmation through the Buy
        // button.
        purchase.onClick.Invoke();
        Step(2);
        // One silver short, so the balance stays as it was instead of becoming -1, and no part is
        // added.
        Assert.Equal(price - 1, MoneyManager.GetCount(MoneyManager.SilverId));
        Assert.Equal(0, _modder.StockCount(id));
        // A refused purchase must also release the running flag.
        Assert.False(_modder.IsPurchaseRunning);
    }

    [Fact]
    public void ClosingTheShopScreenDropsTheCachedBalances()
    {
        // The first ShowMyMoney caches 10. The second still shows 10 although 500 is stored, which
        // proves that the cache is in use. Closing the shop view drops it and redraws the display
        // without another call from the test.
        MoneyManager.SetCount(MoneyManager.GoldId, 10);
        _modder.ClearMoneyCache();
        _modder.ShowMyMoney();
        MoneyManager.SetCount(MoneyManager.GoldId, 500);
        _modder.ShowMyMoney();
        Assert.EndsWith("<sprite index=1>10", _modder.moneyDisplayers[0]!.text);
        _modder.GetComponent<CloudSaveUtility>()!.ClosedItemstoreView();
        Assert.EndsWith("<sprite index=1>500", _modder.moneyDisplayers[0]!.text);
    }

    [Fact]
    public void APartOwnedOnceAndUsedInAnotherSlotMustBeBoughtAgainButNotInThatSlot()
    {
        int id = BoughtPart(Item.ItemPart.Barrel);
        var part = _modder.catalogue[id];
        // Slots count from 0 while their keys exist.
        KeyValueStore.SetString(GunSlots.DefinitionKey(0), BuiltInGuns.Definitions[0]);
        // One copy is owned in total, and the rest of the test moves it between slots 0 and 1.
        OwnedItemManager.AddOwnedItem(part.itemName, 1);
        _modder.InstallPart(id, false);
        var field = new SceneObject("InputField_Name").AddComponent<InputField>();
        // Selects the slot that SaveCustomization writes, so the copy becomes used in slot 1.
        _modder.primaryGunId = 1;
        Assert.True(_modder.SaveCustomization(field));

        _modder.LoadCustomization(0, BuiltInGuns.Definitions[0], BuiltInGuns.SpecStrings[0]);
        _modder.InstallPart(id, false);
        // In slot 0 the stock is one owned minus one used in slot 1, which is 0, so the part must
        // be bought again.
        Assert.Equal(0, _modder.StockCount(id));
        Assert.Contains("Non-purchased", _modder.criticalErrorPartTypes);

        _modder.LoadCustomization(1);
        // Back in slot 1 the slot's own use is not counted against it: one owned minus none used
        // elsewhere leaves 1.
        Assert.Equal(1, _modder.StockCount(id));
        Assert.DoesNotContain("Non-purchased", _modder.criticalErrorPartTypes);
    }

    [Fact]
    public void BuyAllBuysEveryDuePartForItsRoundedUpGoldTotal()
    {
        int barrel = BoughtPart(Item.ItemPart.Barrel), grip = BoughtPart(Item.ItemPart.PistolGrip);
        Assert.True(grip >= 0, "the AR15 offers a grip to buy");
        _modder.InstallPart(barrel, false);
        _modder.InstallPart(grip, false);
        int total = _modder.catalogue[barrel].stats.itemPrice + _modder.catalogue[grip].stats.itemPrice;
        // The gold price is worked out from the sum of both silver prices, so rounding happens
        // once for the whole purchase and not per part.
        int gold = PartPrices.BuyAllGold(total, _modder.goldMult);
        MoneyManager.SetCount(MoneyManager.GoldId, gold);
        _modder.ClearMoneyCache();
        // Rebuilds the summary and buttons after the cache was cleared, so they are based on the
        // new gold balance.
        _modder.OnGunStatusChanged(true);
        var summary = _modder.purchaseAllButton!.transform.parent!.Find("Text")!.gameObject.GetComponent<Text>()!;
        Assert.Equal("Buy All <sprite index=0>" + total + " or <sprite index=1> " + gold, summary.text);
        Assert.True(_modder.purchaseAllAccessButton!.Click());
        Assert.True(_modder.purchaseAllButtonGold!.Click());
        Step(2);
        // The balance was set to exactly the total, so 0 shows that the amount charged is the
        // amount displayed.
        Assert.Equal(0, MoneyManager.GetCount(MoneyManager.GoldId));
        Assert.Equal(1, _modder.StockCount(barrel));
        Assert.Equal(1, _modder.StockCount(grip));
        Assert.Empty(_modder.criticalErrorPartTypes);
    }

    [Fact]
    public void ARedMarkerForAWrongCalibreAndAnUnboughtPartHoldsBothNotesOnTheirOwnLines()
    {
        var part = _modder.catalogue.First(p => p.IsInstalled && p.Renderer != null).partObject;
        // Clears markers left from setup, so the empty list below speaks about the one green
        // marker added next.
        _modder.highlight.RemoveGreenHighlights();
        _modder.highlight.AddGreenHighlight(part);
        _modder.highlight.AddRedHighlight(part, "<color=#ffff00>5.56×45mm</color>");
        _modder.highlight.AddRedHighlight(part, "<color=red>Non-purchased</color>");
        _modder.highlight.AddRedHighlight(part, "");
        // Adding a red marker removes the part's green one. The three red calls share one marker;
        // its label puts the purchase note first although it was added second, and the empty note
        // adds no line.
        Assert.Empty(_modder.highlight.greenHighlights);
        var marker = Assert.Single(_modder.highlight.redHighlights);
        Assert.Equal("<color=red>Non-purchased</color>\n<color=#ffff00>5.56×45mm</color>", marker.label!.text);
        // The copy follows its part.
        part.transform.position += new System.Numerics.Vector3(0.1f, 0, 0);
        // The copy does not hang on the part, so it catches up with the 0.1 shift when the
        // positions are updated.
        _modder.highlight.UpdatePositions(_modder.transform);
        Assert.Equal(part.transform.position, marker.copy.transform.position);
    }

    public static TheoryData<int> BuiltIns => new() { 0, 1, 2, 3, 4, 5 };

    [Theory]
    [MemberData(nameof(BuiltIns))]
    public void EveryBuiltInGunValidatesCleanOnItsPlatformWhateverKindsThatPlatformLacks(int gun)
    {
        // The same number picks the definition, its specification string and the platform, so the
        // built-in guns and the platform enum must keep the same order. The platform is set before
        // validation, which depends on it.
        _modder.LoadCustomization(0, BuiltInGuns.Definitions[gun], BuiltInGuns.SpecStrings[gun]);
        _modder.currentPlatform = (Item.ItemPlatform)gun;
        _modder.OnGunStatusChanged(false);
        Assert.Empty(_modder.criticalErrorPartTypes);
        // Sight lines are notices; no part kind is reported missing.
        Assert.DoesNotContain(Alert.Split('\n'), l => l.EndsWith(" is not installed.") && !l.Contains("Sight"));
        Assert.Equal("Save", SaveCaption);
        Assert.False(_modder.purchaseAllAccessButton!.gameObject.activeSelf, "a built-in gun has nothing to buy");
    }

    [Fact]
    public void ThePartListsFilterByCalibreAndKindAndListEveryAmmunition()
    {
        var ctxCalibres = _modder.GetBulletType();
        Assert.Equal([Item.ItemAmmoType.d556x45], ctxCalibres);
        _modder.ReloadPartButtons("Magazine");
        // Buttons of the previous list can still be children until their destruction is carried
        // out, and no frame is stepped here, so those marked for destruction are filtered out.
        var magazines = SceneObject.Find("Canvas/Panel_Parts/Content_Parts")!.transform.children.Where(r => !r.gameObject.IsDestroying)
            .Select(r => r.Find("Text")!.gameObject.GetComponent<Text>()!.text).ToList();
        Assert.NotEmpty(magazines);
        Assert.DoesNotContain(magazines, m => m.Contains("7.62×39mm"));
        // Counted without regard to calibre: ammunition is what sets the calibre, so its list must
        // offer each type for the platform and not just the installed one.
        int ammunition = _modder.catalogue.Count(p => p.Is(Item.ItemPart.Ammunition) && p.item!.itemPlatform.Contains(Item.ItemPlatform.AR15));
        Assert.Equal(ammunition, _modder.GetPartButtonsCount("Ammunition"));
        // A barrel that is also something else is a barrel only; the selection tags do not change the count.
        Assert.Equal(_modder.GetPartButtonsCount("Barrel"), _modder.GetPartButtonsCount("<color=lime><i><b>Barrel</b></i></color>"));
        // Takes each barrel that has further kinds and opens the list of each such kind, where the
        // barrel must not appear.
        foreach (var p in _modder.catalogue.Where(p => p.Is(Item.ItemPart.Barrel) && p.itemPart.Length > 1))
            foreach (var other in p.itemPart.Where(k => k != Item.ItemPart.Barrel))
            {
                _modder.ReloadPartButtons(other.ToString());
                Assert.DoesNotContain(SceneObject.Find("Canvas/Panel_Parts/Content_Parts")!.transform.children.Where(r => !r.gameObject.IsDestroying),
                    r => r.Find("Text")!.gameObject.GetComponent<Text>()!.text.Contains(PartDisplayText.GetSpacedString(p.itemName)));
            }
    }
}
