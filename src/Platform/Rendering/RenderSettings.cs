namespace Platform;

/// <summary>World-wide look: the sky, ambient light and fog.</summary>
public static class RenderSettings
{
    private static readonly Color DefaultAmbient = new(0.45f, 0.45f, 0.5f);
    private static readonly Color DefaultSky = new(0.45f, 0.62f, 0.82f);

    static RenderSettings() => Engine.ResetExtensions += Reset;

    /// <summary>The sky drawn behind cameras that clear to the sky; none leaves their background colour.</summary>
    public static Material? skybox { get; set; } = NewDefaultSky();
    /// <summary>Ambient colour of every lit surface.</summary>
    public static Color ambientSkyColor { get; set; } = DefaultAmbient;
    /// <summary>Scales the ambient colour while a sky is set (the sky lights the scene).</summary>
    public static float ambientIntensity { get; set; } = 1f;
    public static bool fog { get; set; }
    public static Color fogColor { get; set; } = new(0.6f, 0.65f, 0.7f);
    public static float fogDensity { get; set; } = 0.01f;
    /// <summary>Quality level chosen by the settings (0 lowest).</summary>
    public static int qualityLevel { get; set; } = 2;

    /// <summary>The ambient light surfaces receive: the sky colour, scaled by the intensity while a sky is set.</summary>
    public static Color ambientLight => skybox != null ? Scaled(ambientSkyColor, ambientIntensity) : ambientSkyColor;

    private static Color Scaled(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);

    /// <summary>The colour a sky-clearing camera fills its view with.</summary>
    public static Color SkyClearColor(Color cameraBackground) => skybox?.FinalColor ?? cameraBackground;

    private static Material NewDefaultSky() => new(DefaultSky, "Default-Skybox") { shader = "Skybox/Procedural", unlit = true };

    private static void Reset()
    {
        skybox = NewDefaultSky();
        ambientSkyColor = DefaultAmbient;
        ambientIntensity = 1f;
        fog = false;
        qualityLevel = 2;
    }
}
