using System.Numerics;
using Platform;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Draws the texts that stand in the world (name plates) over the 3D view of the main camera, centred on their
/// object's screen point and sized by their height in scene units at that distance. Behind the camera, outside the
/// camera's layers or too small to read they are not drawn. Drawn as plain text: plates carry no markup.
/// </summary>
public sealed class WorldTextRenderer
{
    /// <summary>Smallest pixel height drawn; below it a plate is a smudge.</summary>
    public const float MinPixels = 6f;

    /// <summary>Largest pixel height drawn, so a plate right at the camera does not fill the screen.</summary>
    public const float MaxPixels = 64f;

    private readonly FontSet _fonts;

    public WorldTextRenderer(FontSet fonts) => _fonts = fonts;

    public void Draw(IReadOnlyList<TextMesh3D> texts, int width, int height)
    {
        if (texts.Count == 0 || Camera.main is not { } camera) return;
        foreach (var t in texts)
        {
            if (t.IsDestroyed || string.IsNullOrEmpty(t.text) || !camera.Draws(t.gameObject.layer)) continue;
            if (Place(camera, t.transform.position, t.characterSize, height) is not { } placed) continue;
            var font = _fonts.Pick(false, placed.pixels);
            var size = Raylib.MeasureTextEx(font, t.text, placed.pixels, 0f);
            var at = new Vector2(placed.x - size.X * 0.5f, height - placed.y - size.Y * 0.5f);
            var c = ColorConvert.ToRaylib(t.color);
            Raylib.DrawTextEx(font, t.text, at + Vector2.One, placed.pixels, 0f, new Raylib_cs.Color(0, 0, 0, (int)c.A));
            Raylib.DrawTextEx(font, t.text, at, placed.pixels, 0f, c);
        }
    }

    /// <summary>Screen point (pixels, origin bottom left) and pixel height of a world text, or null when it is not drawn.</summary>
    public static (float x, float y, float pixels)? Place(Camera camera, Vector3 world, float characterSize, int screenHeight)
    {
        var p = camera.WorldToScreenPoint(world);
        if (!(p.Z > camera.nearClipPlane) || !float.IsFinite(p.X) || !float.IsFinite(p.Y)) return null;
        float halfTan = MathF.Tan(Math.Clamp(camera.fieldOfView, 1f, 179f) * 0.5f * Rotations.Deg2Rad);
        float pixels = camera.orthographic
            ? characterSize / (2f * camera.orthographicSize) * screenHeight
            : characterSize / (2f * p.Z * halfTan) * screenHeight;
        if (!(pixels >= MinPixels)) return null;
        return (p.X, p.Y, MathF.Min(pixels, MaxPixels));
    }
}
