using Platform;

namespace Game.Economy;

/// <summary>The balances the slot purchase reads and writes, by currency id, in the local store.</summary>
public static class SlotMoney
{
    /// <summary>The balance of a currency; 0 when never set.</summary>
    public static int GetCount(string id) => KeyValueStore.HasKey(id) ? KeyValueStore.GetInt(id) : 0;

    /// <summary>Stores a balance; a negative one is stored as 0.</summary>
    public static void SetCount(string id, int setCount) => KeyValueStore.SetInt(id, Math.Max(0, setCount));
}
