using System.Text;
using Game.Gun;

namespace Game.Workshop;

/// <summary>The workshop's display texts for kinds and parts: spaced names, calibre lists and the part info panel body.</summary>
public static class PartDisplayText
{
    // Calibre names inside catalogue names, coloured where a display name shows them.
    private static readonly (string name, string colour)[] NameCalibres =
    [
        ("9×19mm", "#0066ff"),
        ("5.56×45mm", "#ffff00"),
        ("7.62×39mm", "#FF00FF"),
        ("7.62×51mm", "#FF6600"),
        ("5.45×39mm", "#aaff00"),
        ("8.56×70mm", "#ff0000"),
    ];

    // The calibre list in its shown order; the 5.45 line is written with a plain letter x.
    private static readonly (Item.ItemAmmoType type, string text)[] CalibreLines =
    [
        (Item.ItemAmmoType.d9x19, "<color=#0066ff>9×19mm</color>"),
        (Item.ItemAmmoType.d556x45, "<color=#ffff00>5.56×45mm</color>"),
        (Item.ItemAmmoType.d762x39, "<color=#FF00FF>7.62×39mm</color>"),
        (Item.ItemAmmoType.d762x51, "<color=#FF6600>7.62×51mm</color>"),
        (Item.ItemAmmoType.d545x39, "<color=#aaff00>5.45x39mm</color>"),
        (Item.ItemAmmoType.d856x70, "<color=#ff0000>8.56×70mm</color>"),
        (Item.ItemAmmoType.d12ga, "<color=#ff0000>12ga</color>"),
        (Item.ItemAmmoType.d20ga, "<color=#ff6600>20ga</color>"),
    ];

    // Calibres whose colour the info panel's title takes off again; the other two keep theirs.
    private static readonly string[] TitlePlainCalibres = ["9×19mm", "5.56×45mm", "7.62×39mm", "7.62×51mm"];

    /// <summary>The body lines of a part's statistics: text before and after the value; a line shows only when the value is not 0.</summary>
    private static readonly (Func<PartStatistics, float> value, string before, string? beforeWhenNotPositive, string after, bool always)[] StatLines =
    [
        (p => p.itemWeight, "Weight      : ", null, "g\n", true),
        (p => p.itemRecoil, "Recoil      :", null, "%\n", false),
        (p => p.itemSemiFireRate, "SemiFireRate: ", null, "\n", false),
        (p => p.itemAccuracy, "Accuracy    :+", null, "\n", false),
        (p => p.itemHandling, "Handling    :+", null, "\n", false),
        (p => p.itemAimSpeed, "AimSpeed    :+", null, "\n", false),
        (p => p.itemHeatDissipationRate, "Cooling     :+", "Cooling     :", "\n", false),
        (p => p.itemReliability, "Reliability  +", null, "\n", false),
        (p => p.itemMagnification, "Mag.        : ", null, "x\n", false),
        (p => p.itemLoudness, "Loudness    :+", "Loudness    :", "\n", false),
        (p => p.itemReloadSpeed, "ReloadSpeed :+", "ReloadSpeed :", "\n", false),
        (p => p.itemOperability, "Operability :+", "Operability :", "\n", false),
    ];

    /// <summary>
    /// A kind or catalogue name as shown: the brace list removed, words spaced at capitals, "_" as a space and the
    /// calibre names coloured ("BoltCarrierGroup" shows as "Bolt Carrier Group").
    /// </summary>
    public static string GetSpacedString(string label)
    {
        int open = label.IndexOf('{'), close = label.LastIndexOf('}');
        if (open >= 0 && close >= open) label = label.Remove(open, close - open + 1);

        var t = new StringBuilder(label.Length + 8);
        for (int i = 0; i < label.Length; i++)
        {
            char c = label[i];
            if (i > 0 && char.IsUpper(c))
            {
                char before = label[i - 1];
                if (before != '>' && before != '-' && !char.IsUpper(before)) t.Append(' ');
            }
            t.Append(c == '_' ? ' ' : c);
        }
        string spaced = t.ToString();
        while (spaced.Contains("  ")) spaced = spaced.Replace("  ", " ");
        foreach (var (name, colour) in NameCalibres)
            spaced = spaced.Replace(name, "<color=" + colour + ">" + name + "</color>");
        return spaced;
    }

    /// <summary>One coloured line per calibre in the list, in the fixed order, without a final line break; empty for none.</summary>
    public static string GetAmmoTypeString(IReadOnlyCollection<Item.ItemAmmoType> list)
    {
        var t = new StringBuilder();
        foreach (var (type, text) in CalibreLines)
            if (list.Contains(type)) t.Append(text).Append('\n');
        if (t.Length > 0) t.Length--;
        return t.ToString();
    }

    /// <summary>The info panel's title: the display name in lime, with the common calibres uncoloured again.</summary>
    public static string PartTitle(string itemName)
    {
        string name = GetSpacedString(itemName);
        foreach (var (calibre, colour) in NameCalibres)
            if (TitlePlainCalibres.Contains(calibre)) name = name.Replace("<color=" + colour + ">" + calibre + "</color>", calibre);
        return "<color=lime><b><I>" + name + "</I></b></color>\n";
    }

    /// <summary>
    /// The info panel's body for a part: description, statistics, calibres, the rule, the stock line and the price.
    /// A free stock below 0 (a free part) shows no count.
    /// </summary>
    public static string PartSpecText(string description, in PartStatistics stats, IReadOnlyCollection<Item.ItemAmmoType> calibres,
        int freeStock, int ownedCount)
    {
        var t = new StringBuilder(256);
        if (!string.IsNullOrEmpty(description)) t.Append("Description \n").Append(description).Append('\n');
        foreach (var (value, before, beforeWhenNotPositive, after, always) in StatLines)
        {
            float v = value(stats);
            if (v == 0f && !always) continue;
            t.Append(v > 0f || beforeWhenNotPositive == null ? before : beforeWhenNotPositive)
                .Append(GunNumberText.FormatFloat(v)).Append(after);
        }
        foreach (var (type, text) in CalibreLines)
            if (calibres.Contains(type)) t.Append("AmmoType: ").Append(text).Append('\n');
        t.Append("-------------------\n");
        if (freeStock < 0) t.Append("Owned[total]: -\n");
        else t.Append("Owned[total]: ").Append(freeStock).Append('[').Append(ownedCount).Append("]\n");
        t.Append("Price       :<sprite index=0>").Append(stats.itemPrice).Append('\n');
        return t.ToString();
    }
}
