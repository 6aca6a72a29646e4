using System.Numerics;

namespace Game.Player;

/// <summary>The visibility rules for other players: when a body is hidden, and its aim-assist offsets.</summary>
public static class VisibilityMath
{
    /// <summary>Offsets of a player who is no aim-assist target.</summary>
    public const float NoTarget = 99f;

    /// <summary>Layer mask of every light, shadow and sight test (the default layer).</summary>
    public const int SightMask = 1;

    /// <summary>Layer of a lit body mesh.</summary>
    public const int LitLayer = 11;

    /// <summary>Layer of a body mesh in shadow.</summary>
    public const int ShadowLayer = 14;

    /// <summary>Height above the positions the sight line and the shadow test start from.</summary>
    public static readonly Vector3 TestHeight = Vector3.UnitY;

    /// <summary>Team read for another player without one; differs from the local player's, so two missing teams differ.</summary>
    public const int MissingOtherTeam = -1;

    /// <summary>Team read for the local player without one.</summary>
    public const int MissingOwnTeam = -2;

    /// <summary>Half-width of the aim window, in both directions, at a zoom.</summary>
    public static float AimWindow(float zoomAmount) => 0.07f / (zoomAmount * 0.3f + 0.7f);

    /// <summary>
    /// A body is hidden before its player deploys (hp exactly -1), and, while the local player lives, when it stands
    /// behind him (<paramref name="forwardDot"/> the dot product of his forward with the way to it, below 0).
    /// </summary>
    public static bool IsHidden(float otherHp, float forwardDot, float localHp) => otherHp == -1f || (forwardDot < 0f && localHp > 0f);

    /// <summary>
    /// The unchecked offsets toward another player: d sideways (own right vector with the unit way to it) and e the
    /// pitch gap in radians between the way to it and the own look pitch (degrees, positive down).
    /// </summary>
    public static (float d, float e) Offsets(Vector3 own, Vector3 right, Vector3 other, Vector3 way, float lookPitchDegrees)
    {
        float d = Vector3.Dot(right, way);
        float horizontal = new Vector2(other.X - own.X, other.Z - own.Z).Length();
        float e = MathF.Atan2(own.Y - other.Y, horizontal) - lookPitchDegrees * 0.017453292f;
        return (d, e);
    }

    /// <summary>
    /// True when another player may be aimed at: alive, an enemy (any other player outside the team modes, where
    /// <paramref name="teamMode"/> is set), and both offsets inside the window at the zoom.
    /// </summary>
    public static bool InAimWindow(float otherHp, bool teamMode, int ownTeam, int otherTeam, float d, float e, float zoomAmount)
    {
        if (!(otherHp > 0f)) return false;
        if (teamMode && ownTeam == otherTeam) return false;
        float window = AimWindow(zoomAmount);
        return MathF.Abs(d) < window && MathF.Abs(e) < window;
    }
}
