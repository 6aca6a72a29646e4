using Game.Gun;
using Platform;

namespace Game.Economy;

/// <summary>
/// The owned platforms ("ownedplatforms"), routed by the storage rule: platform names each followed by ":". The two
/// default platforms are always owned, so the getter puts them in front of whatever is stored.
/// </summary>
public static class OwnedPlatformManager
{
    /// <summary>The routed key of the owned platform text.</summary>
    public const string OwnedPlatformsKey = "ownedplatforms";

    /// <summary>Ends each platform name in the text.</summary>
    public const string Separator = ":";

    /// <summary>The two default platform names, each followed by ":", then the stored text.</summary>
    public static string GetOwnedPlatforms()
    {
        var database = SceneObject.Find(ItemParameterApplyer.ItemDataBaseObjectName)?.GetComponent<ItemDataBase>();
        var (first, second) = DefaultPlatforms(database);
        return first + Separator + second + Separator + StorageRule.GetText(OwnedPlatformsKey);
    }

    /// <summary>Stores the whole text unchanged; a purchase appends to the text it read.</summary>
    public static void SetOwnedPlatforms(string setValue) => StorageRule.SetText(OwnedPlatformsKey, setValue);

    /// <summary>Deletes the stored text: empty in the cloud, the key removed on the device.</summary>
    public static void DeleteOwnedPlatforms() => StorageRule.DeleteText(OwnedPlatformsKey);

    // The catalogue's two built-in gun ids name the default platforms; without a catalogue its own defaults hold.
    private static (Item.ItemPlatform First, Item.ItemPlatform Second) DefaultPlatforms(ItemDataBase? database)
    {
        if (database is null) return (Item.ItemPlatform.AR15, Item.ItemPlatform.G17);
        return (PlatformOf(database.standardPrimaryCustomDataId, Item.ItemPlatform.AR15),
                PlatformOf(database.standardSecondaryCustomDataId, Item.ItemPlatform.G17));
    }

    private static Item.ItemPlatform PlatformOf(int id, Item.ItemPlatform fallback)
    {
        var platform = (Item.ItemPlatform)id;
        if (Enum.IsDefined(platform)) return platform;
        // A number with no platform name would grant nothing and show as digits; the default keeps the text meaningful.
        Log.Warning($"Built-in gun id {id} names no platform; {fallback} is used");
        return fallback;
    }
}
