namespace Desktop.Rendering;

/// <summary>
/// The one scene shader: flat colour with ambient plus one directional light, lit per vertex (cheap under
/// software GL). Uniform names other than raylib's defaults are set by <see cref="SceneRenderer"/>.
/// </summary>
public static class LitShader
{
    /// <summary>Unit vector towards the light in GL world space.</summary>
    public const string LightDirection = "lightDirection";

    /// <summary>Light colour times intensity.</summary>
    public const string LightColor = "lightColor";

    /// <summary>Ambient colour added to every lit surface.</summary>
    public const string Ambient = "ambientColor";

    /// <summary>1 where the light reaches the renderer's layer, else 0.</summary>
    public const string LightAmount = "lightAmount";

    /// <summary>1 draws the flat colour with no lighting.</summary>
    public const string Unlit = "unlit";

    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform float lightAmount;
        uniform float unlit;
        out vec4 fragColor;
        void main()
        {
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
            vec3 lit = ambientColor + lightColor * (lightAmount * max(dot(n, lightDirection), 0.0));
            fragColor = vec4(colDiffuse.rgb * mix(lit, vec3(1.0), unlit), colDiffuse.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The same lighting for many copies of one mesh in one draw: each instance's colour rides in the bottom row of its
    /// transform (always 0, 0, 0 for a placement), which the shader reads and then clears. Placements are taken to have
    /// no shear, which holds for the scene's turned and scaled pieces.
    /// </summary>
    public const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform float lightAmount;
        uniform float unlit;
        out vec4 fragColor;
        void main()
        {
            mat4 model = instanceTransform;
            vec3 colour = vec3(model[0][3], model[1][3], model[2][3]);
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0;
            // A placement is a turn times a scale, so its inverse transpose is the same matrix over the squared scales.
            mat3 m = mat3(model);
            vec3 scale2 = max(vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2])), vec3(1e-12));
            vec3 n = normalize(m * (vertexNormal / scale2));
            vec3 lit = ambientColor + lightColor * (lightAmount * max(dot(n, lightDirection), 0.0));
            fragColor = vec4(colour * mix(lit, vec3(1.0), unlit), 1.0);
            gl_Position = mvp * model * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Name of the per-instance transform attribute of <see cref="InstancedVertex"/>.</summary>
    public const string InstanceTransform = "instanceTransform";

    public const string Fragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;
}
