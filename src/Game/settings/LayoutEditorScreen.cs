using Platform;
using static Game.Settings.SettingsTable;

namespace Game.Settings;

/// <summary>The layout editor: shows the movable controls where they stand, sizes or resets the one picked last.</summary>
public sealed class LayoutEditorScreen : Component
{
    public const float SizeStep = 0.1f;

    public ButtonPositionEditor? selected;
    public Text? selectedText;
    public SettingsApplyer? applyer;

    /// <summary>Opens the editor with every control placed from the stored layout.</summary>
    public void Open()
    {
        gameObject.SetActive(true);
        foreach (var adjuster in GetComponentsInChildren<ButtonPositionAdjuster>()) adjuster.Adjust();
        Select(null);
    }

    /// <summary>Closes the editor and applies the settings, so a moved divider or stick base takes effect.</summary>
    public void Close()
    {
        gameObject.SetActive(false);
        applyer?.ApplySettings();
    }

    public void Select(ButtonPositionEditor? editor)
    {
        selected = editor;
        if (selectedText != null) selectedText.text = editor == null ? "Tap a control to size it" : "Selected: " + editor.gameObject.name;
    }

    public void Grow() => Resize(SizeStep);

    public void Shrink() => Resize(-SizeStep);

    /// <summary>Resets the picked control; its own place shows the next time the editor opens.</summary>
    public void ResetSelected() => selected?.ResetPosition();

    private void Resize(float step)
    {
        if (selected == null) return;
        string key = SizeKey(selected.gameObject.name);
        // No stored value is the base size, a factor of 1: the slider value that gives it.
        float value = KeyValueStore.HasKey(key) ? KeyValueStore.GetFloat(key) : (1f - 0.25f) / (3f - 0.25f);
        selected.OnSizeChanged(Math.Clamp(value + step, 0f, 1f));
    }
}
