using System.Collections;
using System.Numerics;
using Game.Gun;
using Game.Settings;
using Platform;

namespace Game.Workshop;

public sealed partial class Modder
{
    private const string LimeOpen = "<color=lime><i><b>", LimeClose = "</b></i></color>";
    private const string BuyPath = "Button_Buy", ConfirmationPath = "Button_Buy/Confirmation_Purchase";
    private const string SilverPath = ConfirmationPath + "/Button_Purchase", GoldPath = ConfirmationPath + "/Button_PurchaseGold";

    /// <summary>The part-type list in its fixed order.</summary>
    public readonly string[] typeStrings =
    [
        "RailAttachment", "MuzzleDevice", "Barrel", "GasBlock", "BoltCarrierGroup", "BufferUnit", "Ammunition", "Magazine",
        "Handguard", "UpperReceiver", "LowerReceiver", "PistolGrip", "Stock", "BufferTube", "EndPlate", "ChargingHandle",
        "DustCover", "BoltCatch", "MagazineCatch", "SelectorSwitch", "Trigger", "TriggerLockPin", "TriggerGuard",
    ];
    /// <summary>Parent of the type buttons.</summary>
    public SceneObject? TypeContentTf;
    /// <summary>Parent of the part buttons.</summary>
    public SceneObject? partContentTf;
    /// <summary>Template of one list button, with children "Text" (with a flasher) and "RawImage".</summary>
    public SceneObject? buttonComponent;
    /// <summary>The info panel's title.</summary>
    public Text? partNameText;
    /// <summary>The info panel's body.</summary>
    public Text? partSpecText;
    /// <summary>The info panel's root; the purchase group is found under it by path.</summary>
    public SceneObject? partInfoRoot;
    /// <summary>The owned count last shown in the info panel.</summary>
    public int tempValue;
    /// <summary>Draws and keeps the part icons; without one the lists show no icons.</summary>
    public PartIconBaker? iconBaker;

    /// <summary>Rebuilds the type list; the given type is shown as selected ("" for none).</summary>
    public void ReloadTypeButtons(string editingTypeString)
    {
        DestroyButtons(TypeContentTf);
        highlight.RemoveRedHighlights();
        var ctx = new ListingContext(this);
        foreach (string t in typeStrings)
        {
            if (CountListable(t, ctx) == 0) continue; // the platform offers nothing of that type
            var button = MakeButton(TypeContentTf);
            if (button == null) break;
            var (label, icon) = Parts(button);
            string display = PartDisplayText.GetSpacedString(t);
            foreach (string entry in criticalErrorPartTypes)
            {
                if (entry != display) continue;
                if (label != null) Flash(label);
                foreach (var p in catalogue)
                    if (p.IsInstalled && p.itemPart.Any(k => PartDisplayText.GetSpacedString(k.ToString()) == display))
                        highlight.AddRedHighlight(p.partObject, PartDisplayText.GetAmmoTypeString(p.itemAmmoType));
            }
            if (label != null) label.text = PartDisplayText.GetSpacedString(t == editingTypeString ? LimeOpen + t + LimeClose : t);
            string type = t;
            button.GetComponent<Button>()?.onClick.AddListener(() => PressType(type));
            SetIcon(icon, catalogue.FirstOrDefault(p => p.itemPart.Length > 0 && p.itemPart[0].ToString() == t)?.partObject);
        }
        UpdateRedHighlightOfNonPurchased();
        if (editingTypeString == "RailAttachment") return;
        foreach (var p in catalogue)
        {
            if (!p.IsInstalled || p.itemPart.Length == 0 || p.itemPart[0].ToString() != editingTypeString) continue;
            focusRenderer = p.Renderer;
            if (!p.Is(Item.ItemPart.RailAttachment)) highlight.AddGreenHighlight(p.partObject);
        }
    }

    /// <summary>The type action: the part list of that type, the type list with it selected and a cleared info panel.</summary>
    public void PressType(string t)
    {
        highlight.RemoveGreenHighlights();
        InstallPart(-1, true);
        foreach (var b in editButtons)
        {
            if (b == null) continue;
            b.gameObject.SetActive(false);
            b.onClick.RemoveAllListeners();
        }
        ReloadPartButtons(t);
        ReloadTypeButtons(t);
        ApplyPartSpecText(false, true);
    }

    /// <summary>Rebuilds the part list of a type: one button per listable part and kind entry.</summary>
    public void ReloadPartButtons(string typeName)
    {
        DestroyButtons(partContentTf);
        var ctx = new ListingContext(this);
        for (int id = 0; id < catalogue.Count; id++)
        {
            var p = catalogue[id];
            int entries = ListableEntries(p, typeName, ctx);
            for (int e = 0; e < entries; e++)
            {
                var button = MakeButton(partContentTf);
                if (button == null) return;
                var (label, icon) = Parts(button);
                bool due = StockCountOf(p.itemName) == 0;
                string text = PartDisplayText.GetSpacedString(p.itemName);
                if (p.IsInstalled && !due) text = LimeOpen + text + LimeClose;
                else if (p.IsInstalled && label != null) Flash(label);
                if (label != null) label.text = text;
                int itemId = id;
                string type = typeName;
                button.GetComponent<Button>()?.onClick.AddListener(() => StartRoutine(EnumPartButton(itemId, type)));
                SetIcon(icon, p.partObject);
                if (icon != null) icon.color = new Color(1f, 1f, 1f, due ? 0.1f : 1f);
            }
        }
    }

    /// <summary>The number of listable (part, kind) entries of a type; the selection tags are removed first.</summary>
    public int GetPartButtonsCount(string typeName) => CountListable(typeName.Replace(LimeOpen, "").Replace(LimeClose, ""), new ListingContext(this));

    /// <summary>The routine a part button starts: installs the part one frame later behind the busy cover.</summary>
    public IEnumerator EnumPartButton(int id, string tName)
    {
        processingScreen?.SetActive(true);
        yield return null;
        highlight.RemoveGreenHighlights();
        InstallPart(id, false);
        ReloadPartButtons(tName);
        if (tName != "RailAttachment") ReloadTypeButtons(tName);
        else
        {
            UpdateRedHighlightOfCriticalErrors();
            UpdateRedHighlightOfNonPurchased();
        }
        processingScreen?.SetActive(false);
    }

    /// <summary>The routine a load starts: one frame later the bolt carrier lists of the platform then in force.</summary>
    public IEnumerator TypeButtonsReflesher()
    {
        yield return null;
        InstallPart(-1, true);
        ReloadPartButtons("BoltCarrierGroup");
        ReloadTypeButtons("BoltCarrierGroup");
    }

    /// <summary>Fills (or with onOff false clears) the info panel for the part being edited, with its purchase group.</summary>
    public void ApplyPartSpecText(bool onOff, bool skipPurCount)
    {
        Log.Info("ApplyPartSpecText:" + (onOff ? "True" : "False") + " : " + (skipPurCount ? "True" : "False"));
        if (partSpecText != null) partSpecText.text = "";
        var buy = Find(BuyPath);
        var confirmation = Find(ConfirmationPath);
        PurchaseButton(SilverPath)?.onClick.RemoveAllListeners();
        if (!onOff || !IsIndex(editingPartId))
        {
            if (partNameText != null) partNameText.text = "";
            confirmation?.SetActive(false);
            buy?.SetActive(false);
            return;
        }
        var p = catalogue[editingPartId];
        if (partNameText != null) partNameText.text = PartDisplayText.PartTitle(p.itemName);
        int stock = StockCountOf(p.itemName);
        if (stock >= 0 && !skipPurCount) tempValue = PurchasedCount(editingPartId);
        if (partSpecText != null)
            partSpecText.text = PartDisplayText.PartSpecText(p.description, p.stats, p.itemAmmoType, stock, tempValue);
        PurchaseButton(GoldPath)?.onClick.RemoveAllListeners();
        if (stock == 0)
        {
            ApplyPurchaseWithSilverButton();
            ApplyPurchaseWithGoldButton();
            var summary = confirmation?.transform.Find("Text")?.gameObject.GetComponent<Text>();
            if (summary != null)
                summary.text = PartDisplayText.GetSpacedString(p.itemName) + "\n<sprite index=0>" + SilverPrice(editingPartId) + " or <sprite index=1>" + GoldPrice(editingPartId);
            buy?.SetActive(true);
            return;
        }
        confirmation?.SetActive(false);
        buy?.SetActive(false);
    }

    /// <summary>The icon texture of a part object, or null when it has none.</summary>
    public string? MakePreview(SceneObject? part) => part == null || iconBaker == null ? null : iconBaker.IconOf(part.name);

    // What every listing test of one rebuild shares: the installed calibres and whether any rail is out.
    private readonly struct ListingContext(Modder modder)
    {
        public readonly List<Item.ItemAmmoType> Calibres = modder.GetBulletType();
        public readonly bool AnyRail = SceneObject.FindAllWithTag(RailTag).Any(r => r.activeInHierarchy && r.layer != HighlightLayer);
    }

    private int CountListable(string typeName, ListingContext ctx)
    {
        int count = 0;
        foreach (var p in catalogue) count += ListableEntries(p, typeName, ctx);
        return count;
    }

    // How many of the part's own kinds name the type, when the part is listable under it at all.
    private int ListableEntries(WorkshopPart p, string t, ListingContext ctx)
    {
        int entries = 0;
        foreach (var k in p.itemPart)
            if (k.ToString() == t) entries++;
        if (entries == 0) return 0;
        if ((p.Is(Item.ItemPart.Barrel) && t != "Barrel") || (p.Is(Item.ItemPart.UpperReceiver) && t != "UpperReceiver") || p.Is(Item.ItemPart.Secondary))
            return 0;
        bool fits = p.item != null ? p.item.itemPlatform.Contains(currentPlatform) : p.itemName.Contains(currentPlatform.ToString());
        if (!fits && !(p.Is(Item.ItemPart.RailAttachment) && ctx.AnyRail)) return 0;
        bool calibre = Array.IndexOf(p.itemAmmoType, Item.ItemAmmoType.None) >= 0 || p.Is(Item.ItemPart.Ammunition) || AmmoTypeChecker(p.itemAmmoType, ctx.Calibres);
        return calibre ? entries : 0;
    }

    private SceneObject? MakeButton(SceneObject? parent)
    {
        if (parent == null || buttonComponent == null) return null;
        var button = SceneObject.Instantiate(buttonComponent, parent.transform);
        button.transform.localScale = Vector3.One;
        button.SetActive(true);
        return button;
    }

    private static (Text? label, RawImage? icon) Parts(SceneObject button) =>
        (button.transform.Find("Text")?.gameObject.GetComponent<Text>(), button.transform.Find("RawImage")?.gameObject.GetComponent<RawImage>());

    private void SetIcon(RawImage? icon, SceneObject? part)
    {
        if (icon == null) return;
        icon.texture = MakePreview(part);
        // A part without an icon shows no picture rather than a blank plate.
        icon.gameObject.SetActive(icon.texture != null);
    }

    private static void DestroyButtons(SceneObject? parent)
    {
        if (parent == null) return;
        foreach (var child in parent.transform.children.ToArray()) SceneObject.Destroy(child.gameObject);
    }

    private static IEnumerable<Text> ButtonLabels(SceneObject? parent)
    {
        if (parent == null) yield break;
        foreach (var child in parent.transform.children)
            if (child.gameObject.IsDestroyed == false && child.Find("Text")?.gameObject.GetComponent<Text>() is { } label) yield return label;
    }

    private static void Flash(Text label)
    {
        var flasher = label.GetComponent<UITextFlasher>() ?? label.gameObject.AddComponent<UITextFlasher>();
        flasher.flash = true;
    }

    private SceneObject? Find(string path) => partInfoRoot?.transform.Find(path)?.gameObject;

    private Button? PurchaseButton(string path) => Find(path)?.GetComponent<Button>();
}
