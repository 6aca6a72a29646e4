using System.Numerics;
using System.Runtime.CompilerServices;
using Platform;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Draws world texts inside a screen camera's pass, after its geometry: each label faces the screen at the point
/// where the camera sees its text, sized by its line height at that distance, and is depth-tested at that point's
/// depth, so walls in front hide it as they hide any object.
/// </summary>
public sealed class WorldTextRenderer
{
    // Room a label may take around its point, in pixels; labels are short.
    private const float BoxWidth = 480f, BoxHeight = 240f;

    private readonly TextPainter _painter;
    private readonly ConditionalWeakTable<TextMesh3D, Text> _labels = new();
    private readonly List<PlacedWorldText> _placed = new();

    public WorldTextRenderer(AssetCache assets) => _painter = new TextPainter(assets.Fonts);

    /// <summary>Draws the texts a camera sees into its viewport of that pixel size, whose depth holds its scene.</summary>
    public void Draw(IReadOnlyList<TextMesh3D> texts, Camera camera, Matrix4x4 view, Matrix4x4 projection, int viewportWidth, int viewportHeight)
    {
        WorldTextPlacement.Place(texts, camera, view, projection, viewportWidth, viewportHeight, _placed);
        if (_placed.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        // Tested, not written: labels stay see-through to each other, farthest drawn first.
        Rlgl.DisableDepthMask();
        foreach (var placed in _placed)
        {
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(WorldTextPlacement.FlatAtDepth(viewportWidth, viewportHeight, placed.Depth)));
            var label = _labels.GetValue(placed.Text, static _ => new Text { alignment = TextAnchor.MiddleCenter, wrap = false });
            label.text = placed.Text.text;
            label.color = placed.Text.color;
            label.fontSize = placed.Pixels;
            var rect = new Rectangle(placed.Center.X - BoxWidth / 2f, placed.Center.Y - BoxHeight / 2f, BoxWidth, BoxHeight);
            _painter.Draw(label, rect, 1f);
            // Each label has its own depth in the projection, so it is sent before the next one changes it.
            Rlgl.DrawRenderBatchActive();
        }
        Rlgl.EnableDepthMask();
    }
}
