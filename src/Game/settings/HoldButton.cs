using Platform;

namespace Game.Settings;

/// <summary>A control held down: its press and its release each run their bound calls (fire, sprint).</summary>
public sealed class HoldButton : Component
{
    public ClickEvent onPress = new();
    public ClickEvent onRelease = new();
    public bool held;

    protected override void OnFrame()
    {
        var button = GetComponent<Button>();
        bool now = button != null && UiSystem.IsPressed(button);
        if (now == held) return;
        held = now;
        (now ? onPress : onRelease).Invoke();
    }

    protected override void OnDisabled()
    {
        if (!held) return;
        held = false;
        onRelease.Invoke();
    }
}
