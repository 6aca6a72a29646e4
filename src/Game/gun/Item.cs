using Platform;

namespace Game.Gun;

/// <summary>One catalogue entry: a gun part of the template with its kinds, statistics and place in "Gun".</summary>
public sealed partial class Item
{
    /// <summary>Catalogue name: the part's plain name followed by its platforms in braces.</summary>
    public string itemName;
    /// <summary>Description for the workshop's part info panel.</summary>
    public string itemDesc;
    /// <summary>Platforms the part fits.</summary>
    public List<ItemPlatform> itemPlatform;
    /// <summary>Not filled at registration; a build's gun type comes from the part component.</summary>
    public GunType itemGunType;
    /// <summary>What the part is.</summary>
    public List<ItemPart> itemPart;
    /// <summary>What the part also acts as.</summary>
    public List<ItemPart> itemSubPart;
    /// <summary>Mass in grams.</summary>
    public float itemWeight;
    /// <summary>Contribution to the full-automatic fire rate.</summary>
    public float itemFireRate;
    /// <summary>Contribution to the single-fire rate.</summary>
    public float itemSemiFireRate;
    /// <summary>Accuracy change in percent.</summary>
    public float itemAccuracy;
    /// <summary>Buffer tension; catalogue data only.</summary>
    public float itemTension;
    /// <summary>Barrel length in whole inches.</summary>
    public int itemBarrelLength;
    /// <summary>Gas tube length; catalogue data only.</summary>
    public int itemGasTubeLength;
    /// <summary>Recoil change in percent.</summary>
    public float itemRecoil;
    /// <summary>Reload speed contribution.</summary>
    public float itemReloadSpeed;
    /// <summary>Operability contribution.</summary>
    public float itemOperability;
    /// <summary>Cooling contribution; negative values make heat build-up.</summary>
    public float itemHeatDissipationRate;
    /// <summary>Handling contribution.</summary>
    public float itemHandling;
    /// <summary>Aim speed contribution.</summary>
    public float itemAimSpeed;
    /// <summary>Sight magnification.</summary>
    public float itemMagnification;
    /// <summary>Magazine rounds contribution.</summary>
    public int itemMagazineCapacity;
    /// <summary>Reserve rounds contribution.</summary>
    public int itemCarryCapacity;
    /// <summary>Reliability contribution.</summary>
    public float itemReliability;
    /// <summary>Loudness contribution.</summary>
    public float itemLoudness;
    /// <summary>Catalogue data.</summary>
    public ItemAmbidextrous itemAmbidextrous;
    /// <summary>Catalogue data.</summary>
    public ItemWaterproof itemWaterproof;
    /// <summary>Rail system the part carries or needs.</summary>
    public ItemRailSystem itemRailSystem;
    /// <summary>Which rail faces a rail attachment may use.</summary>
    public ItemRailMountType itemRailMountType;
    /// <summary>Calibres the part takes; the part component's own list.</summary>
    public List<ItemAmmoType> itemAmmoType;
    /// <summary>The part's object inside "Gun"; installed means active in the hierarchy.</summary>
    public SceneObject itemObject;
    /// <summary>The rail the part sits on, or none.</summary>
    public SceneObject? itemAttachOn;

    /// <summary>Takes the values in field order (without the gun type); the platform and kind lists are copied.</summary>
    /// <exception cref="ArgumentNullException">A name, list or the part object is missing.</exception>
    public Item(
        string itemName,
        string itemDesc,
        List<ItemPlatform> itemPlatform,
        List<ItemPart> itemPart,
        List<ItemPart> itemSubPart,
        float itemWeight,
        float itemFireRate,
        float itemSemiFireRate,
        float itemAccuracy,
        float itemTension,
        int itemBarrelLength,
        int itemGasTubeLength,
        float itemRecoil,
        float itemReloadSpeed,
        float itemOperability,
        float itemHeatDissipationRate,
        float itemHandling,
        float itemAimSpeed,
        float itemMagnification,
        int itemMagazineCapacity,
        int itemCarryCapacity,
        float itemReliability,
        float itemLoudness,
        ItemAmbidextrous itemAmbidextrous,
        ItemWaterproof itemWaterproof,
        ItemRailSystem itemRailSystem,
        ItemRailMountType itemRailMountType,
        List<ItemAmmoType> itemAmmoType,
        SceneObject itemObject,
        SceneObject? itemAttachOn)
    {
        ArgumentNullException.ThrowIfNull(itemName);
        ArgumentNullException.ThrowIfNull(itemPlatform);
        ArgumentNullException.ThrowIfNull(itemPart);
        ArgumentNullException.ThrowIfNull(itemSubPart);
        ArgumentNullException.ThrowIfNull(itemAmmoType);
        ArgumentNullException.ThrowIfNull(itemObject);

        this.itemName = itemName;
        this.itemDesc = itemDesc ?? string.Empty;
        // Own copies, so a later change of the component's lists never reaches the catalogue.
        this.itemPlatform = new List<ItemPlatform>(itemPlatform);
        this.itemPart = new List<ItemPart>(itemPart);
        this.itemSubPart = new List<ItemPart>(itemSubPart);
        this.itemWeight = itemWeight;
        this.itemFireRate = itemFireRate;
        this.itemSemiFireRate = itemSemiFireRate;
        this.itemAccuracy = itemAccuracy;
        this.itemTension = itemTension;
        this.itemBarrelLength = itemBarrelLength;
        this.itemGasTubeLength = itemGasTubeLength;
        this.itemRecoil = itemRecoil;
        this.itemReloadSpeed = itemReloadSpeed;
        this.itemOperability = itemOperability;
        this.itemHeatDissipationRate = itemHeatDissipationRate;
        this.itemHandling = itemHandling;
        this.itemAimSpeed = itemAimSpeed;
        this.itemMagnification = itemMagnification;
        this.itemMagazineCapacity = itemMagazineCapacity;
        this.itemCarryCapacity = itemCarryCapacity;
        this.itemReliability = itemReliability;
        this.itemLoudness = itemLoudness;
        this.itemAmbidextrous = itemAmbidextrous;
        this.itemWaterproof = itemWaterproof;
        this.itemRailSystem = itemRailSystem;
        this.itemRailMountType = itemRailMountType;
        this.itemAmmoType = itemAmmoType;
        this.itemObject = itemObject;
        this.itemAttachOn = itemAttachOn;
    }

    /// <summary>Whether the part is or also acts as <paramref name="kind"/>.</summary>
    public bool HasKind(ItemPart kind) => itemPart.Contains(kind) || itemSubPart.Contains(kind);
}
