using System.Numerics;
using Game.Bots;
using Game.Content.Player;
using Game.Player;
using Platform;
using Platform.Audio;
using Platform.Networking;

namespace Game.Content.Bots;

/// <summary>
/// The network template "Bot": a player object whose controller stays disabled as the body, the bot component
/// that drives it, a third-person soldier with ragdoll bones and a gun hand, shot and footstep clips, a pooled
/// muzzle flash and the name label of team mates. The object's origin is at the soldier's feet.
/// </summary>
public static class BotTemplate
{
    private static readonly Color BodyColor = new(0.42f, 0.36f, 0.3f);
    private static readonly Color SkinColor = new(0.76f, 0.6f, 0.48f);
    private static readonly Color TrouserColor = new(0.3f, 0.28f, 0.26f);

    /// <summary>Where the gun stands in the soldier's frame, and the gun's own placement under the hand.</summary>
    private static readonly Vector3 GunInSoldier = new(0.22f, 0.32f, 0.3f);
    private static readonly Vector3 GunUnderHand = new(0.31f, 0.391f, 0.161f);
    private static readonly Vector3 GunUnderHandEuler = new(2.707f, -24.349f, 83.541f);

    // Soldier bones under "TPSoldier": name, parent path, local position (the soldier's origin is the body's middle).
    private static readonly (string name, string parent, Vector3 position)[] Bones =
    {
        ("Hips", "", new(0f, -0.1f, 0f)),
        ("Spine", "Hips", new(0f, 0.12f, 0f)),
        ("Spine1", "Hips/Spine", new(0f, 0.12f, 0f)),
        ("Spine2", "Hips/Spine/Spine1", new(0f, 0.12f, 0f)),
    };

    // Ragdoll pieces under "genSWAT_LOD0", each one body: name, local position, collider size, mass, and its drawn
    // parts (name, offset from the piece, size, colour). Two bodies keep a fallen soldier cheap to simulate.
    private static readonly (string name, Vector3 position, Vector3 size, float mass, (string name, Vector3 offset, Vector3 size, Color color)[] parts)[] Pieces =
    {
        ("UpperBody", new(0f, 0.4f, 0f), new(0.8f, 1f, 0.3f), 40f, new (string, Vector3, Vector3, Color)[]
        {
            ("Torso", new(0f, -0.15f, 0f), new(0.5f, 0.7f, 0.28f), BodyColor),
            ("Head", new(0f, 0.38f, 0f), new(0.24f, 0.28f, 0.26f), SkinColor),
            ("ArmLeft", new(-0.34f, -0.15f, 0.08f), new(0.14f, 0.62f, 0.14f), BodyColor),
            ("ArmRight", new(0.34f, -0.15f, 0.08f), new(0.14f, 0.62f, 0.14f), BodyColor),
        }),
        ("Legs", new(0f, -0.55f, 0f), new(0.42f, 0.9f, 0.24f), 25f, new (string, Vector3, Vector3, Color)[]
        {
            ("Trousers", Vector3.Zero, new(0.42f, 0.9f, 0.24f), TrouserColor),
        }),
    };

    public static void Register() => Templates.Register(PlayerController.BotTemplate, Build);

    public static SceneObject Build()
    {
        var root = new SceneObject(PlayerController.BotTemplate) { tag = "Player", layer = PlayerTemplate.OtherPlayersLayer };
        // Built inactive so the body's controller is created already disabled.
        root.SetActive(false);
        root.AddComponent<NetworkView>();
        root.AddComponent<Roster>().rosterName = PlayerController.PlayerRoster;
        var hitBody = root.AddComponent<CapsuleCollider>();
        hitBody.center = new Vector3(0f, 1f, 0f);
        hitBody.height = 2f;
        hitBody.radius = 0.4f;
        var sound = root.AddComponent<SoundSource>();
        var body = root.AddComponent<PlayerController>();
        body.enabled = false;
        body.audioSource = sound;
        body.footstepSound = PlayerSounds.Footsteps()[2];

        var bot = root.AddComponent<BotBehaviour>();
        bot.fireSound = new SoundClip?[] { BotSounds.Shot("Shot_Rifle", 1, 0.16f, 90f), BotSounds.Shot("Shot_Carbine", 2, 0.12f, 140f), BotSounds.Shot("Shot_Magnum", 3, 0.22f, 60f) };
        bot.fireSoundSilencer = BotSounds.Shot("Shot_Suppressed", 4, 0.08f, 400f, 0.35f);
        var near = Child(root, "NearAudio");
        near.transform.localPosition = new Vector3(0f, 0.2f, 0f);
        bot.nearAudioSource = near.AddComponent<SoundSource>();
        bot.tpMuzzleFx = Templates.BuildPrototype(BuildMuzzleFlash);
        bot.myNameTextMesh = Templates.BuildPrototype(BuildNameLabel);

        var soldier = Child(root, "TPSoldier");
        soldier.layer = PlayerTemplate.OtherPlayersLayer;
        soldier.transform.localPosition = new Vector3(0f, 1f, 0f);
        soldier.AddComponent<Animation>();
        foreach (var (name, parent, position) in Bones)
        {
            var at = parent.Length == 0 ? soldier.transform : soldier.transform.Find(parent)!;
            var bone = Child(at.gameObject, name);
            bone.layer = PlayerTemplate.OtherPlayersLayer;
            bone.transform.localPosition = position;
        }
        body.tpGunParentTf = BuildGunHand(soldier.transform);

        var mesh = Child(soldier, "genSWAT_LOD0");
        mesh.layer = PlayerTemplate.OtherPlayersLayer;
        foreach (var (name, position, size, mass, parts) in Pieces)
        {
            var piece = Child(mesh, name);
            piece.layer = PlayerTemplate.OtherPlayersLayer;
            piece.transform.localPosition = position;
            var box = piece.AddComponent<BoxCollider>();
            box.size = size;
            box.enabled = false;
            var rb = piece.AddComponent<Rigidbody>();
            rb.isKinematic = true;
            rb.mass = mass;
            rb.drag = 0.5f;
            foreach (var (partName, offset, partSize, color) in parts)
            {
                var part = Child(piece, partName);
                part.layer = PlayerTemplate.OtherPlayersLayer;
                part.transform.localPosition = offset;
                var renderer = part.AddComponent<MeshRenderer>();
                renderer.size = partSize;
                renderer.material = new Material(color, partName);
            }
        }
        root.SetActive(true);
        return root;
    }

    // The hand turned so that the gun, placed under it with its own fixed placement, points straight ahead.
    private static Transform BuildGunHand(Transform soldier)
    {
        var spine = soldier.Find("Hips/Spine/Spine1/Spine2")!;
        var hand = Child(spine.gameObject, "RightHand");
        var handRotation = Quaternion.Inverse(Rotations.Euler(GunUnderHandEuler));
        var spineInSoldier = soldier.InverseTransformPoint(spine.position);
        hand.transform.localRotation = handRotation;
        hand.transform.localPosition = GunInSoldier - spineInSoldier - Vector3.Transform(GunUnderHand, handRotation);
        return hand.transform;
    }

    private static SceneObject BuildMuzzleFlash()
    {
        var flash = new SceneObject("TpMuzzleFlash") { layer = PlayerTemplate.OtherPlayersLayer };
        var renderer = flash.AddComponent<MeshRenderer>();
        renderer.size = new Vector3(0.08f, 0.08f, 0.14f);
        renderer.material = new Material(new Color(1f, 0.8f, 0.3f), "TpMuzzleFlash") { unlit = true };
        renderer.castShadows = false;
        flash.AddComponent<ParticleBurst>();
        flash.AddComponent<FlashTimer>();
        flash.SetActive(false);
        return flash;
    }

    private static SceneObject BuildNameLabel()
    {
        var label = new SceneObject("NameLabel") { layer = PlayerTemplate.OtherPlayersLayer };
        label.AddComponent<TextMesh3D>().color = new Color(0.55f, 0.85f, 1f);
        return label;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent.transform, false);
        return o;
    }
}
