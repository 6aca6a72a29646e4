using Game.Match;
using Game.Services;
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

    /// <summary>Team Death Match and Zombie Escape rewards.</summary>
    public TDMBounties tdmBounties = new();

    /// <summary>Battle Royale rewards.</summary>
    public BRBounties brBounties = new();

    /// <summary>Escape crate share.</summary>
    public EscBounties escBounties = new();

    /// <summary>The level curve.</summary>
    public Experience experience = new();

    /// <summary>Fixed prices.</summary>
    public Price price = new();

    /// <summary>Video reward factors and Escape rates.</summary>
    public AdBonus adBonus = new();

    /// <summary>One record per skill, in the resource's order; by default one per skill type in enumeration order.</summary>
    public Skill[] skills = Enum.GetValues<SkillType>().Select(t => new Skill { skillType = t }).ToArray();

    /// <summary>
    /// The registered resource, or a record of defaults when none is registered. A hand-edited resource may leave
    /// a record out; that record reads as its defaults.
    /// </summary>
    public static GameData Load()
    {
        var data = Templates.Exists(ResourcePath) ? Templates.LoadAsset<GameData>(ResourcePath) ?? new GameData() : new GameData();
        data.tdmBounties ??= new();
        data.brBounties ??= new();
        data.escBounties ??= new();
        data.experience ??= new();
        data.price ??= new();
        data.adBonus ??= new();
        return data;
    }

    /// <summary>The skill records of the resource, skipping missing entries a hand-edited resource may hold.</summary>
    public static IEnumerable<Skill> LoadSkills() => (Load().skills ?? []).Where(s => s is not null);
}
