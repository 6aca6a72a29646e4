namespace Game.Settings;

/// <summary>The player's settings: stored keys, their defaults, the choices the screen offers and what they set.</summary>
public static class SettingsTable
{
    public const string AimPartitionName = "AimAreaPartition";
    public const string StickBaseName = "base";

    /// <summary>The engine's quality levels, lowest first; a stored level is an index into this list.</summary>
    public static readonly string[] QualityLevels = { "Very Low", "Low", "Medium", "High", "Very High", "Ultra" };

    private static readonly string[] Sensitivities = Enumerable.Range(1, 10).Select(i => i.ToString()).ToArray();

    /// <summary>Every settings key in the order their defaults are written, with the dropdown's caption and options.</summary>
    public static readonly (string key, int fallback, string caption, string[] options)[] Keys =
    {
        ("Sensitivity_Horizontal", 4, "Look speed X", Sensitivities),
        ("Sensitivity_Vertical", 3, "Look speed Y", Sensitivities),
        ("Joystick", 0, "Movement stick", new[] { "Floating", "Fixed" }),
        ("Sprint", 0, "Sprint", new[] { "Stick forward", "Button" }),
        ("FrameRate", 3, "Frame rate", new[] { "30", "40", "50", "60" }),
        ("Quality", 4, "Quality", QualityLevels),
        ("Resolution", 3, "Resolution", new[] { "25 %", "50 %", "75 %", "100 %" }),
    };

    private static readonly int[] FrameRates = { 30, 40, 50, 60 };
    private static readonly float[] ResolutionScales = { 0.25f, 0.5f, 0.75f, 1f };

    /// <summary>The target frame rate of a stored "FrameRate", or null for a value outside the table.</summary>
    public static int? FrameRateFor(int index) => index >= 0 && index < FrameRates.Length ? FrameRates[index] : null;

    /// <summary>The render size of a stored "Resolution" for the native size (truncated), or null outside the table.</summary>
    public static (int width, int height)? ResolutionFor(int index, int nativeWidth, int nativeHeight)
    {
        if (index < 0 || index >= ResolutionScales.Length) return null;
        float k = ResolutionScales[index];
        return ((int)(nativeWidth * k), (int)(nativeHeight * k));
    }

    /// <summary>A stored quality pulled into the defined levels.</summary>
    public static int ClampQuality(int stored) => Math.Clamp(stored, 0, QualityLevels.Length - 1);

    public static string PositionKeyX(string name) => "ButtonAnchoredPosition_" + name + "_x";
    public static string PositionKeyY(string name) => "ButtonAnchoredPosition_" + name + "_y";
    public static string SizeKey(string name) => "ButtonSizeMulti_" + name;

    /// <summary>A control's size factor from its slider value: 0 gives a quarter, 1 three times.</summary>
    public static float SizeFactor(float slider) => 0.25f + (3f - 0.25f) * Math.Clamp(slider, 0f, 1f);
}
