namespace Game.Workshop;

/// <summary>
/// How many copies of each part the slot being edited may still use: the owned count (-1 for parts of the built-in
/// guns) less one for every use in the other saved slots. 0 asks for a purchase; below 0 is free.
/// </summary>
public static class FreeStock
{
    /// <summary>The names of the owned counts in their order, with their free stock.</summary>
    /// <param name="owned">Owned count per catalogue name, in catalogue order.</param>
    /// <param name="otherSlotDefinitions">The gun definitions of every other saved slot.</param>
    public static (List<string> names, List<int> stocks) Count(IEnumerable<KeyValuePair<string, int>> owned, IEnumerable<string?> otherSlotDefinitions)
    {
        var names = new List<string>();
        var stocks = new List<int>();
        var at = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (name, count) in owned)
        {
            at[name] = names.Count;
            names.Add(name);
            stocks.Add(count);
        }
        foreach (string? definition in otherSlotDefinitions)
            foreach (string record in Game.Gun.GunDefinition.RecordNamesAndTag(definition))
                if (at.TryGetValue(record, out int i)) stocks[i]--;
        return (names, stocks);
    }
}
