/*
 * Checks what DataDeleter removes and what it leaves, first on the device store and then with the
 * cloud in use. Each test boots, fills the stores, calls Reset and reads the stores back. On the
 * desktop boot progress keys go while settings and purchases such as "removeads" stay. With the
 * cloud in use the balances and owned items are cleared there, and the skill, statistics and user
 * keys are still deleted from the device store.
 */
using Game.Economy;
using Game.Tests.Services;
using Platform;
using static Game.Tests.Services.CloudBoot;

namespace Game.Tests.Economy;

public class FullResetTests
{
    /// <summary>
    /// Built from the enum, so a skill added to SkillType is covered by the cloud test without a
    /// change here.
    /// </summary>
    private static readonly string[] SkillKeys = Enum.GetNames<SkillType>().Select(n => "Skill_" + n).ToArray();

    private static void Reset()
    {
        var o = new SceneObject("ResetButton");
        o.AddComponent<DataDeleter>().Delete();
    }

    // Every key of the device store a player may have, with whether the full reset keeps it.
    public static readonly TheoryData<string, bool> DeviceKeys = new()
    {
        { "Initialized", false },
        { "silver", false }, { "gold", false }, { "exp", false }, { "slotqty", false },
        { "ownedplatforms", false }, { ShopPart, false }, { BuiltInPart, false },
        { "Skill_Health", false }, { "Skill_Reload", false },
        { "TDM_Deaths", false }, { "TDM_Kills", false }, { "TDM_Losses", false }, { "TDM_Wins", false },
        { "BR_Losses", false }, { "BR_Wins", false }, { "BR_Deaths", false }, { "BR_Kills", false },
        { "Esc_Wins", false }, { "Esc_Losses", false }, { "Esc_Deaths", false }, { "Esc_Kills", false }, { "Esc_Killstreak", false },
        { "User_Id", false },
        { "ZE_Wins", true }, { "ZE_Losses", true },
        { "Nickname", true }, { "Dropdown_Slot_LastValue", true }, { "AimSensitivityHor", true },
        { "removeads", true }, { "guarantee", true },
    };

    [Theory]
    [MemberData(nameof(DeviceKeys))]
    public void TheFullResetOnTheDeviceStoreDeletesProgressAndKeepsTheRest(string key, bool kept)
    {
        using var boot = new CloudBoot(device: false);
        // The whole set is written for each row, so a key is checked while its neighbours, some
        // with similar names, are present too.
        foreach (var row in DeviceKeys) KeyValueStore.SetInt((string)row[0], 5);

        Reset();

        Assert.True(kept == KeyValueStore.HasKey(key), $"the full reset should {(kept ? "keep" : "delete")} \"{key}\"");
    }

    [Fact]
    public void TheFullResetLeavesAnEmptySkillSummaryBehind()
    {
        using var boot = new CloudBoot(device: false);
        // Starts with a filled summary so that the result shows it being emptied. The key itself
        // has to remain, holding an empty text.
        KeyValueStore.SetString("skilldata", ":Health[3]:");
        Reset();
        Assert.Equal((true, ""), (KeyValueStore.HasKey("skilldata"), KeyValueStore.GetString("skilldata")));
    }

    /// <summary>
    /// Slots 0 and 1 stay in place. With 0, 1 and 3 saved the count ends at 2, so no slot from 2 up
    /// is found to delete and slot 3 survives.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 2, 3, 4 }, new[] { 0, 1 })]
    [InlineData(new[] { 0, 1 }, new[] { 0, 1 })]
    [InlineData(new[] { 0 }, new[] { 0 })]
    [InlineData(new[] { 0, 1, 3 }, new[] { 0, 1, 3 })] // counting stops at the first missing slot
    public void TheFullResetDeletesTheSavedSlotsFromTwoUp(int[] saved, int[] left)
    {
        using var boot = new CloudBoot(device: false);
        foreach (int n in saved)
        {
            KeyValueStore.SetString("CustomData_" + n, "gun " + n);
            KeyValueStore.SetString("CustomSpecData_" + n, "spec " + n);
        }

        Reset();

        var definitions = Enumerable.Range(0, 6).Where(n => KeyValueStore.HasKey("CustomData_" + n));
        var specs = Enumerable.Range(0, 6).Where(n => KeyValueStore.HasKey("CustomSpecData_" + n));
        Assert.Equal(left, definitions);
        Assert.Equal(left, specs);
        Assert.Equal("gun 0", KeyValueStore.GetString("CustomData_0"));
    }

    [Fact]
    public void TheFullResetWhileTheCloudIsInUseClearsTheCloudSetAndTheDevicesLocalKeys()
    {
        using var boot = new CloudBoot(device: true);
        // The managers are used only once the cloud start is known, so that the amounts set below
        // land in the cloud set and not in the device store.
        boot.StepUntilStartKnown();
        MoneyManager.SetCount("silver", 5);
        MoneyManager.SetCount("gold", 6);
        ExpManager.SetExp(7);
        SlotQtyManager.SetSlotQty(9);
        OwnedPlatformManager.SetOwnedPlatforms("L96:");
        OwnedItemManager.AddOwnedItem(ShopPart, 3);
        boot.Cloud.PutText("skilldata", ":Health[3]:");
        boot.Cloud.SetItemCount("removeads", 1);
        foreach (string key in SkillKeys.Concat(DataDeleter.StatisticsKeys).Append("User_Id").Append("ZE_Wins")) KeyValueStore.SetInt(key, 2);
        KeyValueStore.SetInt("silver", 1); // the device set's own balance is no business of the cloud reset

        Reset();

        var cloud = boot.Cloud;
        // The balances and experience drop to 0, but the slot count goes from 9 to 2, matching the
        // two slots that a reset leaves.
        Assert.Equal((0, 0, 0, 2), (MoneyManager.GetCount("silver"), MoneyManager.GetCount("gold"), ExpManager.GetExp(), SlotQtyManager.GetSlotQty()));
        Assert.Equal(("", "", ""), (cloud.GetText("ownedplatforms"), cloud.GetText(ShopPart), cloud.GetText("skilldata")));
        Assert.Equal(1, cloud.GetItemCount("removeads"));
        // HasKey serves as the predicate, so the check fails if even one of these keys is left in
        // the device store.
        Assert.DoesNotContain(SkillKeys.Concat(DataDeleter.StatisticsKeys).Append("User_Id"), KeyValueStore.HasKey);
        Assert.Equal((1, 2), (KeyValueStore.GetInt("silver"), KeyValueStore.GetInt("ZE_Wins")));
    }
}
