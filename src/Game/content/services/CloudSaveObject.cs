/*
 * Builds the cloud save object and its four overlays in code, so no scene file holds them. Build
 * creates the root and its CloudSaveManager first, then passes both to one builder per overlay.
 * Each builder hangs its own canvas under the root, binds buttons to manager methods by name and
 * stores the controls in the manager's fields, which are all that links the manager to this
 * layout. The canvases stack by sorting order: gate 50, transfer screen 51, notice 52, test panel
 * 53. Every overlay starts hidden, though some hide their canvas and others an object inside it,
 * which decides what must be activated to show them.
 */
using System.Numerics;
using Game.Services;
using Platform;

namespace Game.Content.Services;

/// <summary>
/// The scene data of the cloud save service's notification target: the manager, the start gate, the transfer
/// notice, the stand-in's transfer screens and the developer test panel, each on its own canvas above every screen.
/// </summary>
public static class CloudSaveObject
{
    /// <summary>Name of the object the service's notifications go to.</summary>
    public const string ObjectName = "CloudSaveManager";

    /// <summary>Gate, transfer screens, notice and test panel draw above every screen and the fades.</summary>
    public const int GateSortingOrder = 50;

    private static readonly Color CoverColor = new(0.05f, 0.06f, 0.07f, 0.97f);
    /// <summary>
    /// Used as an anchor: offsets passed with it count from the middle of the parent, x to the
    /// right and y upwards.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>Builds the object in the scene being built; the manager keeps it across scene loads.</summary>
    public static SceneObject Build()
    {
        var root = new SceneObject(ObjectName);
        // Added before the builders run, because they bind button presses to this instance and
        // fill its fields.
        var manager = root.AddComponent<CloudSaveManager>();
        BuildGate(root, manager);
        BuildNotice(root, manager);
        BuildTransferScreen(root, manager);
        BuildTestPanel(root, manager);
        return root;
    }

    // Hidden until a start fails: play goes on with the device store while the first attempt is under way.
    private static void BuildGate(SceneObject root, CloudSaveManager manager)
    {
        var canvas = ChildCanvas(root, "GateCanvas", GateSortingOrder);
        var mask = UiFactory.Backdrop(canvas, "Mask", CoverColor);
        mask.raycastTarget = true; // the cover takes every press meant for the screen below
        UiFactory.Label(mask.gameObject, "Text", "", Centre, new Vector2(0, 70), new Vector2(1000, 120), 32);
        // The two buttons are 300 wide with their positions 340 apart, which leaves a gap of 40
        // between them.
        var retry = UiFactory.Button(mask.gameObject, "Button_Retry", "RETRY", Centre, new Vector2(-170, -70), new Vector2(300, 76));
        retry.onClick.Bind(manager, nameof(CloudSaveManager.RetryInit));
        var skip = UiFactory.Button(mask.gameObject, "Button_Skip", "PLAY OFFLINE", Centre, new Vector2(170, -70), new Vector2(300, 76));
        skip.onClick.Bind(manager, nameof(CloudSaveManager.SetOfflineMode));
        var maskObject = mask.gameObject;
        // A second handler beside SetOfflineMode: pressing skip also takes the cover away. Retry
        // has no such handler here, so its press by itself leaves the cover up.
        skip.onClick.AddListener(() => maskObject.SetActive(false));
        // The buttons carry their own hidden state below the mask. Activating the mask alone shows
        // the cover and its text; each button has to be activated as well before it appears.
        retry.gameObject.SetActive(false);
        skip.gameObject.SetActive(false);
        maskObject.SetActive(false);

        // A child of the canvas and not of the mask, so it can show while the cover is hidden.
        // That is also why the gate hides the mask and leaves its canvas active.
        var opener = UiFactory.Button(canvas, "Button_CloudTest", "CLOUD TEST", new Vector2(1f, 0f), new Vector2(-100, 30), new Vector2(180, 44), fontSize: 18);
        opener.onClick.Bind(manager, nameof(CloudSaveManager.ToggleTestPanel));
        opener.gameObject.SetActive(false);

        manager.maskObject = maskObject;
        manager.retryButton = retry;
        manager.skipButton = skip;
        manager.testPanelButton = opener;
    }

    // The notice's canvas is two levels above it, as the manager expects.
    private static void BuildNotice(SceneObject root, CloudSaveManager manager)
    {
        var canvas = ChildCanvas(root, "TransferNoticeCanvas", GateSortingOrder + 2);
        var frame = UiFactory.Backdrop(canvas, "Frame", DialogLook.Dim);
        frame.raycastTarget = true;
        var notice = UiFactory.Panel(frame.gameObject, "TransferredNotice", Centre, Vector2.Zero, new Vector2(820, 280), DialogLook.Panel);
        UiFactory.Label(notice.gameObject, "Text", "", Centre, new Vector2(0, 40), new Vector2(760, 140), 28);
        var ok = UiFactory.Button(notice.gameObject, "Button_OK", "OK", Centre, new Vector2(0, -90), new Vector2(220, 64));
        // Closes the whole canvas, dimmed frame included. The notice object keeps its own active
        // state, so showing it again means activating the canvas; activating the notice alone
        // would show nothing.
        ok.onClick.AddListener(() => canvas.SetActive(false));
        manager.transferredNotice = notice.gameObject;
        canvas.SetActive(false);
    }

    /// <summary>
    /// Unlike the notice, this hides the screen object and leaves its canvas active, so activating
    /// the screen is enough to show it.
    /// </summary>
    private static void BuildTransferScreen(SceneObject root, CloudSaveManager manager)
    {
        var canvas = ChildCanvas(root, "TransferCanvas", GateSortingOrder + 1);
        var screen = UiFactory.Panel(canvas, "TransferScreen", Centre, Vector2.Zero, new Vector2(860, 400), DialogLook.Panel);
        var transfer = screen.gameObject.AddComponent<CloudTransferScreen>();
        transfer.messageText = UiFactory.Label(screen.gameObject, "Text", "", Centre, new Vector2(0, 110), new Vector2(800, 120), 28);
        transfer.codeInput = Field(screen.gameObject, "InputField_Code", new Vector2(0, 10), new Vector2(420, 60));
        transfer.codeInput.characterLimit = 32;
        transfer.confirmButton = UiFactory.Button(screen.gameObject, "Button_Confirm", "RESTORE", Centre, new Vector2(-130, -120), new Vector2(220, 64));
        // The two buttons go to different targets: restoring is the manager's work, while closing
        // is handled by the screen component itself.
        transfer.confirmButton.onClick.Bind(manager, nameof(CloudSaveManager.ConfirmRestoredButton));
        var close = UiFactory.Button(screen.gameObject, "Button_Close", "CLOSE", Centre, new Vector2(130, -120), new Vector2(220, 64));
        close.onClick.Bind(transfer, nameof(CloudTransferScreen.Close));
        manager.transferScreen = transfer;
        screen.gameObject.SetActive(false);
    }

    /// <summary>
    /// Mixes two coordinate origins: the counters and the button column are placed from the panel's
    /// top left corner, the text fields and their buttons from its centre.
    /// </summary>
    private static void BuildTestPanel(SceneObject root, CloudSaveManager manager)
    {
        var canvas = ChildCanvas(root, "TestPanelCanvas", GateSortingOrder + 3);
        var panel = UiFactory.Panel(canvas, "TestPanel", Centre, Vector2.Zero, new Vector2(1180, 620), DialogLook.Panel).gameObject;
        // From this anchor x grows to the right and y is negative going down, so (140, -40) lies
        // 40 below the panel's top edge.
        var topLeft = new Vector2(0f, 1f);

        manager.textGold = UiFactory.Label(panel, "Text_Gold", "gold: ", topLeft, new Vector2(140, -40), new Vector2(240, 40), 22, TextAnchor.MiddleLeft);
        manager.textSilver = UiFactory.Label(panel, "Text_Silver", "silver: ", topLeft, new Vector2(140, -80), new Vector2(240, 40), 22, TextAnchor.MiddleLeft);
        manager.textRemoveAds = UiFactory.Label(panel, "Text_RemoveAds", "ads: ", topLeft, new Vector2(140, -120), new Vector2(240, 40), 22, TextAnchor.MiddleLeft);

        (string Name, string Caption, string Method)[] buttons =
        [
            ("Button_ShowCounts", "SHOW COUNTS", nameof(CloudSaveManager.TestShowCounts)),
            ("Button_AddSilver", "+1000 SILVER", nameof(CloudSaveManager.TestAddSilver)),
            ("Button_AddGold", "+1000 GOLD", nameof(CloudSaveManager.TestAddGold)),
            ("Button_ExpHigh", "EXP 999999", nameof(CloudSaveManager.TestRaiseExp)),
            ("Button_ExpZero", "EXP 0", nameof(CloudSaveManager.TestClearExp)),
            ("Button_Inquiry", "LOG INQUIRY KEY", nameof(CloudSaveManager.TestLogInquiryKey)),
            ("Button_Continuously", "WRITE ALL AT ONCE", nameof(CloudSaveManager.TestContinuously)),
            ("Button_Yieldly", "WRITE ONE A FRAME", nameof(CloudSaveManager.TestYieldly)),
            ("Button_Shop", "OPEN SHOP", nameof(CloudSaveManager.OpenItemstore)),
        ];
        // One button a row, 54 apart and 46 high, which leaves gaps of 8. The first sits at y =
        // -40 and the ninth, i = 8, at -40 - 54 * 8 = -472, within the panel's height of 620.
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = UiFactory.Button(panel, buttons[i].Name, buttons[i].Caption, topLeft, new Vector2(400, -40 - 54 * i), new Vector2(240, 46), fontSize: 18);
            // The table holds method names taken with nameof, so renaming a manager method without
            // updating its row stops the build instead of leaving a dead button.
            b.onClick.Bind(manager, buttons[i].Method);
        }

        // Field places from the panel's centre: in a panel of 1180 by 620, (100, 240) is 690 from
        // the left edge and 70 below the top.
        manager.saveKeyInput = Field(panel, "InputField_SaveKey", new Vector2(100, 240), new Vector2(260, 50));
        manager.saveValueInput = Field(panel, "InputField_SaveValue", new Vector2(100, 180), new Vector2(260, 50));
        UiFactory.Button(panel, "Button_SaveText", "PUT TEXT", Centre, new Vector2(340, 210), new Vector2(180, 50), fontSize: 18)
            .onClick.Bind(manager, nameof(CloudSaveManager.TestSaveText));
        manager.getKeyInput = Field(panel, "InputField_GetKey", new Vector2(100, 110), new Vector2(260, 50));
        UiFactory.Button(panel, "Button_ShowText", "GET TEXT", Centre, new Vector2(340, 110), new Vector2(180, 50), fontSize: 18)
            .onClick.Bind(manager, nameof(CloudSaveManager.TestShowText));
        manager.datastoreShowText = UiFactory.Label(panel, "Text_Datastore", "", Centre, new Vector2(220, -140), new Vector2(500, 300), 18, TextAnchor.UpperLeft);

        // Bound to the same method as the CLOUD TEST opener on the gate canvas, so that one method
        // serves both opening and closing.
        UiFactory.Button(panel, "Button_Close", "CLOSE", new Vector2(1f, 0f), new Vector2(-100, 40), new Vector2(160, 50), fontSize: 18)
            .onClick.Bind(manager, nameof(CloudSaveManager.ToggleTestPanel));
        manager.testPanel = panel;
        panel.SetActive(false);
    }

    private static SceneObject ChildCanvas(SceneObject root, string name, int sortingOrder)
    {
        var canvas = UiFactory.Canvas(name, sortingOrder);
        // Parenting ties the canvas to the root, so it stays with the manager's object when that
        // is kept across scene loads.
        canvas.transform.SetParent(root.transform, false);
        return canvas;
    }

    // A field that takes typed text once pressed.
    private static InputField Field(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var image = UiFactory.Panel(parent, name, Centre, position, size, DialogLook.Field);
        var field = image.gameObject.AddComponent<InputField>();
        // The button shares the object with the input field and its image, so a press anywhere on
        // the box gives the field focus.
        image.gameObject.AddComponent<Button>().onClick.AddListener(field.Focus);
        return field;
    }
}
