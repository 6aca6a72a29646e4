using System.Text;

namespace Game.Gun;

/// <summary>Cleans a typed gun name before it goes into a gun tag.</summary>
public static class GunNameRule
{
    /// <summary>Name the gun tag uses when nothing is left of the typed name.</summary>
    public const string UnnamedName = "Unnamed";

    /// <summary>Longest name kept; longer names are cut so slot lists and the kill log stay readable.</summary>
    public const int MaxLength = 13;

    // One byte in UTF-8: U+0000 to U+007F.
    private const char LastOneByteChar = '\u007F';

    /// <summary>Removes ":", "{" and "}" and every character outside U+0000 to U+007F, then keeps the first 13.</summary>
    /// <returns>The cleaned name; empty means the tag uses <see cref="UnnamedName"/>.</returns>
    public static string Apply(string? typed)
    {
        if (string.IsNullOrEmpty(typed))
            return string.Empty;

        var kept = new StringBuilder(MaxLength);
        foreach (char c in typed)
        {
            // The three format characters would split or break the tag.
            if (c is ':' or '{' or '}' || c > LastOneByteChar)
                continue;
            kept.Append(c);
            if (kept.Length == MaxLength)
                break;
        }
        return kept.ToString();
    }
}
