/*
 * Turns SettingsTable.Keys into a column of captions and dropdowns, so a new table entry gets its
 * row without a change here. A changed dropdown saves through its own PrefsSetter, while the apply
 * button calls the one SettingsApplyer on the panel. The layout editor is given that same applyer.
 */
using System.Numerics;
using Game.Settings;
using Platform;

namespace Game.Content.SceneData;

/// <summary>The settings column of the profile screen: one dropdown per setting, the apply button and the way into the layout editor.</summary>
public static class SettingsScreen
{
    private static readonly Color PanelColor = new(0.14f, 0.18f, 0.21f, 0.95f);
    private static readonly Color AccentColor = new(0.93f, 0.62f, 0.2f);
    private static readonly Color ApplyColor = new(0.2f, 0.5f, 0.3f);

    private const float Width = 200f, RowHeight = 60f, Height = 528f;

    /// <summary>Builds the column right of the statistics panels; the screen's settings apply when it opens.</summary>
    public static SceneObject Build(SceneObject canvas, Vector2 at)
    {
        var panel = UiFactory.Panel(canvas, "Panel_Settings", new Vector2(0.5f, 0.5f), at, new Vector2(Width, Height), PanelColor).gameObject;
        var applyer = panel.AddComponent<SettingsApplyer>();
        applyer.applyOnStart = true;
        UiFactory.Label(panel, "Text_Title", "<b>SETTINGS</b>", new Vector2(0.5f, 1f), new Vector2(0, -20), new Vector2(Width - 10, 30), 22, color: AccentColor);
        float y = -48;
        // Every row takes 60: from y -48 the caption covers -48 to -72 and the dropdown -73 to
        // -107, then the next row starts at -108. Seven rows end at 48 + 420 = 468, above the
        // buttons, whose top edge is at 528 - 50 = 478; an eighth would run into them.
        foreach (var (key, _, caption, options) in SettingsTable.Keys)
        {
            UiFactory.Label(panel, "Text_" + key, caption, new Vector2(0.5f, 1f), new Vector2(0, y - 12), new Vector2(Width - 16, 24), 20, TextAnchor.MiddleLeft);
            var o = UiFactory.Rect(panel, "Dropdown_" + key, new Vector2(0.5f, 1f), new Vector2(0, y - 42), new Vector2(Width - 16, 34)).gameObject;
            var dropdown = o.AddComponent<Dropdown>();
            dropdown.AddOptions(options);
            var setter = o.AddComponent<PrefsSetter>();
            setter.key = key;
            // The setter is declared inside the loop, so each handler keeps its own one and saves
            // only its own key. The new value is ignored here, as Save takes no argument.
            dropdown.onValueChanged += _ => setter.Save();
            y -= RowHeight;
        }
        var apply = UiFactory.Button(panel, "Button_Apply", "APPLY", new Vector2(0.5f, 0f), new Vector2(-46, 28), new Vector2(88, 44), ApplyColor, 20);
        apply.onClick.Bind(applyer, nameof(SettingsApplyer.ApplySettings));
        // Built before the layout button, which needs the editor as the target of its click.
        var editor = LayoutEditor.Build(applyer);
        var layout = UiFactory.Button(panel, "Button_Layout", "LAYOUT", new Vector2(0.5f, 0f), new Vector2(46, 28), new Vector2(88, 44), fontSize: 20);
        layout.onClick.Bind(editor, nameof(LayoutEditorScreen.Open));
        return panel;
    }
}
