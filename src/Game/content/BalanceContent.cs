using Game.Economy;
using Platform;

namespace Game.Content;

/// <summary>
/// The balance record "GameData" as shipped: every value at its record's default, plus the skill screen's
/// descriptions, one line per skill in screen order.
/// </summary>
public static class BalanceContent
{
    private static readonly (SkillType skill, string desc)[] Skills =
    {
        (SkillType.Health, "Take less damage from every hit."),
        (SkillType.Heal, "Your health comes back faster."),
        (SkillType.Strength, "Walk and run faster."),
        (SkillType.Accuracy, "Tighter spread while aiming down the sights."),
        (SkillType.Stability, "Tighter hip-fire spread that settles sooner."),
        (SkillType.RecoilControl, "Less kick from every shot."),
        (SkillType.Reload, "Change magazines faster."),
    };

    /// <summary>Registers the record under its resource path.</summary>
    public static void Register() =>
        Templates.RegisterAsset(GameData.ResourcePath, new GameData { skills = Skills.Select(s => new Skill { skillType = s.skill, desc = s.desc }).ToArray() });
}
