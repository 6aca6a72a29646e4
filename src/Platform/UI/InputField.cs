using System.Text;

namespace Platform;

/// <summary>
/// A one-line text entry: while focused it takes the frame's typed text and Backspace; Enter or losing focus ends
/// the edit. A click focuses it and a click elsewhere ends the edit (<see cref="UiSystem"/> routes the clicks).
/// </summary>
public sealed class InputField : Component
{
    private string _text = "";

    /// <summary>Most characters kept; 0 means no limit.</summary>
    public int characterLimit;

    /// <summary>Drawn as one star per character (passwords); the text itself is unchanged.</summary>
    public bool masked;

    /// <summary>What the field shows: its text, or stars when masked.</summary>
    public string displayText => masked ? new string('*', new System.Globalization.StringInfo(_text).LengthInTextElements) : _text;

    /// <summary>Grey text shown while the field is empty.</summary>
    public string placeholder = "";

    /// <summary>Whether typed text goes into this field.</summary>
    public bool isFocused { get; private set; }

    /// <summary>Handlers called with the text when an edit ends.</summary>
    public event Action<string>? onEndEdit;

    /// <summary>The field's text, cut to the character limit.</summary>
    public string text
    {
        get => _text;
        set => _text = Limit(value ?? "");
    }

    /// <summary>Starts taking typed text; a field focused before ends its edit, since only one takes the keyboard.</summary>
    public void Focus()
    {
        if (isFocused) return;
        UiSystem.TakeFocus(this);
        isFocused = true;
    }

    /// <summary>Stops taking typed text and reports the edit's end.</summary>
    public void EndEdit()
    {
        if (!isFocused) return;
        isFocused = false;
        UiSystem.ReleaseFocus(this);
        onEndEdit?.Invoke(_text);
    }

    protected override void OnFrame()
    {
        if (!isFocused) return;
        // By whole characters, so the limit never keeps half of a pair.
        foreach (var c in Input.typedText.EnumerateRunes())
        {
            if (c.Value == '\b')
            {
                DeleteLast();
            }
            else if (c.Value is '\n' or '\r')
            {
                EndEdit();
                return;
            }
            else if (!Rune.IsControl(c))
            {
                text = _text + c.ToString();
            }
        }
        // Window hosts send Backspace and Return as keys, not as typed characters.
        if (Input.GetKeyDown(Key.Backspace)) DeleteLast();
        if (Input.GetKeyDown(Key.Return)) EndEdit();
    }

    // A hidden or removed field cannot be typed into; it lets go of the keyboard without reporting an edit.
    protected override void OnDisabled() => DropFocus();

    protected override void OnDestroyed() => DropFocus();

    private void DropFocus()
    {
        if (!isFocused) return;
        isFocused = false;
        UiSystem.ReleaseFocus(this);
    }

    // A character outside the basic plane is two chars; deleting or cutting one half would leave a broken string.
    private void DeleteLast()
    {
        if (_text.Length == 0) return;
        int cut = _text.Length >= 2 && char.IsSurrogatePair(_text[^2], _text[^1]) ? 2 : 1;
        _text = _text[..^cut];
    }

    private string Limit(string value)
    {
        if (characterLimit <= 0 || value.Length <= characterLimit) return value;
        int length = characterLimit;
        if (char.IsHighSurrogate(value[length - 1])) length--;
        return value[..length];
    }
}
