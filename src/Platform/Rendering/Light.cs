namespace Platform;

/// <summary>
/// A scene light: a directional light shines along its object's forward axis; a point or spot light lights what
/// lies within its range of its object's position.
/// </summary>
public sealed class Light : Component
{
    public LightType type = LightType.Directional;
    public Color color = Color.White;
    public float intensity = 1f;
    /// <summary>Reach of a point or spot light in scene units; unused by a directional light.</summary>
    public float range = 10f;
    /// <summary>Bit per layer lit by this light.</summary>
    public int cullingMask = -1;

    /// <summary>True when the light reaches objects on <paramref name="layer"/>.</summary>
    public bool Lights(int layer) => (cullingMask & (1 << layer)) != 0;

    /// <summary>Every enabled light on an active object of the loaded scenes.</summary>
    public static List<Light> GetLights() => Engine.FindAll<Light>().Where(l => l.enabled).ToList();
}
