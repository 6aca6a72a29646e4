using Platform;

namespace Game.Shell;

/// <summary>Keeps Escape rooms open: the password field is masked and emptied while Escape is chosen.</summary>
public sealed class PaswordBlocker : Component
{
    /// <summary>The mode dropdown's index of Escape.</summary>
    public const int EscapeIndex = 1;

    public Dropdown? dropdown;
    public SceneObject? mask;
    public InputField? inputField;

    protected override void OnStart() => Check();

    /// <summary>Masks and empties the password field when the mode is Escape, unmasks it otherwise.</summary>
    public void Check()
    {
        mask?.SetActive(false);
        if (dropdown == null || dropdown.value != EscapeIndex) return;
        mask?.SetActive(true);
        if (inputField != null) inputField.text = "";
    }
}
