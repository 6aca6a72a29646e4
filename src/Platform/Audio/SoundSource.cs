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

    /// <summary>
    /// Starts the clip once at volume x <paramref name="volumeScale"/> and the current pitch; a missing clip, a
    /// silent result or a disabled source plays nothing.
    /// </summary>
    public void PlayOneShot(SoundClip? clip, float volumeScale = 1f)
    {
        if (clip is null || mute || !isActiveAndEnabled) return;
        float v = volume * volumeScale;
        if (!(v > 0f) || !float.IsFinite(v) || !(pitch > 0f) || !float.IsFinite(pitch)) return;
        SoundQueue.Add(new PlayedSound(clip, v, pitch, transform.position));
    }
}
