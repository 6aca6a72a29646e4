using System.Numerics;

namespace Game.Workshop;

/// <summary>The workshop camera's look zone and turn maths.</summary>
public static class OrbitCamera
{
    /// <summary>Highest pitch either way in degrees.</summary>
    public const float MaxPitch = 60f;

    /// <summary>Whether a screen point (y from the bottom) lies in the look zone, away from the side and bottom panels.</summary>
    public static bool IsInLookZone(Vector2 p, int width, int height) =>
        p.X > 0.225f * width && p.X < 20 * width / 26 && p.Y > 4 * height / 15;

    /// <summary>The look angles after a mouse turn by the axes.</summary>
    public static Vector3 MouseTurn(Vector3 lookAngle, float mouseX, float mouseY, int aimSensitivityHor) =>
        Clamp(lookAngle + new Vector3(-mouseY, mouseX, 0f) * 2f * (aimSensitivityHor + 1) / 4f);

    /// <summary>The look angles after a touch moved by delta pixels over deltaTime seconds.</summary>
    public static Vector3 TouchTurn(Vector3 lookAngle, Vector2 delta, float deltaTime, int width, int aimSensitivityHor) =>
        Clamp(lookAngle + new Vector3(-delta.Y, delta.X, 0f) / Math.Clamp(deltaTime, 0.0005f, 1f) / width * 10f * (aimSensitivityHor + 1) / 4f);

    /// <summary>Pitch limited to ±60 and no roll.</summary>
    public static Vector3 Clamp(Vector3 lookAngle) => new(Math.Clamp(lookAngle.X, -MaxPitch, MaxPitch), lookAngle.Y, 0f);
}
