using System.Numerics;
using Game.Content.SceneData;
using Game.Economy;
using Game.Gun;
using Game.Shell;
using Game.Workshop;
using Platform;

namespace Game.Content.Workshop;

/// <summary>
/// The "Modification" scene: the workshop camera with its controller, the gun-selection screen with the slot dialog,
/// and the part-editing screen "Canvas" with a paged part list and the statistics panel.
/// </summary>
public static class WorkshopScene
{
    /// <summary>Name of the gun-selection screen's canvas.</summary>
    public const string GunSelectionCanvasName = "Canvas_GunSelection";
    // Part buttons shown at once; "Prev" and "Next" page through the rest.
    private const int PartsPerPage = 8;
    private static readonly Color MassMarkerColor = new(0.93f, 0.62f, 0.2f);
    private static readonly Color TitleColor = new(0.93f, 0.62f, 0.2f);
    private static readonly Color BenchColor = new(0.42f, 0.46f, 0.5f);

    /// <summary>Builds the scene's objects.</summary>
    public static void Build(Scene scene)
    {
        var canvas = MenuScenes.BuildMenuScreen("WORKSHOP");
        // The gun on the bench is drawn by the camera behind the screen, so the menu backdrop must not cover it.
        canvas.transform.Find("Background")?.gameObject.SetActive(false);
        // The scene is not live while it builds, so its camera is found among its own roots.
        var camera = scene.rootObjects.First(o => o.name == "Main Camera");
        // A lighter bench than the menus, so the dark gun parts stand out.
        camera.GetComponent<Camera>()!.backgroundColor = BenchColor;
        UiFactory.Sun(new Vector3(35, -40, 0));
        var modder = camera.AddComponent<Modder>();
        modder.centerOfGravityRt = BuildMassMarker(canvas);
        modder.alertText = UiFactory.Label(canvas, "Text_Alert", "", new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(900, 40), 22);
        modder.platformText = UiFactory.Label(canvas, "Text_Platform", "", new Vector2(1f, 1f), new Vector2(-260, -60), new Vector2(480, 40), 26);
        var selection = BuildGunSelection(modder);
        modder.gunSelectionCanvas = selection;

        // Saving and loading live on the selection screen, so editing leads back to it; the camera stays in editing.
        var slots = UiFactory.Button(canvas, "Button_Slots", "SAVE / LOAD", new Vector2(1f, 1f), new Vector2(-260, -130), new Vector2(300, 56), null, 24);
        slots.onClick.AddListener(() =>
        {
            canvas.GetComponent<Canvas>()!.enabled = false;
            selection.SetActive(true);
        });

        // Below the platform line, one line per field.
        var stats = UiFactory.Label(canvas, "Text_Statistics", "", new Vector2(1f, 1f), new Vector2(-200, -350), new Vector2(380, 340), 12.5f);
        stats.alignment = TextAnchor.UpperLeft;
        BuildPartList(canvas, modder);
        modder.onChanged += () => stats.text = WorkshopStatsText.Format(modder.stats);
    }

    // Above the editing screen; the gun stays visible in the middle, the slot dialog sits at the top right.
    private static SceneObject BuildGunSelection(Modder modder)
    {
        var screen = UiFactory.Canvas(GunSelectionCanvasName, sortingOrder: 1);
        UiFactory.Label(screen, "Title", "CHOOSE A GUN", new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(800, 80), 48, color: TitleColor);
        var back = UiFactory.Button(screen, "Button_Back", "BACK", new Vector2(0f, 1f), new Vector2(110, -60), new Vector2(180, 70));
        var wrapper = back.gameObject.AddComponent<LoadSceneWrapper>();
        back.onClick.Bind(wrapper, nameof(LoadSceneWrapper.LoadSceneWrapperFunction), "MainMenu");

        modder.saveSlotText = UiFactory.Label(screen, "Text_SaveSlot", "", new Vector2(1f, 1f), new Vector2(-260, -140), new Vector2(480, 40), 20);
        var slot = UiFactory.Rect(screen, "Dropdown_Slot", new Vector2(1f, 1f), new Vector2(-260, -200), new Vector2(300, 50)).gameObject;
        var dropdown = slot.AddComponent<Dropdown>();
        slot.AddComponent<SaveSlotQtySetter>();
        var name = UiFactory.Rect(screen, "InputField_Name", new Vector2(1f, 1f), new Vector2(-260, -260), new Vector2(300, 50)).gameObject.AddComponent<InputField>();
        name.characterLimit = GunNameRule.MaxLength;
        name.placeholder = "Gun name";

        var load = UiFactory.Button(screen, "Button_Load", "LOAD", new Vector2(1f, 1f), new Vector2(-340, -330), new Vector2(140, 56));
        load.onClick.AddListener(() => modder.LoadCustomization(dropdown.value));
        var save = UiFactory.Button(screen, "Button_Save", "SAVE", new Vector2(1f, 1f), new Vector2(-180, -330), new Vector2(140, 56));
        save.onClick.AddListener(() => modder.SaveCustomization(name));
        var edit = UiFactory.Button(screen, "Button_Edit", "EDIT", new Vector2(1f, 1f), new Vector2(-260, -410), new Vector2(300, 70));
        edit.onClick.AddListener(modder.ExitFromGunSelection);
        return screen;
    }

    // Built before the workshop's controls so they draw over it; it takes no pointer, so it never hides a button.
    private static RectTransform BuildMassMarker(SceneObject canvas)
    {
        var dot = UiFactory.Panel(canvas, "CenterOfGravity", Vector2.Zero, Vector2.Zero, new Vector2(14, 14), MassMarkerColor);
        dot.raycastTarget = false;
        var label = UiFactory.Label(dot.gameObject, "Text", "", new Vector2(0.5f, 1f), new Vector2(0, 16), new Vector2(160, 28), 18, color: MassMarkerColor);
        label.raycastTarget = false;
        return dot.rectTransform!;
    }

    private static void BuildPartList(SceneObject canvas, Modder modder)
    {
        var kinds = Enum.GetValues<Item.ItemPart>().Where(k => k != Item.ItemPart.InvisibleUnit).ToArray();
        int kind = Array.IndexOf(kinds, Item.ItemPart.Barrel), page = 0;
        var kindButton = UiFactory.Button(canvas, "Button_Kind", "", new Vector2(0f, 1f), new Vector2(150, -140), new Vector2(260, 50));
        var buttons = new Button[PartsPerPage];
        for (int i = 0; i < PartsPerPage; i++)
            buttons[i] = UiFactory.Button(canvas, "Button_Part" + i, "", new Vector2(0f, 1f), new Vector2(150, -200 - 56 * i), new Vector2(260, 50), null, 14);
        var prev = UiFactory.Button(canvas, "Button_Prev", "Prev", new Vector2(0f, 1f), new Vector2(85, -200 - 56 * PartsPerPage), new Vector2(125, 50));
        var next = UiFactory.Button(canvas, "Button_Next", "Next", new Vector2(0f, 1f), new Vector2(215, -200 - 56 * PartsPerPage), new Vector2(125, 50));

        void Show()
        {
            var parts = modder.PartsThatFit(kinds[kind]);
            int pages = Math.Max(1, (parts.Count + PartsPerPage - 1) / PartsPerPage);
            page = Math.Clamp(page, 0, pages - 1);
            Caption(kindButton, kinds[kind] + " (" + (page + 1) + "/" + pages + ")");
            for (int i = 0; i < PartsPerPage; i++)
            {
                int at = page * PartsPerPage + i;
                var b = buttons[i];
                b.onClick.RemoveAllListeners();
                b.gameObject.SetActive(at < parts.Count);
                if (at >= parts.Count) continue;
                int id = parts[at];
                var part = modder.catalogue[id];
                Caption(b, (part.IsInstalled ? "* " : "") + ItemParameterApplyer.PlainName(part.itemName));
                b.onClick.AddListener(() => modder.InstallPart(id, false));
            }
        }
        kindButton.onClick.AddListener(() =>
        {
            // Kinds this platform has no part of are stepped over.
            for (int step = 0; step < kinds.Length; step++)
            {
                kind = (kind + 1) % kinds.Length;
                if (modder.PartsThatFit(kinds[kind]).Count > 0) break;
            }
            page = 0;
            Show();
        });
        prev.onClick.AddListener(() => { page--; Show(); });
        next.onClick.AddListener(() => { page++; Show(); });
        modder.onChanged += Show;
    }

    private static void Caption(Button button, string text)
    {
        var label = button.transform.Find("Text")?.gameObject.GetComponent<Text>();
        if (label != null) label.text = text;
    }
}
