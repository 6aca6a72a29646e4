using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// GPU copies of the engine's textures, made on first draw and uploaded again whenever a texture's pixels were applied
/// anew; every load has its unload here.
/// </summary>
public sealed unsafe class TextureUploads : IDisposable
{
    private readonly Dictionary<Platform.Texture2D, (Texture2D gpu, int version)> _uploaded = new(ReferenceEqualityComparer.Instance);

    /// <summary>The GPU texture of an engine texture, current with its last applied pixels.</summary>
    public Texture2D Of(Platform.Texture2D texture)
    {
        if (_uploaded.TryGetValue(texture, out var entry))
        {
            if (entry.version == texture.version) return entry.gpu;
            Upload(texture, entry.gpu);
            _uploaded[texture] = (entry.gpu, texture.version);
            return entry.gpu;
        }
        var gpu = Create(texture);
        _uploaded[texture] = (gpu, texture.version);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in _uploaded.Values) Raylib.UnloadTexture(gpu);
        _uploaded.Clear();
    }

    /// <summary>8-bit RGBA bytes of the pixels, top row first as GL images are laid out from the engine's bottom-up rows.</summary>
    public static byte[] Rgba8(Platform.Texture2D texture)
    {
        var pixels = texture.PixelsForUpload;
        int w = texture.width, h = texture.height;
        var bytes = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var c = pixels[y * w + x];
                int o = ((h - 1 - y) * w + x) * 4;
                bytes[o] = Channel(c.r); bytes[o + 1] = Channel(c.g); bytes[o + 2] = Channel(c.b); bytes[o + 3] = Channel(c.a);
            }
        return bytes;
    }

    private static byte Channel(float v) => float.IsFinite(v) ? (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f) : (byte)0;

    private static Texture2D Create(Platform.Texture2D texture)
    {
        var bytes = Rgba8(texture);
        Texture2D gpu;
        fixed (byte* data = bytes)
        {
            var image = new Image { Data = data, Width = texture.width, Height = texture.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(gpu, texture.filterMode == Platform.FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Repeat);
        return gpu;
    }

    private static void Upload(Platform.Texture2D texture, Texture2D gpu)
    {
        var bytes = Rgba8(texture);
        fixed (byte* data = bytes) Raylib.UpdateTexture(gpu, data);
        Raylib.SetTextureFilter(gpu, texture.filterMode == Platform.FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
    }
}
