using Game.Economy;
using Game.Workshop;
using Platform;
using Platform.Services;

namespace Game.Services;

/// <summary>The workshop's timed gold offer on "Text_Offer": a countdown, then a button that pays gold for a watched video.</summary>
public sealed class AdOfferManager : Component
{
    public const string OfferObjectName = "Text_Offer";
    /// <summary>The description label beside the result panels.</summary>
    public const string DescriptionName = "Text_Description";

    /// <summary>Seconds between offers.</summary>
    public int interval = 40;
    /// <summary>An offer is on screen and the countdown is paused.</summary>
    public bool isWaiting;
    /// <summary>The countdown label.</summary>
    public Text? text;
    /// <summary>The offer button; its child caption shows the reward.</summary>
    public Button? button;
    /// <summary>The claim button of the finished panel.</summary>
    public Button? buttonFinished;
    /// <summary>The close button of the skipped-or-failed panel.</summary>
    public Button? buttonSkippedOrFaild;

    protected override void OnFrame()
    {
        if (isWaiting) return;
        int s = interval + (AdServices.Root?.lastOfferingTime ?? 0) - (int)Clock.Time;
        if (s < 0)
        {
            isWaiting = true;
            ActivateOffer();
            return;
        }
        if (text) text!.text = Countdown(s);
        if (button) button!.gameObject.SetActive(false);
    }

    /// <summary>Remaining seconds as MM:SS.</summary>
    public static string Countdown(int s) => (s / 60).ToString("00") + ":" + (s % 60).ToString("00");

    private void ActivateOffer()
    {
        int offer = GameData.Load().adBonus.moddingOffer;
        if (text) text!.text = "";
        if (button)
        {
            button!.gameObject.SetActive(true);
            if (button.transform.Find("Text")?.gameObject.GetComponent<Text>() is { } caption) caption.text = "Get <sprite index=1>" + offer;
        }
        if (buttonFinished)
        {
            var rewardPanel = buttonFinished!.transform.parent;
            if (rewardPanel?.parent?.Find(DescriptionName)?.gameObject.GetComponent<Text>() is { } desc)
                desc.text = "Get <sprite index=1>" + offer + " by watching ads.";
            if (rewardPanel?.Find("Text")?.gameObject.GetComponent<Text>() is { } reward) reward.text = "You got <sprite index=1>" + offer + " !";
            buttonFinished.onClick.RemoveAllListeners();
            // Once per activation: the claim removes itself before it pays.
            buttonFinished.onClick.AddListener(() =>
            {
                buttonFinished.onClick.RemoveAllListeners();
                Claim(offer);
            });
        }
        if (buttonSkippedOrFaild)
        {
            buttonSkippedOrFaild!.onClick.RemoveAllListeners();
            buttonSkippedOrFaild.onClick.AddListener(ResetAll);
        }
    }

    private void Claim(int offer)
    {
        long sum = (long)MoneyManager.GetCount(MoneyManager.GoldId) + offer;
        MoneyManager.SetCount(MoneyManager.GoldId, (int)Math.Min(sum, int.MaxValue));
        if (SceneObject.Find("Main Camera")?.GetComponent<Modder>() is { } modder)
        {
            modder.moneyDataCache.Remove(MoneyManager.GoldId);
            modder.OnGunStatusChanged(false);
        }
        ResetAll();
    }

    private void ResetAll()
    {
        // The result panels close with their button.
        foreach (var b in new[] { buttonFinished, buttonSkippedOrFaild })
            if (b && b!.transform.parent is { } panel)
            {
                panel.gameObject.SetActive(false);
                panel.parent?.gameObject.SetActive(false);
            }
        ResetTime();
        var other = SceneObject.Find(OfferObjectName)?.GetComponent<AdOfferManager>();
        if (other && other != this) other!.ResetTime();
    }

    /// <summary>Restarts the countdown from now.</summary>
    public void ResetTime()
    {
        if (AdServices.Root is { } root) root.lastOfferingTime = (int)Clock.Time;
        isWaiting = false;
    }
}

/// <summary>The offer button's video: a finished one opens the claim panel, a skipped or failed one the close panel.</summary>
public sealed class OfferVideo : Component
{
    public SceneObject? finishedPanel;
    public SceneObject? skippedOrFailedPanel;
    private bool _waiting;

    /// <summary>Bound to the offer button; a second press while one waits does nothing.</summary>
    public void Play()
    {
        if (_waiting) return;
        _waiting = true;
        StartRoutine(Run());
    }

    private System.Collections.IEnumerator Run()
    {
        var video = AdServices.Video;
        while (!video.IsReady(AdServices.RewardedPlacement)) yield return null;
        ShowResult? result = null;
        video.Show(AdServices.RewardedPlacement, r => result = r);
        while (result is null)
        {
            video.Poll();
            if (result is null) yield return null;
        }
        _waiting = false;
        var panel = result == ShowResult.Finished ? finishedPanel : skippedOrFailedPanel;
        if (panel)
        {
            panel!.transform.parent?.gameObject.SetActive(true);
            panel.SetActive(true);
        }
        gameObject.SetActive(false);
    }

    protected override void OnDisabled() => _waiting = false;
}
