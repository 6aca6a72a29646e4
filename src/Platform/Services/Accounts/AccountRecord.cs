/*
 * Derives a salted hash from a password, checks later passwords against it, and converts a list of
 * such records to the bytes of the user file and back. Create and Matches both go through HashOf,
 * so a login repeats the derivation with the salt and iteration count kept in the record. WriteAll
 * and ReadOne must agree on property names and text encodings, while ReadAll checks the outer
 * shape and leaves each entry to ReadOne.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Platform.Services;

/// <summary>
/// One stored user: name, e-mail, update time and a salted PBKDF2 hash of the password (never the password), and
/// the stored format of the whole user file.
/// </summary>
internal sealed class AccountRecord
{
    /// <summary>
    /// Also the shortest salt ReadOne accepts: raising it makes entries with 16-byte salts
    /// unreadable, and the next rewrite of the file drops them.
    /// </summary>
    public const int SaltBytes = 16;
    public const int HashBytes = 32;
    /// <summary>
    /// Applies to new records only; stored ones are checked with their own HashIterations, so
    /// changing this keeps existing passwords working.
    /// </summary>
    public const int Iterations = 100_000;

    public required string UserName { get; init; }
    public string? Email { get; set; }
    public required byte[] Salt { get; init; }
    public required byte[] Hash { get; init; }
    public int HashIterations { get; init; } = Iterations;
    public DateTime UpdateDate { get; set; }

    /// <summary>
    /// Checks nothing itself: SignUp validates the name, password and address and rules out
    /// duplicates first.
    /// </summary>
    public static AccountRecord Create(string userName, string password, string? email, DateTime now)
    {
        byte[] salt = RandomNumberGenerator.GetBytes(SaltBytes);
        return new AccountRecord { UserName = userName, Email = email, Salt = salt, Hash = HashOf(password, salt, Iterations), UpdateDate = now };
    }

    /// <summary>
    /// The comparison takes the same time wherever the first differing byte lies.
    /// </summary>
    public bool Matches(string password) =>
        CryptographicOperations.FixedTimeEquals(HashOf(password, Salt, HashIterations), Hash);

    private static byte[] HashOf(string password, byte[] salt, int iterations) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, iterations, HashAlgorithmName.SHA256, HashBytes);

    public static byte[] WriteAll(IEnumerable<AccountRecord> users) => StoredJson.Write(w =>
    {
        w.WriteStartObject();
        w.WriteStartArray("users");
        foreach (var u in users)
        {
            w.WriteStartObject();
            w.WriteString("userName", u.UserName);
            if (u.Email is not null) w.WriteString("email", u.Email);
            w.WriteString("salt", Convert.ToBase64String(u.Salt));
            w.WriteString("hash", Convert.ToBase64String(u.Hash));
            w.WriteNumber("iterations", u.HashIterations);
            // "O" keeps full precision and the UTC marker, which RoundtripKind restores in
            // ReadOne.
            w.WriteString("updateDate", u.UpdateDate.ToString("O"));
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    });

    /// <summary>The stored users; null when the file is not a user file. Unreadable entries are skipped.</summary>
    public static List<AccountRecord>? ReadAll(byte[] bytes)
    {
        using var doc = StoredJson.TryParseObject(bytes);
        // An empty "users" array passes and gives an empty list, not null.
        if (doc is null || !doc.RootElement.TryGetProperty("users", out var users) || users.ValueKind != JsonValueKind.Array) return null;
        var list = new List<AccountRecord>();
        foreach (var u in users.EnumerateArray())
        {
            var record = ReadOne(u);
            if (record is null) Log.Warning("Account file: an unreadable user entry was skipped");
            else list.Add(record);
        }
        return list;
    }

    private static AccountRecord? ReadOne(JsonElement u)
    {
        // A missing property, a number where text is expected, or malformed Base64 or date text
        // throws one of the types caught below, costing only this entry.
        try
        {
            if (u.ValueKind != JsonValueKind.Object) return null;
            string? name = u.GetProperty("userName").GetString();
            if (string.IsNullOrEmpty(name)) return null;
            string? email = u.TryGetProperty("email", out var e) && e.ValueKind == JsonValueKind.String ? e.GetString() : null;
            byte[] salt = Convert.FromBase64String(u.GetProperty("salt").GetString()!);
            byte[] hash = Convert.FromBase64String(u.GetProperty("hash").GetString()!);
            int iterations = u.GetProperty("iterations").GetInt32();
            // A 15-byte salt, a 31-byte hash or 0 iterations is rejected here, before HashOf could
            // be given a count PBKDF2 refuses.
            if (salt.Length < SaltBytes || hash.Length != HashBytes || iterations < 1) return null;
            var date = DateTime.Parse(u.GetProperty("updateDate").GetString()!, null, System.Globalization.DateTimeStyles.RoundtripKind);
            return new AccountRecord { UserName = name, Email = email, Salt = salt, Hash = hash, HashIterations = iterations, UpdateDate = date };
        }
        catch (Exception ex) when (ex is KeyNotFoundException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }
}
