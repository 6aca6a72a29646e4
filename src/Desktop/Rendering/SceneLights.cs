using System.Numerics;
using Platform;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// The scene shader's lights for one frame: the first <see cref="LitShader.MaxLights"/> enabled lights, directional
/// ones in the first slots, the shader written for that mix, and per draw which of them reach the renderer's layer
/// (set again only when the layer changes).
/// </summary>
public sealed class SceneLights
{
    private readonly LitPrograms _programs;
    private readonly LitKind _kind;
    private readonly Light?[] _lights = new Light?[LitShader.MaxLights];
    private readonly Vector4[] _vectors = new Vector4[LitShader.MaxLights];
    private readonly Vector3[] _colors = new Vector3[LitShader.MaxLights];
    private readonly float[] _ranges = new float[LitShader.MaxLights];
    private readonly float[] _on = new float[LitShader.MaxLights];
    private int _count;
    private int _layer = -1;

    /// <param name="programs">Where the shaders come from.</param>
    /// <param name="kind">Which kind of scene shader the lights are set on.</param>
    public SceneLights(LitPrograms programs, LitKind kind)
    {
        _programs = programs;
        _kind = kind;
    }

    /// <summary>This frame's shader for its mix of lights; null when no scene shader compiled.</summary>
    public LitProgram? Program { get; private set; }

    /// <summary>Takes this frame's lights (the first ones in scene order when there are more than the shader holds).</summary>
    public void BeginFrame(IReadOnlyList<Light> lights)
    {
        _count = Budget(lights.Count, RenderSettings.qualityKnobs);
        int directional = Arrange(lights, _count, _lights);
        Program = _programs.For(_kind, directional, _count - directional);
    }

    /// <summary>How many of that many lights a draw takes at a quality level's knobs (at least one, at most the shader's).</summary>
    public static int Budget(int lights, QualityKnobs knobs) =>
        Math.Min(lights, Math.Clamp(knobs.maxLights, 1, LitShader.MaxLights));

    /// <summary>
    /// Puts the first <paramref name="count"/> lights into <paramref name="slots"/>, directional ones first and each kind
    /// in scene order, clearing the slots after them; returns how many are directional.
    /// </summary>
    public static int Arrange(IReadOnlyList<Light> lights, int count, Light?[] slots)
    {
        int slot = 0;
        for (int i = 0; i < count; i++)
            if (lights[i].type == LightType.Directional) slots[slot++] = lights[i];
        int directional = slot;
        for (int i = 0; i < count; i++)
            if (lights[i].type != LightType.Directional) slots[slot++] = lights[i];
        for (; slot < slots.Length; slot++) slots[slot] = null;
        return directional;
    }

    /// <summary>Sets the ambient colour and every light's placement for a camera's pass.</summary>
    public void Apply()
    {
        _layer = -1;
        if (Program is not { } program) return;
        var shader = program.Shader;
        var ambient = RenderSettings.ambientLight;
        Raylib.SetShaderValue(shader, program.Ambient, new Vector3(ambient.r, ambient.g, ambient.b), ShaderUniformDataType.Vec3);
        for (int i = 0; i < _count; i++)
        {
            var (vector, color, range) = Uniforms(_lights[i]!);
            _vectors[i] = vector; _colors[i] = color; _ranges[i] = range;
        }
        Raylib.SetShaderValue(shader, program.Count, _count, ShaderUniformDataType.Int);
        if (_count > 0)
        {
            Raylib.SetShaderValueV(shader, program.Vector, _vectors, ShaderUniformDataType.Vec4, _count);
            Raylib.SetShaderValueV(shader, program.Color, _colors, ShaderUniformDataType.Vec3, _count);
            Raylib.SetShaderValueV(shader, program.Range, _ranges, ShaderUniformDataType.Float, _count);
        }
    }

    /// <summary>Before a draw: which lights reach objects on the layer.</summary>
    public void ForLayer(int layer)
    {
        if (layer == _layer || _count == 0 || Program is not { } program) return;
        _layer = layer;
        for (int i = 0; i < _count; i++) _on[i] = _lights[i]!.Lights(layer) ? 1f : 0f;
        Raylib.SetShaderValueV(program.Shader, program.On, _on, ShaderUniformDataType.Float, _count);
    }

    /// <summary>
    /// One light's shader values in GL space (Z mirrored): a directional light gives the way back to it, a point or spot
    /// light its position and range; the colour is times the intensity.
    /// </summary>
    public static (Vector4 vector, Vector3 color, float range) Uniforms(Light light)
    {
        var color = new Vector3(light.color.r, light.color.g, light.color.b) * (float.IsFinite(light.intensity) ? MathF.Max(0f, light.intensity) : 0f);
        if (light.type == LightType.Directional)
        {
            var forward = light.transform.forward;
            return (new Vector4(-forward.X, -forward.Y, forward.Z, 0f), color, 0f);
        }
        var p = light.transform.position;
        return (new Vector4(p.X, p.Y, -p.Z, 1f), color, float.IsFinite(light.range) ? MathF.Max(0f, light.range) : 0f);
    }
}
