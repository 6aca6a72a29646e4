namespace Platform;

/// <summary>A list of text options with one chosen; setting the value from code fires the change like a pick does.</summary>
public sealed class Dropdown : Component
{
    private int _value;

    /// <summary>The option texts, in the order shown.</summary>
    public List<string> options { get; } = new();

    /// <summary>Handlers called with the new value after every change.</summary>
    public event Action<int>? onValueChanged;

    /// <summary>The chosen index, clamped to the options (0 with none).</summary>
    public int value
    {
        get => _value;
        set
        {
            int clamped = Math.Clamp(value, 0, Math.Max(0, options.Count - 1));
            if (clamped == _value) return;
            _value = clamped;
            onValueChanged?.Invoke(_value);
        }
    }

    /// <summary>Text of the chosen option, empty with none.</summary>
    public string selectedText => _value < options.Count ? options[_value] : "";

    /// <summary>Sets the value without calling the handlers (used when a list is rebuilt).</summary>
    public void SetValueWithoutNotify(int newValue) => _value = Math.Clamp(newValue, 0, Math.Max(0, options.Count - 1));

    /// <summary>Removes every option; the value goes back to 0 without a change call.</summary>
    public void ClearOptions()
    {
        options.Clear();
        _value = 0;
    }

    /// <summary>Adds options at the end.</summary>
    public void AddOptions(IEnumerable<string> texts) => options.AddRange(texts);
}
