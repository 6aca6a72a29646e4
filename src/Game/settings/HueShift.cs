using System.Numerics;
using Platform;

namespace Game.Settings;

/// <summary>Tints its renderer's main texture once at start into a new texture of its own.</summary>
public sealed class HueShift : Component
{
    public Color setColor = Color.White;

    protected override void OnStart() => ChangeColor();

    /// <summary>Replaces the material's main texture with a tinted copy; the texture that was read is left unchanged.</summary>
    public void ChangeColor()
    {
        var material = GetComponent<MeshRenderer>()?.material;
        var source = material?.mainTexture;
        if (material == null || source == null || !source.isReadable)
        {
            Log.Warning($"HueShift on {gameObject.name} needs a readable main texture; nothing tinted");
            return;
        }
        material.mainTexture = Tinted(source, setColor);
    }

    /// <summary>A new 32-bit, bilinear texture of the same size holding every pixel tinted by <paramref name="tint"/>.</summary>
    public static Texture2D Tinted(Texture2D source, Color tint)
    {
        var pixels = source.GetPixels();
        for (int i = 0; i < pixels.Length; i++) pixels[i] = Shift(pixels[i], tint);
        var texture = new Texture2D(source.width, source.height, TextureFormat.RGBA32, source.name + "_Tinted") { filterMode = FilterMode.Bilinear };
        texture.SetPixels(pixels);
        texture.Apply();
        return texture;
    }

    /// <summary>One pixel: three quarters of the tint plus the length of its own colour, alpha kept (unclamped).</summary>
    public static Color Shift(Color pixel, Color tint)
    {
        float m = new Vector3(pixel.r, pixel.g, pixel.b).Length();
        return new Color(tint.r * 0.75f + m, tint.g * 0.75f + m, tint.b * 0.75f + m, pixel.a);
    }
}
