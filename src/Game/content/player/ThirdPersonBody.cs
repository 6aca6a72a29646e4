using System.Numerics;
using Game.Player;
using Platform;
using Platform.Audio;

namespace Game.Content.Player;

/// <summary>
/// The third-person body that copies show: the bones of "TPSoldier" with its clips, the mesh "genSWAT_LOD0" whose
/// boxes follow the bones, the right hand the guns hang on, the ragdoll body on the hips, and the copy's effects, plate, skin and sounds.
/// </summary>
public static class ThirdPersonBody
{
    /// <summary>Layer of other players' bodies; a shot hitting it damages a player.</summary>
    public const int Layer = 11;

    private static readonly Color SkinColor = new(0.76f, 0.6f, 0.48f);
    private static readonly Color LegColor = new(0.24f, 0.27f, 0.22f);
    private static readonly Color BodyColor = new(0.3f, 0.34f, 0.28f);

    // Bones: name, parent path under "TPSoldier" (empty: the soldier itself), local position. Spine2 rests where the
    // copy holds it (its rotation is set below to the level-aim pose).
    private static readonly (string name, string parent, Vector3 position)[] Bones =
    {
        ("Hips", "", new(0f, -0.1f, 0f)),
        ("Spine", "Hips", new(0f, 0.1f, 0f)),
        ("Spine1", "Hips/Spine", new(0f, 0.1f, 0f)),
        ("Spine2", "Hips/Spine/Spine1", ReplicationMath.SpineRestPosition),
        ("Chest", BodyClips.Spine2, Vector3.Zero),
        ("LeftArm", BodyClips.Chest, new(-0.3f, 0.22f, 0f)),
        ("RightArm", BodyClips.Chest, new(0.3f, 0.22f, 0f)),
        ("LeftUpLeg", "Hips", new(-0.11f, -0.05f, 0f)),
        ("RightUpLeg", "Hips", new(0.11f, -0.05f, 0f)),
        ("LeftLeg", BodyClips.LeftUpLeg, new(0f, -0.42f, 0f)),
        ("RightLeg", BodyClips.RightUpLeg, new(0f, -0.42f, 0f)),
    };

    // Boxes of "genSWAT_LOD0": name, bone path they follow, centre in the soldier's space, size, colour.
    private static readonly (string name, string bone, Vector3 position, Vector3 size, Color color)[] MeshParts =
    {
        ("Torso", BodyClips.Chest, new(0f, 0.3f, 0f), new(0.48f, 0.62f, 0.26f), BodyColor),
        ("Head", BodyClips.Chest, new(0f, 0.78f, 0f), new(0.24f, 0.28f, 0.26f), SkinColor),
        ("Pelvis", "Hips", new(0f, -0.12f, 0f), new(0.42f, 0.2f, 0.24f), LegColor),
        ("ThighLeft", BodyClips.LeftUpLeg, new(-0.11f, -0.37f, 0f), new(0.17f, 0.44f, 0.19f), LegColor),
        ("ThighRight", BodyClips.RightUpLeg, new(0.11f, -0.37f, 0f), new(0.17f, 0.44f, 0.19f), LegColor),
        ("ShinLeft", BodyClips.LeftLeg, new(-0.11f, -0.78f, 0f), new(0.15f, 0.42f, 0.17f), LegColor),
        ("ShinRight", BodyClips.RightLeg, new(0.11f, -0.78f, 0f), new(0.15f, 0.42f, 0.17f), LegColor),
        ("ArmLeft", BodyClips.LeftArm, new(-0.3f, 0.26f, 0f), new(0.13f, 0.56f, 0.13f), BodyColor),
        ("ArmRight", BodyClips.RightArm, new(0.3f, 0.26f, 0f), new(0.13f, 0.56f, 0.13f), BodyColor),
    };

    /// <summary>The ragdoll's body on the hips: the whole soldier falls as one piece.</summary>
    private static readonly (Vector3 center, Vector3 size, float mass) HipsBody = (new(0f, 0.05f, 0f), new(0.5f, 1.8f, 0.3f), 70f);

    // Where a held gun's origin sits in the soldier's space with the aim level: stock at the right shoulder.
    private static readonly Vector3 HeldGunPosition = new(0.18f, 0.45f, 0.4f);

    /// <summary>Builds the body under the player object and fills the copy's references on the controller.</summary>
    public static void Build(SceneObject root, PlayerController pc)
    {
        var soldier = Child(root, "TPSoldier");
        soldier.SetActive(false);
        foreach (var (name, parent, position) in Bones)
        {
            var under = parent.Length == 0 ? soldier.transform : soldier.transform.Find(parent)!;
            Child(under.gameObject, name).transform.localPosition = position;
        }
        var spine = soldier.transform.Find(BodyClips.Spine2)!;
        spine.rotation = ReplicationMath.SpineTarget(spine.parent!.rotation, 0f);
        soldier.transform.Find(BodyClips.Chest)!.rotation = Quaternion.Identity;

        // The boxes are bound with the arms hanging, as they are laid out, so the arms follow the clips' holds.
        var mesh = Child(soldier, "genSWAT_LOD0");
        var skin = mesh.AddComponent<RigidSkin>();
        foreach (var (name, bone, position, size, color) in MeshParts)
        {
            var piece = Child(mesh, name);
            piece.transform.position = position;
            var renderer = piece.AddComponent<MeshRenderer>();
            renderer.size = size;
            renderer.material = new Material(color, name);
            skin.Bind(soldier.transform.Find(bone)!, piece.transform);
        }

        // The hand is placed with the arms in the rifle hold the clips keep them in.
        var rightArm = soldier.transform.Find(BodyClips.RightArm)!;
        rightArm.localEulerAngles = BodyClips.RifleArms.right;
        soldier.transform.Find(BodyClips.LeftArm)!.localEulerAngles = BodyClips.RifleArms.left;
        pc.tpGunParentTf = Hand(rightArm);
        var animation = soldier.AddComponent<Animation>();
        foreach (var clip in BodyClips.All()) animation.AddClip(clip);

        var near = Child(root, "AudioSourceForNear").AddComponent<SoundSource>();
        pc.audioSourceForNear = near;
        pc.tpMuzzleFx = MuzzleFx();
        pc.myNameTextMesh = NamePlate();
        pc.footstepSound = PlayerSounds.MapFootstep("Footstep_Default");
        pc.fireSound = GunSounds.FireSounds();
        pc.fireSoundVols = GunSounds.FireVolumes;
        pc.fireSoundSilencer = GunSounds.Silenced();
        AddRagdollBody(soldier.transform.Find("Hips")!.gameObject);
        LayerOf(soldier, Layer);
        CrateHud.AddCrate(root, pc);
    }

    // Held to the bones (kinematic, collider off) until the body dies.
    private static void AddRagdollBody(SceneObject hips)
    {
        var box = hips.AddComponent<BoxCollider>();
        box.center = HipsBody.center;
        box.size = HipsBody.size;
        box.enabled = false;
        var rb = hips.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        rb.mass = HipsBody.mass;
        rb.drag = 0.5f;
        rb.angularDrag = 2f;
    }

    // The right hand is placed so that the gun placement on it holds the gun level ahead of the chest.
    private static Transform Hand(Transform arm)
    {
        var hand = Child(arm.gameObject, "RightHand").transform;
        var gunInHand = Matrix4x4.CreateFromQuaternion(Rotations.Euler(ReplicationMath.PrimaryGunAngles)) * Matrix4x4.CreateTranslation(ReplicationMath.PrimaryGunPosition);
        Matrix4x4.Invert(gunInHand, out var handFromGun);
        var soldier = arm.root;
        var soldierToWorld = soldier.localToWorldMatrix;
        var handWorld = handFromGun * Matrix4x4.CreateTranslation(HeldGunPosition) * soldierToWorld;
        Matrix4x4.Decompose(handWorld, out _, out var rotation, out var position);
        hand.SetPositionAndRotation(position, rotation);
        return hand;
    }

    private static SceneObject MuzzleFx()
    {
        var fx = new SceneObject("TpMuzzleFx") { layer = Layer };
        var burst = fx.AddComponent<ParticleBurst>();
        burst.count = 3;
        burst.lifetime = 0.05f;
        burst.size = 0.12f;
        burst.speed = 0.6f;
        burst.spread = 0.3f;
        fx.SetActive(false);
        return fx;
    }

    private static SceneObject NamePlate()
    {
        var plate = new SceneObject("MyNameText") { layer = Layer };
        var text = plate.AddComponent<TextMesh3D>();
        text.characterSize = 0.12f;
        text.color = new Color(0.6f, 0.85f, 1f);
        return plate;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent.transform, false);
        return o;
    }

    private static void LayerOf(SceneObject o, int layer)
    {
        o.layer = layer;
        foreach (var c in o.transform.children) LayerOf(c.gameObject, layer);
    }
}
