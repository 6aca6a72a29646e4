using System.Collections;
using System.Globalization;
using System.Numerics;
using Game.Economy;
using Platform;
using Platform.Net;
using Platform.Networking;
using Game.Player;

namespace Game.Shell;

/// <summary>The room browser: keeps the lobby connection, lists the rooms every 2 s and leads a join through its dialogs.</summary>
public sealed class ServerBrowser : Component, IJoinRoomFailedCallback
{
    /// <summary>Seconds between room list rebuilds.</summary>
    public const float RefreshSeconds = 2f;

    /// <summary>Row width of the display name; longer names are cut to one more character.</summary>
    public const int DisplayNameWidth = 30;

    /// <summary>Game mode number of Escape.</summary>
    public const int EscapeMode = 2;

    /// <summary>Shown under the password field when the password is wrong.</summary>
    public const string WrongPasswordText = "Invaild password.";

    /// <summary>Shown instead of the room name when the player cannot pay the Escape entry.</summary>
    public const string NotEnoughMoneyText = "You have not enough <sprite=0> to join ESCAPE MODE.\nRequire <sprite=0>200";

    public Transform? roomListContentTf;
    public SceneObject? cancelButtonObj;
    public Transform? areYouSureTf;
    public Transform? enterPasswordTf;
    public Transform? buttonComponent;
    public SceneObject? errorMessageGo;
    public bool isJoining;
    public int failedCount;
    public string[] adsStrs = Array.Empty<string>();
    public string[] adsStrs2 = Array.Empty<string>();
    public string[] adsStrs3 = Array.Empty<string>();
    public Text? adDescText;
    public Text? adQuestionText;
    public SceneObject? confirmation;

    private SceneObject? _fadeOverlay;
    private bool _joinedThroughPrompt;

    protected override void OnEnabled() => failedCount = 0;

    protected override void OnStart()
    {
        Log.Info("Start");
        StartRoutine(RefleshList());
    }

    // The lobby keeper: whenever the lobby is lost, clear the list and connect again.
    protected override void OnFrame()
    {
        if (!gameObject.activeInHierarchy || NetworkService.InLobby || isJoining) return;
        DestroyRows();
        StartRoutine(JoinToMasterServer());
    }

    /// <summary>Rebuilds the rows from the service's room list every 2 s, for as long as the browser runs.</summary>
    public IEnumerator RefleshList()
    {
        while (true)
        {
            DestroyRows();
            yield return null;
            int index = 0;
            foreach (var room in NetworkService.RoomList) AddRow(room, index++);
            yield return new WaitSeconds(RefreshSeconds);
        }
    }

    /// <summary>Connects to the lobby with the region choice; retries 1 s apart through the keeper, gives up at the fourth failure.</summary>
    public IEnumerator JoinToMasterServer()
    {
        cancelButtonObj?.SetActive(false);
        isJoining = true;
        yield return null;
        RegionSetter.ConnectToChosenRegion();
        yield return null;
        NetworkService.AutomaticallySyncScene = true;
        yield return null;
        var outcome = LobbyWait.Joined;
        yield return RegionSetter.WaitForLobby(() => failedCount, () => failedCount++, o => outcome = o);
        if (outcome == LobbyWait.GaveUp)
        {
            RegionSetter.ShowError(errorMessageGo, RegionSetter.FailedText);
            gameObject.SetActive(false);
            yield break;
        }
        isJoining = false;
        if (outcome == LobbyWait.Joined) cancelButtonObj?.SetActive(true);
    }

    /// <summary>
    /// A row's click: the confirmation for an open room (with the Escape entry gate) or the password prompt for a
    /// locked one. <paramref name="password"/> is the password read from a full room name, "" for an open room, or
    /// null for a locked room whose password only the server knows.
    /// </summary>
    public void JoinRoom(string roomName, string? password, string displayname, int gameModeId)
    {
        if (gameModeId >= 0 && gameModeId < adsStrs.Length)
        {
            if (adDescText != null) adDescText.text = adsStrs[gameModeId];
            var finishedText = confirmation?.transform.Find("AdWaitingScreen_Finished/Text")?.gameObject.GetComponent<Text>();
            if (finishedText != null && gameModeId < adsStrs2.Length) finishedText.text = adsStrs2[gameModeId];
            if (adQuestionText != null && gameModeId < adsStrs3.Length) adQuestionText.text = adsStrs3[gameModeId];
        }
        if (password == "")
        {
            OpenConfirmation(roomName, displayname, gameModeId);
            return;
        }
        OpenPasswordPrompt(roomName, password);
    }

    private void OpenConfirmation(string roomName, string displayname, int gameModeId)
    {
        if (areYouSureTf == null) { Log.Error("ServerBrowser has no join confirmation"); return; }
        areYouSureTf.gameObject.SetActive(true);
        var ok = areYouSureTf.Find("Button_OK");
        var okButton = ok?.gameObject.GetComponent<Button>();
        okButton?.onClick.RemoveAllListeners();
        var label = areYouSureTf.Find("Label_ServerName")?.gameObject.GetComponent<Text>();
        if (gameModeId == EscapeMode && !PoorBlocker.IsEnoughMoney())
        {
            if (label != null) label.text = NotEnoughMoneyText;
            ok?.gameObject.SetActive(false);
            return;
        }
        ok?.gameObject.SetActive(true);
        // The display name comes from another player: shown literally, never as markup.
        if (label != null) label.text = RichText.Escape(displayname.Trim());
        okButton?.onClick.AddListener(() => Enter(roomName, "", viaPrompt: false));
    }

    private void OpenPasswordPrompt(string roomName, string? password)
    {
        if (enterPasswordTf == null) { Log.Error("ServerBrowser has no password prompt"); return; }
        enterPasswordTf.gameObject.SetActive(true);
        var notice = enterPasswordTf.Find("Text_Notice")?.gameObject.GetComponent<Text>();
        if (notice != null) notice.text = "";
        var enter = enterPasswordTf.Find("Button_Enter")?.gameObject.GetComponent<Button>();
        if (enter == null) return;
        enter.onClick.RemoveAllListeners();
        enter.onClick.AddListener(() =>
        {
            string typed = enterPasswordTf.Find("InputField_Password")?.gameObject.GetComponent<InputField>()?.text ?? "";
            // A full room name (offline, or a list that carries it) is checked here; otherwise the server checks.
            if (password != null && !string.Equals(typed, password, StringComparison.Ordinal))
            {
                if (notice != null) notice.text = WrongPasswordText;
                return;
            }
            Enter(roomName, typed, viaPrompt: true);
        });
    }

    // The video choice: each entry button starts the join once.
    private void Enter(string roomName, string typedPassword, bool viaPrompt)
    {
        if (confirmation == null) { Log.Error("ServerBrowser has no video choice panel"); return; }
        confirmation.SetActive(true);
        var withoutAds = ButtonAt(confirmation, "Button_CreateWithoutAds");
        var toBattle = ButtonAt(confirmation, "AdWaitingScreen_Finished/Button_ToBattle");
        // The video and pay buttons keep their scene-bound actions; they lead to the finished screen.
        foreach (var button in new[] { toBattle, withoutAds })
        {
            if (button == null) continue;
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(() =>
            {
                button.onClick.RemoveAllListeners();
                _joinedThroughPrompt = viaPrompt;
                StartRoutine(JoinRoomWithFadeOut(roomName, typedPassword));
            });
        }
    }

    /// <summary>Fades out, then asks the service to join the room with the typed password.</summary>
    public IEnumerator JoinRoomWithFadeOut(string roomName, string password = "")
    {
        _fadeOverlay = StartFadeOut();
        yield return new WaitSeconds(0.2f);
        NetworkService.JoinRoom(roomName, password);
    }

    /// <summary>Called by the service when a join is refused: removes the fade and shows the message, or asks for the password again.</summary>
    public void OnJoinRoomFailed(object[] codeAndMsg)
    {
        var overlay = _fadeOverlay ?? SceneObject.Find(SceneObject.DefaultName);
        if (overlay != null) EngineObject.Destroy(overlay);
        _fadeOverlay = null;
        int code = codeAndMsg.Length > 0 && codeAndMsg[0] is int c ? c : 0;
        string message = codeAndMsg.Length > 1 && codeAndMsg[1] is string m ? m : "";
        if (code == (int)JoinFailCode.WrongPassword && _joinedThroughPrompt && enterPasswordTf != null)
        {
            confirmation?.SetActive(false);
            enterPasswordTf.gameObject.SetActive(true);
            var notice = enterPasswordTf.Find("Text_Notice")?.gameObject.GetComponent<Text>();
            if (notice != null) notice.text = WrongPasswordText;
            return;
        }
        RegionSetter.ShowError(errorMessageGo, message);
        gameObject.SetActive(false);
    }

    /// <summary>
    /// The password part of a room name: all text after the first "_". A listed name without "_" gives "" for an
    /// open room and null for a locked one (the server holds its password).
    /// </summary>
    public static string? PasswordOf(string roomName, bool isLocked)
    {
        int cut = roomName.IndexOf('_');
        if (cut >= 0) return roomName[(cut + 1)..];
        return isLocked ? null : "";
    }

    /// <summary>The display name as a row shows it: padded to 30 characters, or its first 31 when longer.</summary>
    public static string RowDisplayName(object? displayname)
    {
        string text = displayname as string ?? "";
        return text.Length <= DisplayNameWidth ? text.PadRight(DisplayNameWidth) : text[..(DisplayNameWidth + 1)];
    }

    /// <summary>The game mode number of a listed room; a missing or non-numeric value gives -1.</summary>
    public static int GameModeOf(IReadOnlyDictionary<string, object?> properties) =>
        int.TryParse(TextOf(properties.GetValueOrDefault(MatchProtocol.RoomKey.GameMode)), NumberStyles.Integer, CultureInfo.InvariantCulture, out int mode) ? mode : -1;

    /// <summary>One row's text: lock, name, mode and player count, all plain text.</summary>
    public static string RowText(bool locked, IReadOnlyDictionary<string, object?> properties, int playerCount, int maxPlayers)
    {
        string lockText = locked ? "LOCKED  " : "        ";
        string mode = TextOf(properties.GetValueOrDefault(MatchProtocol.RoomKey.GameMode));
        string modeText = mode switch
        {
            "0" => "Team Death Match [" + (properties.TryGetValue(MatchProtocol.RoomKey.MatchLimit, out var limit) && limit != null ? TextOf(limit) : "--") + "]",
            "1" => "Battle Royale   ",
            "2" => "Escape          ",
            _ => mode,
        };
        string count = (playerCount < 10 ? " " : "") + playerCount.ToString(CultureInfo.InvariantCulture) + "/" + maxPlayers.ToString(CultureInfo.InvariantCulture);
        return lockText + RowDisplayName(properties.GetValueOrDefault(MatchProtocol.RoomKey.Displayname)) + "  " + modeText + "  " + count;
    }

    private static string TextOf(object? value) => value switch
    {
        null => "",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    private void AddRow(RoomInfo room, int index)
    {
        if (buttonComponent == null || roomListContentTf == null) return;
        string? password = PasswordOf(room.Name, room.IsLocked);
        bool locked = room.IsLocked || !string.IsNullOrEmpty(password);
        string displayname = RowDisplayName(room.Properties.GetValueOrDefault(MatchProtocol.RoomKey.Displayname));
        int gameMode = GameModeOf(room.Properties);
        var row = SceneObject.Instantiate(buttonComponent.gameObject, roomListContentTf);
        row.transform.localScale = Vector3.One;
        row.SetActive(true);
        var rect = row.GetComponent<RectTransform>();
        var listRect = roomListContentTf.gameObject.GetComponent<RectTransform>();
        if (rect != null)
        {
            rect.sizeDelta = new Vector2(-(listRect?.sizeDelta.X ?? 0f), rect.sizeDelta.Y);
            rect.anchoredPosition = new Vector2(rect.anchoredPosition.X, -index * rect.sizeDelta.Y);
        }
        var label = row.transform.Find("Text")?.gameObject.GetComponent<Text>();
        if (label != null)
        {
            label.richText = false;
            label.text = RowText(locked, room.Properties, room.PlayerCount, room.MaxPlayers);
        }
        string roomName = room.Name;
        row.GetComponent<Button>()?.onClick.AddListener(() => JoinRoom(roomName, locked ? password : "", displayname, gameMode));
    }

    private void DestroyRows()
    {
        if (roomListContentTf == null) return;
        foreach (var child in roomListContentTf.children.ToArray()) EngineObject.Destroy(child.gameObject);
    }

    // The fade's overlay is the one new canvas it makes; kept so that a refused join removes exactly that one.
    private static SceneObject? StartFadeOut()
    {
        var root = SceneObject.Find("GameManager")?.GetComponent<GameManager>();
        if (root == null) { Log.Error("ServerBrowser: no GameManager to fade out"); return null; }
        var before = new HashSet<Canvas>(Engine.FindAll<Canvas>());
        root.StartRoutine("FadeOut");
        return Engine.FindAll<Canvas>().FirstOrDefault(c => !before.Contains(c) && c.gameObject.name == SceneObject.DefaultName)?.gameObject;
    }

    private static Button? ButtonAt(SceneObject parent, string path) => parent.transform.Find(path)?.gameObject.GetComponent<Button>();
}
