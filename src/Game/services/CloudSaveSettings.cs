using Platform;
using Platform.Services;

namespace Game.Services;

/// <summary>
/// Where the cloud save stand-in keeps its accounts and which profile this run is. The host sets them from its
/// launch options; without that they follow the installed device store's location.
/// </summary>
public static class CloudSaveSettings
{
    /// <summary>One game world's settings.</summary>
    private sealed class Shared
    {
        public string? baseFolder;
        public string profile = DataPaths.DefaultProfile;
        public CloudSaveScript? script;
    }

    private static Shared S => World.Current.Local<Shared>();
    private static string? s_baseFolder { get => S.baseFolder; set => S.baseFolder = value; }
    private static string s_profile { get => S.profile; set => S.profile = value; }
    private static CloudSaveScript? s_script { get => S.script; set => S.script = value; }

    /// <summary>Sets the base data folder, the profile and (for tests) how start attempts answer.</summary>
    /// <exception cref="ArgumentException">The profile name is not usable.</exception>
    public static void Use(string baseFolder, string profile, CloudSaveScript? script = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(baseFolder);
        string? error = DataPaths.ProfileNameError(profile);
        if (error is not null) throw new ArgumentException(error, nameof(profile));
        s_baseFolder = Path.GetFullPath(baseFolder);
        s_profile = profile;
        s_script = script;
    }

    /// <summary>Forgets what <see cref="Use"/> set.</summary>
    public static void Reset()
    {
        s_baseFolder = null;
        s_profile = DataPaths.DefaultProfile;
        s_script = null;
    }

    /// <summary>The script given to <see cref="Use"/>, or null (every attempt succeeds).</summary>
    public static CloudSaveScript? Script => s_script;

    /// <summary>The base folder and profile to use; false when neither was set nor a device store is installed.</summary>
    public static bool TryResolve(out string baseFolder, out string profile)
    {
        if (s_baseFolder is not null)
        {
            (baseFolder, profile) = (s_baseFolder, s_profile);
            return true;
        }
        (baseFolder, profile) = (string.Empty, DataPaths.DefaultProfile);
        if (!KeyValueStore.IsInstalled) return false;

        // A store at <base>/profiles/<profile>/store.json names both; any other place is its own base folder.
        var storeFolder = new DirectoryInfo(Path.GetDirectoryName(KeyValueStore.Current.FilePath)!);
        if (storeFolder.Parent is { Name: "profiles", Parent: { } root } && DataPaths.IsValidProfileName(storeFolder.Name))
            (baseFolder, profile) = (root.FullName, storeFolder.Name);
        else
            baseFolder = storeFolder.FullName;
        return true;
    }
}
