namespace Platform;

/// <summary>Surface look of a renderer: a colour and a tint; copied per renderer so highlights stay local.</summary>
public sealed class Material : IDeepCopy
{
    public Material(Color color, string name = "Default") { this.color = color; this.name = name; }

    public string name { get; set; }
    public Color color { get; set; }
    /// <summary>Multiplied into the colour; white leaves it unchanged.</summary>
    public Color tint { get; set; } = Color.White;
    /// <summary>Drawn without lighting (markers, effects).</summary>
    public bool unlit { get; set; }

    public Color FinalColor => color * tint;

    public Material Clone() => new(color, name) { tint = tint, unlit = unlit };

    public object CopyFor(Func<object?, object?> remap) => Clone();
}
