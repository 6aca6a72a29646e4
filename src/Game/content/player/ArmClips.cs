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
    public const string ReloadHandguardPrefix = "Reload_GripHandguard_";
    public const string ReloadMagwellPrefix = "Reload_GripMagwell_";
    public const string TacticalSuffix = "_Tactical";
    public const string JamHandguardPrefix = "Jam_GripHandguard_";
    public const string JamMagwellPrefix = "Jam_GripMagwell_";

    /// <summary>Sounds the reload and jam clips name in their events.</summary>
    public const string MagazineOutSound = "Reload_MagOut", MagazineInSound = "Reload_MagIn", BoltReleaseSound = "Reload_BoltRelease",
        HandlePullSound = "Jam_HandlePull", HandleReleaseSound = "Jam_HandleRelease";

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

    // Clip seconds per platform: a full reload, a tactical reload (round still chambered) and a jam clearing.
    private static readonly Dictionary<Item.ItemPlatform, (float reload, float tactical, float jam)> HandClipLengths = new()
    {
        [Item.ItemPlatform.AR15] = (2.4f, 2.0f, 1.6f),
        [Item.ItemPlatform.AK12] = (2.6f, 2.2f, 1.7f),
        [Item.ItemPlatform.G17] = (1.8f, 1.5f, 1.2f),
        [Item.ItemPlatform.G18] = (1.8f, 1.5f, 1.2f),
        [Item.ItemPlatform.L96] = (2.8f, 2.4f, 1.8f),
        [Item.ItemPlatform.M870] = (3.0f, 2.6f, 1.4f),
    };

    /// <summary>Every arm clip of every platform.</summary>
    public static IEnumerable<AnimationClip> All()
    {
        foreach (var platform in Enum.GetNames<Item.ItemPlatform>())
        {
            var lengths = HandClipLengths[Enum.Parse<Item.ItemPlatform>(platform)];
            foreach (var (grip, reloadPrefix, jamPrefix) in new[] { (Grips[0], ReloadHandguardPrefix, JamHandguardPrefix), (Grips[1], ReloadMagwellPrefix, JamMagwellPrefix) })
            {
                yield return Reload(reloadPrefix + platform, lengths.reload, grip.armTo, grip.foreTo, tactical: false);
                yield return Reload(reloadPrefix + platform + TacticalSuffix, lengths.tactical, grip.armTo, grip.foreTo, tactical: true);
                yield return Jam(jamPrefix + platform, lengths.jam, grip.armTo, grip.foreTo);
            }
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

    // The right hand cants the gun to show the magazine well while the fore hand, off the gun, swaps the magazine;
    // the arm keeps the grip pose, so the fore hand lands on the grip again at the end. The gun stays in the right
    // hand: the arms' fore hand leaves the gun by a long way, so a gun moved into it would be carried off screen.
    private static AnimationClip Reload(string name, float l, Vector3 arm, Vector3 fore, bool tactical)
    {
        var rest = FirstPersonArms.RightShoulderRest;
        var events = new List<AnimationEvent>
        {
            new(0.25f * l, "PlaySound", MagazineOutSound),
            new(0.45f * l, "PlaySound", MagazineInSound),
        };
        if (!tactical) events.Add(new(0.68f * l, "PlaySound", BoltReleaseSound));
        return new AnimationClip(name, l, new[]
        {
            new BoneCurve(LeftArm, null, new[] { (0f, arm), (l, arm) }),
            new BoneCurve(LeftForeArm, null, new[] { (0f, fore), (l, fore) }),
            new BoneCurve(RightShoulder, new[] { (0f, rest), (0.25f * l, rest + new Vector3(0f, -0.04f, 0f)), (0.7f * l, rest + new Vector3(0f, -0.04f, 0f)), (l, rest) },
                new[] { (0f, Vector3.Zero), (0.25f * l, new Vector3(0f, 0f, 20f)), (0.7f * l, new Vector3(0f, 0f, 20f)), (l, Vector3.Zero) }),
        }, events);
    }

    // The gun cants in the right hand while the fore hand reaches back to the charging handle and returns.
    private static AnimationClip Jam(string name, float l, Vector3 arm, Vector3 fore) =>
        new(name, l, new[]
        {
            new BoneCurve(LeftArm, null, new[] { (0f, arm), (0.35f * l, arm + new Vector3(-10f, -25f, 0f)), (0.6f * l, arm + new Vector3(-10f, -25f, 0f)), (l, arm) }),
            new BoneCurve(LeftForeArm, null, new[] { (0f, fore), (0.35f * l, fore + new Vector3(0f, -30f, 0f)), (0.6f * l, fore + new Vector3(0f, -30f, 0f)), (l, fore) }),
            new BoneCurve(RightShoulder, null, new[] { (0f, Vector3.Zero), (0.3f * l, new Vector3(0f, 0f, -25f)), (0.7f * l, new Vector3(0f, 0f, -25f)), (l, Vector3.Zero) }),
        }, new AnimationEvent[]
        {
            new(0.4f * l, "PlaySound", HandlePullSound),
            new(0.52f * l, "PlaySound", HandleReleaseSound),
        });
}
