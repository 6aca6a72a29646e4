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
        bool ok =
            GunNumberText.TryParseFloat(tokens[0], out read.gunMass)
            && GunNumberText.TryParseFloat(tokens[1], out read.damage)
            && GunNumberText.TryParseInt(tokens[2], out read.magazineCapacity)
            && GunNumberText.TryParseInt(tokens[3], out read.carryCapacity)
            && GunNumberText.TryParseFloat(tokens[4], out read.fireRate)
            && GunNumberText.TryParseFloat(tokens[5], out read.baseAccuracy)
            && GunNumberText.TryParseFloat(tokens[6], out read.maneuverability)
            && GunNumberText.TryParseFloat(tokens[7], out read.hipAccuracy)
            && GunNumberText.TryParseFloat(tokens[8], out read.overheatedManeuverability)
            && GunNumberText.TryParseFloat(tokens[9], out read.overheatedHipAccuracy)
            && GunNumberText.TryParseFloat(tokens[10], out read.straightLineRecoil)
            && GunNumberText.TryParseFloat(tokens[11], out read.verticalRecoil)
            && GunNumberText.TryParseFloat(tokens[12], out read.heatBuiltUpRate)
            && GunNumberText.TryParseFloat(tokens[13], out read.heatDissipationRate)
            && GunNumberText.TryParseFloat(tokens[14], out read.mobility)
            && GunNumberText.TryParseFloat(tokens[15], out read.reliability)
            && GunNumberText.TryParseFloat(tokens[16], out read.reloadSpeed)
            && GunNumberText.TryParseFloat(tokens[17], out read.operability)
            && GunNumberText.TryParseFloat(tokens[18], out read.loudness)
            && TryParseGunType(tokens[19], out read.gunType)
            && GunNumberText.TryParseInt(tokens[20], out read.fireSoundId)
            && GunNumberText.TryParseInt(tokens[21], out read.totalPrice)
            && GunNumberText.TryParseFloat(tokens[22], out read.aimSpeed)
            && GunNumberText.TryParseFloat(tokens[23], out read.semiFireRate);
        if (!ok)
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

        string[] fields =
        [
            GunNumberText.FormatFloat(gunMass),
            GunNumberText.FormatFloat(damage),
            GunNumberText.FormatInt(magazineCapacity),
            GunNumberText.FormatInt(carryCapacity),
            GunNumberText.FormatFloat(fireRate),
            GunNumberText.FormatFloat(baseAccuracy),
            GunNumberText.FormatFloat(maneuverability),
            GunNumberText.FormatFloat(hipAccuracy),
            GunNumberText.FormatFloat(overheatedManeuverability),
            GunNumberText.FormatFloat(overheatedHipAccuracy),
            GunNumberText.FormatFloat(straightLineRecoil),
            GunNumberText.FormatFloat(verticalRecoil),
            GunNumberText.FormatFloat(heatBuiltUpRate),
            GunNumberText.FormatFloat(heatDissipationRate),
            GunNumberText.FormatFloat(mobility),
            GunNumberText.FormatFloat(reliability),
            GunNumberText.FormatFloat(reloadSpeed),
            GunNumberText.FormatFloat(operability),
            GunNumberText.FormatFloat(loudness),
            gunType.ToString(),
            GunNumberText.FormatInt(fireSoundId),
            GunNumberText.FormatInt(totalPrice),
            GunNumberText.FormatFloat(aimSpeed),
            GunNumberText.FormatFloat(semiFireRate),
        ];
        return string.Join(':', fields) + ":";
    }

    // By exact, case-sensitive name only: the general enum parser would also take numbers and lists.
    private static bool TryParseGunType(string token, out Item.GunType gunType)
    {
        foreach (Item.GunType candidate in Enum.GetValues<Item.GunType>())
        {
            if (string.Equals(candidate.ToString(), token, StringComparison.Ordinal))
            {
                gunType = candidate;
                return true;
            }
        }
        gunType = Item.GunType.None;
        return false;
    }
}
