/*
 * Tests the interstitial panel on a manager built by hand in a small CloudBoot scene instead of
 * the whole game. Each test stores a nickname, creates the manager, steps a frame so that the
 * panel is drawn, and then reads ImmediateGui.Controls or the manager's log. The controls come in
 * a fixed order, two buttons and then the log, so index 2 is the log text.
 */
using Game.Services;
using Platform;
using Platform.Services;

namespace Game.Tests.Services;

/// <summary>The interstitial developer panel: who sees it, its buttons and the log they write.</summary>
public class InterstitialPanelTests
{
    private const string Developer = "dev-tester";

    private static InterstitialManager Manager(string developerNickname, bool noFill = false)
    {
        var o = new SceneObject(InterstitialManager.ObjectName);
        // The object stays inactive while the fields are set, so the component first becomes
        // active with its nickname and fill setting in place.
        o.SetActive(false);
        var manager = o.AddComponent<InterstitialManager>();
        (manager.developerNickname, manager.noFill) = (developerNickname, noFill);
        o.SetActive(true);
        return manager;
    }

    /// <summary>
    /// The last row matters when no developer is configured: an empty nickname equals the empty
    /// setting, yet the panel stays hidden.
    /// </summary>
    [Theory]
    [InlineData(true, Developer, Developer, true)]
    [InlineData(true, "someone", Developer, false)]
    [InlineData(false, Developer, Developer, false)]
    [InlineData(true, "", "", false)]
    public void OnlyTheDeveloperNicknameOnADevelopmentBuildSeesThePanel(bool development, string nickname, string developer, bool shown)
    {
        using var boot = new CloudBoot(device: false);
        PlatformInfo.IsDevelopmentBuild = development;
        KeyValueStore.SetString(Game.Shell.NickNameSetter.Key, nickname);
        var manager = Manager(developer);
        boot.Host.Step();
        Assert.Equal(shown, manager.adDebugEnabled);
        Assert.Equal(shown ? 3 : 0, ImmediateGui.Controls.Count);
    }

    /// <summary>
    /// Without a fill the request logs its failure and both presses of show fail. With one, the
    /// first show succeeds and the second fails, because the ad has been shown and closed by then.
    /// </summary>
    [Theory]
    [InlineData(false, "HandleAdLoaded event received\nHandleAdOpened event received\nshow succeed \nHandleAdClosed event received\nshow failed \n")]
    [InlineData(true, "HandleFailedToReceiveAd event received with message: No fill.\nshow failed \nshow failed \n")]
    public void ThePanelsButtonsRequestAndShowAndTheLogSaysWhatHappened(bool noFill, string log)
    {
        using var boot = new CloudBoot(device: false);
        KeyValueStore.SetString(Game.Shell.NickNameSetter.Key, Developer);
        var manager = Manager(Developer, noFill);
        boot.Host.Step();
        PointerClicks.OnImmediate(boot.Host, InterstitialManager.RequestCaption);
        // Time for the request to be answered before show is pressed.
        boot.Host.StepSeconds(0.5f);
        PointerClicks.OnImmediate(boot.Host, InterstitialManager.ShowCaption);
        // A missing ad compares as not showing, so the check also holds when there was no fill.
        Assert.Equal(!noFill, manager.interstitial?.IsShowing == true);
        // Runs past the ad's display time so that its closing is logged before the second press.
        boot.Host.StepSeconds(InterstitialAd.ShowSeconds + 0.5f);
        PointerClicks.OnImmediate(boot.Host, InterstitialManager.ShowCaption);
        Assert.Equal(log, manager.adLog);
        Assert.Equal(log, ImmediateGui.Controls[2].Text);
    }

    [Fact]
    public void TheButtonsAreATenthOfTheScreenTallAndTheColumnLaysOutAtEverySize()
    {
        using var boot = new CloudBoot(device: false);
        KeyValueStore.SetString(Game.Shell.NickNameSetter.Key, Developer);
        var manager = Manager(Developer);
        // Eighty lines make the log far longer than the panel, to test that it stays within the
        // screen.
        manager.adLog = string.Concat(Enumerable.Repeat("HandleAdLoaded event received\n", 80));
        foreach (var (w, h) in Layout.ScreenLayoutTests.Sizes)
        {
            Screen.SetSize(w, h);
            boot.Host.Step();
            var buttons = ImmediateGui.Controls.Where(c => c.Kind == ImmediateControlKind.Button).ToList();
            Assert.Equal([InterstitialManager.RequestCaption, InterstitialManager.ShowCaption], buttons.Select(b => b.Text));
            // Rect.W is the control's height here, so at a height of 1000 a button needs at least
            // 100 pixels.
            Assert.All(buttons, b => Assert.True(b.Rect.W >= h / 10f, $"{b.Text} is {b.Rect.W} px tall at {w}x{h}"));
            Assert.Empty(LayoutCheck.Problems());
            Assert.True(ImmediateGui.Controls[2].Rect.Y >= 0f, "the long log keeps to the screen");
        }
        // The size is static and outlives the test, so the default is restored.
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
    }
}
