using System.Numerics;

namespace Desktop.Rendering;

/// <summary>
/// Vertex data of a cylinder of radius 0.5 from y 0 to 1, wound counter-clockwise from outside: one band of side
/// triangles (a straight side needs no rows between its ends) and a fan per cap, shared corners indexed.
/// </summary>
public static class CylinderMesh
{
    /// <summary>Positions, normals, texture coordinates and triangle indices for that many slices around the axis.</summary>
    public static (Vector3[] positions, Vector3[] normals, Vector2[] texCoords, ushort[] indices) Build(int slices = 16)
    {
        if (slices < 3) throw new ArgumentOutOfRangeException(nameof(slices), slices, "a cylinder needs at least 3 slices");
        const float radius = 0.5f;
        int perRing = slices + 1;
        // Side rings (bottom, top) with the seam doubled for its texture coordinates, then per cap a centre and a ring.
        var positions = new Vector3[2 * perRing + 2 * (slices + 1)];
        var normals = new Vector3[positions.Length];
        var texCoords = new Vector2[positions.Length];
        for (int ring = 0; ring < 2; ring++)
            for (int s = 0; s < perRing; s++)
            {
                var around = Around(s, slices);
                int v = ring * perRing + s;
                positions[v] = around * radius + new Vector3(0f, ring, 0f);
                normals[v] = around;
                // Along the axis, then around it, as the window library's cylinder lays them.
                texCoords[v] = new Vector2(ring, s / (float)slices);
            }
        var indices = new List<ushort>();
        for (int s = 0; s < slices; s++)
        {
            int a = s, b = s + 1, c = perRing + s, d = perRing + s + 1;
            Outward(indices, positions, normals[a] + normals[b], a, b, c);
            Outward(indices, positions, normals[a] + normals[b], b, d, c);
        }
        int next = 2 * perRing;
        foreach (float y in new[] { 1f, 0f })
        {
            var up = new Vector3(0f, y > 0f ? 1f : -1f, 0f);
            // The window library's caps sit at fixed corners of the texture.
            var uv = y > 0f ? Vector2.Zero : new Vector2(0.95f);
            int centre = next++;
            positions[centre] = new Vector3(0f, y, 0f);
            for (int s = 0; s < slices; s++) positions[next + s] = Around(s, slices) * radius + new Vector3(0f, y, 0f);
            for (int v = centre; v < next + slices; v++) { normals[v] = up; texCoords[v] = uv; }
            for (int s = 0; s < slices; s++) Outward(indices, positions, up, centre, next + s, next + (s + 1) % slices);
            next += slices;
        }
        return (positions, normals, texCoords, indices.ToArray());
    }

    // The unit direction of slice s in the plane of the caps; slice 0 points to -Z.
    private static Vector3 Around(int s, int slices)
    {
        float angle = s * (2f * MathF.PI / slices);
        return new Vector3(MathF.Sin(angle), 0f, -MathF.Cos(angle));
    }

    // Orders a triangle so its face points along the given outward direction.
    private static void Outward(List<ushort> indices, Vector3[] p, Vector3 outward, int a, int b, int c)
    {
        if (Vector3.Dot(Vector3.Cross(p[b] - p[a], p[c] - p[a]), outward) < 0f) (b, c) = (c, b);
        indices.Add((ushort)a); indices.Add((ushort)b); indices.Add((ushort)c);
    }
}
