using System.Numerics;
using Platform;
using Raylib_cs;
using Material = Raylib_cs.Material;

namespace Desktop.Rendering;

/// <summary>
/// Gathers a camera's opaque pieces by mesh and look, then draws each group of repeated meshes (player copies, gun
/// parts) in one instanced call with its colours per instance. A group of one, or a machine without the instanced
/// shader, draws its pieces one by one.
/// </summary>
public sealed unsafe class InstancedDraws : IDisposable
{
    /// <summary>Fewest pieces worth one instanced call.</summary>
    public const int MinInstances = 2;

    private readonly record struct Key(PrimitiveShape Shape, bool Low, bool Unlit, int Layer, bool Mirrored);

    private sealed class Group
    {
        public Matrix4x4[] Transforms = new Matrix4x4[16];
        public readonly List<(MeshRenderer renderer, Matrix4x4 model, Platform.Color color)> Pieces = new();
        public int Count => Pieces.Count;
    }

    private readonly AssetCache _assets;
    private readonly Dictionary<Key, Group> _groups = new();
    private readonly List<(Key key, Group group)> _used = new();
    private readonly SceneLights _lights;
    private readonly Shader _defaultShader;
    private Material _material;

    public InstancedDraws(AssetCache assets)
    {
        _assets = assets;
        _material = Raylib.LoadMaterialDefault();
        _defaultShader = _material.Shader;
        _lights = new SceneLights(assets.Programs, LitKind.Instanced);
        if (!assets.Programs.Loaded(LitKind.Instanced)) Log.Warning("The instanced scene shader did not compile; repeated meshes are drawn one by one");
    }

    /// <summary>Vertices the last flush sent in instanced calls.</summary>
    public long FlushedVertices { get; private set; }

    /// <summary>Whether instanced calls can be made this frame.</summary>
    public bool Ready => _lights.Program != null && _assets.SceneShaderLoaded;

    /// <summary>Takes this frame's lights, as the scene shader does, and the instanced shader for their mix.</summary>
    public void BeginFrame(IReadOnlyList<Light> lights)
    {
        _lights.BeginFrame(lights);
        if (_lights.Program is { } program) _material.Shader = program.Shader;
    }

    /// <summary>Sets the ambient colour and the lights on the instanced shader for a camera's pass.</summary>
    public void ApplyLights() => _lights.Apply();

    /// <summary>Adds an opaque piece to its group.</summary>
    public void Add(MeshRenderer r, Matrix4x4 model, Platform.Color color, bool low)
    {
        var key = new Key(r.shape, low, r.material?.unlit ?? false, r.gameObject.layer, model.GetDeterminant() < 0f);
        if (!_groups.TryGetValue(key, out var group)) _groups[key] = group = new Group();
        if (group.Count == 0) _used.Add((key, group));
        group.Pieces.Add((r, model, color));
    }

    /// <summary>
    /// Draws every group gathered since the last flush; small groups go through <paramref name="drawOne"/>, and
    /// <paramref name="prepareGroup"/> sets the GL state before a group's call, told whether its placements mirror.
    /// Returns the number of draw calls made here.
    /// </summary>
    public int Flush(Action<MeshRenderer, Matrix4x4, Platform.Color, bool> drawOne, Action<bool> prepareGroup)
    {
        int calls = 0;
        FlushedVertices = 0;
        for (int u = 0; u < _used.Count; u++)
        {
            var (key, group) = _used[u];
            if (!Ready || group.Count < MinInstances)
            {
                foreach (var (r, model, color) in group.Pieces) drawOne(r, model, color, key.Low);
            }
            else
            {
                prepareGroup(key.Mirrored);
                DrawGroup(key, group);
                calls++;
            }
            group.Pieces.Clear();
        }
        _used.Clear();
        return calls;
    }

    private void DrawGroup(Key key, Group group)
    {
        if (group.Transforms.Length < group.Count) group.Transforms = new Matrix4x4[group.Count * 2];
        for (int i = 0; i < group.Count; i++)
        {
            var (_, model, color) = group.Pieces[i];
            // raylib's column-major order: the transpose; the colour goes where a placement has zeros, rounded as a
            // single draw's colour is, so both ways give one picture.
            var t = Matrix4x4.Transpose(model);
            var c = ColorConvert.ToRaylib(color);
            t.M41 = c.R / 255f; t.M42 = c.G / 255f; t.M43 = c.B / 255f;
            group.Transforms[i] = t;
        }
        _lights.ForLayer(key.Layer);
        Raylib.SetShaderValue(_material.Shader, _lights.Program!.Unlit, key.Unlit ? 1f : 0f, ShaderUniformDataType.Float);
        var mesh = _assets.MeshOf(key.Shape, key.Low);
        FlushedVertices += (long)(mesh.Indices != null ? mesh.TriangleCount * 3 : mesh.VertexCount) * group.Count;
        fixed (Matrix4x4* transforms = group.Transforms)
            Raylib.DrawMeshInstanced(mesh, _material, transforms, group.Count);
    }

    public void Dispose()
    {
        // The instanced shaders belong to the asset cache, which unloads them.
        _material.Shader = _defaultShader;
        Raylib.UnloadMaterial(_material);
    }
}
