namespace Platform;

/// <summary>
/// What one quality level lets a renderer spend: the most lights a draw takes, the on-screen radius in pixels below
/// which round shapes use fewer segments, and the radius below which a mesh is not drawn at all (0 draws everything).
/// </summary>
public readonly record struct QualityKnobs(int maxLights, float lowDetailPixels, float skipPixels)
{
    /// <summary>One row per quality level, lowest first; levels past either end use the nearest row.</summary>
    public static readonly QualityKnobs[] Table =
    {
        //       lights  low-detail px  skip px
        new(2, 64f, 2f),
        new(4, 48f, 1f),
        new(6, 32f, 0f),
        new(8, 24f, 0f),
        new(8, 24f, 0f),
        new(8, 12f, 0f),
    };

    /// <summary>The row of a quality level.</summary>
    public static QualityKnobs For(int level) => Table[Math.Clamp(level, 0, Table.Length - 1)];
}
