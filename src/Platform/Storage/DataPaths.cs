namespace Platform;

/// <summary>Where the game keeps its files: the base data folder, one folder per profile, and the cloud stand-in's folder.</summary>
public static class DataPaths
{
    /// <summary>The folder under the user's local data folder that holds everything of the game.</summary>
    public const string ProductFolderName = "Boltline";

    /// <summary>The profile used when none is given.</summary>
    public const string DefaultProfile = "default";

    /// <summary>Profile names become folder names; a short limit keeps paths well inside every platform's maximum.</summary>
    public const int MaxProfileNameLength = 32;

    // Device names Windows reserves in every folder; a profile folder named like one cannot be created there.
    private static readonly HashSet<string> s_reservedNames = new(StringComparer.OrdinalIgnoreCase)
    {
        "CON", "PRN", "AUX", "NUL",
        "COM0", "COM1", "COM2", "COM3", "COM4", "COM5", "COM6", "COM7", "COM8", "COM9",
        "LPT0", "LPT1", "LPT2", "LPT3", "LPT4", "LPT5", "LPT6", "LPT7", "LPT8", "LPT9",
    };

    /// <summary>The base data folder: the override when given (tests, smoke runs), else the user's local data folder.</summary>
    public static string ResolveBaseFolder(string? overrideFolder)
    {
        if (!string.IsNullOrEmpty(overrideFolder)) return Path.GetFullPath(overrideFolder);
        // Not verified: a fresh account may not have the folder yet, and it is created with the profile's folder.
        string local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        // An empty answer would silently put the data under the working folder.
        if (string.IsNullOrEmpty(local))
            throw new InvalidOperationException("No user data folder is known on this machine; pass --data-dir PATH");
        return Path.Combine(local, ProductFolderName);
    }

    /// <summary>The folder of one profile; the name must pass <see cref="ProfileNameError"/>.</summary>
    public static string ProfileFolder(string baseFolder, string profile)
    {
        string? error = ProfileNameError(profile);
        if (error is not null) throw new ArgumentException(error, nameof(profile));
        return Path.Combine(baseFolder, "profiles", profile);
    }

    /// <summary>The key/value store file of one profile.</summary>
    public static string StoreFile(string baseFolder, string profile) => Path.Combine(ProfileFolder(baseFolder, profile), "store.json");

    /// <summary>The developer log file of one profile.</summary>
    public static string LogFile(string baseFolder, string profile) => Path.Combine(ProfileFolder(baseFolder, profile), "log.txt");

    /// <summary>The cloud save stand-in's machine-wide folder (accounts, profile bindings, transfers).</summary>
    public static string CloudSaveFolder(string baseFolder) => Path.Combine(baseFolder, "cloudsave");

    /// <summary>True when <paramref name="name"/> may be used as a profile name.</summary>
    public static bool IsValidProfileName(string? name) => ProfileNameError(name) is null;

    /// <summary>Null for a usable profile name, else a message saying why it is refused.</summary>
    public static string? ProfileNameError(string? name)
    {
        if (string.IsNullOrEmpty(name)) return "Profile name is empty";
        if (name.Length > MaxProfileNameLength)
            return $"Profile name is {name.Length} characters long; at most {MaxProfileNameLength} are allowed";
        foreach (char c in name)
        {
            bool ok = c is (>= 'A' and <= 'Z') or (>= 'a' and <= 'z') or (>= '0' and <= '9') or '_' or '-';
            if (!ok) return $"Profile name '{Printable(name)}' may only contain letters A-Z, a-z, digits, '_' and '-'";
        }
        if (s_reservedNames.Contains(name)) return $"Profile name '{name}' is a reserved device name";
        return null;
    }

    // Control characters in a refused name would garble the error line.
    private static string Printable(string s) => new(s.Select(c => char.IsControl(c) ? '?' : c).ToArray());
}
