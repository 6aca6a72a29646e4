namespace Platform;

/// <summary>
/// A text label. With rich text on it reads colour (by name or #hex), size, bold and italic tags and inline
/// sprites ("&lt;sprite index=0&gt;" silver, "&lt;sprite=1&gt;" gold).
/// </summary>
public sealed class Text : Graphic
{
    public string text = "";
    public float fontSize = 24f;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool richText = true;
    public bool wrap = true;

    public Text() => raycastTarget = false;
}
