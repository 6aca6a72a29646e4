using System.Collections;
using Platform;

namespace Game.Economy;

/// <summary>Fills a slot dropdown with the saved guns and remembers the last choice.</summary>
public sealed class CustomDataGetterForDropdown : Component
{
    /// <summary>Built-in gun number a primary dropdown starts on.</summary>
    public const int StandardPrimaryCustomDataId = 0;
    /// <summary>Built-in gun number a secondary dropdown starts on.</summary>
    public const int StandardSecondaryCustomDataId = 2;

    /// <summary>Remember and restore the last choice.</summary>
    public bool useLastValue;
    /// <summary>List gun names only, without the platform in braces.</summary>
    public bool removePlatformLabel;
    /// <summary>The dropdown chooses the secondary gun.</summary>
    public bool isSecondary;
    /// <summary>Called with the chosen slot after the remembered choice is restored (the preview).</summary>
    public Action<int>? onPreview;

    private Dropdown? Dropdown => GetComponent<Dropdown>();

    /// <summary>The local key of the remembered choice.</summary>
    public string LastValueKey => name + "_LastValue";

    protected override void OnEnabled() => Init(0);

    /// <summary>Fills missing slots below the count (0: the stored count) and rebuilds the list.</summary>
    public void Init(int newSlotQty)
    {
        var dropdown = Dropdown;
        if (dropdown == null) return;
        int count = newSlotQty == 0 ? GunSlots.GetSlotQty() : newSlotQty;
        GunSlots.FillMissingSlots(count);
        dropdown.ClearOptions();
        dropdown.AddOptions(GunSlots.SavedGunOptions(removePlatformLabel));
        if (!useLastValue) dropdown.SetValueWithoutNotify(0);
        StartRoutine(RestoreLastValue());
    }

    /// <summary>Adds one slot and rebuilds the list, which writes built-in gun 0 into it.</summary>
    public void AddNewSlot()
    {
        int count = GunSlots.NewSlotCount(GunSlots.GetSlotQty());
        GunSlots.SetSlotQty(count);
        Init(count);
    }

    /// <summary>Stores the dropdown's value as the remembered choice.</summary>
    public void SaveLastValue()
    {
        var dropdown = Dropdown;
        if (dropdown == null) return;
        KeyValueStore.SetInt(LastValueKey, dropdown.value);
        Log.Info("_SetLastValue" + dropdown.value);
    }

    private IEnumerator RestoreLastValue()
    {
        yield return null;
        var dropdown = Dropdown;
        if (!useLastValue || dropdown == null) yield break;
        if (KeyValueStore.HasKey(LastValueKey))
        {
            dropdown.value = KeyValueStore.GetInt(LastValueKey);
        }
        else
        {
            // A built-in gun number, not a slot: the dropdown clamps it to its last option, the key keeps it.
            int start = isSecondary ? StandardSecondaryCustomDataId : StandardPrimaryCustomDataId;
            dropdown.value = start;
            KeyValueStore.SetInt(LastValueKey, start);
        }
        onPreview?.Invoke(dropdown.value);
    }
}
