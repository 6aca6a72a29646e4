using Game.Content.Player;

namespace Game.Content.Maps;

/// <summary>
/// Which lights reach which layers: the world sun lights the map and lit bodies of other players but not a body in
/// shadow (layer 14), which shows in ambient light only; the local player's light reaches only the first-person gun and
/// arms and the own body, so dimming it under a roof leaves the world as it is.
/// </summary>
public static class MapLighting
{
    /// <summary>Layer of another player's body while it stands in shadow.</summary>
    public const int ShadowedPlayerLayer = 14;

    /// <summary>The world sun's object name.</summary>
    public const string WorldSunName = "Sun";

    public const int LocalViewMask = PlayerTemplate.FirstPersonMask | (1 << Game.Player.PlayerController.LocalPlayerLayer);

    public const int WorldMask = ~(LocalViewMask | (1 << ShadowedPlayerLayer));
}
