/*
 * Builds the scene objects of authored screens in code, along with a scene's camera and light. A
 * screen starts from a canvas, whose object is passed as the parent of the other widgets. Panels
 * and labels both get their placement from one rectangle helper and then add their own component;
 * backdrops and buttons are panels adjusted further. No state is kept between calls, so each call
 * makes new objects and the caller sets up whatever the returned component still needs, such as a
 * button's click handling.
 */
using System.Numerics;
using Platform;

namespace Game.Content;

/// <summary>Small builders for authored screens: canvases, panels, labels and buttons.</summary>
public static class UiFactory
{
    /// <summary>Layout size every authored canvas is designed at; it scales to the window height.</summary>
    public static readonly Vector2 ReferenceResolution = new(1280, 720);

    /// <summary>
    /// Creates a root object without a parent and returns the object rather than the Canvas
    /// component, because the other builders take a SceneObject as parent.
    /// </summary>
    public static SceneObject Canvas(string name = "Canvas", int sortingOrder = 0)
    {
        var o = new SceneObject(name);
        o.AddComponent<RectTransform>();
        var c = o.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        c.referenceResolution = ReferenceResolution;
        return o;
    }

    /// <summary>A child rectangle anchored at <paramref name="anchor"/> of its parent (0..1 each axis).</summary>
    public static RectTransform Rect(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent.transform, false);
        var rt = o.AddComponent<RectTransform>();
        // Both anchors share one point, so the rectangle does not stretch with its parent and
        // sizeDelta is its full size.
        rt.anchorMin = rt.anchorMax = anchor;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>
    /// Builds a solid-colour image on a new child rectangle; reach that object through the result's
    /// gameObject to nest more widgets.
    /// </summary>
    public static Image Panel(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var rt = Rect(parent, name, anchor, position, size);
        var img = rt.gameObject.AddComponent<Image>();
        img.color = color;
        return img;
    }

    /// <summary>A panel that fills its parent.</summary>
    public static Image Backdrop(SceneObject parent, string name, Color color)
    {
        // The zero size is only a start value, since Stretch then fits the rectangle to the
        // parent.
        var img = Panel(parent, name, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, color);
        img.rectTransform!.Stretch();
        // Keeps the full-size image from catching pointer hits meant for controls it overlaps.
        img.raycastTarget = false;
        return img;
    }

    public static Text Label(SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize = 28f, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        var rt = Rect(parent, name, anchor, position, size);
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.alignment = alignment;
        // A null colour means white, as a Color value cannot be an optional parameter's default
        // here.
        t.color = color ?? Color.White;
        return t;
    }

    /// <summary>An image with a button and a centred caption child named "Text".</summary>
    public static Button Button(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        Color? color = null, float fontSize = 30f)
    {
        var img = Panel(parent, name, anchor, position, size, color ?? new Color(0.16f, 0.2f, 0.24f, 0.92f));
        var b = img.gameObject.AddComponent<Button>();
        var label = Label(img.gameObject, "Text", caption, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, fontSize);
        // Makes the caption follow the button's size, so its text is aligned within the whole
        // button.
        label.rectTransform!.Stretch();
        return b;
    }

    /// <summary>A camera object named "Main Camera" tagged "MainCamera".</summary>
    public static Camera MainCamera(Color background, Vector3 position, Vector3 euler)
    {
        var o = new SceneObject("Main Camera") { tag = "MainCamera" };
        o.transform.position = position;
        o.transform.eulerAngles = euler;
        var cam = o.AddComponent<Camera>();
        // Clears to a flat colour, which is what makes the background argument visible.
        cam.clearFlags = CameraClear.SolidColor;
        cam.backgroundColor = background;
        return cam;
    }

    /// <summary>
    /// Sets only the name and rotation; the light's other settings stay at the component's
    /// defaults.
    /// </summary>
    public static Light Sun(Vector3 euler, string name = "Directional Light")
    {
        var o = new SceneObject(name);
        o.transform.eulerAngles = euler;
        return o.AddComponent<Light>();
    }
}
