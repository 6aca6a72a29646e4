using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>A compiled scene shader and the locations of its light uniforms (-1 for those it does not use).</summary>
public sealed class LitProgram
{
    private LitProgram(Shader shader)
    {
        Shader = shader;
        int At(string name) => Raylib.GetShaderLocation(shader, name);
        Vector = At(LitShader.LightVector);
        Color = At(LitShader.LightColor);
        Range = At(LitShader.LightRange);
        On = At(LitShader.LightOn);
        Count = At(LitShader.LightCount);
        Ambient = At(LitShader.Ambient);
        Unlit = At(LitShader.Unlit);
    }

    public Shader Shader { get; }
    public int Vector { get; }
    public int Color { get; }
    public int Range { get; }
    public int On { get; }
    public int Count { get; }
    public int Ambient { get; }
    public int Unlit { get; }

    /// <summary>Compiles a pair of shaders; null when they do not compile.</summary>
    public static unsafe LitProgram? Load(string vertex, string fragment, bool instanced)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // raylib hands back its default shader when compiling fails.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault()) return null;
        if (instanced) shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, LitShader.InstanceTransform);
        return new LitProgram(shader);
    }
}
