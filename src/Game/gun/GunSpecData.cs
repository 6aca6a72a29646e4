using Game.Settings;

namespace Game.Gun;

/// <summary>The 24 statistics of a gun as carried by a gun spec string.</summary>
public struct GunSpecData
{
    /// <summary>Number of fields in a spec string; readers use the first this many tokens.</summary>
    public const int FieldCount = 24;

    private static readonly char[] _tokenSeparators = [':'];

    /// <summary>Field 0: mass in kilograms.</summary>
    public float gunMass;
    /// <summary>Field 1: damage of one hit.</summary>
    public float damage;
    /// <summary>Field 2: rounds in a full magazine.</summary>
    public int magazineCapacity;
    /// <summary>Field 3: reserve rounds.</summary>
    public int carryCapacity;
    /// <summary>Field 4: rounds per minute in full-automatic fire; 0 means no full-automatic mode.</summary>
    public float fireRate;
    /// <summary>Field 5: accuracy when aiming.</summary>
    public float baseAccuracy;
    /// <summary>Field 6: manoeuvrability.</summary>
    public float maneuverability;
    /// <summary>Field 7: accuracy from the hip.</summary>
    public float hipAccuracy;
    /// <summary>Field 8: manoeuvrability while overheated.</summary>
    public float overheatedManeuverability;
    /// <summary>Field 9: hip accuracy while overheated.</summary>
    public float overheatedHipAccuracy;
    /// <summary>Field 10: straight-line recoil.</summary>
    public float straightLineRecoil;
    /// <summary>Field 11: vertical recoil.</summary>
    public float verticalRecoil;
    /// <summary>Field 12: heat build-up rate.</summary>
    public float heatBuiltUpRate;
    /// <summary>Field 13: cooling.</summary>
    public float heatDissipationRate;
    /// <summary>Field 14: mobility.</summary>
    public float mobility;
    /// <summary>Field 15: reliability.</summary>
    public float reliability;
    /// <summary>Field 16: reload speed.</summary>
    public float reloadSpeed;
    /// <summary>Field 17: operability.</summary>
    public float operability;
    /// <summary>Field 18: loudness.</summary>
    public float loudness;
    /// <summary>Field 19: gun type, written by its name.</summary>
    public Item.GunType gunType;
    /// <summary>Field 20: fire sound index.</summary>
    public int fireSoundId;
    /// <summary>Field 21: sum of the installed parts' silver prices.</summary>
    public int totalPrice;
    /// <summary>Field 22: sum of the installed parts' aim speed contributions.</summary>
    public float aimSpeed;
    /// <summary>Field 23: rounds per minute in single fire.</summary>
    public float semiFireRate;

    /// <summary>Reads a spec string; false, with nothing filled in, when any of the first 24 tokens is missing or bad.</summary>
    public static bool TryParse(string? text, out GunSpecData spec)
    {
        spec = default;
        string[] tokens = MyExtensions.Split(text, _tokenSeparators, StringSplitOptions.RemoveEmptyEntries);
        if (tokens.Length < FieldCount)
            return false;

        var read = new GunSpecData();
        foreach (var field in GunSpecFields.All)
            if (!field.TryParse(tokens[field.Index], ref read))
                return false;

        spec = read;
        return true;
    }

    /// <summary>Writes the 24 fields in spec string order, each followed by ":".</summary>
    /// <exception cref="ArgumentOutOfRangeException">A number is not finite or the gun type is not a defined value.</exception>
    public readonly string Write()
    {
        if (!Enum.IsDefined(gunType))
            throw new ArgumentOutOfRangeException(nameof(gunType), gunType, "Gun type has no name to write.");

        var text = new System.Text.StringBuilder(160);
        foreach (var field in GunSpecFields.All)
            text.Append(field.Format(this)).Append(':');
        return text.ToString();
    }
}
