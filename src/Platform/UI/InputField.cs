namespace Platform;

/// <summary>A one-line text entry: while focused it takes the frame's typed text; Enter or losing focus ends the edit.</summary>
public sealed class InputField : Component
{
    private string _text = "";

    /// <summary>Most characters kept; 0 means no limit.</summary>
    public int characterLimit;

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

    /// <summary>Starts taking typed text.</summary>
    public void Focus() => isFocused = true;

    /// <summary>Stops taking typed text and reports the edit's end.</summary>
    public void EndEdit()
    {
        if (!isFocused) return;
        isFocused = false;
        onEndEdit?.Invoke(_text);
    }

    protected override void OnFrame()
    {
        if (!isFocused) return;
        foreach (char c in Input.typedText)
        {
            if (c == '\b')
            {
                if (_text.Length > 0) _text = _text[..^1];
            }
            else if (c is '\n' or '\r')
            {
                EndEdit();
                return;
            }
            else if (!char.IsControl(c))
            {
                text = _text + c;
            }
        }
        if (Input.GetKeyDown(Key.Return)) EndEdit();
    }

    private string Limit(string value) => characterLimit > 0 && value.Length > characterLimit ? value[..characterLimit] : value;
}
