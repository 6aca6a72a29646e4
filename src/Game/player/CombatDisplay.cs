using System.Numerics;
using Platform;

namespace Game.Player;

/// <summary>The combat display's geometry and texts: reticle arms, alert lines, pulse colours and the hit direction.</summary>
public static class CombatDisplay
{
    /// <summary>Length of a reticle arm from the hip; aiming shrinks the arms to dots of length 1.</summary>
    public const float ArmLength = 13f;

    /// <summary>Scale a counter jumps to when it pulses, and how fast it shrinks back per second.</summary>
    public const float PulseScale = 2f, PulseShrinkRate = 5f;

    /// <summary>Reticle colour while overheated.</summary>
    public static readonly Color OverheatColor = new(1f, 0.5f, 0f);

    /// <summary>The hit-point gauge's colour once its flash has faded.</summary>
    public static readonly Color GaugeRestColor = new(1f, 1f, 1f, 0.6f);

    /// <summary>Seconds left from which an extraction shows: none runs at this value.</summary>
    public const float NoExtraction = 10f;

    /// <summary>
    /// The four arms (0 top, 1 right, 2 bottom, 3 left) in screen pixels from the centre: their positions at the
    /// spread times the screen scale and the zoom, and their sizes.
    /// </summary>
    public static (Vector2 position, Vector2 size)[] ReticleArms(float spread, float screenSize, float zoom, bool aiming)
    {
        var arms = new (Vector2 position, Vector2 size)[4];
        ReticleArms(spread, screenSize, zoom, aiming, arms);
        return arms;
    }

    /// <summary>The four arms written into <paramref name="arms"/> (at least four long), as the array form returns them.</summary>
    public static void ReticleArms(float spread, float screenSize, float zoom, bool aiming, Span<(Vector2 position, Vector2 size)> arms)
    {
        float d = spread * screenSize * zoom;
        float l = aiming ? 1f : ArmLength;
        var upright = new Vector2(1f, l) * screenSize;
        var flat = new Vector2(l, 1f) * screenSize;
        arms[0] = (new Vector2(0f, d), upright);
        arms[1] = (new Vector2(d, 0f), flat);
        arms[2] = (new Vector2(0f, -d), upright);
        arms[3] = (new Vector2(-d, 0f), flat);
    }

    /// <summary>
    /// The reticle colour and the alert lines: reloading (yellow), overheating with the heat above the threshold
    /// (orange), a jam (red), and an extraction's whole seconds left; a later state's colour wins, lines add up.
    /// </summary>
    public static (Color color, string text) Alert(bool reloading, bool overheated, float heat, bool fixingJam, float extractingTime)
    {
        var color = Color.White;
        var text = new System.Text.StringBuilder();
        if (reloading)
        {
            color = Color.Yellow;
            text.Append("\n<color=yellow>RELOADING</color>");
        }
        if (overheated)
        {
            color = OverheatColor;
            text.Append("\n<color=#ff7e00>OVERHEAT ").Append(((int)(heat - CombatMath.OverheatThreshold)).ToString(System.Globalization.CultureInfo.InvariantCulture)).Append("</color>");
        }
        if (fixingJam)
        {
            color = Color.Red;
            text.Append("\n<color=red>JAM</color>");
        }
        if (extractingTime < NoExtraction)
            text.Append("\n<color=lime>Extraction in ").Append(Maths.FloorToInt(extractingTime).ToString(System.Globalization.CultureInfo.InvariantCulture)).Append("s</color>");
        return (color, text.ToString());
    }

    /// <summary>The hit-point gauge's colour at a flash step from 0 (red) to 1 (rest).</summary>
    public static Color GaugeColor(float step) => Color.Lerp(Color.Red, GaugeRestColor, step);

    /// <summary>The hit-direction indicator's colour at a fade step from 0 (opaque red) to 1 (transparent red).</summary>
    public static Color IndicatorColor(float step) => Color.Lerp(Color.Red, Color.Red.WithAlpha(0f), step);

    /// <summary>
    /// The indicator's turn about the view axis (degrees, counter-clockwise) for a hit pushing along
    /// <paramref name="knockBack"/> on a body facing <paramref name="forward"/>: it points where the shot came from.
    /// </summary>
    public static float IndicatorRotation(Vector3 forward, Vector3 knockBack)
    {
        var from = new Vector2(forward.Z, forward.X);
        var to = new Vector2(knockBack.Z, knockBack.X);
        float a = from.LengthSquared() < 1e-12f || to.LengthSquared() < 1e-12f
            ? 0f
            : MathF.Atan2(from.X * to.Y - from.Y * to.X, Vector2.Dot(from, to)) * Rotations.Rad2Deg;
        return 180f - a;
    }
}
