using Game.Gun;
using Platform;

namespace Game.Economy;

/// <summary>Gun save slots: the local keys, the repair of missing slots, slot lists and the slot count.</summary>
public static class GunSlots
{
    /// <summary>Key prefix of a slot's gun definition string.</summary>
    public const string DefinitionKeyPrefix = "CustomData_";
    /// <summary>Key prefix of a slot's gun spec string.</summary>
    public const string SpecKeyPrefix = "CustomSpecData_";
    /// <summary>Fewest slots a player has.</summary>
    public const int MinSlotQty = SlotQtyManager.MinSlotQty;
    /// <summary>Highest count a purchase starts from, so the count never overflows.</summary>
    public const int MaxCountBeforePurchase = 99999;

    /// <summary>The definition key of slot n.</summary>
    public static string DefinitionKey(int slot) => DefinitionKeyPrefix + slot;

    /// <summary>The spec key of slot n.</summary>
    public static string SpecKey(int slot) => SpecKeyPrefix + slot;

    /// <summary>The player's slot count through the storage rule, at least 2.</summary>
    public static int GetSlotQty() => SlotQtyManager.GetSlotQty();

    /// <summary>Stores the slot count through the storage rule.</summary>
    public static void SetSlotQty(int setValue) => SlotQtyManager.SetSlotQty(setValue);

    /// <summary>The count after buying one slot.</summary>
    public static int NewSlotCount(int current) => Math.Clamp(current, 1, MaxCountBeforePurchase) + 1;

    /// <summary>Writes built-in gun 0 into every slot below the count whose definition is missing or empty.</summary>
    public static void FillMissingSlots(int count)
    {
        for (int n = 0; n < count; n++)
        {
            if (KeyValueStore.HasKey(DefinitionKey(n)) && KeyValueStore.GetString(DefinitionKey(n)).Length > 0) continue;
            KeyValueStore.SetString(DefinitionKey(n), BuiltInGuns.Definitions[0]);
            KeyValueStore.SetString(SpecKey(n), BuiltInGuns.SpecStrings[0]);
        }
    }

    /// <summary>Writes built-in gun 0 into slot n when its definition key is missing; true when it wrote.</summary>
    public static bool FillSlotIfMissing(int slot)
    {
        if (KeyValueStore.HasKey(DefinitionKey(slot))) return false;
        KeyValueStore.SetString(DefinitionKey(slot), BuiltInGuns.Definitions[0]);
        KeyValueStore.SetString(SpecKey(slot), BuiltInGuns.SpecStrings[0]);
        return true;
    }

    /// <summary>The name shown for a slot that holds nothing readable.</summary>
    public static string PlaceholderName(int slot) => "Slot " + (slot + 1);

    /// <summary>
    /// The gun name of a stored slot (the tag's text before "{"), or the placeholder when the slot is missing,
    /// empty or malformed; a bad slot is shown, never thrown on, and left as it is.
    /// </summary>
    public static string GunName(int slot) => TryReadTag(slot, out string name, out _) ? name : PlaceholderName(slot);

    /// <summary>The dropdown options of the saved guns: slot 0 up to the first missing slot.</summary>
    public static List<string> SavedGunOptions(bool removePlatformLabel)
    {
        var options = new List<string>();
        for (int n = 0; KeyValueStore.HasKey(DefinitionKey(n)); n++)
        {
            if (!TryReadTag(n, out string name, out string? platform))
                options.Add(PlaceholderName(n));
            else
                options.Add(removePlatformLabel || platform is null ? name : name + "{" + platform + "}");
        }
        return options;
    }

    /// <summary>The workshop's slot names: one per slot below the count.</summary>
    public static List<string> WorkshopSlotNames(int count)
    {
        var names = new List<string>(count);
        for (int n = 0; n < count; n++) names.Add(GunName(n));
        return names;
    }

    private static bool TryReadTag(int slot, out string name, out string? platform)
    {
        name = "";
        platform = null;
        if (!KeyValueStore.HasKey(DefinitionKey(slot))) return false;
        return GunDefinition.TryReadGunTag(KeyValueStore.GetString(DefinitionKey(slot)), out name, out platform);
    }
}
