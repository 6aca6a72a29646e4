using System.Collections;
using Platform;
using Platform.Networking;

namespace Game.Shell;

/// <summary>The play menu's region choice and the lobby's connect rule: one region code for every lobby connection, retried 1 s apart.</summary>
public sealed class RegionSetter : Component
{
    /// <summary>The game version text passed with every lobby connection.</summary>
    public const string GameVersion = "1.5";

    /// <summary>Failures retried before giving up; the fourth failure shows the message.</summary>
    public const int MaxRetries = 3;

    /// <summary>The text shown when connecting has failed for good.</summary>
    public const string FailedText = "Failed to connect.";

    /// <summary>The dropdown's options in order with their region codes.</summary>
    public static readonly (string text, int code)[] RegionTable =
    {
        ("Auto", NetworkRegions.None), ("Asia", 2), ("Australia", 5), ("Canada,East", 8), ("Europe", 0), ("India", 10),
        ("Japan", 3), ("Russia", 11), ("Russia,East", 12), ("South America", 7), ("South Korea", 9), ("USA,East", 1), ("USA,West", 6),
    };

    public SceneObject? errorMessageGo;
    public SceneObject? skipButtonGo;
    /// <summary>The region of every lobby connection; 4 means the best region.</summary>
    public static int staticRegionCode
    {
        get => World.Current.Local<Chosen>().code;
        set => World.Current.Local<Chosen>().code = value;
    }

    private sealed class Chosen
    {
        public int code = 1;
    }
    public static string[] regions = RegionTable.Select(r => r.text).ToArray();
    public int failedCount;

    private Routine? _reconnect;

    protected override void OnStart()
    {
        staticRegionCode = NetworkRegions.None;
        var dropdown = GetComponent<Dropdown>();
        if (dropdown == null) { Log.Error("RegionSetter has no dropdown"); return; }
        dropdown.AddOptions(regions);
        SetRegion();
    }

    /// <summary>Reads the dropdown's region, remembers its code and reconnects there.</summary>
    public void SetRegion()
    {
        int index = GetComponent<Dropdown>()?.value ?? 0;
        staticRegionCode = index >= 0 && index < RegionTable.Length ? RegionTable[index].code : NetworkRegions.None;
        Log.Info($"Region code: {staticRegionCode}");
        // Two routines would take turns disconnecting each other, so the earlier one stops first.
        StopRoutine(_reconnect);
        _reconnect = StartRoutine(GetPlayersCountInRegion());
    }

    /// <summary>The option text of a region code; a code outside the table gives its token ("none").</summary>
    public static string GetRegionName(int regionCode)
    {
        foreach (var (text, code) in RegionTable)
            if (code == regionCode && code != NetworkRegions.None) return text;
        return NetworkRegions.TokenOf(regionCode);
    }

    /// <summary>Connects to the chosen region, or to the best one for "Auto", with the game version text.</summary>
    public static bool ConnectToChosenRegion() =>
        NetworkRegions.IsRegion(staticRegionCode)
            ? NetworkService.ConnectToRegion(staticRegionCode, GameVersion)
            : NetworkService.ConnectToBestCloudServer(GameVersion);

    /// <summary>The reconnect routine: disconnect, connect, wait for the lobby; retry or give up on a failure.</summary>
    public IEnumerator GetPlayersCountInRegion()
    {
        NetworkService.Disconnect();
        yield return null;
        while (NetworkService.State != NetworkConnectionState.Disconnected) yield return null;
        ConnectToChosenRegion();
        yield return null;
        NetworkService.AutomaticallySyncScene = true;
        yield return null;
        var outcome = LobbyWait.Joined;
        yield return WaitForLobby(() => failedCount, () => failedCount++, o => outcome = o);
        if (outcome == LobbyWait.Retry) _reconnect = StartRoutine(GetPlayersCountInRegion());
        else if (outcome == LobbyWait.GaveUp)
        {
            ShowError(errorMessageGo, FailedText);
            skipButtonGo?.SetActive(true);
            gameObject.SetActive(false);
        }
    }

    /// <summary>
    /// The connection rule the lobby's three attempts share: wait for the lobby; a drop to disconnected is a failure
    /// ("FAILED"); below <see cref="MaxRetries"/> failures it waits 1 s, counts it and asks for a retry ("RETRY"),
    /// at the limit it gives up.
    /// </summary>
    internal static IEnumerator WaitForLobby(Func<int> failures, Action countFailure, Action<LobbyWait> done)
    {
        while (true)
        {
            if (NetworkService.InLobby) { done(LobbyWait.Joined); yield break; }
            if (NetworkService.State != NetworkConnectionState.Disconnected) { yield return null; continue; }
            Log.Info("FAILED");
            if (failures() >= MaxRetries) { done(LobbyWait.GaveUp); yield break; }
            yield return new WaitSeconds(1f);
            countFailure();
            Log.Info("RETRY");
            done(LobbyWait.Retry);
            yield break;
        }
    }

    /// <summary>Shows an error panel with its child "Text_Error" set to the text.</summary>
    internal static void ShowError(SceneObject? panel, string text)
    {
        if (panel == null) { Log.Error($"No error panel for: {text}"); return; }
        panel.SetActive(true);
        var label = panel.transform.Find("Text_Error")?.gameObject.GetComponent<Text>();
        if (label != null) label.text = RichText.Escape(text);
    }
}
