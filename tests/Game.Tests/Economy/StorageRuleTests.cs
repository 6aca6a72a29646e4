/*
 * Checks which of two places, the key-value store on the device or the cloud save, the economy
 * managers write to and read from. StorageRule.UsesCloud is true only on a device whose scripted
 * cloud start has succeeded, and the managers follow it at each call. The tests therefore write
 * through a manager, step the CloudBoot host until the start has an outcome, and look at both
 * places in their raw form. CloudBoot has to exist first, since it sets up the stores that the
 * managers use.
 */
using Game.Economy;
using Game.Tests.Services;
using Platform;
using static Game.Tests.Services.CloudBoot;

namespace Game.Tests.Economy;

public class StorageRuleTests
{
    /// <summary>
    /// Each row holds a situation for the failure message, whether a device is simulated, the start
    /// script, and whether the cloud is expected. The last row shows that a succeeding script is
    /// not enough on a desktop build.
    /// </summary>
    public static readonly TheoryData<string, bool, string, bool> Routes = new()
    {
        { "device before a start result", true, "N", false },
        { "device after a successful start", true, "S", true },
        { "device after a failed start", true, "F", false },
        { "desktop development build", false, "S", false },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void EveryStoreWritesTheSetTheRulePicksInThatSetsForm(string situation, bool device, string script, bool toCloud)
    {
        using var boot = new CloudBoot(device, Script(script));
        // The start is answered while frames run, so the rule is read only after these steps;
        // three are enough for the "S" row to reach the cloud.
        boot.Host.Step(3);
        Assert.True(toCloud == StorageRule.UsesCloud, $"{situation}: the rule should pick the {(toCloud ? "cloud" : "device")}");

        MoneyManager.SetCount("silver", 11);
        MoneyManager.SetCount("gold", 12);
        ExpManager.SetExp(13);
        SlotQtyManager.SetSlotQty(14);
        OwnedPlatformManager.SetOwnedPlatforms("AK12:");
        OwnedItemManager.AddOwnedItem(ShopPart, 15);

        // Read past the managers, because their own reads add defaults that would hide which place
        // holds the value.
        var local = (KeyValueStore.GetInt("silver"), KeyValueStore.GetInt("gold"), KeyValueStore.GetInt("exp"),
            KeyValueStore.GetInt("slotqty"), KeyValueStore.GetString("ownedplatforms"), KeyValueStore.GetInt(ShopPart));
        var cloud = boot.OtherService();
        var remote = (cloud.GetItemCount("silver"), cloud.GetItemCount("gold"), cloud.GetItemCount("exp"),
            cloud.GetItemCount("slotqty"), cloud.GetText("ownedplatforms") ?? "", cloud.GetText(ShopPart) ?? "");

        // The set that was not picked must stay empty: 0 or "" here is what a raw read gives for a
        // key that was not written.
        Assert.Equal(toCloud ? (0, 0, 0, 0, "", 0) : (11, 12, 13, 14, "AK12:", 15), local);
        // The cloud keeps part counts as decimal text, never as item counts.
        Assert.Equal(toCloud ? (11, 12, 13, 14, "AK12:", "15") : (0, 0, 0, 0, "", ""), remote);
        Assert.Equal(0, cloud.GetItemCount(ShopPart));
        // Read through the managers, the result is the same for both routes. The platform list
        // gains the built-in "AR15:G17:" in front of the stored "AK12:".
        Assert.Equal((11, 12, 13, 14, "AR15:G17:AK12:", 15),
            (MoneyManager.GetCount("silver"), MoneyManager.GetCount("gold"), ExpManager.GetExp(), SlotQtyManager.GetSlotQty(),
             OwnedPlatformManager.GetOwnedPlatforms(), OwnedItemManager.GetGetOwnedItemCount(ShopPart)));
    }

    [Fact]
    public void TheRuleIsDecidedOnEveryCallSoTheSameCallReachesTheCloudOnceTheStartSucceeds()
    {
        using var boot = new CloudBoot(device: true, Script("S5"));
        MoneyManager.SetCount("gold", 40);
        boot.StepUntilStartKnown();
        // The 40 written before the start stays on the device and is not carried over, so the
        // cloud balance begins at 0.
        Assert.Equal(0, MoneyManager.GetCount("gold"));
        MoneyManager.SetCount("gold", 70);
        Assert.Equal((40, 70), (KeyValueStore.GetInt("gold"), boot.Cloud.GetItemCount("gold")));
    }

    // Each store: how a value is written, read back through the store, and found raw in the device store.
    private sealed record Store(Action<string> Write, Func<string> Read, Func<string> RawLocal, string Missing, Func<string, string> Shown);

    /// <summary>
    /// Missing is what a manager reports when nothing is stored: slotqty gives 2 and the platform
    /// list gives its two built-in names, the others 0. Shown turns a written value into the one
    /// read back.
    /// </summary>
    private static readonly Dictionary<string, Store> Stores = new()
    {
        ["silver"] = Count(v => MoneyManager.SetCount("silver", v), () => MoneyManager.GetCount("silver"), "silver", 0),
        ["gold"] = Count(v => MoneyManager.SetCount("gold", v), () => MoneyManager.GetCount("gold"), "gold", 0),
        ["exp"] = Count(ExpManager.SetExp, ExpManager.GetExp, "exp", 0),
        ["slotqty"] = Count(SlotQtyManager.SetSlotQty, SlotQtyManager.GetSlotQty, "slotqty", 2),
        ["part"] = Count(v => OwnedItemManager.AddOwnedItem(ShopPart, v), () => OwnedItemManager.GetGetOwnedItemCount(ShopPart), ShopPart, 0),
        ["ownedplatforms"] = new(OwnedPlatformManager.SetOwnedPlatforms, OwnedPlatformManager.GetOwnedPlatforms,
            () => KeyValueStore.GetString("ownedplatforms"), "AR15:G17:", v => "AR15:G17:" + v),
    };

    /// <summary>
    /// Wraps an integer store as text, so that one theory can treat counts and the platform list
    /// alike. A count reads back as written, hence the identity function for Shown.
    /// </summary>
    private static Store Count(Action<int> write, Func<int> read, string key, int missing) =>
        new(v => write(int.Parse(v)), () => read().ToString(), () => KeyValueStore.GetInt(key).ToString(), missing.ToString(), v => v);

    [Theory]
    [InlineData("silver", "7", "9")]
    [InlineData("gold", "7", "9")]
    [InlineData("exp", "7", "9")]
    [InlineData("slotqty", "7", "9")]
    [InlineData("part", "7", "9")]
    [InlineData("ownedplatforms", "M870:", "L96:")]
    public void TheDeviceSetAndTheCloudSetStaySeparate(string store, string beforeStart, string afterStart)
    {
        // With "M870:" written before the start, the manager reads "AR15:G17:M870:", then only
        // "AR15:G17:" once the cloud is in use, while the raw device value remains "M870:".
        var s = Stores[store];
        using var boot = new CloudBoot(device: true, Script("S4"));
        s.Write(beforeStart);
        Assert.Equal(s.Shown(beforeStart), s.Read());

        boot.StepUntilStartKnown();
        Assert.True(StorageRule.UsesCloud);
        Assert.True(s.Missing == s.Read(), $"{store}: the cloud set must not see the device value");
        s.Write(afterStart);

        Assert.Equal(s.Shown(afterStart), s.Read());
        Assert.True(beforeStart == s.RawLocal(), $"{store}: the device value must survive writes to the cloud");
    }

    [Fact]
    public void ABalanceIsStoredAsGivenEvenBelowZero()
    {
        using var boot = new CloudBoot(device: false);
        // Captured after the boot, so the exact comparison below sees only the lines of the two
        // calls, one each and in call order.
        using var log = Log.Capture();
        MoneyManager.SetCount("gold", -5);
        Assert.Equal(-5, MoneyManager.GetCount("gold"));
        Assert.Equal(["<color=orange>SetCount</color>", "<color=orange>GetCount</color>"], log.TextsOf(LogLevel.Info));
    }
}
