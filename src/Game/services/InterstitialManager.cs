using System.Collections;
using Platform;
using Platform.Services;

namespace Game.Services;

/// <summary>
/// The persistent interstitial holder "InterstitialManager": requests, shows and logs interstitials; for the
/// developer it draws a panel with the two calls and the log.
/// </summary>
public sealed class InterstitialManager : Component, IImmediateGuiCallback
{
    public const string ObjectName = "InterstitialManager";
    /// <summary>Least seconds between two interstitials, and the start-up time during which the spacing is not applied.</summary>
    public const float Spacing = 15f;
    /// <summary>The cloud data-store key of bought ad removal.</summary>
    public const string RemoveAdsKey = "removeads";

    public const string RequestCaption = "RequestInterstitial";
    public const string ShowCaption = "Show";

    /// <summary>The ad unit identifier (from the ad settings).</summary>
    public string adUnitId = AdSettings.Defaults.InterstitialUnitId;
    /// <summary>The nickname that turns the developer panel on; empty turns it off (from the ad settings).</summary>
    public string developerNickname = "";
    /// <summary>Scripted no-fill for tests.</summary>
    public bool noFill;

    public InterstitialAd? interstitial;
    public bool adDebugEnabled;
    public string adLog = "";

    protected override void OnCreate()
    {
        Engine.KeepAcrossLoads(gameObject);
        adDebugEnabled = AdSettings.DeveloperPanelsOn(developerNickname);
    }

    protected override void OnFrame() => interstitial?.Poll();

    /// <summary>The developer panel: down the left edge, the two calls, each a tenth of the screen tall, over the log.</summary>
    public void OnImmediateGui()
    {
        if (!adDebugEnabled) return;
        var column = DeveloperColumn.AtLeftEdge();
        float height = MathF.Ceiling(Screen.height / 10f);
        if (column.Button(RequestCaption, height)) RequestInterstitial();
        if (column.Button(ShowCaption, height)) Show(false);
        column.Label(adLog);
    }

    /// <summary>The live manager, or null.</summary>
    public static InterstitialManager? Find() => SceneObject.Find(ObjectName)?.GetComponent<InterstitialManager>();

    /// <summary>The spacing rule: 15 s after the last one, or any time in the first 15 s of the run.</summary>
    public static bool SpacingAllows(float now, float lastInterstital, float sinceStart) => now >= lastInterstital + Spacing || sinceStart < Spacing;

    /// <summary>True when ad removal was bought ("removeads" is "1" in the cloud data store).</summary>
    public static bool AdsRemoved() => CloudSaveManager.Service?.GetText(RemoveAdsKey) == "1";

    /// <summary>Replaces the pending interstitial with a new one and loads it.</summary>
    public void RequestInterstitial()
    {
        interstitial?.Destroy();
        var ad = new InterstitialAd(adUnitId, () => Clock.Time, noFill);
        ad.OnAdLoaded += () => adLog += "HandleAdLoaded event received\n";
        ad.OnAdFailedToLoad += m => adLog += "HandleFailedToReceiveAd event received with message: " + m + "\n";
        ad.OnAdOpening += () => adLog += "HandleAdOpened event received\n";
        ad.OnAdClosed += () =>
        {
            adLog += "HandleAdClosed event received\n";
            ad.Destroy();
            if (interstitial == ad) interstitial = null;
        };
        ad.OnAdLeavingApplication += () => adLog += "HandleAdLeavingApplication event received\n";
        interstitial = ad;
        ad.Load();
    }

    /// <summary>
    /// Waits until the pending interstitial has loaded, then notes the time and shows it; when another caller of the
    /// same screen has shown it meanwhile, it is not shown twice.
    /// </summary>
    public IEnumerator ShowWhenLoaded()
    {
        while (interstitial is not { IsLoaded: true }) yield return null;
        if (interstitial.IsShowing) yield break;
        if (AdServices.Root is { } root) root.lastInterstital = Clock.Time;
        Show(false);
    }

    /// <summary>Shows the pending interstitial, or with <paramref name="dontShow"/> drops it; true unless none was ready.</summary>
    public bool Show(bool dontShow)
    {
        if (dontShow)
        {
            interstitial?.Destroy();
            interstitial = null;
            adLog += "show dontShow \n";
            return true;
        }
        if (interstitial is { IsLoaded: true } ad)
        {
            if (AdServices.Root is { } root) root.lastInterstital = Clock.Time;
            ad.Show();
            adLog += "show succeed \n";
            return true;
        }
        adLog += "show failed \n";
        return false;
    }
}

/// <summary>Placed in screens that show an interstitial when they start.</summary>
public sealed class InterstitialCaller : Component
{
    protected override void OnStart() => StartRoutine(Run());

    private IEnumerator Run()
    {
        while (!CloudSaveManager.cloudInitializeTried) yield return null;
        if (InterstitialManager.AdsRemoved()) yield break;
        float last = AdServices.Root?.lastInterstital ?? -999f;
        if (!InterstitialManager.SpacingAllows(Clock.Time, last, Clock.Time)) yield break;
        if (InterstitialManager.Find() is not { } manager) yield break;
        manager.RequestInterstitial();
        yield return manager.ShowWhenLoaded();
    }
}
