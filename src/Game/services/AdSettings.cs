using System.Text.Json;
using Platform;

namespace Game.Services;

/// <summary>
/// The ad services' settings, read from "ads.json" beside the executable: the interstitial ad unit, the video
/// service's game id, and the developer nickname that shows the ad developer panels (empty: nobody).
/// </summary>
public sealed record AdSettings(string InterstitialUnitId, string VideoGameId, string DeveloperNickname)
{
    public const string FileName = "ads.json";

    public static readonly AdSettings Defaults = new("interstitial-standin", "video-standin", "");

    private sealed class Shared
    {
        public AdSettings? current;
    }

    /// <summary>This run's settings: the file's on first use, or what <see cref="Use"/> set.</summary>
    public static AdSettings Current
    {
        get
        {
            var s = World.Current.Local<Shared>();
            return s.current ??= Load(Path.Combine(AppContext.BaseDirectory, FileName));
        }
    }

    /// <summary>Uses these settings for the rest of the run (tests).</summary>
    public static void Use(AdSettings settings) => World.Current.Local<Shared>().current = settings ?? throw new ArgumentNullException(nameof(settings));

    /// <summary>Reads a settings file; a missing or unreadable file, or a bad value, keeps the defaults and says why in the log.</summary>
    public static AdSettings Load(string path)
    {
        string json;
        try
        {
            if (!File.Exists(path)) return Defaults;
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The ad settings at {path} could not be read ({e.Message}); the defaults are used");
            return Defaults;
        }
        var settings = Parse(json, out string? error);
        if (error is not null) Log.Warning($"The ad settings at {path}: {error}; the defaults are used for it");
        return settings;
    }

    /// <summary>The settings in a JSON object of texts; a missing value keeps its default, a bad one is named in <paramref name="error"/>.</summary>
    public static AdSettings Parse(string json, out string? error)
    {
        error = null;
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json); }
        catch (JsonException e)
        {
            error = "not JSON: " + e.Message;
            return Defaults;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = "not a JSON object";
                return Defaults;
            }
            var problems = new List<string>();
            string Text(string name, string fallback, bool mayBeEmpty)
            {
                if (!doc.RootElement.TryGetProperty(name, out var value)) return fallback;
                if (value.ValueKind == JsonValueKind.String && value.GetString() is { } s && (mayBeEmpty || s.Length > 0) && s.Length <= 200) return s;
                problems.Add($"\"{name}\" must be a text of {(mayBeEmpty ? 0 : 1)} to 200 characters");
                return fallback;
            }
            var settings = new AdSettings(
                Text("interstitialUnitId", Defaults.InterstitialUnitId, false),
                Text("videoGameId", Defaults.VideoGameId, false),
                Text("developerNickname", Defaults.DeveloperNickname, true));
            if (problems.Count > 0) error = string.Join("; ", problems);
            return settings;
        }
    }

    /// <summary>Whether the developer panels show: a development build whose stored nickname is the developer nickname.</summary>
    public static bool DeveloperPanelsOn(string developerNickname) =>
        PlatformInfo.IsDevelopmentBuild && developerNickname.Length > 0 && KeyValueStore.IsInstalled
        && KeyValueStore.GetString(Shell.NickNameSetter.Key) == developerNickname;
}
