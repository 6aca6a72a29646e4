using Game.Economy;
using Platform;

namespace Game.Gun;

/// <summary>
/// Moves owned counts and stored gun definitions from retired catalogue names to their new names, by a table that
/// is scene data of the catalogue object.
/// </summary>
public sealed class ItemNameUpdater : Component
{
    /// <summary>One rename: the retired catalogue name and the name that replaces it.</summary>
    public sealed class ChangesStruct
    {
        /// <summary>The retired catalogue name.</summary>
        public string oldName = string.Empty;
        /// <summary>The catalogue name that replaces it.</summary>
        public string newName = string.Empty;
    }

    /// <summary>The renames, applied in table order.</summary>
    public ChangesStruct[] changesStruct = [];

    /// <summary>Moves each retired name's owned count to its new name, then renames the parts in every saved slot.</summary>
    public void UpdateNames()
    {
        var renames = UsableRenames();
        foreach (var change in renames)
        {
            int count = OwnedItemManager.GetGetOwnedItemCount(change.oldName);
            if (count == 0) continue;
            // Copies already owned under the new name stay owned: the moved copies are added to them.
            int owned = OwnedItemManager.GetGetOwnedItemCount(change.newName);
            OwnedItemManager.AddOwnedItem(change.newName, (int)Math.Clamp((long)owned + count, int.MinValue, int.MaxValue));
            OwnedItemManager.AddOwnedItem(change.oldName, 0);
            Log.Info("<color=red>" + change.oldName + " : " + change.newName + " : " + count + "</color>");
        }

        if (renames.Count == 0) return;
        for (int n = 0; KeyValueStore.HasKey(GunSlots.DefinitionKeyPrefix + n); n++)
        {
            string key = GunSlots.DefinitionKeyPrefix + n;
            string stored = KeyValueStore.GetString(key);
            string? definition = GunDefinition.RenameRecords(stored, name => Renamed(name, renames));
            if (definition is null)
            {
                Log.Warning($"Saved gun in slot {n} is not a gun definition; its parts were not renamed");
                continue;
            }
            if (definition != stored) KeyValueStore.SetString(key, definition);
        }
    }

    // Records apply in table order, so a name renamed twice ends with the last new name.
    private static string Renamed(string name, List<ChangesStruct> renames)
    {
        foreach (var change in renames)
            if (name == change.oldName) name = change.newName;
        return name;
    }

    // A record that would lose data is left out: an empty old name matches everywhere, a name holding ":" splits a
    // definition's tokens, and a name renamed to itself would have its count moved and then zeroed.
    private List<ChangesStruct> UsableRenames()
    {
        var usable = new List<ChangesStruct>();
        foreach (var change in changesStruct ?? [])
        {
            if (change is null) continue;
            if (string.IsNullOrEmpty(change.oldName) || string.IsNullOrEmpty(change.newName)
                || change.oldName.Contains(':') || change.newName.Contains(':') || change.oldName == change.newName)
            {
                Log.Warning($"Part rename '{change.oldName}' to '{change.newName}' is not usable and was skipped");
                continue;
            }
            usable.Add(change);
        }
        return usable;
    }
}
