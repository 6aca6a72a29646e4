/*
 * Checks the gate that covers the game while the cloud start has failed, and what depends on that
 * start: balances, the shop, storage and the developer panel. CloudBoot takes a script of start
 * results; the tests step frames so a result can arrive, press Retry or Skip through the UI, then
 * read the gate and the counters of ScreenProbe. CloudSaveManager keeps its service and flags in
 * static members, so they are read from the type while the gate's controls are read from the
 * instance.
 */
using Game.Economy;
using Game.Services;
using Platform;
using static Game.Tests.Services.CloudBoot;

namespace Game.Tests.Services;

public class StartGateTests
{
    /// <summary>A screen with its balances label and counters for its two events.</summary>
    private sealed class ScreenProbe
    {
        public ScreenProbe(bool withLabel)
        {
            // Fields are set before the object wakes, as scene data is.
            var o = new SceneObject("Screen");
            o.SetActive(false);
            Utility = o.AddComponent<CloudSaveUtility>();
            if (withLabel) Utility.moneyText = new SceneObject("Money").AddComponent<Text>();
            o.SetActive(true);
            // These count calls instead of noting that one happened, so an event raised twice for
            // one start or one shop visit fails the test.
            Utility.OnFinishedSetupCloud.AddListener(() => Started++);
            Utility.OnClosedItemstoreView.AddListener(() => ShopClosed++);
        }

        public CloudSaveUtility Utility { get; }
        public int Started { get; private set; }
        public int ShopClosed { get; private set; }
        public string Shown => Utility.moneyText!.text;
    }

    /// <summary>
    /// Reads whether the buttons are visible in the hierarchy, so a closed mask also reports its
    /// buttons as hidden whatever their own state.
    /// </summary>
    private static (bool Shown, string Text, bool Retry, bool Skip) Gate(CloudSaveManager m) =>
        (m.maskObject!.activeInHierarchy, m.maskObject.transform.Find("Text")!.gameObject.GetComponent<Text>()!.text,
         m.retryButton!.gameObject.activeInHierarchy, m.skipButton!.gameObject.activeInHierarchy);

    // Script, whether the retry button is pressed after the first result, then what the gate and the screens show.
    [Theory]
    [InlineData("S", false, false, "", false, true, 1)]
    [InlineData("F", false, true, CloudSaveManager.StartFailedText, true, true, 0)]
    [InlineData("F,S", true, false, CloudSaveManager.StartFailedText, false, true, 1)]
    [InlineData("N", false, false, "", false, false, 0)]
    public void TheGateAnswersEachStartResult(string script, bool retry, bool shown, string text, bool buttons, bool tried, int started)
    {
        // The cloud gets 30 gold before the start, while the device has none. The label therefore
        // changes from 0 to 30 only if the screen switches to the cloud's balances.
        using var boot = new CloudBoot(device: true, Script(script), b => b.OtherService().SetItemCount("gold", 30));
        var withLabel = new ScreenProbe(withLabel: true);
        // A screen without a balances label must still receive the start event, so the missing
        // label may not break the refresh.
        var withoutLabel = new ScreenProbe(withLabel: false);
        Assert.Equal("<sprite index=0>0\n<sprite index=1>0", withLabel.Shown); // the device set, shown at creation

        boot.Host.Step(5);
        if (retry)
        {
            Assert.True(UiSystem.Click("CloudSaveManager/GateCanvas/Mask/Button_Retry"), "the retry button should be pressable");
            boot.Host.Step(5);
        }

        var gate = Gate(boot.Manager);
        Assert.Equal((shown, buttons, buttons), (gate.Shown, gate.Retry, gate.Skip));
        Assert.Equal(text, gate.Text);
        Assert.Equal(tried, CloudSaveManager.cloudInitializeTried);
        Assert.Equal((started, started), (withLabel.Started, withoutLabel.Started));
        if (started > 0) Assert.Equal("<sprite index=0>0\n<sprite index=1>30", withLabel.Shown);
    }

    [Fact]
    public void PlayingOfflineClosesTheGateAndKeepsEveryStoreOnTheDevice()
    {
        using var boot = new CloudBoot(device: true, Script("F"));
        boot.Host.Step(3);

        Assert.True(UiSystem.Click("CloudSaveManager/GateCanvas/Mask/Button_Skip"));
        // Many frames pass after skipping, so a late start attempt or a gate that reopens would be
        // caught.
        boot.Host.Step(600);

        Assert.True(CloudSaveManager.offlineMode);
        Assert.False(boot.Manager.maskObject!.activeInHierarchy, "the gate must close so play can go on");
        Assert.False(StorageRule.UsesCloud);
        Assert.False(KeyValueStore.HasKey("Initialized"), "no first start without the cloud");
    }

    [Fact]
    public void TheDesktopBuildHasNoCloudServiceAndNoGate()
    {
        using var boot = new CloudBoot(device: false);
        boot.Host.Step(10);
        Assert.Null(CloudSaveManager.Service);
        Assert.False(boot.Manager.maskObject!.activeInHierarchy);
        // Without a service both calls have nothing to act on, and the test passes only if neither
        // throws.
        boot.Manager.OpenItemstore();
        boot.Manager.RetryInit(); // nothing to retry; must not throw
    }

    [Theory]
    [InlineData("N", false)]
    [InlineData("F", false)]
    [InlineData("S", true)]
    public void TheShopOpensOnlyAfterASuccessfulStartAndItsCloseRefreshesEveryScreen(string script, bool opens)
    {
        using var boot = new CloudBoot(device: true, Script(script));
        boot.Host.Step(3);
        var screen = new ScreenProbe(withLabel: true);
        // Capturing begins after the boot, so the log holds just what opening and closing the shop
        // writes.
        using var log = Log.Capture();

        screen.Utility.OpenItemstore();
        Assert.Equal(opens, boot.Cloud.IsShopOpen);
        if (!opens) return;

        // The purchase is made inside the shop. The label is checked only after the shop closes
        // and a frame passes, since closing is what refreshes the screens.
        boot.Cloud.ShopAddGold(150);
        boot.Cloud.CloseShop();
        boot.Host.Step();

        Assert.Equal(1, screen.ShopClosed);
        Assert.Equal("<sprite index=0>0\n<sprite index=1>150", screen.Shown);
        Assert.Contains("itemstoreビューを閉じました。", log.TextsOf(LogLevel.Info));
    }

    [Fact]
    public void TheCloudObjectExistsOnceWhenTheFirstSceneOpensAgain()
    {
        using var boot = new CloudBoot(device: true);
        boot.Host.Step(2);
        var service = CloudSaveManager.Service;

        // Opening the first scene again builds its objects again. The manager created first must
        // survive together with its service, and the second one must be gone after two frames.
        Scenes.LoadNow("Init");
        boot.Host.Step(2);

        Assert.Single(Engine.FindAll<CloudSaveManager>());
        Assert.Same(service, CloudSaveManager.Service);
        Assert.True(StorageRule.UsesCloud, "the kept service stays in use");
    }

    [Fact]
    public void RegisteringTheServicesTwicePutsOneCloudObjectIntoTheFirstScene()
    {
        // InitExtras is static and outlives the boot, so its value is kept here and put back even
        // when the assertion fails.
        var registered = Content.SceneData.MenuScenes.InitExtras;
        try
        {
            // The first scene is not loaded by the boot, because both registrations have to be in
            // place before it is built.
            using var boot = new GameBoot(loadFirstScene: false);
            Content.Services.ServicesContent.Register();
            Content.Services.ServicesContent.Register();
            Scenes.LoadNow(Content.GameContent.FirstScene);
            Assert.Single(Engine.FindAll<CloudSaveManager>());
        }
        finally
        {
            // Other tests boot the first scene as the game content alone defines it.
            Content.SceneData.MenuScenes.InitExtras = registered;
        }
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void TheTestPanelIsReachableOnlyInADevelopmentBuildWithTheCloud(bool device, bool development, bool reachable)
    {
        using var boot = new CloudBoot(device, before: _ => PlatformInfo.IsDevelopmentBuild = development);
        var m = boot.Manager;
        Assert.Equal(reachable, m.testPanelButton!.gameObject.activeInHierarchy);
        // The panel is also toggled by a direct call, so hiding the button is not enough: the
        // method itself must refuse outside a development build with the cloud.
        m.ToggleTestPanel();
        Assert.Equal(reachable, m.testPanel!.activeSelf);
    }
}
