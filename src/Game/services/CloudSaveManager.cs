using Game.Economy;
using Game.Gun;
using Platform;
using Platform.Services;

namespace Game.Services;

/// <summary>
/// The game's side of the cloud save service, on the service's notification target object (kept for the whole run,
/// one only): creates and starts the service on a device, runs the start gate with retry and offline play, passes
/// the shop and start notices to every screen, and shows the device-transfer notices.
/// </summary>
public sealed partial class CloudSaveManager : Component
{
    /// <summary>The gate's text after a failed start.</summary>
    public const string StartFailedText = "Failed to load player data.\nPlease check your Internet connection.";

    /// <summary>The notice on the device whose data moved away.</summary>
    public const string TransferredAwayText = "The data for this device has already been transferred to another device.";

    /// <summary>The notice on the device that received another device's data.</summary>
    public const string MigratedText = "Data from another device has been migrated to this device.";

    /// <summary>Name of the child text label of the gate and of the notice.</summary>
    public const string TextChildName = "Text";

    /// <summary>The start gate: a full-screen cover with a child text label "Text".</summary>
    public SceneObject? maskObject;
    /// <summary>The gate's retry button, shown after a failed start.</summary>
    public Button? retryButton;
    /// <summary>The gate's offline-play button, shown after a failed start.</summary>
    public Button? skipButton;
    /// <summary>The transfer notice, with a child text label "Text"; the object two levels up is its canvas.</summary>
    public SceneObject? transferredNotice;
    /// <summary>The stand-in's transfer-code screens.</summary>
    public CloudTransferScreen? transferScreen;

    /// <summary>What one game world keeps of the cloud start.</summary>
    private sealed class Shared
    {
        public bool offlineMode, cloudInitializeTried;
        public CloudSaveManager? instance;
        public CloudSaveService? service;
    }

    private static Shared S => World.Current.Local<Shared>();

    /// <summary>True once the player chose to play without the cloud.</summary>
    public static bool offlineMode { get => S.offlineMode; set => S.offlineMode = value; }

    /// <summary>True once any start result has arrived.</summary>
    public static bool cloudInitializeTried { get => S.cloudInitializeTried; set => S.cloudInitializeTried = value; }

    private static CloudSaveManager? s_instance { get => S.instance; set => S.instance = value; }
    private Action? _poll;

    /// <summary>The one live manager, or null.</summary>
    public static CloudSaveManager? Instance => s_instance ? s_instance : null;

    /// <summary>The cloud save service of this run; null on the desktop development build or before the manager exists.</summary>
    public static CloudSaveService? Service { get => S.service; private set => S.service = value; }

    protected override void OnCreate()
    {
        if (s_instance && s_instance != this)
        {
            // The service object exists once; a second copy (a reloaded first scene) goes away unseen.
            Destroy(gameObject);
            return;
        }
        s_instance = this;
        offlineMode = false;
        cloudInitializeTried = false;
        Engine.KeepAcrossLoads(gameObject);
        if (!PlatformInfo.IsDesktopDevelopmentBuild) StartService();
        ShowTestPanelOpener();
    }

    protected override void OnDestroyed()
    {
        if (!ReferenceEquals(s_instance, this)) return;
        if (_poll is not null) Engine.RemoveHook(FramePhase.Early, _poll);
        _poll = null;
        Service = null;
        s_instance = null;
    }

    /// <summary>A start result: logs it, closes or shows the gate, and passes it to every screen.</summary>
    public void FinishedSetupCloud(bool result)
    {
        Log.Info("初期化結果を受け取りました。: " + result);
        cloudInitializeTried = true;
        if (maskObject)
        {
            if (result)
            {
                maskObject!.SetActive(false);
            }
            else
            {
                maskObject!.SetActive(true);
                SetChildText(maskObject, StartFailedText);
                if (retryButton) retryButton!.gameObject.SetActive(true);
                if (skipButton) skipButton!.gameObject.SetActive(true);
            }
        }
        foreach (var utility in Engine.FindAll<CloudSaveUtility>()) utility.FinishedSetupCloud(result);
    }

    /// <summary>The push parameter that follows a start result; the game has no use for it.</summary>
    public void PushParameter(string str) { }

    /// <summary>The shop screen closed: every screen refreshes its balances and raises its event.</summary>
    public void ClosedItemstoreView()
    {
        Log.Info("itemstoreビューを閉じました。");
        foreach (var utility in Engine.FindAll<CloudSaveUtility>()) utility.ClosedItemstoreView();
    }

    /// <summary>
    /// This device's data moved to another device: shows the notice, leaves slots 0 and 1 holding the two default
    /// built-in guns and drops the bought slots and the device's skill points. The cloud values belong to the account.
    /// </summary>
    public void RecoverReset()
    {
        Log.Info("この端末のデータは他端末に移行済みです。");
        ShowTransferNotice(TransferredAwayText);
        SavedGunSlots.DeleteBoughtSlots();
        SavedGunSlots.WriteDefaultGuns(SceneObject.Find(ItemParameterApplyer.ItemDataBaseObjectName)?.GetComponent<ItemDataBase>());
        SkillManager.DeleteLocalSkillKeys();
    }

    /// <summary>
    /// Another device's data moved here: shows the notice and takes the received skill points; the device's own
    /// slots stay as they are.
    /// </summary>
    public void RecoverRestored()
    {
        Log.Info("他端末のデータをこの端末に引き継ぎました。");
        ShowTransferNotice(MigratedText);
        // At once, so the open screen's skill observer does not push this device's old points over the received ones.
        SkillManager.LoadSummaryIntoLocalKeys();
    }

    /// <summary>Retry button: asks the service for a further start attempt.</summary>
    public void RetryInit() => Service?.StartAgain();

    /// <summary>Offline button: records that the player plays without the cloud.</summary>
    public void SetOfflineMode() => offlineMode = true;

    /// <summary>Opens the service's shop screen; nothing happens before a successful start.</summary>
    public void OpenItemstore() => Service?.OpenShop();

    /// <summary>Opens the screen that makes a transfer code for this device's data; only after a successful start.</summary>
    public void OpenRecoverGenerateButton()
    {
        if (Service is { IsStarted: true } service && transferScreen) transferScreen!.ShowCode(service.CreateTransferCode());
    }

    /// <summary>Opens the screen that takes a transfer code from another device; only after a successful start.</summary>
    public void OpenRecoverRestoreButton()
    {
        if (Service is { IsStarted: true } && transferScreen) transferScreen!.ShowRestore();
    }

    /// <summary>Confirms the restore with the code typed on the restore screen; only after a successful start.</summary>
    public void ConfirmRestoredButton()
    {
        if (Service is { IsStarted: true } service && transferScreen) transferScreen!.ShowRestoreResult(service.RestoreFromCode(transferScreen.TypedCode));
    }

    /// <summary>Appends a line to the service's developer log.</summary>
    public void AddLog(string str) => Service?.LogText(str);

    private void StartService()
    {
        if (!CloudSaveSettings.TryResolve(out string baseFolder, out string profile))
        {
            Log.Error("The cloud save service has no data folder; player data stays on this device");
            return;
        }
        var service = new CloudSaveService(baseFolder, profile, new CloudSaveNotificationRelay(gameObject), CloudSaveSettings.Script);
        Service = service;
        // Results are polled in the frame loop, so every notification runs on the main thread between frames.
        _poll = service.Poll;
        Engine.AddHook(FramePhase.Early, _poll);
        service.Start();
    }

    private void ShowTransferNotice(string text)
    {
        if (!transferredNotice)
        {
            Log.Error("CloudSaveManager has no transfer notice to show");
            return;
        }
        transferredNotice!.transform.parent?.parent?.gameObject.SetActive(true);
        transferredNotice.SetActive(true);
        SetChildText(transferredNotice, text);
    }

    private static void SetChildText(SceneObject owner, string text)
    {
        var label = owner.transform.Find(TextChildName)?.gameObject.GetComponent<Text>();
        if (label is not null) label.text = text;
        else Log.Error($"{owner.name} has no child text label \"{TextChildName}\"");
    }
}
