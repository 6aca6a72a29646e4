using System.Numerics;

namespace Platform;

/// <summary>
/// A mesh of vertices (unit size, centred, in the object's local space before the renderer's size) with one or more
/// sub-meshes, each an index list read with its topology.
/// </summary>
public sealed class Mesh
{
    /// <summary>Most indices a sub-mesh may hold; guards an allocation from a bad list.</summary>
    public const int MaxIndices = 1 << 20;

    private readonly List<(int[] indices, MeshTopology topology)> _subMeshes = new();

    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uv, int[] triangles)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        if (normals.Length != vertices.Length || uv.Length != vertices.Length)
            throw new ArgumentException($"mesh {name}: {vertices.Length} vertices but {normals.Length} normals and {uv.Length} uvs");
        this.name = name;
        this.vertices = vertices;
        this.normals = normals;
        this.uv = uv;
        _subMeshes.Add((Checked(triangles, MeshTopology.Triangles), MeshTopology.Triangles));
    }

    public string name { get; set; }
    public Vector3[] vertices { get; }
    public Vector3[] normals { get; }
    public Vector2[] uv { get; }
    public int subMeshCount => _subMeshes.Count;
    /// <summary>Moves on every change of an index list, so a renderer knows to rebuild what it drew.</summary>
    public int version { get; private set; }

    /// <summary>A copy of a sub-mesh's index list.</summary>
    public int[] GetIndices(int subMesh) => (int[])SubMesh(subMesh).indices.Clone();

    public MeshTopology GetTopology(int subMesh) => SubMesh(subMesh).topology;

    /// <summary>Replaces a sub-mesh's index list and how it is read; every index must name a vertex.</summary>
    public void SetIndices(int[] indices, MeshTopology topology, int subMesh)
    {
        SubMesh(subMesh);
        _subMeshes[subMesh] = (Checked((int[])indices.Clone(), topology), topology);
        version++;
    }

    /// <summary>An independent copy: changing its index lists leaves this mesh as it is.</summary>
    public Mesh Clone()
    {
        var copy = new Mesh(name, (Vector3[])vertices.Clone(), (Vector3[])normals.Clone(), (Vector2[])uv.Clone(), _subMeshes[0].indices);
        copy._subMeshes[0] = (copy._subMeshes[0].indices, _subMeshes[0].topology);
        for (int i = 1; i < _subMeshes.Count; i++) copy._subMeshes.Add(((int[])_subMeshes[i].indices.Clone(), _subMeshes[i].topology));
        return copy;
    }

    /// <summary>The index list of a sub-mesh without copying, for drawing.</summary>
    public ReadOnlySpan<int> IndicesForDrawing(int subMesh) => SubMesh(subMesh).indices;

    private (int[] indices, MeshTopology topology) SubMesh(int subMesh)
    {
        if ((uint)subMesh >= (uint)_subMeshes.Count)
            throw new ArgumentOutOfRangeException(nameof(subMesh), $"mesh {name} has {_subMeshes.Count} sub-meshes, not {subMesh + 1}");
        return _subMeshes[subMesh];
    }

    private int[] Checked(int[] indices, MeshTopology topology)
    {
        ArgumentNullException.ThrowIfNull(indices);
        if (indices.Length > MaxIndices) throw new ArgumentException($"mesh {name}: {indices.Length} indices is more than {MaxIndices}");
        foreach (int i in indices)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"mesh {name}: index {i} names no vertex of {vertices.Length}");
        return indices;
    }
}
