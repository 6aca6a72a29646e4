using System.Collections;
using System.Numerics;
using Game.Match;
using Platform;
using Platform.Net;
using Platform.Networking;
using static Game.Player.MatchProtocol;

namespace Game.Player;

// The end of a match: the 4 s banner on every client, the result screen, the master's reload of the map and the
// 10 s countdown into the next match, the interstitial and the Exit and Continue buttons, and leaving the room.
public sealed partial class PlayerController
{
    /// <summary>Seconds the end banner shows before the result screen.</summary>
    public const float BannerSeconds = 4f;

    /// <summary>Seconds the server keeps a backgrounded client on the result screen.</summary>
    public const float ResultKeepAliveSeconds = 180f;

    /// <summary>Seconds into the result screen at which the interstitial is shown.</summary>
    public const float InterstitialDelay = 4f;

    /// <summary>Seconds after the interstitial before the buttons show.</summary>
    public const float ButtonsDelay = 1f;

    /// <summary>Seconds between pressing Exit and leaving the room.</summary>
    public const float ExitDelay = 3f;

    /// <summary>The end banner: children "Text" (its line) and "RawImage" (its picture).</summary>
    public SceneObject? beforeResultMenuGo;

    // Set by the first end routine of a match and by its first paid result; a new match clears them.
    private bool _matchEnding;
    private bool _resultPaid;
    private bool _exiting;

    /// <summary>Interstitials: asks for a new one at the banner.</summary>
    partial void CallRequestInterstitial();

    /// <summary>Interstitials: shows the requested one unless <paramref name="dontShow"/>.</summary>
    partial void CallShowInterstitial(bool dontShow);

    /// <summary>Interstitials: whether ad removal was bought.</summary>
    partial void ReadAdsRemoved(ref bool removed);

    /// <summary>Movement stick: drops the finger and centres the stick.</summary>
    partial void ResetMovementStick();

    /// <summary>Crates: deactivates every crate of the finished match.</summary>
    partial void DeactivateDroppedCrates();

    /// <summary>True from the first end routine of a match until the next match starts.</summary>
    public bool IsMatchEnding => _matchEnding;

    /// <summary>Starts the end routine, at most once per match whoever asks and however often.</summary>
    public void EndMatch(int winner)
    {
        if (_matchEnding) return;
        _matchEnding = true;
        StartRoutine(PrepareForResultScreenL(winner));
    }

    // A new match: its end and its reward are still to come.
    private void ResetMatchEnd()
    {
        _matchEnding = false;
        _resultPaid = false;
    }

    /// <summary>The end routine on the client that decided the end: the banner for everybody (Escape: only here), then the result 4 s later.</summary>
    public IEnumerator PrepareForResultScreenL(int winner)
    {
        _matchEnding = true;
        bool escape = GetRoomProperty(RoomKey.GameMode) is Mode.Escape;
        if (!escape) SetRoomProperty(RoomKey.RoomState, PlayerStateFlag.PrepareForResultScreen);
        AddFlag(PlayerStateFlag.PrepareForResultScreen);
        if (escape)
        {
            // The other clients take this player's copy out of their match.
            if (!NetworkService.OfflineMode) netView?.RPC(nameof(SetDeadOrAlive), RpcTarget.Others, false, Vector3.Zero, 0f, OwnId, OwnId);
            PrepareForResultScreen(winner);
            hp = -1f;
        }
        else if (NetworkService.OfflineMode) PrepareForResultScreen(winner);
        else SendToAll(nameof(PrepareForResultScreen), winner);

        yield return new WaitSeconds(BannerSeconds);

        if (!escape)
        {
            SetRoomProperty(RoomKey.RoomState, PlayerStateFlag.InResult);
            if (!NetworkService.OfflineMode)
            {
                SendToAll(nameof(EnterIntoResult), winner);
                yield break;
            }
        }
        EnterIntoResult(winner);
    }

    /// <summary>The end banner ("PrepareForResultScreen", to all): the player stops, the HUD goes, and the mode's outcome shows.</summary>
    [RemoteProcedure]
    public void PrepareForResultScreen(object winner)
    {
        if (!_isLocal)
        {
            if (isOnline) LocalController()?.PrepareForResultScreen(winner);
            return;
        }
        CallRequestInterstitial();
        RemoveFlag(PlayerStateFlag.Trigger);
        RemoveFlag(PlayerStateFlag.ADS);
        RemoveFlag(PlayerStateFlag.Sprint);
        SetPlayerProperty(OwnId, PlayerKey.PlayerState, PlayerStateFlag.PrepareForResultScreen);
        SetPlayerProperty(OwnId, PlayerKey.ReadyToNextMatch, false);

        deployMenuGo?.SetActive(false);
        CombatHud?.SetActive(false);
        scoreBoardGo?.SetActive(false);
        ResetMovementStick();
        deltaMove = Vector3.Zero;
        deltaMoveInput = Vector3.Zero;
        pauseMenuGo?.SetActive(false);
        hp = -2f;

        int? mode = GetRoomProperty(RoomKey.GameMode) as int?;
        bool zombieEscape = GetRoomProperty(RoomKey.GameMode, withoutFilter: true) is Mode.ZombieEscape;
        string line = ScoreRules.BannerLine(mode, zombieEscape, GetPlayerProperty(OwnId, PlayerKey.Death) as int?, GetPlayerProperty(OwnId, PlayerKey.Team) as int?, WinnerOf(winner));
        if (beforeResultMenuGo == null) return;
        SetChildText(beforeResultMenuGo, "Text", line);
        beforeResultMenuGo.transform.Find("RawImage")?.gameObject.GetComponent<RawImage>()?.SetAlpha(0f);
        beforeResultMenuGo.SetActive(true);
    }

    /// <summary>The result screen ("EnterIntoResult", to all): crates go, the mode's result pays, and online the master prepares the next match.</summary>
    [RemoteProcedure]
    public void EnterIntoResult(object winner)
    {
        if (!_isLocal)
        {
            LocalController()?.EnterIntoResult(winner);
            return;
        }
        int win = WinnerOf(winner);
        DeactivateDroppedCrates();
        SetPlayerProperty(OwnId, PlayerKey.PlayerState, PlayerStateFlag.InResult);
        playerState.Clear();
        playerState.Add(PlayerStateFlag.InResult);
        beforeResultMenuGo?.SetActive(false);
        if (deployMenuGo?.transform.Find(KillDetailPath)?.gameObject.GetComponent<Text>() is { } notice) notice.text = string.Empty;
        resultMenuGo?.SetActive(true);

        switch (GetRoomProperty(RoomKey.GameMode) as int?)
        {
            case Mode.TeamDeathMatch:
                TDMResult(win);
                break;
            case Mode.Escape:
                EscResult();
                return;
            default:
                // A dead Battle Royale player was paid at its death.
                if (GetPlayerProperty(OwnId, PlayerKey.Death) is null or 0) BRResult();
                break;
        }

        if (!RootIsOnline())
        {
            resultMenuGo?.transform.Find("Button_Continue")?.gameObject.SetActive(false);
            return;
        }
        if (NetworkService.IsMasterClient)
        {
            StartRoutine(StrictLoadSceneAdditive(currentMap));
            SendToAll(nameof(WaitForNextMatch));
            SetRoomProperty(RoomKey.NextMatchStartTime, (float)(NetworkService.Time + ScoreRules.NextMatchSeconds));
            OpenRoom();
            SetRoomProperty(RoomKey.WaitingForPlayer, true);
        }
        int me = OwnId;
        SetPlayerProperty(me, PlayerKey.Kill, null);
        SetPlayerProperty(me, PlayerKey.Death, null);
        SetPlayerProperty(me, PlayerKey.Team, null);
        SetPlayerProperty(me, PlayerKey.ReadyToNextMatch, true);
    }

    /// <summary>The next match's countdown ("WaitForNextMatch", to all).</summary>
    [RemoteProcedure]
    public void WaitForNextMatch()
    {
        if (!_isLocal)
        {
            LocalController()?.WaitForNextMatch();
            return;
        }
        StartRoutine(WaitForNextMatchCoroutine());
    }

    /// <summary>Continue enters the deploy menu at once; otherwise the countdown does at 10 s.</summary>
    public IEnumerator WaitForNextMatchCoroutine()
    {
        var continueButton = resultMenuGo?.transform.Find("Button_Continue");
        continueButton?.gameObject.GetComponent<Button>()?.onClick.AddListener(LeaveResultForDeployMenu);
        var caption = continueButton?.Find("Text")?.gameObject.GetComponent<Text>();
        float timer = 0f;
        while (timer < ScoreRules.NextMatchSeconds)
        {
            SetRoomProperty(RoomKey.RoomState, PlayerStateFlag.InCombat);
            SetLabel(caption, ScoreRules.ContinueLabel(timer));
            timer += dt;
            // At 10 s or more: a countdown that lands exactly on 10 still enters.
            if (timer >= ScoreRules.NextMatchSeconds && resultMenuGo != null && resultMenuGo.activeSelf) LeaveResultForDeployMenu();
            yield return null;
        }
    }

    private void LeaveResultForDeployMenu()
    {
        EnterIntoDeployMenu();
        resultMenuGo?.SetActive(false);
    }

    /// <summary>After each result: the interstitial 4 s in, then Exit (not for the host of a room that goes on) and online Continue.</summary>
    public IEnumerator WaitForInterstitialAndEnableExitButton(bool enebleContinue)
    {
        NetworkService.BackgroundKeepAliveSeconds = ResultKeepAliveSeconds;
        yield return new WaitSeconds(InterstitialDelay);
        bool adsRemoved = false;
        ReadAdsRemoved(ref adsRemoved);
        var buttons = ScoreRules.AfterResult(isOnline, NetworkService.IsMasterClient, GetRoomProperty(RoomKey.GameMode) as int?, enebleContinue, adsRemoved);
        CallShowInterstitial(buttons.DontShow);
        yield return new WaitSeconds(ButtonsDelay);
        if (buttons.Exit) resultMenuGo?.transform.Find("Button_Exit")?.gameObject.SetActive(true);
        if (buttons.Continue) resultMenuGo?.transform.Find("Button_Continue")?.gameObject.SetActive(true);
    }

    /// <summary>The Exit button: one exit however often it is pressed.</summary>
    public void Disconnect()
    {
        if (_exiting) return;
        _exiting = true;
        StartRoutine(Exit());
    }

    /// <summary>Leaves the room after 3 s and returns to the main menu.</summary>
    public IEnumerator Exit()
    {
        yield return new WaitSeconds(ExitDelay);
        NetworkService.Disconnect();
        if (gameManager != null) gameManager.StartRoutine("LoadSceneWithFade", "MainMenu");
    }

    /// <summary>True once the player chose to leave; the frame loop then takes no connection-lost exit.</summary>
    public bool IsLeavingRoom => _exiting;

    // The winner travels boxed from another client: anything but an int is no winner.
    private static int WinnerOf(object? winner) => winner is int w ? w : -1;
}
