using Platform;
using Platform.Audio;

namespace Game.Player;

/// <summary>Plays the arm clips' sounds (magazine, bolt, charging handle) when a clip event names them.</summary>
public sealed class AnimatedAudioPlayer : Component
{
    public SoundSource? audioSource;
    public SoundClip?[] clips = Array.Empty<SoundClip?>();
    /// <summary>Volume per clip; a list shorter than the clips is replaced by silence for all.</summary>
    public float[] vols = Array.Empty<float>();

    /// <summary>Clip event: plays every clip of that name once at its volume.</summary>
    public void PlaySound(string clipName)
    {
        if (vols.Length < clips.Length) vols = new float[clips.Length];
        for (int i = 0; i < clips.Length; i++)
            if (clips[i] is { } clip && clip.name == clipName) audioSource?.PlayOneShot(clip, vols[i]);
        Log.Info("PlaySound: " + clipName);
    }
}
