using Game.Gun;
using Platform;

namespace Game.Economy;

/// <summary>The full reset of stored progress, bound to a reset button.</summary>
public sealed class DataDeleter : Component
{
    /// <summary>The device's match statistics the resets delete, in deletion order; Zombie Escape's are kept.</summary>
    public static readonly IReadOnlyList<string> StatisticsKeys =
    [
        "TDM_Deaths", "TDM_Kills", "TDM_Losses", "TDM_Wins",
        "BR_Losses", "BR_Wins", "BR_Deaths", "BR_Kills",
        "Esc_Wins", "Esc_Losses", "Esc_Deaths", "Esc_Kills", "Esc_Killstreak",
    ];

    /// <summary>The device key of the account name.</summary>
    public const string UserIdKey = "User_Id";

    /// <summary>Deletes the first-start flag, the bought slots, every routed value, the skills, the statistics and the account name.</summary>
    public void Delete() => DeleteProgress(deleteCurrencies: true);

    /// <summary>
    /// The reset shared with the development reset at start: first-start flag, bought slots, currencies and
    /// experience when asked, slot count, owned platforms and parts, skills, statistics and the account name.
    /// </summary>
    public static void DeleteProgress(bool deleteCurrencies)
    {
        KeyValueStore.DeleteKey(ItemDataBase.InitializedKey);
        SavedGunSlots.DeleteBoughtSlots();
        if (deleteCurrencies)
        {
            MoneyManager.DeleteCount(MoneyManager.SilverId);
            MoneyManager.DeleteCount(MoneyManager.GoldId);
            ExpManager.DeleteExp();
        }
        SlotQtyManager.DeleteSlotQty();
        OwnedPlatformManager.DeleteOwnedPlatforms();
        OwnedItemManager.DeleteOwnedItems();
        SkillManager.DeleteLocalSkillKeys();
        SkillManager.DeleteSkillData();
        DeleteStatisticsAndUserId();
    }

    /// <summary>Deletes the statistics keys and then the account name.</summary>
    public static void DeleteStatisticsAndUserId()
    {
        foreach (string key in StatisticsKeys) KeyValueStore.DeleteKey(key);
        KeyValueStore.DeleteKey(UserIdKey);
    }
}
