/*
 * Lays out the timed offer on the gun-selection screen and connects its two components.
 * AdOfferManager sits on the countdown label and receives the label, the offer button and the
 * buttons of both result panels. OfferVideo sits on the offer button, runs Play when it is pressed
 * and holds the finished and the skipped-or-failed panel. The offer button, the result dialog and
 * both panels inside it start hidden.
 */
using System.Numerics;
using Game.Services;
using Platform;

namespace Game.Content.Workshop;

/// <summary>The gun selection's timed gold offer: the countdown under the back button, its offer button and the two result panels.</summary>
public static class OfferPanel
{
    private static readonly Color PanelColor = new(0.1f, 0.12f, 0.15f, 0.98f);
    private static readonly Color OfferColor = new(0.55f, 0.34f, 0.08f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static void Build(SceneObject screen)
    {
        var topLeft = new Vector2(0f, 1f);
        var countdown = UiFactory.Label(screen, AdOfferManager.OfferObjectName, "", topLeft, new Vector2(90, -125), new Vector2(150, 44), 24);
        var offer = countdown.gameObject.AddComponent<AdOfferManager>();
        // Takes the same anchor and position as the countdown and is built after it, so it covers
        // the label while it is active.
        var button = UiFactory.Button(screen, "Button_Offer", "", topLeft, new Vector2(90, -125), new Vector2(150, 50), OfferColor, 20);

        var result = UiFactory.Panel(screen, "Panel_OfferResult", Centre, Vector2.Zero, new Vector2(520, 260), PanelColor).gameObject;
        result.AddComponent<Modal>();
        // Belongs to the dialog and not to either result panel, so the same line stands above both
        // outcomes.
        UiFactory.Label(result, AdOfferManager.DescriptionName, "", new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(480, 40), 22);
        var finished = ResultPanel(result, "Panel_Finished", "", "Button_Claim", "CLAIM", out var claim);
        var missed = ResultPanel(result, "Panel_SkippedOrFailed", "The video did not play to the end.", "Button_Close", "CLOSE", out var close);
        result.SetActive(false);

        var video = button.gameObject.AddComponent<OfferVideo>();
        (video.finishedPanel, video.skippedOrFailedPanel) = (finished, missed);
        button.onClick.Bind(video, nameof(OfferVideo.Play));
        (offer.text, offer.button, offer.buttonFinished, offer.buttonSkippedOrFaild) = (countdown, button, claim, close);
        button.gameObject.SetActive(false);
    }

    /// <summary>
    /// Makes one outcome of the dialog, hidden by itself. Since the dialog is hidden too, an
    /// outcome shows only when both are active. Both outcomes fill the same area, so having both
    /// active would draw one over the other.
    /// </summary>
    private static SceneObject ResultPanel(SceneObject result, string name, string message, string buttonName, string caption, out Button button)
    {
        var panel = UiFactory.Rect(result, name, Centre, new Vector2(0, -20), new Vector2(500, 200)).gameObject;
        UiFactory.Label(panel, "Text", message, Centre, new Vector2(0, 30), new Vector2(480, 50), 24);
        button = UiFactory.Button(panel, buttonName, caption, new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(200, 56));
        panel.SetActive(false);
        return panel;
    }
}
