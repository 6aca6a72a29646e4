namespace Game.Workshop;

/// <summary>Workshop part prices in both currencies, single precision as the balance record's factor is.</summary>
public static class PartPrices
{
    /// <summary>Gold per silver by default (the balance record's own default).</summary>
    public const float DefaultGoldMult = 0.1f;

    /// <summary>A part's gold price: silver × factor to the nearest whole number, halves to even (25 silver → 2 gold).</summary>
    public static int GoldPrice(int silver, float goldMult) => (int)MathF.Round(silver * goldMult, MidpointRounding.ToEven);

    /// <summary>The Buy All gold price: the silver total × factor rounded up (25 silver → 3 gold).</summary>
    public static int BuyAllGold(int silverTotal, float goldMult) => (int)MathF.Ceiling(silverTotal * goldMult);
}
