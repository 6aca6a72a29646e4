using System.Numerics;

namespace Game.Player;

/// <summary>
/// The four values of every hit, blast and forced death, in order: damage (above 0 a hit; 0 or below
/// self-inflicted or forced), attacker id, unit direction from the attacker toward the hit, and the multiplier
/// (hit height for gunfire, 1 for head shots, grenades and forced deaths).
/// </summary>
public readonly record struct DamageRecord(float Damage, int AttackerId, Vector3 Direction, float Multiplier)
{
    /// <summary>Values in a record.</summary>
    public const int Length = 4;

    /// <summary>The negated damage of a forced death (a fall out of the map).</summary>
    public const float ForcedDeathDamage = 200f;

    /// <summary>The record as the argument list of "GetDamage".</summary>
    public object[] ToArgs() => new object[] { Damage, AttackerId, Direction, Multiplier };

    /// <summary>
    /// Reads a record that arrived from another client or was passed in. Refused: a wrong count or type, a value
    /// that is not a finite number, damage of 0 or less from anyone but the victim (only a player may hurt or
    /// force-kill himself), or damage times multiplier below 0 (a hit that would heal).
    /// </summary>
    public static bool TryRead(object?[]? values, int victimId, out DamageRecord record, out string reason)
    {
        record = default;
        reason = string.Empty;
        if (values is not { Length: Length }) { reason = "needs four values"; return false; }
        if (values[0] is not float damage || values[1] is not int attacker || values[2] is not Vector3 direction || values[3] is not float multiplier)
        {
            reason = "wrong value types";
            return false;
        }
        if (!float.IsFinite(damage) || !float.IsFinite(multiplier) || !float.IsFinite(direction.X) || !float.IsFinite(direction.Y) || !float.IsFinite(direction.Z))
        {
            reason = "not a finite number";
            return false;
        }
        if (damage <= 0f && attacker != victimId) { reason = "self-inflicted damage from another player"; return false; }
        if (MathF.Abs(damage) * multiplier < 0f) { reason = "negative multiplier"; return false; }
        record = new DamageRecord(damage, attacker, direction, multiplier);
        return true;
    }
}
