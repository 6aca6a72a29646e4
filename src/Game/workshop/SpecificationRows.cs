using Game.Gun;

namespace Game.Workshop;

/// <summary>How a specification row marks a change: which direction is good, or no arrow at all.</summary>
public enum SpecArrow
{
    /// <summary>Lime when the new value is at least the old one.</summary>
    HigherIsBetter,
    /// <summary>Lime when the new value is at most the old one.</summary>
    LowerIsBetter,
    /// <summary>No arrow; the row shows the new value.</summary>
    None,
}

/// <summary>One row of the spec panel: its label, the spec fields it shows (summed, or joined with "/"), its arrow and gauge divisor.</summary>
public sealed record SpecificationRow(string Label, GunSpecField[] Fields, SpecArrow Arrow, float Divisor, bool Joined = false);

/// <summary>The fourteen rows of the spec panel and the texts and gauges they show.</summary>
public static class SpecificationRows
{
    /// <summary>The rows in panel order.</summary>
    public static readonly IReadOnlyList<SpecificationRow> All =
    [
        Row("\nDamage\n", SpecArrow.HigherIsBetter, 100f, nameof(GunSpecData.damage)),
        Row("Fire Rate [FULL]\n", SpecArrow.HigherIsBetter, 1000f, nameof(GunSpecData.fireRate)),
        Row("Fire Rate [SEMI]\n", SpecArrow.HigherIsBetter, 1000f, nameof(GunSpecData.semiFireRate)),
        Row("ADS Accuracy\n", SpecArrow.HigherIsBetter, 230f, nameof(GunSpecData.baseAccuracy)),
        Row("Hip Accuray\n", SpecArrow.HigherIsBetter, 230f, nameof(GunSpecData.hipAccuracy)),
        Row("Aim Speed\n", SpecArrow.HigherIsBetter, 100f, nameof(GunSpecData.maneuverability)),
        Row("Reload Speed\n", SpecArrow.HigherIsBetter, 100f, nameof(GunSpecData.reloadSpeed)),
        new("Capacity\n", [GunSpecFields.Of(nameof(GunSpecData.magazineCapacity)), GunSpecFields.Of(nameof(GunSpecData.carryCapacity))], SpecArrow.None, 100f, Joined: true),
        Row("Cooling\n", SpecArrow.HigherIsBetter, 100f, nameof(GunSpecData.heatDissipationRate)),
        Row("Mobility\n", SpecArrow.HigherIsBetter, 100f, nameof(GunSpecData.mobility)),
        Row("Reliability\n", SpecArrow.HigherIsBetter, 100f, nameof(GunSpecData.reliability)),
        Row("Recoil\n", SpecArrow.LowerIsBetter, 300f, nameof(GunSpecData.verticalRecoil), nameof(GunSpecData.straightLineRecoil)),
        Row("Loudness\n", SpecArrow.LowerIsBetter, 150f, nameof(GunSpecData.loudness)),
        Row("Total Cost\n", SpecArrow.None, 10000f, nameof(GunSpecData.totalPrice)),
    ];

    /// <summary>Index of the recoil row, whose gauge turns red when full.</summary>
    public const int RecoilRow = 11;
    /// <summary>Index of the aim speed row, which notes an aim speed bonus.</summary>
    public const int AimSpeedRow = 5;
    /// <summary>Recoil gauge share at and above which the gauge is full and red (two thirds).</summary>
    public const float RecoilRedShare = 0.6666667f;

    private static SpecificationRow Row(string label, SpecArrow arrow, float divisor, params string[] fields) =>
        new(label, fields.Select(GunSpecFields.Of).ToArray(), arrow, divisor);

    /// <summary>The value a row compares and gauges: its fields summed in single precision (the first for a joined row).</summary>
    public static float Value(SpecificationRow row, in GunSpecData spec)
    {
        if (row.Joined) return (float)row.Fields[0].Get(spec);
        float sum = 0f;
        foreach (var f in row.Fields) sum += (float)f.Get(spec);
        return sum;
    }

    /// <summary>A row's value text before the size wrap: the old value and its arrow, or the new value for rows without one.</summary>
    public static string ValueText(SpecificationRow row, in GunSpecData old, in GunSpecData next, float aimSpeedSum)
    {
        if (row.Joined)
        {
            var shown = next;
            return string.Join("/", row.Fields.Select(f => f.Format(shown)));
        }
        if (row.Arrow == SpecArrow.None) return Number(row, Value(row, next));
        float before = Value(row, old), after = Value(row, next);
        string text = Number(row, before);
        if (ReferenceEquals(row, All[AimSpeedRow]) && aimSpeedSum != 0f) text += " +α";
        return text + ArrowText(row.Arrow, before, after, Number(row, after));
    }

    /// <summary>Empty when nothing changed; otherwise " -> " and the new value in lime (better or equal) or red.</summary>
    public static string ArrowText(SpecArrow arrow, float old, float next, string nextText)
    {
        if (next == old || arrow == SpecArrow.None) return "";
        bool lime = arrow == SpecArrow.HigherIsBetter ? next >= old : next <= old;
        return " -> <color=" + (lime ? "lime" : "red") + ">" + nextText + "</color>";
    }

    /// <summary>The row's text: label, then the value in a larger size and a small gap line.</summary>
    public static string RowText(SpecificationRow row, string valueText, float fontSize) => row.Label + ChangeFontSize(valueText, fontSize);

    /// <summary>Wraps a value 1.25 times the label size and adds a gap line 0.4 times the label size.</summary>
    public static string ChangeFontSize(string str, float fontSize) =>
        "<size=" + GunNumberText.FormatFloat(fontSize * 1.25f) + ">" + str + "</size>\n<size=" + GunNumberText.FormatFloat(fontSize * 0.4f) + ">\n</size>";

    /// <summary>The gauge length of a row for the new values (1 is full length; no limit).</summary>
    public static float GaugeScale(SpecificationRow row, in GunSpecData next)
    {
        float share = Value(row, next) / row.Divisor;
        return ReferenceEquals(row, All[RecoilRow]) && share >= RecoilRedShare ? 1f : share;
    }

    /// <summary>Whether the recoil gauge is full and red for the new values.</summary>
    public static bool RecoilIsRed(in GunSpecData next) => Value(All[RecoilRow], next) / All[RecoilRow].Divisor >= RecoilRedShare;

    private static string Number(SpecificationRow row, float value) =>
        row.Fields[0].Kind == GunSpecFieldKind.Integer ? GunNumberText.FormatInt((int)value) : GunNumberText.FormatFloat(value);
}
