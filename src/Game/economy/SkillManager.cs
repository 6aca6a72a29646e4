using Platform;

namespace Game.Economy;

/// <summary>
/// The skill points: the routed summary "skilldata" that travels with the cloud account, and the device keys
/// "Skill_" + skill name that screens and matches read.
/// </summary>
public static class SkillManager
{
    /// <summary>The routed key of the skill summary.</summary>
    public const string SkillDataKey = "skilldata";

    /// <summary>Prefix of a skill's device key; the skill type's name follows.</summary>
    public const string SkillKeyPrefix = "Skill_";

    /// <summary>The device key of a skill's points.</summary>
    public static string SkillKey(SkillType skillType) => SkillKeyPrefix + skillType;

    /// <summary>Empties the summary (an empty text in either store) and deletes every skill's device key.</summary>
    public static void DeleteSkillData()
    {
        StorageRule.SetText(SkillDataKey, string.Empty);
        DeleteLocalSkillKeys();
    }

    /// <summary>Deletes the device key of every skill of the balance record.</summary>
    public static void DeleteLocalSkillKeys()
    {
        foreach (var skill in GameData.LoadSkills()) KeyValueStore.DeleteKey(SkillKey(skill.skillType));
    }
}
