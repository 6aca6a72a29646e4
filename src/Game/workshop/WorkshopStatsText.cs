/*
 * Turns a gun's statistics into plain text, one "label: value" line per field, for display. Format
 * hands each value, already turned to text, to a local helper that appends to one shared builder,
 * so the order of the calls is the order on screen.
 */
using System.Text;
using Game.Gun;

namespace Game.Workshop;

/// <summary>The statistics panel's text: every field of a gun's statistics on its own line, by its workshop name.</summary>
public static class WorkshopStatsText
{
    /// <summary>One line per field in spec order, numbers by the gun number text rule.</summary>
    public static string Format(in GunSpecData s)
    {
        var t = new StringBuilder();
        // Takes finished text and not the spec, because a local function cannot capture an "in"
        // parameter. The last row ends with a line break too.
        void Row(string label, string value) => t.Append(label).Append(": ").Append(value).Append('\n');
        static string F(float v) => GunNumberText.FormatFloat(v);
        Row("Mass", F(s.gunMass) + "kg");
        Row("Damage", F(s.damage));
        Row("Magazine", GunNumberText.FormatInt(s.magazineCapacity));
        Row("Reserve", GunNumberText.FormatInt(s.carryCapacity));
        Row("Fire Rate [FULL]", F(s.fireRate));
        Row("ADS Accuracy", F(s.baseAccuracy));
        // This label shows maneuverability; the aimSpeed field has its own row, "Aim Speed Bonus",
        // near the end.
        Row("Aim Speed", F(s.maneuverability));
        Row("Hip Accuray", F(s.hipAccuracy));
        Row("Overheated Aim Speed", F(s.overheatedManeuverability));
        Row("Overheated Hip Accuray", F(s.overheatedHipAccuracy));
        Row("Straight Recoil", F(s.straightLineRecoil));
        Row("Vertical Recoil", F(s.verticalRecoil));
        Row("Heat Build-up", F(s.heatBuiltUpRate));
        Row("Cooling", F(s.heatDissipationRate));
        Row("Mobility", F(s.mobility));
        Row("Reliability", F(s.reliability));
        Row("Reload Speed", F(s.reloadSpeed));
        Row("Operability", F(s.operability));
        Row("Loudness", F(s.loudness));
        Row("Gun Type", s.gunType.ToString());
        Row("Fire Sound", GunNumberText.FormatInt(s.fireSoundId));
        Row("Total Cost", GunNumberText.FormatInt(s.totalPrice));
        Row("Aim Speed Bonus", F(s.aimSpeed));
        // Semi-automatic rate comes last, apart from the full-automatic rate near the top.
        Row("Fire Rate [SEMI]", F(s.semiFireRate));
        return t.ToString();
    }
}
