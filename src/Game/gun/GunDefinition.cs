using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Text;
using Game.Settings;

namespace Game.Gun;

/// <summary>
/// A parsed gun definition string: one record per installed part (catalogue name, local position, local Euler
/// angles), then the gun tag with the gun's name and platform.
/// </summary>
public sealed class GunDefinition
{
    /// <summary>
    /// Most part records a definition may hold: far above any real build (a built-in gun has 25), low enough that
    /// a string from a peer cannot make us place thousands of parts.
    /// </summary>
    public const int MaxRecords = 256;

    private const int TokensPerRecord = 10;
    private const int MaxTokens = MaxRecords * TokensPerRecord + 1;
    private const char TokenEnd = ':';
    private const char TagOpen = '{';
    private const char TagClose = '}';

    // Written in the three unused tokens of every record; readers accept any number there.
    private const string UnusedNumbers = "0:0:0:";

    private static readonly char[] _tokenSeparators = [TokenEnd];

    private GunDefinition(PartRecord[] records, string gunName, string? platform)
    {
        Records = records;
        GunName = gunName;
        Platform = platform;
    }

    /// <summary>One installed part: its catalogue name and its placement in the gun.</summary>
    public readonly record struct PartRecord(string ItemName, Vector3 LocalPosition, Vector3 LocalEuler);

    /// <summary>The part records in the order written.</summary>
    public IReadOnlyList<PartRecord> Records { get; }

    /// <summary>The gun's name: the tag's text before its first "{".</summary>
    public string GunName { get; }

    /// <summary>The platform name between the tag's braces, or null for a tag without braces.</summary>
    public string? Platform { get; }

    /// <summary>Reads every record and the gun tag; false, with nothing returned, when any part of the string is bad.</summary>
    public static bool TryParse(string? text, [NotNullWhen(true)] out GunDefinition? definition)
    {
        definition = null;
        if (!TrySplit(text, out string[] tokens) || !TryParseTag(tokens[^1], out string name, out string? platform))
            return false;

        var records = new PartRecord[tokens.Length / TokensPerRecord];
        for (int r = 0; r < records.Length; r++)
        {
            if (!TryParseRecord(tokens, r, out records[r]))
                return false;
        }
        definition = new GunDefinition(records, name, platform);
        return true;
    }

    /// <summary>
    /// The records for a third-person copy: the tag is not read and a record with a bad number is left out;
    /// empty when the string as a whole is not a definition.
    /// </summary>
    public static IReadOnlyList<PartRecord> ReadRecordsSkippingBad(string? text)
    {
        // Read in place, token by token: every remote gun change comes through here.
        int count = text is null ? 0 : CountTokens(text);
        if (text is null || count > MaxTokens || count % TokensPerRecord != 1)
            return [];

        var records = new List<PartRecord>(count / TokensPerRecord);
        var rest = text.AsSpan();
        Span<float> numbers = stackalloc float[TokensPerRecord - 1];
        for (int r = 0; r < count / TokensPerRecord; r++)
        {
            var name = NextToken(ref rest);
            bool good = true;
            for (int i = 0; i < numbers.Length; i++)
                good &= GunNumberText.TryParseFloat(NextToken(ref rest), out numbers[i]);
            if (good)
                records.Add(new PartRecord(name.ToString(), new Vector3(numbers[..3]), new Vector3(numbers[3..6])));
        }
        return records;
    }

    // The next run of characters between separators, as the split leaves it; the rest is what follows it.
    private static ReadOnlySpan<char> NextToken(ref ReadOnlySpan<char> rest)
    {
        int start = 0;
        while (start < rest.Length && rest[start] == TokenEnd) start++;
        rest = rest[start..];
        int end = rest.IndexOf(TokenEnd);
        if (end < 0) end = rest.Length;
        var token = rest[..end];
        rest = rest[end..];
        return token;
    }

    /// <summary>The gun name and platform (null for a tag without braces) from a definition's gun tag.</summary>
    public static bool TryReadGunTag(string? definition, out string name, out string? platform)
    {
        if (TrySplit(definition, out string[] tokens) && TryParseTag(tokens[^1], out name, out platform))
            return true;
        name = string.Empty;
        platform = null;
        return false;
    }

    /// <summary>The catalogue names of the records (every tenth token, the gun tag left out); empty for a bad string.</summary>
    public static IReadOnlyList<string> RecordNames(string? definition) => EveryTenthToken(definition, includeTag: false);

    /// <summary>Every tenth token with the gun tag included, as the workshop's free stock counts them; empty for a bad string.</summary>
    public static IReadOnlyList<string> RecordNamesAndTag(string? definition) => EveryTenthToken(definition, includeTag: true);

    /// <summary>
    /// The definition with each record's catalogue name replaced by <paramref name="rename"/> of it; numbers and the
    /// gun tag stay as they are. Whole names only: a name that merely contains another is not touched. Null for a
    /// string that is not a definition.
    /// </summary>
    public static string? RenameRecords(string? definition, Func<string, string> rename)
    {
        ArgumentNullException.ThrowIfNull(rename);
        if (!TrySplit(definition, out string[] tokens))
            return null;
        bool changed = false;
        for (int i = 0; i < tokens.Length - 1; i += TokensPerRecord)
        {
            string renamed = rename(tokens[i]);
            changed |= renamed != tokens[i];
            tokens[i] = renamed;
        }
        return changed ? string.Join(TokenEnd, tokens) + TokenEnd : definition;
    }

    /// <summary>Writes a definition: each record as ten tokens, then the tag from the cleaned name and the platform.</summary>
    /// <exception cref="ArgumentException">A catalogue name is empty or holds ":", or there are more than <see cref="MaxRecords"/> records.</exception>
    /// <exception cref="ArgumentOutOfRangeException">A number is not finite or the platform is not a defined value.</exception>
    public static string Write(
        IEnumerable<(string itemName, Vector3 localPosition, Vector3 localEuler)> records,
        string gunName,
        Item.ItemPlatform platform)
    {
        ArgumentNullException.ThrowIfNull(records);
        if (!Enum.IsDefined(platform))
            throw new ArgumentOutOfRangeException(nameof(platform), platform, "Platform has no name to write.");

        var text = new StringBuilder();
        int count = 0;
        foreach (var (itemName, position, euler) in records)
        {
            if (string.IsNullOrEmpty(itemName) || itemName.Contains(TokenEnd))
                throw new ArgumentException($"Catalogue name \"{itemName}\" cannot be written as one token.", nameof(records));
            if (++count > MaxRecords)
                throw new ArgumentException($"A gun of more than {MaxRecords} parts would be rejected by every reader.", nameof(records));

            text.Append(itemName).Append(TokenEnd);
            AppendVector(text, position);
            AppendVector(text, euler);
            text.Append(UnusedNumbers);
        }

        string name = GunNameRule.Apply(gunName);
        if (name.Length == 0)
            name = GunNameRule.UnnamedName;
        text.Append(name).Append(TagOpen).Append(platform.ToString()).Append(TagClose).Append(TokenEnd);
        return text.ToString();
    }

    // Splits by the token rule and checks the shape every reader relies on.
    private static bool TrySplit(string? text, out string[] tokens)
    {
        tokens = [];
        // Counted before splitting so a flood costs no allocation.
        if (text is null || CountTokens(text) > MaxTokens)
            return false;

        string[] split = MyExtensions.Split(text, _tokenSeparators, StringSplitOptions.RemoveEmptyEntries);
        // Our writer always puts exactly one tag after whole records; any other count means a lost or extra
        // token, and reading on would take a number for the tag or shift every field after it.
        if (split.Length % TokensPerRecord != 1)
            return false;

        tokens = split;
        return true;
    }

    private static int CountTokens(string text)
    {
        int count = 0;
        bool inToken = false;
        foreach (char c in text)
        {
            if (c == TokenEnd)
            {
                inToken = false;
            }
            else if (!inToken)
            {
                inToken = true;
                count++;
            }
        }
        return count;
    }

    private static bool TryParseRecord(string[] tokens, int record, out PartRecord parsed)
    {
        int first = record * TokensPerRecord;
        parsed = default;
        if (!TryParseVector(tokens, first + 1, out Vector3 position) || !TryParseVector(tokens, first + 4, out Vector3 euler))
            return false;
        // Not used, but a record with something other than numbers there was not written by us.
        if (!TryParseVector(tokens, first + 7, out _))
            return false;

        parsed = new PartRecord(tokens[first], position, euler);
        return true;
    }

    private static bool TryParseVector(string[] tokens, int first, out Vector3 vector)
    {
        vector = default;
        if (!GunNumberText.TryParseFloat(tokens[first], out float x)
            || !GunNumberText.TryParseFloat(tokens[first + 1], out float y)
            || !GunNumberText.TryParseFloat(tokens[first + 2], out float z))
            return false;
        vector = new Vector3(x, y, z);
        return true;
    }

    // Name before the first "{", platform between it and the closing "}" that ends the tag; no braces: a name alone.
    private static bool TryParseTag(string tag, out string name, out string? platform)
    {
        name = string.Empty;
        platform = null;
        int open = tag.IndexOf(TagOpen);
        if (open < 0)
        {
            if (tag.Contains(TagClose))
                return false;
            name = tag;
            return true;
        }
        if (tag.Length - open < 2 || tag[^1] != TagClose)
            return false;

        name = tag[..open];
        platform = tag[(open + 1)..^1];
        return true;
    }

    private static IReadOnlyList<string> EveryTenthToken(string? definition, bool includeTag)
    {
        if (!TrySplit(definition, out string[] tokens))
            return [];

        int end = includeTag ? tokens.Length : tokens.Length - 1;
        var names = new List<string>(end / TokensPerRecord + 1);
        for (int i = 0; i < end; i += TokensPerRecord)
            names.Add(tokens[i]);
        return names;
    }

    private static void AppendVector(StringBuilder text, Vector3 vector)
    {
        text.Append(GunNumberText.FormatFloat(vector.X)).Append(TokenEnd);
        text.Append(GunNumberText.FormatFloat(vector.Y)).Append(TokenEnd);
        text.Append(GunNumberText.FormatFloat(vector.Z)).Append(TokenEnd);
    }
}
