using System.Collections.Frozen;
using System.Numerics;
using Platform;

namespace Game.Player;

/// <summary>
/// The formulas a copy of another player follows: smoothing toward the stream, the body clip by movement sector,
/// its playback speed, the spine's aim, the shot pacing and volume, and the footstep pace.
/// </summary>
public static class ReplicationMath
{
    public const string JumpClip = "soldier@jump";
    public const string IdleClip = "soldier@rifleFreeIdle";
    public const string SprintClip = "soldier@rifleSprint";
    public const string RunClipPrefix = "soldier@rifleRunFree";
    /// <summary>Appended to every clip but the jump while the owner holds a handgun.</summary>
    public const string HandgunSuffix = "HG";

    /// <summary>Squared horizontal speeds averaged for the clip choice.</summary>
    public const int SpeedLogLength = 15;

    /// <summary>Rate of the position and yaw smoothing toward the stream, per second.</summary>
    public const float FollowRate = 6f;

    /// <summary>Rate at which the spine turns toward its aim, per second.</summary>
    public const float SpineRate = 10f;

    public const float CrossFadeTime = 0.2f;

    /// <summary>A sector holds directions strictly within this many degrees of its centre.</summary>
    public const float SectorHalfWidth = 22.5f;

    /// <summary>Sector centres in the order they are tried, degrees clockwise from the body's ahead seen from above.</summary>
    public static readonly int[] SectorOrder = { 0, 315, 270, 45, 90, 225, 135, 180 };

    public static readonly Vector3 SpineRestPosition = new(0f, 0.184f, 0f);
    public static readonly Vector3 SpineShake = new(0.008f, 0f, -0.008f);
    public static readonly Quaternion SpineLow = new(0.2f, -0.2f, 0.2f, -0.9f);
    public static readonly Quaternion SpineHigh = new(-0.8f, -0.3f, -0.1f, -0.6f);

    public static readonly Vector3 PrimaryGunPosition = new(0.31f, 0.391f, 0.161f);
    public static readonly Vector3 SecondaryGunPosition = new(0.3017f, 0.3921f, 0.1572f);
    public static readonly Vector3 PrimaryGunAngles = new(2.707f, -24.349f, 83.541f);
    public static readonly Vector3 SecondaryGunAngles = new(2.707f, -24.349f, 83.541f);
    /// <summary>
    /// Scale of a third-person gun on the hand. Its parts keep the first-person gun's world size, which here is real
    /// size whether or not that gun hangs in a rig, so one scale serves both cases.
    /// </summary>
    public const float TpGunScale = 0.8f;

    /// <summary>Footstep pitch range.</summary>
    public const float StepPitchMin = 0.8f, StepPitchMax = 1.2f;

    /// <summary>Muzzle effects kept ready per copy.</summary>
    public const int MuzzleFxPoolSize = 9;

    /// <summary>The sector of a horizontal motion relative to a body yaw, or none for no motion or a direction between sectors.</summary>
    public static int? Sector(Vector3 motion, float bodyYawDegrees)
    {
        if (!(motion.X * motion.X + motion.Z * motion.Z > 0f)) return null;
        float heading = MathF.Atan2(motion.X, motion.Z) * 57.29578f;
        float relative = Maths.DeltaAngle(bodyYawDegrees, heading);
        foreach (int centre in SectorOrder)
            if (MathF.Abs(Maths.DeltaAngle(centre, relative)) < SectorHalfWidth) return centre;
        return null;
    }

    /// <summary>The clip of a sector and its playback direction (1 forward, -1 reversed).</summary>
    public static (string clip, float direction) SectorClip(int sector) => sector switch
    {
        0 => (RunClipPrefix + "0", 1f),
        45 => (RunClipPrefix + "45", 1f),
        90 => (RunClipPrefix + "90", 1f),
        270 => (RunClipPrefix + "270", 1f),
        315 => (RunClipPrefix + "315", 1f),
        135 => (RunClipPrefix + "315", -1f),
        180 => (RunClipPrefix + "0", -1f),
        225 => (RunClipPrefix + "45", -1f),
        _ => (IdleClip, 1f),
    };

    /// <summary>The body clip: airborne, else idle at a mean squared speed of 1 or less, else sprint, else the sector; "HG" for a handgun but on the jump.</summary>
    public static (string clip, float direction) ChooseClip(bool airborne, float meanSquaredSpeed, bool sprinting, int? sector, bool handgun)
    {
        if (airborne) return (JumpClip, 1f);
        var (clip, direction) = meanSquaredSpeed <= 1f ? (IdleClip, 1f)
            : sprinting ? (SprintClip, 1f)
            : sector is { } s ? SectorClip(s) : (IdleClip, 1f);
        return (handgun ? HandgunClip(clip) : clip, direction);
    }

    // The handgun clip names, made once: the body clip is chosen every frame.
    private static readonly FrozenDictionary<string, string> HandgunClips =
        new[] { IdleClip, SprintClip, RunClipPrefix + "0", RunClipPrefix + "45", RunClipPrefix + "90", RunClipPrefix + "270", RunClipPrefix + "315" }
            .ToFrozenDictionary(c => c, c => c + HandgunSuffix, StringComparer.Ordinal);

    private static string HandgunClip(string clip) => HandgunClips.TryGetValue(clip, out var named) ? named : clip + HandgunSuffix;

    /// <summary>Playback speed of the body clip: the direction times the mean squared speed scaled into -1..1.</summary>
    public static float PlaybackSpeed(float direction, float meanSquaredSpeed, bool sprinting) =>
        direction * Math.Clamp(meanSquaredSpeed * 0.1f * (sprinting ? 0.25f : 1f), -1f, 1f);

    /// <summary>The pace handed to the footsteps.</summary>
    public static float FootstepPace(float meanSquaredSpeed, bool sprinting) =>
        2f * Math.Clamp(meanSquaredSpeed * 0.1f, -1f, 1f) * (sprinting ? 1.5f : 1f);

    /// <summary>Stores a squared speed at the ring's index, advances it (wrapping) and returns the mean of the whole ring.</summary>
    public static float RecordSpeed(float[] ring, ref int index, float squaredSpeed)
    {
        if (ring.Length == 0) return 0f;
        index = ((index % ring.Length) + ring.Length) % ring.Length;
        ring[index] = squaredSpeed;
        index = (index + 1) % ring.Length;
        float sum = 0f;
        foreach (float v in ring) sum += v;
        return sum / ring.Length;
    }

    /// <summary>Squared horizontal speed between two positions a frame apart; 0 for a frame of no time.</summary>
    public static float SquaredPlaneSpeed(Vector3 last, Vector3 current, float dt)
    {
        if (!(dt > 0f)) return 0f;
        var v = (last - current) / dt;
        return v.X * v.X + v.Z * v.Z;
    }

    /// <summary>
    /// The spine's aim: its parent's rotation, turned -30 degrees about up, then the blend from the low to the high
    /// pose by (pitch + 60) / 240, normalised so the result is a rotation.
    /// </summary>
    public static Quaternion SpineTarget(Quaternion parent, float pitchDegrees)
    {
        float t = Math.Clamp((pitchDegrees + 60f) / 240f, 0f, 1f);
        var blend = new Quaternion(
            SpineLow.X + (SpineHigh.X - SpineLow.X) * t,
            SpineLow.Y + (SpineHigh.Y - SpineLow.Y) * t,
            SpineLow.Z + (SpineHigh.Z - SpineLow.Z) * t,
            SpineLow.W + (SpineHigh.W - SpineLow.W) * t);
        return Quaternion.Normalize(parent * Rotations.AngleAxis(-30f, Vector3.UnitY) * Quaternion.Normalize(blend));
    }

    /// <summary>The spine's local position: at rest, or shaking while firing.</summary>
    public static Vector3 SpineLocalPosition(bool firing, float time)
    {
        if (!firing) return SpineRestPosition;
        float s = MathF.Sin(20f * time);
        return SpineShake * (s * s) + SpineRestPosition;
    }

    /// <summary>True when a shot is due at the owner's rate; never without a positive rate.</summary>
    public static bool ShotDue(float now, float lastShotTime, float? fireRate) =>
        fireRate is { } rate && rate > 0f && float.IsFinite(rate) && now > lastShotTime + 60f / rate;

    /// <summary>A shot's volume from the owner's loudness.</summary>
    public static float ShotVolume(float loudness) => MathF.Min(loudness * 0.3f / 100f, 0.6f);

    /// <summary>A shot at or below this volume plays the silenced clip.</summary>
    public const float SilencedVolume = 0.15f;

    /// <summary>Advances the footstep timer by the pace; true when a step sounds (the timer then restarts).</summary>
    public static bool AdvanceFootstep(ref float timer, float dt, float pace, float interval)
    {
        timer += dt * pace;
        if (!(timer > interval)) return false;
        timer = 0f;
        return true;
    }

    /// <summary>Volume of a footstep at a pace.</summary>
    public static float FootstepVolume(float pace) => Math.Clamp(pace / 6.5f, 0f, 1f);

    /// <summary>The gun name of a definition: its last token up to the "{" of the platform.</summary>
    public static string GunName(string? customData)
    {
        var tokens = Game.Settings.MyExtensions.Split(customData, [':'], StringSplitOptions.RemoveEmptyEntries);
        if (tokens.Length == 0) return string.Empty;
        string last = tokens[^1];
        int brace = last.IndexOf('{');
        return brace >= 0 ? last[..brace] : last;
    }
}
