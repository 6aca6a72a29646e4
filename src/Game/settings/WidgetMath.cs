using System.Numerics;
using Platform;

namespace Game.Settings;

/// <summary>The arithmetic of the small interface widgets, apart from the components that apply it.</summary>
public static class WidgetMath
{
    /// <summary>A press shorter than this is a tap, not a drag.</summary>
    public const float TapTime = 0.1f;

    /// <summary>Scale of a background plate that fits <paramref name="text"/>: longest line by line count.</summary>
    public static Vector3 BackgroundScale(string? text, float width, float height)
    {
        var lines = (text ?? "").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        int longest = lines.Length == 0 ? 0 : lines.Max(l => l.Length);
        return new Vector3(longest * width, lines.Length * height, 1f);
    }

    /// <summary>A viewport whose heights are given in fractions of the screen's width.</summary>
    public static Vector4 WidthScaledViewport(Vector4 rect, float screenWidth, float screenHeight)
    {
        float k = screenWidth / MathF.Max(1f, screenHeight);
        return new Vector4(rect.X, rect.Y * k, rect.Z, rect.W * k);
    }

    /// <summary>A ":"-separated description shown one piece a line, empty pieces kept.</summary>
    public static string ColonsToLines(string? text) => string.Join("\n", (text ?? "").Split(':'));

    /// <summary>True when a press that went down at <paramref name="downTime"/> and came up at <paramref name="upTime"/> was a tap.</summary>
    public static bool IsTap(float downTime, float upTime) => upTime - downTime < TapTime;

    /// <summary>Alpha after one frame of a three-second fade in.</summary>
    public static float FadeInAlpha(float alpha, float dt) => alpha + dt / 3f;

    /// <summary>Rotation in degrees that faces a camera without rolling.</summary>
    public static Vector3 FacingEuler(Vector3 cameraEuler) => new(cameraEuler.X, cameraEuler.Y, 0f);

    /// <summary>The four lines of the frame-rate overlay.</summary>
    public static string[] MeterLines(float dt, int width, int height) =>
        ["dt :" + dt, "fps:" + (dt > 0f ? 1f / dt : 0f), "width :" + width, "height:" + height];

    /// <summary>Colour <paramref name="color"/> with the alpha <paramref name="alpha"/> kept.</summary>
    public static Color WithAlpha(Color color, float alpha) => color with { a = alpha };
}
