/*
 * Checks when interstitial ads may appear and how ads are removed for gold. CloudBoot supplies a
 * simulated game with a scripted cloud; a test stores the flag or the gold first, then creates the
 * components, steps frames, and reads the ad log, the balance or the panel. The spacing rule is
 * also checked as a pure function, without booting. The two test classes meet in the stored
 * remove-ads flag: buying writes it, and showing ads respects it.
 */
using Game.Services;
using Platform;

namespace Game.Tests.Services;

public class InterstitialTests
{
    /// <summary>
    /// The gap is inclusive: 35 - 20 = 15 passes, while 30 - 20 = 10 does not. At 10 s a gap of 1 s
    /// still passes, because the rule does not apply that early.
    /// </summary>
    [Theory]
    [InlineData(20f, -999f, true)]
    [InlineData(30f, 20f, false)]
    [InlineData(35f, 20f, true)]
    [InlineData(10f, 9f, true)] // the first 15 s of the run
    public void Interstitials_are_spaced_15_seconds_apart_after_the_first_15(float now, float last, bool allowed) =>
        Assert.Equal(allowed, InterstitialManager.SpacingAllows(now, last, now));

    private static InterstitialManager Manager() => new SceneObject(InterstitialManager.ObjectName).AddComponent<InterstitialManager>();

    [Fact]
    public void Show_without_a_pending_interstitial_fails_unless_told_not_to_show()
    {
        using var boot = new CloudBoot(device: true);
        var manager = Manager();
        Assert.True(manager.Show(dontShow: true));
        Assert.False(manager.Show(dontShow: false));
        Assert.Equal("show dontShow \nshow failed \n", manager.adLog);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Screens_started_10_seconds_apart_show_one_interstitial_and_none_once_removed(bool removed, int shown)
    {
        using var boot = new CloudBoot(device: true);
        boot.StepUntilStartKnown();
        if (removed) Assert.True(boot.Cloud.PutText(InterstitialManager.RemoveAdsKey, "1"));
        var manager = Manager();
        // Waiting 16 s gets past the opening 15 s, so Screen1 shows at about 16 and Screen2, at
        // about 26, is only 10 s later and is refused.
        boot.Host.StepSeconds(16f);
        new SceneObject("Screen1").AddComponent<InterstitialCaller>();
        boot.Host.StepSeconds(10f);
        new SceneObject("Screen2").AddComponent<InterstitialCaller>();
        boot.Host.StepSeconds(10f);
        Assert.Equal(shown, manager.adLog.Split("show succeed").Length - 1);
        // With ads removed the time keeps its initial -999, so a suppressed ad does not count as
        // shown. The last argument is a tolerance in seconds.
        Assert.Equal(removed ? -999f : 16f, boot.Root.lastInterstital, 0.5f);
    }
}

public class AdRemoveButtonTests
{
    private static (AdRemoveButton Offer, Text Caption, Text Desc, SceneObject Panel) Offer()
    {
        var panel = new SceneObject("Panel_RemoveAds");
        var desc = new SceneObject("Text_Desc").AddComponent<Text>();
        desc.transform.SetParent(panel.transform, false);
        var o = new SceneObject("Button_RemoveAds");
        o.transform.SetParent(panel.transform, false);
        var button = o.AddComponent<Button>();
        var caption = new SceneObject("Text").AddComponent<Text>();
        caption.transform.SetParent(o.transform, false);
        // Added last, once the button and its caption child exist. The two fields are set just
        // afterwards, so callers step a frame before reading any text.
        var offer = o.AddComponent<AdRemoveButton>();
        (offer.buyButton, offer.desc) = (button, desc);
        return (offer, caption, desc, panel);
    }

    [Theory]
    [InlineData(100, "Buy", 0, true)]
    [InlineData(99, "<color=red>Buy</color> ", 99, false)]
    public void Buying_removal_stores_the_flag_then_takes_the_gold(int gold, string caption, int goldAfter, bool bought)
    {
        using var boot = new CloudBoot(device: true);
        boot.StepUntilStartKnown();
        Game.Economy.MoneyManager.SetCount(Game.Economy.MoneyManager.GoldId, gold);
        new SceneObject(InterstitialManager.ObjectName).AddComponent<InterstitialManager>();
        var (offer, text, desc, panel) = Offer();
        boot.Host.Step();
        Assert.Equal(caption, text.text);
        Assert.Equal(AdRemoveButton.DescriptionPrefix + "100", desc.text);
        offer.gameObject.GetComponent<Button>()!.Click();
        boot.Host.Step();
        Assert.Equal(goldAfter, Game.Economy.MoneyManager.GetCount(Game.Economy.MoneyManager.GoldId));
        Assert.Equal(bought, InterstitialManager.AdsRemoved());
        // The panel reads as false once it is gone, so a purchase removes the whole panel and a
        // refused one leaves it.
        Assert.Equal(bought, !panel);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_offer_is_gone_once_bought_or_while_the_cloud_has_not_started(bool device, bool alreadyBought)
    {
        using var boot = new CloudBoot(device);
        if (device) boot.StepUntilStartKnown();
        // The flag is stored before the offer is created, so the offer has to find it by itself
        // within two frames.
        if (alreadyBought) boot.Cloud.PutText(InterstitialManager.RemoveAdsKey, "1");
        var (_, _, _, panel) = Offer();
        boot.Host.Step(2);
        Assert.False(panel);
    }
}
