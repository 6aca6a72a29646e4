using System.Collections;
using System.Numerics;
using Game.Economy;
using Game.Gun;
using Game.Shell;
using Platform;
using Platform.Networking;
using static Game.Player.MatchProtocol;

namespace Game.Player;

public sealed partial class PlayerController
{
    /// <summary>Below this height the body has left the map and dies.</summary>
    public const float FallOutHeight = -100f;

    /// <summary>Impact effects kept ready for hits.</summary>
    public const int SparkFxPoolSize = 9;

    /// <summary>Health regained per second before the skill factors.</summary>
    public const float RegenerationPerSecond = 2f;

    /// <summary>The children the local player's set-up switches on.</summary>
    public static readonly string[] LocalOnlyChildren = { "Canvas_ReticleAndButtons", "Canvas_JoyStick", "MainCamera", "EventSystem" };

    // Decided at creation: once the connection is gone the view no longer reports ownership.
    private bool _isLocal;
    private bool _listensToUnloads;
    private int _rejectedMap = int.MinValue;

    /// <summary>The player id: the owner id of the network view.</summary>
    public int OwnId => netView != null ? netView.ownerId : 0;

    /// <summary>True for this client's own player.</summary>
    public bool IsLocalPlayer => _isLocal;

    protected override void OnCreate()
    {
        // Bot bodies carry the component disabled; their bot sets them up.
        if (!enabled) return;
        cc = GetComponent<CharacterController>();
        tf = transform;
        database = SceneObject.Find("ItemDataBase")?.GetComponent<ItemDataBase>();
        netView = GetComponent<NetworkView>();
        if (netView == null) Log.Error($"{gameObject.name} has no NetworkView; it is treated as another player's copy");
        _isLocal = netView != null && netView.isMine;
        if (!_isLocal) return;

        gameManager = SceneObject.Find("GameManager")?.GetComponent<GameManager>();
        if (gameManager != null) gameManager.StartRoutine("FadeIn");
        else Log.Error("The local player found no GameManager");
        StartGrenadeManager();
        StartDroppedCrateManager();
        int me = OwnId;
        SetPlayerProperty(me, PlayerKey.Kill, null);
        SetPlayerProperty(me, PlayerKey.Death, null);
        SetPlayerProperty(me, PlayerKey.Team, null);
        if (NetworkService.IsMasterClient)
        {
            SetRoomProperty(RoomKey.TeamScore1, 0);
            SetRoomProperty(RoomKey.TeamScore2, 0);
            StartFirstNextMatchStartTime();
            if (GetRoomProperty(RoomKey.Map) is int map) StartRoutine(StrictLoadSceneAdditive(map));
            else Log.Warning("The room has no \"Map\"; no map is loaded");
        }
        if (database != null) database.LoadCustomization(0, false, null, null, true, false);
        else Log.Error("The local player found no ItemDataBase; no gun is built");
    }

    protected override void OnStart()
    {
        if (!_isLocal)
        {
            CallRemotePlayereInitialization();
            return;
        }
        NetworkService.AutomaticallySyncScene = true;
        Scenes.SceneUnloaded += OnSceneUnloaded;
        _listensToUnloads = true;
        LocalPlayerInitialization();
    }

    protected override void OnDestroyed()
    {
        if (_listensToUnloads) Scenes.SceneUnloaded -= OnSceneUnloaded;
        _listensToUnloads = false;
    }

    /// <summary>Handler of the scene-unloaded notification: a map's objects are gone, so their memory is given back.</summary>
    public void OnSceneUnloaded(Scene scene) => GC.Collect();

    /// <summary>The local player's set-up on its first frame.</summary>
    public void LocalPlayerInitialization()
    {
        gameObject.layer = LocalPlayerLayer;
        if (cc != null) cc.enabled = true;
        foreach (var childName in LocalOnlyChildren)
        {
            var child = transform.Find(childName);
            if (child != null) child.gameObject.SetActive(true);
            else Log.Error($"The player has no child {childName}");
        }
        StartMatchLimit();
        mainCam = mainCamTf?.gameObject.GetComponent<Camera>();
        gunCam = gunCamTf?.gameObject.GetComponent<Camera>();
        reticleImages = reticles.Select(r => r.gameObject.GetComponent<Image>()).OfType<Image>().ToArray();
        screenSizeAmount = Screen.height / 500f;
        w = Screen.width;
        LayOutAlertText();
        carryTextRt = carryText?.rectTransform;
        grenadeQtyTextRt = grenadeQtyText?.rectTransform;
        hpGaugeImage = hpGaugeRt?.GetComponent<RawImage>();
        sparkFxPool = sparkFx != null ? MakeObjectPool(sparkFx, SparkFxPoolSize) : Array.Empty<Transform>();
        CallTakeGun();
        mfMat = mfTf?.Find("muzzle_flash")?.gameObject.GetComponent<MeshRenderer>()?.material;
        CallEnterIntoDeployMenu();
        StartKillLogRemover();
        StartScoreCaluculator();
        NetworkService.NickName = ChooseNickname(KeyValueStore.GetString("Nickname"));
        LoadSkills();
    }

    /// <summary>The stored nickname as stored, or "Guest" and four random digits when it is blank.</summary>
    public static string ChooseNickname(string? stored) =>
        string.IsNullOrWhiteSpace(stored) ? "Guest" + Rng.Range(1000, 9999) : stored;

    protected override void OnFrame()
    {
        dt = Clock.Delta;
        if (_exiting && !NetworkService.IsConnected)
        {
            // The player left through Exit: no connection-lost exit on the way to the main menu.
            enabled = false;
            return;
        }
        if (!NetworkService.IsConnected || forceDisconnect)
        {
            OnDisconnected();
            enabled = false;
            return;
        }
        if (_isLocal) LocalPlayerUpdate();
        else if (!NetworkService.OfflineMode) CallRemotePlayerUpdate();
    }

    protected override void OnLateFrame()
    {
        if (!_isLocal) return;
        if (PlatformInfo.IsDesktopDevelopmentBuild && Input.GetKeyDown(Key.T)) Screen.cursorLocked = !Screen.cursorLocked;
        // Esc frees a captured pointer, as a desktop player expects; T still captures it again.
        if (PlatformInfo.IsDesktopDevelopmentBuild && Input.GetKeyDown(Key.Escape)) Screen.cursorLocked = false;
        LocalPlayerLateUpdate();
    }

    /// <summary>The connection-lost exit: flags it for the main menu's notice, disconnects and loads "MainMenu".</summary>
    public void OnDisconnected()
    {
        if (!_isLocal) return;
        if (gameManager != null) gameManager.connectionLost = true;
        NetworkService.Disconnect();
        if (gameManager != null) gameManager.StartRoutine("LoadSceneWithFade", "MainMenu");
    }

    /// <summary>The local player's per-frame step.</summary>
    public void LocalPlayerUpdate()
    {
        if (NetworkService.IsMasterClient && currentMap != -1) SetRoomPropertyIfChanged(RoomKey.Map, currentMap);
        CallSimpleShadow();
        if (transform.position.Y < FallOutHeight) Suicide();

        if (HasFlag(PlayerStateFlag.InCombat) || HasFlag(PlayerStateFlag.PrepareForResultScreen))
        {
            LocalMovement();
            CallAimAssist();
            if (hp > 0f) hp += dt * RegenerationPerSecond * healthSkill * healSkill;
            if (hp > 100f) hp = 100f;
            if (hpGaugeRt != null) hpGaugeRt.transform.localScale = new Vector3(hp / 100f, 1f, 1f);
        }
        else
        {
            deltaMove = Maths.Lerp(deltaMove, Vector3.Zero, dt * 5f);
        }

        if (HasFlag(PlayerStateFlag.InDeployMenu) || HasFlag(PlayerStateFlag.InResult))
        {
            CallDeployMenuStep();
            if (!NetworkService.IsMasterClient && GetRoomProperty(RoomKey.Map) is int map && map != currentMap)
                StartRoutine(StrictLoadSceneAdditive(map));
        }

        if (vignette != null) vignette.color = Color.Lerp(vignette.color, Color.Clear, dt * 5f);
        CallLocalFire();
        CallOverheatCheck();
        CallSetReticle();
        CallSetReticleAlert();
    }

    /// <summary>Kills the local player without a statistic: a forced damage record on its own id.</summary>
    public void Suicide()
    {
        var record = new object[] { -200f, OwnId, Vector3.Zero, 1f };
        gameObject.CallByName("GetDamage", (object)record);
    }

    /// <summary>The scene name of a map number.</summary>
    public static string MapSceneName(int map) => "Map_" + map;

    /// <summary>
    /// Replaces the loaded map with "Map_" + <paramref name="newSceneId"/> on top of the match scene. A request while a
    /// load runs is ignored; a number without a scene logs once and leaves the current map in place.
    /// </summary>
    public IEnumerator StrictLoadSceneAdditive(int newSceneId)
    {
        if (isLoadingScene) yield break;
        string next = MapSceneName(newSceneId);
        if (!Scenes.Exists(next))
        {
            if (_rejectedMap != newSceneId) Log.Error($"Map {newSceneId} has no scene {next}; staying on map {currentMap}");
            _rejectedMap = newSceneId;
            yield break;
        }
        isLoadingScene = true;
        if (currentMap != -1) Scenes.Unload(MapSceneName(currentMap));
        while (Engine.LoadedScenes.Count != 1) yield return null;
        currentMap = newSceneId;
        Scenes.Load(next, SceneLoadMode.Additive);
        while (Scenes.GetLoaded(next) == null) yield return null;
        isLoadingScene = false;
    }

    /// <summary>Recomputes the seven skill multipliers from the stored skill points.</summary>
    public void LoadSkills()
    {
        var health = GetSkillValue(SkillType.Health);
        healthSkill = (health[1] + 100f - health[0]) / (health[1] + 100f);
        healSkill = GetSkillValue(SkillType.Heal)[0] + 1f;
        strengthSkill = GetSkillValue(SkillType.Strength)[0] + 1f;
        accuracySkill = 1f - GetSkillValue(SkillType.Accuracy)[0];
        stabilitySkill = 1f - GetSkillValue(SkillType.Stability)[0];
        recoilControlSkill = 1f - GetSkillValue(SkillType.RecoilControl)[0];
        reloadSkill = 1f - GetSkillValue(SkillType.Reload)[0];
    }

    /// <summary>{current amount, maximum amount} of a skill from its stored points and the last matching record of "GameData".</summary>
    public float[] GetSkillValue(SkillType skillType)
    {
        var record = GameData.LoadSkills().LastOrDefault(s => s.skillType == skillType);
        if (record == null) return new[] { 0f, 0f };
        int points = KeyValueStore.GetInt("Skill_" + skillType);
        return new[] { SkillAmount(record.maxAmount, points, record.maxPts), record.maxAmount };
    }

    /// <summary>
    /// A skill's effect at its points: maxAmount x points / maxPts. Stored points are clamped to the record's range,
    /// so an edited store cannot make a skill stronger than its maximum, and a record without points gives nothing.
    /// </summary>
    public static float SkillAmount(float maxAmount, int points, int maxPts) =>
        maxPts <= 0 ? 0f : maxAmount * Math.Clamp(points, 0, maxPts) / maxPts;
}
