using System.Numerics;
using Game.Gun;
using Game.Shell;
using Platform;
using Platform.Audio;
using Platform.Networking;

namespace Game.Player;

/// <summary>
/// The one component of every player object in a match: the local player (its view is this client's), a remote
/// copy of another client's player, or a bot's body (the component disabled). This file holds the player record.
/// </summary>
public sealed partial class PlayerController : Component
{
    /// <summary>Player ids above this are bots.</summary>
    public const int BotIdThreshold = 1000;

    /// <summary>Layer of the local player's body.</summary>
    public const int LocalPlayerLayer = 10;

    // ---- identity and references ------------------------------------------------------------------------------

    /// <summary>False once the room was turned into an offline match with bots.</summary>
    public bool isOnline = true;
    public NetworkView? netView;
    /// <summary>On a bot body, the bot's player id.</summary>
    public int botId;
    /// <summary>Offline bot values under "Bot_" + id + "_" + key; the local player's table is the one in use.</summary>
    [NotCopied] public Dictionary<string, object?> botInfoTable = new(StringComparer.Ordinal);
    /// <summary>Player values that no room member takes; offline every player read comes from here.</summary>
    [NotCopied] public Dictionary<string, object?> offlinePlayerInfoTable = new(StringComparer.Ordinal);
    public Transform? tf;
    public CharacterController? cc;
    /// <summary>The frame time, copied at the start of each frame; routines and bots advance by it.</summary>
    public float dt;
    public ItemDataBase? database;
    public GameManager? gameManager;

    // ---- situation, health and guns ---------------------------------------------------------------------------

    /// <summary>The local flag list: one phase flag and the action flags of <see cref="PlayerStateFlag"/>.</summary>
    public List<string> playerState = new();
    /// <summary>100 deployed, -1 before deploying and in the menus, -2 under the end banner, 0 or less dead.</summary>
    public float hp = -1f;
    public int[] chamber = { 0, 0 };
    public int[] magazine = { 0, 0 };
    public int[] carry = { 0, 0 };
    public bool[] isFullAuto = { true, true };
    public float[] overheat = { 0f, 0f };
    /// <summary>The secondary gun is held; index of the per-gun arrays.</summary>
    public bool isSecondary;
    public string platformString = "AR15";
    public float healthSkill;
    public float healSkill;
    public float strengthSkill;
    public float accuracySkill;
    public float stabilitySkill;
    public float recoilControlSkill;
    public float reloadSkill;

    // ---- match ------------------------------------------------------------------------------------------------

    /// <summary>Number of the loaded map scene "Map_" + number; -1 none.</summary>
    public int currentMap = -1;
    /// <summary>A map load runs; further requests are ignored until it ends.</summary>
    public bool isLoadingScene;
    public float cancelDeployTimer = 5f;
    public float forceDeployTimer = -1f;
    public bool isDevidingMyTeam;
    /// <summary>When set, the next frame takes the connection-lost exit.</summary>
    public bool forceDisconnect;
    public int grenadeQty = 3;
    public float damageDealt;
    public int totalLootedMoney;
    public float extractingTime = 10f;
    public string lootedPrimaryGunData = string.Empty;
    public string lootedPrimaryGunSpecData = string.Empty;
    public string lootedSecondaryGunData = string.Empty;
    public string lootedSecondaryGunSpecData = string.Empty;
    public Vector3 firedPosition;
    public float firedTime;
    public int firedManId;
    public List<SceneObject> meshOfOtherPlayers = new();
    public List<PlayerController> pCtrlOfOtherPlayers = new();
    public List<float[]> angleOfOtherPlayers = new();
    public List<Transform> droppedCratesTf = new();
    public int focusCrateId = -1;
    public List<Transform> grenades = new();
    public List<RectTransform> grenadeRts = new();
    public SceneObject[] cullingObjects = Array.Empty<SceneObject>();

    // ---- copies and bot bodies --------------------------------------------------------------------------------

    public string currentGunName = string.Empty;
    public Item.GunType? gunTypeTemp;
    public Vector3 remotePosition;
    public float remoteEulerAngleY;
    public float remoteOrientationX;
    public bool remoteIsSprinting;
    public bool remoteIsjumping;
    public bool remoteIsFiring;
    public bool remoteIsSecondary;
    public Transform? remoteSpineTf;
    public SceneObject? tpPrimaryGun;
    public SceneObject? tpSecondaryGun;
    public Transform? tpGunParentTf;
    public Transform[] tpMuzzleFxPool = Array.Empty<Transform>();
    public int tpMuzzleFxIndex;
    public Transform[] ragdollTransforms = Array.Empty<Transform>();
    /// <summary>Row 0 the bones' local positions, row 1 their local angles.</summary>
    public Vector3[][] ragdollTransformValues = Array.Empty<Vector3[]>();
    public Transform? myNameTextTf;
    /// <summary>The camera a name label turns toward.</summary>
    public Transform? localPlayerMainCamTf;
    public Animation? remoteTpAnimation;
    /// <summary>Recent horizontal speeds of a copy or bot body, for choosing its clip.</summary>
    public float[] planeMovingSpeedLog = Array.Empty<float>();
    public Transform? tpPrimaryMuzzleTf;
    public Transform? tpSecondaryMuzzleTf;
    public CharacterController? masterCaracterController;
    public string tpPrimaryGunStr = string.Empty;
    public string tpSecondaryGunStr = string.Empty;
    public float footStepInterval = 0.7f;
    public string fireAnm = string.Empty;
    public string lastFireAnm = string.Empty;
    public List<string> killLog = new();
    public List<float> killLogTimer = new();

    // ---- the local player's body, view and HUD (scene-set references come with the template) -------------------

    public Transform? mainCamTf;
    public Transform? gunCamTf;
    public Camera? mainCam;
    public Camera? gunCam;
    /// <summary>The first-person arms.</summary>
    public Transform? armTf;
    /// <summary>The four reticle bars; their parent is the combat HUD.</summary>
    public Transform[] reticles = Array.Empty<Transform>();
    public Image[] reticleImages = Array.Empty<Image>();
    public float screenSizeAmount;
    /// <summary>Screen width in pixels.</summary>
    public int w;
    public Text? reticleAlertText;
    public Text? carryText;
    public Text? grenadeQtyText;
    public RectTransform? carryTextRt;
    public RectTransform? grenadeQtyTextRt;
    public RectTransform? hpGaugeRt;
    public RawImage? hpGaugeImage;
    public Image? vignette;
    /// <summary>The impact effect template pooled for hits.</summary>
    public SceneObject? sparkFx;
    public Transform[] sparkFxPool = Array.Empty<Transform>();
    public Transform? mfTf;
    public Material? mfMat;
    public SceneObject? scopeCanvas;
    public SoundSource? audioSource;
    /// <summary>The local footsteps: 0 on "Metal", 1 on "Sand", 2 on anything else.</summary>
    public SoundClip?[] localFootstepSound = new SoundClip?[3];
    /// <summary>The map's footstep clip used by copies.</summary>
    public SoundClip? footstepSound;

    // ---- movement and view --------------------------------------------------------------------------------------

    /// <summary>This frame's movement input in the body's frame: x sideways, z forward.</summary>
    public Vector3 deltaMoveInput;
    /// <summary>Smoothed movement: x and z in walking speeds, y the vertical speed in units per second.</summary>
    public Vector3 deltaMove;
    /// <summary>This frame's look input: x pitch, y yaw, degrees before zoom.</summary>
    public Vector3 deltaOrientationInput;
    /// <summary>The target view: x pitch (positive looks down) within -60..60, y yaw unbounded.</summary>
    public Vector3 orientation;
    public float zoomAmount = 1f;
    public int lookFingerId = -1;
    public float sprintAmount = 1.6f;
    public float movementDamping = 10f;
    public bool isJump;
    public bool highAccuracyIsGrounded;
    public bool preHighAccuracyIsGrounded;
    /// <summary>Level time at which the player last stood on ground or a ladder.</summary>
    public float fallStartTime;
    public Transform? ladderTf;
    public Vector3 mainCameraShakeAmount;
    public Vector3 gunCameraShakeAmount;
    public Vector3 swayArmPosition;
    public Vector3 swayCamAngle;
    public float swayTimer;
    public Vector2 constantSwayTimer;
    public float footstepTimer;
    public int preGroundId;
    /// <summary>0 the main sight, 1 the second (offset) sight.</summary>
    public int currentSight;
    /// <summary>Sight points per sight: [sight][0] the rear point, [sight][1] the front point; set by the gun rig.</summary>
    public Transform?[][] spTf = { new Transform?[2], new Transform?[2] };
    /// <summary>Per sight: the field of view while aiming.</summary>
    public float[] targrtFov = { 60f, 60f };
    /// <summary>Per sight: how fast the view settles into the sight.</summary>
    public float[] aimSpeed = { 0f, 0f };
    public Vector3 adsPos;
    public Vector3 targetAdsPos;
    public float sightOffsetAngle;
    public float currentManeuverability;

    // ---- shared helpers ---------------------------------------------------------------------------------------

    /// <summary>The transforms of <paramref name="qty"/> new instances of the template, in order; empty for 0 or less.</summary>
    public static Transform[] MakeObjectPool(SceneObject? template, int qty)
    {
        if (qty <= 0) return Array.Empty<Transform>();
        ArgumentNullException.ThrowIfNull(template);
        var pool = new Transform[qty];
        for (int i = 0; i < qty; i++) pool[i] = SceneObject.Instantiate(template).transform;
        return pool;
    }

    /// <summary>Each Euler angle interpolated on its own along the shorter arc, t clamped to 0..1; the result is not wrapped.</summary>
    public static Vector3 AngleLerp(Vector3 from, Vector3 to, float t) =>
        new(Maths.LerpAngle(from.X, to.X, t), Maths.LerpAngle(from.Y, to.Y, t), Maths.LerpAngle(from.Z, to.Z, t));

    /// <summary>Control hook: starts the controller's routine of that name.</summary>
    public void CoroutineWrapper(string functionName) => StartRoutine(functionName);

    private bool HasFlag(string flag) => playerState.Contains(flag);

    private void AddFlag(string flag)
    {
        if (!playerState.Contains(flag)) playerState.Add(flag);
    }

    private void RemoveFlag(string flag) => playerState.RemoveAll(f => f == flag);
}
