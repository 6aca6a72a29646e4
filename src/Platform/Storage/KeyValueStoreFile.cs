using System.Text.Json;

namespace Platform;

/// <summary>
/// One profile's persistent key/value store: ints, floats, texts and bools held in memory and written to one
/// JSON file crash-safely. Keys and values are stored exactly as given; nothing in them is interpreted.
/// </summary>
public sealed class KeyValueStoreFile
{
    private enum Kind { Int, Float, String, Bool }

    private readonly record struct Entry(Kind Kind, int Int = 0, float Float = 0f, string? Text = null, bool Bool = false);

    // Property names of the stored format; each entry is an object with exactly one of them.
    private const string IntTag = "int";
    private const string FloatTag = "float";
    private const string StringTag = "string";
    private const string BoolTag = "bool";

    private readonly Dictionary<string, Entry> _entries;
    private bool _lastSaveFailed;

    private KeyValueStoreFile(string path, Dictionary<string, Entry> entries, StoreRecovery? recovery)
    {
        FilePath = path;
        _entries = entries;
        _recovery = recovery;
    }

    private StoreRecovery? _recovery;

    /// <summary>The store file this instance reads and writes.</summary>
    public string FilePath { get; }

    /// <summary>True when a change has not reached the disk yet.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Counts the changes made to the values since opening; readers compare it to skip re-reading an unchanged store.</summary>
    public long Version { get; private set; }

    /// <summary>Opens a profile's store under a base data folder (see <see cref="DataPaths"/>).</summary>
    public static KeyValueStoreFile Open(string baseFolder, string profile) => Open(DataPaths.StoreFile(baseFolder, profile));

    /// <summary>
    /// Loads the store at <paramref name="path"/>: a missing file is an empty store; a corrupt one is kept aside and the
    /// backup used. Throws when the file exists but cannot be read, rather than start empty and overwrite it later.
    /// </summary>
    public static KeyValueStoreFile Open(string path)
    {
        string full = Path.GetFullPath(path);
        var entries = AtomicFile.ReadRecovering(full, Parse, out string? lostAside) ?? new Dictionary<string, Entry>(StringComparer.Ordinal);
        return new KeyValueStoreFile(full, entries, lostAside is null ? null : new StoreRecovery(full, lostAside));
    }

    /// <summary>
    /// When the saved file could not be read and nothing could be recovered, what happened, once: the first call returns
    /// it (so the player is told on screen), every later call null.
    /// </summary>
    public StoreRecovery? TakeRecovery()
    {
        var recovery = _recovery;
        _recovery = null;
        return recovery;
    }

    /// <summary>The int under <paramref name="key"/>; 0 when missing or stored as another type.</summary>
    public int GetInt(string key) => Find(key, Kind.Int) is { } e ? e.Int : 0;

    /// <summary>The float under <paramref name="key"/>; 0 when missing or stored as another type.</summary>
    public float GetFloat(string key) => Find(key, Kind.Float) is { } e ? e.Float : 0f;

    /// <summary>The text under <paramref name="key"/>; empty when missing or stored as another type.</summary>
    public string GetString(string key) => Find(key, Kind.String) is { } e ? e.Text! : string.Empty;

    /// <summary>The bool under <paramref name="key"/>; false when missing or stored as another type.</summary>
    public bool GetBool(string key) => Find(key, Kind.Bool) is { } e && e.Bool;

    /// <summary>Stores an int, replacing whatever the key held.</summary>
    public void SetInt(string key, int value) => Put(key, new Entry(Kind.Int, Int: value));

    /// <summary>Stores a float, replacing whatever the key held.</summary>
    public void SetFloat(string key, float value) => Put(key, new Entry(Kind.Float, Float: value));

    /// <summary>Stores a text, replacing whatever the key held.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Put(key, new Entry(Kind.String, Text: value));
    }

    /// <summary>Stores a bool, replacing whatever the key held.</summary>
    public void SetBool(string key, bool value) => Put(key, new Entry(Kind.Bool, Bool: value));

    /// <summary>True when the key holds a value of any type.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _entries.ContainsKey(key);
    }

    /// <summary>Removes the key; a missing key is not an error.</summary>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_entries.Remove(key)) return;
        IsDirty = true;
        Version++;
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        if (_entries.Count == 0) return;
        _entries.Clear();
        IsDirty = true;
        Version++;
    }

    /// <summary>Writes the store when it has unsaved changes; true when everything is on disk afterwards. Never throws for IO.</summary>
    public bool Save()
    {
        if (!IsDirty) return true;
        try
        {
            AtomicFile.Write(FilePath, Serialise(), keepBackup: true);
            IsDirty = false;
            if (_lastSaveFailed) Log.Info($"Key/value store '{FilePath}' saved again");
            _lastSaveFailed = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Stay dirty so the next frame tries again; log once per run of failures, not every frame.
            if (!_lastSaveFailed) Log.Error($"Key/value store '{FilePath}' could not be saved: {e.Message}");
            _lastSaveFailed = true;
            return false;
        }
    }

    /// <summary>The frame loop's end-of-frame call: writes pending changes so a set value is on disk one frame later.</summary>
    public bool FlushIfDirty() => Save();

    private Entry? Find(string key, Kind kind)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _entries.TryGetValue(key, out var e) && e.Kind == kind ? e : null;
    }

    private void Put(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_entries.TryGetValue(key, out var old) && SameValue(old, entry)) return;
        _entries[key] = entry;
        IsDirty = true;
        Version++;
    }

    // NaN never equals itself, so floats compare by bits to keep an unchanged NaN from dirtying the store.
    private static bool SameValue(Entry a, Entry b) =>
        a.Kind == b.Kind && a.Int == b.Int && a.Bool == b.Bool && a.Text == b.Text
        && BitConverter.SingleToInt32Bits(a.Float) == BitConverter.SingleToInt32Bits(b.Float);

    private byte[] Serialise() => StoredJson.Write(w =>
    {
        w.WriteStartObject();
        foreach (var (key, e) in _entries.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            w.WriteStartObject(key);
            switch (e.Kind)
            {
                case Kind.Int: w.WriteNumber(IntTag, e.Int); break;
                case Kind.Bool: w.WriteBoolean(BoolTag, e.Bool); break;
                case Kind.String: w.WriteString(StringTag, e.Text); break;
                case Kind.Float:
                    // JSON has no NaN or infinities; those go as their invariant names so a save never fails on them.
                    if (float.IsFinite(e.Float)) w.WriteNumber(FloatTag, e.Float);
                    else w.WriteString(FloatTag, NonFiniteName(e.Float));
                    break;
            }
            w.WriteEndObject();
        }
        w.WriteEndObject();
    });

    private static Dictionary<string, Entry>? Parse(byte[] bytes)
    {
        using var doc = StoredJson.TryParseObject(bytes);
        if (doc is null) return null;
        var entries = new Dictionary<string, Entry>(StringComparer.Ordinal);
        foreach (var property in doc.RootElement.EnumerateObject())
        {
            if (TryReadEntry(property.Value, out var entry)) entries[property.Name] = entry;
            else Log.Warning($"Key/value store entry '{property.Name}' has an unknown form and was skipped");
        }
        return entries;
    }

    private static bool TryReadEntry(JsonElement value, out Entry entry)
    {
        entry = default;
        if (value.ValueKind != JsonValueKind.Object) return false;
        using var fields = value.EnumerateObject();
        if (!fields.MoveNext()) return false;
        var field = fields.Current;
        if (fields.MoveNext()) return false;

        var v = field.Value;
        switch (field.Name)
        {
            case IntTag when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i):
                entry = new Entry(Kind.Int, Int: i);
                return true;
            case FloatTag when v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && float.IsFinite(f):
                entry = new Entry(Kind.Float, Float: f);
                return true;
            case FloatTag when v.ValueKind == JsonValueKind.String && TryParseNonFinite(v.GetString(), out float nf):
                entry = new Entry(Kind.Float, Float: nf);
                return true;
            case StringTag when v.ValueKind == JsonValueKind.String:
                entry = new Entry(Kind.String, Text: v.GetString());
                return true;
            case BoolTag when v.ValueKind is JsonValueKind.True or JsonValueKind.False:
                entry = new Entry(Kind.Bool, Bool: v.GetBoolean());
                return true;
            default:
                return false;
        }
    }

    private static string NonFiniteName(float value) =>
        float.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity";

    private static bool TryParseNonFinite(string? text, out float value)
    {
        value = text switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => 0f,
        };
        return text is "NaN" or "Infinity" or "-Infinity";
    }
}
