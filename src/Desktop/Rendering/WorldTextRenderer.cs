using System.Runtime.CompilerServices;
using Platform;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Draws world texts over the 3D view: each at the screen point where a screen camera that draws its layer sees it,
/// sized by its line height at that distance. Texts behind the camera or outside its viewport are skipped.
/// </summary>
public sealed class WorldTextRenderer
{
    // Room a label may take around its point, in pixels; labels are short.
    private const float BoxWidth = 480f, BoxHeight = 240f;

    private readonly TextPainter _painter;
    private readonly ConditionalWeakTable<TextMesh3D, Text> _labels = new();

    public WorldTextRenderer(AssetCache assets) => _painter = new TextPainter(assets.Fonts);

    /// <summary>Draws this frame's world texts on a screen of that pixel size.</summary>
    public void Draw(FrameObjects frame, int screenWidth, int screenHeight)
    {
        if (frame.WorldTexts.Count == 0) return;
        foreach (var camera in frame.Cameras)
        {
            if (camera.targetTexture is not null) continue;
            foreach (var world in frame.WorldTexts)
            {
                if (world.IsDestroyed || string.IsNullOrEmpty(world.text) || !camera.Draws(world.gameObject.layer)) continue;
                var p = camera.WorldToScreenPoint(world.transform.position);
                if (p.Z <= camera.nearClipPlane) continue;
                float viewHeight = screenHeight * camera.rect.W;
                float span = camera.orthographic ? 2f * camera.orthographicSize : 2f * p.Z * MathF.Tan(camera.fieldOfView * 0.5f * Rotations.Deg2Rad);
                float pixels = world.characterSize / span * viewHeight;
                if (!(pixels >= 4f)) continue;
                var label = _labels.GetValue(world, static _ => new Text { alignment = TextAnchor.MiddleCenter, wrap = false });
                label.text = world.text;
                label.color = world.color;
                label.fontSize = pixels;
                var rect = new Rectangle(p.X - BoxWidth / 2f, screenHeight - p.Y - BoxHeight / 2f, BoxWidth, BoxHeight);
                _painter.Draw(label, rect, 1f);
            }
        }
    }
}
