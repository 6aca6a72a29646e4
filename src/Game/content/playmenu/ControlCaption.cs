using Platform;

namespace Game.Content.PlayMenu;

/// <summary>Shows a dropdown's chosen option or a field's text on a label, since the window draws neither control itself.</summary>
public sealed class ControlCaption : Component
{
    public Dropdown? dropdown;
    public InputField? field;
    public Text? label;
    /// <summary>Shows a field's text as stars (passwords).</summary>
    public bool masked;

    protected override void OnLateFrame()
    {
        if (label == null) return;
        if (dropdown != null) label.text = "< " + dropdown.selectedText + " >";
        else if (field != null) label.text = (masked ? new string('*', field.text.Length) : field.text) + (field.isFocused ? "_" : "");
    }
}
