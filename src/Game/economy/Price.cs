namespace Game.Economy;

/// <summary>The fixed prices of the balance record.</summary>
public sealed class Price
{
    /// <summary>Silver price of a gun slot (slots are sold for gold).</summary>
    public int slot = 10000;
    /// <summary>Gold price of a gun slot.</summary>
    public int slotGold = 150;
    /// <summary>Gold price of a platform.</summary>
    public int platformGold = 500;
    /// <summary>Gold price of a paid skill reset.</summary>
    public int skillReset = 50;
    /// <summary>Gold price factor of parts in the workshop.</summary>
    public float goldMult = 0.1f;
    /// <summary>Gold price of ad removal.</summary>
    public int removeAds = 100;
    /// <summary>Gold price of skipping the pre-match video.</summary>
    public int skipAds = 1;
}
