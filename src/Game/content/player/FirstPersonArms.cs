using System.Numerics;
using Game.Player;
using Platform;

namespace Game.Content.Player;

/// <summary>
/// The bones of the first-person arms, their clip player with <see cref="ArmClips"/>, and the bone that carries the
/// gun. The arm and hand boxes of the template are hung on the bones so that they follow the poses.
/// </summary>
public static class FirstPersonArms
{
    public const string SpinePath = "reference/fpArms_Spine";
    public const string LeftShoulderPath = SpinePath + "/fpArms_LeftShoulder_Scaler/fpArms_LeftShoulder";
    public const string LeftHandPath = LeftShoulderPath + "/fpArms_LeftArm/fpArms_LeftForeArm/fpArms_LeftForeArmRoll/fpArms_LeftHand";
    public const string LeftHandWeaponPath = LeftHandPath + "/fpArms_LeftHandWeapon";
    public const string RightShoulderPath = SpinePath + "/fpArms_RightShoulder";
    public const string RightHandPath = RightShoulderPath + "/fpArms_RightHand";
    public const string GunParentPath = RightHandPath + "/GunParent";

    /// <summary>Where the right shoulder rests; the fire clips kick it back from here.</summary>
    public static readonly Vector3 RightShoulderRest = new(0.1f, -0.15f, 0f);

    // Bone chain: path, local position.
    private static readonly (string path, Vector3 position)[] Chain =
    {
        ("reference", Vector3.Zero),
        (SpinePath, Vector3.Zero),
        (SpinePath + "/fpArms_LeftShoulder_Scaler", new(-0.15f, -0.2f, -0.1f)),
        (LeftShoulderPath, Vector3.Zero),
        (LeftShoulderPath + "/fpArms_LeftArm", Vector3.Zero),
        (LeftShoulderPath + "/fpArms_LeftArm/fpArms_LeftForeArm", new(0f, 0f, 0.22f)),
        (LeftShoulderPath + "/fpArms_LeftArm/fpArms_LeftForeArm/fpArms_LeftForeArmRoll", new(0f, 0f, 0.05f)),
        (LeftShoulderPath + "/fpArms_LeftArm/fpArms_LeftForeArm/fpArms_LeftForeArmRoll/fpArms_LeftHand", new(0f, 0f, 0.18f)),
        (LeftHandWeaponPath, new(0f, 0.02f, 0.02f)),
        (RightShoulderPath, RightShoulderRest),
        (RightShoulderPath + "/fpArms_RightHand", new(0f, 0f, 0.25f)),
        (GunParentPath, new(0f, 0.04f, 0f)),
    };

    // Template boxes and the bone each hangs on.
    private static readonly (string box, string bone)[] Boxes =
    {
        ("Arm_Left", LeftShoulderPath + "/fpArms_LeftArm/fpArms_LeftForeArm"),
        ("Hand_Left", LeftHandWeaponPath),
        ("Arm_Right", RightShoulderPath),
        ("Hand_Right", RightShoulderPath + "/fpArms_RightHand"),
    };

    /// <summary>Adds the bones, the clip player and the gun bone under <paramref name="arms"/> and gives them to the controller.</summary>
    public static void Build(Transform arms, PlayerController pc)
    {
        int layer = arms.gameObject.layer;
        foreach (var (path, position) in Chain)
        {
            if (arms.Find(path) != null) continue;
            int slash = path.LastIndexOf('/');
            var parent = slash < 0 ? arms : arms.Find(path[..slash])!;
            var bone = new SceneObject(path[(slash + 1)..]) { layer = layer };
            bone.transform.SetParent(parent, false);
            bone.transform.localPosition = position;
        }
        foreach (var (box, bone) in Boxes)
        {
            var b = arms.Find(box);
            var target = arms.Find(bone);
            if (b != null && target != null)
            {
                b.SetParent(target, true);
                b.localPosition = Vector3.Zero;
            }
        }
        var animation = arms.gameObject.GetComponent<Platform.Animation>() ?? arms.gameObject.AddComponent<Platform.Animation>();
        foreach (var clip in ArmClips.All()) animation.AddClip(clip);
        pc.armAnimation = animation;
        pc.gunParentTf = arms.Find(GunParentPath);

        var hands = arms.gameObject.AddComponent<GunActionUtility>();
        hands.leftHand = arms.Find(LeftHandPath);
        hands.rightHand = arms.Find(RightHandPath);
        var sounds = PlayerSounds.HandSounds();
        var audio = arms.gameObject.AddComponent<AnimatedAudioPlayer>();
        audio.audioSource = arms.gameObject.AddComponent<Platform.Audio.SoundSource>();
        audio.clips = sounds.Select(s => (Platform.Audio.SoundClip?)s.clip).ToArray();
        audio.vols = sounds.Select(s => s.volume).ToArray();
    }
}
