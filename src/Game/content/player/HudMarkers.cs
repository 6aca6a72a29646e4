using System.Numerics;
using Platform;

namespace Game.Content.Player;

/// <summary>Screen markers of the combat HUD: a tinted square with a sign, anchored at the bottom left for screen points.</summary>
public static class HudMarkers
{
    /// <summary>An inactive marker under <paramref name="parent"/>, to be copied where it is shown.</summary>
    public static SceneObject Marker(SceneObject parent, string name, Color color, string sign)
    {
        var marker = UiFactory.Panel(parent, name, Vector2.Zero, Vector2.Zero, new Vector2(24f, 24f), color);
        marker.raycastTarget = false;
        var label = UiFactory.Label(marker.gameObject, "Text", "<b>" + sign + "</b>", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, 22f);
        label.rectTransform!.Stretch();
        label.wrap = false;
        marker.gameObject.SetActive(false);
        return marker.gameObject;
    }
}
