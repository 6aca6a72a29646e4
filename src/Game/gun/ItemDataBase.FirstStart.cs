using System.Collections;
using Game.Economy;
using Game.Services;
using Game.Shell;
using Platform;

namespace Game.Gun;

public sealed partial class ItemDataBase
{
    /// <summary>Device key present once a first start was seeded.</summary>
    public const string InitializedKey = "Initialized";

    /// <summary>The desktop development build gives the rest of the start this long instead of waiting for the cloud.</summary>
    public const float DesktopStartDelay = 2f;

    /// <summary>The development switch's balance for both currencies.</summary>
    public const int InfinityMoneyAmount = 99999;

    /// <summary>The development switch's experience total.</summary>
    public const int InfinityLevelExp = 99999999;

    /// <summary>The slot dropdowns' remembered choices, forgotten on a first start.</summary>
    public static readonly IReadOnlyList<string> SlotDropdownMemoryKeys = ["Dropdown_Slot_secondary_LastValue", "Dropdown_Slot_LastValue"];

    /// <summary>
    /// The start-up routine, run once per run: waits until the player's data can be reached (desktop: 2 s; device:
    /// until the cloud start succeeded) and the catalogue has filled, then applies the development switches, seeds a
    /// first start, and applies the part renames.
    /// </summary>
    private IEnumerator DelayedStart()
    {
        bool desktop = PlatformInfo.IsDesktopDevelopmentBuild;
        if (desktop)
            yield return new WaitSeconds(DesktopStartDelay);
        else
            while (CloudSaveManager.Service is not { IsStarted: true }) yield return null;

        while (items.Count == 0) yield return null;

        var root = SceneObject.Find("GameManager")?.GetComponent<GameManager>();
        if (root is not null && root.deletePrefs) DevelopmentReset(desktop);
        if (root is not null && desktop)
        {
            if (root.infinityMoney)
            {
                MoneyManager.SetCount(MoneyManager.GoldId, InfinityMoneyAmount);
                MoneyManager.SetCount(MoneyManager.SilverId, InfinityMoneyAmount);
            }
            if (root.infinityLevel) ExpManager.SetExp(InfinityLevelExp);
        }

        if (!KeyValueStore.HasKey(InitializedKey)) SeedFirstStart();

        GetComponent<ItemNameUpdater>()?.UpdateNames();
    }

    // Progress reset at every start; on a device the currencies and experience are the cloud account's and stay.
    private static void DevelopmentReset(bool desktop) => DataDeleter.DeleteProgress(deleteCurrencies: desktop);

    private void SeedFirstStart()
    {
        KeyValueStore.SetBool(InitializedKey, true);
        Log.Info("初起動");
        SavedGunSlots.WriteDefaultGuns(this);
        foreach (string key in SlotDropdownMemoryKeys) KeyValueStore.DeleteKey(key);
        // Raises a missing or low count to 2; slots bought earlier and held by the cloud survive a reinstallation.
        SlotQtyManager.GetSlotQty();
    }
}
