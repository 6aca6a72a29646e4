namespace Game.Player;

/// <summary>The reload and jam-clearing formulas: clip factors and the ammunition cells' arithmetic.</summary>
public static class ReloadMath
{
    /// <summary>Statistic value at which a clip plays at its own speed.</summary>
    public const float ReferenceStatistic = 50f;

    /// <summary>Seconds per clip second of a reload: slower with less reload speed, faster with reload skill.</summary>
    public static float ReloadFactor(float reloadSpeed, float reloadSkill) =>
        ReferenceStatistic / CombatMath.SafeDivisor(reloadSpeed) * (float.IsFinite(reloadSkill) && reloadSkill > 0f ? reloadSkill : CombatMath.MinDivisor);

    /// <summary>Seconds per clip second of a jam clearing.</summary>
    public static float JamFactor(float operability) => ReferenceStatistic / CombatMath.SafeDivisor(operability);

    /// <summary>Rounds a cell really holds: a cell below zero (unfilled or broken) holds none.</summary>
    public static int Rounds(int cell) => Math.Max(cell, 0);

    /// <summary>True when a reload has something to do: rounds in reserve and a magazine not at capacity.</summary>
    public static bool CanReload(int reserve, int magazine, int capacity) => Rounds(reserve) > 0 && magazine != capacity;

    /// <summary>
    /// The magazine swap: the new magazine takes up to the capacity from the reserve plus the rounds of the old one,
    /// which go back to the reserve. Cells below zero count as empty, so the two together never grow.
    /// </summary>
    public static (int reserve, int magazine) SwapMagazine(int reserve, int magazine, int capacity)
    {
        int total = Rounds(reserve) + Rounds(magazine);
        int fresh = Math.Clamp(capacity, 0, total);
        return (total - fresh, fresh);
    }

    /// <summary>Chambers a round from the magazine when the chamber is empty and the magazine holds one.</summary>
    public static (int chamber, int magazine) Chamber(int chamber, int magazine) =>
        Rounds(chamber) == 0 && magazine > 0 ? (1, magazine - 1) : (chamber, magazine);

    /// <summary>
    /// Clearing a jam: with rounds in the magazine the jammed round is thrown away and the next chambered; with none
    /// the chamber is emptied and the bolt is held open (the flag).
    /// </summary>
    public static (int chamber, int magazine, bool boltHeldOpen) ClearJam(int chamber, int magazine) =>
        magazine < 1 ? (Math.Max(Rounds(chamber) - 1, 0), Rounds(magazine), true) : (1, magazine - 1, false);
}
