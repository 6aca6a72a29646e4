using System.Numerics;
using Game.Economy;
using Game.Match;
using Platform;
using Platform.Net;
using Platform.Networking;
using static Game.Player.MatchProtocol;

namespace Game.Player;

// The deploy menu between lives: the spectator camera takes the view, the countdowns run, and deploying picks a
// spawn point, refills the player and takes the primary gun into the hands.
public sealed partial class PlayerController
{
    /// <summary>Seconds before the deploy button works in an online match.</summary>
    public const float CancelDeployTime = 5f;

    /// <summary>Seconds until the automatic deploy.</summary>
    public const float ForceDeployTime = 20f;

    /// <summary>A cancel timer above this means the player is out for the rest of the match.</summary>
    public const float KilledInActionThreshold = 100f;

    /// <summary>Where the body waits while a spawn point is chosen.</summary>
    public static readonly Vector3 ParkingPosition = new(0f, 50f, 0f);

    /// <summary>Height above the chosen spawn point the body is placed at.</summary>
    public const float SpawnHeight = 2f;

    /// <summary>Height above a spawn point and a player from which their sight line is tested.</summary>
    public const float SightLineHeight = 1.5f;

    /// <summary>Layer mask of the walls that hide a spawn point (the default layer).</summary>
    public const int SpawnCoverMask = 1;

    /// <summary>Grenades carried into each life.</summary>
    public const int GrenadesPerLife = 3;

    /// <summary>Seconds the server keeps a backgrounded client during combat.</summary>
    public const float CombatKeepAliveSeconds = 60f;

    /// <summary>Path of the deploy button's caption under the deploy menu.</summary>
    public const string DeployButtonTextPath = "Canvas_DeployMenu/Button_Deploy/Text";

    /// <summary>Tags of the spawn groups, in the order all spawns are listed.</summary>
    public static readonly string[] SpawnTags = { "Spawn1", "Spawn2", "Spawn3" };

    /// <summary>The result screen; its continue button is reset when the deploy menu opens.</summary>
    public SceneObject? resultMenuGo;
    public SceneObject? scoreBoardGo;
    public SceneObject? pauseMenuGo;
    /// <summary>The map's light "DirectionalLlightForLocalPlayer"; unset until the first deploy on a map.</summary>
    public Light? directionalLlightForMe;
    public float defaultInternsityOfDirectionalLight;
    public Vector3 directionOfDirectionalLight;
    public SceneObject[] ammoBoxes = Array.Empty<SceneObject>();
    public RectTransform[] ammoBoxRts = Array.Empty<RectTransform>();
    /// <summary>Template of an ammunition box's screen marker.</summary>
    public SceneObject? ammoBocIndicator;
    public SceneObject[] exits = Array.Empty<SceneObject>();
    public RectTransform[] exitRts = Array.Empty<RectTransform>();
    /// <summary>Template of an extraction point's screen marker.</summary>
    public SceneObject? exitIndicator;
    /// <summary>Menu buttons hidden once an Escape player has deployed.</summary>
    public SceneObject[] redeployButton = Array.Empty<SceneObject>();
    public SceneObject? exitButton;

    partial void CallEnterIntoDeployMenu() => EnterIntoDeployMenu();

    partial void CallDeployMenuStep() => DeployMenuStep();

    partial void SetSpectatorTarget(Transform target)
    {
        var camera = inspectorCameraGo?.GetComponent<InspectorCamera>();
        if (camera != null) camera.targetTf = target;
    }

    private InspectorCamera? Spectator => inspectorCameraGo?.GetComponent<InspectorCamera>();

    // The combat HUD is the reticles' parent.
    private SceneObject? CombatHud => reticles.Length > 0 ? reticles[0].parent?.gameObject : null;

    /// <summary>Takes the player out of combat into the deploy menu with the spectator camera and both countdowns.</summary>
    public void EnterIntoDeployMenu()
    {
        lootedPrimaryGunData = lootedPrimaryGunSpecData = lootedSecondaryGunData = lootedSecondaryGunSpecData = string.Empty;

        var continueButton = resultMenuGo?.transform.Find("Button_Continue");
        continueButton?.gameObject.GetComponent<Button>()?.onClick.RemoveAllListeners();
        if (continueButton?.Find("Text")?.gameObject.GetComponent<Text>() is { } continueText) continueText.text = "Waiting...";
        SetMenuText("Canvas_DeployMenu/Text_BRPos", string.Empty);
        SetMenuText("Canvas_DeployMenu/Text_BRTotal", string.Empty);

        SetPlayerProperty(OwnId, PlayerKey.PlayerState, PlayerStateFlag.InDeployMenu);
        StartRoutine(DevideMyTeam());
        playerState.Clear();
        playerState.Add(PlayerStateFlag.InDeployMenu);
        ResetMovementStick();

        deployMenuGo?.SetActive(true);
        CombatHud?.SetActive(false);
        scoreBoardGo?.SetActive(false);
        pauseMenuGo?.SetActive(false);

        if (gunCam != null) gunCam.enabled = false;
        var spectator = Spectator;
        if (spectator != null) spectator.targetTf = null;
        inspectorCameraGo?.SetActive(true);

        if (isOnline) cancelDeployTimer = CancelDeployTime;
        forceDeployTimer = ForceDeployTime;
    }

    /// <summary>The deploy menu's frame: the preparing countdown, then the automatic-deploy countdown, on the deploy button.</summary>
    public void DeployMenuStep()
    {
        string caption;
        if (cancelDeployTimer > 0f)
        {
            if (GetRoomProperty(RoomKey.GameMode) is int mode && mode != Mode.TeamDeathMatch && GetPlayerProperty(OwnId, PlayerKey.Death) is int deaths && deaths > 0)
            {
                cancelDeployTimer = float.PositiveInfinity;
                forceDeployTimer = float.PositiveInfinity;
            }
            caption = cancelDeployTimer > KilledInActionThreshold
                ? "<color=red>Killed In Action</color>"
                : Countdown("Preparing ", cancelDeployTimer);
            if (RootIsOnline()) cancelDeployTimer -= dt;
        }
        else
        {
            caption = Countdown("Deploy ", forceDeployTimer);
            hp = -1f;
            forceDeployTimer -= dt;
            if (forceDeployTimer < 0f && HasFlag(PlayerStateFlag.InDeployMenu)) ExitFromDeployMenu();
        }
        if (isDevidingMyTeam) caption = "Preparing";
        SetMenuText(DeployButtonTextPath, caption);
    }

    /// <summary>The deploy button: refused while preparing or choosing a team; otherwise spawns the player into combat.</summary>
    public void ExitFromDeployMenu()
    {
        if (cancelDeployTimer > 0f || isDevidingMyTeam) return;
        int? mode = GetRoomProperty(RoomKey.GameMode) as int?;
        bool escape = mode == Mode.Escape;

        if (directionalLlightForMe == null) FirstDeployOnMap(escape);

        meshOfOtherPlayers.Clear();
        pCtrlOfOtherPlayers.Clear();
        angleOfOtherPlayers.Clear();
        foreach (var o in SceneObject.FindAllWithTag("Player"))
        {
            if (o == gameObject) continue;
            var mesh = o.transform.Find("TPSoldier/genSWAT_LOD0");
            var other = o.GetComponent<PlayerController>();
            if (mesh == null || other == null) continue;
            AddOtherPlayer(mesh.gameObject, other);
            other.CallSetMyNameLabel();
        }
        ApplyFootstepSound();

        transform.position = ParkingPosition;
        var spawn = ChooseSpawnPoint(mode);
        if (spawn != null) transform.position = spawn.position + new Vector3(0f, SpawnHeight, 0f);

        var spectator = Spectator;
        if (spectator != null) spectator.targetTf = null;
        inspectorCameraGo?.SetActive(false);

        SetPlayerProperty(OwnId, PlayerKey.PlayerState, PlayerStateFlag.InCombat);
        RemoveFlag(PlayerStateFlag.InDeployMenu);
        AddFlag(PlayerStateFlag.InCombat);
        if (!NetworkService.OfflineMode) netView?.RPC("SetDeadOrAlive", RpcTarget.Others, true, Vector3.Zero, 0f, -1, -1);

        deployMenuGo?.SetActive(false);
        privateKillLogText?.gameObject.SetActive(false);
        CombatHud?.SetActive(true);
        if (gunCam != null) gunCam.enabled = true;

        hp = 100f;
        StartHpGaugeFx();
        chamber = new[] { -1, -1 };
        magazine = new[] { -1, -1 };
        carry = new[] { -1, -1 };
        grenadeQty = GrenadesPerLife;
        StartGrenadeQtyPulse();

        // The switch turns the secondary flag round, so the primary gun is the one taken.
        isSecondary = true;
        StartGunSwitch();
        SwitchFireMode(false, true, false);
        fallStartTime = Clock.SinceSceneLoad;

        if (escape)
        {
            foreach (var button in redeployButton) button?.SetActive(false);
            exitButton?.SetActive(false);
            int deposit = MatchRules.EscapeDeposit(database?.deployCost ?? 0);
            MoneyManager.SetCount(MoneyManager.SilverId, MoneyManager.GetCount(MoneyManager.SilverId) - deposit);
        }

        NetworkService.BackgroundKeepAliveSeconds = CombatKeepAliveSeconds;
        GC.Collect();
    }

    /// <summary>
    /// The spawn point of a deploy: the own team's side early in a Team Death Match, otherwise a point hidden from
    /// every player (Battle Royale and Escape: a random one; the team modes: the one farthest from the enemies).
    /// Null when the map has no spawn points of that kind.
    /// </summary>
    public Transform? ChooseSpawnPoint(int? mode)
    {
        int myTeam = GetPlayerProperty(OwnId, PlayerKey.Team) as int? ?? 3;
        float start = GetRoomProperty(RoomKey.NextMatchStartTime) as float? ?? 0f;
        bool teamMode = mode is null or Mode.TeamDeathMatch;

        if (NetworkService.Time - start < MatchRules.TeamSpawnSeconds && teamMode)
        {
            var own = SceneObject.FindAllWithTag("Spawn" + myTeam);
            return own.Count == 0 ? null : own[MatchRules.IndexExceptLast(own.Count, Rng.Range)].transform;
        }

        var all = SpawnTags.SelectMany(SceneObject.FindAllWithTag).ToList();
        if (all.Count == 0) return null;
        var players = SceneObject.FindAllWithTag("Player");
        var hidden = all.Where(p => players.All(o => Physics.Linecast(p.transform.position + Vector3.UnitY * SightLineHeight,
            o.transform.position + Vector3.UnitY * SightLineHeight, SpawnCoverMask))).ToList();
        if (hidden.Count == 0) return all[0].transform;

        if (!teamMode) return hidden[MatchRules.IndexExceptLast(hidden.Count, Rng.Range)].transform;

        var enemies = new List<Vector3>();
        foreach (var o in players)
        {
            var pc = o.GetComponent<PlayerController>();
            if (pc == null) continue;
            int id = pc == this ? OwnId : isOnline ? (pc.netView != null ? pc.netView.ownerId : int.MinValue) : pc.enabled ? pc.OwnId : pc.botId;
            if ((GetPlayerProperty(id, PlayerKey.Team) as int? ?? 0) != myTeam) enemies.Add(o.transform.position);
        }
        Vector3? mean = enemies.Count == 0 ? null : enemies.Aggregate(Vector3.Zero, (a, b) => a + b) / enemies.Count;
        return hidden[MatchRules.FarthestIndex(hidden.Select(h => h.transform.position).ToList(), mean)].transform;
    }

    // The map's light and markers, found once per loaded map.
    private void FirstDeployOnMap(bool escape)
    {
        var light = SceneObject.Find(InspectorCamera.AnchorName);
        directionalLlightForMe = light?.GetComponent<Light>();
        if (directionalLlightForMe != null)
        {
            defaultInternsityOfDirectionalLight = directionalLlightForMe.intensity;
            directionOfDirectionalLight = directionalLlightForMe.transform.forward;
        }
        ammoBoxes = SceneObject.FindAllWithTag("AmmoBox").ToArray();
        ammoBoxRts = MakeMarkers(ammoBocIndicator, ammoBoxRts, ammoBoxes.Length);
        AmmoBoxManager();
        if (escape)
        {
            exits = SceneObject.FindAllWithTag("Exit").ToArray();
            exitRts = MakeMarkers(exitIndicator, exitRts, exits.Length);
        }
        ExitManager();
        SetUpCulling();
    }

    private static RectTransform[] MakeMarkers(SceneObject? template, RectTransform[] old, int count)
    {
        foreach (var marker in old)
            if (marker != null) SceneObject.Destroy(marker.gameObject);
        if (template == null || count == 0) return Array.Empty<RectTransform>();
        var markers = new RectTransform[count];
        for (int i = 0; i < count; i++)
        {
            var copy = SceneObject.Instantiate(template, template.transform.parent);
            copy.transform.localPosition = Vector3.Zero;
            markers[i] = copy.GetComponent<RectTransform>() ?? copy.AddComponent<RectTransform>();
        }
        return markers;
    }

    // The caption's number changes once a second, so its text is made only then.
    [NotCopied] private (string head, int value, string text)? _countdown;

    private string Countdown(string head, float seconds)
    {
        int value = MatchRules.CountdownValue(seconds);
        if (_countdown is not { } last || last.value != value || !ReferenceEquals(last.head, head))
            _countdown = last = (head, value, MatchRules.CountdownText(head, seconds));
        return last.text;
    }

    private void SetMenuText(string path, string text)
    {
        if (deployMenuGo?.transform.Find(path)?.gameObject.GetComponent<Text>() is { } label && label.text != text) label.text = text;
    }
}
