using System.Collections;
using Game.Economy;
using Platform;
using Platform.Services;

namespace Game.Services;

/// <summary>A button of the pre-match video dialog: shows the rewarded video, or (as the pay button) buys the bonus with gold.</summary>
public sealed class AdCaller : Component
{
    /// <summary>Shown when the video finished or gold was paid.</summary>
    public SceneObject? onFinished;
    /// <summary>Shown when the video was skipped or failed.</summary>
    public SceneObject? onSkippedOrFailed;
    /// <summary>This button pays gold instead of showing a video.</summary>
    public bool isSkipButton;
    /// <summary>The gold balance label.</summary>
    public Text? moneyDisplayer;
    /// <summary>The gold balance read when the pay button was set up.</summary>
    public int gold;

    private bool _waiting;

    protected override void OnEnabled()
    {
        if (isSkipButton) UpdateGoldData();
    }

    /// <summary>Waits until a video is ready and shows it; a second press while one waits does nothing.</summary>
    public void Show()
    {
        if (_waiting) return;
        _waiting = true;
        StartRoutine(WaitAndShow());
    }

    private IEnumerator WaitAndShow()
    {
        var showing = AdServices.ShowRewardedWhenReady(HandleShowResult);
        while (showing.MoveNext()) yield return showing.Current;
        _waiting = false;
    }

    protected override void OnDisabled() => _waiting = false;

    /// <summary>The video's result: a finished one grants the bonus, a skipped or failed one takes it away.</summary>
    public void HandleShowResult(ShowResult result)
    {
        if (result == ShowResult.Finished) Grant();
        else if (result is ShowResult.Failed or ShowResult.Skipped)
        {
            if (onFinished) onFinished!.SetActive(false);
            if (onSkippedOrFailed) onSkippedOrFailed!.SetActive(true);
            if (AdServices.Root is { } root) root.isAdWatched = false;
        }
    }

    /// <summary>Sets up the pay button: its caption and its click for the gold read now.</summary>
    public void UpdateGoldData()
    {
        gold = MoneyManager.GetCount(MoneyManager.GoldId);
        if (moneyDisplayer) moneyDisplayer!.text = "<sprite=1>" + gold;
        int price = GameData.Load().price.skipAds;
        var button = gameObject.GetComponent<Button>();
        if (!button) return;
        button!.onClick.RemoveAllListeners();
        var caption = transform.Find("Text")?.gameObject.GetComponent<Text>();
        if (gold < price)
        {
            if (caption) caption!.text = "<color=red>Pay </color><sprite=1><color=red>" + price + "</color>";
            button.onClick.AddListener(() => CloudSaveManager.Instance?.OpenItemstore());
            return;
        }
        if (caption) caption!.text = "Pay <sprite=1>" + price;
        int paid = gold;
        button.onClick.AddListener(() =>
        {
            MoneyManager.SetCount(MoneyManager.GoldId, paid - price);
            SkipByGold();
        });
    }

    /// <summary>Marks the bonus as bought.</summary>
    public void SkipByGold() => Grant();

    private void Grant()
    {
        if (onFinished) onFinished!.SetActive(true);
        if (onSkippedOrFailed) onSkippedOrFailed!.SetActive(false);
        if (AdServices.Root is { } root) root.isAdWatched = true;
    }
}
