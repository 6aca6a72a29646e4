using System.Numerics;
using Game.Settings;
using Platform;

namespace Game.Content.Workshop;

/// <summary>The workshop's list button: a frame that the flasher colours, a dark plate, the icon "RawImage" and the label "Text".</summary>
public static class ListButton
{
    private static readonly Color Frame = new(0.3f, 0.36f, 0.42f, 1f);
    private static readonly Color Plate = new(0.14f, 0.17f, 0.2f, 1f);

    /// <summary>An inactive template row; its copies are laid out by their list.</summary>
    public static SceneObject Template()
    {
        var o = new SceneObject("ListButton");
        var rt = o.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(200, 40);
        o.AddComponent<Image>().color = Frame;
        o.AddComponent<Button>();

        // The frame shows as a border around the plate, so a coloured frame leaves the label readable.
        var plate = new SceneObject("Plate");
        plate.transform.SetParent(o.transform, false);
        var prt = plate.AddComponent<RectTransform>();
        prt.Stretch();
        prt.sizeDelta = new Vector2(-4, -4);
        var plateImage = plate.AddComponent<Image>();
        plateImage.color = Plate;
        plateImage.raycastTarget = false;

        var icon = new SceneObject("RawImage");
        icon.transform.SetParent(o.transform, false);
        var irt = icon.AddComponent<RectTransform>();
        // Icons are twice as wide as high; the row's height sets their size.
        irt.anchorMin = new Vector2(0f, 0f);
        irt.anchorMax = new Vector2(0f, 1f);
        irt.pivot = new Vector2(0f, 0.5f);
        irt.anchoredPosition = new Vector2(4, 0);
        irt.sizeDelta = new Vector2(0, -6);
        var raw = icon.AddComponent<RawImage>();
        raw.raycastTarget = false;
        icon.AddComponent<IconAspect>();

        var label = new SceneObject("Text");
        label.transform.SetParent(o.transform, false);
        var lrt = label.AddComponent<RectTransform>();
        lrt.Stretch();
        var text = label.AddComponent<Text>();
        text.fontSize = 18f;
        text.alignment = TextAnchor.MiddleLeft;
        label.AddComponent<UITextFlasher>();
        label.AddComponent<LabelBesideIcon>();

        o.SetActive(false);
        return o;
    }
}

/// <summary>Keeps an icon twice as wide as its height.</summary>
public sealed class IconAspect : Component
{
    protected override void OnLateFrame()
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null) return;
        float h = rt.rectSize.Y;
        rt.sizeDelta = new Vector2(2f * h, rt.sizeDelta.Y);
    }
}

/// <summary>Starts a button's label right of its icon, or at the left edge without one.</summary>
public sealed class LabelBesideIcon : Component
{
    protected override void OnLateFrame()
    {
        var rt = GetComponent<RectTransform>();
        var icon = transform.parent?.Find("RawImage");
        if (rt == null) return;
        float left = 8f;
        if (icon != null && icon.gameObject.activeSelf && icon.gameObject.GetComponent<RectTransform>() is { } irt) left = irt.anchoredPosition.X + irt.sizeDelta.X + 6f;
        rt.sizeDelta = new Vector2(-left - 4f, 0f);
        rt.anchoredPosition = new Vector2((left - 4f) / 2f, 0f);
    }
}
