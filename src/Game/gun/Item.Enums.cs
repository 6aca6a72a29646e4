namespace Game.Gun;

// The values are fixed: several of these are stored or sent by name or number.
public sealed partial class Item
{
    /// <summary>Gun platform a part fits; also the index of the built-in guns.</summary>
    public enum ItemPlatform
    {
        AR15 = 0,
        AK12 = 1,
        G17 = 2,
        G18 = 3,
        L96 = 4,
        M870 = 5,
    }

    /// <summary>Kind of gun a build makes.</summary>
    public enum GunType
    {
        None = 0,
        Rifle = 1,
        Handgun = 2,
    }

    /// <summary>What a part is, or also acts as.</summary>
    public enum ItemPart
    {
        MuzzleDevice = 0,
        Barrel = 1,
        Handguard = 2,
        GasBlock = 3,
        GasTube = 4,
        FrontSight = 5,
        RearSight = 6,
        FoldedFrontSight = 7,
        FoldedRearSight = 8,
        UpperReceiver = 9,
        DustCover = 10,
        ChargingHandle = 11,
        BoltCarrierGroup = 12,
        LowerReceiver = 13,
        BoltCatch = 14,
        MagazineCatch = 15,
        SelectorSwitch = 16,
        Trigger = 17,
        TriggerLockPin = 18,
        TriggerGuard = 19,
        PistolGrip = 20,
        EndPlate = 21,
        BufferTube = 22,
        Stock = 23,
        Magazine = 24,
        Ammunition = 25,
        RailAttachment = 26,
        Foregrip = 27,
        MountRail = 28,
        BufferUnit = 29,
        Secondary = 30,
        InvisibleUnit = 31,
    }

    /// <summary>Calibre a part takes.</summary>
    public enum ItemAmmoType
    {
        None = 0,
        d556x45 = 1,
        d762x39 = 2,
        d9x19 = 3,
        d762x51 = 4,
        d545x39 = 5,
        d856x70 = 6,
        d12ga = 7,
        d20ga = 8,
    }

    /// <summary>Rail system a part carries or needs.</summary>
    public enum ItemRailSystem
    {
        None = 0,
        Picatinny = 1,
        KeyMod = 2,
        MLock = 3,
        Scope = 4,
        Barrel = 5,
    }

    /// <summary>Which rail faces a rail attachment may use.</summary>
    public enum ItemRailMountType
    {
        All = 0,
        Top = 1,
        Under = 2,
    }

    /// <summary>Whether a part is ambidextrous.</summary>
    public enum ItemAmbidextrous
    {
        None = 0,
        Ambidextrous = 1,
        NoAmbidextrous = 2,
    }

    /// <summary>Whether a part is waterproof.</summary>
    public enum ItemWaterproof
    {
        None = 0,
        Waterproof = 1,
        NoWaterproof = 2,
    }
}
