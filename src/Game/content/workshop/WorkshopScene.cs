/*
 * Assembles the workshop scene in code: two cameras, the gun-selection screen, the editing canvas
 * and the processing cover. Build puts the Modder on the camera object first, and every builder
 * then stores its controls in the Modder's fields or binds presses to it, so the Modder is the hub
 * through which the screens work. WorkshopLayout, on the same object, sets the camera viewport to
 * the room the visible screen leaves for the gun. Within a canvas, later objects draw over earlier
 * ones, so the order of the build calls matters. The helpers at the end turn edge offsets into
 * anchored rectangles.
 */
using System.Numerics;
using Game.Content.SceneData;
using Game.Economy;
using Game.Gun;
using Game.Services;
using Game.Settings;
using Game.Shell;
using Game.Workshop;
using Platform;

namespace Game.Content.Workshop;

/// <summary>
/// The "Modification" scene: the workshop camera with its controller, the gun-selection screen with the slot dialog,
/// and the part-editing screen "Canvas": the type and part lists with the info panel on the left, the gun in a band of
/// its own, and the alerts and the spec panel below it.
/// </summary>
public static class WorkshopScene
{
    /// <summary>Name of the gun-selection screen's canvas.</summary>
    public const string GunSelectionCanvasName = "Canvas_GunSelection";

    private static readonly Color Accent = new(0.93f, 0.62f, 0.2f);
    private static readonly Color BenchColor = new(0.42f, 0.46f, 0.5f);
    private static readonly Color PanelColor = new(0.09f, 0.11f, 0.13f, 1f);
    private static readonly Color ButtonColor = new(0.16f, 0.2f, 0.24f, 1f);
    // Readable on a 4:3 window, where the canvas keeps its 1280 width and shrinks.
    private const float Font = 18f;
    // Height of the gap line and the empty line that end a row's text at its font size (1.2 lines each).
    private const float RowTrail = 1.2f * (Font + Font * 0.4f) - 8f;
    // The gauge sits just above the row's foot, under the value.
    private const float GaugeRise = RowTrail + 9f;
    // Bottom of the part list, from the column's top: its header and five rows.
    private const float PartListBottom = 34 + 5 * 53;

    /// <summary>Builds the scene's objects.</summary>
    public static void Build(Scene scene)
    {
        var camera = UiFactory.MainCamera(BenchColor, Vector3.Zero, Vector3.Zero);
        // Markers, their labels and icon copies are drawn by their own cameras.
        camera.cullingMask = ~((1 << Modder.HighlightLayer) | (1 << Modder.HighlightLabelLayer) | (1 << PartIconBaker.IconLayer));
        // A child of the main camera with no offset of its own, so it follows each camera move and
        // the markers stay over the gun.
        var overlay = new SceneObject("HighlightCamera");
        overlay.transform.SetParent(camera.transform, false);
        var overlayCamera = overlay.AddComponent<Camera>();
        // Drawn after the main camera. Clearing only depth keeps the finished gun picture and lets
        // markers show even where the gun would cover them.
        overlayCamera.depth = 1f;
        overlayCamera.clearFlags = CameraClear.DepthOnly;
        // The two marker layers that the main camera leaves out. The icon layer is in neither
        // mask, so icon copies show up in neither view.
        overlayCamera.cullingMask = (1 << Modder.HighlightLayer) | (1 << Modder.HighlightLabelLayer);
        UiFactory.Sun(new Vector3(35, -40, 0));

        var canvas = UiFactory.Canvas();
        var modder = camera.gameObject.AddComponent<Modder>();
        // Must sit on the camera's object, because it looks up the Camera there each frame and
        // does nothing without one.
        var layout = camera.gameObject.AddComponent<WorkshopLayout>();
        // The layout copies viewport and field of view to this camera every frame; without that
        // the markers would be drawn at another place and scale than the gun.
        layout.overlay = overlayCamera;
        layout.modder = modder;
        modder.centerOfGravityRt = BuildMassMarker(canvas);
        modder.buttonComponent = ListButton.Template();

        // Built before the top strip, whose SAVE / LOAD button needs this screen to reopen it.
        var selection = BuildGunSelection(modder);
        // WorkshopLayout reads this field too: while the selection screen is active, the gun gets
        // the selection viewport.
        modder.gunSelectionCanvas = selection;
        BuildTypeColumn(canvas, modder);
        BuildPartColumn(canvas, modder);
        BuildTopStrip(canvas, modder, selection);
        BuildAlertAndSpecification(canvas, modder);
        BuildProcessingScreen(modder);

        // The shop screen may change the balances; the workshop then reads them afresh.
        var cloud = camera.gameObject.AddComponent<CloudSaveUtility>();
        cloud.OnClosedItemstoreView.AddListener(modder.ClosedItemstoreView);
    }

    // Above the editing screen; the gun shows in the middle, the slot dialog in a strip below it.
    private static SceneObject BuildGunSelection(Modder modder)
    {
        var screen = UiFactory.Canvas(GunSelectionCanvasName, sortingOrder: 1);
        // The strips come before the controls that lie on them, so the controls draw on top.
        var top = Strip(screen, "Panel_Title", top: true, WorkshopLayout.SelectionTitleHeight);
        UiFactory.Label(top.gameObject, "Title", "CHOOSE A GUN", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 60), 40, color: Accent);
        var back = UiFactory.Button(screen, "Button_Back", "BACK", new Vector2(0f, 1f), new Vector2(90, -45), new Vector2(150, 60), ButtonColor, 24);
        var wrapper = back.gameObject.AddComponent<LoadSceneWrapper>();
        back.onClick.Bind(wrapper, nameof(LoadSceneWrapper.LoadSceneWrapperFunction), "MainMenu");

        // The slot controls are placed on the canvas at heights 70 and 132, which puts them inside
        // this strip of 166. Changing the strip's height does not move them.
        Strip(screen, "Panel_Slots", top: false, WorkshopLayout.SelectionDialogHeight);
        modder.saveSlotText = UiFactory.Label(screen, "Text_SaveSlot", "", new Vector2(0.5f, 0f), new Vector2(0, 132), new Vector2(860, 34), 22);
        var slot = UiFactory.Rect(screen, "Dropdown_Slot", new Vector2(0.5f, 0f), new Vector2(-330, 70), new Vector2(220, 50)).gameObject;
        var dropdown = slot.AddComponent<Dropdown>();
        var slotNames = slot.AddComponent<SaveSlotQtySetter>();
        var name = UiFactory.Rect(screen, "InputField_Name", new Vector2(0.5f, 0f), new Vector2(-95, 70), new Vector2(230, 50)).gameObject.AddComponent<InputField>();
        // The field stops typing at the same limit the name rule uses, so the two cannot drift
        // apart.
        name.characterLimit = GunNameRule.MaxLength;
        name.placeholder = "Gun name";

        var load = UiFactory.Button(screen, "Button_Load", "LOAD", new Vector2(0.5f, 0f), new Vector2(85, 70), new Vector2(110, 50), ButtonColor, 22);
        // The slot index is read when the button is pressed, not when the screen is built, so it
        // is the one chosen at that moment.
        load.onClick.AddListener(() => modder.LoadCustomization(dropdown.value));
        var save = UiFactory.Button(screen, "Button_Save", "Save", new Vector2(0.5f, 0f), new Vector2(205, 70), new Vector2(110, 50), ButtonColor, 22);
        // The list names the saved gun at once, still on the slot it showed.
        save.onClick.AddListener(() =>
        {
            // When saving reports false, the list and its selection stay untouched.
            if (!modder.SaveCustomization(name)) return;
            // Taken before LoadSlot, so the selection does not depend on what the reload leaves
            // behind. Putting it back without notifying keeps the dropdown's change listeners from
            // treating it as a new choice.
            int shown = dropdown.value;
            slotNames.LoadSlot();
            dropdown.SetValueWithoutNotify(shown);
        });
        modder.saveButton = save;
        var edit = UiFactory.Button(screen, "Button_Edit", "EDIT", new Vector2(0.5f, 0f), new Vector2(350, 70), new Vector2(160, 50), new Color(0.55f, 0.34f, 0.08f, 1f), 24);
        edit.onClick.AddListener(modder.ExitFromGunSelection);
        // These two come last so that their dialogs lie over the title, the slot strip and the
        // controls built above.
        PlatformPanel.Build(screen, modder);
        OfferPanel.Build(screen);
        return screen;
    }

    // Built first so the controls draw over it; it takes no pointer, so it never hides a button.
    private static RectTransform BuildMassMarker(SceneObject canvas)
    {
        // Anchored to the canvas's bottom left corner, so its anchored position counts from there
        // in canvas units. The label is a child and moves with the dot.
        var dot = UiFactory.Panel(canvas, "CenterOfGravity", Vector2.Zero, Vector2.Zero, new Vector2(12, 12), Accent);
        dot.raycastTarget = false;
        var label = UiFactory.Label(dot.gameObject, "Text", "", new Vector2(0.5f, 1f), new Vector2(0, 14), new Vector2(140, 26), Font, color: Accent);
        label.raycastTarget = false;
        return dot.rectTransform!;
    }

    private static void BuildTypeColumn(SceneObject canvas, Modder modder)
    {
        var column = Column(canvas, "Panel_Types", 0f, WorkshopLayout.TypeColumnWidth);
        // Placed on the canvas after the column, so it draws over the column's panel.
        var back = UiFactory.Button(canvas, "Button_Back", "BACK", new Vector2(0f, 1f), new Vector2(40, -18), new Vector2(72, 30), ButtonColor, Font);
        var wrapper = back.gameObject.AddComponent<LoadSceneWrapper>();
        back.onClick.Bind(wrapper, nameof(LoadSceneWrapper.LoadSceneWrapperFunction), "MainMenu");
        // Moved 40 right of the middle to x = 160: the title, 140 wide, then runs from 90 to 230
        // and clears the back button, which ends at 76.
        Header(column, "Text_TypesTitle", "PART TYPE", new Vector2(40, 0));
        // The margin of 38 keeps the rows below the header; each row with its gap takes 29 units.
        modder.TypeContentTf = List(column, "Content_Types", top: 38, bottom: 6, rowHeight: 27, spacing: 2);
    }

    private static void BuildPartColumn(SceneObject canvas, Modder modder)
    {
        // Runs from x = 242 to 506, which is ListsWidth, where the top strip and the bottom band
        // begin. The 2 units between the columns are part of that sum.
        var column = Column(canvas, "Panel_Parts", WorkshopLayout.TypeColumnWidth + 2, WorkshopLayout.PartColumnWidth);
        Header(column, "Text_PartsTitle", "PARTS", Vector2.Zero);
        // Five parts a page at the top, the page buttons under them, the info panel in the rest of the height.
        var rt = UiFactory.Rect(column, "Content_Parts", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // Both vertical offsets count from the column's top, so the list keeps its height on any
        // screen: from 34 to 299 is 265, five rows of 50 with 3 between them and 3 spare.
        // PartListBottom must change along with the row height or spacing set below.
        Stretch(rt, new Vector2(0f, 1f), Vector2.One, new Vector2(4, -PartListBottom), new Vector2(-4, -34));
        var paging = rt.gameObject.AddComponent<PagedColumn>();
        paging.rowHeight = 50;
        paging.spacing = 3;
        modder.partContentTf = rt.gameObject;
        // At -319 the buttons, 30 high, span 304 to 334 below the top: just under the list's end
        // at 299 and above the info panel's start at 339.
        float pageY = -PartListBottom - 20;
        paging.previous = UiFactory.Button(column, "Button_Prev", "<", new Vector2(0f, 1f), new Vector2(34, pageY), new Vector2(56, 30), ButtonColor, 20);
        paging.next = UiFactory.Button(column, "Button_Next", ">", new Vector2(1f, 1f), new Vector2(-34, pageY), new Vector2(56, 30), ButtonColor, 20);
        paging.pageLabel = UiFactory.Label(column, "Text_Page", "", new Vector2(0.5f, 1f), new Vector2(0, pageY), new Vector2(100, 30), Font);
        BuildInfoPanel(column, modder);
    }

    // The part being edited: title, body and the purchase group, padded inside its frame.
    private static void BuildInfoPanel(SceneObject column, Modder modder)
    {
        var frame = UiFactory.Panel(column, "Panel_PartInfo", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Color(0.13f, 0.15f, 0.18f, 1f));
        frame.raycastTarget = false;
        // Takes the height left under the page buttons. In a column 720 high it runs from 339
        // below the top to 4 above the foot, which is 377 units.
        Stretch(frame.rectTransform!, Vector2.Zero, Vector2.One, new Vector2(4, 4), new Vector2(-4, -PartListBottom - 40));
        var root = frame.gameObject;
        modder.partInfoRoot = root;
        // The frame is 264 - 8 = 256 wide, so an inner width of 236 leaves 10 on either side.
        float inner = WorkshopLayout.PartColumnWidth - 28;
        modder.partNameText = UiFactory.Label(root, "Text_PartName", "", new Vector2(0.5f, 1f), new Vector2(0, -30), new Vector2(inner, 48), Font, TextAnchor.UpperLeft);
        modder.partSpecText = UiFactory.Label(root, "Text_PartSpec", "", Vector2.Zero, Vector2.Zero, Vector2.Zero, Font, TextAnchor.UpperLeft);
        // Stretches with the frame between the name at the top and the buy button at the foot: 60
        // free above, 46 below. In a frame 377 high that leaves 271 for the text.
        Stretch(modder.partSpecText.rectTransform!, Vector2.Zero, Vector2.One, new Vector2(10, 46), new Vector2(-10, -60));

        var buy = UiFactory.Button(root, "Button_Buy", "Buy", new Vector2(0.5f, 0f), new Vector2(0, 24), new Vector2(inner, 34), new Color(0.55f, 0.34f, 0.08f, 1f), Font);
        // A child of the buy button, anchored to its top edge: it opens upwards over the
        // specification text and vanishes whenever the button is hidden.
        var confirmation = UiFactory.Panel(buy.gameObject, "Confirmation_Purchase", new Vector2(0.5f, 1f), new Vector2(0, 76), new Vector2(inner + 8, 120), new Color(0.05f, 0.06f, 0.08f, 0.97f)).gameObject;
        UiFactory.Label(confirmation, "Text", "", new Vector2(0.5f, 1f), new Vector2(0, -28), new Vector2(inner - 8, 48), Font);
        // With inner = 236 each button is 112 wide and its middle lies 65 from its side of the
        // 244-wide box. They span 9 to 121 and 123 to 235, so they never overlap.
        UiFactory.Button(confirmation, "Button_Purchase", "", new Vector2(0f, 0f), new Vector2(inner / 4f + 6, 24), new Vector2(inner / 2f - 6, 36), ButtonColor, Font);
        UiFactory.Button(confirmation, "Button_PurchaseGold", "", new Vector2(1f, 0f), new Vector2(-inner / 4f - 6, 24), new Vector2(inner / 2f - 6, 36), ButtonColor, Font);
        confirmation.SetActive(false);
        // Each press flips the current state, so a second press on the buy button closes the
        // confirmation again.
        buy.onClick.AddListener(() => confirmation.SetActive(!confirmation.activeSelf));
        buy.gameObject.SetActive(false);
    }

    private static void BuildTopStrip(SceneObject canvas, Modder modder, SceneObject selection)
    {
        var strip = UiFactory.Panel(canvas, "Panel_Top", new Vector2(0f, 1f), Vector2.Zero, Vector2.Zero, PanelColor);
        strip.raycastTarget = false;
        var rt = strip.rectTransform!;
        rt.anchorMin = new Vector2(0f, 1f);
        rt.anchorMax = new Vector2(1f, 1f);
        rt.pivot = new Vector2(0f, 1f);
        rt.anchoredPosition = new Vector2(WorkshopLayout.ListsWidth, 0);
        // The anchors span the whole top edge, so the negative width is taken off the canvas
        // width: 1280 - 506 = 774. With the left pivot at x = 506 the strip reaches exactly to the
        // right edge.
        rt.sizeDelta = new Vector2(-WorkshopLayout.ListsWidth, WorkshopLayout.TopStripHeight);
        var top = strip.gameObject;
        modder.platformText = UiFactory.Label(top, "Text_Platform", "", new Vector2(0f, 0.5f), new Vector2(48, 0), new Vector2(84, 40), 22, color: Accent);
        var money = UiFactory.Label(top, "Text_Money", "", new Vector2(0f, 0.5f), new Vector2(150, 0), new Vector2(110, 44), Font, TextAnchor.MiddleLeft);
        modder.moneyDisplayers = [money];
        // The rail edit buttons show while a rail attachment is edited.
        modder.editButtons =
        [
            UiFactory.Button(top, "Button_ChangeRail", "", new Vector2(0f, 0.5f), new Vector2(276, 0), new Vector2(140, 46), ButtonColor, Font),
            UiFactory.Button(top, "Button_SlideBack", "<", new Vector2(0f, 0.5f), new Vector2(374, 0), new Vector2(44, 40), ButtonColor, 20),
            UiFactory.Button(top, "Button_SlideForward", ">", new Vector2(0f, 0.5f), new Vector2(422, 0), new Vector2(44, 40), ButtonColor, 20),
        ];
        // Hidden only after the array is filled, since the Modder keeps these same three
        // references.
        foreach (var b in modder.editButtons) b!.gameObject.SetActive(false);

        // Saving and loading live on the selection screen, so editing leads back to it; the camera stays in editing.
        var slots = UiFactory.Button(top, "Button_Slots", "SAVE / LOAD", new Vector2(1f, 0.5f), new Vector2(-70, 0), new Vector2(132, 38), ButtonColor, Font);
        var editing = canvas;
        slots.onClick.AddListener(() =>
        {
            // Switches off only the drawing component and leaves the canvas object active, so the
            // components on its children are not deactivated. The selection screen becoming active
            // is what moves the gun to the selection viewport, even while the Modder is still in
            // editing.
            editing.GetComponent<Canvas>()!.enabled = false;
            selection.SetActive(true);
        });
        var buyAll = UiFactory.Button(top, "Button_BuyAll", "", new Vector2(1f, 0.5f), new Vector2(-226, 0), new Vector2(172, 38), new Color(0.55f, 0.34f, 0.08f, 1f), Font);
        modder.purchaseAllAccessButton = buyAll;
        // A child of the canvas and not of the button, unlike the single-part confirmation, so
        // hiding the button alone does not hide it. Its middle is 114 below the top and it is 116
        // high, so it starts 6 under the strip.
        var confirmation = UiFactory.Panel(canvas, "Confirmation_PurchaseAll", new Vector2(1f, 1f), new Vector2(-150, -WorkshopLayout.TopStripHeight - 64), new Vector2(290, 116), new Color(0.05f, 0.06f, 0.08f, 0.97f)).gameObject;
        UiFactory.Label(confirmation, "Text", "", new Vector2(0.5f, 1f), new Vector2(0, -24), new Vector2(270, 40), Font);
        modder.purchaseAllButton = UiFactory.Button(confirmation, "Button_PurchaseAll", "", new Vector2(0f, 0f), new Vector2(72, 24), new Vector2(128, 34), ButtonColor, Font);
        modder.purchaseAllButtonGold = UiFactory.Button(confirmation, "Button_PurchaseAllGold", "", new Vector2(1f, 0f), new Vector2(-72, 24), new Vector2(128, 34), ButtonColor, Font);
        confirmation.SetActive(false);
        buyAll.onClick.AddListener(() => confirmation.SetActive(!confirmation.activeSelf));
        buyAll.gameObject.SetActive(false);
    }

    // Below the gun: the alert area across the width, then the fourteen rows in two columns of seven.
    private static void BuildAlertAndSpecification(SceneObject canvas, Modder modder)
    {
        var band = UiFactory.Panel(canvas, "Panel_Specification", new Vector2(0f, 0f), Vector2.Zero, Vector2.Zero, PanelColor);
        band.raycastTarget = false;
        var rt = band.rectTransform!;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = new Vector2(1f, 0f);
        rt.pivot = Vector2.Zero;
        rt.anchoredPosition = new Vector2(WorkshopLayout.ListsWidth, 0);
        // Like the top strip, the band is the canvas width less the lists, 774 on a canvas 1280
        // wide. Its height is 66 + 285 + 40 = 391, the same constant that sets the lower edge of
        // the gun's viewport.
        rt.sizeDelta = new Vector2(-WorkshopLayout.ListsWidth, WorkshopLayout.BottomBandHeight);
        var alert = UiFactory.Label(band.gameObject, "Text_Alert", "", new Vector2(0f, 1f), Vector2.Zero, Vector2.Zero, Font, TextAnchor.UpperLeft);
        // Hangs from the band's top edge, from 4 to 70 below it, which gives the alert its full 66
        // units.
        Stretch(alert.rectTransform!, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(10, -4 - WorkshopLayout.AlertHeight), new Vector2(-10, -4));
        modder.alertText = alert;

        var rows = UiFactory.Rect(band.gameObject, "Specification", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // Raised by RowTrail, 1.2 * (18 + 7.2) - 8 = 22.24, because the lowest row's box reaches
        // that far below the rows. The rows end at about 307, below the alert's lower edge at 391
        // - 70 = 321.
        Stretch(rows, Vector2.Zero, new Vector2(1f, 0f), new Vector2(10, RowTrail), new Vector2(-10, RowTrail + WorkshopLayout.RowsHeight));
        modder.specTextsParent = rows.gameObject;
        // Rounds up so that no row is left over: 14 entries give (14 + 2) / 3 = 5 a column, while
        // 16 would give 6. The rows share a fixed height, so 5 a column makes each 285 / 5 = 57
        // high and more entries make them lower.
        int columns = 3, perColumn = (SpecificationRows.All.Count + columns - 1) / columns;
        float rowHeight = WorkshopLayout.RowsHeight / perColumn;
        for (int i = 0; i < SpecificationRows.All.Count; i++)
        {
            int column = i / perColumn, line = i % perColumn;
            var row = UiFactory.Label(rows.gameObject, "Row_" + i, "", Vector2.Zero, Vector2.Zero, Vector2.Zero, Font, TextAnchor.LowerLeft);
            float top = WorkshopLayout.RowsHeight - line * rowHeight;
            // A row's text ends with a gap line and an empty one; its box reaches that far below the row, so the value
            // sits on the row's foot with its gauge under it.
            Stretch(row.rectTransform!, new Vector2(column / (float)columns, 0f), new Vector2((column + 1) / (float)columns, 0f),
                new Vector2(4, top - rowHeight - RowTrail), new Vector2(-8, top));
            // Its height inside the box is GaugeRise, 31.24; as the box starts 22.24 below the
            // row, the gauge lies 9 above the row's foot. At 0.8 of the width, a scale of 1.25
            // reaches the full width of the box.
            var gauge = UiFactory.Rect(row.gameObject, "Gauge", Vector2.Zero, Vector2.Zero, Vector2.Zero);
            // The gauge bar is the row's first child; a scale of 1 fills the track, which leaves room for a quarter more.
            Stretch(gauge, Vector2.Zero, new Vector2(0.8f, 0f), new Vector2(0, GaugeRise), new Vector2(0, GaugeRise + 5));
            // Scaled from its left end.
            gauge.pivot = Vector2.Zero;
            // Stretch worked out the position for a centred pivot, which is 2.5 higher for a gauge
            // 5 high. After the pivot moves to the corner the position has to be set again.
            gauge.anchoredPosition = new Vector2(0, GaugeRise);
            var bar = UiFactory.Panel(gauge.gameObject, "Bar", Vector2.Zero, Vector2.Zero, Vector2.Zero, Accent);
            bar.rectTransform!.Stretch();
            bar.raycastTarget = false;
            // The recoil row shows a picture in place of a plain bar. The bar stays as a child but
            // turns transparent, because it is drawn over the picture and would hide it.
            if (i == SpecificationRows.RecoilRow)
            {
                var raw = gauge.gameObject.AddComponent<RawImage>();
                raw.raycastTarget = false;
                bar.color = Color.Clear;
            }
        }
    }

    /// <summary>
    /// Order 5 puts the cover above the selection screen at 1, and its backdrop takes the pointer,
    /// so nothing on that screen can be pressed while it shows. It stays below the cloud save
    /// overlays, which start at 50.
    /// </summary>
    private static void BuildProcessingScreen(Modder modder)
    {
        var cover = UiFactory.Canvas("Canvas_Processing", sortingOrder: 5);
        UiFactory.Backdrop(cover, "Background", new Color(0f, 0f, 0f, 0.35f)).raycastTarget = true;
        UiFactory.Label(cover, "Text", "Processing...", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 60), 28);
        cover.SetActive(false);
        modder.processingScreen = cover;
    }

    private static RectTransform Strip(SceneObject canvas, string name, bool top, float height)
    {
        var panel = UiFactory.Panel(canvas, name, Vector2.Zero, Vector2.Zero, Vector2.Zero, PanelColor);
        panel.raycastTarget = false;
        var rt = panel.rectTransform!;
        // Both anchors lie on one edge, so the height is fixed while the width follows the canvas.
        // A top strip of 90 gets offsets -90 and 0, a bottom strip of 166 gets 0 and 166.
        Stretch(rt, new Vector2(0f, top ? 1f : 0f), new Vector2(1f, top ? 1f : 0f), new Vector2(0, top ? -height : 0), new Vector2(0, top ? 0 : height));
        return rt;
    }

    private static SceneObject Column(SceneObject canvas, string name, float x, float width)
    {
        var panel = UiFactory.Panel(canvas, name, Vector2.Zero, Vector2.Zero, Vector2.Zero, PanelColor);
        panel.raycastTarget = false;
        // Anchored to the left edge over the full height, so the width is fixed and the height
        // follows the canvas.
        Stretch(panel.rectTransform!, Vector2.Zero, new Vector2(0f, 1f), new Vector2(x, 0), new Vector2(x + width, 0));
        return panel.gameObject;
    }

    private static void Header(SceneObject column, string name, string text, Vector2 offset)
    {
        // Only the X of the offset counts; every header sits 17 below the column's top.
        var label = UiFactory.Label(column, name, text, new Vector2(0.5f, 1f), new Vector2(offset.X, -17), new Vector2(140, 30), Font, color: Accent);
        label.raycastTarget = false;
    }

    /// <summary>
    /// Top and bottom are margins given as positive numbers; the top one is negated because offsets
    /// count upwards. The object returned is the one with the PagedColumn, so rows have to be added
    /// directly under it.
    /// </summary>
    private static SceneObject List(SceneObject column, string name, float top, float bottom, float rowHeight, float spacing)
    {
        var rt = UiFactory.Rect(column, name, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        Stretch(rt, Vector2.Zero, Vector2.One, new Vector2(4, bottom), new Vector2(-4, -top));
        var paged = rt.gameObject.AddComponent<PagedColumn>();
        paged.rowHeight = rowHeight;
        paged.spacing = spacing;
        return rt.gameObject;
    }

    // Anchors a rectangle between two anchor points with pixel offsets from each (bottom-left and top-right).
    private static void Stretch(RectTransform rt, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        // With a centred pivot the midpoint of the two offsets is the anchored position, as used
        // below. A caller that changes the pivot afterwards must set the position again.
        rt.pivot = new Vector2(0.5f, 0.5f);
        // The size is relative to the span between the anchors, so it can be negative. The type
        // list's offsets (4, 6) and (-4, -38) give (-8, -44) and the position (0, -16): in a
        // column 720 high the list is 676 high.
        rt.sizeDelta = offsetMax - offsetMin;
        rt.anchoredPosition = (offsetMin + offsetMax) / 2f;
    }
}
