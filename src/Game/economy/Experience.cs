namespace Game.Economy;

/// <summary>The level curve of the balance record.</summary>
public sealed class Experience
{
    /// <summary>Factor applied to the experience a match pays.</summary>
    public float expCo = 1.0f;
    /// <summary>Experience needed from level 0 to 1, before rounding.</summary>
    public int lvConst = 100;
    /// <summary>Growth factor of the need per level.</summary>
    public float lvMult = 1.1f;
}
