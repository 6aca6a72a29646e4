/*
 * Builds vertex and index data for the built-in shapes in code. Create picks one private builder
 * per shape, and a value without a case of its own becomes a cube. The solid shapes fill parallel
 * position, normal and UV lists, which must grow in step because one index addresses all three,
 * while the two flat shapes are written out as constants. No state is kept between calls, so a
 * caller such as MeshRenderer.OwnMesh gets a mesh it can change without touching another
 * renderer's.
 */
using System.Numerics;

namespace Platform;

/// <summary>Meshes of the built-in shapes, unit sized and centred, for code that works on a shape's own mesh.</summary>
public static class PrimitiveMeshes
{
    /// <summary>Segments around the round shapes.</summary>
    public const int RoundSegments = 12;

    /// <summary>A new mesh of the shape (a capsule is approximated by a cylinder).</summary>
    public static Mesh Create(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Quad => Quad(),
        PrimitiveShape.Plane => Plane(),
        PrimitiveShape.Sphere => Sphere(),
        PrimitiveShape.Cylinder or PrimitiveShape.Capsule => Cylinder(shape.ToString()),
        _ => Cube(),
    };

    /// <summary>
    /// Gives each face its own four vertices, 24 in all, because a corner shared between faces
    /// could hold only one normal and the edges would shade as if rounded.
    /// </summary>
    private static Mesh Cube()
    {
        var v = new List<Vector3>(); var n = new List<Vector3>(); var uv = new List<Vector2>(); var t = new List<int>();
        foreach (var normal in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            // Two axes across the face, chosen so the corners go round clockwise seen from outside (left-handed).
            var a = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var b = Vector3.Cross(a, normal);
            int start = v.Count;
            foreach (var (x, y) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
            {
                // For the +X face a is +Y and b is -Z, so the pair (-1, -1) gives (1, -1, 1)
                // halved, the corner (0.5, -0.5, 0.5).
                v.Add((normal + a * x + b * y) * 0.5f);
                n.Add(normal);
                uv.Add(new Vector2((x + 1f) * 0.5f, (y + 1f) * 0.5f));
            }
            t.AddRange(new[] { start, start + 1, start + 2, start, start + 2, start + 3 });
        }
        return new Mesh("Cube", v.ToArray(), n.ToArray(), uv.ToArray(), t.ToArray());
    }

    /// <summary>
    /// Lies in the XY plane and faces -Z; the index order winds clockwise seen from that side, in
    /// agreement with the normals.
    /// </summary>
    private static Mesh Quad() => new("Quad",
        new Vector3[] { new(-0.5f, -0.5f, 0f), new(0.5f, -0.5f, 0f), new(0.5f, 0.5f, 0f), new(-0.5f, 0.5f, 0f) },
        Enumerable.Repeat(-Vector3.UnitZ, 4).ToArray(),
        new Vector2[] { new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f) },
        new[] { 0, 2, 1, 0, 3, 2 });

    private static Mesh Plane() => new("Plane",
        new Vector3[] { new(-0.5f, 0f, -0.5f), new(0.5f, 0f, -0.5f), new(0.5f, 0f, 0.5f), new(-0.5f, 0f, 0.5f) },
        Enumerable.Repeat(Vector3.UnitY, 4).ToArray(),
        new Vector2[] { new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f) },
        new[] { 0, 2, 1, 0, 3, 2 });

    /// <summary>
    /// Stacks 7 rows of 13 vertices from the top pole down. The last column repeats the first one's
    /// positions so that u can end at 1 instead of jumping back to 0 across the seam.
    /// </summary>
    private static Mesh Sphere()
    {
        const int rings = RoundSegments / 2;
        var v = new List<Vector3>(); var n = new List<Vector3>(); var uv = new List<Vector2>(); var t = new List<int>();
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int s = 0; s <= RoundSegments; s++)
            {
                float theta = 2f * MathF.PI * s / RoundSegments;
                var p = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                // The direction p has unit length, so it serves as the normal, and half of it as
                // the position on a sphere of diameter 1.
                v.Add(p * 0.5f); n.Add(p); uv.Add(new Vector2(s / (float)RoundSegments, 1f - r / (float)rings));
            }
        }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < RoundSegments; s++)
            {
                // A row holds RoundSegments + 1 vertices, so b lies straight below a: ring 1,
                // segment 2 gives a = 15 and b = 28.
                int a = r * (RoundSegments + 1) + s, b = a + RoundSegments + 1;
                t.AddRange(new[] { a, a + 1, b, a + 1, b + 1, b });
            }
        return new Mesh("Sphere", v.ToArray(), n.ToArray(), uv.ToArray(), t.ToArray());
    }

    private static Mesh Cylinder(string name)
    {
        var v = new List<Vector3>(); var n = new List<Vector3>(); var uv = new List<Vector2>(); var t = new List<int>();
        for (int s = 0; s <= RoundSegments; s++)
        {
            float theta = 2f * MathF.PI * s / RoundSegments;
            var side = new Vector3(MathF.Cos(theta), 0f, MathF.Sin(theta));
            // Bottom then top for each step, so even indices are the lower rim and a + 2 is the
            // next step's bottom vertex.
            v.Add(side * 0.5f + new Vector3(0f, -0.5f, 0f)); n.Add(side); uv.Add(new Vector2(s / (float)RoundSegments, 0f));
            v.Add(side * 0.5f + new Vector3(0f, 0.5f, 0f)); n.Add(side); uv.Add(new Vector2(s / (float)RoundSegments, 1f));
        }
        for (int s = 0; s < RoundSegments; s++)
        {
            int a = s * 2;
            t.AddRange(new[] { a, a + 1, a + 2, a + 1, a + 3, a + 2 });
        }
        foreach (float y in new[] { -0.5f, 0.5f })
        {
            // The caps repeat the rim with vertical normals, since the side's vertices point
            // outwards. Rim vertex s sits at centre + 1 + s.
            int centre = v.Count;
            var normal = new Vector3(0f, MathF.Sign(y), 0f);
            v.Add(new Vector3(0f, y, 0f)); n.Add(normal); uv.Add(new Vector2(0.5f, 0.5f));
            for (int s = 0; s <= RoundSegments; s++)
            {
                float theta = 2f * MathF.PI * s / RoundSegments;
                v.Add(new Vector3(MathF.Cos(theta) * 0.5f, y, MathF.Sin(theta) * 0.5f)); n.Add(normal);
                uv.Add(new Vector2(MathF.Cos(theta) * 0.5f + 0.5f, MathF.Sin(theta) * 0.5f + 0.5f));
            }
            for (int s = 0; s < RoundSegments; s++)
                t.AddRange(y > 0f ? new[] { centre, centre + s + 2, centre + s + 1 } : new[] { centre, centre + s + 1, centre + s + 2 });
        }
        return new Mesh(name, v.ToArray(), n.ToArray(), uv.ToArray(), t.ToArray());
    }
}
