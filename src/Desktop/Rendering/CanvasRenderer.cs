using System.Numerics;
using Platform;
using Raylib_cs;
using Image = Platform.Image;

namespace Desktop.Rendering;

/// <summary>
/// Draws every screen-space canvas, bottom first: within one, the hierarchy in pre-order (parents under children,
/// siblings in order), skipping inactive objects and disabled graphics. Images and raw images are rectangles with
/// alpha, texts go through <see cref="TextPainter"/>; dropdowns and input fields are drawn here, and an open option
/// list over everything else on its canvas.
/// </summary>
public sealed partial class CanvasRenderer
{
    private readonly AssetCache _assets;
    private readonly TextPainter _text;
    private readonly Dictionary<string, (int width, int height)> _wantedTargets = new(StringComparer.Ordinal);
    private int _screenWidth, _screenHeight;

    /// <summary>Laid over the screen under an open dialog.</summary>
    private static readonly Platform.Color ModalShade = new(0f, 0f, 0f, 0.55f);

    public CanvasRenderer(AssetCache assets)
    {
        _assets = assets;
        _text = new TextPainter(assets.Fonts);
    }

    /// <summary>
    /// Pixel sizes of the render targets that active raw images show this frame (the largest when several show one),
    /// so cameras draw only targets someone sees.
    /// </summary>
    public IReadOnlyDictionary<string, (int width, int height)> WantedRenderTargets(FrameObjects frame)
    {
        _wantedTargets.Clear();
        foreach (var raw in frame.RawImages)
        {
            if (raw.texture is not { } name || raw.rectTransform is not { } rt) continue;
            var r = rt.ScreenRect;
            int w = (int)MathF.Ceiling(MathF.Abs(r.Z)), h = (int)MathF.Ceiling(MathF.Abs(r.W));
            if (w < 1 || h < 1) continue;
            _wantedTargets[name] = _wantedTargets.TryGetValue(name, out var old) ? (Math.Max(old.width, w), Math.Max(old.height, h)) : (w, h);
        }
        return _wantedTargets;
    }

    /// <summary>Draws all canvases on a screen of that pixel size.</summary>
    public void DrawAll(FrameObjects frame, int screenWidth, int screenHeight)
    {
        _screenWidth = screenWidth;
        _screenHeight = screenHeight;
        var open = UiSystem.ExpandedDropdown;
        var openCanvas = open != null ? UiSystem.CanvasOf(open) : null;
        foreach (var canvas in frame.Canvases)
        {
            DrawTree(canvas.gameObject);
            if (open != null && canvas == openCanvas) DrawOpenList(open);
        }
    }

    private void DrawTree(SceneObject o)
    {
        if (!o.activeSelf || o.IsDestroyed) return;
        var components = o.components;
        // An open dialog dims everything drawn before it.
        if (o.GetComponent<Modal>() is { enabled: true })
            Raylib.DrawRectangle(0, 0, _screenWidth, _screenHeight, ColorConvert.ToRaylib(ModalShade));
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.enabled || c.IsDestroyed) continue;
            if (c is Graphic g) DrawGraphic(g);
            else if (c is Dropdown dropdown) DrawDropdown(dropdown);
            else if (c is InputField field) DrawField(field);
        }
        var children = o.transform.children;
        if (o.GetComponent<ScrollRect>() is { enabled: true } view && view.GetComponent<RectTransform>() is { } viewRect)
        {
            // Rows scrolled out of a scroll view are cut at its edges.
            var clip = ToTopLeft(viewRect.ScreenRect, _screenHeight);
            Raylib.BeginScissorMode((int)clip.X, (int)clip.Y, (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
            for (int i = 0; i < children.Count; i++) DrawTree(children[i].gameObject);
            Raylib.EndScissorMode();
            DrawViewScrollBar(view, clip);
            return;
        }
        for (int i = 0; i < children.Count; i++) DrawTree(children[i].gameObject);
    }

    // Where the shown rows stand in the whole list, along the view's right edge; nothing when everything fits.
    private static void DrawViewScrollBar(ScrollRect view, Rectangle clip)
    {
        float max = view.MaxScroll();
        if (!(max > 0f) || view.GetComponent<RectTransform>() is not { } rt || !(rt.PixelsPerUnit > 0f)) return;
        float viewUnits = clip.Height / rt.PixelsPerUnit, total = viewUnits + max;
        float length = clip.Height * viewUnits / total, top = clip.Y + clip.Height * view.scrollPosition / total;
        var thumb = new Rectangle(clip.X + clip.Width - ScrollBarWidth, top, ScrollBarWidth, length);
        Raylib.DrawRectangleRec(thumb, ColorConvert.ToRaylib(ControlBorder));
    }

    private void DrawGraphic(Graphic g)
    {
        if (g.rectTransform is not { } rt || !(g.color.a > 0f)) return;
        var rect = ToTopLeft(rt.ScreenRect, _screenHeight);
        if (!OnScreen(rect)) return;
        switch (g)
        {
            case Image image:
                if (image.sprite is { Length: > 0 } sprite) _assets.NoteMissingSprite(sprite);
                float fill = float.IsFinite(image.fillAmount) ? Math.Clamp(image.fillAmount, 0f, 1f) : 0f;
                if (fill <= 0f) return;
                if (DrawTurned(rt, ButtonTint(image))) break;
                Raylib.DrawRectangleRec(rect with { Width = rect.Width * fill }, ColorConvert.ToRaylib(ButtonTint(image)));
                break;
            case RawImage raw:
                if (raw.texture is { } name && _assets.TryGetRenderTarget(name, out var target))
                {
                    // Render targets are stored bottom row first; a negative source height turns them upright.
                    var source = new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height);
                    Raylib.DrawTexturePro(target.Texture, source, rect, Vector2.Zero, 0f, ColorConvert.ToRaylib(raw.color));
                }
                else Raylib.DrawRectangleRec(rect, ColorConvert.ToRaylib(raw.color));
                break;
            case Text text:
                if (!string.IsNullOrEmpty(text.text)) _text.Draw(text, rect, rt.PixelsPerUnit);
                break;
        }
    }

    // A button's own image shows the pointer: lighter under it, darker while pressed.
    private static Platform.Color ButtonTint(Image image)
    {
        var c = image.color;
        if (image.GetComponent<Button>() is not { interactable: true } button) return c;
        if (UiSystem.IsPressed(button)) return ControlTint.Pressed(c);
        return UiSystem.HoveredButton == button ? ControlTint.Hovered(c) : c;
    }

    /// <summary>A bottom-left pixel rectangle (x, y, w, h) as raylib's top-left one, flipped sizes made positive.</summary>
    public static Rectangle ToTopLeft(Vector4 r, int screenHeight)
    {
        float x0 = MathF.Min(r.X, r.X + r.Z), x1 = MathF.Max(r.X, r.X + r.Z);
        float y0 = MathF.Min(r.Y, r.Y + r.W), y1 = MathF.Max(r.Y, r.Y + r.W);
        return new Rectangle(x0, screenHeight - y1, x1 - x0, y1 - y0);
    }

    private bool OnScreen(Rectangle r) => Overlaps(r, _screenWidth, _screenHeight);

    /// <summary>Whether a top-left rectangle shows any pixel of a screen of that size; an edge that only touches does not.</summary>
    public static bool Overlaps(Rectangle r, int screenWidth, int screenHeight) =>
        r.X < screenWidth && r.Y < screenHeight && r.X + r.Width > 0f && r.Y + r.Height > 0f;
}
