using System.Collections;
using System.Numerics;
using Game.Match;
using Platform;
using Platform.Net;
using Platform.Networking;
using static Game.Player.MatchProtocol;

namespace Game.Player;

// The live score: one pass a second writes the HUD's score line, lets the master decide each mode's end, and keeps
// the room's waiting state with its message and the Battle Royale force-start button.
public sealed partial class PlayerController
{
    /// <summary>Seconds between two passes of the score loop.</summary>
    public const float ScorePassInterval = 1f;

    /// <summary>Line spacing of the board lists, added to their font size per line.</summary>
    public const float BoardLineSpacing = 1f;

    /// <summary>The HUD's live score line.</summary>
    public Text? teamScoreText;
    /// <summary>The waiting-room message, with the children "Text" and "Button_ForceStart".</summary>
    public SceneObject? roomMessageMenuGo;

    partial void StartScoreCaluculator() => StartRoutine(ScoreCaluculator());

    /// <summary>The score loop: a pass a second for the whole stay in the room, paused under the banner and on the result screen.</summary>
    public IEnumerator ScoreCaluculator()
    {
        // The canvas scales with the window, so the line takes 30/600 of its reference height.
        if (teamScoreText != null) teamScoreText.fontSize = (int)(ReferenceCanvasHeight() * 30f / 600f);
        // One wait, yielded again each pass: a yielded wait starts counting afresh.
        var pause = new WaitSeconds(ScorePassInterval);
        while (true)
        {
            if (HasFlag(PlayerStateFlag.InResult) || HasFlag(PlayerStateFlag.PrepareForResultScreen))
            {
                yield return null;
                continue;
            }
            ScorePass();
            yield return pause;
        }
    }

    /// <summary>One pass of the score loop.</summary>
    public void ScorePass()
    {
        int? mode = GetRoomProperty(RoomKey.GameMode) as int?;
        int score1 = GetRoomProperty(RoomKey.TeamScore1) as int? ?? 0;
        int score2 = GetRoomProperty(RoomKey.TeamScore2) as int? ?? 0;
        int? myTeam = GetPlayerProperty(OwnId, PlayerKey.Team) as int?;
        int our = myTeam switch { null => 0, 1 => score1, _ => score2 };
        int foe = myTeam switch { null => 0, 1 => score2, _ => score1 };
        var entries = _scoreEntries;
        FillPlayerEntries(entries);
        int kills = 0, deaths = 0;
        foreach (var e in entries)
        {
            kills += e.Kill ?? 0;
            deaths += e.Death ?? 0;
        }

        if (mode == Mode.Escape && GetPlayerProperty(OwnId, PlayerKey.Death) is int own && own > 0) EndMatch(-1);
        string? limit = GetRoomProperty(RoomKey.MatchLimit) as string;
        SetLabel(teamScoreText, ScoreLine(mode, our, foe, limit, entries.Count, deaths, totalLootedMoney));

        if (NetworkService.IsMasterClient) DetectEnd(mode, kills, our, foe, limit, myTeam, entries);
        KeepWaitingRoom(mode, entries);
    }

    // The pass runs every second; its list and its line are made again only when something changed.
    [NotCopied] private readonly List<ScoreRules.Entry> _scoreEntries = new();
    [NotCopied] private ((int?, int, int, string?, int, int, int) inputs, string text)? _scoreLine;

    private string ScoreLine(int? mode, int our, int foe, string? limit, int entries, int deaths, int looted)
    {
        var inputs = (mode, our, foe, limit, entries, deaths, looted);
        if (_scoreLine is not { } last || last.inputs != inputs)
            _scoreLine = last = (inputs, ScoreRules.ScoreLine(mode, our, foe, limit, entries, deaths, looted));
        return last.text;
    }

    private void DetectEnd(int? mode, int kills, int our, int foe, string? limit, int? myTeam, IReadOnlyList<ScoreRules.Entry> entries)
    {
        if (mode is Mode.TeamDeathMatch or null)
        {
            if (kills == 0)
            {
                // A new match starts from clean scores.
                SetRoomPropertyIfChanged(RoomKey.TeamScore1, 0);
                SetRoomPropertyIfChanged(RoomKey.TeamScore2, 0);
                return;
            }
            if (ScoreRules.TdmWinner(our, foe, limit, myTeam) is int winner) EndMatch(winner);
        }
        else if (mode == Mode.BattleRoyale)
        {
            if (ScoreRules.BrEnded(entries, GetRoomProperty(RoomKey.WaitingForPlayer))) EndMatch(-1);
        }
    }

    private void KeepWaitingRoom(int? mode, IReadOnlyList<ScoreRules.Entry> entries)
    {
        var forceStart = roomMessageMenuGo?.transform.Find("Button_ForceStart")?.gameObject;
        int members = NetworkService.PlayerList.Count;
        if (GetRoomProperty(RoomKey.WaitingForPlayer) as bool? ?? true)
        {
            roomMessageMenuGo?.SetActive(true);
            if (roomMessageMenuGo != null)
                SetLabel(roomMessageMenuGo.transform.Find("Text")?.gameObject.GetComponent<Text>(), ScoreRules.WaitingMessage(mode, members, NetworkService.RoomMaxPlayers));
            var step = ScoreRules.Waiting(mode, NetworkService.IsMasterClient, members, MatchRules.ParsePlayerLimit(GetRoomProperty(RoomKey.PlayerLimit)),
                entries.Any(e => e.PlayerState == PlayerStateFlag.InResult));
            if (mode == Mode.BattleRoyale && step.ForceStart) OfferForceStart(forceStart);
            else
            {
                forceStart?.GetComponent<Button>()?.onClick.RemoveAllListeners();
                forceStart?.SetActive(false);
            }
            if (step.Start) StartTheMatch();
            return;
        }

        roomMessageMenuGo?.SetActive(false);
        if (mode is Mode.TeamDeathMatch or null && isOnline && members == 1)
        {
            SetRoomProperty(RoomKey.WaitingForPlayer, true);
            OpenRoom();
        }
    }

    // The force start as the button's only click action.
    private void OfferForceStart(SceneObject? forceStart)
    {
        var button = forceStart?.GetComponent<Button>();
        button?.onClick.RemoveAllListeners();
        button?.onClick.AddListener(ForceStart);
        forceStart?.SetActive(true);
    }

    /// <summary>The room is playing: "WaitingForPlayer" false, "StartMatch" to everybody, the waiting message hidden.</summary>
    public void StartTheMatch()
    {
        SetRoomProperty(RoomKey.WaitingForPlayer, false);
        SendToAll(nameof(StartMatch));
        roomMessageMenuGo?.SetActive(false);
    }

    /// <summary>The Battle Royale master's force start.</summary>
    public void ForceStart()
    {
        SetRoomProperty(RoomKey.WaitingForPlayer, false);
        SendToAll(nameof(StartMatch));
        roomMessageMenuGo?.transform.Find("Button_ForceStart")?.gameObject.SetActive(false);
        roomMessageMenuGo?.SetActive(false);
    }

    /// <summary>The player list of the counts: online the room's members; offline the local player and then its bots.</summary>
    public List<ScoreRules.Entry> PlayerEntries()
    {
        var entries = new List<ScoreRules.Entry>();
        FillPlayerEntries(entries);
        return entries;
    }

    private void FillPlayerEntries(List<ScoreRules.Entry> entries)
    {
        entries.Clear();
        if (isOnline)
        {
            var players = NetworkService.PlayerList;
            for (int i = 0; i < players.Count; i++) entries.Add(EntryOf(players[i].ActorNumber));
            return;
        }
        entries.Add(EntryOf(OwnId));
        for (int n = 1; botInfoTable.ContainsKey(CachedBotKey(MatchRules.BotId(n), PlayerKey.Nickname)); n++) entries.Add(EntryOf(MatchRules.BotId(n)));
    }

    private ScoreRules.Entry EntryOf(int id) => new(id, GetPlayerNickname(id), GetPlayerProperty(id, PlayerKey.Team) as int?,
        GetPlayerProperty(id, PlayerKey.Kill) as int?, GetPlayerProperty(id, PlayerKey.Death) as int?, GetPlayerProperty(id, PlayerKey.PlayerState) as string);

    /// <summary>The four score details: own and other team's score, and the two teams' player lines.</summary>
    public string[] GetScoreDetails() => ScoreRules.ScoreDetails(PlayerEntries(), OwnId, GetPlayerProperty(OwnId, PlayerKey.Team) as int?,
        GetRoomProperty(RoomKey.TeamScore1) as int? ?? 0, GetRoomProperty(RoomKey.TeamScore2) as int? ?? 0);

    /// <summary>Fills the score board (false, the HUD's board button) or the result screen's lists (true).</summary>
    public void UpdateScoreBoard(bool forResult)
    {
        var target = forResult ? resultMenuGo : scoreBoardGo;
        if (target == null) return;
        var details = GetScoreDetails();
        int? mode = GetRoomProperty(RoomKey.GameMode) as int?;
        if (mode is not (Mode.TeamDeathMatch or null))
        {
            if (mode == Mode.BattleRoyale) SetChildText(target, "Text", "BATTLE ROYAL");
            else if (!forResult) SetChildText(target, "Text", "ESCAPE");
            SetChildText(target, "Text_Our", string.Empty);
            SetChildText(target, "Text_Foe", string.Empty);
        }
        else
        {
            SetChildText(target, "Text_Our", details[0]);
            SetChildText(target, "Text_Foe", details[1]);
            if (!forResult) SetChildText(target, "Text", GetRoomProperty(RoomKey.GameMode, withoutFilter: true) is Mode.ZombieEscape ? "ZE" : "TDM");
        }
        var ours = SetChildText(target, "Scroll View/Viewport/Content/Text_OurPlayers", details[2]);
        SetChildText(target, "Scroll View/Viewport/Content/Text_FoePlayers", details[3]);
        if (ours?.transform.parent?.gameObject.GetComponent<RectTransform>() is { } content)
        {
            int lines = Math.Max(ScoreRules.Pieces(details[2]), ScoreRules.Pieces(details[3]));
            content.sizeDelta = new Vector2(content.sizeDelta.X, (ours.fontSize + BoardLineSpacing) * lines);
        }
        if (!forResult) target.SetActive(true);
    }

    /// <summary>The score board's close button.</summary>
    public void CloseScoreBoard() => scoreBoardGo?.SetActive(false);

    // Offline there is only this client; a call for everybody is a call here.
    private void SendToAll(string method, params object?[] args)
    {
        if (netView != null) netView.RPC(method, RpcTarget.All, args);
        else gameObject.CallByName(method, args);
    }

    // The master reopens the room for the next players at its chosen size.
    private void OpenRoom()
    {
        int? limit = MatchRules.ParsePlayerLimit(GetRoomProperty(RoomKey.PlayerLimit));
        NetworkService.SetRoomOptions(isOpen: true, isVisible: true, maxPlayers: limit);
    }

    private static float ReferenceCanvasHeight() => Game.Content.UiFactory.ReferenceResolution.Y;

    private static Text? SetChildText(SceneObject parent, string path, string text)
    {
        var label = parent.transform.Find(path)?.gameObject.GetComponent<Text>();
        SetLabel(label, text);
        return label;
    }

    private static void SetLabel(Text? label, string text)
    {
        if (label != null && label.text != text) label.text = text;
    }
}
