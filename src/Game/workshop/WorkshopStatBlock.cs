/*
 * Copies a gun's statistics field by field in both directions, with no arithmetic, rounding or
 * range check on the way. Read builds a new spec from the stat block, and Write puts a spec's
 * values back into the block it is given. The two are not mirror images: Read takes the heat
 * build-up, Write leaves it out. A statistic added to the spec needs a line in each method, or it
 * is silently dropped in one direction.
 */
using Game.Gun;

namespace Game.Workshop;

/// <summary>Moves a gun's statistics between the catalogue's stat block and a <see cref="GunSpecData"/>.</summary>
public static class WorkshopStatBlock
{
    /// <summary>The stat block as a spec record.</summary>
    public static GunSpecData Read(ItemDataBase database) => new()
    {
        gunMass = database.gunMass,
        damage = database.damage,
        magazineCapacity = database.magazineCapacity,
        carryCapacity = database.carryCapacity,
        fireRate = database.fireRate,
        semiFireRate = database.semiFireRate,
        baseAccuracy = database.baseAccuracy,
        maneuverability = database.maneuverability,
        hipAccuracy = database.hipAccuracy,
        overheatedManeuverability = database.overheatedManeuverability,
        overheatedHipAccuracy = database.overheatedHipAccuracy,
        straightLineRecoil = database.straightLineRecoil,
        verticalRecoil = database.verticalRecoil,
        heatBuiltUpRate = database.heatBuiltUpRate,
        heatDissipationRate = database.heatDissipationRate,
        mobility = database.mobility,
        reliability = database.reliability,
        reloadSpeed = database.reloadSpeed,
        operability = database.operability,
        loudness = database.loudness,
        totalPrice = database.totalPrice,
        gunType = database.gunType,
        fireSoundId = database.fireSoundId,
        aimSpeed = database.aimSpeed,
    };

    /// <summary>Writes computed statistics into the stat block; the heat build-up, name and platform stay as loaded.</summary>
    public static void Write(ItemDataBase database, in GunSpecData spec)
    {
        // The caller's block is changed in place, so whoever else holds it sees the new numbers at
        // once. Values are overwritten, not added to, so writing the same spec twice gives the
        // same result as once.
        database.gunMass = spec.gunMass;
        database.damage = spec.damage;
        database.magazineCapacity = spec.magazineCapacity;
        database.carryCapacity = spec.carryCapacity;
        database.fireRate = spec.fireRate;
        database.semiFireRate = spec.semiFireRate;
        database.baseAccuracy = spec.baseAccuracy;
        database.maneuverability = spec.maneuverability;
        database.hipAccuracy = spec.hipAccuracy;
        database.overheatedManeuverability = spec.overheatedManeuverability;
        database.overheatedHipAccuracy = spec.overheatedHipAccuracy;
        database.straightLineRecoil = spec.straightLineRecoil;
        database.verticalRecoil = spec.verticalRecoil;
        // No heatBuiltUpRate line stands before this one: if the block holds 2 and the spec 3, the
        // block keeps 2 and the next Read returns 2.
        database.heatDissipationRate = spec.heatDissipationRate;
        database.mobility = spec.mobility;
        database.reliability = spec.reliability;
        database.loudness = spec.loudness;
        database.reloadSpeed = spec.reloadSpeed;
        database.operability = spec.operability;
        database.totalPrice = spec.totalPrice;
        database.gunType = spec.gunType;
        database.fireSoundId = spec.fireSoundId;
        // Separate from maneuverability above; the two must not be merged.
        database.aimSpeed = spec.aimSpeed;
    }
}
