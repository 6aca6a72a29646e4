using Platform;

namespace Game.Economy;

/// <summary>Fills the workshop's save-slot dropdown with one name per slot below the count.</summary>
public sealed class SaveSlotQtySetter : Component
{
    protected override void OnStart() => LoadSlot();

    /// <summary>Rebuilds the slot names; a missing or unreadable slot shows as "Slot n".</summary>
    public void LoadSlot()
    {
        var dropdown = GetComponent<Dropdown>();
        if (dropdown == null) return;
        dropdown.ClearOptions();
        dropdown.AddOptions(GunSlots.WorkshopSlotNames(GunSlots.GetSlotQty()));
    }
}
