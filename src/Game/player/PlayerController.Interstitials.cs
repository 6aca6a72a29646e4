using Game.Services;

namespace Game.Player;

/// <summary>The match end's interstitial: requested at the banner, shown or dropped with the result's buttons.</summary>
public sealed partial class PlayerController
{
    partial void CallRequestInterstitial() => InterstitialManager.Find()?.RequestInterstitial();

    partial void CallShowInterstitial(bool dontShow) => InterstitialManager.Find()?.Show(dontShow);

    partial void ReadAdsRemoved(ref bool removed) => removed = InterstitialManager.AdsRemoved();
}
