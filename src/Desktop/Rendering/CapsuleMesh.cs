using System.Numerics;

namespace Desktop.Rendering;

/// <summary>Vertex data of a capsule of radius 0.5 and height 2 along Y, centred, wound counter-clockwise from outside.</summary>
public static class CapsuleMesh
{
    /// <summary>Positions, normals and triangle indices; rings per cap and slices around the axis.</summary>
    public static (Vector3[] positions, Vector3[] normals, ushort[] indices) Build(int slices = 16, int capRings = 6)
    {
        if (slices < 3) throw new ArgumentOutOfRangeException(nameof(slices), slices, "a capsule needs at least 3 slices");
        if (capRings < 1) throw new ArgumentOutOfRangeException(nameof(capRings), capRings, "a capsule needs at least 1 ring per cap");
        const float radius = 0.5f, halfCylinder = 0.5f;
        // Latitude rows from the top pole to the bottom pole; the equator appears twice, once per cap, and the band
        // between those two rows is the cylinder.
        int rows = 2 * capRings + 2;
        int perRow = slices + 1;
        var positions = new Vector3[rows * perRow];
        var normals = new Vector3[rows * perRow];
        for (int row = 0; row < rows; row++)
        {
            bool top = row <= capRings;
            int step = top ? row : row - 1;
            float latitude = MathF.PI / 2f - step * (MathF.PI / 2f / capRings);
            float offset = top ? halfCylinder : -halfCylinder;
            for (int s = 0; s < perRow; s++)
            {
                float longitude = s * (2f * MathF.PI / slices);
                var n = new Vector3(MathF.Cos(latitude) * MathF.Cos(longitude), MathF.Sin(latitude), MathF.Cos(latitude) * MathF.Sin(longitude));
                positions[row * perRow + s] = n * radius + new Vector3(0f, offset, 0f);
                normals[row * perRow + s] = n;
            }
        }
        var indices = new List<ushort>();
        for (int row = 0; row + 1 < rows; row++)
        {
            for (int s = 0; s < slices; s++)
            {
                int a = row * perRow + s, b = a + 1, c = a + perRow, d = c + 1;
                AddOutward(indices, positions, normals, a, c, b);
                AddOutward(indices, positions, normals, b, c, d);
            }
        }
        return (positions, normals, indices.ToArray());
    }

    // Orders each triangle so its face normal points outward; degenerate pole triangles are dropped.
    private static void AddOutward(List<ushort> indices, Vector3[] p, Vector3[] n, int a, int b, int c)
    {
        var face = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
        if (face.LengthSquared() < 1e-12f) return;
        var outward = n[a] + n[b] + n[c];
        if (Vector3.Dot(face, outward) < 0f) (b, c) = (c, b);
        indices.Add((ushort)a); indices.Add((ushort)b); indices.Add((ushort)c);
    }
}
