using Desktop.Rendering;
using Platform;
using Platform.Audio;
using Raylib_cs;

namespace Desktop.Audio;

/// <summary>
/// The window's sound device: plays the sounds the engine queued this frame. Without a device (a machine with no
/// sound card, a virtual display) it drains and drops them, so the game runs silent and nothing piles up.
/// </summary>
public sealed class AudioOutput : IDisposable
{
    private readonly AssetCache _assets;
    private readonly List<PlayedSound> _played = new();
    private bool _disposed;

    /// <summary>Opens the default sound device; open it after the window.</summary>
    public AudioOutput(AssetCache assets)
    {
        _assets = assets;
        if (!SoundDeviceProbe.MayHaveDevice())
        {
            Log.Info("This machine has no sound device; the game runs without sound");
            return;
        }
        Raylib.InitAudioDevice();
        Ready = Raylib.IsAudioDeviceReady();
        if (!Ready) Log.Warning("No sound device could be opened; the game runs without sound");
    }

    /// <summary>Whether a sound device is open.</summary>
    public bool Ready { get; }

    /// <summary>Plays every queued sound with its own volume and pitch.</summary>
    public void PlayQueued()
    {
        _played.Clear();
        SoundQueue.Drain(_played);
        if (!Ready) return;
        foreach (var sound in _played)
        {
            if (_assets.SoundOf(sound.Clip) is { } voices)
                voices.Play(SoundLevels.Volume(sound.Volume), SoundLevels.Pitch(sound.Pitch));
        }
        _played.Clear();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // The cache's sounds live in the device, so they go first.
        _assets.UnloadSounds();
        if (Ready) Raylib.CloseAudioDevice();
    }
}
