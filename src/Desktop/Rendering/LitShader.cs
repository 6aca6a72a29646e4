namespace Desktop.Rendering;

/// <summary>
/// The one scene shader: colour times the main texture, with ambient plus up to <see cref="MaxLights"/> directional
/// and point lights, lit per vertex (cheap under software GL). Uniform names other than raylib's defaults are set by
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

    /// <summary>The light uniforms and the lighting both vertex shaders share: ambient plus every light that reaches.</summary>
    private const string Lighting = """
        uniform vec4 lightVector[8];
        uniform vec3 lightColor[8];
        uniform float lightRange[8];
        uniform float lightOn[8];
        uniform int lightCount;
        uniform vec3 ambientColor;
        uniform float unlit;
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

    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        """ + Lighting + """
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
    public const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        """ + Lighting + """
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

    public const string Fragment = """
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
}
