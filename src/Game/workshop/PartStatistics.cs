namespace Game.Workshop;

/// <summary>What one part adds to a gun's statistics: the catalogue record's numbers and its part component's values.</summary>
public struct PartStatistics
{
    /// <summary>Mass in grams.</summary>
    public float itemWeight;
    /// <summary>Added to the automatic fire rate.</summary>
    public float itemFireRate;
    /// <summary>Added to the single-fire rate.</summary>
    public float itemSemiFireRate;
    /// <summary>Accuracy change in percent.</summary>
    public float itemAccuracy;
    /// <summary>Recoil change in percent; the build's change is the negated sum.</summary>
    public float itemRecoil;
    /// <summary>Handling contribution; the build counts four times the sum.</summary>
    public float itemHandling;
    /// <summary>Cooling contribution.</summary>
    public float itemHeatDissipationRate;
    /// <summary>Reload speed contribution.</summary>
    public float itemReloadSpeed;
    /// <summary>Reliability contribution.</summary>
    public float itemReliability;
    /// <summary>Operability contribution.</summary>
    public float itemOperability;
    /// <summary>Loudness contribution.</summary>
    public float itemLoudness;
    /// <summary>Aim speed contribution.</summary>
    public float itemAimSpeed;
    /// <summary>Sight magnification, shown in the info panel only.</summary>
    public float itemMagnification;
    /// <summary>Rounds added to the magazine.</summary>
    public int itemMagazineCapacity;
    /// <summary>Reserve rounds added.</summary>
    public int itemCarryCapacity;
    /// <summary>Barrel length in inches; read from the last barrel only.</summary>
    public float itemBarrelLength;
    /// <summary>Silver price of the part.</summary>
    public int itemPrice;
    /// <summary>Gun type the part makes, or None.</summary>
    public Game.Gun.Item.GunType itemGunType;
    /// <summary>Fire sound the part makes, or 0.</summary>
    public int itemFireSoundId;
    /// <summary>False when the part's fire rate replaces the mass-derived automatic rate.</summary>
    public bool isAnalyzedFirerate;
    /// <summary>Share of recoil that goes vertical; 0.5 means the part does not change the balance.</summary>
    public float recoilBarance;

    /// <summary>A part that changes nothing: analysed fire rate and a neutral recoil balance.</summary>
    public static PartStatistics Neutral => new() { isAnalyzedFirerate = true, recoilBarance = GunStatistics.NeutralRecoilBalance };
}
