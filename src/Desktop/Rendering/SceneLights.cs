using System.Numerics;
using Platform;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// The scene shader's lights for one frame: the first <see cref="LitShader.MaxLights"/> enabled lights, and per draw
/// which of them reach the renderer's layer (set again only when the layer changes).
/// </summary>
public sealed class SceneLights
{
    private readonly Shader _shader;
    private readonly int _vectorLoc, _colorLoc, _rangeLoc, _onLoc, _countLoc, _ambientLoc;
    private readonly Light?[] _lights = new Light?[LitShader.MaxLights];
    private readonly Vector4[] _vectors = new Vector4[LitShader.MaxLights];
    private readonly Vector3[] _colors = new Vector3[LitShader.MaxLights];
    private readonly float[] _ranges = new float[LitShader.MaxLights];
    private readonly float[] _on = new float[LitShader.MaxLights];
    private int _count;
    private int _layer = -1;

    public SceneLights(AssetCache assets) : this(assets.SceneMaterial.Shader, assets.UniformLocation) { }

    /// <summary>The lights of another shader with the scene shader's light uniforms (the instanced one).</summary>
    public SceneLights(Shader shader) : this(shader, name => Raylib.GetShaderLocation(shader, name)) { }

    private SceneLights(Shader shader, Func<string, int> location)
    {
        _shader = shader;
        _vectorLoc = location(LitShader.LightVector);
        _colorLoc = location(LitShader.LightColor);
        _rangeLoc = location(LitShader.LightRange);
        _onLoc = location(LitShader.LightOn);
        _countLoc = location(LitShader.LightCount);
        _ambientLoc = location(LitShader.Ambient);
    }

    /// <summary>Takes this frame's lights (the first ones in scene order when there are more than the shader holds).</summary>
    public void BeginFrame(IReadOnlyList<Light> lights)
    {
        _count = Budget(lights.Count, RenderSettings.qualityKnobs);
        for (int i = 0; i < LitShader.MaxLights; i++) _lights[i] = i < _count ? lights[i] : null;
    }

    /// <summary>How many of that many lights a draw takes at a quality level's knobs (at least one, at most the shader's).</summary>
    public static int Budget(int lights, QualityKnobs knobs) =>
        Math.Min(lights, Math.Clamp(knobs.maxLights, 1, LitShader.MaxLights));

    /// <summary>Sets the ambient colour and every light's placement for a camera's pass.</summary>
    public void Apply()
    {
        var ambient = RenderSettings.ambientLight;
        Raylib.SetShaderValue(_shader, _ambientLoc, new Vector3(ambient.r, ambient.g, ambient.b), ShaderUniformDataType.Vec3);
        for (int i = 0; i < _count; i++)
        {
            var (vector, color, range) = Uniforms(_lights[i]!);
            _vectors[i] = vector; _colors[i] = color; _ranges[i] = range;
        }
        Raylib.SetShaderValue(_shader, _countLoc, _count, ShaderUniformDataType.Int);
        if (_count > 0)
        {
            Raylib.SetShaderValueV(_shader, _vectorLoc, _vectors, ShaderUniformDataType.Vec4, _count);
            Raylib.SetShaderValueV(_shader, _colorLoc, _colors, ShaderUniformDataType.Vec3, _count);
            Raylib.SetShaderValueV(_shader, _rangeLoc, _ranges, ShaderUniformDataType.Float, _count);
        }
        _layer = -1;
    }

    /// <summary>Before a draw: which lights reach objects on the layer.</summary>
    public void ForLayer(int layer)
    {
        if (layer == _layer || _count == 0) return;
        _layer = layer;
        for (int i = 0; i < _count; i++) _on[i] = _lights[i]!.Lights(layer) ? 1f : 0f;
        Raylib.SetShaderValueV(_shader, _onLoc, _on, ShaderUniformDataType.Float, _count);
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
