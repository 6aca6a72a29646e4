/*
 * Builds the play menu in code and wires it to the components that run it. Build makes the canvas
 * and camera, puts the gun row behind them, then fills three columns: connection on the left, room
 * creation in the middle, the room list on the right. The column builders create controls and hand
 * them to components such as RegionSetter, CreateRoomScript and ServerBrowser through fields.
 * Controls that share a place rely on creation order, since a later sibling draws over an earlier
 * one. Dialogs and error panels start hidden, and their close buttons just hide them again.
 */
using Game.Services;
using System.Numerics;
using Game.Economy;
using Game.Content.SceneData;
using Game.Shell;
using Platform;

namespace Game.Content.PlayMenu;

/// <summary>The "PlayMenu" scene: region and connection, online or offline, the create panel and the room browser with its dialogs.</summary>
public static class PlayMenuScene
{
    /// <summary>Characters a room's display name may have; the list shows 31 at most.</summary>
    public const int NameLimit = 40;

    /// <summary>Characters a password may have; well inside the server's byte limit even in four-byte characters.</summary>
    public const int PasswordLimit = 16;

    /// <summary>
    /// MapSelectionLimitter, PaswordBlocker and PoorBlocker all hold the dropdown filled from this
    /// list, so check what they read from it before renaming or reordering an entry.
    /// </summary>
    public static readonly string[] ModeOptions = { "Team Death Match", "Escape", "Zombie Escape" };
    /// <summary>
    /// Options follow BuildOrder one for one, with underscores shown as spaces, so a reordering
    /// there moves the dropdown's indices too. The array is made once, when the class is
    /// initialised.
    /// </summary>
    public static readonly string[] MapOptions = Maps.MapContent.BuildOrder.Select(m => m.name.Replace('_', ' ')).ToArray();
    /// <summary>
    /// The first entry doubles as the caption of the zombie map's picture, which is built without
    /// pieces.
    /// </summary>
    public static readonly string[] ZombieMapOptions = { "Map 100" };
    /// <summary>
    /// BuildCreatePanel preselects "Normal" by its index, 2, so an entry inserted before it would
    /// shift the default.
    /// </summary>
    public static readonly string[] BotSkillOptions = { "Very Easy", "Easy", "Normal", "Hard", "Very Hard", "Expert" };

    // Per game mode: the video choice's description, the text after the video, and the question.
    public static readonly string[] AdDescriptions =
    {
        "Watch a video to raise this match's <sprite=0> reward.", "Watch a video to raise this match's <sprite=0> reward.",
        "Watch a video to lower the deploy cost.", "Watch a video before the run.",
    };
    /// <summary>
    /// The three video arrays are matched by index: entry 2 here, "Deploy cost lowered.", answers
    /// entry 2 of the descriptions, "Watch a video to lower the deploy cost." Change their lengths
    /// and order together.
    /// </summary>
    public static readonly string[] AdFinishedTexts = { "Reward raised.", "Reward raised.", "Deploy cost lowered.", "Ready." };
    public static readonly string[] AdQuestions = { "Watch a video first?", "Watch a video first?", "Watch a video first?", "Watch a video first?" };

    // Slightly clear, so the gun row shows through.
    private static readonly Color PanelColor = new(0.13f, 0.16f, 0.19f, 0.82f);
    private static readonly Color FieldColor = new(0.22f, 0.27f, 0.31f, 1f);
    private static readonly Color CoverColor = new(0.05f, 0.06f, 0.07f, 0.9f);
    /// <summary>
    /// Offsets from this anchor start at the middle of the parent's top edge, so a lower row has a
    /// more negative y.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    // The columns hang from the middle of the left and right edges, so a taller window (4:3) centres them under the title.
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Right = new(1f, 0.5f);
    /// <summary>
    /// Leaves 10 units free on each side of the 340-wide create panel; 44 high on rows 50 apart
    /// leaves gaps of 6.
    /// </summary>
    private static readonly Vector2 ControlSize = new(320, 44);

    // Three columns across the 1280-unit reference width: 20-320, 335-675 and 690-1260, below the title.
    private static readonly Vector2 CreatePanelCentre = new(505, -20);
    private static readonly Vector2 BrowserCentre = new(-305, -20);

    /// <summary>
    /// Both wide columns share this height. Centred at y -20, they run from 240 above the window's
    /// middle to 280 below it.
    /// </summary>
    private static Vector2 PanelSize(float width) => new(width, 520);

    /// <summary>
    /// The order of the parts matters just for pieces whose tops are equally high: MapPicture sorts
    /// by top with a stable sort, so the later of two equals is drawn over the earlier.
    /// </summary>
    private static IEnumerable<Maps.MapPiece> Map0Pieces => Maps.Map0.Ground.Concat(Maps.Map0.Walls).Concat(Maps.Map0.Cover).Concat(Maps.Map0.Tower);

    public static void Build(Scene scene)
    {
        var canvas = MenuScenes.BuildMenuScreen("PLAY", out var camera);
        // Has to follow BuildMenuScreen, because it takes the camera and switches off the canvas
        // child "Background" so that the guns show. The returned screen can be dropped: it is a
        // component on the camera's object.
        GunShowcase.Build(canvas, camera);
        BuildConnection(canvas);
        BuildCreatePanel(canvas);
        BuildBrowser(canvas);
    }

    // The left column: region, connection state, online or offline, and the connection error under them.
    private static void BuildConnection(SceneObject canvas)
    {
        // Made first because the skip button's listener and RegionSetter both need it. At 250 high
        // around y -145 its top edge lies at -20, 12 units below the ONLINE and OFFLINE buttons,
        // so it does not cover them.
        var error = ErrorPanel(canvas, "ErrorMessage_Region", Left, new Vector2(170, -145), new Vector2(300, 250), modal: false);
        // Fits between the panel's other parts: measured down from the top, the error text ends at
        // 105, the hint covers 119 to 185 and the close button starts at 189. Rich text is off so
        // that tags in the hint show as plain characters.
        var hint = UiFactory.Label(error, "Text_Hint", "", Top, new Vector2(0, -152), new Vector2(280, 66), 18);
        hint.richText = false;
        hint.gameObject.AddComponent<ServerHint>();
        // Takes exactly the place of the region dropdown made below, so the two should not show
        // together. It starts hidden, and RegionSetter gets a reference to it.
        var skip = UiFactory.Button(canvas, "Button_Skip", "PLAY OFFLINE", Left, new Vector2(170, 220), new Vector2(300, 56));
        var switcher = skip.gameObject.AddComponent<OnlineOfflineSwitcher>();
        // The bound argument is the wanted state, as in the loop at the end of this method: false
        // is offline. The listener after it closes the region error on the same click.
        skip.onClick.Bind(switcher, nameof(OnlineOfflineSwitcher.SwitchOnlineOffline), false);
        skip.onClick.AddListener(() => error.SetActive(false));
        skip.gameObject.SetActive(false);

        var (regionObject, region) = DropdownAt(canvas, "Dropdown_Region", Left, new Vector2(170, 220), new Vector2(300, 56));
        var setter = regionObject.AddComponent<RegionSetter>();
        setter.errorMessageGo = error;
        setter.skipButtonGo = skip.gameObject;
        // Subscribed after the setter's fields are filled, so a change cannot reach it half wired.
        // The new index is dropped, as SetRegion takes no argument.
        region.onValueChanged += _ => setter.SetRegion();

        var info = UiFactory.Label(canvas, "Text_ConnectionInfo", "", Left, new Vector2(170, 120), new Vector2(300, 110), 18, TextAnchor.UpperLeft);
        info.richText = false;
        info.gameObject.AddComponent<ConnectionInfoDisplayer>();

        var online = UiFactory.Button(canvas, "Button_Online", "ONLINE", Left, new Vector2(94, 20), new Vector2(148, 56));
        var offline = UiFactory.Button(canvas, "Button_Offline", "OFFLINE", Left, new Vector2(246, 20), new Vector2(148, 56));
        foreach (var (button, toOnline) in new[] { (online, true), (offline, false) })
        {
            // Each button has its own switcher, and the bound flag alone tells the two apart: true
            // for ONLINE, false for OFFLINE.
            var s = button.gameObject.AddComponent<OnlineOfflineSwitcher>();
            button.onClick.Bind(s, nameof(OnlineOfflineSwitcher.SwitchOnlineOffline), toOnline);
        }
    }

    // The middle column, between the left column (to x 320) and the browser (from x 690).
    private static void BuildCreatePanel(SceneObject canvas)
    {
        var panel = UiFactory.Panel(canvas, "Panel_Create", Left, CreatePanelCentre, PanelSize(340), PanelColor).gameObject;
        UiFactory.Label(panel, "Title", "CREATE ROOM", Top, new Vector2(0, -28), new Vector2(320, 36), 26);
        var name = FieldAt(panel, "InputField_Name", new Vector2(0, -76), masked: false, "Room name");
        name.characterLimit = NameLimit;
        var (modeObject, mode) = DropdownAt(panel, "Dropdown_Mode", Top, new Vector2(0, -126), ControlSize);
        mode.AddOptions(ModeOptions);
        var (mapObject, map) = DropdownAt(panel, "Dropdown_Map", Top, new Vector2(0, -176), ControlSize);
        map.AddOptions(MapOptions);
        // Shares its place with the normal map dropdown, as the two pictures below share theirs.
        // The limitter gets both pairs; with both of a pair visible, the later one would cover the
        // earlier.
        var (zeMapObject, zeMap) = DropdownAt(panel, "Dropdown_Map_ze", Top, new Vector2(0, -176), ControlSize);
        zeMap.AddOptions(ZombieMapOptions);
        var mapImage = MapPicture.Build(panel, "Image_Map", Top, new Vector2(0, -266), new Vector2(320, 124), FieldColor, Map0Pieces);
        // Null pieces make MapPicture show the caption instead of a drawing, here "Map 100".
        var zeImage = MapPicture.Build(panel, "Image_Map_ze", Top, new Vector2(0, -266), new Vector2(320, 124), FieldColor, null, ZombieMapOptions[0]);
        var pass = FieldAt(panel, "InputField_Pass", new Vector2(0, -356), masked: true, "Password (optional)");
        pass.characterLimit = PasswordLimit;
        // Created after the password field with the same place and size, so it covers the field
        // when shown. PaswordBlocker gets both, along with the mode dropdown.
        var mask = UiFactory.Panel(panel, "Mask_Pass", Top, new Vector2(0, -356), ControlSize, CoverColor).gameObject;
        UiFactory.Label(mask, "Text", "Escape rooms are open", Centre, Vector2.Zero, ControlSize, 18);
        UiFactory.Label(panel, "Text_BotSkill", "Bot skill", Top, new Vector2(-107, -406), new Vector2(106, 44), 20, TextAnchor.MiddleLeft);
        // Label and dropdown split one 320-wide row: the label spans -160 to -54 and the dropdown
        // -48 to 160.
        var (_, botSkill) = DropdownAt(panel, "Dropdown_BotSkill", Top, new Vector2(56, -406), new Vector2(208, 44));
        botSkill.AddOptions(BotSkillOptions);
        // Sets the default without raising onValueChanged, so building the menu does not look like
        // a choice by the player.
        botSkill.SetValueWithoutNotify(2);

        var limitter = modeObject.AddComponent<MapSelectionLimitter>();
        limitter.dropdown = mode;
        limitter.tdmAndEscDropdown = mapObject;
        limitter.tdmAndEscImage = mapImage;
        limitter.zeDropdown = zeMapObject;
        limitter.zeImage = zeImage;
        limitter.botDifDropdown = botSkill;
        var blocker = panel.AddComponent<PaswordBlocker>();
        blocker.dropdown = mode;
        blocker.mask = mask;
        blocker.inputField = pass;
        // Runs the password check again on each mode change; the blocker's fields are set above,
        // before the first change can arrive.
        mode.onValueChanged += _ => blocker.Check();

        var create = UiFactory.Button(panel, "Button_Create", "CREATE", Top, new Vector2(0, -470), new Vector2(320, 56));
        var script = create.gameObject.AddComponent<CreateRoomScript>();
        // Centred on the create panel and as wide as it, so the error lies over the form, and
        // modal because the form should wait until it is closed.
        script.errorMessageGo = ErrorPanel(canvas, "ErrorMessage_Create", Left, CreatePanelCentre, new Vector2(340, 220), modal: true);
        // The whole panel goes along as the argument, which lets the script reach the inputs by
        // child name. Check CreateRoomScript before renaming a control here.
        create.onClick.Bind(script, nameof(CreateRoomScript.CreateRoomWrapper), panel.transform);
        // Over the create button while Escape is chosen and the player cannot pay its entry.
        var poorMask = UiFactory.Panel(panel, "Mask_Create", Top, new Vector2(0, -470), new Vector2(320, 56), CoverColor).gameObject;
        // The price is joined in from PoorBlocker's own constant or field when the menu is built,
        // so the caption needs no second copy of the number.
        UiFactory.Label(poorMask, "Text", "Escape needs <sprite index=0>" + PoorBlocker.EscapeEntrySilver, Centre, Vector2.Zero, new Vector2(310, 50), 20);
        var poor = panel.AddComponent<PoorBlocker>();
        poor.dropdown = mode;
        poor.masks = [poorMask];
    }

    private static void BuildBrowser(SceneObject canvas)
    {
        var panel = UiFactory.Panel(canvas, "Panel_Browser", Right, BrowserCentre, PanelSize(570), PanelColor).gameObject;
        UiFactory.Label(panel, "Title", "ROOMS", Top, new Vector2(0, -28), new Vector2(540, 36), 26);
        // Created with no size, then stretched across the panel: anchors at 0 and 1 with a width
        // of -20 give 550 of the 570 units. With the pivot on the top edge, the list runs from 70
        // to 450 below the panel's top, 5 above the cancel button.
        var content = UiFactory.Rect(panel, "Content", Top, new Vector2(0, -70), Vector2.Zero);
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = new Vector2(1f, 1f);
        content.pivot = new Vector2(0.5f, 1f);
        content.sizeDelta = new Vector2(-20, 380);
        content.gameObject.AddComponent<ScrollRect>();

        // A hidden row handed to ServerBrowser as buttonComponent. Its width of 0 is relative to
        // the stretched anchors, so it is as wide as whatever parent it sits under.
        var row = UiFactory.Button(panel, "Button_Room", "", Top, Vector2.Zero, new Vector2(0, 40), FieldColor, 18);
        var rowRect = row.gameObject.GetComponent<RectTransform>()!;
        rowRect.anchorMin = new Vector2(0f, 1f);
        rowRect.anchorMax = new Vector2(1f, 1f);
        rowRect.pivot = new Vector2(0.5f, 1f);
        // Relies on UiFactory.Button naming its caption child "Text"; a different name would throw
        // here while the menu is built.
        row.transform.Find("Text")!.gameObject.GetComponent<Text>()!.alignment = TextAnchor.MiddleLeft;
        row.gameObject.SetActive(false);

        var cancel = UiFactory.Button(panel, "Button_Cancel", "CANCEL", new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(200, 50));
        var back = cancel.gameObject.AddComponent<LoadSceneWrapper>();
        cancel.onClick.Bind(back, nameof(LoadSceneWrapper.LoadSceneWrapperFunction), "MainMenu");

        // Made after the list and the cancel button so that it covers them. The zero size does not
        // matter, since Stretch fits it to the panel.
        var cover = UiFactory.Panel(panel, "ProcessingScreen", Centre, Vector2.Zero, Vector2.Zero, CoverColor);
        cover.rectTransform!.Stretch();
        UiFactory.Label(cover.gameObject, "Text", "Connecting...", Centre, Vector2.Zero, new Vector2(400, 60), 30);
        // Sits on the canvas rather than on the cover, so hiding the cover does not switch off the
        // object that carries this component.
        var processing = canvas.AddComponent<ProcessingScreen>();
        processing.processingScreenObj = cover.gameObject;

        var browser = panel.AddComponent<ServerBrowser>();
        browser.roomListContentTf = content.transform;
        browser.cancelButtonObj = cancel.gameObject;
        browser.buttonComponent = row.transform;
        browser.errorMessageGo = ErrorPanel(canvas, "ErrorMessage_Browser", Right, BrowserCentre, new Vector2(400, 220), modal: true);
        browser.areYouSureTf = BuildConfirmDialog(canvas);
        browser.enterPasswordTf = BuildPasswordDialog(canvas);
        browser.adsStrs = AdDescriptions;
        browser.adsStrs2 = AdFinishedTexts;
        browser.adsStrs3 = AdQuestions;
        var choice = BuildAdChoice(canvas);
        browser.confirmation = choice;
        // The child names must match those in BuildAdChoice, or the lookup fails during the build.
        browser.adDescText = choice.transform.Find("Text_Description")!.gameObject.GetComponent<Text>();
        browser.adQuestionText = choice.transform.Find("Text_Question")!.gameObject.GetComponent<Text>();
    }

    private static Transform BuildConfirmDialog(SceneObject canvas)
    {
        // Close is the one button wired here. The transform goes to ServerBrowser as areYouSureTf,
        // so the child names are its way to the label and the OK button.
        var dialog = Dialog(canvas, "AreYouSure");
        UiFactory.Label(dialog, "Text_Question", "Join this room?", Top, new Vector2(0, -40), new Vector2(500, 40), 24);
        UiFactory.Label(dialog, "Label_ServerName", "", Centre, new Vector2(0, 20), new Vector2(500, 90), 22);
        UiFactory.Button(dialog, "Button_OK", "OK", new Vector2(0.5f, 0f), new Vector2(-110, 50), new Vector2(180, 56));
        CloseButton(dialog, new Vector2(110, 50));
        return dialog.transform;
    }

    private static Transform BuildPasswordDialog(SceneObject canvas)
    {
        var dialog = Dialog(canvas, "EnterPassword");
        UiFactory.Label(dialog, "Text_Question", "Password", Top, new Vector2(0, -40), new Vector2(500, 40), 24);
        var field = FieldAt(dialog, "InputField_Password", new Vector2(0, -100), masked: true, "Password");
        // The same limit as in the create panel, so a password that could be set there can also be
        // typed in full here.
        field.characterLimit = PasswordLimit;
        var notice = UiFactory.Label(dialog, "Text_Notice", "", Centre, new Vector2(0, -30), new Vector2(500, 36), 20, color: new Color(1f, 0.45f, 0.4f));
        notice.richText = false;
        UiFactory.Button(dialog, "Button_Enter", "ENTER", new Vector2(0.5f, 0f), new Vector2(-110, 50), new Vector2(180, 56));
        CloseButton(dialog, new Vector2(110, 50));
        return dialog.transform;
    }

    // The video button shows the rewarded video and the pay button buys the same bonus; the finished screen then
    // leads to the fight, the skipped-or-failed screen back to the choice.
    private static SceneObject BuildAdChoice(SceneObject canvas)
    {
        var panel = Dialog(canvas, "Confirmation");
        UiFactory.Label(panel, "Text_Question", "", Top, new Vector2(0, -40), new Vector2(500, 40), 24);
        UiFactory.Label(panel, "Text_Description", "", Centre, new Vector2(0, 30), new Vector2(500, 70), 20);
        var gold = UiFactory.Label(panel, "Text_Gold", "", new Vector2(1f, 0f), new Vector2(-90, 110), new Vector2(150, 32), 20, TextAnchor.MiddleRight);
        // Three buttons of 170 centred 180 apart leave gaps of 10 and span 530 of the dialog's 560
        // units.
        var watch = UiFactory.Button(panel, "Button_CreateWithAds", "WATCH VIDEO", new Vector2(0.5f, 0f), new Vector2(-180, 50), new Vector2(170, 56), fontSize: 24);
        var pay = UiFactory.Button(panel, "Button_PayGold", "PAY", new Vector2(0.5f, 0f), new Vector2(0, 50), new Vector2(170, 56), fontSize: 24);
        UiFactory.Button(panel, "Button_CreateWithoutAds", "PLAY", new Vector2(0.5f, 0f), new Vector2(180, 50), new Vector2(170, 56), fontSize: 24);
        // This screen and the next are children stretched over the whole choice, made after its
        // buttons so that they cover them. Both start hidden.
        var finished = UiFactory.Panel(panel, "AdWaitingScreen_Finished", Centre, Vector2.Zero, Vector2.Zero, PanelColor);
        finished.rectTransform!.Stretch();
        UiFactory.Label(finished.gameObject, "Text", "", Centre, new Vector2(0, 40), new Vector2(500, 60), 24);
        UiFactory.Button(finished.gameObject, "Button_ToBattle", "TO BATTLE", new Vector2(0.5f, 0f), new Vector2(0, 50), new Vector2(240, 56));
        finished.gameObject.SetActive(false);
        var missed = UiFactory.Panel(panel, "AdWaitingScreen_SkippedOrFailed", Centre, Vector2.Zero, Vector2.Zero, PanelColor);
        missed.rectTransform!.Stretch();
        UiFactory.Label(missed.gameObject, "Text", "The video did not play to the end.\nNo bonus this time.", Centre, new Vector2(0, 40), new Vector2(500, 80), 22);
        var back = UiFactory.Button(missed.gameObject, "Button_Back", "BACK", new Vector2(0.5f, 0f), new Vector2(0, 50), new Vector2(240, 56));
        var missedObject = missed.gameObject;
        // Hiding this screen is enough to return to the choice, which stays active underneath.
        back.onClick.AddListener(() => missedObject.SetActive(false));
        missedObject.SetActive(false);
        foreach (var (button, skip) in new[] { (watch, false), (pay, true) })
        {
            // Both callers share the two result screens and the gold label; isSkipButton is true
            // for the pay button alone. Show is bound just to the video button.
            var caller = button.gameObject.AddComponent<AdCaller>();
            (caller.onFinished, caller.onSkippedOrFailed, caller.isSkipButton, caller.moneyDisplayer) = (finished.gameObject, missedObject, skip, gold);
            if (!skip) button.onClick.Bind(caller, nameof(AdCaller.Show));
        }
        return panel;
    }

    private static SceneObject Dialog(SceneObject canvas, string name)
    {
        var dialog = UiFactory.Panel(canvas, name, Centre, Vector2.Zero, new Vector2(560, 300), PanelColor).gameObject;
        dialog.AddComponent<Modal>();
        // Hidden from the start but fully built, so callers can still add children and listeners
        // to it before it is first shown.
        dialog.SetActive(false);
        return dialog;
    }

    private static void CloseButton(SceneObject dialog, Vector2 position)
    {
        var close = UiFactory.Button(dialog, "Button_Close", "CLOSE", new Vector2(0.5f, 0f), position, new Vector2(180, 56));
        // Hides the dialog without destroying it, so the references ServerBrowser holds stay
        // usable for the next opening.
        close.onClick.AddListener(() => dialog.SetActive(false));
    }

    // Over its own panel the notice is a dialog; in the free left column it leaves the offline choice usable.
    private static SceneObject ErrorPanel(SceneObject canvas, string name, Vector2 anchor, Vector2 position, Vector2 size, bool modal)
    {
        var panel = UiFactory.Panel(canvas, name, anchor, position, size, PanelColor).gameObject;
        var text = UiFactory.Label(panel, "Text_Error", "", Top, new Vector2(0, -60), new Vector2(size.X - 20, 90), 22);
        // Error text is shown literally, so angle brackets in a message are not read as tags.
        text.richText = false;
        var close = UiFactory.Button(panel, "Button_Close", "CLOSE", new Vector2(0.5f, 0f), new Vector2(0, 36), new Vector2(160, 50));
        close.onClick.AddListener(() => panel.SetActive(false));
        if (modal) panel.AddComponent<Modal>();
        panel.SetActive(false);
        return panel;
    }

    private static (SceneObject, Dropdown) DropdownAt(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        // Returns the object along with the dropdown because callers attach further components to
        // it or hand it on to be shown and hidden.
        var o = UiFactory.Rect(parent, name, anchor, position, size).gameObject;
        return (o, o.AddComponent<Dropdown>());
    }

    private static InputField FieldAt(SceneObject parent, string name, Vector2 position, bool masked, string placeholder)
    {
        // Always hangs from the parent's top edge at ControlSize, so in the 560-wide password
        // dialog the field is still 320 wide.
        var field = UiFactory.Rect(parent, name, Top, position, ControlSize).gameObject.AddComponent<InputField>();
        field.masked = masked;
        field.placeholder = placeholder;
        return field;
    }
}
