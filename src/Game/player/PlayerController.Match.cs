using System.Collections;
using Game.Match;
using Platform;
using Platform.Networking;
using static Game.Player.MatchProtocol;

namespace Game.Player;

// Match set-up inside a room: the master configures the room for its mode, the first match start time, the team
// split at every entry into the deploy menu, the offline match with bots, and the start of each new match.
public sealed partial class PlayerController
{
    /// <summary>Network template of an offline match's bots.</summary>
    public const string BotTemplate = "Bot";

    /// <summary>Roster of every player body: the local player, remote copies and bots.</summary>
    public const string PlayerRoster = "Player";

    /// <summary>Path of the deploy cost line under the deploy menu, shown only in Escape.</summary>
    public const string DeployCostTotalPath = "Canvas_DeployMenu/Text_DeployCostTotal";

    /// <summary>Hide time of the "Match Start" notice: it stays until the player deploys.</summary>
    public const float MatchStartNoticeTime = 999f;

    /// <summary>Pause between two counts of the team split.</summary>
    public const float TeamCountInterval = 0.1f;

    /// <summary>In-room settings of a Team Death Match room.</summary>
    public SceneObject? matchSettingMenuForTDM;
    /// <summary>In-room settings of a Battle Royale room.</summary>
    public SceneObject? matchSettingMenuForBR;
    /// <summary>In-room settings of a Zombie Escape room.</summary>
    public SceneObject? matchSettingMenuForZE;
    /// <summary>Body material of the bots on the local player's team.</summary>
    public Material? darkSkin;

    partial void StartMatchLimit() => StartRoutine(SetMatchLimit());

    partial void StartFirstNextMatchStartTime() => StartRoutine(SetFirstNextMatchStartTime());

    // The root's choice of online or offline play; without a root the room is taken as online.
    private bool RootIsOnline() => gameManager == null || gameManager.isOnline;

    /// <summary>Room set-up, once per local player: the master shows its mode's settings, caps and opens the room; an offline room then becomes an offline match.</summary>
    public IEnumerator SetMatchLimit()
    {
        if (!NetworkService.IsMasterClient)
        {
            matchSettingMenuForTDM?.SetActive(false);
            matchSettingMenuForBR?.SetActive(false);
            matchSettingMenuForZE?.SetActive(false);
            while (GetRoomProperty(RoomKey.GameMode) == null) yield return null;
            if (GetRoomProperty(RoomKey.GameMode) is Mode.Escape) ShowDeployCostLine();
            yield break;
        }

        if (GetRoomProperty(RoomKey.MatchLimit) == null)
        {
            while (GetRoomProperty(RoomKey.GameMode) is not int || GetRoomProperty(RoomKey.GameMode, withoutFilter: true) is not int) yield return null;
            int filtered = (int)GetRoomProperty(RoomKey.GameMode)!;
            int unfiltered = (int)GetRoomProperty(RoomKey.GameMode, withoutFilter: true)!;
            var menu = unfiltered switch
            {
                Mode.TeamDeathMatch => matchSettingMenuForTDM,
                Mode.BattleRoyale => matchSettingMenuForBR,
                Mode.ZombieEscape => matchSettingMenuForZE,
                _ => null,
            };
            menu?.SetActive(true);

            if (filtered == Mode.Escape)
            {
                ShowDeployCostLine();
                while (Scenes.GetLoaded(MapSceneName(currentMap)) == null) yield return null;
                int limit = MatchRules.EscapePlayerLimit(currentMap);
                NetworkService.SetRoomOptions(maxPlayers: limit);
                SetRoomProperty(RoomKey.PlayerLimit, limit);
            }
            else
            {
                int? limit;
                while ((limit = MatchRules.ParsePlayerLimit(GetRoomProperty(RoomKey.PlayerLimit))) == null)
                {
                    if (GetRoomProperty(RoomKey.PlayerLimit) is { } bad) LogOnce($"\"PlayerLimit\" {bad} is not a number; waiting for a valid one");
                    yield return null;
                }
                NetworkService.SetRoomOptions(maxPlayers: limit.Value);
            }

            if (RootIsOnline()) NetworkService.SetRoomOptions(isOpen: true, isVisible: true);
            SetRoomProperty(RoomKey.WaitingForPlayer, true);
        }

        if (RootIsOnline()) yield break;
        while (Scenes.GetLoaded(MapSceneName(currentMap)) == null)
        {
            Log.Info("<color=blue>waitingForLoadLevel</color>");
            yield return null;
        }
        StartOfflineMatch();
        cancelDeployTimer = -1f;
    }

    /// <summary>Turns the offline room into an offline match, once: closes it and fills it with bots up to "PlayerLimit".</summary>
    public void StartOfflineMatch()
    {
        Log.Info("<color=blue>StartOfflineMatch</color>");
        if (!isOnline) return;
        isOnline = false;
        SetRoomProperty(RoomKey.WaitingForPlayer, false);
        SetRoomProperty(RoomKey.NextMatchStartTime, (float)NetworkService.Time);
        NetworkService.SetRoomOptions(isOpen: false, isVisible: false, maxPlayers: 1);

        int limit = MatchRules.ParsePlayerLimit(GetRoomProperty(RoomKey.PlayerLimit)) ?? 0;
        if (limit > 1 && !Templates.Exists(BotTemplate))
        {
            Log.Warning($"No \"{BotTemplate}\" template; the offline match starts without bots");
            return;
        }
        var at = tf != null ? tf.position : transform.position;
        for (int n = 1; n < limit; n++)
        {
            var bot = NetworkService.Instantiate(BotTemplate, at, System.Numerics.Quaternion.Identity, 0);
            if (bot == null) return;
            int id = MatchRules.BotId(n);
            // The bot carries the id its own values are kept under; its start-up gives it to its body.
            var brain = bot.GetComponent<Game.Bots.BotBehaviour>();
            if (brain != null) brain.botId = id;
            var body = bot.GetComponent<PlayerController>();
            if (body != null) body.botId = id;
            SetPlayerProperty(id, PlayerKey.Kill, 0);
            SetPlayerProperty(id, PlayerKey.Death, 0);
            SetPlayerProperty(id, PlayerKey.Team, MatchRules.BotTeam(n));
            SetPlayerProperty(id, PlayerKey.Nickname, "Bot_" + id);
            SetPlayerProperty(id, PlayerKey.Loudness, 100f);
            SetPlayerProperty(id, PlayerKey.GunType, Gun.Item.GunType.None);
            if (n % 2 != 0) continue;
            var skin = bot.transform.Find("TPSoldier/genSWAT_LOD0");
            if (skin != null && darkSkin != null)
                foreach (var mesh in skin.gameObject.GetComponentsInChildren<MeshRenderer>(true)) mesh.material = darkSkin;
            Log.Info("skin changed at offline");
        }
    }

    /// <summary>The master's first match start time, a frame after start-up.</summary>
    public IEnumerator SetFirstNextMatchStartTime()
    {
        yield return null;
        SetRoomProperty(RoomKey.NextMatchStartTime, (float)NetworkService.Time);
    }

    /// <summary>Team split: waits (at most 5 s) for earlier joiners to choose, then joins the smaller side.</summary>
    public IEnumerator DevideMyTeam()
    {
        isDevidingMyTeam = true;
        int me = OwnId;
        var others = NetworkService.PlayerList.Where(p => !p.IsLocal).Select(p => p.ActorNumber).ToArray();
        float deadline = Clock.Time + MatchRules.TeamChoiceDeadline;
        int team1, team2;
        while (true)
        {
            team1 = team2 = 0;
            bool unsure = false;
            foreach (int actor in others)
            {
                switch (GetPlayerProperty(actor, PlayerKey.Team))
                {
                    case 1: team1++; break;
                    case 2: team2++; break;
                    case null when actor < me && Clock.Time < deadline: unsure = true; break;
                }
            }
            yield return new WaitSeconds(TeamCountInterval);
            if (!unsure) break;
        }
        SetPlayerProperty(me, PlayerKey.Team, MatchRules.ChooseTeam(team1, team2));
        yield return new WaitSeconds(TeamCountInterval);
        isDevidingMyTeam = false;
    }

    /// <summary>A new match in the room ("StartMatch", to all): counters cleared, the master resets the scores, everyone enters the deploy menu.</summary>
    [RemoteProcedure]
    public void StartMatch()
    {
        if (!_isLocal)
        {
            // Whichever copy the call reached passes it to this client's own player.
            LocalController()?.StartMatch();
            return;
        }
        ResetMatchEnd();
        int me = OwnId;
        SetPlayerProperty(me, PlayerKey.Kill, null);
        SetPlayerProperty(me, PlayerKey.Death, null);
        SetPlayerProperty(me, PlayerKey.Team, null);
        if (NetworkService.IsMasterClient)
        {
            SetRoomProperty(RoomKey.TeamScore1, 0);
            SetRoomProperty(RoomKey.TeamScore2, 0);
            SetRoomProperty(RoomKey.NextMatchStartTime, (float)NetworkService.Time);
            if (GetRoomProperty(RoomKey.GameMode) is Mode.BattleRoyale)
                NetworkService.SetRoomOptions(isOpen: false, isVisible: true, maxPlayers: Math.Clamp(NetworkService.PlayerList.Count, 0, MatchRules.MaxPlayerLimit));
        }
        var notice = deployMenuGo?.transform.Find(KillDetailPath);
        if (notice != null)
        {
            if (notice.gameObject.GetComponent<Text>() is { } text) text.text = "Match Start";
            var timer = notice.gameObject.GetComponent<FalseTimer>() ?? notice.gameObject.AddComponent<FalseTimer>();
            timer.time = MatchStartNoticeTime;
            notice.gameObject.SetActive(true);
        }
        EnterIntoDeployMenu();
    }

    private static PlayerController? LocalController()
    {
        foreach (var o in SceneObject.FindAllWithTag("Player"))
            if (o.GetComponent<PlayerController>() is { IsLocalPlayer: true } local) return local;
        return null;
    }

    private void ShowDeployCostLine() => deployMenuGo?.transform.Find(DeployCostTotalPath)?.gameObject.SetActive(true);

    [NotCopied] private readonly HashSet<string> _loggedOnce = new(StringComparer.Ordinal);

    private void LogOnce(string line)
    {
        if (_loggedOnce.Add(line)) Log.Warning(line);
    }
}
