namespace Platform;

/// <summary>A drawn UI element with a colour; a raycast target takes the pointer.</summary>
public abstract class Graphic : Component
{
    public Color color = Color.White;
    public bool raycastTarget = true;

    public RectTransform? rectTransform => GetComponent<RectTransform>();

    /// <summary>Sets only the alpha, keeping the colour.</summary>
    public void SetAlpha(float a) => color = color with { a = a };
}
