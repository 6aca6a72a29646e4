namespace Desktop.Rendering;

/// <summary>Engine colours (0 to 1 floats) as raylib's bytes.</summary>
public static class ColorConvert
{
    /// <summary>Clamps each channel, so a tint product above 1 or a NaN never wraps around.</summary>
    public static Raylib_cs.Color ToRaylib(Platform.Color c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    /// <summary>The colour with its alpha multiplied.</summary>
    public static Raylib_cs.Color ToRaylib(Platform.Color c, float alpha) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a * alpha));

    private static byte Byte(float v) => float.IsFinite(v) ? (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f) : (byte)0;
}
