/*
 * Builds the match screens as objects under the player's root and hands them to the
 * PlayerController, which holds the references from then on. Build is the entry point and calls
 * one private builder per screen; each assembles its object completely, wires its buttons and
 * components, and switches it off last. Object names matter beyond this class: GunPreviews finds
 * the loadout panel and both slot dropdowns by their names, so renaming one here means changing it
 * there.
 */
using System.Numerics;
using Game.Economy;
using Game.Match;
using Game.Player;
using Game.Shell;
using Platform;

namespace Game.Content.Match;

/// <summary>
/// The player's match screens: the deploy menu with its slot choice and deploy button, the master's in-room
/// settings menus, the spectator camera and the body material of the local player's bot allies. All start hidden.
/// </summary>
public static class MatchObjects
{
    /// <summary>Name of the deploy menu object; its canvas is "Canvas_DeployMenu".</summary>
    public const string DeployMenuName = "DeployMenu";

    /// <summary>Name of the spectator camera object.</summary>
    public const string SpectatorName = "InspectorCamera";

    /// <summary>Kill limits offered for Team Death Match and Zombie Escape rooms.</summary>
    public static readonly string[] MatchLimitOptions = { "10", "20", "30", "50" };

    /// <summary>Room sizes offered; offline the rest of the room is bots.</summary>
    public static readonly string[] PlayerLimitOptions = { "2", "4", "6", "8", "10" };

    /// <summary>Room sizes offered for Battle Royale.</summary>
    public static readonly string[] BattleRoyalePlayerLimitOptions = { "2", "4", "6", "8", "10", "16" };

    /// <summary>The desktop keys in one line, under the deploy button.</summary>
    public const string ControlsHint =
        "T free/capture cursor (Esc frees)   WASD move   Shift sprint   Space jump   F switch gun   R reload   G grenade   "
        + "Left mouse fire   Right/middle mouse aim";

    /// <summary>
    /// Alpha 0.78 leaves the scene partly visible behind the panels that share this colour.
    /// </summary>
    private static readonly Color MenuColor = new(0.06f, 0.08f, 0.1f, 0.78f);
    private static readonly Color AccentColor = new(0.93f, 0.62f, 0.2f);
    /// <summary>
    /// Shared by the deploy button and the OK button of the settings menus.
    /// </summary>
    private static readonly Color DeployColor = new(0.2f, 0.45f, 0.25f, 0.95f);
    private static readonly Color SkyColor = new(0.55f, 0.66f, 0.78f);
    private static readonly Color DarkSkinColor = new(0.12f, 0.13f, 0.12f);

    /// <summary>Builds the match screens under the player object and gives the controller its references.</summary>
    public static void Build(SceneObject root, PlayerController pc)
    {
        pc.deployMenuGo = BuildDeployMenu(root, pc);
        pc.matchSettingMenuForTDM = BuildSettingMenu(root, "Canvas_MatchSetting_TDM", "TEAM DEATH MATCH", MatchLimitOptions, PlayerLimitOptions);
        // Null for the kill limits leaves that row out, so this menu offers only the number of
        // players.
        pc.matchSettingMenuForBR = BuildSettingMenu(root, "Canvas_MatchSetting_BR", "BATTLE ROYALE", null, BattleRoyalePlayerLimitOptions);
        pc.matchSettingMenuForZE = BuildSettingMenu(root, "Canvas_MatchSetting_ZE", "ZOMBIE ESCAPE", MatchLimitOptions, PlayerLimitOptions);
        pc.inspectorCameraGo = BuildSpectator(root, pc);
        // Only the material is made here; nothing in this class puts it on a body.
        pc.darkSkin = new Material(DarkSkinColor, "DarkSkin");
        ResultScreens.Build(root, pc);
    }

    /// <summary>
    /// Creates the menu as a plain object with the canvas as its child, so components such as the
    /// cost calculator can sit on the menu itself, and switching the menu switches all of it.
    /// </summary>
    private static SceneObject BuildDeployMenu(SceneObject root, PlayerController pc)
    {
        var menu = new SceneObject(DeployMenuName);
        menu.transform.SetParent(root.transform, false);
        // One below the sorting order of the settings menus, so that those are drawn over this
        // one.
        var canvas = UiFactory.Canvas("Canvas_DeployMenu", sortingOrder: 2);
        canvas.transform.SetParent(menu.transform, false);

        // This size and position are only the starting layout: GunPreviews.Build raises the panel
        // and makes it 520 high to hold its pictures below the second dropdown.
        var panel = UiFactory.Panel(canvas, "Panel_Loadout", new Vector2(0f, 0.5f), new Vector2(210, 0), new Vector2(380, 420), MenuColor).gameObject;
        UiFactory.Label(panel, "Text_Title", "<b>LOADOUT</b>", new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(340, 50), 34, color: AccentColor);
        UiFactory.Label(panel, "Text_Primary", "Primary", new Vector2(0.5f, 1f), new Vector2(0, -95), new Vector2(320, 30), 22, TextAnchor.MiddleLeft);
        var primary = SlotDropdown(panel, "Dropdown_Slot", new Vector2(0, -135), isSecondary: false);
        UiFactory.Label(panel, "Text_Secondary", "Secondary", new Vector2(0.5f, 1f), new Vector2(0, -190), new Vector2(320, 30), 22, TextAnchor.MiddleLeft);
        var secondary = SlotDropdown(panel, "Dropdown_Slot_secondary", new Vector2(0, -230), isSecondary: true);
        // Each dropdown needs the other as its partner, so the links can be set only once both
        // exist; leaving out one direction would leave that side with nothing to compare against.
        primary.GetComponent<DropdownRepetitionAvoider>()!.compareWith = secondary;
        secondary.GetComponent<DropdownRepetitionAvoider>()!.compareWith = primary;

        BuildDeployCost(menu, canvas);
        var kill = UiFactory.Label(canvas, "Text_KillDetail", "", new Vector2(0.5f, 1f), new Vector2(0, -90), new Vector2(700, 90), 30);
        // Switched off by itself, so showing the menu does not show this label; the two labels
        // below stay active and are invisible only because their text is empty.
        kill.gameObject.SetActive(false);
        UiFactory.Label(canvas, "Text_BRPos", "", new Vector2(0.5f, 1f), new Vector2(0, -170), new Vector2(500, 40), 28);
        UiFactory.Label(canvas, "Text_BRTotal", "", new Vector2(0.5f, 1f), new Vector2(0, -210), new Vector2(500, 32), 22);

        var deploy = UiFactory.Button(canvas, "Button_Deploy", "Preparing", new Vector2(0.5f, 0f), new Vector2(0, 90), new Vector2(360, 90), DeployColor, 36);
        if (PlatformInfo.IsDesktopDevelopmentBuild)
        {
            var strip = UiFactory.Panel(canvas, "Panel_Controls", new Vector2(0.5f, 0f), new Vector2(0, 22), new Vector2(1260, 34), MenuColor);
            // The strip is display only and must not catch clicks meant for what lies around it.
            strip.raycastTarget = false;
            UiFactory.Label(strip.gameObject, "Text_Controls", ControlsHint, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1240, 30), 19).richText = false;
        }
        // The method is bound by name; nameof makes a rename of it show up at compile time.
        deploy.onClick.Bind(pc, nameof(PlayerController.ExitFromDeployMenu));

        menu.SetActive(false);
        return menu;
    }

    // Escape only: the insurance state, the rate and the cost, in one line above the deploy button.
    private static void BuildDeployCost(SceneObject menu, SceneObject canvas)
    {
        // Narrow enough to clear the loadout panel on the left.
        var line = UiFactory.Panel(canvas, "Text_DeployCostTotal", new Vector2(0.5f, 0f), new Vector2(0, 170), new Vector2(440, 40), MenuColor).gameObject;
        // A panel's image would otherwise take pointer hits, and this line is only read.
        line.GetComponent<Image>()!.raycastTarget = false;
        // Sits on the menu and not on the line, because the line is switched off below and a
        // component on it would be inactive too.
        var calculator = menu.AddComponent<DeployCostCalcurator>();
        var left = new Vector2(0f, 0.5f);
        UiFactory.Label(line, "Text_DeployCostInsuranceLabel", "No Insurance", left, new Vector2(85, 0), new Vector2(150, 36), 22);
        UiFactory.Label(line, "Text_DeployCostRateCaption", "Rate", left, new Vector2(200, 0), new Vector2(60, 36), 22, color: AccentColor);
        // The field called insuranceDisplayer gets the value beside the "Rate" caption, not the
        // "No Insurance" label, which is handed to no field.
        calculator.insuranceDisplayer = UiFactory.Label(line, "Text_DeployCostRate", "", left, new Vector2(265, 0), new Vector2(70, 36), 22);
        calculator.costDisplayer = UiFactory.Label(line, "Text_DeployCost", "", new Vector2(1f, 0.5f), new Vector2(-70, 0), new Vector2(130, 36), 24, TextAnchor.MiddleRight);
        line.SetActive(false);
    }

    /// <summary>
    /// Makes one slot dropdown without options and without a partner; the caller must set
    /// compareWith on its DropdownRepetitionAvoider afterwards. The slot kind goes to two
    /// components, which have to agree on it.
    /// </summary>
    private static Dropdown SlotDropdown(SceneObject parent, string name, Vector2 position, bool isSecondary)
    {
        var o = UiFactory.Rect(parent, name, new Vector2(0.5f, 1f), position, new Vector2(320, 48)).gameObject;
        var dropdown = o.AddComponent<Dropdown>();
        var getter = o.AddComponent<CustomDataGetterForDropdown>();
        getter.useLastValue = true;
        getter.isSecondary = isSecondary;
        o.AddComponent<DropdownRepetitionAvoider>();
        o.AddComponent<DeploySlotChoice>().isSecondary = isSecondary;
        return dropdown;
    }

    /// <summary>
    /// Builds one settings menu and returns its canvas, hidden. With null match limits the players
    /// row moves up into the first place, so no gap is left.
    /// </summary>
    private static SceneObject BuildSettingMenu(SceneObject root, string name, string title, string[]? matchLimits, string[] playerLimits)
    {
        var canvas = UiFactory.Canvas(name, sortingOrder: 3);
        canvas.transform.SetParent(root.transform, false);
        var menu = canvas.AddComponent<MatchSettingMenu>();
        // Below the waiting message at the top and above the deploy button.
        var panel = UiFactory.Panel(canvas, "Panel", new Vector2(0.5f, 0.5f), new Vector2(0, -45), new Vector2(460, 330), MenuColor).gameObject;
        UiFactory.Label(panel, "Text_Title", "<b>" + title + "</b>", new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(420, 50), 30, color: AccentColor);
        // Offset of the next row from the panel's top: with kill limits the rows are at -100 and
        // -180, without them the players row is at -100.
        float y = -100;
        if (matchLimits != null)
        {
            SettingDropdown(panel, "Dropdown_MatchLimit", "Kill limit", MatchProtocol.RoomKey.MatchLimit, matchLimits, y);
            y -= 80;
        }
        SettingDropdown(panel, "Dropdown_PlayerLimit", "Players", MatchProtocol.RoomKey.PlayerLimit, playerLimits, y);
        var ok = UiFactory.Button(panel, "Button_OK", "OK", new Vector2(0.5f, 0f), new Vector2(0, 50), new Vector2(200, 60), DeployColor);
        ok.onClick.Bind(menu, nameof(MatchSettingMenu.Close));
        canvas.SetActive(false);
        return canvas;
    }

    /// <summary>
    /// Adds one row, a caption and a dropdown. The key is the room property that the setter
    /// component is given, and it also names the caption object, so two rows of one panel need
    /// different keys.
    /// </summary>
    private static void SettingDropdown(SceneObject panel, string name, string caption, string key, string[] options, float y)
    {
        UiFactory.Label(panel, "Text_" + key, caption, new Vector2(0.5f, 1f), new Vector2(-110, y), new Vector2(180, 48), 24, TextAnchor.MiddleLeft);
        var o = UiFactory.Rect(panel, name, new Vector2(0.5f, 1f), new Vector2(90, y), new Vector2(200, 48)).gameObject;
        o.AddComponent<Dropdown>().AddOptions(options);
        o.AddComponent<RoomCustomPropertySetter>().key = key;
    }

    /// <summary>
    /// Builds the camera object with a body and a sensor of its own, and leaves it switched off so
    /// that it neither draws nor touches zone volumes until it is activated.
    /// </summary>
    private static SceneObject BuildSpectator(SceneObject root, PlayerController pc)
    {
        var o = new SceneObject(SpectatorName);
        o.transform.SetParent(root.transform, false);
        var camera = o.AddComponent<Camera>();
        // Over the player's own cameras, without the first-person arms and gun.
        camera.depth = 3f;
        camera.clearFlags = CameraClear.SolidColor;
        camera.backgroundColor = SkyColor;
        // The inverted mask keeps every layer except the first-person ones.
        camera.cullingMask = ~Game.Content.Player.PlayerTemplate.FirstPersonMask;
        o.AddComponent<InspectorCamera>().pc = pc;
        // A small trigger on a kinematic body, so the map's zone volumes report the camera inside them.
        o.AddComponent<Rigidbody>().isKinematic = true;
        var sensor = o.AddComponent<SphereCollider>();
        // As a trigger the sphere reports overlaps without pushing anything or being stopped by
        // walls.
        sensor.isTrigger = true;
        sensor.radius = 0.2f;
        o.SetActive(false);
        return o;
    }
}
