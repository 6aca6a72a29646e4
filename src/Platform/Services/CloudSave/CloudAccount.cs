using System.Security.Cryptography;
using System.Text.Json;

namespace Platform.Services;

/// <summary>One cloud account's data and its stored format: item counts, data-store texts, inquiry key, live transfer code.</summary>
internal sealed class CloudAccount
{
    private const string CountsField = "counts";
    private const string TextsField = "texts";
    private const string InquiryKeyField = "inquiryKey";
    private const string TransferCodeField = "transferCode";

    /// <summary>Eight random bytes, written as 16 hex digits: unique enough to tell players apart in a support inquiry.</summary>
    private const int InquiryKeyBytes = 8;

    private CloudAccount(string inquiryKey) => InquiryKey = inquiryKey;

    public Dictionary<string, int> Counts { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, string> Texts { get; } = new(StringComparer.Ordinal);

    public string InquiryKey { get; }

    /// <summary>The file key of the one transfer code that may move this account, or null.</summary>
    public string? TransferCodeKey { get; set; }

    public static CloudAccount CreateNew() => new(Convert.ToHexString(RandomNumberGenerator.GetBytes(InquiryKeyBytes)));

    public byte[] ToJson() => StoredJson.Write(w =>
    {
        w.WriteStartObject();
        w.WriteStartObject(CountsField);
        foreach (var (id, count) in Counts.OrderBy(p => p.Key, StringComparer.Ordinal)) w.WriteNumber(id, count);
        w.WriteEndObject();
        w.WriteStartObject(TextsField);
        foreach (var (key, text) in Texts.OrderBy(p => p.Key, StringComparer.Ordinal)) w.WriteString(key, text);
        w.WriteEndObject();
        w.WriteString(InquiryKeyField, InquiryKey);
        if (TransferCodeKey is not null) w.WriteString(TransferCodeField, TransferCodeKey);
        w.WriteEndObject();
    });

    /// <summary>Reads a stored account; null when the file is not one (it is then treated as corrupt).</summary>
    public static CloudAccount? FromJson(byte[] bytes)
    {
        using var doc = StoredJson.TryParseObject(bytes);
        if (doc is null) return null;
        var root = doc.RootElement;
        if (!root.TryGetProperty(CountsField, out var counts) || counts.ValueKind != JsonValueKind.Object) return null;
        if (!root.TryGetProperty(TextsField, out var texts) || texts.ValueKind != JsonValueKind.Object) return null;
        if (!root.TryGetProperty(InquiryKeyField, out var inquiry) || inquiry.ValueKind != JsonValueKind.String) return null;

        var account = new CloudAccount(inquiry.GetString()!);
        foreach (var p in counts.EnumerateObject())
        {
            if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int n)) account.Counts[p.Name] = n;
            else Log.Warning($"Cloud account count '{p.Name}' is not an int and was skipped");
        }
        foreach (var p in texts.EnumerateObject())
        {
            if (p.Value.ValueKind == JsonValueKind.String) account.Texts[p.Name] = p.Value.GetString()!;
            else Log.Warning($"Cloud account text '{p.Name}' is not a text and was skipped");
        }
        if (root.TryGetProperty(TransferCodeField, out var code) && code.ValueKind == JsonValueKind.String)
            account.TransferCodeKey = code.GetString();
        return account;
    }
}
