using Platform;

namespace Game.Economy;

/// <summary>
/// The balance record, a data resource loaded by its path each time a value is needed; every field starts at its
/// default, which a registered resource replaces.
/// </summary>
public sealed class GameData
{
    /// <summary>The resource path the record is registered under.</summary>
    public const string ResourcePath = "GameData";

    /// <summary>The level curve.</summary>
    public Experience experience = new();

    /// <summary>One record per skill, in the resource's order; by default one per skill type in enumeration order.</summary>
    public Skill[] skills = Enum.GetValues<SkillType>().Select(t => new Skill { skillType = t }).ToArray();

    /// <summary>The registered resource, or a record of defaults when none is registered.</summary>
    public static GameData Load() =>
        Templates.Exists(ResourcePath) ? Templates.LoadAsset<GameData>(ResourcePath) ?? new GameData() : new GameData();

    /// <summary>The skill records of the resource, skipping missing entries a hand-edited resource may hold.</summary>
    public static IEnumerable<Skill> LoadSkills() => (Load().skills ?? []).Where(s => s is not null);
}
