using Game.Gun;
using Platform;

namespace Game.Economy;

/// <summary>The device's saved gun slots as the resets see them: counting, clearing the bought ones, seeding the defaults.</summary>
internal static class SavedGunSlots
{
    /// <summary>Slots 0 and 1 always hold a gun; the resets clear only the slots above them.</summary>
    public const int FirstBoughtSlot = 2;

    /// <summary>The first slot number from 0 without a stored definition.</summary>
    public static int Count()
    {
        int n = 0;
        while (KeyValueStore.HasKey(GunSlots.DefinitionKeyPrefix + n)) n++;
        return n;
    }

    /// <summary>Deletes the definition and spec string of every counted slot from 2 upward.</summary>
    public static void DeleteBoughtSlots()
    {
        int count = Count();
        for (int j = FirstBoughtSlot; j < count; j++)
        {
            KeyValueStore.DeleteKey(GunSlots.DefinitionKeyPrefix + j);
            KeyValueStore.DeleteKey(GunSlots.SpecKeyPrefix + j);
        }
    }

    /// <summary>Writes the catalogue's two default built-in guns into slots 0 and 1, verbatim.</summary>
    public static void WriteDefaultGuns(ItemDataBase? catalogue)
    {
        WriteBuiltIn(0, catalogue, catalogue?.standardPrimaryCustomDataId ?? (int)Item.ItemPlatform.AR15);
        WriteBuiltIn(1, catalogue, catalogue?.standardSecondaryCustomDataId ?? (int)Item.ItemPlatform.G17);
    }

    private static void WriteBuiltIn(int slot, ItemDataBase? catalogue, int builtInId)
    {
        var (definition, spec) = BuiltInGun(catalogue, builtInId);
        KeyValueStore.SetString(GunSlots.DefinitionKeyPrefix + slot, definition);
        KeyValueStore.SetString(GunSlots.SpecKeyPrefix + slot, spec);
    }

    // The catalogue's strings when it has that gun; otherwise the shipped ones, so a slot is never left holding nothing.
    private static (string Definition, string Spec) BuiltInGun(ItemDataBase? catalogue, int id)
    {
        string[]? definitions = catalogue?.standardPrimaryCustomDatas;
        string[]? specs = catalogue?.standardPrimaryCustomSpecDatas;
        if (definitions is not null && specs is not null && id >= 0 && id < definitions.Length && id < specs.Length
            && definitions[id] is { } d && specs[id] is { } s)
            return (d, s);

        Log.Warning($"The catalogue has no built-in gun {id}; the shipped one is used");
        string[] shippedDefinitions = BuiltInGuns.Definitions, shippedSpecs = BuiltInGuns.SpecStrings;
        int safe = id >= 0 && id < shippedDefinitions.Length ? id : 0;
        return (shippedDefinitions[safe], shippedSpecs[safe]);
    }
}
