using System.Numerics;
using Game.Economy;
using Game.Workshop;
using Platform;

namespace Game.Content.Workshop;

/// <summary>
/// The gun-selection screen's platform controls: the owned-platform dropdown in the title strip, which puts a
/// platform's built-in gun on the bench, and the purchase dialog for the platforms not yet owned.
/// </summary>
public static class PlatformPanel
{
    private static readonly Color Accent = new(0.93f, 0.62f, 0.2f);
    private static readonly Color PanelColor = new(0.09f, 0.11f, 0.13f, 1f);
    private static readonly Color ButtonColor = new(0.16f, 0.2f, 0.24f, 1f);
    private static readonly Color BuyColor = new(0.55f, 0.34f, 0.08f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>Adds the controls to the gun-selection screen and gives the workshop its platform dropdown.</summary>
    public static void Build(SceneObject selection, Modder modder)
    {
        UiFactory.Label(selection, "Text_PlatformCaption", "PLATFORM", TopRight, new Vector2(-245, -14), new Vector2(150, 24), 18, color: Accent);
        var o = UiFactory.Rect(selection, "Dropdown_Platform", TopRight, new Vector2(-245, -50), new Vector2(150, 46)).gameObject;
        var dropdown = o.AddComponent<Dropdown>();
        var switcher = o.AddComponent<CustomPlatformSwitcher>();
        switcher.dropdown = dropdown;
        switcher.saveSlotDropdownParentTf = selection;
        // Ignores changes until the workshop has its first gun on the bench.
        switcher.cancelSwitch = true;
        modder.platformDropdown = dropdown;

        // Before the dialog, so the open dialog lies over it.
        var open = UiFactory.Button(selection, "Button_BuyPlatform", "BUY\nPLATFORM", TopRight, new Vector2(-85, -45), new Vector2(150, 60), BuyColor, 18);
        var dialog = BuildPurchaseDialog(selection, switcher);
        open.onClick.AddListener(() => dialog.SetActive(true));
    }

    // Built asleep, so the purchaser first fills its list when the dialog opens.
    private static SceneObject BuildPurchaseDialog(SceneObject selection, CustomPlatformSwitcher switcher)
    {
        var panel = UiFactory.Panel(selection, "Panel_PlatformPurchase", Centre, Vector2.Zero, new Vector2(460, 300), PanelColor).gameObject;
        panel.SetActive(false);
        panel.AddComponent<Modal>();
        UiFactory.Label(panel, "Text_Title", "BUY A PLATFORM", Top, new Vector2(0, -30), new Vector2(420, 40), 26, color: Accent);

        var o = UiFactory.Rect(panel, "Dropdown_PlatformPurchase", Top, new Vector2(-110, -90), new Vector2(180, 46)).gameObject;
        var dropdown = o.AddComponent<Dropdown>();
        UiFactory.Label(o, "Label", "", new Vector2(0f, 0.5f), new Vector2(50, 0), new Vector2(90, 40), 20, TextAnchor.MiddleLeft);
        var purchaser = o.AddComponent<PlatformPurchaser>();
        purchaser.dropdown = dropdown;
        purchaser.customPlatformSwitcher = switcher;
        purchaser.priceText = UiFactory.Label(panel, "Text_Price", "", Top, new Vector2(125, -115), new Vector2(200, 100), 20, TextAnchor.UpperLeft);
        purchaser.platformPurchaseButtonSilver = UiFactory.Button(panel, "Button_PurchaseSilver", "", new Vector2(0.5f, 0f), new Vector2(-110, 95), new Vector2(200, 50), ButtonColor, 22);
        purchaser.platformPurchaseButtonGold = UiFactory.Button(panel, "Button_PurchaseGold", "", new Vector2(0.5f, 0f), new Vector2(110, 95), new Vector2(200, 50), ButtonColor, 22);
        var close = UiFactory.Button(panel, "Button_Close", "CLOSE", new Vector2(0.5f, 0f), new Vector2(0, 35), new Vector2(160, 44), ButtonColor, 20);
        close.onClick.AddListener(() => panel.SetActive(false));
        return panel;
    }
}
