using System.Numerics;
using Platform;

namespace Game.Player;

/// <summary>The shooting and damage formulas, shared by the controller, bots and tests.</summary>
public static class CombatMath
{
    /// <summary>
    /// Smallest value a gun statistic or skill factor may have where it divides: a spec string from storage or from
    /// another player could hold 0, a negative or a non-number, which would freeze a routine or void a formula.
    /// </summary>
    public const float MinDivisor = 0.01f;

    /// <summary>Field of view from the hip; a sight divides it by its magnification.</summary>
    public const float HipFieldOfView = 60f;

    /// <summary>Magnifications a sight's field of view is computed within; even a plain sight narrows the view a little.</summary>
    public const float MinMagnification = 1.3f, MaxMagnification = 10f;

    /// <summary>A sight whose up leans less than this many degrees from the world's up is the main sight.</summary>
    public const float MainSightLean = 10f;

    /// <summary>Heat at or above which the gun overheats.</summary>
    public const float OverheatThreshold = 100f;

    /// <summary>Highest heat a gun keeps.</summary>
    public const float HeatCap = 199f;

    /// <summary>Heat one shot attempt adds.</summary>
    public const float HeatPerShot = 3f;

    /// <summary>Highest spread: beyond it the reticle leaves the screen.</summary>
    public const float SpreadCap = 200f;

    /// <summary>Spread units per unit of ray offset.</summary>
    public const float SpreadDivisor = 450f;

    /// <summary>A gun's damage from which head shots count.</summary>
    public const float HeadShotMinDamage = 50f;

    /// <summary>The value, or <see cref="MinDivisor"/> when it is smaller or not a number.</summary>
    public static float SafeDivisor(float value) => float.IsFinite(value) && value > MinDivisor ? value : float.IsPositiveInfinity(value) ? value : MinDivisor;

    /// <summary>The aiming field of view of a sight of that magnification.</summary>
    public static float TargetFov(float magnification) =>
        HipFieldOfView / (float.IsFinite(magnification) ? Maths.Clamp(magnification, MinMagnification, MaxMagnification) : MinMagnification);

    /// <summary>True for a sight point standing upright (the main sight), false for a canted one (the second sight).</summary>
    public static bool IsMainSight(Vector3 sightUp)
    {
        float length = sightUp.Length();
        if (length < 1e-6f) return false;
        float angle = MathF.Acos(Maths.Clamp(sightUp.Y / length, -1f, 1f)) * Rotations.Rad2Deg;
        return angle < MainSightLean;
    }

    /// <summary>Seconds between shots at a rate in rounds per minute.</summary>
    public static float ShotInterval(float roundsPerMinute) => 60f / SafeDivisor(roundsPerMinute);

    /// <summary>The chance that a shot jams at that reliability and heat.</summary>
    public static float JamChance(float reliability, float heat) =>
        1f - reliability / 100f + 0.15f * Maths.Clamp01((heat - OverheatThreshold) / 100f);

    /// <summary>Heat after a frame of cooling, kept within 0..<see cref="HeatCap"/>.</summary>
    public static float Cool(float heat, float dt, float heatDissipationRate) =>
        Maths.Clamp(heat - dt * 10f * heatDissipationRate / 50f, 0f, HeatCap);

    /// <summary>True when a hit at height <paramref name="hitHeight"/> (0 feet, 1 top) by a gun of that damage is a head shot.</summary>
    public static bool IsHeadShot(float damage, float hitHeight) =>
        damage >= HeadShotMinDamage && hitHeight > 0.85f - 0.3f * Maths.Clamp01((damage - 50f) / 50f);

    /// <summary>Hit height on a two-unit body: 0 at the feet, 1 at the top; online bodies stand on their centre.</summary>
    public static float HitHeight(float hitY, float bodyY, bool online) => (hitY - (bodyY - (online ? 1f : 0f))) * 0.5f;

    /// <summary>The hip spread floor.</summary>
    public static float HipSpread(float hipAccuracy, float stabilitySkill) => 300f / SafeDivisor(hipAccuracy) * stabilitySkill;

    /// <summary>The aimed spread floor.</summary>
    public static float AimedSpread(float baseAccuracy, float accuracySkill) => 300f / SafeDivisor(baseAccuracy) * accuracySkill;

    /// <summary>
    /// The spread the reticle must reach: the burst term grows with the time since the burst began, then movement
    /// (heavier guns and less hip accuracy spread more, zoom less) and the view's lag behind the aim.
    /// </summary>
    public static float SpreadTarget(float baseSpread, float burstSeconds, float rate, float hipAccuracy, Vector3 move, float gunMass, float zoom, float yawLag, float pitchLag)
    {
        float hip = SafeDivisor(hipAccuracy);
        return baseSpread * burstSeconds * rate / 1000f
               + 26f / hip * (move.X * move.X + 0.01f * move.Y * move.Y + move.Z * move.Z) * 13f / hip * gunMass / SafeDivisor(zoom)
               + 0.025f * (yawLag * yawLag + pitchLag * pitchLag);
    }

    /// <summary>One frame of spread: recovery, then the target and the stance floor, then the cap.</summary>
    public static float NextSpread(float spread, float dt, float maneuverability, float sightAimSpeed, float stabilitySkill, float target, float baseSpread)
    {
        spread -= spread * dt * (maneuverability + sightAimSpeed) / SafeDivisor(stabilitySkill) / 15f;
        if (spread < target) spread = target;
        if (spread < baseSpread) spread = baseSpread;
        // A floor that is not a number (a broken statistic) shows the widest spread rather than none.
        if (!(spread <= SpreadCap) || !float.IsFinite(target) || !float.IsFinite(baseSpread)) spread = SpreadCap;
        if (spread < 0f) spread = 0f;
        return spread;
    }

    /// <summary>The camera kick of one shot (pitch up, random roll within 1.5 degrees either way).</summary>
    public static Vector3 CameraKick(float verticalRecoil, float recoilControlSkill, float r) =>
        new(verticalRecoil * -0.01f * recoilControlSkill, 0f, (r - 0.5f) * 3f);

    /// <summary>The gun kick of one shot; aiming limits the push back toward the eye.</summary>
    public static Vector3 GunKick(float straightLineRecoil, float recoilControlSkill, bool aiming, float r)
    {
        float k = straightLineRecoil * 0.001f;
        if (k > 0.05f && aiming) k = 0.05f;
        return new Vector3((r - 0.5f) * 0.01f, 0.003f, k * recoilControlSkill);
    }

    /// <summary>Opacity of the muzzle flash: louder guns flash brighter, never fully dark.</summary>
    public static float FlashAlpha(float r, float loudness) =>
        Maths.Clamp((r - 0.4f) * Maths.Clamp(loudness / 100f, 0.1f, 1f), Maths.Clamp(loudness / 1200f, 0.05f, 1f), 1f);
}
