/*
 * Checks the rewarded video, the option of paying gold instead, and the timed ad offer. Dialog
 * builds the two buttons and the two result screens, and AdServices.UseVideo sets how the videos
 * will end before a button is pressed. Pressing Watch starts a video whose result arrives over the
 * following frames, setting isAdWatched on the root and switching on one result screen; paying
 * takes effect within the click. The timed offer runs on the game clock, so its test steps to
 * absolute times.
 */
using Game.Economy;
using Game.Services;
using Platform;
using Platform.Services;

namespace Game.Tests.Services;

public class RewardedVideoTests
{
    /// <summary>
    /// Both buttons share the same result screens and gold label, so a test can see the outcome in
    /// one place whichever button was used.
    /// </summary>
    private sealed class Dialog
    {
        public readonly SceneObject Finished = new("Finished"), Missed = new("Missed");
        public readonly AdCaller Watch, Pay;
        public readonly Text Gold;

        public Dialog()
        {
            Finished.SetActive(false);
            Missed.SetActive(false);
            Gold = new SceneObject("Gold").AddComponent<Text>();
            Watch = Caller("Watch", skip: false);
            Pay = Caller("Pay", skip: true);
        }

        private AdCaller Caller(string name, bool skip)
        {
            var o = new SceneObject(name);
            // The object stays inactive until its caption and fields are in place, so AdCaller
            // wakes with them set. Otherwise it would wake before knowing whether it is the paying
            // button.
            o.SetActive(false);
            o.AddComponent<Button>();
            var caption = new SceneObject("Text");
            caption.transform.SetParent(o.transform, false);
            caption.AddComponent<Text>();
            var c = o.AddComponent<AdCaller>();
            (c.onFinished, c.onSkippedOrFailed, c.isSkipButton, c.moneyDisplayer) = (Finished, Missed, skip, Gold);
            o.SetActive(true);
            return c;
        }

        public string PayCaption => Pay.transform.Find("Text")!.gameObject.GetComponent<Text>()!.text;
    }

    [Theory]
    [InlineData("W", true, true)]
    [InlineData("S", false, false)]
    [InlineData("F", false, false)]
    [InlineData("WS", false, false)]
    public void The_video_result_sets_the_bonus_and_shows_its_screen(string steps, bool watched, bool finishedShown)
    {
        using var boot = new CloudBoot(device: false);
        AdServices.UseVideo(VideoScript.FromSteps(steps));
        var dialog = new Dialog();
        // One press per letter, with three frames for the result to arrive before the next press.
        foreach (var _ in steps)
        {
            dialog.Watch.Show();
            boot.Host.Step(3);
        }
        Assert.Equal(watched, boot.Root.isAdWatched);
        Assert.Equal(finishedShown, dialog.Finished.activeSelf);
        Assert.Equal(!finishedShown, dialog.Missed.activeSelf);
    }

    [Fact]
    public void Without_a_fill_the_dialog_keeps_waiting_and_a_second_press_starts_nothing()
    {
        using var boot = new CloudBoot(device: false);
        AdServices.UseVideo(VideoScript.FromSteps("N"));
        var dialog = new Dialog();
        dialog.Watch.Show();
        // This press comes while the first request is still waiting. After 120 frames neither
        // result screen may have opened.
        dialog.Watch.Show();
        boot.Host.Step(120);
        Assert.False(dialog.Finished.activeSelf || dialog.Missed.activeSelf);
        Assert.False(boot.Root.isAdWatched);
    }

    [Fact]
    public void An_unscripted_video_plays_in_the_overlay_until_it_ends_or_is_skipped()
    {
        using var boot = new CloudBoot(device: false);
        AdServices.UseVideo(new VideoScript());
        var dialog = new Dialog();
        dialog.Watch.Show();
        // The overlay appears only after a loading time, so the test waits up to 120 frames for it
        // before skipping.
        boot.Host.StepUntil(() => AdServices.Video.IsShowing, 120);
        AdServices.Video.Skip();
        boot.Host.Step(2);
        Assert.True(dialog.Missed.activeSelf);

        dialog.Watch.Show();
        // The same button works again after a skip. The half second extra covers the frames
        // between loading, playing and reporting the result.
        boot.Host.StepSeconds(VideoAdService.LoadSeconds + VideoAdService.VideoSeconds + 0.5f);
        Assert.True(boot.Root.isAdWatched);
        Assert.False(AdServices.Video.IsShowing);
    }

    [Theory]
    [InlineData(0, "<color=red>Pay </color><sprite=1><color=red>1</color>", 0, false)]
    [InlineData(1, "Pay <sprite=1>1", 0, true)]
    [InlineData(5, "Pay <sprite=1>1", 4, true)]
    public void Paying_gold_instead_buys_the_bonus_only_with_enough_gold(int gold, string caption, int goldAfter, bool watched)
    {
        using var boot = new CloudBoot(device: false);
        // The gold is set before the dialog is built, because the captions are read straight after
        // creation with no frame in between. The price is 1, so 5 gold leaves 4, and 0 gold turns
        // the caption red and buys nothing.
        MoneyManager.SetCount(MoneyManager.GoldId, gold);
        var dialog = new Dialog();
        Assert.Equal(caption, dialog.PayCaption);
        Assert.Equal("<sprite=1>" + gold, dialog.Gold.text);
        dialog.Pay.gameObject.GetComponent<Button>()!.Click();
        Assert.Equal(goldAfter, MoneyManager.GetCount(MoneyManager.GoldId));
        Assert.Equal(watched, boot.Root.isAdWatched);
    }

    [Theory]
    [InlineData(40, "00:40")]
    [InlineData(725, "12:05")]
    [InlineData(9, "00:09")]
    [InlineData(0, "00:00")]
    public void The_countdown_reads_minutes_and_seconds(int s, string text) => Assert.Equal(text, AdOfferManager.Countdown(s));

    [Fact]
    public void The_timed_offer_counts_down_opens_once_and_pays_once_per_activation()
    {
        using var boot = new CloudBoot(device: false);
        var label = new SceneObject(AdOfferManager.OfferObjectName).AddComponent<Text>();
        var offer = label.gameObject.AddComponent<AdOfferManager>();
        var button = new SceneObject("Offer").AddComponent<Button>();
        var results = new SceneObject("Results");
        var finished = new SceneObject("Finished");
        finished.transform.SetParent(results.transform, false);
        var claim = new SceneObject("Claim").AddComponent<Button>();
        claim.transform.SetParent(finished.transform, false);
        (offer.text, offer.button, offer.buttonFinished) = (label, button, claim);

        // Subtracting Clock.Time steps to an absolute time whatever the boot used up. The expected
        // labels fit 40 s counted in whole seconds: at 10.7 s, 40 - 10 leaves 30; at 40.5 s
        // nothing is left, and the offer opens by 41.1 s.
        boot.Host.StepSeconds(10.7f - Clock.Time);
        Assert.Equal("00:30", label.text);
        boot.Host.StepSeconds(40.5f - Clock.Time);
        Assert.Equal("00:00", label.text);
        boot.Host.StepSeconds(41.1f - Clock.Time);
        Assert.True(offer.isWaiting);
        Assert.True(button.gameObject.activeSelf);
        boot.Host.Step(30);
        Assert.True(offer.isWaiting);

        claim.Click();
        // The second click finds the offer already closed, so the total stays at 50 and is not
        // paid twice.
        claim.Click();
        Assert.Equal(50, MoneyManager.GetCount(MoneyManager.GoldId));
        Assert.False(offer.isWaiting);
        // The claim restarts the countdown from the current time, cut to whole seconds.
        Assert.Equal((int)Clock.Time, boot.Root.lastOfferingTime);
    }
}
