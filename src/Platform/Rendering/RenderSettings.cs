namespace Platform;

/// <summary>World-wide look: ambient light, fog and sky colour.</summary>
public static class RenderSettings
{
    /// <summary>One world's values.</summary>
    internal sealed class State
    {
        internal Color ambientLight = new(0.45f, 0.45f, 0.5f);
        internal Color skyColor = new(0.45f, 0.62f, 0.82f);
        internal bool fog;
        internal Color fogColor = new(0.6f, 0.65f, 0.7f);
        internal float fogDensity = 0.01f;
        internal int qualityLevel = 2;

        internal State Copy() => (State)MemberwiseClone();
    }

    private static State S => World.Current.Render;

    public static Color ambientLight { get => S.ambientLight; set => S.ambientLight = value; }
    public static Color skyColor { get => S.skyColor; set => S.skyColor = value; }
    public static bool fog { get => S.fog; set => S.fog = value; }
    public static Color fogColor { get => S.fogColor; set => S.fogColor = value; }
    public static float fogDensity { get => S.fogDensity; set => S.fogDensity = value; }
    /// <summary>Quality level chosen by the settings (0 lowest).</summary>
    public static int qualityLevel { get => S.qualityLevel; set => S.qualityLevel = value; }
}
