using System.Collections;
using Platform;
using Platform.Services;

namespace Game.Services;

/// <summary>
/// The developer's rewarded-video screen, kept across scene loads: shows "rewardedVideo" once it is ready and
/// writes how it ended to its log label. Opens and closes the ad test screen; development builds only.
/// </summary>
public sealed class AdManager : Component
{
    public const string FailedText = "The ad failed to be shown.";
    public const string SkippedText = "The ad was skipped before reaching the end.";
    public const string FinishedText = "The ad was successfully shown.";

    /// <summary>Lines the log label keeps.</summary>
    public const int LogLines = 12;

    /// <summary>The log label.</summary>
    public Text? logText;
    /// <summary>The test screen this component opens and closes.</summary>
    public SceneObject? screen;

    private bool _waiting;

    protected override void OnCreate() => Engine.KeepAcrossLoads(gameObject);

    /// <summary>Opens the test screen, or closes it when open.</summary>
    public void ToggleScreen()
    {
        if (PlatformInfo.IsDevelopmentBuild && screen) screen!.SetActive(!screen.activeSelf);
    }

    /// <summary>Shows "rewardedVideo" as soon as it is ready; a second press while waiting changes nothing.</summary>
    public void ShowRewardedVideo()
    {
        if (!PlatformInfo.IsDevelopmentBuild || _waiting) return;
        StartRoutine(WaitAndShow());
    }

    private IEnumerator WaitAndShow()
    {
        _waiting = true;
        var showing = AdServices.ShowRewardedWhenReady(HandleShowResult);
        while (showing.MoveNext()) yield return showing.Current;
        _waiting = false;
    }

    /// <summary>The video's result, appended to the log label.</summary>
    public void HandleShowResult(ShowResult result)
    {
        switch (result)
        {
            case ShowResult.Failed:
                Log.Error(FailedText);
                Append(FailedText);
                break;
            case ShowResult.Skipped:
                Append(SkippedText);
                break;
            case ShowResult.Finished:
                Append(FinishedText);
                break;
        }
    }

    private void Append(string line)
    {
        if (logText) logText!.text = ImmediateGui.Tail(logText.text + line + "\n", LogLines) + "\n";
    }
}

/// <summary>
/// The developer's video service tester, kept across scene loads: immediate-mode buttons start the service with the
/// game id, normally or in test mode, and show a video; labels say whether the service started, whether a video is
/// ready and the game id, and a log the results. Development builds only (the layer draws nothing elsewhere).
/// </summary>
public sealed class VideoAdTester : Component, IImmediateGuiCallback
{
    public const string InitCaption = "InitAdsNoTestMode";
    public const string InitTestCaption = "InitAdsTestMode";
    public const string ShowCaption = "Show";

    /// <summary>The game id the service is started with (from the ad settings).</summary>
    public string gameId = AdSettings.Defaults.VideoGameId;
    /// <summary>Where the column goes; the screen's left edge when unset.</summary>
    public RectTransform? area;
    /// <summary>The results so far: "Failed\n", "Skipped\n" or "Finished\n" each.</summary>
    public string log = "";

    private int _awaited;

    protected override void OnCreate() => Engine.KeepAcrossLoads(gameObject);

    // Results of the videos this screen showed arrive through the service's poll.
    protected override void OnFrame()
    {
        if (_awaited > 0) AdServices.Video.Poll();
    }

    public void OnImmediateGui()
    {
        var video = AdServices.Video;
        var column = area ? DeveloperColumn.In(area!) : DeveloperColumn.AtLeftEdge();
        column.Label("Initialized: " + video.IsInitialized + (video.TestMode ? " (test mode)" : ""));
        column.Label("Ready: " + video.PeekReady(AdServices.RewardedPlacement));
        column.Label("Game id: " + (video.GameId ?? "none"));
        float height = ImmediateGui.LineHeight * 2f;
        if (column.Button(InitCaption, height)) video.Initialize(gameId, testMode: false);
        if (column.Button(InitTestCaption, height)) video.Initialize(gameId, testMode: true);
        if (column.Button(ShowCaption, height))
        {
            _awaited++;
            video.Show(AdServices.RewardedPlacement, HandleShowResult);
        }
        column.Label(log);
    }

    /// <summary>The video's result, added to the log.</summary>
    public void HandleShowResult(ShowResult result)
    {
        if (_awaited > 0) _awaited--;
        log += result switch
        {
            ShowResult.Failed => "Failed\n",
            ShowResult.Skipped => "Skipped\n",
            ShowResult.Finished => "Finished\n",
            _ => "",
        };
    }
}

/// <summary>The main menu's opener of the ad test screen, shown only to the developer on a development build.</summary>
public sealed class AdTestOpener : Component
{
    public const string ScreensObjectName = "AdTestScreens";

    /// <summary>The nickname that shows the opener (from the ad settings).</summary>
    public string developerNickname = "";

    protected override void OnStart()
    {
        if (!AdSettings.DeveloperPanelsOn(developerNickname) || SceneObject.Find(ScreensObjectName) is null)
        {
            gameObject.SetActive(false);
            return;
        }
        gameObject.GetComponent<Button>()?.onClick.AddListener(() => SceneObject.Find(ScreensObjectName)?.GetComponent<AdManager>()?.ToggleScreen());
    }
}
