using Raylib_cs;

namespace Desktop.Audio;

/// <summary>
/// One clip uploaded to the mixer and a few aliases of it, so the same shot can sound again before the last one ends.
/// A new play takes an idle voice, or else the one started longest ago.
/// </summary>
public sealed class SoundVoices
{
    private readonly Sound[] _voices;
    private int _next;

    /// <param name="voices">The loaded sound first, then its aliases.</param>
    public SoundVoices(Sound[] voices)
    {
        if (voices.Length == 0) throw new ArgumentException("a clip needs at least one voice", nameof(voices));
        _voices = voices;
    }

    /// <summary>The loaded sound first, then its aliases.</summary>
    public IReadOnlyList<Sound> All => _voices;

    /// <summary>Starts the clip on a free voice (or the oldest) at that volume and pitch.</summary>
    public void Play(float volume, float pitch)
    {
        int pick = -1;
        for (int n = 0; n < _voices.Length && pick < 0; n++)
        {
            int i = (_next + n) % _voices.Length;
            if (!Raylib.IsSoundPlaying(_voices[i])) pick = i;
        }
        if (pick < 0) pick = _next;
        _next = (pick + 1) % _voices.Length;
        var voice = _voices[pick];
        Raylib.SetSoundVolume(voice, volume);
        Raylib.SetSoundPitch(voice, pitch);
        Raylib.PlaySound(voice);
    }
}
