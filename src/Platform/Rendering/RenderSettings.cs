namespace Platform;

/// <summary>World-wide look: the sky, ambient light and fog.</summary>
public static class RenderSettings
{
    private static readonly Color DefaultAmbient = new(0.45f, 0.45f, 0.5f);
    private static readonly Color DefaultSky = new(0.45f, 0.62f, 0.82f);

    /// <summary>One world's look; a fresh world starts with the default sky.</summary>
    internal sealed class State
    {
        internal Material? skybox = NewDefaultSky();
        internal Color ambientSkyColor = DefaultAmbient;
        internal float ambientIntensity = 1f;
        internal bool fog;
        internal Color fogColor = new(0.6f, 0.65f, 0.7f);
        internal float fogDensity = 0.01f;
        internal int qualityLevel = 2;
    }

    private static State S => World.Current.Render;

    /// <summary>The sky drawn behind cameras that clear to the sky; none leaves their background colour.</summary>
    public static Material? skybox { get => S.skybox; set => S.skybox = value; }
    /// <summary>Ambient colour of every lit surface.</summary>
    public static Color ambientSkyColor { get => S.ambientSkyColor; set => S.ambientSkyColor = value; }
    /// <summary>Scales the ambient colour while a sky is set (the sky lights the scene).</summary>
    public static float ambientIntensity { get => S.ambientIntensity; set => S.ambientIntensity = value; }
    public static bool fog { get => S.fog; set => S.fog = value; }
    public static Color fogColor { get => S.fogColor; set => S.fogColor = value; }
    public static float fogDensity { get => S.fogDensity; set => S.fogDensity = value; }
    /// <summary>Quality level chosen by the settings (0 lowest).</summary>
    public static int qualityLevel { get => S.qualityLevel; set => S.qualityLevel = value; }
    /// <summary>The render knobs of the current quality level.</summary>
    public static QualityKnobs qualityKnobs => QualityKnobs.For(S.qualityLevel);

    /// <summary>The ambient light surfaces receive: the sky colour, scaled by the intensity while a sky is set.</summary>
    public static Color ambientLight => skybox != null ? Scaled(ambientSkyColor, ambientIntensity) : ambientSkyColor;

    private static Color Scaled(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);

    /// <summary>The colour a sky-clearing camera fills its view with.</summary>
    public static Color SkyClearColor(Color cameraBackground) => skybox?.FinalColor ?? cameraBackground;

    private static Material NewDefaultSky() => new(DefaultSky, "Default-Skybox") { shader = "Skybox/Procedural", unlit = true };
}
