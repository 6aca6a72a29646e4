/*
 * Checks the mesh from CylinderMesh.Build as plain geometry: array sizes, corner positions, unit
 * normals, outward winding and a surface without holes. The cylinder stands on the XZ plane, one
 * unit high with radius 0.5.
 */
using System.Numerics;
using Desktop.Rendering;

namespace Desktop.Tests.Rendering;

public class PrimitiveMeshTests
{
    public static TheoryData<int> Slices => new() { 3, 8, 16 };

    [Theory]
    [MemberData(nameof(Slices))]
    public void ACylinderIsClosedRoundAndFacesOutward(int slices)
    {
        var (positions, normals, texCoords, indices) = CylinderMesh.Build(slices);
        Assert.Equal(positions.Length, normals.Length);
        Assert.Equal(positions.Length, texCoords.Length);
        // One band of two triangles per slice and a fan per cap.
        Assert.Equal(4 * slices * 3, indices.Length);
        foreach (var p in positions)
        {
            Assert.InRange(p.Y, 0f, 1f);
            float r = new Vector2(p.X, p.Z).Length();
            Assert.True(r < 1e-5f || MathF.Abs(r - 0.5f) < 1e-5f, $"a corner {r} from the axis is neither on the axis nor on the rim");
        }
        foreach (var n in normals) Assert.Equal(1f, n.Length(), 4);
        // The middle of the axis; for a convex shape, a face that points away from an inner point
        // points outward.
        var centre = new Vector3(0f, 0.5f, 0f);
        for (int i = 0; i < indices.Length; i += 3)
        {
            Vector3 a = positions[indices[i]], b = positions[indices[i + 1]], c = positions[indices[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.LengthSquared() > 0f, "no triangle is degenerate");
            // Counter-clockwise seen from outside: the face points away from the middle of the cylinder.
            Assert.True(Vector3.Dot(face, (a + b + c) / 3f - centre) > 0f, $"triangle {i / 3} faces inward and would be culled");
        }
        // Closed: every edge is shared by exactly two triangles once corners at the same place are one corner.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        // Corners at one place may have several indices, with different normals or texture
        // coordinates, so edges are matched by rounded position and not by index.
        Vector3 Key(int v) => new(MathF.Round(positions[v].X, 4), MathF.Round(positions[v].Y, 4), MathF.Round(positions[v].Z, 4));
        for (int i = 0; i < indices.Length; i += 3)
            for (int k = 0; k < 3; k++)
            {
                var (p, q) = (Key(indices[i + k]), Key(indices[i + (k + 1) % 3]));
                // Orders the two ends by X, then Y, then Z, so neighbouring triangles that walk an
                // edge in opposite directions count under one key.
                var edge = p.X < q.X || (p.X == q.X && (p.Y < q.Y || (p.Y == q.Y && p.Z < q.Z))) ? (p, q) : (q, p);
                edges[edge] = edges.GetValueOrDefault(edge) + 1;
            }
        // A count of 1 would be a hole, and 3 or more an extra face.
        Assert.All(edges.Values, count => Assert.Equal(2, count));
    }

    [Fact]
    public void ACylinderNeedsThreeSlices() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => CylinderMesh.Build(2));
}
