using Game.Economy;
using Platform;

namespace Game.Services;

/// <summary>The ad removal offer: buys "removeads" in the cloud with gold, and shows an interstitial when the spacing allows.</summary>
public sealed class AdRemoveButton : Component
{
    public const string DescriptionPrefix = "Remove ads that show after screen transitions.\n\n<sprite=1>";

    /// <summary>The buy button, with a child caption "Text".</summary>
    public Button? buyButton;
    /// <summary>The offer's description; its parent is the offer's panel.</summary>
    public Text? desc;
    /// <summary>The gold balance label.</summary>
    public Text? moneyDisplayer;

    protected override void OnStart()
    {
        // Removal lives in the cloud data store, so it is offered only once the cloud has started.
        if (InterstitialManager.AdsRemoved() || CloudSaveManager.Service is not { IsStarted: true })
        {
            RemoveOffer();
            return;
        }
        float last = AdServices.Root?.lastInterstital ?? -999f;
        if (Clock.Time >= last + InterstitialManager.Spacing) StartRoutine(ShowAds());
        SetUpRemoveButton();
    }

    /// <summary>Fills the offer for the gold read now.</summary>
    public void SetUpRemoveButton()
    {
        var button = gameObject.GetComponent<Button>() ?? buyButton;
        button?.onClick.RemoveAllListeners();
        int price = GameData.Load().price.removeAds;
        int gold = MoneyManager.GetCount(MoneyManager.GoldId);
        if (moneyDisplayer) moneyDisplayer!.text = "<sprite=1>" + gold;
        if (desc) desc!.text = DescriptionPrefix + price;
        var caption = buyButton ? buyButton!.transform.Find("Text")?.gameObject.GetComponent<Text>() : null;
        if (gold < price)
        {
            if (caption) caption!.text = "<color=red>Buy</color> ";
            button?.onClick.AddListener(() => CloudSaveManager.Instance?.OpenItemstore());
            return;
        }
        if (caption) caption!.text = "Buy";
        button?.onClick.AddListener(() =>
        {
            // The gold goes only once the removal is stored.
            if (CloudSaveManager.Service?.PutText(InterstitialManager.RemoveAdsKey, "1") != true)
            {
                Log.Warning("Ad removal could not be stored; no gold was taken");
                return;
            }
            MoneyManager.SetCount(MoneyManager.GoldId, gold - price);
            RemoveOffer();
        });
    }

    /// <summary>Requests an interstitial and shows it once loaded.</summary>
    public System.Collections.IEnumerator ShowAds()
    {
        if (InterstitialManager.Find() is not { } manager) yield break;
        manager.RequestInterstitial();
        yield return manager.ShowWhenLoaded();
    }

    private void RemoveOffer()
    {
        if (desc && desc!.transform.parent is { } panel) Destroy(panel.gameObject);
        Destroy(gameObject);
    }
}
