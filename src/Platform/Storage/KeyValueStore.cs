namespace Platform;

/// <summary>
/// The device's persistent key/value store as game code reaches it: static calls on the store the host installed
/// for the running profile. A missing number reads 0, a missing text empty, a missing bool false.
/// </summary>
public static class KeyValueStore
{
    /// <summary>One world's installed store.</summary>
    internal sealed class State
    {
        internal KeyValueStoreFile? current;
    }

    private static KeyValueStoreFile? s_current { get => World.Current.Store.current; set => World.Current.Store.current = value; }

    /// <summary>The installed store; throws when the host (or a test) has not installed one.</summary>
    public static KeyValueStoreFile Current =>
        s_current ?? throw new InvalidOperationException("No key/value store is installed; call KeyValueStore.Install first");

    /// <summary>True when a store is installed.</summary>
    public static bool IsInstalled => s_current is not null;

    /// <summary>Makes <paramref name="store"/> the one every static call uses; null removes it.</summary>
    public static void Install(KeyValueStoreFile? store) => s_current = store;

    /// <summary>The int under the key; 0 when missing or stored as another type.</summary>
    public static int GetInt(string key) => Current.GetInt(key);

    /// <summary>The float under the key; 0 when missing or stored as another type.</summary>
    public static float GetFloat(string key) => Current.GetFloat(key);

    /// <summary>The text under the key; empty when missing or stored as another type.</summary>
    public static string GetString(string key) => Current.GetString(key);

    /// <summary>The bool under the key; false when missing or stored as another type.</summary>
    public static bool GetBool(string key) => Current.GetBool(key);

    /// <summary>Stores an int under the key.</summary>
    public static void SetInt(string key, int value) => Current.SetInt(key, value);

    /// <summary>Stores a float under the key.</summary>
    public static void SetFloat(string key, float value) => Current.SetFloat(key, value);

    /// <summary>Stores a text under the key.</summary>
    public static void SetString(string key, string value) => Current.SetString(key, value);

    /// <summary>Stores a bool under the key.</summary>
    public static void SetBool(string key, bool value) => Current.SetBool(key, value);

    /// <summary>True when the key holds a value of any type.</summary>
    public static bool HasKey(string key) => Current.HasKey(key);

    /// <summary>Removes the key.</summary>
    public static void DeleteKey(string key) => Current.DeleteKey(key);

    /// <summary>Removes every key.</summary>
    public static void DeleteAll() => Current.DeleteAll();

    /// <summary>Writes pending changes now (the host calls this on quit); true when everything is on disk.</summary>
    public static bool Save() => Current.Save();

    /// <summary>The installed store's start with fresh data after an unreadable save, once; null when none or already taken.</summary>
    public static StoreRecovery? TakeRecovery() => s_current?.TakeRecovery();

    /// <summary>The frame loop's end-of-frame call; does nothing when no store is installed.</summary>
    public static bool FlushIfDirty() => s_current?.FlushIfDirty() ?? true;
}
