namespace Game.Economy;

/// <summary>One skill record of the balance record: which skill, its effect at full points, its point limit and text.</summary>
public sealed class Skill
{
    /// <summary>Which skill the record is for.</summary>
    public SkillType skillType = SkillType.Health;
    /// <summary>The skill's effect at <see cref="maxPts"/> points; it grows in proportion to the points.</summary>
    public float maxAmount = 0.25f;
    /// <summary>Most points the skill can take.</summary>
    public int maxPts = 25;
    /// <summary>Description shown on the skill screen.</summary>
    public string desc = string.Empty;
}
