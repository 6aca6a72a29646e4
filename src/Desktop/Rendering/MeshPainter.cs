using System.Numerics;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Draws a renderer's own mesh in immediate mode, flat in its colour: line sub-meshes as segments between index
/// pairs, triangle sub-meshes as triangles seen from both sides. Vertices are placed by a GL-space model matrix.
/// </summary>
public static class MeshPainter
{
    public static void Draw(Platform.Mesh mesh, Matrix4x4 model, Raylib_cs.Color color)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        var vertices = mesh.vertices;
        for (int s = 0; s < mesh.subMeshCount; s++)
        {
            var indices = mesh.IndicesForDrawing(s);
            bool lines = mesh.GetTopology(s) == Platform.MeshTopology.Lines;
            int step = lines ? 2 : 3;
            Rlgl.Begin(lines ? DrawMode.Lines : DrawMode.Triangles);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            for (int i = 0; i + step <= indices.Length; i += step)
                for (int k = 0; k < step; k++)
                {
                    var p = Vector3.Transform(vertices[indices[i + k]], model);
                    Rlgl.Vertex3f(p.X, p.Y, p.Z);
                }
            Rlgl.End();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }
}
