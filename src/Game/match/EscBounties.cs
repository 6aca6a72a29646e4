namespace Game.Match;

/// <summary>Escape values of the balance record.</summary>
public sealed class EscBounties
{
    /// <summary>Share of a dead player's gun value that its loot crate holds.</summary>
    public float dropCostCo = 0.5f;
}
