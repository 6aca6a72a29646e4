using Game.Shell;
using Platform;

namespace Game.Match;

/// <summary>The master's in-room settings: its OK button writes every dropdown's choice to the room and closes the menu.</summary>
public sealed class MatchSettingMenu : Component
{
    /// <summary>Writes the choice of each dropdown that carries a room property setter, then hides the menu.</summary>
    public void Close()
    {
        foreach (var setter in GetComponentsInChildren<RoomCustomPropertySetter>(true))
            if (setter.GetComponent<Dropdown>() is { } dropdown) setter.SetRoomProperty(dropdown);
        gameObject.SetActive(false);
    }
}
