/*
 * Assembles the profile screen from parts: the common menu screen, the level display, four
 * statistics panels, the nickname row, the settings column, the ad removal offer and the skill
 * screen. Build fixes their order, and parts added later lie over earlier ones. Each statistics
 * panel only wires labels into a StatisticsLoader, which fills them once the panel wakes.
 */
using System.Numerics;
using Game.Content.Match;
using Game.Economy;
using Platform;

namespace Game.Content.SceneData;

/// <summary>The profile screen: the level display, one statistics panel per mode, the skill screen and the settings column.</summary>
public static class ProfileScene
{
    private static readonly Color PanelColor = new(0.14f, 0.18f, 0.21f, 0.95f);
    private static readonly Color AccentColor = new(0.93f, 0.62f, 0.2f);

    // Mode panels: key prefix, caption, the win and loss captions, grid cell.
    private static readonly (string mode, string title, string win, string loss, Vector2 at)[] Panels =
    {
        ("TDM", "TEAM DEATH MATCH", "Victory", "Defeat ", new(-215, 95)),
        ("BR", "BATTLE ROYALE", "Survived ", "Killed ", new(215, 95)),
        ("Esc", "ESCAPE", "Escaped ", "Killed ", new(-215, -135)),
        ("ZE", "ZOMBIE ESCAPE", "Victory", "Defeat ", new(215, -135)),
    };

    public static void Build(Scene scene)
    {
        var canvas = MenuScenes.BuildMenuScreen("PROFILE");
        ResultScreens.BuildLevelDisplay(canvas, forResult: false, new Vector2(0, 240));
        // Panels of 410 by 210 at x -215 and 215, y 95 and -135, leave a gap of 20 both ways; the
        // grid's right edge is 215 + 205 = 420, just short of the settings column, which starts at
        // 533 - 100 = 433.
        foreach (var p in Panels) BuildPanel(canvas, p.mode, p.title, p.win, p.loss, p.at);
        MenuNotices.BuildNicknameRow(canvas);
        SettingsScreen.Build(canvas, new Vector2(533, -8));
        AdRemovalOffer.Build(canvas);
        // Last, so the open skill dialog covers the rest of the screen's content.
        SkillScreen.Build(canvas);
    }

    private static void BuildPanel(SceneObject canvas, string mode, string title, string win, string loss, Vector2 at)
    {
        var panel = UiFactory.Panel(canvas, "Panel_Stats_" + mode, new Vector2(0.5f, 0.5f), at, new Vector2(410, 210), PanelColor).gameObject;
        // Built asleep so the panel's labels are wired before it fills them.
        panel.SetActive(false);
        UiFactory.Label(panel, "Text_Title", "<b>" + title + "</b>", new Vector2(0.5f, 1f), new Vector2(0, -24), new Vector2(380, 36), 24, color: AccentColor);
        var stats = panel.AddComponent<StatisticsLoader>();
        stats.gameMode = mode;
        stats.win = win;
        stats.loss = loss;
        stats.winsText = Cell(panel, "Text_Wins", new Vector2(-100, -70));
        stats.LossesText = Cell(panel, "Text_Losses", new Vector2(100, -70));
        // A caption is fixed text, so its cell is not handed to the loader as the value cells are.
        Cell(panel, "Text_WLCaption", new Vector2(-100, -110)).text = "Win rate";
        stats.wlText = Cell(panel, "Text_WL", new Vector2(100, -110));
        stats.killsText = Cell(panel, "Text_Kills", new Vector2(-100, -145));
        stats.deathsText = Cell(panel, "Text_Deaths", new Vector2(100, -145));
        Cell(panel, "Text_KDCaption", new Vector2(-100, -180)).text = "K/D";
        stats.kdText = Cell(panel, "Text_KD", new Vector2(100, -180));
        panel.SetActive(true);
    }

    /// <summary>
    /// Cells hang from the panel's top centre. At x -100 and 100 a width of 190 gives the columns
    /// -195 to -5 and 5 to 195, inside the panel's half width of 205.
    /// </summary>
    private static Text Cell(SceneObject panel, string name, Vector2 at) =>
        UiFactory.Label(panel, name, "", new Vector2(0.5f, 1f), at, new Vector2(190, 34), 22);
}
