namespace Game.Settings;

/// <summary>Text helpers for stored values.</summary>
public static class MyExtensions
{
    /// <summary>Splits a stored text at every separator character, keeping or dropping empty pieces; null reads as empty.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="separators"/> is null.</exception>
    public static string[] Split(string? value, char[] separators, StringSplitOptions option)
    {
        ArgumentNullException.ThrowIfNull(separators);
        string text = value ?? string.Empty;
        // The runtime splits at white space when given no separators; here no separator means no split.
        if (separators.Length == 0)
            return text.Length == 0 && (option & StringSplitOptions.RemoveEmptyEntries) != 0 ? [] : [text];
        return text.Split(separators, option);
    }
}
