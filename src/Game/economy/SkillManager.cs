using System.Globalization;
using System.Text;
using Game.Settings;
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

    private static readonly char[] _entryEnd = [':'];
    private static readonly char[] _pointsOpen = ['['];

    /// <summary>The device key of a skill's points.</summary>
    public static string SkillKey(SkillType skillType) => SkillKeyPrefix + skillType;

    /// <summary>The points spent on a skill, from its device key; 0 when missing.</summary>
    public static int GetPoints(SkillType skillType) => KeyValueStore.GetInt(SkillKey(skillType));

    /// <summary>Skill name to points, read from the routed summary; empty when there is none.</summary>
    public static Dictionary<string, int> GetSkillData() => ParseSummary(StorageRule.GetText(SkillDataKey));

    /// <summary>Stores the summary built from the device keys of the balance record's skills.</summary>
    public static void SetSkillData() =>
        StorageRule.SetText(SkillDataKey, WriteSummary(GameData.LoadSkills().Select(s => (s.skillType.ToString(), GetPoints(s.skillType)))));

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

    /// <summary>
    /// Copies the summary into the device keys of the balance record's skills; a skill the summary does not name
    /// keeps its device key.
    /// </summary>
    public static void LoadSummaryIntoLocalKeys()
    {
        var summary = GetSkillData();
        foreach (var skill in GameData.LoadSkills())
            if (summary.TryGetValue(skill.skillType.ToString(), out int points)) KeyValueStore.SetInt(SkillKey(skill.skillType), points);
    }

    /// <summary>The summary text: ":" then "name[points]:" for each entry in order.</summary>
    public static string WriteSummary(IEnumerable<(string name, int points)> entries)
    {
        var text = new StringBuilder(":");
        foreach (var (name, points) in entries)
            text.Append(name).Append('[').Append(points.ToString(CultureInfo.InvariantCulture)).Append("]:");
        return text.ToString();
    }

    /// <summary>
    /// Reads a summary. The text comes from storage or another device: an entry that is not a name with a whole
    /// number is skipped with a warning, and a name given twice keeps its last count.
    /// </summary>
    public static Dictionary<string, int> ParseSummary(string? text)
    {
        var result = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (string entry in MyExtensions.Split(text, _entryEnd, StringSplitOptions.RemoveEmptyEntries))
        {
            string[] parts = MyExtensions.Split(entry.Replace(']', ' '), _pointsOpen, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length >= 2
                && int.TryParse(parts[1].TrimEnd(' '), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int points))
                result[parts[0]] = points;
            else
                Log.Warning($"Skill summary entry '{entry}' is not a skill with its points and was skipped");
        }
        return result;
    }

    /// <summary>
    /// Points left to spend: the level minus the points of every skill of the balance record (each skill counted
    /// once). Negative when stored points exceed the level.
    /// </summary>
    public static int RemainingPoints(int level, IEnumerable<Skill> skills, Func<SkillType, int> points) =>
        (int)Math.Clamp(level - SpentPoints(skills, points), int.MinValue, int.MaxValue);

    /// <summary>The points of every skill of the balance record, each skill counted once.</summary>
    public static long SpentPoints(IEnumerable<Skill> skills, Func<SkillType, int> points) =>
        skills.Select(s => s.skillType).Distinct().Sum(t => (long)points(t));

    /// <summary>Points left to spend at the stored experience's level.</summary>
    public static int GetRemainingPoints() => RemainingPoints(LevelCalculator.StoredLevel(), GameData.LoadSkills(), GetPoints);
}
