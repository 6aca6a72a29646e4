using System.Text;
using Game.Gun;
using Platform;

namespace Game.Workshop;

public sealed partial class Modder
{
    /// <summary>Entry of a build whose statistics are not finite; it blocks saving like the part errors.</summary>
    public const string StatisticsError = "Statistics";

    // Kinds a build may lack without a missing-part error.
    private static readonly HashSet<string> OptionalKinds = new(StringComparer.Ordinal)
    {
        "FrontSight", "FoldedFrontSight", "RearSight", "FoldedRearSight", "Foregrip", "MountRail", "RailAttachment", "GasTube", "Secondary",
    };

    /// <summary>The build's blocking errors: kind display names or "Barrel", "Unable to attach", "Overlapping", "Non-purchased".</summary>
    public List<string> criticalErrorPartTypes = new();
    /// <summary>The Save button; child "Text".</summary>
    public Button? saveButton;
    /// <summary>The part marker keeper, created at start.</summary>
    public Highlight highlight = new();

    /// <summary>Validation of the build after a change: alert text, blocking errors, markers and the Save button.</summary>
    public void ApplyAlertText()
    {
        highlight.RemoveRedHighlights();
        var text = new StringBuilder();
        if (isCorrectedRailMountPosition)
        {
            foreach (int id in overlappedPartIdList)
            {
                if (!text.ToString().Contains("The items overlap each other.")) text.Append("The items overlap each other.\n\n");
                if (IsIndex(id)) highlight.AddRedHighlight(catalogue[id].partObject, "");
            }
        }
        else text.Append("Unable to attach here.\n\n");
        if (IsIndex(overlappingPartId)) highlight.AddRedHighlight(catalogue[overlappingPartId].partObject, "");

        if ((spTf[0, 0] != null) != (spTf[0, 1] != null))
            text.Append(spTf[0, 0] != null ? "Primary Front Sight is not installed.\n" : "Primary Rear Sight is not installed.\n");
        if ((spTf[1, 0] != null) != (spTf[1, 1] != null))
            text.Append(spTf[1, 0] != null ? "Secondary Front Sight is not installed.\n" : "Secondary Rear Sight is not installed.\n");

        criticalErrorPartTypes.Clear();
        var installedKinds = new HashSet<Item.ItemPart>();
        foreach (var p in catalogue)
        {
            if (!p.IsInstalled) continue;
            installedKinds.UnionWith(p.itemPart);
            installedKinds.UnionWith(p.itemSubPart);
        }
        var listing = new ListingContext(this);
        foreach (var kind in Enum.GetValues<Item.ItemPart>())
        {
            string name = kind.ToString();
            if (OptionalKinds.Contains(name) || installedKinds.Contains(kind) || CountListable(name, listing) <= 0) continue;
            ShowSpecificationError();
            string display = PartDisplayText.GetSpacedString(name);
            text.Append(display).Append(" is not installed.\n");
            criticalErrorPartTypes.Add(display);
        }
        if (text.ToString().Contains("is not installed.")) text.Append('\n');
        if (!isCorrectedBarrelLength)
        {
            text.Append("Barrel is too short.\n\n");
            criticalErrorPartTypes.Add("Barrel");
        }
        if (!IsAmmunitionTypeCollect()) text.Append("Ammunition type is incorrect.\n").Append('\n');
        string sofar = text.ToString();
        if (sofar.Contains("Unable to attach here")) criticalErrorPartTypes.Add("Unable to attach");
        if (sofar.Contains("The items overlap each other.")) criticalErrorPartTypes.Add("Overlapping");
        foreach (var p in catalogue)
        {
            if (!p.IsInstalled || IsBought(p)) continue;
            if (criticalErrorPartTypes.Contains("Non-purchased")) break;
            criticalErrorPartTypes.Add("Non-purchased");
            text.Append("Non-purchased items installed.\n\n");
        }
        // Non-finite statistics cannot be saved; a missing part usually explains them already.
        if (!isStatisticsValid)
        {
            ShowSpecificationError();
            if (!sofar.Contains("is not installed.")) text.Append("The statistics of this build cannot be computed.\n\n");
            criticalErrorPartTypes.Add(StatisticsError);
        }
        if (stats.straightLineRecoil + stats.verticalRecoil > 200f && stats.reliability < 100f)
            text.Append("<color=yellow>Since the recoil is large, the reliability has decreased.</color>");

        if (alertText != null) alertText.text = text.ToString();
        ApplySaveButton();
    }

    /// <summary>True when every installed part takes the installed ammunition; adds each failing part's first kind to the errors.</summary>
    public bool IsAmmunitionTypeCollect()
    {
        var calibre = Item.ItemAmmoType.None;
        foreach (var p in catalogue)
            if (p.IsInstalled && p.Is(Item.ItemPart.Ammunition)) calibre = p.itemAmmoType.Length > 0 ? p.itemAmmoType[0] : Item.ItemAmmoType.None;
        bool ok = true;
        foreach (var p in catalogue)
        {
            if (!p.IsInstalled || Array.IndexOf(p.itemAmmoType, Item.ItemAmmoType.None) >= 0 || Array.IndexOf(p.itemAmmoType, calibre) >= 0) continue;
            if (p.itemPart.Length > 0) criticalErrorPartTypes.Add(PartDisplayText.GetSpacedString(p.itemPart[0].ToString()));
            ok = false;
        }
        return ok;
    }

    /// <summary>The calibres of the last installed ammunition part; [5.56] without one.</summary>
    public List<Item.ItemAmmoType> GetBulletType()
    {
        var list = new List<Item.ItemAmmoType> { Item.ItemAmmoType.d556x45 };
        foreach (var p in catalogue)
            if (p.IsInstalled && p.Is(Item.ItemPart.Ammunition)) list = p.itemAmmoType.ToList();
        return list;
    }

    /// <summary>True when l1 holds at least one element of l2.</summary>
    public static bool AmmoTypeChecker(IEnumerable<Item.ItemAmmoType> l1, IEnumerable<Item.ItemAmmoType> l2) => l1.Intersect(l2).Any();

    /// <summary>Outlines red, labelled with their calibres, the installed parts of every type that has a blocking error.</summary>
    public void UpdateRedHighlightOfCriticalErrors()
    {
        foreach (string t in typeStrings)
        {
            string display = PartDisplayText.GetSpacedString(t);
            if (!criticalErrorPartTypes.Contains(display)) continue;
            foreach (var p in catalogue)
                if (p.IsInstalled && p.itemPart.Any(k => PartDisplayText.GetSpacedString(k.ToString()) == display))
                    highlight.AddRedHighlight(p.partObject, PartDisplayText.GetAmmoTypeString(p.itemAmmoType));
        }
    }

    /// <summary>Outlines red every installed part that must be bought, and flashes the type buttons of its kinds.</summary>
    public void UpdateRedHighlightOfNonPurchased()
    {
        foreach (var p in catalogue)
        {
            if (!p.IsInstalled || IsBought(p)) continue;
            highlight.AddRedHighlight(p.partObject, "<color=red>Non-purchased</color>");
            var names = p.itemPart.Select(k => PartDisplayText.GetSpacedString(k.ToString())).ToHashSet();
            foreach (var label in ButtonLabels(TypeContentTf))
                if (names.Contains(label.text)) Flash(label);
        }
    }

    // In the stock lists with a free stock other than 0.
    private bool IsBought(WorkshopPart p) => _stockIndex.ContainsKey(p.itemName) && StockCountOf(p.itemName) != 0;

    // Every row reads "Error" and every gauge is empty until the next calculation writes them again.
    private void ShowSpecificationError()
    {
        foreach (var t in specTexts) t.text = "\n<color=red>Error</color>";
        foreach (var g in specGauges) g.transform.localScale = System.Numerics.Vector3.Zero;
    }

    private void ApplySaveButton()
    {
        if (saveButton == null) return;
        bool blocked = criticalErrorPartTypes.Count > 0;
        var label = saveButton.transform.Find("Text")?.gameObject.GetComponent<Text>();
        if (label != null) label.text = blocked ? "<color=red>Error</color>" : "Save";
        saveButton.interactable = !blocked;
    }
}
