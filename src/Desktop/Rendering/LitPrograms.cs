using Platform;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// The scene shaders by mix of lights, plain and instanced: the one for so many directional and so many point lights
/// has its lighting written out (<see cref="LitShader.Lighting"/>), compiled on first use and kept. The looping
/// shader stands in for a mix that does not compile.
/// </summary>
public sealed class LitPrograms : IDisposable
{
    private readonly Dictionary<(bool instanced, int directional, int point), LitProgram?> _mixes = new();
    private readonly LitProgram? _plain, _instanced;

    public LitPrograms()
    {
        _plain = LitProgram.Load(LitShader.Vertex, instanced: false);
        _instanced = LitProgram.Load(LitShader.InstancedVertex, instanced: true);
    }

    /// <summary>The looping scene shader, or null when even it did not compile.</summary>
    public LitProgram? Plain => _plain;

    /// <summary>Whether instanced drawing has a shader at all.</summary>
    public bool InstancedLoaded => _plain != null && _instanced != null;

    /// <summary>The shader for that mix of lights; null only when no scene shader compiled.</summary>
    public LitProgram? For(bool instanced, int directional, int point)
    {
        var any = instanced ? (InstancedLoaded ? _instanced : null) : _plain;
        if (any == null) return null;
        if (_mixes.TryGetValue((instanced, directional, point), out var known)) return known ?? any;
        var program = LitProgram.Load(instanced ? LitShader.InstancedVertexFor(directional, point) : LitShader.VertexFor(directional, point), instanced);
        if (program == null) Log.Warning($"The scene shader for {directional} directional and {point} point lights did not compile; the general one draws instead");
        _mixes[(instanced, directional, point)] = program;
        return program ?? any;
    }

    public void Dispose()
    {
        foreach (var program in _mixes.Values)
            if (program != null) Raylib.UnloadShader(program.Shader);
        _mixes.Clear();
        if (_plain != null) Raylib.UnloadShader(_plain.Shader);
        if (_instanced != null) Raylib.UnloadShader(_instanced.Shader);
    }
}
