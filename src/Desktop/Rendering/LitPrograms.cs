using Platform;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// The scene shaders by kind and mix of lights: the one for so many directional and so many point lights has its
/// lighting written out (<see cref="LitShader.Lighting"/>), compiled on first use and kept. The looping shader of
/// the kind stands in for a mix that does not compile.
/// </summary>
public sealed class LitPrograms : IDisposable
{
    private readonly Dictionary<(LitKind kind, int directional, int point), LitProgram?> _mixes = new();
    private readonly LitProgram?[] _general = new LitProgram?[3];

    public LitPrograms()
    {
        foreach (var kind in Enum.GetValues<LitKind>()) _general[(int)kind] = Load(kind, LitShader.LoopLighting);
    }

    /// <summary>Whether the looping shader of a kind compiled; without the flat one meshes are drawn unlit.</summary>
    public bool Loaded(LitKind kind) => _general[(int)kind] != null;

    /// <summary>The shader of a kind for that mix of lights; null only when the kind has no shader at all.</summary>
    public LitProgram? For(LitKind kind, int directional, int point)
    {
        var general = _general[(int)kind];
        if (general == null) return null;
        if (!_mixes.TryGetValue((kind, directional, point), out var program))
        {
            program = Load(kind, LitShader.Lighting(directional, point));
            if (program == null) Log.Warning($"The {kind} scene shader for {directional} directional and {point} point lights did not compile; the general one draws instead");
            _mixes[(kind, directional, point)] = program;
        }
        return program ?? general;
    }

    private static LitProgram? Load(LitKind kind, string lighting) => kind switch
    {
        LitKind.Instanced => LitProgram.Load(LitShader.InstancedVertex(lighting), LitShader.FlatFragment, instanced: true),
        LitKind.Textured => LitProgram.Load(LitShader.Vertex(lighting), LitShader.TexturedFragment, instanced: false),
        _ => LitProgram.Load(LitShader.Vertex(lighting), LitShader.FlatFragment, instanced: false),
    };

    public void Dispose()
    {
        foreach (var program in _mixes.Values)
            if (program != null) Raylib.UnloadShader(program.Shader);
        _mixes.Clear();
        for (int i = 0; i < _general.Length; i++)
        {
            if (_general[i] is { } program) Raylib.UnloadShader(program.Shader);
            _general[i] = null;
        }
    }
}
