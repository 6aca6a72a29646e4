namespace Platform;

/// <summary>
/// A texture in memory. A readable texture's pixels can be read and written; <see cref="Apply"/> hands the written
/// pixels to the renderer, which uploads a texture again when its <see cref="version"/> moves.
/// </summary>
public sealed class Texture2D
{
    /// <summary>Largest side a texture may have; guards an allocation from a bad size.</summary>
    public const int MaxSize = 8192;

    private Color[] _pixels;

    public Texture2D(int width, int height, TextureFormat format = TextureFormat.RGBA32, string name = "Texture")
    {
        if (width < 1 || height < 1 || width > MaxSize || height > MaxSize)
            throw new ArgumentOutOfRangeException(nameof(width), $"texture size {width}x{height} is outside 1..{MaxSize}");
        this.width = width;
        this.height = height;
        this.format = format;
        this.name = name;
        _pixels = new Color[width * height];
        Array.Fill(_pixels, Color.White);
    }

    public string name { get; set; }
    public int width { get; }
    public int height { get; }
    public TextureFormat format { get; }
    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;
    /// <summary>False once the pixels were handed to the renderer only; reading them then fails.</summary>
    public bool isReadable { get; private set; } = true;
    /// <summary>Moves on every <see cref="Apply"/>.</summary>
    public int version { get; private set; }

    /// <summary>A copy of the pixels, row by row from the bottom; fails on a texture that is not readable.</summary>
    public Color[] GetPixels()
    {
        if (!isReadable) throw new InvalidOperationException($"texture {name} is not readable");
        return (Color[])_pixels.Clone();
    }

    /// <summary>Replaces every pixel, stored as the format keeps them.</summary>
    public void SetPixels(Color[] pixels)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (!isReadable) throw new InvalidOperationException($"texture {name} is not readable");
        if (pixels.Length != _pixels.Length)
            throw new ArgumentException($"{pixels.Length} pixels given for a {width}x{height} texture", nameof(pixels));
        for (int i = 0; i < pixels.Length; i++) _pixels[i] = Store(pixels[i], format);
    }

    public Color GetPixel(int x, int y) => _pixels[Index(x, y)];

    public void SetPixel(int x, int y, Color color) => _pixels[Index(x, y)] = Store(color, format);

    /// <summary>Hands the pixels to the renderer; with <paramref name="makeNoLongerReadable"/> they cannot be read again.</summary>
    public void Apply(bool makeNoLongerReadable = false)
    {
        version++;
        if (makeNoLongerReadable) isReadable = false;
    }

    /// <summary>The pixels as the renderer uploads them, without the readable check.</summary>
    public ReadOnlySpan<Color> PixelsForUpload => _pixels;

    /// <summary>A colour as a texture of the format keeps it.</summary>
    public static Color Store(Color c, TextureFormat format) => format switch
    {
        TextureFormat.RGBA32 => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a)),
        TextureFormat.RGB24 => new(Byte(c.r), Byte(c.g), Byte(c.b), 1f),
        _ => c,
    };

    private static float Byte(float v) => float.IsFinite(v) ? MathF.Round(Math.Clamp(v, 0f, 1f) * 255f) / 255f : 0f;

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height)
            throw new ArgumentOutOfRangeException(nameof(x), $"pixel ({x}, {y}) is outside {width}x{height}");
        return y * width + x;
    }
}
