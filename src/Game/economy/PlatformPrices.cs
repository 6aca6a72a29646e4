using System.Globalization;
using Game.Gun;
using Game.Settings;
using Platform;

namespace Game.Economy;

/// <summary>
/// Platform ownership and prices, and the price field of gun spec strings: plain functions the purchase panel,
/// the workshop's platform list and the deploy cost share.
/// </summary>
public static class PlatformPrices
{
    /// <summary>A platform costs this many times its built-in gun's total price in silver.</summary>
    public const int SilverFactor = 5;

    /// <summary>Place of the gun's total price in a spec string.</summary>
    public const int TotalPriceField = 21;

    private static readonly char[] _fieldEnd = [':'];
    private static readonly char[] _tagOpen = ['{'];

    /// <summary>The total price (field 21) of a spec string; 0 for a missing, short or unreadable string.</summary>
    public static int TotalPriceOf(string? spec)
    {
        if (string.IsNullOrEmpty(spec)) return 0;
        string[] fields = MyExtensions.Split(spec, _fieldEnd, StringSplitOptions.RemoveEmptyEntries);
        if (fields.Length > TotalPriceField
            && int.TryParse(fields[TotalPriceField], NumberStyles.Integer, CultureInfo.InvariantCulture, out int price))
            return price;
        Log.Warning("A gun spec string has no whole-number total price; it counts as 0");
        return 0;
    }

    /// <summary>The platform a definition's gun tag names (the text between its braces); null when it names none.</summary>
    public static string? PlatformNameOf(string? definition)
    {
        if (string.IsNullOrEmpty(definition)) return null;
        string[] pieces = MyExtensions.Split(definition, _fieldEnd, StringSplitOptions.RemoveEmptyEntries);
        if (pieces.Length == 0) return null;
        string[] tag = MyExtensions.Split(pieces[^1], _tagOpen, StringSplitOptions.RemoveEmptyEntries);
        return tag.Length >= 2 && tag[1].Length > 0 ? tag[1][..^1] : null;
    }

    /// <summary>The index of the last built-in gun whose tag names <paramref name="platform"/>; -1 when none does.</summary>
    public static int BuiltInIndexOf(IReadOnlyList<string>? definitions, string platform)
    {
        int found = -1;
        for (int i = 0; i < (definitions?.Count ?? 0); i++)
            if (PlatformNameOf(definitions![i]) == platform) found = i;
        return found;
    }

    /// <summary>
    /// The built-in gun to stand for a platform: its own, or built-in 0 with a log line when the catalogue holds
    /// none for it.
    /// </summary>
    public static int BuiltInOrFirst(ItemDataBase database, string platform)
    {
        int index = BuiltInIndexOf(database.standardPrimaryCustomDatas, platform);
        if (index >= 0) return index;
        Log.Error("<color=red>no standard platform data!</color>");
        return 0;
    }

    /// <summary>A platform's silver price: its built-in gun's total price times 5, saturating.</summary>
    public static int SilverPrice(ItemDataBase database, string platform)
    {
        ArgumentNullException.ThrowIfNull(database);
        int index = BuiltInOrFirst(database, platform);
        string[] specs = database.standardPrimaryCustomSpecDatas ?? [];
        int total = index < specs.Length ? TotalPriceOf(specs[index]) : 0;
        return (int)Math.Clamp((long)total * SilverFactor, 0L, int.MaxValue);
    }

    /// <summary>Platform names in enumeration order that the owned text holds (or, with false, does not hold).</summary>
    public static List<string> Platforms(string ownedText, bool owned)
    {
        var names = new List<string>();
        foreach (var platform in Enum.GetValues<Item.ItemPlatform>())
        {
            string name = platform.ToString();
            if (ownedText.Contains(name, StringComparison.Ordinal) == owned) names.Add(name);
        }
        return names;
    }

    /// <summary>The owned text after buying <paramref name="name"/>: the whole text as read, the name and ":".</summary>
    public static string WithPurchase(string ownedText, string name) => ownedText + name + OwnedPlatformManager.Separator;
}
