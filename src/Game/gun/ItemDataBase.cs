using Platform;

namespace Game.Gun;

/// <summary>
/// The run-long catalogue holder on "ItemDataBase": every part of the live gun "Gun", the stat block of the gun
/// loaded last, the slot numbers in use, the deploy cost and the six built-in guns.
/// </summary>
public sealed partial class ItemDataBase : Component
{
    /// <summary>Object name of the live first-person gun.</summary>
    public const string GunObjectName = "Gun";

    /// <summary>The part catalogue in registration order.</summary>
    public List<Item> items = new();
    /// <summary>The gun stat block: the statistics of the gun loaded last; the named members below read and write it.</summary>
    public GunSpecData statBlock;
    /// <summary>Spec field 0: gun mass in kilograms.</summary>
    public float gunMass { get => statBlock.gunMass; set => statBlock.gunMass = value; }
    /// <summary>Spec field 1: damage of one hit.</summary>
    public float damage { get => statBlock.damage; set => statBlock.damage = value; }
    /// <summary>Spec field 2: rounds in a full magazine.</summary>
    public int magazineCapacity { get => statBlock.magazineCapacity; set => statBlock.magazineCapacity = value; }
    /// <summary>Spec field 3: reserve rounds.</summary>
    public int carryCapacity { get => statBlock.carryCapacity; set => statBlock.carryCapacity = value; }
    /// <summary>Spec field 4: full-automatic rounds per minute; 0 means no full-automatic mode.</summary>
    public float fireRate { get => statBlock.fireRate; set => statBlock.fireRate = value; }
    /// <summary>Spec field 23: single-fire rounds per minute.</summary>
    public float semiFireRate { get => statBlock.semiFireRate; set => statBlock.semiFireRate = value; }
    /// <summary>Spec field 5: accuracy when aiming.</summary>
    public float baseAccuracy { get => statBlock.baseAccuracy; set => statBlock.baseAccuracy = value; }
    /// <summary>Spec field 6.</summary>
    public float maneuverability { get => statBlock.maneuverability; set => statBlock.maneuverability = value; }
    /// <summary>Spec field 7: accuracy from the hip.</summary>
    public float hipAccuracy { get => statBlock.hipAccuracy; set => statBlock.hipAccuracy = value; }
    /// <summary>Spec field 8.</summary>
    public float overheatedManeuverability { get => statBlock.overheatedManeuverability; set => statBlock.overheatedManeuverability = value; }
    /// <summary>Spec field 9.</summary>
    public float overheatedHipAccuracy { get => statBlock.overheatedHipAccuracy; set => statBlock.overheatedHipAccuracy = value; }
    /// <summary>Spec field 10.</summary>
    public float straightLineRecoil { get => statBlock.straightLineRecoil; set => statBlock.straightLineRecoil = value; }
    /// <summary>Spec field 11.</summary>
    public float verticalRecoil { get => statBlock.verticalRecoil; set => statBlock.verticalRecoil = value; }
    /// <summary>Spec field 12.</summary>
    public float heatBuiltUpRate { get => statBlock.heatBuiltUpRate; set => statBlock.heatBuiltUpRate = value; }
    /// <summary>Spec field 13 (cooling).</summary>
    public float heatDissipationRate { get => statBlock.heatDissipationRate; set => statBlock.heatDissipationRate = value; }
    /// <summary>Spec field 14.</summary>
    public float mobility { get => statBlock.mobility; set => statBlock.mobility = value; }
    /// <summary>Spec field 15.</summary>
    public float reliability { get => statBlock.reliability; set => statBlock.reliability = value; }
    /// <summary>Spec field 16.</summary>
    public float reloadSpeed { get => statBlock.reloadSpeed; set => statBlock.reloadSpeed = value; }
    /// <summary>Spec field 17.</summary>
    public float operability { get => statBlock.operability; set => statBlock.operability = value; }
    /// <summary>Spec field 18.</summary>
    public float loudness { get => statBlock.loudness; set => statBlock.loudness = value; }
    /// <summary>Spec field 21: the installed parts' silver prices summed.</summary>
    public int totalPrice { get => statBlock.totalPrice; set => statBlock.totalPrice = value; }
    /// <summary>Spec field 22: the installed parts' aim speed contributions summed.</summary>
    public float aimSpeed { get => statBlock.aimSpeed; set => statBlock.aimSpeed = value; }
    /// <summary>Name of the loaded gun, or "Invalid WPN" after a fallback load.</summary>
    public string gunName = string.Empty;
    /// <summary>Platform name of the loaded gun.</summary>
    public string gunPlatform = string.Empty;
    /// <summary>Spec field 19.</summary>
    public Item.GunType gunType { get => statBlock.gunType; set => statBlock.gunType = value; }
    /// <summary>Spec field 20: index of the gun's fire sound.</summary>
    public int fireSoundId { get => statBlock.fireSoundId; set => statBlock.fireSoundId = value; }
    /// <summary>{definition, spec} pairs registered by secondary gun holders.</summary>
    public List<string[]> secondaryGunData = new();
    /// <summary>Slot number of the primary gun last loaded.</summary>
    public int primaryGunId;
    /// <summary>Slot number of the secondary gun last chosen.</summary>
    public int secondaryGunId;
    /// <summary>Deploy cost of the chosen pair of guns.</summary>
    public int deployCost;
    /// <summary>The gun template holding every part of every platform; set in the scene data.</summary>
    public SceneObject? gunTemplate;
    /// <summary>The live first-person gun "Gun".</summary>
    public SceneObject? primaryGunGo;
    /// <summary>The built-in gun definitions, indexed by platform.</summary>
    public string[] standardPrimaryCustomDatas = BuiltInGuns.Definitions;
    /// <summary>The built-in gun spec strings, same index.</summary>
    public string[] standardPrimaryCustomSpecDatas = BuiltInGuns.SpecStrings;
    /// <summary>Built-in gun of the first slot and the first default platform.</summary>
    public int standardPrimaryCustomDataId = (int)Item.ItemPlatform.AR15;
    /// <summary>Built-in gun of the second slot and the second default platform.</summary>
    public int standardSecondaryCustomDataId = (int)Item.ItemPlatform.G17;

    protected override void OnStart()
    {
        StartRoutine("DelayedStart");
        // Creating "Gun" wakes its part objects, which fills the catalogue before this step ends.
        CreateGun();
        Engine.KeepAcrossLoads(gameObject);
    }

    // Instantiates the template as "Gun", kept for the whole run; false with a log line without a template.
    private bool CreateGun()
    {
        if (gunTemplate == null)
        {
            Log.Error("ItemDataBase has no gun template; no gun can be built");
            return false;
        }
        var gun = SceneObject.Instantiate(gunTemplate);
        gun.name = GunObjectName;
        primaryGunGo = gun;
        Engine.KeepAcrossLoads(gun);
        return true;
    }
}
