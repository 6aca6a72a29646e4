using Game.Gun;

namespace Game.Workshop;

/// <summary>The aggregates of a build that the statistics model reads, as walked from the installed parts.</summary>
public struct StatisticsInputs
{
    /// <summary>Raw mass in kilograms.</summary>
    public float rawMass;
    /// <summary>Bolt carrier mass in kilograms, 0 without one.</summary>
    public float boltCarrierMass;
    /// <summary>Buffer mass in kilograms, 0 without one.</summary>
    public float bufferMass;
    /// <summary>Barrel length of the last barrel, 0 without one.</summary>
    public float barrelLength;
    /// <summary>Calibre of the last ammunition part.</summary>
    public Item.ItemAmmoType calibre;
    /// <summary>Sum of the parts' fire rates.</summary>
    public float fireRateSum;
    /// <summary>Sum of the parts' single-fire rates.</summary>
    public float semiFireRateSum;
    /// <summary>Sum of the parts' accuracy changes.</summary>
    public float accuracySum;
    /// <summary>Recoil change in percent (the negated sum of the parts' recoil).</summary>
    public float recoilChange;
    /// <summary>Recoil balance of the last part that sets one.</summary>
    public float recoilBalance;
    /// <summary>False when some part turns the automatic rate into the plain sum.</summary>
    public bool analysed;
    /// <summary>Four times the sum of the parts' handling.</summary>
    public float handling;
    /// <summary>Sum of the parts' cooling.</summary>
    public float coolingSum;
    /// <summary>Sum of the parts' reload speed.</summary>
    public float reloadSum;
    /// <summary>Sum of the parts' reliability, rounded to three decimals.</summary>
    public float reliabilitySum;
    /// <summary>Sum of the parts' operability.</summary>
    public float operabilitySum;
    /// <summary>Sum of the parts' loudness.</summary>
    public float loudnessSum;
    /// <summary>Sum of the parts' aim speed.</summary>
    public float aimSpeedSum;
    /// <summary>Sum of the parts' magazine capacity.</summary>
    public int magazineSum;
    /// <summary>Sum of the parts' reserve capacity.</summary>
    public int carrySum;
    /// <summary>Sum of the parts' prices.</summary>
    public int totalPrice;
    /// <summary>Gun type of the last part that sets one.</summary>
    public Item.GunType gunType;
    /// <summary>Fire sound of the last part that sets one.</summary>
    public int fireSoundId;
    /// <summary>World x of the centre of mass.</summary>
    public float massCenterX;
    /// <summary>World x of the front-hand point, normal hold.</summary>
    public float foreHandX;
    /// <summary>World x of the front-hand point, magazine-well hold.</summary>
    public float magwellX;
}
