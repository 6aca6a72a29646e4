using System.Text.Encodings.Web;
using System.Text.Json;

namespace Platform;

/// <summary>Shared JSON settings for the game's stored files.</summary>
internal static class StoredJson
{
    /// <summary>Readable UTF-8 output: "×" and other non-ASCII text is written as itself, not as escapes.</summary>
    public static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>Parses bytes as a JSON object; null when they are not one (truncated, garbage, wrong root).</summary>
    public static JsonDocument? TryParseObject(byte[] bytes)
    {
        try
        {
            var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind == JsonValueKind.Object) return doc;
            doc.Dispose();
            return null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>Serialises through a writer callback into UTF-8 bytes.</summary>
    public static byte[] Write(Action<Utf8JsonWriter> write)
    {
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions)) write(writer);
        return buffer.ToArray();
    }
}
