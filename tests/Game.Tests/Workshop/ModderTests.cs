/*
 * Checks how the workshop reacts when a part is installed: which parts it removes, where it moves
 * the new one, and which validity flags it sets. The modder tests fill the catalogue by hand
 * through Add, whose return value is the part id that InstallPart and On expect, then install a
 * part and read back positions, flags and installed states. Their boxes have round sizes and
 * positions, so overlaps and joints can be worked out by hand. A second class tests the orbit
 * camera's pure functions, which need neither scene nor modder.
 */
using System.Numerics;
using Game.Economy;
using Game.Gun;
using Game.Tests.Gun;
using Game.Workshop;
using Platform;

namespace Game.Tests.Workshop;

/// <summary>A workshop on a small fixture gun: boxes standing in for parts, with their anchor children.</summary>
public sealed class ModderTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the game is booted by the time the
    /// constructor creates its first scene object.
    /// </summary>
    private readonly GameBoot _boot = new(loadFirstScene: false);
    private readonly Modder _modder;
    public ModderTests()
    {
        _modder = new SceneObject("Main Camera").AddComponent<Modder>();
    }

    public void Dispose() => _boot.Dispose();

    /// <summary>
    /// Builds one active box with its anchor children and returns its index in the catalogue, which
    /// serves as the part id. Ids therefore follow the order of the Add calls within a test.
    /// Children are parented without keeping their world position, so each anchor's world position
    /// is the part's position plus its local offset as long as the part is neither turned nor
    /// scaled.
    /// </summary>
    private int Add(string name, Item.ItemPart[] kinds, Vector3 at, Vector3 size, Item.ItemPart[]? sub = null, params (string child, Vector3 local)[] children)
    {
        var obj = new SceneObject(name);
        obj.transform.position = at;
        var r = obj.AddComponent<MeshRenderer>();
        r.size = size;
        foreach (var (child, local) in children)
        {
            var c = new SceneObject(child);
            c.transform.SetParent(obj.transform, false);
            c.transform.localPosition = local;
        }
        var stats = PartStatistics.Neutral;
        stats.itemWeight = 500;
        stats.itemBarrelLength = 8;
        stats.itemPrice = 100;
        _modder.catalogue.Add(new WorkshopPart { itemName = name + "{AR15}", partObject = obj, itemPart = kinds, itemSubPart = sub ?? [], stats = stats });
        return _modder.catalogue.Count - 1;
    }

    private bool On(int id) => _modder.catalogue[id].IsInstalled;

    [Fact]
    public void APartReplacesEveryPartSharingAKindIncludingSubKinds()
    {
        int gas = Add("Gas", [Item.ItemPart.GasBlock], Vector3.Zero, Vector3.One);
        int guardWithGas = Add("GuardGas", [Item.ItemPart.Handguard], new Vector3(100, 0, 0), Vector3.One, [Item.ItemPart.GasBlock]);
        int otherGas = Add("Gas2", [Item.ItemPart.GasBlock], Vector3.Zero, Vector3.One);
        // The handguard lists GasBlock only as a sub kind, yet it clears both gas blocks.
        // Installing a gas block afterwards removes the handguard, so the rule works in both
        // directions.
        _modder.InstallPart(guardWithGas, true);
        Assert.False(On(gas));
        Assert.False(On(otherGas));
        Assert.True(On(guardWithGas));
        _modder.InstallPart(otherGas, true);
        Assert.False(On(guardWithGas));
        Assert.True(On(otherGas));
    }

    [Fact]
    public void ABarrelMeetsTheUpperReceiverAndTheMuzzleDeviceFollows()
    {
        Add("Upper", [Item.ItemPart.UpperReceiver], Vector3.Zero, Vector3.One, null, ("BarrelJointPosition", new Vector3(10, 0, 0)));
        int barrel = Add("Barrel", [Item.ItemPart.Barrel], new Vector3(300, 5, 0), Vector3.One, null,
            ("BarrelJointPosition", new Vector3(-2, 0, 0)), ("MuzzlePosition", new Vector3(50, 0, 0)));
        int muzzle = Add("Muzzle", [Item.ItemPart.MuzzleDevice], new Vector3(-80, 0, 0), Vector3.One, null, ("MuzzlePosition", Vector3.Zero));
        // The upper's joint lies at x = 10 and the barrel's own joint at -2 from its origin, so
        // the barrel must move to 10 + 2 = 12 for the two to meet. Its muzzle anchor then lies at
        // 12 + 50 = 62, and the muzzle device, whose anchor is at its origin, lands there.
        _modder.InstallPart(barrel, true);
        Assert.Equal(new Vector3(12, 0, 0), _modder.catalogue[barrel].partObject.transform.position);
        Assert.Equal(new Vector3(62, 0, 0), _modder.catalogue[muzzle].partObject.transform.position);
    }

    [Fact]
    public void AMuzzleFlashInsideTheHandguardIsABarrelTooShortUntilABarrelPartIsPicked()
    {
        // The handguard is 100 long and centred on the origin, so it covers x from -50 to 50, and
        // the muzzle flash at 20 falls inside it.
        int guard = Add("Guard", [Item.ItemPart.Handguard], Vector3.Zero, new Vector3(100, 10, 10));
        int muzzle = Add("Muzzle", [Item.ItemPart.MuzzleDevice], Vector3.Zero, Vector3.One, null, ("MuzzleFlashPosition", new Vector3(20, 0, 0)));
        int stock = Add("Stock", [Item.ItemPart.Stock], new Vector3(-300, 0, 0), Vector3.One);
        _modder.InstallPart(muzzle, true);
        Assert.False(_modder.isCorrectedBarrelLength);
        _modder.InstallPart(stock, true);
        Assert.False(_modder.isCorrectedBarrelLength);
        // Moving the muzzle by hand puts its flash at 220, beyond the handguard's end at 50. The
        // flag turns true only with the next install, which evaluates the length again.
        _modder.catalogue[muzzle].partObject.transform.position = new Vector3(200, 0, 0);
        _modder.InstallPart(guard, true);
        Assert.True(_modder.isCorrectedBarrelLength);
    }

    [Fact]
    public void AHandguardThatHitsTheFrontSightGasBlockRemovesIt()
    {
        // The block covers x from 35 to 45, within the handguard's -50 to 50. The two share no
        // kind, so the overlap and not the replacement rule must be what removes the block.
        int block = Add("FsGas", [Item.ItemPart.GasBlock, Item.ItemPart.FrontSight], new Vector3(40, 0, 0), new Vector3(10, 10, 10));
        int guard = Add("Guard", [Item.ItemPart.Handguard], Vector3.Zero, new Vector3(100, 10, 10));
        _modder.InstallPart(guard, true);
        Assert.False(On(block));
    }

    /// <summary>
    /// Puts a rail under an installed handguard, plus a light that is deactivated so that the test
    /// itself performs its install. The rail hangs on the handguard's object, which ties whatever
    /// is mounted on it to that handguard.
    /// </summary>
    private (int attachment, SceneObject rail, int carrier) Rail(Vector3 railUpTilt, Item.ItemRailMountType mountType)
    {
        int carrier = Add("Guard", [Item.ItemPart.Handguard], Vector3.Zero, new Vector3(100, 10, 10));
        var rail = new SceneObject("Rail") { tag = "Rail" };
        rail.transform.SetParent(_modder.catalogue[carrier].partObject.transform, false);
        rail.transform.localScale = new Vector3(1, 1, 100);
        rail.transform.localEulerAngles = railUpTilt;
        int att = Add("Light", [Item.ItemPart.RailAttachment], new Vector3(0, 50, 0), Vector3.One, null, ("RailMountPosition", Vector3.Zero));
        _modder.catalogue[att].itemRailMountType = mountType;
        _modder.catalogue[att].partObject.SetActive(false);
        return (att, rail, carrier);
    }

    [Theory]
    [InlineData(60f, true)]
    [InlineData(61f, false)]
    public void ATopAttachmentIsRefusedOnARailTiltedMoreThan60Degrees(float tilt, bool accepted)
    {
        var (att, _, _) = Rail(new Vector3(0, 0, tilt), Item.ItemRailMountType.Top);
        _modder.InstallPart(att, true);
        // A refused attachment stays installed. The refusal shows only in the false flag and in
        // overlappingPartId, which holds the attachment's id, or -1 when nothing is in conflict.
        Assert.True(On(att));
        Assert.Equal(accepted, _modder.isCorrectedRailMountPosition);
        Assert.Equal(accepted ? -1 : att, _modder.overlappingPartId);
    }

    [Fact]
    public void RemovingTheHandguardRemovesTheAttachmentOnItsRail()
    {
        var (att, rail, carrier) = Rail(Vector3.Zero, Item.ItemRailMountType.All);
        _modder.InstallPart(att, true);
        Assert.Same(rail.transform, _modder.catalogue[att].itemAttachOn);
        int other = Add("Guard2", [Item.ItemPart.Handguard], new Vector3(-500, 0, 0), Vector3.One);
        // Guard2 replaces the first handguard because both have the Handguard kind. The light
        // shares no kind with Guard2 and goes only because its rail belonged to the removed
        // handguard.
        _modder.InstallPart(other, true);
        Assert.False(On(carrier));
        Assert.False(On(att));
    }

    [Fact]
    public void EditButtonsSurviveARailListThatBecameEmptyOrShorter()
    {
        var (att, _, _) = Rail(Vector3.Zero, Item.ItemRailMountType.All);
        _modder.InstallPart(att, true);
        // The index is set past the end on purpose: first the list is empty, then it holds a
        // single null entry. Both buttons must return without throwing and leave the light
        // installed.
        _modder.railIndex = 5;
        _modder.rails.Clear();
        _modder.ChangeRail(att);
        _modder.SlideRail(att, 10);
        _modder.rails.Add(null!);
        _modder.SlideRail(att, 10);
        Assert.True(On(att));
    }

    [Fact]
    public void ABuildWithoutBarrelIsNotSaved()
    {
        Add("Upper", [Item.ItemPart.UpperReceiver], Vector3.Zero, Vector3.One);
        _modder.OnGunStatusChanged(true);
        Assert.False(_modder.isStatisticsValid);
        // A refused save returns false and must leave no definition key behind for slot 0.
        Assert.False(_modder.SaveCustomization(null));
        Assert.False(KeyValueStore.HasKey(GunSlots.DefinitionKey(0)));
    }
}

public sealed class OrbitCameraTests
{
    /// <summary>
    /// All four limits are exclusive where tested. The right one is 25600 / 26 = 984.6 cut to 984,
    /// so pixel 984 is already outside while 983 is inside.
    /// </summary>
    [Theory]
    [InlineData(288f, 400f, false)]   // x = 0.225 × W exactly
    [InlineData(289f, 400f, true)]
    [InlineData(984f, 400f, false)]   // x = 20 × W / 26 (integer)
    [InlineData(983f, 400f, true)]
    [InlineData(600f, 192f, false)]   // y = 4 × H / 15 exactly
    [InlineData(600f, 193f, true)]
    public void TheLookZoneExcludesItsEdges(float x, float y, bool inside)
    {
        Assert.Equal(inside, OrbitCamera.IsInLookZone(new Vector2(x, y), 1280, 720));
    }

    /// <summary>
    /// Both rows fit a factor of 0.5 × (sensitivity + 1): 0.5 at setting 0 and 2 at setting 3.
    /// Upward mouse movement lowers the pitch, hence the negative sign.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, 2f, -1f, 0.5f)]
    [InlineData(3, 1f, 2f, -4f, 2f)]
    public void MouseTurnScalesWithSensitivity(int sensitivity, float mx, float my, float pitch, float yaw)
    {
        var turned = OrbitCamera.MouseTurn(Vector3.Zero, mx, my, sensitivity);
        Assert.Equal(new Vector3(pitch, yaw, 0), turned);
    }

    [Fact]
    public void PitchStopsAt60AndYawIsUnbounded()
    {
        // At sensitivity 3 the factor is 2, so pitch would reach 55 + 40 = 95 and is held at 60,
        // while yaw goes from 700 to 720 without wrapping. The roll of 4 is reset to 0.
        var turned = OrbitCamera.MouseTurn(new Vector3(55, 700, 4), 10f, -20f, 3);
        Assert.Equal(new Vector3(60, 720, 0), turned);
        var touch = OrbitCamera.TouchTurn(Vector3.Zero, new Vector2(0, 1000), 0f, 1280, 0);
        Assert.Equal(-60f, touch.X);
    }
}
