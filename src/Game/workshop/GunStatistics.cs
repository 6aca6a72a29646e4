using System.Numerics;
using Game.Gun;
using Platform;

namespace Game.Workshop;

/// <summary>
/// The gun statistics model: a small ballistics model for damage and accuracy, masses for recoil and fire rate,
/// hold points for handling, sums for the rest. Single-precision throughout, halves rounded to even.
/// </summary>
public static class GunStatistics
{
    /// <summary>A recoil balance that a part leaves alone.</summary>
    public const float NeutralRecoilBalance = 0.5f;

    // The hold formula measures along the gun from a reference point 230 mm behind the origin (toward the stock).
    // "Gun" is in metres with x toward the muzzle, so that point sits at x = -0.23 and a distance is x minus it;
    // part handling is in metres for the same reason.
    private const float HoldReferenceX = -0.23f;
    // Divides a squared hold ratio, which has no unit, so it needs no conversion.
    private const float HipReference = 1760f;

    private const string HandguardPointName = "HorizontalForeGripPosition";
    private const string ForegripPointName = "ForwardGripPosition";
    private const string MagwellPointName = "MagwellForeGripPosition";

    // Stand-in for a missing magazine-well point; keeps the hold formula defined.
    private static readonly Vector3 MissingMagwell = new(1f, 1f, 1f);

    /// <summary>Bullet mass in kilograms of a calibre.</summary>
    public static float GetBulletMass(Item.ItemAmmoType bulletType) => bulletType switch
    {
        Item.ItemAmmoType.d556x45 => 0.004f,
        Item.ItemAmmoType.d762x39 => 0.008f,
        Item.ItemAmmoType.d9x19 => 0.0075f,
        Item.ItemAmmoType.d762x51 => 0.011f,
        Item.ItemAmmoType.d545x39 => 0.0034f,
        Item.ItemAmmoType.d856x70 => 0.0162f,
        Item.ItemAmmoType.d12ga => 0.0378f,
        Item.ItemAmmoType.d20ga => 0.0227f,
        _ => 0f,
    };

    /// <summary>Muzzle velocity in metres per second: (a + b ln L) feet per second.</summary>
    public static float GetBulletVelocity(float barrelLength, Item.ItemAmmoType bulletType)
    {
        (float a, float b) = bulletType switch
        {
            Item.ItemAmmoType.d556x45 => (752.24f, 827.16f),
            Item.ItemAmmoType.d762x39 => (550.75f, 685.47f),
            Item.ItemAmmoType.d9x19 => (823.42f, 290.23f),
            Item.ItemAmmoType.d762x51 => (550.75f, 827.16f),
            Item.ItemAmmoType.d545x39 => (700f, 827.16f),
            Item.ItemAmmoType.d856x70 => (752.24f, 827.16f),
            Item.ItemAmmoType.d12ga => (823.42f, 290.23f),
            Item.ItemAmmoType.d20ga => (823.42f, 290.23f),
            _ => (0f, 0f),
        };
        return (a + b * MathF.Log(barrelLength)) * 0.3048f;
    }

    /// <summary>Muzzle energy multiplier of the heavy calibres.</summary>
    public static float GetEnergyFactor(Item.ItemAmmoType bulletType) => bulletType switch
    {
        Item.ItemAmmoType.d856x70 => 2.5f,
        Item.ItemAmmoType.d12ga => 5f,
        Item.ItemAmmoType.d20ga => 7f,
        _ => 1f,
    };

    /// <summary>Recoil base by barrel length in inches.</summary>
    public static float GetRecoilBase(float barrelLength) => barrelLength switch
    {
        2f => 120f / 0.85f,
        4f => 110f / 0.85f,
        5f => 106f / 0.85f,
        8f => 100f / 0.85f,
        12f => 90f / 0.85f,
        16f => 80f / 0.85f,
        22f => 70f / 0.85f,
        26f => 60f / 0.85f,
        28f => 50f / 0.85f,
        _ => 1f / 0.85f,
    };

    /// <summary>Integer nearest to x, halves to the even neighbour.</summary>
    public static float Nearest(float x) => MathF.Round(x, MidpointRounding.ToEven);

    /// <summary>
    /// Computes the derived statistics of a build (the fields the field table keeps from the load stay 0). Returns false when a statistic is not finite (no barrel, or an analysed
    /// fire rate without bolt carrier and buffer): such a build is invalid and the non-finite fields come back as 0,
    /// so nothing ever writes NaN or infinity into a spec string.
    /// </summary>
    public static bool Calculate(in StatisticsInputs input, out GunSpecData spec,
        out float overheatedHipAccuracy, out float overheatedManeuverability)
    {
        float raw = input.rawMass;
        float length = input.barrelLength;
        var calibre = input.calibre;

        // 1-3: energy and recoil base
        float v = GetBulletVelocity(length, calibre);
        float energy = 0.5f * GetBulletMass(calibre) * v * v;
        float recoilBase = GetRecoilBase(length) - input.boltCarrierMass * 95f * 0.5f - input.bufferMass * 95f * 0.5f + raw * -3.5f;
        if (calibre is Item.ItemAmmoType.d20ga or Item.ItemAmmoType.d12ga or Item.ItemAmmoType.d856x70)
        {
            energy *= GetEnergyFactor(calibre);
            recoilBase *= 0.6f;
        }

        // 4-5: recoil force against the 5.56 reference at the same length
        float vRef = GetBulletVelocity(length, Item.ItemAmmoType.d556x45);
        float eRef = 0.004f * 0.5f * vRef * vRef;
        float force = recoilBase * energy / eRef;
        bool shotgun = calibre is Item.ItemAmmoType.d12ga or Item.ItemAmmoType.d20ga;
        float straightBasis = shotgun ? force / 1.5f : force;
        float verticalBasis = shotgun ? force * 1.5f : force;

        // 6-8
        float fireRate = input.analysed
            ? 10f * Nearest((96f / (input.boltCarrierMass * 0.5f + input.bufferMass * 0.5f) + 300f + input.fireRateSum) * 0.1f)
            : input.fireRateSum;
        float semiFireRate = input.semiFireRateSum;
        float aimed = Nearest(v * 0.1f * 10f * (input.accuracySum / 100f + 1f)) / 10f;

        // 9: holds
        float massFactor = Maths.Clamp(raw, 2f, 10f);
        float hold = ((input.foreHandX - HoldReferenceX) * 1.25f + input.handling) / ((input.massCenterX - HoldReferenceX) * massFactor * 1.25f);
        float magwellHold = (input.handling + (input.magwellX - HoldReferenceX) * 1.25f) / ((input.massCenterX - HoldReferenceX) * massFactor * 1.25f);

        // 10-15
        float reload = Nearest(Maths.Clamp(input.reloadSum + 15f + raw * -20f / 3.6f, 25f, 75f));
        float gunMass = Nearest(raw * 100f) * 0.01f;
        float damage = Nearest(MathF.Log10(energy * 0.01f) * 30f * 10f) * 0.1f;
        float hip = MathF.Min(Nearest(1f / (HipReference / (hold * hold)) * 100000f * 10f) / 10f, aimed - 3f);
        float maneuverability = Nearest(hold * 100f * 10f) / 10f;
        overheatedHipAccuracy = Nearest(1f / (HipReference / (magwellHold * magwellHold)) * 100000f);
        overheatedManeuverability = Nearest(magwellHold * 100f);

        // 16-19
        float balance = input.recoilBalance;
        float change = 1f + input.recoilChange / 100f;
        float straight = Nearest(straightBasis * ((1f - balance) * 2f) * change);
        float vertical = Nearest(verticalBasis * (balance + balance) * change);
        float reliability = MathF.Min(Nearest((input.reliabilitySum - Maths.Lerp(0f, 0.5f, (straight + vertical) / 300f)) * 100f) / 100f, 100f);
        float cooling = Nearest(input.coolingSum);
        float mobility = Maths.Clamp(Nearest(1f / raw * 1000f) / 10f, 0f, 50f);

        bool finite = true;
        float F(float value)
        {
            if (float.IsFinite(value)) return value;
            finite = false;
            return 0f;
        }

        spec = new GunSpecData
        {
            gunMass = F(gunMass),
            damage = F(damage),
            magazineCapacity = input.magazineSum,
            carryCapacity = input.carrySum,
            fireRate = F(fireRate),
            semiFireRate = F(semiFireRate),
            baseAccuracy = F(aimed),
            maneuverability = F(maneuverability),
            hipAccuracy = F(hip),
            overheatedManeuverability = F(overheatedManeuverability),
            overheatedHipAccuracy = F(overheatedHipAccuracy),
            straightLineRecoil = F(straight),
            verticalRecoil = F(vertical),
            heatDissipationRate = F(cooling),
            mobility = F(mobility),
            reliability = F(reliability),
            loudness = F(input.loudnessSum),
            reloadSpeed = F(reload),
            operability = F(input.operabilitySum),
            totalPrice = input.totalPrice,
            gunType = input.gunType,
            fireSoundId = input.fireSoundId,
            aimSpeed = F(input.aimSpeedSum),
        };
        return finite;
    }

    /// <summary>Walks the catalogue once per aggregate, in catalogue order, over the installed parts.</summary>
    public static StatisticsInputs Aggregate(IReadOnlyList<WorkshopPart> catalogue)
    {
        float raw = GetGunMass(catalogue);
        return new StatisticsInputs
        {
            rawMass = raw,
            boltCarrierMass = GetMass(catalogue, Item.ItemPart.BoltCarrierGroup),
            bufferMass = GetMass(catalogue, Item.ItemPart.BufferUnit),
            barrelLength = GetBarrelLength(catalogue),
            calibre = GetBulletType(catalogue),
            fireRateSum = Sum(catalogue, p => p.itemFireRate),
            semiFireRateSum = Sum(catalogue, p => p.itemSemiFireRate),
            accuracySum = Sum(catalogue, p => p.itemAccuracy),
            recoilChange = -Sum(catalogue, p => p.itemRecoil),
            recoilBalance = GetRecoilBarance(catalogue),
            analysed = GetIsAnalyzedFirerate(catalogue),
            handling = 4f * Sum(catalogue, p => p.itemHandling),
            coolingSum = Sum(catalogue, p => p.itemHeatDissipationRate),
            reloadSum = Sum(catalogue, p => p.itemReloadSpeed),
            reliabilitySum = Nearest(Sum(catalogue, p => p.itemReliability) * 1000f) / 1000f,
            operabilitySum = Sum(catalogue, p => p.itemOperability),
            loudnessSum = Sum(catalogue, p => p.itemLoudness),
            aimSpeedSum = Sum(catalogue, p => p.itemAimSpeed),
            magazineSum = SumInt(catalogue, p => p.itemMagazineCapacity),
            carrySum = SumInt(catalogue, p => p.itemCarryCapacity),
            totalPrice = SumInt(catalogue, p => p.itemPrice),
            gunType = GetGunType(catalogue),
            fireSoundId = GetFireSoundId(catalogue),
            massCenterX = GetMassCenter(catalogue, raw).X,
            foreHandX = GetForeHandPosition(catalogue, false).X,
            magwellX = GetForeHandPosition(catalogue, true).X,
        };
    }

    /// <summary>Raw mass in kilograms.</summary>
    public static float GetGunMass(IReadOnlyList<WorkshopPart> catalogue) => Sum(catalogue, p => p.itemWeight * 0.001f);

    /// <summary>Mass in kilograms of the last installed part of that kind, 0 without one.</summary>
    public static float GetMass(IReadOnlyList<WorkshopPart> catalogue, Item.ItemPart itemPart)
    {
        float mass = 0f;
        foreach (var part in catalogue)
            if (part.IsInstalled && part.Is(itemPart)) mass = part.stats.itemWeight * 0.001f;
        return mass;
    }

    /// <summary>Barrel length of the last installed barrel, 0 without one.</summary>
    public static float GetBarrelLength(IReadOnlyList<WorkshopPart> catalogue)
    {
        float length = 0f;
        foreach (var part in catalogue)
            if (part.IsInstalled && part.Is(Item.ItemPart.Barrel)) length = part.stats.itemBarrelLength;
        return length;
    }

    /// <summary>Calibre of the last installed ammunition part; 5.56 without one.</summary>
    public static Item.ItemAmmoType GetBulletType(IReadOnlyList<WorkshopPart> catalogue)
    {
        var type = Item.ItemAmmoType.d556x45;
        foreach (var part in catalogue)
            if (part.IsInstalled && part.Is(Item.ItemPart.Ammunition) && part.itemAmmoType.Length > 0) type = part.itemAmmoType[0];
        return type;
    }

    /// <summary>Recoil balance of the last installed part that sets one.</summary>
    public static float GetRecoilBarance(IReadOnlyList<WorkshopPart> catalogue)
    {
        float balance = NeutralRecoilBalance;
        foreach (var part in catalogue)
            if (part.IsInstalled && part.stats.recoilBarance != NeutralRecoilBalance) balance = part.stats.recoilBarance;
        return balance;
    }

    /// <summary>False when any installed part turns the automatic rate into the plain sum.</summary>
    public static bool GetIsAnalyzedFirerate(IReadOnlyList<WorkshopPart> catalogue)
    {
        foreach (var part in catalogue)
            if (part.IsInstalled && !part.stats.isAnalyzedFirerate) return false;
        return true;
    }

    /// <summary>Gun type of the last installed part that sets one.</summary>
    public static Item.GunType GetGunType(IReadOnlyList<WorkshopPart> catalogue)
    {
        var type = Item.GunType.None;
        foreach (var part in catalogue)
            if (part.IsInstalled && part.stats.itemGunType != Item.GunType.None) type = part.stats.itemGunType;
        return type;
    }

    /// <summary>Fire sound of the last installed part that sets one.</summary>
    public static int GetFireSoundId(IReadOnlyList<WorkshopPart> catalogue)
    {
        int id = 0;
        foreach (var part in catalogue)
            if (part.IsInstalled && part.stats.itemFireSoundId != 0) id = part.stats.itemFireSoundId;
        return id;
    }

    /// <summary>Mass-weighted centre of the installed parts (renderer centre, else object position).</summary>
    public static Vector3 GetMassCenter(IReadOnlyList<WorkshopPart> catalogue, float gunMass)
    {
        Vector3 sum = Vector3.Zero;
        foreach (var part in catalogue)
        {
            if (!part.IsInstalled) continue;
            var renderer = part.Renderer;
            Vector3 centre = renderer != null ? renderer.bounds.center : part.partObject.transform.position;
            sum += part.stats.itemWeight * 0.001f * centre;
        }
        return sum / gunMass;
    }

    /// <summary>World position of the front hand: foregrip, else handguard, else the magazine well, else (1, 1, 1).</summary>
    public static Vector3 GetForeHandPosition(IReadOnlyList<WorkshopPart> catalogue, bool forceMagwell)
    {
        Transform? handguard = null, foregrip = null, magwell = null;
        foreach (var part in catalogue)
        {
            if (!part.IsInstalled) continue;
            // A later part without the point clears it.
            if (part.Is(Item.ItemPart.Handguard)) handguard = part.Child(HandguardPointName);
            if (part.Is(Item.ItemPart.Foregrip)) foregrip = part.Child(ForegripPointName);
            if (part.Is(Item.ItemPart.LowerReceiver)) magwell = part.Child(MagwellPointName);
        }
        Vector3 magwellPosition = magwell != null ? magwell.position : MissingMagwell;
        if (forceMagwell) return magwellPosition;
        Vector3 hand = foregrip != null ? foregrip.position : handguard != null ? handguard.position : Vector3.Zero;
        return hand == Vector3.Zero ? magwellPosition : hand;
    }

    private static float Sum(IReadOnlyList<WorkshopPart> catalogue, Func<PartStatistics, float> field)
    {
        float sum = 0f;
        foreach (var part in catalogue)
            if (part.IsInstalled) sum += field(part.stats);
        return sum;
    }

    private static int SumInt(IReadOnlyList<WorkshopPart> catalogue, Func<PartStatistics, int> field)
    {
        int sum = 0;
        foreach (var part in catalogue)
            if (part.IsInstalled) sum += field(part.stats);
        return sum;
    }
}
