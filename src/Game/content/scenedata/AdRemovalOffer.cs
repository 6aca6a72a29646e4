using System.Numerics;
using Game.Services;
using Platform;

namespace Game.Content.SceneData;

/// <summary>The profile screen's ad removal offer, down its left edge below the back button: a panel with the description and the gold balance, and the buy button under it.</summary>
public static class AdRemovalOffer
{
    public const string PanelName = "Panel_RemoveAds";
    public const string ButtonName = "Button_RemoveAds";

    private static readonly Color PanelColor = new(0.14f, 0.18f, 0.21f, 0.95f);
    private static readonly Color AccentColor = new(0.93f, 0.62f, 0.2f);
    private static readonly Color CaptionColor = new(0.8f, 0.84f, 0.86f);
    private static readonly Vector2 LeftMiddle = new(0f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);

    public static void Build(SceneObject canvas)
    {
        var panel = UiFactory.Panel(canvas, PanelName, LeftMiddle, new Vector2(110, 45), new Vector2(200, 290), PanelColor).gameObject;
        UiFactory.Label(panel, "Text_Title", "<b>NO ADS</b>", Top, new Vector2(0, -24), new Vector2(180, 36), 24, color: AccentColor);
        var desc = UiFactory.Label(panel, "Text_Desc", "", Top, new Vector2(0, -120), new Vector2(180, 150), 22);
        UiFactory.Label(panel, "Text_GoldCaption", "Your gold", new Vector2(0.5f, 0f), new Vector2(0, 64), new Vector2(180, 30), 20, color: CaptionColor);
        var gold = UiFactory.Label(panel, "Text_Gold", "", new Vector2(0.5f, 0f), new Vector2(0, 32), new Vector2(180, 36), 24);

        // Built asleep, so the offer wakes with its labels wired.
        var button = UiFactory.Button(canvas, ButtonName, "Buy", LeftMiddle, new Vector2(110, -145), new Vector2(200, 64), fontSize: 30);
        button.gameObject.SetActive(false);
        var offer = button.gameObject.AddComponent<AdRemoveButton>();
        (offer.buyButton, offer.desc, offer.moneyDisplayer) = (button, desc, gold);
        // Gold bought in the shop screen shows on the offer as soon as the shop closes.
        button.gameObject.AddComponent<CloudSaveUtility>().OnClosedItemstoreView.Bind(offer, nameof(AdRemoveButton.SetUpRemoveButton));
        button.gameObject.SetActive(true);
    }
}
