using Platform;
using Platform.Networking;
using Game.Player;

namespace Game.Shell;

/// <summary>Writes a dropdown's chosen text into one property of the current room.</summary>
public sealed class RoomCustomPropertySetter : Component
{
    public string key = MatchProtocol.RoomKey.MatchLimit;

    /// <summary>Sets <see cref="key"/> to the chosen option's text and allows deploying when the room did not say.</summary>
    public void SetRoomProperty(Dropdown dropdown)
    {
        MatchProtocol.CheckRoomWrite(key, dropdown.selectedText);
        NetworkService.SetRoomProperty(key, dropdown.selectedText);
        if (!NetworkService.RoomProperties.ContainsKey(MatchProtocol.RoomKey.AllowToDeploy))
            NetworkService.SetRoomProperty(MatchProtocol.RoomKey.AllowToDeploy, true);
    }
}
