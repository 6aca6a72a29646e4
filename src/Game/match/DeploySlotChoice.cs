using Game.Economy;
using Game.Gun;
using Platform;

namespace Game.Match;

/// <summary>
/// Ties a deploy-menu slot dropdown to the catalogue: a change keeps the two choices apart, remembers the choice and
/// records it as the slot the player deploys with, which prices the deploy again. The gun itself is built when the
/// player deploys, so the gun in the player's hands is never taken out of them for a look nobody sees behind the menu.
/// </summary>
public sealed class DeploySlotChoice : Component
{
    /// <summary>The dropdown chooses the secondary gun.</summary>
    public bool isSecondary;

    // Handlers are not part of a copied template, so each copy ties its own dropdown when it is created.
    protected override void OnCreate()
    {
        var dropdown = GetComponent<Dropdown>();
        if (dropdown != null) dropdown.onValueChanged += _ => OnChanged();
        var getter = GetComponent<CustomDataGetterForDropdown>();
        if (getter != null) getter.onPreview = Record;
    }

    private void OnChanged()
    {
        var dropdown = GetComponent<Dropdown>();
        if (dropdown == null) return;
        GetComponent<DropdownRepetitionAvoider>()?.CheckRepetition();
        GetComponent<CustomDataGetterForDropdown>()?.SaveLastValue();
        Record(dropdown.value);
    }

    /// <summary>Records <paramref name="slot"/> as the chosen slot of this dropdown's gun.</summary>
    public void Record(int slot)
    {
        var database = SceneObject.Find("ItemDataBase")?.GetComponent<ItemDataBase>();
        if (database == null) return;
        if (isSecondary) database.secondaryGunId = slot;
        else database.primaryGunId = slot;
        GetComponentInParent<DeployCostCalcurator>()?.CalcurateDeployCost();
    }
}
