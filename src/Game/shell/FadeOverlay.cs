using Platform;

namespace Game.Shell;

/// <summary>Builds the full-screen overlay a fade draws: a canvas object and a raw image child, both with the default name.</summary>
public static class FadeOverlay
{
    /// <param name="takesPointer">True while what lies under it must not be clicked (a fade out to a scene change or a room).</param>
    public static (SceneObject overlay, RawImage image) Build(int sortingOrder, Color color, bool takesPointer)
    {
        var overlay = new SceneObject();
        var canvas = overlay.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        overlay.AddComponent<RectTransform>();
        var child = new SceneObject();
        child.transform.SetParent(overlay.transform, false);
        var rect = child.AddComponent<RectTransform>();
        rect.anchoredPosition = System.Numerics.Vector2.Zero;
        rect.sizeDelta = new System.Numerics.Vector2(Screen.width, Screen.height);
        var image = child.AddComponent<RawImage>();
        image.color = color with { a = 0f };
        // A fade in only reveals the screen, so what shows through it takes the pointer while it still fades.
        image.raycastTarget = takesPointer;
        return (overlay, image);
    }
}
