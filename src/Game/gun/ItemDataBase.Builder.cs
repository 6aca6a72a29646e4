using System.Numerics;
using Game.Settings;
using Platform;

namespace Game.Gun;

public sealed partial class ItemDataBase
{
    /// <summary>Definition argument that only records the secondary slot (or, for the primary, builds the stored slot).</summary>
    public const string PreviewData = "Preview";

    /// <summary>Name of the fallback gun shown when a stored or sent gun cannot be built.</summary>
    public const string InvalidGunName = "Invalid WPN";

    /// <summary>Object name of a third-person gun copy.</summary>
    public const string TpGunObjectName = "TpGun";

    /// <summary>Layer of other players' bodies and third-person gun copies.</summary>
    public const int TpGunLayer = 11;

    /// <summary>Store key prefix of a slot's gun definition.</summary>
    public const string CustomDataKey = "CustomData_";

    /// <summary>Store key prefix of a slot's gun spec string.</summary>
    public const string CustomSpecDataKey = "CustomSpecData_";

    private const string HandguardAnchorName = "HorizontalForeGripPosition";
    private const string ForegripAnchorName = "ForwardGripPosition";
    private const string MagwellAnchorName = "MagwellForeGripPosition";
    private const string MuzzleFlashPointName = "MuzzleFlashPosition";

    // Where "Gun" stands after a load: the workshop and the statistics read x along the gun's length.
    private static readonly Vector3 LoadedGunEuler = new(0f, 90f, 0f);

    /// <summary>
    /// Builds a gun into "Gun": shows exactly the parts the definition names at its placements and fills the stat
    /// block from the spec string. A gun that cannot be built falls back to built-in gun 0 named "Invalid WPN".
    /// </summary>
    /// <param name="slot">Slot number; recorded as the primary or secondary slot, and read from the store without a definition.</param>
    /// <param name="isSecondary">The load is for the secondary gun.</param>
    /// <param name="tempCustomData">A definition to build, null for the stored slot, or "Preview".</param>
    /// <param name="tempCustomSpecData">The spec string of <paramref name="tempCustomData"/>.</param>
    /// <param name="isInGame">A part missing from the catalogue makes the load fall back instead of being skipped.</param>
    /// <param name="safetyMode">This load is the fallback itself: failures stop with "FAILED".</param>
    public void LoadCustomization(int slot, bool isSecondary, string? tempCustomData, string? tempCustomSpecData, bool isInGame, bool safetyMode)
    {
        if (isSecondary)
        {
            secondaryGunId = slot;
            if (tempCustomData == PreviewData) return;
        }
        else
        {
            primaryGunId = slot;
        }
        if (tempCustomData == PreviewData)
        {
            tempCustomData = null;
            tempCustomSpecData = null;
        }

        if (primaryGunGo == null)
        {
            items.Clear();
            if (!CreateGun()) return;
        }
        var gunTransform = primaryGunGo!.transform;
        gunTransform.SetParent(null);
        gunTransform.position = Vector3.Zero;
        gunTransform.eulerAngles = LoadedGunEuler;
        gunTransform.localScale = Vector3.One;

        foreach (var item in items)
            if (item.itemObject) item.itemObject.SetActive(false);

        bool given = tempCustomData != null;
        string definitionText = tempCustomData ?? KeyValueStore.GetString(CustomDataKey + slot);

        // Strings come from storage, crates and other players: read everything before anything is committed.
        if (!TryReadForFirstPerson(definitionText, out var records, out string tagName, out string tagPlatform))
        {
            Log.Warning($"Gun definition for slot {slot} cannot be read");
            FallBackOrFail(slot, isSecondary, safetyMode);
            return;
        }

        SceneObject? handguardAnchor = null, foregripAnchor = null, magwellAnchor = null;
        foreach (var record in records)
        {
            bool matched = false;
            foreach (var item in items)
            {
                if (!string.Equals(item.itemName, record.ItemName, StringComparison.Ordinal) || !item.itemObject) continue;
                matched = true;
                var part = item.itemObject;
                part.SetActive(true);
                part.transform.localPosition = record.LocalPosition;
                part.transform.localEulerAngles = record.LocalEuler;
                if (item.HasKind(Item.ItemPart.Handguard)) handguardAnchor = part.transform.Find(HandguardAnchorName)?.gameObject;
                if (item.HasKind(Item.ItemPart.Foregrip)) foregripAnchor = part.transform.Find(ForegripAnchorName)?.gameObject;
                if (item.HasKind(Item.ItemPart.LowerReceiver)) magwellAnchor = part.transform.Find(MagwellAnchorName)?.gameObject;
            }
            if (matched || !isInGame) continue;

            if (safetyMode)
            {
                Log.Error("FAILED");
                return;
            }
            Log.Warning("RETRY 1");
            FallBack(slot, isSecondary);
            return;
        }

        if (handguardAnchor == null && foregripAnchor == null && magwellAnchor == null)
        {
            if (safetyMode)
            {
                Log.Error("FAILED");
                return;
            }
            Log.Warning("RETRY 2");
            FallBack(slot, isSecondary);
            return;
        }

        string? specText = given ? tempCustomSpecData : KeyValueStore.GetString(CustomSpecDataKey + slot);
        if (!GunSpecData.TryParse(specText, out var spec))
        {
            Log.Warning($"Gun spec string for slot {slot} cannot be read");
            FallBackOrFail(slot, isSecondary, safetyMode);
            return;
        }

        statBlock = spec;
        gunName = safetyMode ? InvalidGunName : tagName;
        gunPlatform = tagPlatform;
    }

    /// <summary>
    /// Builds a third-person copy "TpGun" of the parts a definition names, placed like "Gun" would hold them, on
    /// layer 11. Records that name no part or cannot be read are left out.
    /// </summary>
    /// <param name="customData">The gun definition; its gun tag is not read.</param>
    /// <param name="isFullCopy">Copy every named part, not only those shown on third-person guns.</param>
    /// <returns>The new "TpGun" (the caller places and destroys it) and the flash point of its first muzzle device, or null.</returns>
    public (SceneObject tpGun, SceneObject? muzzleFlashPoint) LoadTpCustomization(string? customData, bool isFullCopy)
    {
        var records = GunDefinition.ReadRecordsSkippingBad(customData);

        var tpGun = new SceneObject(TpGunObjectName);
        if (primaryGunGo != null)
            tpGun.transform.SetPositionAndRotation(primaryGunGo.transform.position, primaryGunGo.transform.rotation);
        SceneObject? muzzleFlashPoint = null;
        var named = new HashSet<string>(StringComparer.Ordinal);
        foreach (var record in records) named.Add(record.ItemName);
        var toTpGun = tpGun.transform.worldToLocalMatrix;

        foreach (var item in items)
        {
            var part = item.itemObject;
            if (!part || !named.Contains(item.itemName)) continue;
            foreach (var record in records)
            {
                if (!string.Equals(item.itemName, record.ItemName, StringComparison.Ordinal)) continue;
                if (!isFullCopy && part.GetComponent<ItemParameterApplyer>() is { activeInTp: false }) continue;

                // Made straight under "TpGun", placed where the record puts the part in the live gun.
                var copy = SceneObject.Instantiate(part, tpGun.transform);
                PlaceInTpGun(copy.transform, part.transform, record.LocalPosition, record.LocalEuler, toTpGun);
                copy.SetActive(true);
                PutOnTpLayer(copy);

                if (muzzleFlashPoint == null && item.HasKind(Item.ItemPart.MuzzleDevice))
                    muzzleFlashPoint = copy.transform.Find(MuzzleFlashPointName)?.gameObject;
            }
        }
        return (tpGun, muzzleFlashPoint);
    }

    // A definition the first-person builder can use: no tokens at all means a gun of no parts (a missing slot);
    // anything else must read whole and name a known platform in its tag.
    private static bool TryReadForFirstPerson(string definitionText, out IReadOnlyList<GunDefinition.PartRecord> records, out string name, out string platform)
    {
        records = [];
        name = string.Empty;
        platform = string.Empty;
        if (definitionText.AsSpan().Trim(':').IsEmpty) return true;

        if (!GunDefinition.TryParse(definitionText, out var definition) || definition.Platform == null
            || !Enum.GetNames<Item.ItemPlatform>().Contains(definition.Platform, StringComparer.Ordinal))
            return false;

        records = definition.Records;
        name = definition.GunName;
        platform = definition.Platform;
        return true;
    }

    private void FallBackOrFail(int slot, bool isSecondary, bool safetyMode)
    {
        if (safetyMode) Log.Error("FAILED");
        else FallBack(slot, isSecondary);
    }

    private void FallBack(int slot, bool isSecondary)
    {
        const int fallbackGun = (int)Item.ItemPlatform.AR15;
        if (standardPrimaryCustomDatas.Length <= fallbackGun || standardPrimaryCustomSpecDatas.Length <= fallbackGun)
        {
            Log.Error("FAILED");
            return;
        }
        LoadCustomization(slot, isSecondary, standardPrimaryCustomDatas[fallbackGun], standardPrimaryCustomSpecDatas[fallbackGun], true, true);
    }

    // The pose a part at this local placement under its parent in the live gun has in "TpGun"'s space.
    private static void PlaceInTpGun(Transform copy, Transform part, Vector3 localPosition, Vector3 localEuler, Matrix4x4 toTpGun)
    {
        var local = Matrix4x4.CreateScale(part.localScale) * Matrix4x4.CreateFromQuaternion(Rotations.Euler(localEuler)) * Matrix4x4.CreateTranslation(localPosition);
        var world = part.parent != null ? local * part.parent.localToWorldMatrix : local;
        if (!Matrix4x4.Decompose(world * toTpGun, out var scale, out var rotation, out var position)) return;
        copy.localScale = scale;
        copy.localRotation = rotation;
        copy.localPosition = position;
    }

    private static void PutOnTpLayer(SceneObject copy)
    {
        copy.layer = TpGunLayer;
        foreach (var child in GetAllChildren.GetAll(copy))
            if (child.GetComponent<MeshRenderer>() != null) child.layer = TpGunLayer;
    }
}
