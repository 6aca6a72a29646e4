using System.Numerics;

namespace Game.Player;

/// <summary>The grenade's numbers and the ammunition boxes' supply arithmetic.</summary>
public static class GrenadeMath
{
    /// <summary>Grenades at deploy and the most a player carries.</summary>
    public const int MaxGrenades = 3;

    /// <summary>Seconds from the throw command to the release, and from the release to the blast.</summary>
    public const float ReleaseDelay = 0.25f, Fuse = 3f;

    /// <summary>Force of the throw along the view lifted by a quarter, and the spin given.</summary>
    public const float ThrowForce = 900f, ThrowLift = 0.25f;

    public static readonly Vector3 ThrowTorque = new(1f, 2f, 3f);

    /// <summary>Camera kick at the release.</summary>
    public static readonly Vector3 ReleaseKick = new(2f, 0f, 0f);

    /// <summary>Reach of the blast and its damage at the centre.</summary>
    public const float BlastRadius = 10f, BlastDamage = 140f;

    /// <summary>Layer mask of what shields a player from a blast: the default layer.</summary>
    public const int BlastCoverMask = 1;

    /// <summary>Box supply: reach from the box point, seconds between supplies, rounds per supply and the sound's volume.</summary>
    public const float SupplyReach = 5f, SupplyInterval = 3f, SupplyVolume = 0.2f;

    public const int PrimarySupply = 30, SecondarySupply = 17;

    /// <summary>Height of an ammunition box's point above the box.</summary>
    public static readonly Vector3 BoxPointOffset = new(0f, 1f, 0f);

    /// <summary>The push of a throw along a view direction.</summary>
    public static Vector3 ThrowPush(Vector3 forward, Vector3 up) => (forward + up * ThrowLift) * ThrowForce;

    /// <summary>Blast damage at a distance: falling linearly to nothing at the radius; 0 from the radius on.</summary>
    public static float DamageAt(float distance) => distance < BlastRadius ? (1f - distance / BlastRadius) * BlastDamage : 0f;

    /// <summary>
    /// One supply from a box: a reserve below its capacity gains the gun's share (clamped to 0..capacity); a full one
    /// gives a grenade up to the most carried; with both full nothing happens. True when something was given.
    /// </summary>
    public static (int reserve, int grenades, bool gave, bool reserveGained) Supply(int reserve, int capacity, bool secondary, int grenades)
    {
        if (reserve == capacity)
        {
            if (grenades >= MaxGrenades) return (reserve, grenades, false, false);
            return (reserve, Math.Min(grenades + 1, MaxGrenades), true, false);
        }
        int gained = Math.Clamp(reserve + (secondary ? SecondarySupply : PrimarySupply), 0, Math.Max(capacity, 0));
        return (gained, grenades, true, true);
    }
}
