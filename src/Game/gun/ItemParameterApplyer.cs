using System.Numerics;
using Platform;

namespace Game.Gun;

/// <summary>
/// Sits on each part object of the gun template: registers the part in the catalogue when "Gun" is created, and
/// presents it (match-scene name, renderers, parts it cannot share the workshop with) each time it is installed.
/// </summary>
public sealed class ItemParameterApplyer : Component
{
    /// <summary>Object name of the catalogue holder the parts register with.</summary>
    public const string ItemDataBaseObjectName = "ItemDataBase";

    /// <summary>The match scene, where parts take their plain names.</summary>
    public const string MatchSceneName = "OnlineGameBase";

    public bool applyOnAwake = true;
    public bool activeInFp = true;
    public bool activeChildInFp = true;
    public bool activeInTp = true;
    public string swapName = string.Empty;
    public int stock;
    public string itemDesc = string.Empty;
    public int itemPrice;
    public List<Item.ItemPlatform> itemPlatform = new();
    public Item.GunType itemGunType;
    public int itemFireSoundId;
    public List<Item.ItemPart> itemPart = new();
    public List<Item.ItemPart> itemSubPart = new();
    public float itemWeight;
    public float itemFireRate;
    public float itemSemiFireRate;
    public bool isAnalyzedFirerate = true;
    public float itemAccuracy;
    public float itemTension;
    public int itemBarrelLength;
    public int itemGasTubeLength;
    public float itemRecoil;
    public float itemReloadSpeed;
    public float itemOperability;
    public float itemHeatDissipationRate;
    public float itemHandling;
    public float itemAimSpeed;
    public float itemMagnification;
    public int itemMagazineCapacity;
    public int itemCarryCapacity;
    public float itemReliability;
    public float itemLoudness;
    public Item.ItemAmbidextrous itemAmbidextrous;
    public Item.ItemWaterproof itemWaterproof;
    public Item.ItemRailSystem itemRailSystem;
    public Item.ItemRailMountType itemRailMountType;
    public List<Item.ItemAmmoType> itemAmmoType = new();
    public SceneObject? attachOn;
    public float boltBlowbackLegnth;
    public Vector3 magazineHidePosition;
    public float recoilBarance = 0.5f;
    public List<SceneObject> impossibleToCoexist = new();

    /// <summary>The catalogue name of a part: its plain name and its platforms in braces.</summary>
    public static string CatalogueName(string plainName, IEnumerable<Item.ItemPlatform> platforms) =>
        plainName + "{" + string.Join(",", platforms) + "}";

    /// <summary>The text before the first "{" of a part object's name.</summary>
    public static string PlainName(string objectName)
    {
        int brace = objectName.IndexOf('{');
        return brace < 0 ? objectName : objectName[..brace];
    }

    protected override void OnCreate()
    {
        // Copies of a live part carry this flag cleared, so third-person copies never register.
        if (!applyOnAwake) return;
        applyOnAwake = false;

        var holder = SceneObject.Find(ItemDataBaseObjectName)?.GetComponent<ItemDataBase>();
        if (holder == null)
        {
            Log.Error($"No {ItemDataBaseObjectName} to register the part {name} with");
            return;
        }

        name = CatalogueName(name, itemPlatform);
        holder.items.Add(new Item(
            name, itemDesc, itemPlatform, itemPart, itemSubPart,
            itemWeight, itemFireRate, itemSemiFireRate, itemAccuracy, itemTension,
            itemBarrelLength, itemGasTubeLength, itemRecoil, itemReloadSpeed, itemOperability,
            itemHeatDissipationRate, itemHandling, itemAimSpeed, itemMagnification,
            itemMagazineCapacity, itemCarryCapacity, itemReliability, itemLoudness,
            itemAmbidextrous, itemWaterproof, itemRailSystem, itemRailMountType,
            itemAmmoType, gameObject, attachOn));

        // A fresh "Gun" shows nothing until a gun is loaded into it.
        if (GetComponent<SecondaryGunItemParameterApplyer>() == null)
            gameObject.SetActive(false);
    }

    protected override void OnEnabled()
    {
        if (Scenes.Active?.name != MatchSceneName)
        {
            // Only within its own gun: a third-person copy still lists the live gun's parts, which it must not hide.
            foreach (var other in impossibleToCoexist)
                if (other && other.transform.root == transform.root) other.SetActive(false);
            return;
        }

        // Clips and the held-gun rig find moving parts by these names; the catalogue keeps the full name.
        name = swapName.Length > 0 ? swapName : PlainName(name);

        var own = GetComponent<MeshRenderer>();
        if (own != null) own.enabled = activeInFp;

        if (activeChildInFp) return;
        foreach (var child in transform.children)
        {
            var renderer = child.gameObject.GetComponent<MeshRenderer>();
            if (renderer != null) renderer.enabled = false;
        }
    }
}
