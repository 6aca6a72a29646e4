using Platform;

namespace Game.Content.Maps;

/// <summary>Textures of the maps, generated in code so every run draws the same image.</summary>
public static class MapTextures
{
    /// <summary>A square of grey noise between <paramref name="low"/> and <paramref name="high"/>, readable so helpers can tint it.</summary>
    public static Texture2D Noise(string name, int size, int seed, float low, float high)
    {
        var random = new Random(seed);
        var pixels = new Color[size * size];
        for (int i = 0; i < pixels.Length; i++)
        {
            float v = low + (float)random.NextDouble() * (high - low);
            pixels[i] = new Color(v, v, v);
        }
        var texture = new Texture2D(size, size, TextureFormat.RGBA32, name);
        texture.SetPixels(pixels);
        texture.Apply();
        return texture;
    }
}
