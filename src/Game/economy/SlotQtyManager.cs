namespace Game.Economy;

/// <summary>The number of gun save slots the player may use ("slotqty"), routed by the storage rule; never below 2.</summary>
public static class SlotQtyManager
{
    /// <summary>The routed key of the slot count.</summary>
    public const string SlotQtyKey = "slotqty";

    /// <summary>Every player has the two default slots, so a lower or missing count is raised to this.</summary>
    public const int MinSlotQty = 2;

    /// <summary>The slot count; a stored count below 2 (or none) is replaced by 2, which is stored.</summary>
    public static int GetSlotQty()
    {
        int stored = StorageRule.GetCount(SlotQtyKey);
        if (stored >= MinSlotQty) return stored;
        SetSlotQty(MinSlotQty);
        return MinSlotQty;
    }

    /// <summary>Stores the slot count as it is.</summary>
    public static void SetSlotQty(int setValue) => StorageRule.SetCount(SlotQtyKey, setValue);

    /// <summary>Deletes the slot count.</summary>
    public static void DeleteSlotQty() => StorageRule.DeleteCount(SlotQtyKey);
}
