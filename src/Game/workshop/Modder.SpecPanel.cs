using System.Collections;
using System.Numerics;
using Game.Gun;
using Platform;

namespace Game.Workshop;

public sealed partial class Modder
{
    // Seconds the change arrows stay before the panel shows the new values alone.
    private const float ArrowSeconds = 3f;
    private const float ArrowStep = 0.1f;
    private static readonly Color GaugeGreen = new(0f, 1f, 0f, 1f);
    private static readonly Color GaugeRed = new(1f, 0f, 0f, 1f);

    /// <summary>Parent of the spec rows, one text label per child.</summary>
    public SceneObject? specTextsParent;
    /// <summary>The row labels, in row order; filled at start.</summary>
    public List<Text> specTexts = new();
    /// <summary>The row gauges (each label's first child), same order.</summary>
    public List<SceneObject> specGauges = new();
    /// <summary>Seconds left before the arrows expire; negative while no countdown runs.</summary>
    public float waitTime = -1f;

    /// <summary>Collects the rows and their gauges from the children of the panel.</summary>
    public void CollectSpecificationRows()
    {
        specTexts.Clear();
        specGauges.Clear();
        if (specTextsParent == null) return;
        foreach (var row in specTextsParent.transform.children)
        {
            if (row.gameObject.GetComponent<Text>() is not { } label) continue;
            specTexts.Add(label);
            if (row.childCount > 0) specGauges.Add(row.GetChild(0).gameObject);
        }
    }

    /// <summary>
    /// Recomputes the statistics from the installed parts, shows each change against the stat block in the panel, then
    /// stores them; the fields kept from the load stay as loaded.
    /// </summary>
    public void CalculateSpecification()
    {
        var input = GunStatistics.Aggregate(catalogue);
        isStatisticsValid = GunStatistics.Calculate(input, out var next, out _, out _);
        var old = stats;
        var rows = SpecificationRows.All;
        float fontSize = specTexts.Count > 0 ? specTexts[0].fontSize : 16f;
        bool arrows = false;
        for (int i = 0; i < rows.Count && i < specTexts.Count; i++)
        {
            string value = SpecificationRows.ValueText(rows[i], old, next, input.aimSpeedSum);
            specTexts[i].text = SpecificationRows.RowText(rows[i], value, fontSize);
            arrows |= value.Contains("->");
        }
        GunSpecFields.CopyDerived(next, ref stats);
        if (database != null) database.statBlock = stats;
        for (int i = 0; i < rows.Count && i < specGauges.Count; i++)
            specGauges[i].transform.localScale = new Vector3(SpecificationRows.GaugeScale(rows[i], next), 1f, 1f);
        if (specGauges.Count > SpecificationRows.RecoilRow
            && specGauges[SpecificationRows.RecoilRow].GetComponentInChildren<RawImage>(true) is { } recoil)
            recoil.color = SpecificationRows.RecoilIsRed(next) ? GaugeRed : GaugeGreen;
        if (!arrows) return;
        if (waitTime < 0f) StartRoutine(DelayCalculateSpecification());
        waitTime = ArrowSeconds;
    }

    /// <summary>After about three seconds without a change, shows the new values without arrows (unless the rows show an error).</summary>
    public IEnumerator DelayCalculateSpecification()
    {
        waitTime = ArrowSeconds;
        while (waitTime >= 0f)
        {
            yield return new WaitSeconds(ArrowStep);
            waitTime -= ArrowStep;
        }
        if (specTexts.Count == 0 || !specTexts[0].text.Contains("Error")) CalculateSpecification();
    }
}
