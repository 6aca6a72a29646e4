using System.Text.Json;

namespace Platform.Services;

/// <summary>
/// The cloud save stand-in's files under one machine-wide folder: accounts by id, which account each profile uses,
/// issued transfer codes filed by hash, and notices telling a profile its account moved away. All writes are crash-safe.
/// </summary>
internal sealed class CloudSaveFiles
{
    private const string AccountField = "account";
    private const string ProfileField = "profile";

    private readonly string _accounts;
    private readonly string _profiles;
    private readonly string _transfer;

    public CloudSaveFiles(string root)
    {
        _accounts = Path.Combine(root, "accounts");
        _profiles = Path.Combine(root, "profiles");
        _transfer = Path.Combine(root, "transfer");
    }

    /// <summary>A new account id: 32 lowercase hex digits.</summary>
    public static string NewAccountId() => Guid.NewGuid().ToString("N");

    /// <summary>True for a text of the form <see cref="NewAccountId"/> makes; anything else never reaches a path.</summary>
    public static bool IsAccountId(string? id) =>
        id is { Length: 32 } && id.All(c => c is (>= '0' and <= '9') or (>= 'a' and <= 'f'));

    public CloudAccount? ReadAccount(string accountId) =>
        AtomicFile.ReadRecovering(AccountPath(accountId), CloudAccount.FromJson);

    public void WriteAccount(string accountId, CloudAccount account) =>
        AtomicFile.Write(AccountPath(accountId), account.ToJson(), keepBackup: true);

    public string? ReadBinding(string profile) =>
        AtomicFile.ReadRecovering(BindingPath(profile), b => ReadRecord(b) is { } r ? r.Account : null);

    public void WriteBinding(string profile, string accountId) =>
        AtomicFile.Write(BindingPath(profile), WriteRecord(accountId, null), keepBackup: true);

    /// <summary>The account and issuing profile of a code's record, or null when none is filed.</summary>
    public (string Account, string Profile)? ReadCode(string codeKey)
    {
        string path = CodePath(codeKey);
        if (!File.Exists(path)) return null;
        var record = ReadRecord(File.ReadAllBytes(path));
        return record is { Profile: { } p } && DataPaths.IsValidProfileName(p) ? (record.Value.Account, p) : null;
    }

    public void WriteCode(string codeKey, string accountId, string profile) =>
        AtomicFile.Write(CodePath(codeKey), WriteRecord(accountId, profile), keepBackup: false);

    public void DeleteCode(string codeKey) => File.Delete(CodePath(codeKey));

    /// <summary>True when a notice says this profile's account moved away; one cheap check per frame.</summary>
    public bool HasMovedNotice(string profile) => File.Exists(NoticePath(profile));

    /// <summary>The account a moved notice names; null when there is none or it is unreadable.</summary>
    public string? ReadMovedNotice(string profile)
    {
        string path = NoticePath(profile);
        return File.Exists(path) ? ReadRecord(File.ReadAllBytes(path))?.Account : null;
    }

    public void WriteMovedNotice(string profile, string accountId) =>
        AtomicFile.Write(NoticePath(profile), WriteRecord(accountId, null), keepBackup: false);

    public void DeleteMovedNotice(string profile) => File.Delete(NoticePath(profile));

    private string AccountPath(string accountId)
    {
        if (!IsAccountId(accountId)) throw new ArgumentException($"'{accountId}' is not an account id", nameof(accountId));
        return Path.Combine(_accounts, accountId + ".json");
    }

    private string BindingPath(string profile) => Path.Combine(_profiles, CheckedProfile(profile) + ".json");

    private string NoticePath(string profile) => Path.Combine(_transfer, "moved-" + CheckedProfile(profile) + ".json");

    private string CodePath(string codeKey) => Path.Combine(_transfer, "code-" + codeKey + ".json");

    private static string CheckedProfile(string profile)
    {
        string? error = DataPaths.ProfileNameError(profile);
        return error is null ? profile : throw new ArgumentException(error, nameof(profile));
    }

    private static byte[] WriteRecord(string accountId, string? profile) => StoredJson.Write(w =>
    {
        w.WriteStartObject();
        w.WriteString(AccountField, accountId);
        if (profile is not null) w.WriteString(ProfileField, profile);
        w.WriteEndObject();
    });

    private static (string Account, string? Profile)? ReadRecord(byte[] bytes)
    {
        using var doc = StoredJson.TryParseObject(bytes);
        if (doc is null) return null;
        var root = doc.RootElement;
        if (!root.TryGetProperty(AccountField, out var a) || a.ValueKind != JsonValueKind.String) return null;
        string? account = a.GetString();
        if (!IsAccountId(account)) return null;
        string? profile = root.TryGetProperty(ProfileField, out var p) && p.ValueKind == JsonValueKind.String ? p.GetString() : null;
        return (account!, profile);
    }
}
