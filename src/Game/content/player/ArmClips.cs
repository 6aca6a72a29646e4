using System.Numerics;
using Game.Gun;
using Platform;

namespace Game.Content.Player;

/// <summary>
/// The first-person arms' clips for every platform, as keyframe tables: the two fore-hand grips, which bend the
/// left arm so that its hand reaches the handguard or the magazine well, and the fire clips, which kick the right
/// shoulder back. The left shoulder is never keyed: the gun rig places it after posing.
/// </summary>
public static class ArmClips
{
    public const string GripHandguardPrefix = "ForeHand_GripHandguard_";
    public const string GripMagwellPrefix = "ForeHand_GripMagwell_";
    public const string FirePrefix = "Fire_";
    public const string FireLastPrefix = "Fire_Last_";

    /// <summary>Length of the grip clips; the rig poses them at their end.</summary>
    public const float GripLength = 0.3f;

    /// <summary>Length of a fire clip: shorter than the fastest gun's shot interval.</summary>
    public const float FireLength = 0.08f;

    private const string LeftArm = FirstPersonArms.LeftShoulderPath + "/fpArms_LeftArm";
    private const string LeftForeArm = LeftArm + "/fpArms_LeftForeArm";
    private const string RightShoulder = FirstPersonArms.RightShoulderPath;

    // Per grip: upper-arm and fore-arm angles at the start and the end of the clip.
    private static readonly (string prefix, Vector3 armFrom, Vector3 armTo, Vector3 foreFrom, Vector3 foreTo)[] Grips =
    {
        (GripHandguardPrefix, new(0f, 25f, 0f), new(0f, 20f, 0f), new(0f, -20f, 0f), new(0f, -10f, 0f)),
        (GripMagwellPrefix, new(0f, 20f, 0f), new(0f, 35f, 0f), new(0f, -10f, 0f), new(0f, -60f, 0f)),
    };

    /// <summary>Every arm clip of every platform.</summary>
    public static IEnumerable<AnimationClip> All()
    {
        foreach (var platform in Enum.GetNames<Item.ItemPlatform>())
        {
            foreach (var g in Grips)
                yield return new AnimationClip(g.prefix + platform, GripLength, new[]
                {
                    new BoneCurve(LeftArm, null, new[] { (0f, g.armFrom), (GripLength, g.armTo) }),
                    new BoneCurve(LeftForeArm, null, new[] { (0f, g.foreFrom), (GripLength, g.foreTo) }),
                });
            var rest = FirstPersonArms.RightShoulderRest;
            var back = rest - new Vector3(0f, 0f, 0.03f);
            yield return new AnimationClip(FirePrefix + platform, FireLength, new[]
            {
                new BoneCurve(RightShoulder, new[] { (0f, rest), (FireLength * 0.3f, back), (FireLength, rest) }),
            });
            // The last round leaves the shoulder a little lower: the empty gun dips.
            yield return new AnimationClip(FireLastPrefix + platform, FireLength, new[]
            {
                new BoneCurve(RightShoulder, new[] { (0f, rest), (FireLength * 0.3f, back), (FireLength, rest - new Vector3(0f, 0.01f, 0f)) }),
            });
        }
    }
}
