using Platform;
using Platform.Networking;

namespace Game.Shell;

/// <summary>Writes a dropdown's chosen text into one property of the current room.</summary>
public sealed class RoomCustomPropertySetter : Component
{
    public string key = "MatchLimit";

    /// <summary>Sets <see cref="key"/> to the chosen option's text and allows deploying when the room did not say.</summary>
    public void SetRoomProperty(Dropdown dropdown)
    {
        NetworkService.SetRoomProperty(key, dropdown.selectedText);
        if (!NetworkService.RoomProperties.ContainsKey("AllowToDeploy")) NetworkService.SetRoomProperty("AllowToDeploy", true);
    }
}
