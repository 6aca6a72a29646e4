namespace Game.Economy;

/// <summary>The player's total experience ("exp"), routed by the storage rule.</summary>
public static class ExpManager
{
    /// <summary>The routed key of the total.</summary>
    public const string ExpKey = "exp";

    /// <summary>The total; 0 when missing.</summary>
    public static int GetExp() => StorageRule.GetCount(ExpKey);

    /// <summary>Stores the total as it is.</summary>
    public static void SetExp(int setExp) => StorageRule.SetCount(ExpKey, setExp);

    /// <summary>Deletes the total.</summary>
    public static void DeleteExp() => StorageRule.DeleteCount(ExpKey);
}
