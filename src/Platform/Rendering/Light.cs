namespace Platform;

/// <summary>A directional light shining along its object's forward axis.</summary>
public sealed class Light : Component
{
    public Color color = Color.White;
    public float intensity = 1f;
    /// <summary>Bit per layer lit by this light.</summary>
    public int cullingMask = -1;
}
