/*
 * Checks when a first start seeds the stored data and what it leaves there: two built-in guns, two
 * slots and no remembered dropdown choices. Each test boots as a desktop or device build, may
 * script the cloud's answers or fill the stores through the before callback, and then steps the
 * host past the point where seeding should or should not have happened. A device waits for the
 * cloud start to succeed, while the desktop waits for a delay of about 2 s. The "Initialized" flag
 * keeps later runs from seeding again.
 */
using Game.Economy;
using Game.Gun;
using Game.Services;
using Game.Tests.Services;
using Platform;
using static Game.Tests.Services.CloudBoot;

namespace Game.Tests.Economy;

public class FirstStartTests
{
    private static bool Seeded() => KeyValueStore.GetBool("Initialized");

    /// <summary>
    /// Slots 0 and 1 take the built-in guns 0 and 2, so slot number and gun index differ for the
    /// second. The check for missing dropdown keys proves a deletion only where RememberDropdowns
    /// wrote them beforehand.
    /// </summary>
    private static void AssertSeeded()
    {
        Assert.True(Seeded(), "the first start should set \"Initialized\"");
        Assert.Equal(BuiltInGuns.Definitions[0], KeyValueStore.GetString("CustomData_0"));
        Assert.Equal(BuiltInGuns.SpecStrings[0], KeyValueStore.GetString("CustomSpecData_0"));
        Assert.Equal(BuiltInGuns.Definitions[2], KeyValueStore.GetString("CustomData_1"));
        Assert.Equal(BuiltInGuns.SpecStrings[2], KeyValueStore.GetString("CustomSpecData_1"));
        Assert.False(KeyValueStore.HasKey("Dropdown_Slot_LastValue") || KeyValueStore.HasKey("Dropdown_Slot_secondary_LastValue"),
            "the slot dropdowns should forget their choices");
        Assert.Equal(2, SlotQtyManager.GetSlotQty());
    }

    private static void RememberDropdowns(CloudBoot _)
    {
        KeyValueStore.SetInt("Dropdown_Slot_LastValue", 3);
        KeyValueStore.SetInt("Dropdown_Slot_secondary_LastValue", 1);
    }

    /// <summary>
    /// The desktop rows depend on time alone: 110 frames fall short of the delay and 125 pass it.
    /// The device rows depend on the answer, so "N" and "F" leave the store unseeded even after 600
    /// frames.
    /// </summary>
    [Theory]
    [InlineData(false, "S", 110, false)] // desktop, under 2 s
    [InlineData(false, "N", 125, true)]  // desktop, just past 2 s, whatever the cloud does
    [InlineData(true, "S", 3, true)]
    [InlineData(true, "S8", 5, false)]   // the start has not answered yet
    [InlineData(true, "N", 600, false)]
    [InlineData(true, "F", 600, false)]
    public void TheFirstStartWaitsForTheDataToBeReachable(bool device, string script, int frames, bool seeded)
    {
        using var boot = new CloudBoot(device, Script(script), RememberDropdowns);
        using var log = Log.Capture();
        boot.Host.Step(frames);

        if (seeded) AssertSeeded();
        else Assert.False(Seeded() || KeyValueStore.HasKey("CustomData_0"), "nothing should be seeded yet");
        Assert.Equal(seeded ? 1 : 0, log.TextsOf(LogLevel.Info).Count(t => t == "初起動"));
    }

    [Fact]
    public void AFailedStartSeedsOnceARetrySucceedsAndOnlyOnce()
    {
        using var boot = new CloudBoot(device: true, Script("F,S"), RememberDropdowns);
        boot.Host.Step(30);
        Assert.False(Seeded());

        // The failed start used up the "F" of the script, so the retry gets the "S" and the
        // seeding follows within three steps.
        boot.Manager.retryButton!.Click();
        boot.Host.Step(3);
        AssertSeeded();

        // A later run of the routine finds the flag and keeps the player's guns.
        KeyValueStore.SetString("CustomData_0", "my gun");
        boot.Catalogue.StartRoutine("DelayedStart");
        boot.Host.Step(3);
        Assert.Equal("my gun", KeyValueStore.GetString("CustomData_0"));
    }

    [Fact]
    public void AReinstallKeepsTheSlotCountTheCloudAccountHolds()
    {
        using var boot = new CloudBoot(device: true, before: b => b.OtherService().SetItemCount("slotqty", 5));
        boot.Host.Step(3);
        // AssertSeeded does not fit here, as it expects two slots while the account's 5 have to
        // survive the seeding.
        Assert.True(Seeded());
        Assert.Equal((5, 5), (SlotQtyManager.GetSlotQty(), boot.Cloud.GetItemCount("slotqty")));
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 40)]
    public void TheDevelopmentResetClearsProgressAndSeedsAgainKeepingADevicesCurrencies(bool device, int currencyAfter)
    {
        using var boot = new CloudBoot(device, before: b =>
        {
            for (int n = 0; n < 4; n++) KeyValueStore.SetString("CustomData_" + n, "gun " + n);
            KeyValueStore.SetBool("Initialized", true);
            KeyValueStore.SetInt("TDM_Kills", 9);
            KeyValueStore.SetInt("Skill_Heal", 2);
            KeyValueStore.SetString("User_Id", "someone");
            if (device)
            {
                // Stored through another service before the boot, as data the account already
                // holds. The 40 gold must stay, but AssertSeeded expects 2 slots afterwards, so
                // the 6 do not.
                var cloud = b.OtherService();
                cloud.SetItemCount("gold", 40);
                cloud.SetItemCount("slotqty", 6);
            }
            else
            {
                KeyValueStore.SetInt("gold", 40);
                KeyValueStore.SetInt("slotqty", 6);
            }
        });
        // Set before the first host step of the test, so that the delayed start finds the switch
        // on.
        boot.Root.deletePrefs = true;

        boot.Host.StepSeconds(ItemDataBase.DesktopStartDelay + 0.1f);

        AssertSeeded();
        Assert.False(KeyValueStore.HasKey("CustomData_2") || KeyValueStore.HasKey("CustomData_3"), "bought slots should be gone");
        Assert.False(KeyValueStore.HasKey("TDM_Kills") || KeyValueStore.HasKey("Skill_Heal") || KeyValueStore.HasKey("User_Id"));
        Assert.Equal(currencyAfter, MoneyManager.GetCount("gold"));
    }

    [Theory]
    [InlineData(false, 99999, 99999999)]
    [InlineData(true, 0, 0)]
    public void InfiniteMoneyAndLevelActOnlyOnTheDesktopBuild(bool device, int money, int exp)
    {
        using var boot = new CloudBoot(device);
        boot.Root.infinityMoney = true;
        boot.Root.infinityLevel = true;

        boot.Host.StepSeconds(ItemDataBase.DesktopStartDelay + 0.1f);

        Assert.True(Seeded());
        Assert.Equal((money, money, exp), (MoneyManager.GetCount("gold"), MoneyManager.GetCount("silver"), ExpManager.GetExp()));
    }

    [Fact]
    public void TheFirstStartWaitsForTheCatalogueToFill()
    {
        using var boot = new CloudBoot(device: false);
        // A copy is needed, because Clear would empty a mere reference to the same list. The 3
        // seconds outlast the desktop delay, which leaves the empty catalogue as the reason for
        // not seeding.
        var parts = boot.Catalogue.items.ToList();
        boot.Catalogue.items.Clear();
        boot.Host.StepSeconds(3f);
        Assert.False(Seeded());

        boot.Catalogue.items.AddRange(parts);
        boot.Host.Step(2);
        Assert.True(Seeded());
    }

    [Fact]
    public void TheFirstStartAppliesTheRenameTable()
    {
        using var boot = new CloudBoot(device: false, before: _ => OwnedItemManager.AddOwnedItem("OldScope{AR15}", 2));
        // The table has to be in place before the delayed start runs. Both owned copies then move,
        // leaving 0 under the old name and 2 under the new one.
        boot.Catalogue.GetComponent<ItemNameUpdater>()!.changesStruct = [new() { oldName = "OldScope{AR15}", newName = ShopPart }];
        boot.Host.StepSeconds(ItemDataBase.DesktopStartDelay + 0.1f);
        Assert.Equal((0, 2), (OwnedItemManager.GetGetOwnedItemCount("OldScope{AR15}"), OwnedItemManager.GetGetOwnedItemCount(ShopPart)));
    }

    [Fact]
    public void TheShippedFirstSceneHasEveryDevelopmentSwitchOff()
    {
        using var game = new GameBoot();
        var root = SceneObject.Find("GameManager")!.GetComponent<Game.Shell.GameManager>()!;
        Assert.False(root.deletePrefs || root.infinityMoney || root.infinityLevel, "a development switch is on in the shipped scene data");
    }
}
