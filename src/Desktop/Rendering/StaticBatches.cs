using System.Numerics;
using System.Runtime.CompilerServices;
using Platform;
using Raylib_cs;
using Mesh = Raylib_cs.Mesh;

namespace Desktop.Rendering;

/// <summary>
/// Static map geometry merged into one mesh per look (layer, lighting and colour), baked in world space when the set
/// of static renderers or their look changes (a map loads, a zone switches its renderers), so a map costs a few draw
/// calls instead of one per piece.
/// </summary>
public sealed unsafe class StaticBatches : IDisposable
{
    /// <summary>One merged mesh and what it is drawn with; the sphere bounds every vertex for culling.</summary>
    public readonly record struct Batch(Mesh Mesh, int Layer, bool Unlit, Platform.Color Color, Vector3 Center, float Radius);

    private readonly AssetCache _assets;
    private readonly List<Batch> _batches = new();
    private readonly List<MeshRenderer> _members = new();
    private int _signature;

    public StaticBatches(AssetCache assets) => _assets = assets;

    public IReadOnlyList<Batch> Batches => _batches;

    /// <summary>Times the meshes were baked, for tests and benchmarks.</summary>
    public int Rebuilds { get; private set; }

    /// <summary>Keeps the meshes for this frame's static opaque renderers, baking them again only when something changed.</summary>
    public void Update(List<MeshRenderer> statics)
    {
        int signature = Signature(statics);
        if (signature == _signature && SameMembers(statics)) return;
        _signature = signature;
        _members.Clear();
        _members.AddRange(statics);
        Rebuild();
    }

    // Whatever changes a merged mesh's look: which renderers, their shapes, sizes, layers and colours.
    private static int Signature(List<MeshRenderer> statics)
    {
        var hash = new HashCode();
        foreach (var r in statics)
        {
            hash.Add(RuntimeHelpers.GetHashCode(r));
            hash.Add(r.shape);
            hash.Add(r.size);
            hash.Add(r.center);
            hash.Add(r.gameObject.layer);
            hash.Add(r.material?.FinalColor ?? Platform.Color.White);
            hash.Add(r.material?.unlit ?? false);
        }
        return hash.ToHashCode();
    }

    private bool SameMembers(List<MeshRenderer> statics)
    {
        if (statics.Count != _members.Count) return false;
        for (int i = 0; i < statics.Count; i++)
            if (!ReferenceEquals(statics[i], _members[i])) return false;
        return true;
    }

    private void Rebuild()
    {
        Unload();
        Rebuilds++;
        var groups = new Dictionary<(int layer, bool unlit, Platform.Color color), List<MeshRenderer>>();
        foreach (var r in _members)
        {
            var key = (r.gameObject.layer, r.material?.unlit ?? false, r.material?.FinalColor ?? Platform.Color.White);
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new List<MeshRenderer>();
            list.Add(r);
        }
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        foreach (var ((layer, unlit, color), list) in groups)
        {
            positions.Clear();
            normals.Clear();
            foreach (var r in list) Bake(r, positions, normals);
            if (positions.Count == 0) continue;
            var (center, radius) = CullingSphere(positions);
            _batches.Add(new Batch(Upload(positions, normals), layer, unlit, color, center, radius));
        }
    }

    // The renderer's triangles in world space, wound the same way however its placement is mirrored.
    private void Bake(MeshRenderer r, List<Vector3> positions, List<Vector3> normals)
    {
        var model = ViewMath.Model(_assets.MeshLocal(r.shape), r.size, r.center, r.transform.localToWorldMatrix);
        if (!Matrix4x4.Invert(model, out var inverse)) return;
        var normalMatrix = Matrix4x4.Transpose(inverse);
        bool mirrored = model.GetDeterminant() < 0f;
        var mesh = _assets.MeshOf(r.shape);
        int corners = mesh.Indices != null ? mesh.TriangleCount * 3 : mesh.VertexCount;
        for (int i = 0; i + 2 < corners; i += 3)
        {
            for (int k = 0; k < 3; k++)
            {
                int corner = mirrored && k > 0 ? i + 3 - k : i + k;
                int v = mesh.Indices != null ? mesh.Indices[corner] : corner;
                var p = new Vector3(mesh.Vertices[v * 3], mesh.Vertices[v * 3 + 1], mesh.Vertices[v * 3 + 2]);
                var n = mesh.Normals != null ? new Vector3(mesh.Normals[v * 3], mesh.Normals[v * 3 + 1], mesh.Normals[v * 3 + 2]) : Vector3.UnitY;
                positions.Add(Vector3.Transform(p, model));
                var turned = Vector3.TransformNormal(n, normalMatrix);
                normals.Add(turned.LengthSquared() > 0f ? Vector3.Normalize(turned) : Vector3.UnitY);
            }
        }
    }

    /// <summary>
    /// The sphere around baked vertices, in the engine's world where the frustum culls: the vertices are baked in the
    /// drawing space, whose Z is the engine's mirrored.
    /// </summary>
    public static (Vector3 center, float radius) CullingSphere(List<Vector3> positions)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var center = (min + max) * 0.5f;
        return (new Vector3(center.X, center.Y, -center.Z), Vector3.Distance(center, max));
    }

    private static Mesh Upload(List<Vector3> positions, List<Vector3> normals)
    {
        int count = positions.Count;
        var mesh = new Mesh { VertexCount = count, TriangleCount = count / 3 };
        // raylib frees these with its own allocator on unload, so they come from it too.
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(count * 2 * sizeof(float)));
        for (int i = 0; i < count; i++)
        {
            mesh.Vertices[i * 3] = positions[i].X; mesh.Vertices[i * 3 + 1] = positions[i].Y; mesh.Vertices[i * 3 + 2] = positions[i].Z;
            mesh.Normals[i * 3] = normals[i].X; mesh.Normals[i * 3 + 1] = normals[i].Y; mesh.Normals[i * 3 + 2] = normals[i].Z;
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private void Unload()
    {
        foreach (var b in _batches) Raylib.UnloadMesh(b.Mesh);
        _batches.Clear();
    }

    public void Dispose() => Unload();
}
