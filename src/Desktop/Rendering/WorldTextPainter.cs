using System.Numerics;
using Platform;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Draws the world's 3D text labels (an ammunition counter's digits) over the 3D view: each at the screen point
/// of its object seen by the last screen camera that draws its layer, as tall as its character size there.
/// </summary>
public sealed class WorldTextPainter
{
    /// <summary>Labels smaller than this many pixels are not drawn: nobody could read them.</summary>
    public const float MinPixels = 5f;

    private readonly FontSet _fonts;

    public WorldTextPainter(FontSet fonts) => _fonts = fonts;

    /// <summary>Draws every active label on a screen of that size.</summary>
    public void Draw(IReadOnlyList<Platform.Camera> cameras, int screenHeight)
    {
        foreach (var label in Engine.FindAll<TextMesh3D>())
        {
            if (!label.isActiveAndEnabled || string.IsNullOrEmpty(label.text)) continue;
            var camera = ViewingCamera(cameras, label.gameObject.layer);
            if (camera == null) continue;
            var p = camera.WorldToScreenPoint(label.transform.position);
            if (!(p.Z > camera.nearClipPlane)) continue;
            float pixels = LabelPixels(camera, label.characterSize, p.Z, screenHeight);
            if (!(pixels >= MinPixels)) continue;
            var font = _fonts.Pick(bold: true, pixels);
            var size = Raylib.MeasureTextEx(font, label.text, pixels, 0f);
            var at = new Vector2(p.X - size.X / 2f, screenHeight - p.Y - size.Y / 2f);
            Raylib.DrawTextEx(font, label.text, at, pixels, 0f, ColorConvert.ToRaylib(label.color));
        }
    }

    /// <summary>Pixel height of a label of that size at that distance along a camera's view.</summary>
    public static float LabelPixels(Platform.Camera camera, float characterSize, float distance, int screenHeight)
    {
        float viewHeight = camera.orthographic
            ? 2f * camera.orthographicSize
            : 2f * distance * MathF.Tan(camera.fieldOfView * 0.5f * Rotations.Deg2Rad);
        return viewHeight > 0f ? characterSize / viewHeight * screenHeight * camera.rect.W : 0f;
    }

    // The label shows where it would be drawn last: the highest-depth camera of the screen that draws its layer.
    private static Platform.Camera? ViewingCamera(IReadOnlyList<Platform.Camera> cameras, int layer)
    {
        for (int i = cameras.Count - 1; i >= 0; i--)
            if (cameras[i].targetTexture is null && cameras[i].Draws(layer)) return cameras[i];
        return null;
    }
}
