using System.Numerics;
using Game.Gun;
using Platform;

namespace Game.Bots;

/// <summary>A bot's firing values taken from a gun spec string at a difficulty.</summary>
public readonly record struct BotGunValues(
    float damage, float fireRate, float fireDistance, float maxFireDistance, float loudness, int fireSoundId,
    Item.GunType gunType, float aimSpeed, float recoil, float walkSpeed, float accuracy);

/// <summary>The bots' formulas: firing values from a spec, the hit model, crits, the burst rhythm, sight and hearing.</summary>
public static class BotMath
{
    /// <summary>Highest accumulated recoil that still leaves a hit chance above the floor.</summary>
    public const float RecoilCeiling = 1400f;

    /// <summary>The difficulty share s = skill / max skill; 0 when the maximum is not positive.</summary>
    public static float Skill(int botSkill, float botMaxSkill) =>
        botMaxSkill > 0f && float.IsFinite(botMaxSkill) ? botSkill / botMaxSkill : 0f;

    /// <summary>The firing values of a spec at difficulty <paramref name="botSkill"/> of <paramref name="botMaxSkill"/>.</summary>
    public static BotGunValues FromSpec(in GunSpecData spec, int botSkill, float botMaxSkill)
    {
        float fireRate = spec.fireRate == 0f ? spec.semiFireRate : spec.fireRate;
        float fireDistance = spec.baseAccuracy * 0.25f;
        float aimSpeed = ((80f - spec.maneuverability) * 2f / 80f + 0.5f) * 0.5f;
        if (aimSpeed < 0.1f) aimSpeed = 0.1f;
        float s = Skill(botSkill, botMaxSkill);
        return new BotGunValues(
            damage: spec.damage,
            fireRate: fireRate,
            fireDistance: fireDistance,
            maxFireDistance: 3f * fireDistance,
            loudness: spec.loudness,
            fireSoundId: spec.fireSoundId,
            gunType: spec.gunType,
            aimSpeed: aimSpeed * Maths.Lerp(1f, 4f, 1f - s),
            recoil: spec.straightLineRecoil + spec.verticalRecoil,
            walkSpeed: spec.mobility * 4f / 41f + 1f,
            accuracy: Maths.Lerp(0.1f, 1f, s));
    }

    /// <summary>
    /// Chance that a shot hits a target <paramref name="d"/> away (0: a wounded bot, no distance factors), with fire
    /// distance <paramref name="f"/> and maximum <paramref name="m"/>. Values that leave a divisor at zero give 0.
    /// </summary>
    public static float HitChance(float currentRecoil, float accuracy, float d, float f, float m)
    {
        if (!(f > 0f) || !(m - f > 0f)) return 0f;
        float p = Maths.Clamp(RecoilCeiling - currentRecoil, 100f, RecoilCeiling) / RecoilCeiling * accuracy
                  * (1f - Maths.Clamp(d - f, 0f, d) / (m - f));
        if (d != 0f) p = p * (f - Maths.Clamp(d - f, -100f, 0f)) / f;
        return float.IsFinite(p) ? p : 0f;
    }

    /// <summary>Hit heights of a bot's hits lie in this range at difficulty share <paramref name="s"/>.</summary>
    public static (float min, float max) HitHeightRange(float s) => (Maths.Lerp(0.1f, 0.5f, s), Maths.Lerp(0.5f, 1f, s));

    /// <summary>A hit at height <paramref name="h"/> is critical above a line that falls from 0.8 to 0.5 as damage goes from 50 to 100.</summary>
    public static bool IsCritical(float h, float damage) => h > 0.8f - 0.3f * Maths.Clamp((damage - 50f) / 50f, 0f, 1f);

    /// <summary>The burst rhythm in 0..1; the bot holds fire while it is below the threshold.</summary>
    public static float Burst(float now, float tappingSpeed, int botId) =>
        (MathF.Sin(now * tappingSpeed + (botId - 1000)) + 1f) / 2f;

    /// <summary>True when the point lies in the field of view: the forward vector's dot with the unit direction exceeds <paramref name="fov"/>.</summary>
    public static bool InView(Vector3 forward, Vector3 from, Vector3 to, float fov)
    {
        var d = to - from;
        float len = d.Length();
        return len > 1e-6f && Vector3.Dot(forward, d / len) > fov;
    }

    /// <summary>Hearing reaches three times the clearing range.</summary>
    public static bool Hears(Vector3 listener, Vector3 shot, float clearingRange) => Vector3.Distance(listener, shot) < 3f * clearingRange;

    /// <summary>Where a fighting bot goes to restore its fire distance: along the line from the target through the bot.</summary>
    public static Vector3 FightDestination(Vector3 bot, Vector3 target, float fireDistance, float targetDistance)
    {
        var away = bot - target;
        float len = away.Length();
        return len > 1e-6f ? bot + (fireDistance - targetDistance) * (away / len) : bot;
    }

    /// <summary>World yaw toward a point in degrees.</summary>
    public static float YawTo(Vector3 from, Vector3 to) => MathF.Atan2(to.X - from.X, to.Z - from.Z) * (180f / MathF.PI);

    /// <summary>Elevation toward a point in degrees (positive up).</summary>
    public static float ElevationTo(Vector3 from, Vector3 to)
    {
        var d = to - from;
        return MathF.Atan2(d.Y, new Vector2(d.X, d.Z).Length()) * (180f / MathF.PI);
    }
}
