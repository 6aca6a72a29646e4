using System.Numerics;
using Game.Content.Maps;
using Platform;

namespace Game.Content.PlayMenu;

/// <summary>
/// A top-down picture of a map drawn from its own piece table: each box seen from above as a rectangle, north up,
/// higher pieces drawn over lower ones and a little lighter. Turned pieces show unturned.
/// </summary>
public static class MapPicture
{
    /// <summary>Share of the frame left free around the map.</summary>
    public const float Margin = 0.06f;

    /// <summary>How much lighter a piece is per unit of height above the ground.</summary>
    public const float LightPerUnit = 0.04f;

    /// <summary>The picture's frame with one child rectangle per piece; without pieces it shows the caption instead.</summary>
    public static SceneObject Build(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color background,
        IEnumerable<MapPiece>? pieces, string caption = "")
    {
        var frame = UiFactory.Panel(parent, name, anchor, position, size, background);
        frame.raycastTarget = false;
        var list = pieces?.OrderBy(p => p.Position.Y + p.Size.Y * 0.5f).ToList() ?? new List<MapPiece>();
        if (list.Count == 0)
        {
            UiFactory.Label(frame.gameObject, "Text", caption, new Vector2(0.5f, 0.5f), Vector2.Zero, size, 20).raycastTarget = false;
            return frame.gameObject;
        }
        var (centre, scale) = Fit(list, size);
        foreach (var p in list)
        {
            var at = new Vector2(p.Position.X - centre.X, p.Position.Z - centre.Y) * scale;
            var extent = new Vector2(MathF.Max(1f, p.Size.X * scale), MathF.Max(1f, p.Size.Z * scale));
            var piece = UiFactory.Panel(frame.gameObject, p.Name, new Vector2(0.5f, 0.5f), at, extent, Lighter(p.Color, p.Position.Y + p.Size.Y * 0.5f));
            piece.raycastTarget = false;
        }
        return frame.gameObject;
    }

    /// <summary>The map's centre seen from above (x, z) and the canvas units per map unit that fit it in the frame.</summary>
    public static (Vector2 centre, float scale) Fit(IReadOnlyList<MapPiece> pieces, Vector2 frame)
    {
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        foreach (var p in pieces)
        {
            minX = MathF.Min(minX, p.Position.X - p.Size.X * 0.5f);
            maxX = MathF.Max(maxX, p.Position.X + p.Size.X * 0.5f);
            minZ = MathF.Min(minZ, p.Position.Z - p.Size.Z * 0.5f);
            maxZ = MathF.Max(maxZ, p.Position.Z + p.Size.Z * 0.5f);
        }
        float width = MathF.Max(0.01f, maxX - minX), depth = MathF.Max(0.01f, maxZ - minZ);
        float scale = MathF.Min(frame.X / width, frame.Y / depth) * (1f - 2f * Margin);
        return (new Vector2((minX + maxX) * 0.5f, (minZ + maxZ) * 0.5f), scale);
    }

    private static Color Lighter(Color c, float top)
    {
        float k = Math.Clamp(top * LightPerUnit, 0f, 0.5f);
        return new Color(c.r + (1f - c.r) * k, c.g + (1f - c.g) * k, c.b + (1f - c.b) * k, 1f);
    }
}
