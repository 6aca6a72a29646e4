using Platform;
using Platform.Audio;

namespace Game.Settings;

/// <summary>A map's look: its sky or ambient colour, optional point-light overrides, and the footstep sound its players use.</summary>
public sealed class SkyBoxApplyer : Component
{
    public Material? skyboxMaterial;
    public float ambientIntensity = 1f;
    public Color ambientSkyColor = new(0.45f, 0.45f, 0.5f);
    public bool overwritePointlight;
    public float plRange = 20f;
    public float plIntensity = 3f;
    /// <summary>The map's footstep sound, read by the local player.</summary>
    public SoundClip? footstepSound;

    protected override void OnStart() => Apply(Light.GetLights());

    /// <summary>Sets the sky and ambient light, then overrides every light of <paramref name="lights"/> that is not directional.</summary>
    public void Apply(IEnumerable<Light> lights)
    {
        if (skyboxMaterial != null)
        {
            RenderSettings.skybox = skyboxMaterial;
            RenderSettings.ambientIntensity = ambientIntensity;
        }
        else
        {
            RenderSettings.skybox = null;
            RenderSettings.ambientSkyColor = ambientSkyColor;
        }
        if (!overwritePointlight) return;
        foreach (var light in lights)
        {
            if (light.type == LightType.Directional) continue;
            light.range = plRange;
            light.intensity = plIntensity;
        }
    }
}
