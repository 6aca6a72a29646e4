namespace Desktop.Rendering;

/// <summary>
/// The scene shader: colour times the main texture, with ambient plus up to <see cref="MaxLights"/> directional
/// and point lights, lit per vertex (cheap under software GL). <see cref="Lighting"/> writes the lighting out for a
/// given mix of lights, which software GL runs several times faster than the loop over light slots that
/// <see cref="LoopLighting"/> keeps for any mix; flat draws skip the texture lookup per pixel. Uniform names other than raylib's defaults are set by
/// <see cref="SceneRenderer"/> and <see cref="SceneLights"/>.
/// </summary>
public static class LitShader
{
    /// <summary>Lights one draw takes; a map lights its scene with a few.</summary>
    public const int MaxLights = 8;

    /// <summary>Per light: xyz the unit vector towards a directional light, or a point light's position (GL space); w 0 directional, 1 point.</summary>
    public const string LightVector = "lightVector";

    /// <summary>Per light: colour times intensity.</summary>
    public const string LightColor = "lightColor";

    /// <summary>Per light: reach of a point light.</summary>
    public const string LightRange = "lightRange";

    /// <summary>Per light: 1 where it reaches the renderer's layer, else 0.</summary>
    public const string LightOn = "lightOn";

    /// <summary>How many of the light slots are in use.</summary>
    public const string LightCount = "lightCount";

    /// <summary>Ambient colour added to every lit surface.</summary>
    public const string Ambient = "ambientColor";

    /// <summary>1 draws the flat colour with no lighting.</summary>
    public const string Unlit = "unlit";

    /// <summary>The light uniforms both vertex shaders share.</summary>
    private const string LightUniforms = """
        uniform vec4 lightVector[8];
        uniform vec3 lightColor[8];
        uniform float lightRange[8];
        uniform float lightOn[8];
        uniform int lightCount;
        uniform vec3 ambientColor;
        uniform float unlit;

        """;

    /// <summary>Ambient plus every light in use that reaches, whatever its kind.</summary>
    public const string LoopLighting = LightUniforms + """
        vec3 litAt(vec3 world, vec3 n)
        {
            vec3 lit = ambientColor;
            for (int i = 0; i < 8; i++)
            {
                if (i >= lightCount) break;
                vec3 toLight = lightVector[i].xyz;
                float reach = 1.0;
                if (lightVector[i].w > 0.5)
                {
                    vec3 d = lightVector[i].xyz - world;
                    float dist = length(d);
                    toLight = d / max(dist, 0.0001);
                    float k = clamp(1.0 - dist / max(lightRange[i], 0.0001), 0.0, 1.0);
                    reach = k * k;
                }
                lit += lightColor[i] * (lightOn[i] * reach * max(dot(n, toLight), 0.0));
            }
            return lit;
        }

        """;

    /// <summary>
    /// The lighting for <paramref name="directional"/> directional lights in the first slots and <paramref name="point"/>
    /// point lights after them, one term per light: the same sums as the loop without its per-slot tests.
    /// </summary>
    public static string Lighting(int directional, int point)
    {
        if (directional < 0 || point < 0 || directional + point > MaxLights)
            throw new ArgumentOutOfRangeException(nameof(point), $"{directional} directional and {point} point lights do not fit {MaxLights} slots");
        var text = new System.Text.StringBuilder(LightUniforms);
        text.Append("vec3 litAt(vec3 world, vec3 n)\n{\n    vec3 lit = ambientColor;\n");
        for (int i = 0; i < directional; i++)
            text.Append($"    lit += lightColor[{i}] * (lightOn[{i}] * max(dot(n, lightVector[{i}].xyz), 0.0));\n");
        for (int i = directional; i < directional + point; i++)
            text.Append($$"""
                    {
                        vec3 d = lightVector[{{i}}].xyz - world;
                        float dist = length(d);
                        float k = clamp(1.0 - dist / max(lightRange[{{i}}], 0.0001), 0.0, 1.0);
                        lit += lightColor[{{i}}] * (lightOn[{{i}}] * k * k * max(dot(n, d / max(dist, 0.0001)), 0.0));
                    }

                """);
        text.Append("    return lit;\n}\n");
        return text.ToString();
    }

    /// <summary>The lit vertex shader of single draws with that lighting.</summary>
    public static string Vertex(string lighting) => """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        """ + lighting + """
        out vec4 fragColor;
        out vec2 fragTexCoord;
        void main()
        {
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
            vec3 world = (matModel * vec4(vertexPosition, 1.0)).xyz;
            vec3 lit = litAt(world, n);
            fragColor = vec4(colDiffuse.rgb * mix(lit, vec3(1.0), unlit), colDiffuse.a);
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// <see cref="Vertex"/> for many copies of one mesh in one draw: each instance's colour rides in the bottom row of its
    /// transform (always 0, 0, 0 for a placement), which the shader reads and then clears. Placements are taken to have
    /// no shear, which holds for the scene's turned and scaled pieces.
    /// </summary>
    public static string InstancedVertex(string lighting) => """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        """ + lighting + """
        out vec4 fragColor;
        out vec2 fragTexCoord;
        void main()
        {
            mat4 model = instanceTransform;
            vec3 colour = vec3(model[0][3], model[1][3], model[2][3]);
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0;
            // A placement is a turn times a scale, so its inverse transpose is the same matrix over the squared scales.
            mat3 m = mat3(model);
            vec3 scale2 = max(vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2])), vec3(1e-12));
            vec3 n = normalize(m * (vertexNormal / scale2));
            vec3 world = (model * vec4(vertexPosition, 1.0)).xyz;
            vec3 lit = litAt(world, n);
            fragColor = vec4(colour * mix(lit, vec3(1.0), unlit), 1.0);
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(world, 1.0);
        }
        """;

    /// <summary>Name of the per-instance transform attribute of <see cref="InstancedVertex"/>.</summary>
    public const string InstanceTransform = "instanceTransform";

    /// <summary>The vertex colour times the main texture.</summary>
    public const string TexturedFragment = """
        #version 330
        in vec4 fragColor;
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor * texture(texture0, fragTexCoord);
        }
        """;

    /// <summary>The vertex colour alone, for draws without a texture (the texture lookup costs per pixel in software GL).</summary>
    public const string FlatFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;
}
