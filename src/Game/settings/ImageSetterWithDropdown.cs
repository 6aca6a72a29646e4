/*
 * Polls the dropdown each frame: by title it acts only when the title differs from the last one
 * seen, by index it assigns the texture again every frame.
 */
using Platform;

namespace Game.Settings;

/// <summary>Shows on its raw image the texture that belongs to the dropdown's choice, by index or by title.</summary>
public sealed class ImageSetterWithDropdown : Component
{
    public Dropdown? dropdown;
    public string[] texs = [];
    public bool withTitle;
    public string lastTitle = "";
    public string[] titles = [];

    protected override void OnFrame()
    {
        var image = GetComponent<RawImage>();
        if (dropdown == null || image == null) return;
        if (dropdown.options.Count == 0)
        {
            image.color = new Color(0f, 0f, 0f, 0f);
            return;
        }
        if (withTitle)
        {
            string title = dropdown.selectedText;
            if (title == lastTitle) return;
            lastTitle = title;
            // Titles and textures pair by index up to the shorter array; of duplicate titles the
            // last wins, and no match keeps the current texture.
            for (int i = 0; i < titles.Length && i < texs.Length; i++)
                if (titles[i] == title) image.texture = texs[i];
        }
        else if (dropdown.value < texs.Length) image.texture = texs[dropdown.value];
    }
}
