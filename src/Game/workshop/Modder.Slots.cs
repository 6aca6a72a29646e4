using System.Numerics;
using Game.Economy;
using Game.Gun;
using Platform;

namespace Game.Workshop;

public sealed partial class Modder
{
    /// <summary>
    /// Puts a gun on the bench through the gun builder: the given strings, or the slot's stored ones; the slot becomes
    /// the one edited. Without a catalogue object only the slot lines change.
    /// </summary>
    public void LoadCustomization(int slot, string? tempCustomData = null, string? tempCustomSpecData = null)
    {
        Log.Info("LoadCustomization");
        primaryGunId = slot;
        if (database == null)
        {
            Log.Warning("LoadCustomization: no ItemDataBase; the bench keeps its gun");
            ShowLoadedSlot();
            return;
        }
        database.LoadCustomization(slot, false, tempCustomData, tempCustomSpecData, false, false);
        RefreshCatalogue();
        stats = database.statBlock;
        // A stored gun that does not read fell back in the builder; its tag still names no platform to switch to.
        if (tempCustomData == null && GunDefinition.TryParse(KeyValueStore.GetString(GunSlots.DefinitionKey(slot)), out var gun)
            && Enum.TryParse(gun.Platform, out Item.ItemPlatform platform) && Enum.IsDefined(platform))
        {
            currentPlatform = platform;
            if (platformText != null) platformText.text = platform.ToString();
        }
        ReattachRails();
        CheckPurchasedItemsAndPurchase("");
        OnGunStatusChanged(true);
        ReloadTypeButtons("");
        DestroyButtons(partContentTf);
        highlight.RemoveGreenHighlights();
        foreach (var b in editButtons)
        {
            if (b == null) continue;
            b.gameObject.SetActive(false);
            b.onClick.RemoveAllListeners();
        }
        ApplyPartSpecText(false, true);
        ReloadTypeButtons("BoltCarrierGroup");
        ShowLoadedSlot();
        StartRoutine(TypeButtonsReflesher());
    }

    /// <summary>Saves the bench into the edited slot; false, with nothing written, for a build with non-finite statistics.</summary>
    public bool SaveCustomization(InputField? nameField)
    {
        string name = GunNameRule.Apply(nameField?.text);
        if (nameField != null) nameField.text = name;
        if (!isStatisticsValid)
        {
            Log.Warning("SaveCustomization: the build's statistics are not finite; nothing saved");
            return false;
        }
        var records = catalogue.Where(p => p.IsInstalled)
            .Select(p => (p.itemName, p.partObject.transform.localPosition, p.partObject.transform.localEulerAngles));
        string definition = GunDefinition.Write(records, name, currentPlatform);
        string spec = stats.Write();
        KeyValueStore.SetString(GunSlots.DefinitionKey(primaryGunId), definition);
        Log.Info(definition);
        KeyValueStore.SetString(GunSlots.SpecKey(primaryGunId), spec);
        Log.Info(spec);
        ShowLoadedSlot();
        return true;
    }

    /// <summary>Rewrites the two slot lines with the edited slot's number from 1 and its stored gun name.</summary>
    public void ShowLoadedSlot()
    {
        int n = primaryGunId + 1;
        string name = GunSlots.GunName(primaryGunId);
        if (saveSlotText != null) saveSlotText.text = "Overwrite the save slot " + n + " : " + name;
        if (alertText != null) alertText.text = "<color=white>Save slot " + n + " loaded : " + name + "</color>";
    }

    // Saved positions put each rail attachment's mount point inside the box of the rail it sat on.
    private void ReattachRails()
    {
        var found = SceneObject.FindAllWithTag(RailTag).Where(r => r.activeInHierarchy).ToList();
        foreach (var p in catalogue)
        {
            if (!p.IsInstalled || !p.Is(Item.ItemPart.RailAttachment) || p.Child("RailMountPosition") is not { } mount) continue;
            foreach (var rail in found)
            {
                var box = rail.GetComponent<BoxCollider>();
                Bounds bounds = box != null ? box.bounds : new Bounds(rail.transform.position, rail.transform.lossyScale);
                if (bounds.Contains(mount.position)) p.AttachOn(rail.transform);
            }
        }
    }
}
