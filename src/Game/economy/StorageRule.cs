using System.Globalization;
using Game.Services;
using Platform;
using Platform.Services;

namespace Game.Economy;

/// <summary>
/// The cloud-or-device rule and the three value forms of the routed keys. The rule is decided anew on every call:
/// the desktop development build always uses the device store; elsewhere the cloud once its start has succeeded,
/// else the device store. The two stores hold separate values under the same keys; nothing copies between them.
/// </summary>
public static class StorageRule
{
    /// <summary>The cloud save service when the rule picks it right now, else null (the device store is in use).</summary>
    public static CloudSaveService? ActiveCloud =>
        !PlatformInfo.IsDesktopDevelopmentBuild && CloudSaveManager.Service is { IsStarted: true } cloud ? cloud : null;

    /// <summary>True when routed values go to the cloud save service right now.</summary>
    public static bool UsesCloud => ActiveCloud is not null;

    /// <summary>A count: a cloud item count or a device int; 0 when missing.</summary>
    public static int GetCount(string id) => GetCount(id, ActiveCloud);

    /// <summary>Stores a count as it is.</summary>
    public static void SetCount(string id, int value)
    {
        var cloud = ActiveCloud;
        if (cloud is not null) cloud.SetItemCount(id, value);
        else KeyValueStore.SetInt(id, value);
    }

    /// <summary>Deletes a count: the cloud count becomes 0, the device key is removed.</summary>
    public static void DeleteCount(string id)
    {
        var cloud = ActiveCloud;
        if (cloud is not null) cloud.SetItemCount(id, 0);
        else KeyValueStore.DeleteKey(id);
    }

    /// <summary>A text: a cloud data-store text or a device string; empty when missing.</summary>
    public static string GetText(string key)
    {
        var cloud = ActiveCloud;
        return cloud is not null ? cloud.GetText(key) ?? string.Empty : KeyValueStore.GetString(key);
    }

    /// <summary>Stores a text as it is; a failed cloud write is neither retried nor reported.</summary>
    public static void SetText(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var cloud = ActiveCloud;
        if (cloud is not null) cloud.PutText(key, value);
        else KeyValueStore.SetString(key, value);
    }

    /// <summary>Deletes a text: the cloud text becomes empty, the device key is removed.</summary>
    public static void DeleteText(string key)
    {
        var cloud = ActiveCloud;
        if (cloud is not null) cloud.PutText(key, string.Empty);
        else KeyValueStore.DeleteKey(key);
    }

    /// <summary>A count kept in the cloud as decimal text and on the device as an int; 0 when missing or unreadable.</summary>
    public static int GetDecimalCount(string key) => GetDecimalCount(key, ActiveCloud);

    /// <summary>Stores a count as decimal text in the cloud or as an int on the device.</summary>
    public static void SetDecimalCount(string key, int value)
    {
        var cloud = ActiveCloud;
        if (cloud is not null) cloud.PutText(key, value.ToString(CultureInfo.InvariantCulture));
        else KeyValueStore.SetInt(key, value);
    }

    /// <summary>The count of <paramref name="id"/> in the store chosen by the caller (null: the device).</summary>
    internal static int GetCount(string id, CloudSaveService? cloud) =>
        cloud is not null ? cloud.GetItemCount(id) : KeyValueStore.GetInt(id);

    /// <summary>The decimal-text count of <paramref name="key"/> in the store chosen by the caller (null: the device).</summary>
    internal static int GetDecimalCount(string key, CloudSaveService? cloud)
    {
        if (cloud is null) return KeyValueStore.GetInt(key);
        string? text = cloud.GetText(key);
        if (string.IsNullOrEmpty(text)) return 0;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int count)) return count;
        // Only digits are ever written here; anything else is damage and must not stop the screen reading it.
        Log.Warning($"Stored count of '{key}' is not a whole number and reads as 0");
        return 0;
    }
}
