/*
 * Builds a hidden canvas on which the player can select, move and resize the phone controls. Each
 * control is a button that Movable equips with an adjuster, holding its default place and size,
 * and an editor, which a click passes to LayoutEditorScreen.Select. The tool row on top then calls
 * the screen's methods for the selected control. The caller gets the screen back and opens it when
 * needed.
 */
using System.Numerics;
using Game.Content.Player;
using Game.Settings;
using Platform;

namespace Game.Content.SceneData;

/// <summary>The layout editor over the profile screen: the phone controls, the stick base and the look divider to drag.</summary>
public static class LayoutEditor
{
    private static readonly Color ShadeColor = new(0.05f, 0.06f, 0.07f, 0.96f);
    private static readonly Color ControlColor = new(0.3f, 0.36f, 0.42f, 0.8f);
    private static readonly Color DividerColor = new(0.93f, 0.62f, 0.2f, 0.8f);
    private static readonly Color ToolColor = new(0.2f, 0.3f, 0.4f);

    public static LayoutEditorScreen Build(SettingsApplyer applyer)
    {
        var canvas = UiFactory.Canvas("Canvas_LayoutEditor", sortingOrder: 5);
        var shade = UiFactory.Backdrop(canvas, "Shade", ShadeColor);
        // The shade has to catch clicks that miss a control, or they could reach the profile
        // screen behind it.
        shade.raycastTarget = true;
        shade.gameObject.AddComponent<Modal>();
        var screen = canvas.AddComponent<LayoutEditorScreen>();
        screen.applyer = applyer;
        var area = shade.gameObject;

        foreach (var b in TouchControls.Buttons)
            Movable(screen, UiFactory.Button(area, b.name, b.caption, Vector2.Zero, Vector2.Zero, new Vector2(100, 100), ControlColor, 22),
                b.position, new Vector2(b.size, b.size), useWidth: false);
        var stickBase = UiFactory.Button(area, SettingsTable.StickBaseName, "MOVE", Vector2.Zero, Vector2.Zero, new Vector2(200, 200), ControlColor, 22);
        // Twice the stick's range on both sides, so the square reaches one full range from its
        // centre in each direction.
        Movable(screen, stickBase, new Vector2(0.155f, 0.3f), new Vector2(2f * JoyStick.RangeOfHeight, 2f * JoyStick.RangeOfHeight), useWidth: false);
        // The one control placed with useWidth true; its default position is a third of the way
        // across.
        var divider = UiFactory.Button(area, SettingsTable.AimPartitionName, "", Vector2.Zero, Vector2.Zero, new Vector2(10, 720), DividerColor, 22);
        Movable(screen, divider, new Vector2(1f / 3f, 0.3f), new Vector2(0.012f, 0.6f), useWidth: true);

        var top = new Vector2(0.5f, 1f);
        screen.selectedText = UiFactory.Label(area, "Text_Selected", "", top, new Vector2(0, -30), new Vector2(560, 36), 24);
        var tools = new (string name, string caption, string method, float x)[]
        {
            ("Button_Smaller", "SIZE -", nameof(LayoutEditorScreen.Shrink), -195),
            ("Button_Larger", "SIZE +", nameof(LayoutEditorScreen.Grow), -65),
            ("Button_Reset", "RESET", nameof(LayoutEditorScreen.ResetSelected), 65),
            ("Button_Done", "DONE", nameof(LayoutEditorScreen.Close), 195),
        };
        // Centres 130 apart and buttons 120 wide leave gaps of 10. The methods are bound by name
        // through nameof, so a rename that misses one fails to compile.
        foreach (var t in tools)
            UiFactory.Button(area, t.name, t.caption, top, new Vector2(t.x, -82), new Vector2(120, 48), ToolColor, 22).onClick.Bind(screen, t.method);
        canvas.SetActive(false);
        return screen;
    }

    /// <summary>
    /// Position and size are given as fractions, not canvas units.
    /// </summary>
    private static void Movable(LayoutEditorScreen screen, Button control, Vector2 position, Vector2 size, bool useWidth)
    {
        var adjuster = control.gameObject.AddComponent<ButtonPositionAdjuster>();
        adjuster.position = position;
        adjuster.size = size;
        adjuster.useWidth = useWidth;
        var editor = control.gameObject.AddComponent<ButtonPositionEditor>();
        control.onClick.Bind(screen, nameof(LayoutEditorScreen.Select), editor);
    }
}
