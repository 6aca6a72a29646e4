using Platform.Audio;

namespace Game.Content.Player;

/// <summary>Third-person gun sounds, generated in code: one report per fire sound id, with its volume, and the silenced shot.</summary>
public static class GunSounds
{
    public const int SampleRate = 22050;

    // Per fire sound id: length, noise, tone, tone level, decay.
    private static readonly (float seconds, float noise, float tone, float toneLevel, float decay)[] Reports =
    {
        (0.22f, 0.9f, 90f, 0.5f, 18f),   // 0 rifle
        (0.16f, 0.8f, 140f, 0.4f, 24f),  // 1 handgun
        (0.3f, 1f, 60f, 0.6f, 12f),      // 2 heavy
    };

    /// <summary>Volume factor of each fire sound id.</summary>
    public static readonly float[] FireVolumes = { 1f, 0.8f, 1f };

    public static SoundClip[] FireSounds() =>
        Reports.Select((r, i) => Clip("TpFire_" + i, r.seconds, 10 + i, r.noise, r.tone, r.toneLevel, r.decay)).ToArray();

    public static SoundClip Silenced() => Clip("TpFire_Silenced", 0.1f, 20, 0.4f, 300f, 0.2f, 40f);

    private static SoundClip Clip(string name, float seconds, int seed, float noise, float tone, float toneLevel, float decay) =>
        PlayerSounds.Step(name, seconds, seed, noise, tone, toneLevel, decay, SampleRate);
}
