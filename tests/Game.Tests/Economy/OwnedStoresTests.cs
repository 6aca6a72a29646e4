/*
 * Checks what a player owns: part counts, weapon slots and platform names, each kept either in the
 * cloud or in the device's key-value store. The tests boot through CloudBoot, where the device
 * flag set to true means the cloud holds the data and false means KeyValueStore does. Where a test
 * covers both, it waits until the start is known before it writes, then reads through the managers
 * and often checks the raw store as well. The expected results are the same for both stores, but a
 * delete leaves an empty text in the cloud and no key on the device.
 */
using Game.Economy;
using Game.Tests.Services;
using Platform;
using static Game.Tests.Services.CloudBoot;

namespace Game.Tests.Economy;

public class OwnedStoresTests
{
    private const string OtherPart = "Reflex{AR15,AK12}";

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OwnedPartsListTheCatalogueOnceEachWithBuiltInPartsAtMinusOne(bool device)
    {
        // ShopPart is given twice to show that the listing keeps its first position and drops the
        // repeat.
        using var boot = new CloudBoot(device, parts: [ShopPart, BuiltInPart, OtherPart, ShopPart, "G17{G17}"]);
        boot.StepUntilStartKnown();
        OwnedItemManager.AddOwnedItem(ShopPart, 3);
        OwnedItemManager.AddOwnedItem(BuiltInPart, 4);

        var owned = OwnedItemManager.GetOwnedItems();

        Assert.Equal([ShopPart, BuiltInPart, OtherPart, "G17{G17}"], owned.Keys);
        // The gun tag of a built-in definition is not a part, so a catalogue entry of that name is counted normally.
        Assert.Equal([3, -1, 0, 0], owned.Values);
        // The listing reports -1 for a built-in part whatever is stored, while the single count
        // still returns the 4 that were added.
        Assert.Equal(4, OwnedItemManager.GetGetOwnedItemCount(BuiltInPart));
    }

    /// <summary>
    /// The first column only labels the failure message. A sign is accepted and the count is not
    /// raised to zero, so "-3" reads as -3.
    /// </summary>
    public static readonly TheoryData<string, string?, int> CloudTexts = new()
    {
        { "digits", "7", 7 },
        { "surrounding spaces", " 12 ", 12 },
        { "a sign", "-3", -3 },
        { "empty, as after a delete", "", 0 },
        { "missing", null, 0 },
        { "not a number", "seven", 0 },
        { "too large for a count", "99999999999", 0 },
        { "a fraction", "1.5", 0 },
    };

    [Theory]
    [MemberData(nameof(CloudTexts))]
    public void ACloudPartCountReadsItsDecimalTextAndAnythingElseAsZero(string form, string? text, int expected)
    {
        using var boot = new CloudBoot(device: true);
        boot.StepUntilStartKnown();
        // A null row writes nothing, which tests an absent entry as distinct from an empty text.
        if (text is not null) boot.Cloud.PutText(ShopPart, text);

        Assert.True(expected == OwnedItemManager.GetGetOwnedItemCount(ShopPart), $"a cloud text that is {form}");
        Assert.Equal(expected, OwnedItemManager.GetOwnedItems()[ShopPart]);
    }

    [Fact]
    public void ADevicePartCountStoredAsAnotherTypeReadsZero()
    {
        using var boot = new CloudBoot(device: false);
        // The part's key holds a string where the count is read as an integer, so even a readable
        // "5" counts as 0.
        KeyValueStore.SetString(ShopPart, "5");
        Assert.Equal(0, OwnedItemManager.GetOwnedItems()[ShopPart]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DeletingOwnedPartsEmptiesTheCloudTextsOrRemovesTheDeviceKeys(bool device)
    {
        using var boot = new CloudBoot(device);
        boot.StepUntilStartKnown();
        OwnedItemManager.AddOwnedItem(ShopPart, 3);
        OwnedItemManager.AddOwnedItem(BuiltInPart, 2);

        OwnedItemManager.DeleteOwnedItems();

        if (device) Assert.Equal(("", ""), (boot.Cloud.GetText(ShopPart), boot.Cloud.GetText(BuiltInPart)));
        else Assert.False(KeyValueStore.HasKey(ShopPart) || KeyValueStore.HasKey(BuiltInPart), "the device keys should be gone");
        // Both forms of deletion must read back as 0, whether the entry is an empty text or is
        // gone.
        Assert.Equal(0, OwnedItemManager.GetGetOwnedItemCount(ShopPart));
    }

    [Theory]
    [InlineData(false, null, 2)]
    [InlineData(false, 0, 2)]
    [InlineData(false, 1, 2)]
    [InlineData(false, -3, 2)]
    [InlineData(false, 2, 2)]
    [InlineData(false, 3, 3)]
    [InlineData(true, null, 2)]
    [InlineData(true, 1, 2)]
    [InlineData(true, 5, 5)]
    public void TheSlotCountNeverReadsBelowTwoAndALowCountIsRewritten(bool device, int? stored, int expected)
    {
        using var boot = new CloudBoot(device);
        boot.StepUntilStartKnown();
        if (stored is { } n) SlotQtyManager.SetSlotQty(n);

        Assert.Equal(expected, SlotQtyManager.GetSlotQty());
        // Read raw only after GetSlotQty, because that call is what writes the minimum back. A
        // stored 1, or nothing at all, becomes 2 here, while 3 stays 3.
        int raw = device ? boot.Cloud.GetItemCount("slotqty") : KeyValueStore.GetInt("slotqty");
        Assert.True(expected == raw, $"a stored {stored?.ToString() ?? "nothing"} should be stored as {expected} after the read");
    }

    /// <summary>
    /// The first two columns are catalogue indexes: 0 is AR15, 1 is AK12, 2 is G17 and 4 is L96.
    /// Indexes outside the catalogue, such as 99 and -1, fall back to AR15 and G17. The defaults
    /// are put in front without looking for repeats, so a stored text that already has them lists
    /// them twice.
    /// </summary>
    [Theory]
    [InlineData(0, 2, "", "AR15:G17:")]
    [InlineData(0, 2, "AK12:", "AR15:G17:AK12:")]
    [InlineData(0, 2, "AR15:G17:AK12:", "AR15:G17:AR15:G17:AK12:")]
    [InlineData(1, 4, "", "AK12:L96:")]
    [InlineData(99, -1, "M870:", "AR15:G17:M870:")]
    public void OwnedPlatformsPutTheCataloguesTwoDefaultPlatformsFirst(int first, int second, string stored, string expected)
    {
        using var boot = new CloudBoot(device: false);
        boot.Catalogue.standardPrimaryCustomDataId = first;
        boot.Catalogue.standardSecondaryCustomDataId = second;
        if (stored.Length > 0) OwnedPlatformManager.SetOwnedPlatforms(stored);
        Assert.Equal(expected, OwnedPlatformManager.GetOwnedPlatforms());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DeletingOwnedPlatformsLeavesOnlyTheDefaults(bool device)
    {
        using var boot = new CloudBoot(device);
        boot.StepUntilStartKnown();
        OwnedPlatformManager.SetOwnedPlatforms("L96:");

        OwnedPlatformManager.DeleteOwnedPlatforms();

        Assert.Equal("AR15:G17:", OwnedPlatformManager.GetOwnedPlatforms());
        if (device) Assert.Equal("", boot.Cloud.GetText("ownedplatforms"));
        else Assert.False(KeyValueStore.HasKey("ownedplatforms"));
    }
}
