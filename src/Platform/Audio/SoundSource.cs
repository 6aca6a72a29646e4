namespace Platform.Audio;

/// <summary>Plays one-shot clips at its object's position with its own volume and pitch.</summary>
public sealed class SoundSource : Component
{
    /// <summary>Loudness factor from 0 (silent) to 1.</summary>
    public float volume = 1f;

    /// <summary>Playback speed factor; 1 plays the clip as recorded.</summary>
    public float pitch = 1f;

    /// <summary>Silences the source without changing its volume.</summary>
    public bool mute;

    /// <summary>0 sounds the same everywhere; 1 fades fully with distance from the listener (the main camera).</summary>
    public float spatialBlend;

    /// <summary>Distance at which a fully positional sound has faded out.</summary>
    public float maxDistance = 60f;

    /// <summary>
    /// Starts the clip once at volume x <paramref name="volumeScale"/> and the current pitch; a missing clip, a
    /// silent result or a disabled source plays nothing.
    /// </summary>
    public void PlayOneShot(SoundClip? clip, float volumeScale = 1f)
    {
        if (clip is null || mute || !isActiveAndEnabled) return;
        float v = volume * volumeScale * Attenuation(transform.position, Listener()?.transform.position, spatialBlend, maxDistance);
        if (!(v > 0f) || !float.IsFinite(v) || !(pitch > 0f) || !float.IsFinite(pitch)) return;
        SoundQueue.Add(new PlayedSound(clip, v, pitch, transform.position));
    }

    // The main camera (see Camera.main), found without making a list for every sound.
    private static Camera? Listener() => Engine.FirstWithTag<Camera>("MainCamera", static c => c.enabled);

    /// <summary>Volume factor of a sound at <paramref name="at"/> heard from <paramref name="listener"/>: linear fade to <paramref name="maxDistance"/>, mixed by the blend.</summary>
    public static float Attenuation(System.Numerics.Vector3 at, System.Numerics.Vector3? listener, float blend, float maxDistance)
    {
        if (listener is not { } ear || !(blend > 0f)) return 1f;
        float fade = maxDistance > 0f ? Math.Clamp(1f - System.Numerics.Vector3.Distance(at, ear) / maxDistance, 0f, 1f) : 0f;
        float b = Math.Clamp(blend, 0f, 1f);
        return 1f - b + b * fade;
    }
}
