using Platform;

namespace Game.Economy;

/// <summary>The two currencies ("silver", "gold") by id, routed by the storage rule.</summary>
public static class MoneyManager
{
    /// <summary>The id of the currency earned in matches.</summary>
    public const string SilverId = "silver";

    /// <summary>The id of the currency bought in the shop and paid by offers.</summary>
    public const string GoldId = "gold";

    /// <summary>The count of <paramref name="id"/>; 0 when missing.</summary>
    public static int GetCount(string id)
    {
        Log.Info("<color=orange>GetCount</color>");
        return StorageRule.GetCount(id);
    }

    /// <summary>Stores an absolute balance, unchecked: callers compare with the price themselves.</summary>
    public static void SetCount(string id, int setCount)
    {
        Log.Info("<color=orange>SetCount</color>");
        StorageRule.SetCount(id, setCount);
    }

    /// <summary>Deletes the count: 0 in the cloud, the key removed on the device.</summary>
    public static void DeleteCount(string id) => StorageRule.DeleteCount(id);
}
