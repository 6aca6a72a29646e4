using System.Numerics;
using Platform;

namespace Game.Gun;

/// <summary>How the preview cameras frame a gun: the centre and orthographic size from its renderers' boxes.</summary>
public static class GunPreviewFraming
{
    /// <summary>How far in front of the gun's centre the camera stands.</summary>
    public const float CameraDistance = 100f;

    /// <summary>Width and height of the gun per unit of orthographic size.</summary>
    public const float WidthPerSize = 4.5f, HeightPerSize = 1.5f;

    /// <summary>
    /// The extremes of the boxes, each running value starting at 0 and counted as unset while it is exactly 0, so
    /// the next box replaces it even when less extreme; then the centre and the orthographic size.
    /// </summary>
    public static (Vector3 centre, float size) Frame(IEnumerable<(Vector3 min, Vector3 max)> boxes)
    {
        Vector3 lo = Vector3.Zero, hi = Vector3.Zero;
        foreach (var (min, max) in boxes)
        {
            hi.X = hi.X == 0f || hi.X < max.X ? max.X : hi.X;
            hi.Y = hi.Y == 0f || hi.Y < max.Y ? max.Y : hi.Y;
            hi.Z = hi.Z == 0f || hi.Z < max.Z ? max.Z : hi.Z;
            lo.X = lo.X == 0f || lo.X > min.X ? min.X : lo.X;
            lo.Y = lo.Y == 0f || lo.Y > min.Y ? min.Y : lo.Y;
            lo.Z = lo.Z == 0f || lo.Z > min.Z ? min.Z : lo.Z;
        }
        var centre = (lo + hi) / 2f;
        float size = MathF.Max((hi.X - lo.X) / WidthPerSize, (hi.Y - lo.Y) / HeightPerSize);
        return (centre, size);
    }

    /// <summary>A renderer's box in a view frame turned by <paramref name="view"/> (identity: the world's axes).</summary>
    public static (Vector3 min, Vector3 max) BoxInView(MeshRenderer renderer, Quaternion view)
    {
        var toView = Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(view));
        var m = renderer.transform.localToWorldMatrix * toView;
        var h = renderer.size * 0.5f;
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (int i = 0; i < 8; i++)
        {
            var corner = renderer.center + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
            var p = Vector3.Transform(corner, m);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }

    /// <summary>Frames the renderers for a camera looking along the view frame's forward; true when there was anything to frame.</summary>
    public static bool Apply(Camera camera, IEnumerable<MeshRenderer> renderers, Quaternion view)
    {
        var boxes = renderers.Select(r => BoxInView(r, view)).ToList();
        if (boxes.Count == 0) return false;
        var (centre, size) = Frame(boxes);
        if (!float.IsFinite(size) || !float.IsFinite(centre.X + centre.Y + centre.Z)) return false;
        camera.transform.position = Vector3.Transform(centre - new Vector3(0f, 0f, CameraDistance), view);
        camera.transform.rotation = view;
        camera.orthographic = true;
        camera.orthographicSize = size;
        return true;
    }
}
