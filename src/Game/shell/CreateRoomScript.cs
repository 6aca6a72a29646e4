using System.Collections;
using System.Globalization;
using Platform;
using Platform.Net;
using Platform.Networking;
using Game.Player;

namespace Game.Shell;

/// <summary>The create button: turns the panel's choices into a room, online in the chosen region or offline, and loads the match.</summary>
public sealed class CreateRoomScript : Component
{
    /// <summary>Build index of "OnlineGameBase", the match scene every member loads.</summary>
    public const int MatchSceneIndex = 5;

    /// <summary>Zombie Escape maps are numbered from here.</summary>
    public const int ZombieEscapeMapOffset = 100;

    /// <summary>Seconds between the fade starting and the room-wide load.</summary>
    public const float FadeWaitSeconds = 0.2f;

    /// <summary>Longest wait for the server to confirm the new room before giving up the load; a loopback answer takes milliseconds.</summary>
    public const float RoomConfirmSeconds = 10f;

    /// <summary>Display name of a room whose name field was left empty.</summary>
    public const string UnnamedRoom = "Unnamed";

    /// <summary>Room property keys the lobby list carries.</summary>
    public static readonly string[] LobbyKeys = { MatchProtocol.RoomKey.Displayname, MatchProtocol.RoomKey.GameMode, MatchProtocol.RoomKey.Map, MatchProtocol.RoomKey.MatchLimit };

    public SceneObject? errorMessageGo;
    public bool omitBattleroyale = true;
    public bool isCreating;
    public int failedCount;

    protected override void OnEnabled() => failedCount = 0;

    /// <summary>Reads the create panel and starts the creation once; the button cannot be pressed again.</summary>
    public void CreateRoomWrapper(Transform tf)
    {
        if (isCreating) return;
        var nameField = tf.Find("InputField_Name")?.gameObject.GetComponent<InputField>();
        string mode = ModeOf(tf.Find("Dropdown_Mode")?.gameObject.GetComponent<Dropdown>()?.value ?? 0, omitBattleroyale);
        var mapDropdown = tf.Find(mode == "3" ? "Dropdown_Map_ze" : "Dropdown_Map")?.gameObject.GetComponent<Dropdown>();
        int map = (mapDropdown?.value ?? 0) + (mode == "3" ? ZombieEscapeMapOffset : 0);
        var passField = tf.Find("InputField_Pass")?.gameObject.GetComponent<InputField>();
        var botSkill = tf.Find("Dropdown_BotSkill")?.gameObject.GetComponent<Dropdown>();
        if (botSkill != null)
        {
            var root = Root();
            if (root != null)
            {
                root.botSkill = botSkill.value + 1;
                root.botMaxSkill = botSkill.options.Count;
            }
        }
        string[] roomSetting =
        {
            nameField != null && nameField.text.Length > 0 ? nameField.text : UnnamedRoom,
            mode,
            map.ToString(CultureInfo.InvariantCulture),
            passField?.text ?? "",
        };
        StartRoutine("CreateRoom", roomSetting);
        EngineObject.Destroy(GetComponent<Button>());
    }

    /// <summary>The game mode of a mode-dropdown index as decimal text; without Battle Royale, 1 is Escape and 2 Zombie Escape.</summary>
    public static string ModeOf(int dropdownValue, bool omitBattleroyale)
    {
        int mode = omitBattleroyale && dropdownValue is 1 or 2 ? dropdownValue + 1 : dropdownValue;
        return mode.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A new room name: a random identifier, "_", then the password (empty for an open room).</summary>
    public static string RoomNameFor(string password) => Guid.NewGuid().ToString("D") + "_" + password;

    /// <summary>The options of a new room: hidden and closed until the match opens it, with its first properties.</summary>
    public static RoomOptions OptionsFor(string[] roomSetting) => new()
    {
        IsVisible = false,
        IsOpen = false,
        CustomProperties = new Dictionary<string, object?>
        {
            [MatchProtocol.RoomKey.Displayname] = roomSetting[0],
            [MatchProtocol.RoomKey.GameMode] = ParseOrZero(roomSetting[1]),
            [MatchProtocol.RoomKey.Map] = ParseOrZero(roomSetting[2]),
            [MatchProtocol.RoomKey.RoomState] = "InCombat",
        },
        LobbyKeys = LobbyKeys,
    };

    /// <summary>Connects when online, creates the room, fades out and starts the room-wide load of the match.</summary>
    public IEnumerator CreateRoom(string[] roomSetting)
    {
        isCreating = true;
        var root = Root();
        if (root != null && !root.isOnline)
        {
            NetworkService.Disconnect();
            NetworkService.OfflineMode = true;
        }
        else
        {
            if (NetworkService.State == NetworkConnectionState.Disconnected) RegionSetter.ConnectToChosenRegion();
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
            if (outcome == LobbyWait.Retry)
            {
                StartRoutine("CreateRoom", roomSetting);
                yield break;
            }
        }
        // The name carries the password, so it is never logged.
        NetworkService.CreateRoom(RoomNameFor(roomSetting[3]), OptionsFor(roomSetting));
        if (root != null) root.StartRoutine("FadeOut");
        yield return new WaitSeconds(FadeWaitSeconds);
        float waited = 0f;
        while (!NetworkService.InRoom && NetworkService.IsConnected && waited < RoomConfirmSeconds)
        {
            waited += Clock.Delta;
            yield return null;
        }
        NetworkService.LoadLevel(MatchSceneIndex);
    }

    private static int ParseOrZero(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;

    private static GameManager? Root() => SceneObject.Find("GameManager")?.GetComponent<GameManager>();
}
