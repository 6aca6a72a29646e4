namespace Game.Match;

/// <summary>Battle Royale rewards of the balance record.</summary>
public sealed class BRBounties
{
    /// <summary>Position reward factor: positionMult x players / position.</summary>
    public int positionMult = 10;
    /// <summary>Silver per kill.</summary>
    public int kill = 5;
}
