using Game.Gun;
using Platform;

namespace Game.Economy;

/// <summary>
/// The owned count of every catalogue part, keyed by its catalogue name and routed by the storage rule (cloud:
/// decimal text; device: int). The parts of the built-in guns are free and report -1.
/// </summary>
public static class OwnedItemManager
{
    /// <summary>The count reported for a part of a built-in gun.</summary>
    public const int BuiltInPartCount = -1;

    /// <summary>The catalogue, found by object name on first use and again once the object is gone.</summary>
    public static ItemDataBase? database
    {
        get => World.Current.Local<Found>().database;
        set => World.Current.Local<Found>().database = value;
    }

    private sealed class Found
    {
        public ItemDataBase? database;
    }

    /// <summary>Every catalogue part's owned count in catalogue order; parts of the built-in guns as -1.</summary>
    public static Dictionary<string, int> GetOwnedItems()
    {
        Log.Info("<color=Blue>GetOwnedItems</color>");
        var result = new Dictionary<string, int>(StringComparer.Ordinal);
        var catalogue = Catalogue();
        if (catalogue is null) return result;

        // One decision for the whole list, so it never mixes the two stores.
        var cloud = StorageRule.ActiveCloud;
        var builtIn = BuiltInPartNames(catalogue);
        foreach (var item in catalogue.items)
        {
            if (item?.itemName is not { } name || result.ContainsKey(name)) continue;
            result[name] = builtIn.Contains(name) ? BuiltInPartCount : StorageRule.GetDecimalCount(name, cloud);
        }
        return result;
    }

    /// <summary>The stored count of one catalogue name, without the built-in rule; 0 when missing or unreadable.</summary>
    public static int GetGetOwnedItemCount(string key) => StorageRule.GetDecimalCount(key);

    /// <summary>Sets the count of <paramref name="name"/> to <paramref name="qty"/> (callers pass the old count plus one).</summary>
    public static void AddOwnedItem(string name, int qty) => StorageRule.SetDecimalCount(name, qty);

    /// <summary>Deletes every catalogue part's count, the rule decided for each part.</summary>
    public static void DeleteOwnedItems()
    {
        var catalogue = Catalogue();
        if (catalogue is null) return;
        foreach (var item in catalogue.items.ToArray())
            if (item?.itemName is { } name) StorageRule.DeleteText(name);
    }

    /// <summary>The catalogue part names that the six built-in gun definitions hold.</summary>
    public static HashSet<string> BuiltInPartNames(ItemDataBase catalogue)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (string definition in catalogue.standardPrimaryCustomDatas ?? [])
            names.UnionWith(GunDefinition.RecordNames(definition));
        return names;
    }

    private static ItemDataBase? Catalogue()
    {
        if (database == null)
            database = SceneObject.Find(ItemParameterApplyer.ItemDataBaseObjectName)?.GetComponent<ItemDataBase>();
        if (database == null) Log.Error($"No {ItemParameterApplyer.ItemDataBaseObjectName} holds the part catalogue");
        return database;
    }
}
