using System.Security.Cryptography;
using System.Text;

namespace Platform.Services;

/// <summary>The transfer code format: making codes, checking typed ones, and the file key a code is filed under.</summary>
internal static class TransferCode
{
    /// <summary>Letters and digits without the easily confused O/0 and I/1, so a code can be read aloud and typed.</summary>
    public const string Alphabet = "ABCDEFGHJKLMNPQRSTUVWXYZ23456789";

    /// <summary>Twelve characters of a 32-letter alphabet give 60 random bits, far beyond guessing by typing.</summary>
    public const int Length = 12;

    /// <summary>A new random code.</summary>
    public static string Create() => new(RandomNumberGenerator.GetItems<char>(Alphabet, Length));

    /// <summary>Checks a typed code (surrounding spaces and lower case allowed) and gives its canonical form.</summary>
    public static bool TryNormalize(string? typed, out string code)
    {
        code = string.Empty;
        if (typed is null) return false;
        string t = typed.Trim();
        if (t.Length != Length) return false;
        t = t.ToUpperInvariant();
        foreach (char c in t)
            if (Alphabet.IndexOf(c) < 0) return false;
        code = t;
        return true;
    }

    /// <summary>The name a code's record is filed under; a hash, so no typed text ever reaches a path.</summary>
    public static string FileKey(string code) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(code)));
}
