using System.Numerics;
using Game.Player;
using Game.Settings;
using Platform;

namespace Game.Content.Player;

/// <summary>The phone controls of the player: the movement stick and the combat buttons, each movable in the layout editor.</summary>
public static class TouchControls
{
    private static readonly Color ButtonColor = new(0.1f, 0.12f, 0.14f, 0.45f);
    private static readonly Color FireColor = new(0.55f, 0.16f, 0.12f, 0.5f);
    private static readonly Color StickBaseColor = new(1f, 1f, 1f, 0.18f);
    private static readonly Color StickKnobColor = new(1f, 1f, 1f, 0.45f);

    /// <summary>What a control does: pressed and released (held controls) or clicked.</summary>
    public enum Kind { Hold, Click }

    // Small enough that "GRENADE" stays on one line in the smallest button on a wide screen, where the buttons
    // follow the screen's height and the text its width.
    private const int CaptionSize = 18;

    // Object name (its layout keys), caption, place and size as fractions of the screen (size of its height),
    // and the player's method with its argument; held controls call it with true and false.
    public static readonly (string name, string caption, Vector2 position, float size, Kind kind, string method, object? argument)[] Buttons =
    {
        ("Button_Fire", "FIRE", new(0.88f, 0.3f), 0.2f, Kind.Hold, nameof(PlayerController.Trigger), null),
        ("Button_Aim", "AIM", new(0.88f, 0.55f), 0.13f, Kind.Click, nameof(PlayerController.ADS), 0),
        ("Button_Jump", "JUMP", new(0.74f, 0.15f), 0.13f, Kind.Click, nameof(PlayerController.Jump), null),
        ("Button_Reload", "RELOAD", new(0.74f, 0.38f), 0.11f, Kind.Click, nameof(PlayerController.ReloadButton), null),
        ("Button_Switch", "SWITCH", new(0.93f, 0.78f), 0.11f, Kind.Click, nameof(PlayerController.SwitchButton), null),
        ("Button_Grenade", "GRENADE", new(0.8f, 0.78f), 0.11f, Kind.Click, nameof(PlayerController.GrenadeButton), null),
        ("Button_Sprint", "SPRINT", new(0.62f, 0.15f), 0.13f, Kind.Hold, nameof(PlayerController.Sprint), null),
    };

    /// <summary>The stick on "Canvas_JoyStick": a canvas in screen pixels, its base and knob placed from the bottom left.</summary>
    public static void BuildStick(SceneObject stickCanvas, PlayerController pc)
    {
        var canvasRt = stickCanvas.GetComponent<RectTransform>()!;
        canvasRt.pivot = Vector2.Zero;
        var canvas = stickCanvas.GetComponent<Canvas>()!;
        canvas.referenceResolution = Vector2.Zero;
        // Floating: hidden until a finger lands; the stick shows it.
        canvas.enabled = false;
        var stick = stickCanvas.AddComponent<JoyStick>();
        stick.pc = pc;
        pc.joyStick = stick;
        var baseImage = UiFactory.Panel(stickCanvas, SettingsTable.StickBaseName, Vector2.Zero, Vector2.Zero, new Vector2(200, 200), StickBaseColor);
        baseImage.raycastTarget = false;
        var adjuster = baseImage.gameObject.AddComponent<ButtonPositionAdjuster>();
        adjuster.size = new Vector2(2f * JoyStick.RangeOfHeight, 2f * JoyStick.RangeOfHeight);
        adjuster.position = new Vector2(0.155f, 0.3f);
        var knob = UiFactory.Panel(stickCanvas, "stick", Vector2.Zero, Vector2.Zero, new Vector2(90, 90), StickKnobColor);
        knob.raycastTarget = false;
        knob.gameObject.AddComponent<UIResizer>().size = new Vector2(0.13f, 0.13f);
        stick.baseRt = baseImage.rectTransform;
        stick.stickRt = knob.rectTransform;
    }

    /// <summary>The combat buttons, in the combat HUD so the deploy menu hides them; desktop builds hide the group.</summary>
    public static void BuildButtons(SceneObject combatHud, PlayerController pc)
    {
        var group = UiFactory.Rect(combatHud, "TouchButtons", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        group.Stretch();
        group.gameObject.AddComponent<TouchOnly>();
        foreach (var b in Buttons)
        {
            var button = b.name == "Button_Sprint" ? SprintButton(group.gameObject, b.caption) : UiFactory.Button(group.gameObject, b.name, b.caption, Vector2.Zero, Vector2.Zero,
                new Vector2(100, 100), b.name == "Button_Fire" ? FireColor : ButtonColor, CaptionSize);
            var adjuster = button.gameObject.AddComponent<ButtonPositionAdjuster>();
            adjuster.position = b.position;
            adjuster.size = new Vector2(b.size, b.size);
            if (b.kind == Kind.Click)
            {
                button.onClick.Bind(pc, b.method, b.argument);
                continue;
            }
            var hold = button.gameObject.AddComponent<HoldButton>();
            hold.onPress.Bind(pc, b.method, true);
            hold.onRelease.Bind(pc, b.method, false);
        }
    }

    private static Button SprintButton(SceneObject group, string caption)
    {
        var rt = UiFactory.Rect(group, "Button_Sprint", Vector2.Zero, Vector2.Zero, new Vector2(100, 100));
        var image = rt.gameObject.AddComponent<RawImage>();
        image.color = ButtonColor;
        var button = rt.gameObject.AddComponent<Button>();
        UiFactory.Label(rt.gameObject, "Text", caption, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, CaptionSize).rectTransform!.Stretch();
        var visibility = rt.gameObject.AddComponent<SprintButtonVisiblityController>();
        visibility.rawImage = image;
        return button;
    }
}
