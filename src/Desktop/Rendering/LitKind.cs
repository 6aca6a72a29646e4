namespace Desktop.Rendering;

/// <summary>What a scene shader draws: single meshes in a flat colour, single textured meshes, or instanced groups.</summary>
public enum LitKind
{
    Flat,
    Textured,
    Instanced,
}
