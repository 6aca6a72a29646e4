using System.Text;
using Platform;

namespace Game.Shell;

/// <summary>The nickname field: shows the stored nickname and stores what the player typed, kept to one-byte characters.</summary>
public sealed class NickNameSetter : Component
{
    public const string Key = "Nickname";

    /// <summary>Characters a nickname keeps at most.</summary>
    public const int MaxLength = 15;

    protected override void OnStart()
    {
        var field = GetComponent<InputField>();
        if (field != null) field.text = KeyValueStore.GetString(Key);
    }

    public void SetNickname()
    {
        var field = GetComponent<InputField>();
        if (field == null) return;
        field.text = Clean(field.text, line => Log.Info(line));
        KeyValueStore.SetString(Key, field.text);
        Log.Info(KeyValueStore.GetString(Key));
    }

    /// <summary>The nickname rule: characters whose UTF-8 form is one byte, the first <see cref="MaxLength"/> of them.</summary>
    public static string Clean(string? typed, Action<string>? log = null)
    {
        var kept = new StringBuilder();
        foreach (char c in typed ?? "")
        {
            // A lone surrogate has no UTF-8 form of its own, so it is dropped with the other wide characters.
            bool single = !char.IsSurrogate(c) && Encoding.UTF8.GetByteCount(c.ToString()) == 1;
            log?.Invoke(c + (single ? ": 半" : ": 全"));
            if (single) kept.Append(c);
        }
        return kept.Length > MaxLength ? kept.ToString(0, MaxLength) : kept.ToString();
    }

    /// <summary>A nickname that is empty or only white space counts as unset.</summary>
    public static bool IsSet(string? stored) => !string.IsNullOrWhiteSpace(stored);
}
