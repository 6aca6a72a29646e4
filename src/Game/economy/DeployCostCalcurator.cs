using System.Globalization;
using Game.Gun;
using Game.Shell;
using Platform;

namespace Game.Economy;

/// <summary>
/// The Escape deploy cost on the deploy menu: the two chosen guns' total prices times the Escape rate in force,
/// shown with the insurance state and kept in the catalogue for the deposit and the result.
/// </summary>
public sealed class DeployCostCalcurator : Component
{
    /// <summary>Shows the rate.</summary>
    public Text? insuranceDisplayer;
    /// <summary>Shows the cost; its sibling "Text_DeployCostInsuranceLabel" shows the insurance state.</summary>
    public Text? costDisplayer;

    /// <summary>The cost of the guns in the chosen slots; writes <see cref="ItemDataBase.deployCost"/>.</summary>
    public void CalcurateDeployCost()
    {
        var database = SceneObject.Find(ItemParameterApplyer.ItemDataBaseObjectName)?.GetComponent<ItemDataBase>();
        if (database == null)
        {
            Log.Error("DeployCostCalcurator: no ItemDataBase; the deploy cost stays");
            return;
        }
        bool watched = SceneObject.Find("GameManager")?.GetComponent<GameManager>()?.isAdWatched ?? false;
        var bonus = GameData.Load().adBonus;
        float rate = watched ? bonus.escInsurance : bonus.escNoInsurance;
        int cost = DeployCost(SlotPrice(database.primaryGunId), SlotPrice(database.secondaryGunId), rate);

        var insuranceLabel = costDisplayer?.transform.parent?.Find("Text_DeployCostInsuranceLabel")?.gameObject.GetComponent<Text>();
        if (insuranceLabel != null) insuranceLabel.text = watched ? "Insurance" : "No Insurance";
        if (insuranceDisplayer != null) insuranceDisplayer.text = rate.ToString(CultureInfo.InvariantCulture);
        if (costDisplayer != null) costDisplayer.text = "<sprite index=0>" + cost.ToString(CultureInfo.InvariantCulture);
        database.deployCost = cost;
    }

    /// <summary>
    /// The deploy cost of two guns: their price sum times the rate in single precision, to the nearest whole number
    /// with halves to even. Never below 0 (a damaged spec string must not pay the player for deploying).
    /// </summary>
    public static int DeployCost(int primaryPrice, int secondaryPrice, float rate)
    {
        float cost = (float)((long)primaryPrice + secondaryPrice) * rate;
        if (!(cost > 0f)) return 0;
        return cost >= int.MaxValue ? int.MaxValue : (int)MathF.Round(cost, MidpointRounding.ToEven);
    }

    // The total price of a saved slot's gun, read from the device's slot store; 0 for an empty slot.
    private static int SlotPrice(int slot) => PlatformPrices.TotalPriceOf(KeyValueStore.GetString(GunSlots.SpecKey(slot)));
}
