using Platform;

namespace Game.Settings;

/// <summary>Shows and stores one settings key through its own dropdown.</summary>
public sealed class PrefsSetter : Component
{
    public string key = "";
    public Dropdown? dropdown;

    protected override void OnEnabled()
    {
        dropdown = GetComponent<Dropdown>();
        dropdown?.SetValueWithoutNotify(KeyValueStore.GetInt(key));
    }

    /// <summary>Control hook of the dropdown's change: stores its value under the key.</summary>
    public void Save()
    {
        if (dropdown != null) KeyValueStore.SetInt(key, dropdown.value);
    }
}
