namespace Platform;

/// <summary>World-wide look: ambient light, fog and sky colour.</summary>
public static class RenderSettings
{
    public static Color ambientLight { get; set; } = new(0.45f, 0.45f, 0.5f);
    public static Color skyColor { get; set; } = new(0.45f, 0.62f, 0.82f);
    public static bool fog { get; set; }
    public static Color fogColor { get; set; } = new(0.6f, 0.65f, 0.7f);
    public static float fogDensity { get; set; } = 0.01f;
    /// <summary>Quality level chosen by the settings (0 lowest).</summary>
    public static int qualityLevel { get; set; } = 2;
}
