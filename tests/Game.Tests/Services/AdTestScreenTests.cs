/*
 * Drives the ad test screen from the main menu: who gets the opener button, what the two testers
 * report and whether a log outlives a scene change. MainMenu prepares the build flag, ad settings,
 * scripted video results and nickname before the first scene loads, then runs to the menu. The
 * tests press scene buttons through PointerClicks.On and immediate-mode ones through
 * PointerClicks.OnImmediate, and read results from the drawn controls or from the components under
 * the screens object.
 */
using Game.Content;
using Game.Services;
using Platform;
using Platform.Services;

namespace Game.Tests.Services;

/// <summary>The developer's ad test screen: who reaches it, its two testers and their logs, kept across scene loads.</summary>
public class AdTestScreenTests
{
    private const string Developer = "dev-tester";

    /// <summary>The whole game to its main menu with the developer nickname set in the ad settings.</summary>
    private static GameBoot MainMenu(string storedNickname, bool development = true, string videoSteps = "")
    {
        // The first scene is held back until the settings below are in place, since the objects it
        // creates may read them as they start.
        var boot = new GameBoot(loadFirstScene: false);
        PlatformInfo.IsDevelopmentBuild = development;
        AdSettings.Use(AdSettings.Defaults with { DeveloperNickname = Developer, VideoGameId = "game-42" });
        if (videoSteps.Length > 0) AdServices.UseVideo(VideoScript.FromSteps(videoSteps));
        KeyValueStore.SetString(Game.Shell.NickNameSetter.Key, storedNickname);
        Scenes.LoadNow(GameContent.FirstScene);
        boot.RunUntilScene("MainMenu");
        boot.Host.Step();
        return boot;
    }

    /// <summary>
    /// Null when there is no canvas or no button on it, so callers can treat a missing opener and
    /// an inactive one alike.
    /// </summary>
    private static SceneObject? Opener => SceneObject.Find("Canvas")?.transform.Find("Button_AdTest")?.gameObject;

    private static SceneObject Screens => SceneObject.Find(AdTestOpener.ScreensObjectName)!;

    private static SceneObject Dialog => Screens.transform.Find("Canvas_AdTest")!.gameObject;

    /// <summary>
    /// Nickname and build flag must both fit: the second row fails on the nickname, the third on
    /// the build.
    /// </summary>
    [Theory]
    [InlineData(Developer, true, true)]
    [InlineData("player", true, false)]
    [InlineData(Developer, false, false)]
    public void OnlyTheDeveloperOnADevelopmentBuildReachesTheScreen(string nickname, bool development, bool reached)
    {
        using var boot = MainMenu(nickname, development);
        Assert.Equal(reached, Opener is { activeInHierarchy: true });
        // The screens object depends on the build flag alone, so the "player" row has it but gets
        // no visible opener.
        Assert.Equal(development, SceneObject.Find(AdTestOpener.ScreensObjectName) != null);
        if (!reached) return;
        PointerClicks.On(boot.Host, Opener!);
        Assert.True(Dialog.activeSelf, "AD TEST opens the screen");
        // The screen is a dialog: the interstitial panel under it is blocked, its own column is not.
        var controls = ImmediateGui.Controls;
        Assert.All(controls.Where(c => c.Owner is InterstitialManager), c => Assert.True(c.Blocked));
        Assert.Contains(controls, c => c.Owner is VideoAdTester && c.Text == VideoAdTester.InitTestCaption && !c.Blocked);
        foreach (var (w, h) in Layout.ScreenLayoutTests.Sizes)
        {
            Screen.SetSize(w, h);
            boot.Host.Step();
            Assert.Empty(LayoutCheck.Problems());
        }
        // The default size is put back and a frame is run before the press, so the close button is
        // laid out for the size the pointer works with.
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        boot.Host.Step();
        PointerClicks.On(boot.Host, Dialog.transform.Find("Panel_AdTest/Button_Close")!.gameObject);
        Assert.False(Dialog.activeSelf);
    }

    [Fact]
    public void TheTesterStartsTheServiceShowsVideosAndLogsTheirResults()
    {
        using var boot = MainMenu(Developer, videoSteps: "WSF");
        PointerClicks.On(boot.Host, Opener!);
        // Reads the controls anew on each call, so the same index shows the text of the latest
        // frame after a press.
        string Label(int i) => ImmediateGui.Controls.Where(c => c.Owner is VideoAdTester && c.Kind == ImmediateControlKind.Label).ElementAt(i).Text;
        Assert.Equal(["Initialized: False", "Ready: False", "Game id: none"], new[] { Label(0), Label(1), Label(2) });
        PointerClicks.OnImmediate(boot.Host, VideoAdTester.InitTestCaption);
        Assert.Equal(["Initialized: True (test mode)", "Ready: True", "Game id: game-42"], new[] { Label(0), Label(1), Label(2) });
        // Each press takes the next step of the "WSF" script, giving finished, skipped and failed
        // in that order.
        for (int i = 0; i < 3; i++) PointerClicks.OnImmediate(boot.Host, VideoAdTester.ShowCaption);
        Assert.Equal("Finished\nSkipped\nFailed\n", Screens.GetComponentInChildren<VideoAdTester>(true)!.log);
        Assert.Equal("Finished\nSkipped\nFailed\n", Label(3));
    }

    [Fact]
    public void TheRewardedVideoLogKeepsItsLinesAcrossSceneLoads()
    {
        using var boot = MainMenu(Developer, videoSteps: "WSF");
        PointerClicks.On(boot.Host, Opener!);
        var show = Dialog.transform.Find("Panel_AdTest/Button_ShowVideo")!.gameObject;
        // The failed video also writes an error to the log, so the presses run inside a capture
        // that can be searched for it.
        using (var capture = Log.Capture())
        {
            for (int i = 0; i < 3; i++) PointerClicks.On(boot.Host, show);
            Assert.Contains(AdManager.FailedText, capture.TextsOf(LogLevel.Error));
        }
        PointerClicks.On(boot.Host, Dialog.transform.Find("Panel_AdTest/Button_Close")!.gameObject);
        AdServices.Root!.StartRoutine("LoadSceneWithFade", "Profile");
        boot.RunUntilScene("Profile");
        // The dialog was closed and the profile scene loaded in between; finding the three lines
        // here shows that the screens object and its text were carried over.
        var log = Screens.GetComponent<AdManager>()!.logText!.text;
        Assert.Equal($"{AdManager.FinishedText}\n{AdManager.SkippedText}\n{AdManager.FailedText}\n", log);
    }
}
