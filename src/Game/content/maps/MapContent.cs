using Platform;

namespace Game.Content.Maps;

/// <summary>Registers the map scenes loaded on top of "OnlineGameBase".</summary>
public static class MapContent
{
    /// <summary>Build indices of the maps, after the match scene's 5.</summary>
    public static readonly (string name, int index)[] BuildOrder = { ("Map_0", 6) };

    public static void Register()
    {
        Scenes.Register("Map_0", 6, Map0.Build);
    }
}
