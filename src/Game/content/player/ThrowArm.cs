using System.Numerics;
using Game.Player;
using Platform;

namespace Game.Content.Player;

/// <summary>The third-person throwing motion: the left arm swings back over the shoulder and forward.</summary>
public static class ThrowArm
{
    /// <summary>The left shoulder bone under "TPSoldier", and where it stands in the body mesh.</summary>
    public const string ShoulderPath = "genSWAT_LOD0/LeftShoulder";

    public static readonly Vector3 ShoulderPosition = new(-0.34f, 0.56f, 0.08f);

    /// <summary>Length of the throw in seconds.</summary>
    public const float Length = 0.8f;

    public static AnimationClip Clip() => new(PlayerController.ThrowClip, Length, new[]
    {
        new BoneCurve(ShoulderPath, null, new[]
        {
            (0f, Vector3.Zero), (0.3f * Length, new Vector3(-150f, 0f, 0f)), (0.55f * Length, new Vector3(-40f, 0f, 0f)), (Length, Vector3.Zero),
        }),
    });
}
