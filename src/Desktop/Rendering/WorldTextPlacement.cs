using System.Numerics;
using Platform;

namespace Desktop.Rendering;

/// <summary>A world text as one camera's pass draws it: its centre in viewport pixels (origin top left), its line
/// height in pixels and its clip depth (-1 near to 1 far), which the depth test holds against the scene.</summary>
public readonly record struct PlacedWorldText(TextMesh3D Text, Vector2 Center, float Pixels, float Depth);

/// <summary>Which world texts a camera draws, where and at what depth, farthest first so nearer labels blend over.</summary>
public static class WorldTextPlacement
{
    /// <summary>Smallest line height worth drawing, in pixels.</summary>
    public const float MinPixels = 4f;

    // A glyph's mean width as a share of the line height; enough to size the depth margin below.
    private const float GlyphAspect = 0.6f;

    /// <summary>Fills <paramref name="into"/> with the texts the camera sees in a viewport of that pixel size, drawn
    /// with those GL view and projection matrices (as <see cref="ViewMath"/> makes them).</summary>
    public static void Place(IReadOnlyList<TextMesh3D> texts, Camera camera, Matrix4x4 view, Matrix4x4 projection,
        int viewportWidth, int viewportHeight, List<PlacedWorldText> into)
    {
        into.Clear();
        var worldToEye = ViewMath.MirrorZ * view;
        foreach (var world in texts)
        {
            if (world.IsDestroyed || string.IsNullOrEmpty(world.text) || !camera.Draws(world.gameObject.layer)) continue;
            var eye = Vector4.Transform(new Vector4(world.transform.position, 1f), worldToEye);
            var clip = Vector4.Transform(eye, projection);
            if (!(clip.W > 0f)) continue;
            var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
            // Outside the clip planes the depth test would drop it anyway; beside the view it has room to show a part.
            if (!(ndc.Z >= -1f && ndc.Z <= 1f)) continue;
            // A line of the text's height at its distance, as a share of the view's height.
            float pixels = world.characterSize * projection.M22 * viewportHeight / (2f * clip.W);
            if (!(pixels >= MinPixels)) continue;
            var center = new Vector2((ndc.X + 1f) * 0.5f * viewportWidth, (1f - ndc.Y) * 0.5f * viewportHeight);
            into.Add(new PlacedWorldText(world, center, pixels, TestDepth(world, eye, projection)));
        }
        into.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
    }

    // The label faces the screen at one depth while the surface it sits on may turn away from the camera, so the test
    // is made half the label's width nearer: it stays whole on its own wall, and a wall that far in front still hides it.
    private static float TestDepth(TextMesh3D world, Vector4 eye, Matrix4x4 projection)
    {
        int longest = 0, run = 0;
        foreach (char c in world.text)
        {
            run = c == '\n' ? 0 : run + 1;
            longest = Math.Max(longest, run);
        }
        float margin = 0.5f * GlyphAspect * world.characterSize * longest;
        // Eye space looks down -Z; the nearer point stays behind the near plane's depth of -1.
        var nearer = Vector4.Transform(eye with { Z = MathF.Min(eye.Z + margin, 0f) }, projection);
        return nearer.W > 0f ? MathF.Max(nearer.Z / nearer.W, -1f) : -1f;
    }

    /// <summary>Projection (row-vector convention) that keeps pixel coordinates of a viewport, origin top left, and
    /// puts everything drawn with it at one clip depth.</summary>
    public static Matrix4x4 FlatAtDepth(int viewportWidth, int viewportHeight, float depth) => new(
        2f / viewportWidth, 0f, 0f, 0f,
        0f, -2f / viewportHeight, 0f, 0f,
        0f, 0f, 0f, 0f,
        -1f, 1f, depth, 1f);
}
