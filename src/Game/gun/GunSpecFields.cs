namespace Game.Gun;

/// <summary>How a spec field's value is written in a spec string.</summary>
public enum GunSpecFieldKind
{
    /// <summary>A float by the gun number text rule.</summary>
    Number,
    /// <summary>A whole number.</summary>
    Integer,
    /// <summary>An <see cref="Item.GunType"/> by its name.</summary>
    GunType,
}

/// <summary>How the workshop's calculation puts a field into the stat block.</summary>
public enum GunSpecFieldCopy
{
    /// <summary>Derived from the parts; the calculation overwrites it.</summary>
    Derived,
    /// <summary>Not derived from the parts: the value of the spec string loaded last stays, and is saved back unchanged.</summary>
    KeptFromLoad,
}

/// <summary>One field of a gun spec string: its name, place, kind and copy rule, and how to reach it in a record.</summary>
public sealed class GunSpecField
{
    /// <summary>Reads the field's value from a record.</summary>
    public delegate double Getter(in GunSpecData spec);
    /// <summary>Writes the field's value into a record.</summary>
    public delegate void Setter(ref GunSpecData spec, double value);

    internal GunSpecField(string name, int index, GunSpecFieldKind kind, GunSpecFieldCopy copy, Getter get, Setter set)
    {
        Name = name;
        Index = index;
        Kind = kind;
        Copy = copy;
        Get = get;
        Set = set;
    }

    /// <summary>The field's name in <see cref="GunSpecData"/> and the stat block.</summary>
    public string Name { get; }
    /// <summary>Place of the field in a spec string, from 0.</summary>
    public int Index { get; }
    /// <summary>How the value is written.</summary>
    public GunSpecFieldKind Kind { get; }
    /// <summary>How the workshop's calculation copies it.</summary>
    public GunSpecFieldCopy Copy { get; }
    /// <summary>The value as a double (exact for every kind).</summary>
    public Getter Get { get; }
    /// <summary>Stores a value of the field's kind.</summary>
    public Setter Set { get; }

    /// <summary>The field's text in a spec string.</summary>
    public string Format(in GunSpecData spec)
    {
        double v = Get(spec);
        return Kind switch
        {
            GunSpecFieldKind.Number => GunNumberText.FormatFloat((float)v),
            GunSpecFieldKind.Integer => GunNumberText.FormatInt((int)v),
            _ => ((Item.GunType)(int)v).ToString(),
        };
    }

    /// <summary>Reads the field's text into the record; false, leaving the field as it was, when the text is bad.</summary>
    public bool TryParse(string token, ref GunSpecData spec)
    {
        switch (Kind)
        {
            case GunSpecFieldKind.Number when GunNumberText.TryParseFloat(token, out float f):
                Set(ref spec, f);
                return true;
            case GunSpecFieldKind.Integer when GunNumberText.TryParseInt(token, out int i):
                Set(ref spec, i);
                return true;
            case GunSpecFieldKind.GunType when TryParseGunType(token, out var type):
                Set(ref spec, (int)type);
                return true;
            default:
                return false;
        }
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

/// <summary>
/// The one table of the 24 spec string fields in string order. Reading, writing, copying into the stat block and the
/// workshop's panel rows all walk it; a test fails when <see cref="GunSpecData"/> gains a field this table lacks.
/// </summary>
public static class GunSpecFields
{
    private const GunSpecFieldKind N = GunSpecFieldKind.Number, I = GunSpecFieldKind.Integer;
    private const GunSpecFieldCopy D = GunSpecFieldCopy.Derived;

    /// <summary>Every field, at its index.</summary>
    public static readonly IReadOnlyList<GunSpecField> All = Checked(
    [
        new("gunMass", 0, N, D, (in s) => s.gunMass, (ref s, v) => s.gunMass = (float)v),
        new("damage", 1, N, D, (in s) => s.damage, (ref s, v) => s.damage = (float)v),
        new("magazineCapacity", 2, I, D, (in s) => s.magazineCapacity, (ref s, v) => s.magazineCapacity = (int)v),
        new("carryCapacity", 3, I, D, (in s) => s.carryCapacity, (ref s, v) => s.carryCapacity = (int)v),
        new("fireRate", 4, N, D, (in s) => s.fireRate, (ref s, v) => s.fireRate = (float)v),
        new("baseAccuracy", 5, N, D, (in s) => s.baseAccuracy, (ref s, v) => s.baseAccuracy = (float)v),
        new("maneuverability", 6, N, D, (in s) => s.maneuverability, (ref s, v) => s.maneuverability = (float)v),
        new("hipAccuracy", 7, N, D, (in s) => s.hipAccuracy, (ref s, v) => s.hipAccuracy = (float)v),
        new("overheatedManeuverability", 8, N, D, (in s) => s.overheatedManeuverability, (ref s, v) => s.overheatedManeuverability = (float)v),
        new("overheatedHipAccuracy", 9, N, D, (in s) => s.overheatedHipAccuracy, (ref s, v) => s.overheatedHipAccuracy = (float)v),
        new("straightLineRecoil", 10, N, D, (in s) => s.straightLineRecoil, (ref s, v) => s.straightLineRecoil = (float)v),
        new("verticalRecoil", 11, N, D, (in s) => s.verticalRecoil, (ref s, v) => s.verticalRecoil = (float)v),
        // The workshop never derives the heat build-up: a saved gun keeps the value of the spec string it was loaded from.
        new("heatBuiltUpRate", 12, N, GunSpecFieldCopy.KeptFromLoad, (in s) => s.heatBuiltUpRate, (ref s, v) => s.heatBuiltUpRate = (float)v),
        new("heatDissipationRate", 13, N, D, (in s) => s.heatDissipationRate, (ref s, v) => s.heatDissipationRate = (float)v),
        new("mobility", 14, N, D, (in s) => s.mobility, (ref s, v) => s.mobility = (float)v),
        new("reliability", 15, N, D, (in s) => s.reliability, (ref s, v) => s.reliability = (float)v),
        new("reloadSpeed", 16, N, D, (in s) => s.reloadSpeed, (ref s, v) => s.reloadSpeed = (float)v),
        new("operability", 17, N, D, (in s) => s.operability, (ref s, v) => s.operability = (float)v),
        new("loudness", 18, N, D, (in s) => s.loudness, (ref s, v) => s.loudness = (float)v),
        new("gunType", 19, GunSpecFieldKind.GunType, D, (in s) => (int)s.gunType, (ref s, v) => s.gunType = (Item.GunType)(int)v),
        new("fireSoundId", 20, I, D, (in s) => s.fireSoundId, (ref s, v) => s.fireSoundId = (int)v),
        new("totalPrice", 21, I, D, (in s) => s.totalPrice, (ref s, v) => s.totalPrice = (int)v),
        new("aimSpeed", 22, N, D, (in s) => s.aimSpeed, (ref s, v) => s.aimSpeed = (float)v),
        new("semiFireRate", 23, N, D, (in s) => s.semiFireRate, (ref s, v) => s.semiFireRate = (float)v),
    ]);

    /// <summary>The field of that name (use nameof on a <see cref="GunSpecData"/> field).</summary>
    /// <exception cref="ArgumentException">No field has that name.</exception>
    public static GunSpecField Of(string name)
    {
        foreach (var field in All)
            if (field.Name == name) return field;
        throw new ArgumentException("No spec field is named " + name, nameof(name));
    }

    /// <summary>Copies the workshop's calculated values over the stat block, keeping the fields loaded from the spec string.</summary>
    public static void CopyDerived(in GunSpecData calculated, ref GunSpecData statBlock)
    {
        foreach (var field in All)
            if (field.Copy == GunSpecFieldCopy.Derived) field.Set(ref statBlock, field.Get(calculated));
    }

    private static GunSpecField[] Checked(GunSpecField[] fields)
    {
        for (int i = 0; i < fields.Length; i++)
            if (fields[i].Index != i)
                throw new InvalidOperationException($"Spec field {fields[i].Name} is listed at {i} but claims index {fields[i].Index}");
        return fields;
    }
}
