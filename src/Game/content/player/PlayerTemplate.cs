using System.Numerics;
using Game.Player;
using Platform;
using Platform.Audio;
using Platform.Networking;

namespace Game.Content.Player;

/// <summary>
/// The player object: body capsule, network view, sound source and controller; the first-person cameras and arms,
/// the combat HUD and the stick canvas (switched on only for the local player), and the third-person body that
/// copies show.
/// </summary>
public static class PlayerTemplate
{
    /// <summary>Layer of the first-person gun, drawn by the gun camera and the gun previews.</summary>
    public const int FirstPersonLayer = 9;

    /// <summary>Layer of the first-person arms, drawn only by the gun camera, so a gun preview shows the gun alone.</summary>
    public const int FirstPersonArmsLayer = 13;

    /// <summary>Both first-person layers.</summary>
    public const int FirstPersonMask = (1 << FirstPersonLayer) | (1 << FirstPersonArmsLayer);

    /// <summary>Layer of other players' bodies; a shot hitting it damages a player.</summary>
    public const int OtherPlayersLayer = 11;

    /// <summary>Height of the eyes above the body's centre (the feet are 1 below it).</summary>
    public const float EyeHeight = 0.65f;

    private static readonly Color SkinColor = new(0.76f, 0.6f, 0.48f);
    private static readonly Color SleeveColor = new(0.24f, 0.27f, 0.22f);
    private static readonly Color BodyColor = new(0.3f, 0.34f, 0.28f);
    private static readonly Color ReticleColor = new(1f, 1f, 1f, 0.85f);
    private static readonly Color AmmoMarkerColor = new(0.3f, 0.85f, 0.35f, 0.7f);

    // Third-person bones: name, parent path under "TPSoldier", local position.
    private static readonly (string name, string parent, Vector3 position)[] Bones =
    {
        ("Hips", "", new(0f, -0.1f, 0f)),
        ("Spine", "Hips", new(0f, 0.12f, 0f)),
        ("Spine1", "Hips/Spine", new(0f, 0.12f, 0f)),
        ("Spine2", "Hips/Spine/Spine1", new(0f, 0.12f, 0f)),
    };

    // Third-person body boxes under "genSWAT_LOD0": name, local position, size, colour.
    private static readonly (string name, Vector3 position, Vector3 size, Color color)[] MeshParts =
    {
        ("Torso", new(0f, 0.25f, 0f), new(0.5f, 0.7f, 0.28f), BodyColor),
        ("Head", new(0f, 0.78f, 0f), new(0.24f, 0.28f, 0.26f), SkinColor),
        ("Legs", new(0f, -0.55f, 0f), new(0.42f, 0.9f, 0.24f), SleeveColor),
        ("ArmLeft", new(-0.34f, 0.25f, 0.08f), new(0.14f, 0.62f, 0.14f), BodyColor),
        ("ArmRight", new(0.34f, 0.25f, 0.08f), new(0.14f, 0.62f, 0.14f), BodyColor),
    };

    /// <summary>Builds the player object with the given root name ("Player" networked, "MyPlayer" offline).</summary>
    public static SceneObject Build(string rootName)
    {
        var root = new SceneObject(rootName) { tag = "Player", layer = OtherPlayersLayer };
        root.AddComponent<NetworkView>();
        root.AddComponent<Roster>().rosterName = PlayerController.PlayerRoster;
        var cc = root.AddComponent<CharacterController>();
        cc.height = 2f;
        cc.radius = 0.4f;
        // The local player's set-up switches it on; copies never use it.
        cc.enabled = false;
        var hitBody = root.AddComponent<CapsuleCollider>();
        hitBody.height = 2f;
        hitBody.radius = 0.4f;
        hitBody.enabled = false;
        var sound = root.AddComponent<SoundSource>();
        var pc = root.AddComponent<PlayerController>();
        pc.audioSource = sound;
        pc.localFootstepSound = PlayerSounds.Footsteps();
        pc.supplySound = PlayerSounds.Supply();
        pc.pullThePinSound = PlayerSounds.PinPull();

        BuildFirstPerson(root, pc);
        BuildHud(root, pc);
        Game.Content.Match.MatchObjects.Build(root, pc);
        Game.Content.Match.GunPreviews.Build(pc.deployMenuGo!);
        var stickCanvas = Child(root, "Canvas_JoyStick", active: false);
        stickCanvas.AddComponent<RectTransform>();
        stickCanvas.AddComponent<Canvas>().referenceResolution = UiFactory.ReferenceResolution;
        TouchControls.BuildStick(stickCanvas, pc);
        Child(root, "EventSystem", active: false);
        ThirdPersonBody.Build(root, pc);
        ThrowArm.AddTo(root, pc);
        pc.sparkFx = BuildSparkFx();
        return root;
    }

    private static void BuildFirstPerson(SceneObject root, PlayerController pc)
    {
        var main = Child(root, "MainCamera", active: false);
        main.tag = "MainCamera";
        main.transform.localPosition = new Vector3(0f, EyeHeight, 0f);
        var mainCam = main.AddComponent<Camera>();
        mainCam.depth = 1f;
        mainCam.nearClipPlane = 0.05f;
        mainCam.cullingMask = ~FirstPersonMask;
        pc.mainCamTf = main.transform;

        var gun = Child(main, "GunCamera");
        var gunCam = gun.AddComponent<Camera>();
        gunCam.depth = 2f;
        gunCam.clearFlags = CameraClear.DepthOnly;
        gunCam.nearClipPlane = 0.01f;
        gunCam.fieldOfView = 50f;
        gunCam.cullingMask = FirstPersonMask;
        pc.gunCamTf = gun.transform;

        var arms = Child(gun, "Arms");
        arms.layer = FirstPersonLayer;
        arms.transform.localPosition = new Vector3(0f, -0.2f, 0.25f);
        pc.armTf = arms.transform;
        Box(arms, "Arm_Right", new Vector3(0.12f, -0.02f, 0.05f), new Vector3(0.07f, 0.07f, 0.34f), SleeveColor, FirstPersonArmsLayer);
        Box(arms, "Hand_Right", new Vector3(0.12f, -0.02f, 0.25f), new Vector3(0.08f, 0.08f, 0.09f), SkinColor, FirstPersonArmsLayer);
        Box(arms, "Arm_Left", new Vector3(-0.1f, -0.01f, 0.18f), new Vector3(0.07f, 0.07f, 0.34f), SleeveColor, FirstPersonArmsLayer);
        Box(arms, "Hand_Left", new Vector3(-0.04f, 0f, 0.37f), new Vector3(0.08f, 0.08f, 0.09f), SkinColor, FirstPersonArmsLayer);

        var flash = Child(arms, "MuzzleFlash");
        flash.layer = FirstPersonLayer;
        flash.transform.localPosition = new Vector3(0.02f, 0.06f, 0.75f);
        pc.mfTf = flash.transform;
        var flashMesh = Box(flash, "muzzle_flash", Vector3.Zero, new Vector3(0.08f, 0.08f, 0.12f), new Color(1f, 0.8f, 0.3f), FirstPersonLayer);
        flashMesh.material.unlit = true;
        flashMesh.gameObject.SetActive(false);
        FirstPersonArms.Build(arms.transform, pc);
    }

    private static void BuildHud(SceneObject root, PlayerController pc)
    {
        var canvas = UiFactory.Canvas("Canvas_ReticleAndButtons", sortingOrder: 1);
        canvas.transform.SetParent(root.transform, false);
        canvas.SetActive(false);

        var vignette = UiFactory.Backdrop(canvas, "Vignette", Color.Clear);
        pc.vignette = vignette;

        // The reticles' parent is the combat HUD that the deploy menu hides, so the gauges and counters sit in it too.
        var reticleRect = UiFactory.Rect(canvas, "Reticles", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        reticleRect.Stretch();
        var reticleParent = reticleRect.gameObject;
        // In the controller's order: top, right, bottom, left.
        var bars = new (string name, Vector2 position, Vector2 size)[]
        {
            ("Reticle_Up", new(0f, 18f), new(2f, 12f)),
            ("Reticle_Right", new(18f, 0f), new(12f, 2f)),
            ("Reticle_Down", new(0f, -18f), new(2f, 12f)),
            ("Reticle_Left", new(-18f, 0f), new(12f, 2f)),
        };
        pc.reticles = bars.Select(b => UiFactory.Panel(reticleParent, b.name, new Vector2(0.5f, 0.5f), b.position, b.size, ReticleColor).transform).ToArray();

        // The alert lines hang down from below the reticle, one per state (each starts with a line break).
        pc.reticleAlertText = UiFactory.Label(canvas, "Text_ReticleAlert", "", new Vector2(0.5f, 0.5f), new Vector2(0f, -100f), new Vector2(600f, 200f), 20f, TextAnchor.UpperCenter);
        pc.reticleAlertText.rectTransform!.pivot = new Vector2(0.5f, 1f);
        // Counters pulse about their right edge, so a doubled count stays on the screen.
        pc.carryText = UiFactory.Label(reticleParent, "Text_Carry", "", new Vector2(1f, 0f), new Vector2(-40f, 60f), new Vector2(200f, 40f), 28f, TextAnchor.MiddleRight);
        pc.carryText.rectTransform!.pivot = new Vector2(1f, 0.5f);
        pc.grenadeQtyText = UiFactory.Label(reticleParent, "Text_GrenadeQty", "", new Vector2(1f, 0f), new Vector2(-40f, 100f), new Vector2(200f, 32f), 22f, TextAnchor.MiddleRight);
        pc.grenadeQtyText.rectTransform!.pivot = new Vector2(1f, 0.5f);

        var gaugeBack = UiFactory.Panel(reticleParent, "HpGaugeBack", new Vector2(0f, 0f), new Vector2(160f, 40f), new Vector2(240f, 14f), new Color(0f, 0f, 0f, 0.5f));
        var gauge = UiFactory.Rect(gaugeBack.gameObject, "HpGauge", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(240f, 14f));
        gauge.pivot = new Vector2(0f, 0.5f);
        gauge.gameObject.AddComponent<RawImage>().color = new Color(0.35f, 0.85f, 0.4f, 0.9f);
        pc.hpGaugeRt = gauge;

        // A bar above the centre whose pivot is the screen centre, so turning it swings it round the reticle.
        var indicator = UiFactory.Panel(reticleParent, "DamageIndicator", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110f, 14f), Color.Red.WithAlpha(0f));
        indicator.raycastTarget = false;
        indicator.rectTransform!.pivot = new Vector2(0.5f, -11f);
        pc.damageIndicator = indicator;
        pc.damageIndicatorRt = indicator.rectTransform;

        // Copied once per ammunition box of the map; in the combat HUD, so the deploy menu hides them too.
        pc.ammoBocIndicator = HudMarkers.Marker(reticleParent, "AmmoBoxIndicator", AmmoMarkerColor, "+");
        TouchControls.BuildButtons(reticleParent, pc);
        CrateHud.Build(reticleParent, pc);

        var scope = UiFactory.Canvas("Canvas_Scope", sortingOrder: 0);
        scope.transform.SetParent(root.transform, false);
        UiFactory.Backdrop(scope, "ScopeOverlay", new Color(0f, 0f, 0f, 0.9f));
        scope.SetActive(false);
        pc.scopeCanvas = scope;
    }

    private static SceneObject BuildSparkFx()
    {
        var spark = new SceneObject("SparkFx");
        var mesh = spark.AddComponent<MeshRenderer>();
        mesh.size = new Vector3(0.05f, 0.05f, 0.05f);
        mesh.material = new Material(new Color(1f, 0.85f, 0.4f), "Spark") { unlit = true };
        mesh.castShadows = false;
        spark.SetActive(false);
        return spark;
    }

    private static SceneObject Child(SceneObject parent, string name, bool active = true)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent.transform, false);
        if (!active) o.SetActive(false);
        return o;
    }

    private static MeshRenderer Box(SceneObject parent, string name, Vector3 position, Vector3 size, Color color, int layer)
    {
        var o = Child(parent, name);
        o.layer = layer;
        o.transform.localPosition = position;
        var mesh = o.AddComponent<MeshRenderer>();
        mesh.size = size;
        mesh.material = new Material(color, name);
        return mesh;
    }
}
