namespace Game.Match;

/// <summary>Team Death Match and Zombie Escape rewards of the balance record.</summary>
public sealed class TDMBounties
{
    /// <summary>Silver per kill.</summary>
    public int kill = 5;
}
