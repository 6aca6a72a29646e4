using Game.Gun;

namespace Game.Match;

/// <summary>The numbers of a loot crate: its money, the names on its buttons, the ammunition split and the limits on values from other clients.</summary>
public static class CrateRules
{
    /// <summary>Squared distance below which a crate is in reach (about 2.45 m).</summary>
    public const float ReachSquared = 6f;

    /// <summary>Seconds a crate stays after its owner's object is gone.</summary>
    public const float LifeSeconds = 180f;

    /// <summary>Most rounds a bot's crate holds with one gun.</summary>
    public const int BotMaxAmmo = 120;

    /// <summary>The crate's money: the guns' prices × the two rates, offline scaled by the bot difficulty, within 0 .. <see cref="MaxValue"/>.</summary>
    public static int Value(string? primarySpec, string? secondarySpec, float escInsurance, float dropCostCo, float escNoInsurance,
        bool offline, int botSkill, int botMaxSkill)
    {
        int price = Price(primarySpec) + Price(secondarySpec);
        float value = Nearest(price * escInsurance * dropCostCo);
        if (offline)
        {
            float share = botMaxSkill == 0 ? 0.5f : Platform.Maths.Lerp(0.1f, 0.5f, botSkill / (float)botMaxSkill);
            value = Nearest(value * share);
        }
        return (int)Math.Clamp(value, 0f, MaxValue(escNoInsurance));
    }

    /// <summary>The most money a crate can hold.</summary>
    public static int MaxValue(float escNoInsurance) => (int)(escNoInsurance * 300000f);

    /// <summary>A gun's total price, field 21 of its spec string; 0 when the field is missing or not an integer.</summary>
    public static int Price(string? spec)
    {
        var tokens = (spec ?? string.Empty).Split(':', StringSplitOptions.RemoveEmptyEntries);
        return tokens.Length > 21 && int.TryParse(tokens[21], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int p) ? p : 0;
    }

    /// <summary>The name on a swap button: the gun tag's name; empty for a definition without a readable tag.</summary>
    public static string GunName(string? definition) => GunDefinition.TryReadGunTag(definition, out string name, out _) ? name : string.Empty;

    /// <summary>A taken gun's rounds: nine tenths to the reserve, one tenth to the magazine, each truncated.</summary>
    public static (int carry, int magazine) SplitAmmo(int ammo) => ((int)(ammo * 0.9f), (int)(ammo * 0.1f));

    /// <summary>Rounds from another client limited to what a crate of that gun can hold: a bot's most or the gun's magazine and reserve.</summary>
    public static int ClampAmmo(int ammo, string? spec)
    {
        int most = BotMaxAmmo;
        if (GunSpecData.TryParse(spec, out var s)) most = Math.Max(most, Math.Max(0, s.magazineCapacity) + Math.Max(0, s.carryCapacity));
        return Math.Clamp(ammo, 0, most);
    }

    /// <summary>Money from another client: never negative, never above the crate's own value or the rule's most.</summary>
    public static int ClampValue(int value, int current, float escNoInsurance) => Math.Clamp(value, 0, Math.Max(0, Math.Min(current, MaxValue(escNoInsurance))));

    private static float Nearest(float v) => MathF.Round(v, MidpointRounding.ToEven);
}
