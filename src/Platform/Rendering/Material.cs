namespace Platform;

/// <summary>
/// Surface look of a renderer: a shader name, a colour, a tint and an optional main texture; copied per renderer so
/// highlights stay local (the texture itself is shared, as the copy points at the same image).
/// </summary>
public sealed class Material : IDeepCopy
{
    /// <summary>Shader of a material made without one.</summary>
    public const string DefaultShader = "Standard";

    public Material(Color color, string name = "Default") { this.color = color; this.name = name; }

    public string name { get; set; }
    /// <summary>Name of the shader the material draws with; groups materials of one kind.</summary>
    public string shader { get; set; } = DefaultShader;
    public Color color { get; set; }
    /// <summary>Multiplied into the colour; white leaves it unchanged.</summary>
    public Color tint { get; set; } = Color.White;
    /// <summary>Drawn without lighting (markers, effects).</summary>
    public bool unlit { get; set; }
    /// <summary>The image multiplied into the colour across the surface; none draws the plain colour.</summary>
    public Texture2D? mainTexture { get; set; }

    public Color FinalColor => color * tint;

    public Material Clone() => new(color, name) { shader = shader, tint = tint, unlit = unlit, mainTexture = mainTexture };

    public object CopyFor(Func<object?, object?> remap) => Clone();
}
