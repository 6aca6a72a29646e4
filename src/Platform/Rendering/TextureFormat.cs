namespace Platform;

/// <summary>How a texture stores its pixels.</summary>
public enum TextureFormat
{
    /// <summary>8 bits per channel with alpha; channels are clamped to 0..1 and kept in 1/255 steps.</summary>
    RGBA32,
    /// <summary>8 bits per colour channel, alpha always 1.</summary>
    RGB24,
    /// <summary>One float per channel, unclamped.</summary>
    RGBAFloat,
}
