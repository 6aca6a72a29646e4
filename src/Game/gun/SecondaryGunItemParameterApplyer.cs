/*
 * Appends its definition and spec string to the catalogue's secondary gun list as one pair, then
 * hides its object even when no catalogue is found.
 */
using Platform;

namespace Game.Gun;

/// <summary>Registers a stored secondary gun (definition and spec string) with the catalogue at creation.</summary>
public sealed class SecondaryGunItemParameterApplyer : Component
{
    public bool applyOnAwake = true;
    public string customData = string.Empty;
    public string customSpecData = string.Empty;

    protected override void OnCreate()
    {
        if (!applyOnAwake) return;
        // A copy made afterwards carries the cleared flag, so it neither registers again nor hides
        // itself.
        applyOnAwake = false;

        var holder = SceneObject.Find(ItemParameterApplyer.ItemDataBaseObjectName)?.GetComponent<ItemDataBase>();
        if (holder == null)
            Log.Error($"No {ItemParameterApplyer.ItemDataBaseObjectName} to register the secondary gun {name} with");
        else
            holder.secondaryGunData.Add([customData, customSpecData]);
        // ItemParameterApplyer leaves objects with this component active, so hiding happens here.
        gameObject.SetActive(false);
    }
}
