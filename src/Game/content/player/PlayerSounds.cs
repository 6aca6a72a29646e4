using Platform.Audio;

namespace Game.Content.Player;

/// <summary>The player's footstep and hand clips, generated in code: a ringing tick on metal, a soft hiss on sand, a dull thud elsewhere; clicks for magazines and handles.</summary>
public static class PlayerSounds
{
    /// <summary>Sample rate of the generated clips; footsteps need no more.</summary>
    public const int SampleRate = 22050;

    /// <summary>The three local footsteps in ground order: metal, sand, anything else.</summary>
    public static SoundClip[] Footsteps() =>
    [
        Step("Footstep_Metal", 0.14f, seed: 1, noise: 0.35f, tone: 2400f, toneLevel: 0.5f, decay: 38f),
        Step("Footstep_Sand", 0.18f, seed: 2, noise: 0.6f, tone: 0f, toneLevel: 0f, decay: 22f),
        Step("Footstep_Ground", 0.12f, seed: 3, noise: 0.25f, tone: 110f, toneLevel: 0.7f, decay: 30f),
    ];

    /// <summary>A map's footstep, heard from other players' bodies.</summary>
    public static SoundClip MapFootstep(string name) => Step(name, 0.14f, seed: 4, noise: 0.4f, tone: 160f, toneLevel: 0.5f, decay: 28f);

    /// <summary>The arms' hand sounds, named as the reload and jam clips call them, with their volumes.</summary>
    public static (SoundClip clip, float volume)[] HandSounds() =>
    [
        (Step(ArmClips.MagazineOutSound, 0.12f, seed: 11, noise: 0.3f, tone: 900f, toneLevel: 0.4f, decay: 40f), 0.5f),
        (Step(ArmClips.MagazineInSound, 0.1f, seed: 12, noise: 0.45f, tone: 1400f, toneLevel: 0.5f, decay: 55f), 0.6f),
        (Step(ArmClips.BoltReleaseSound, 0.16f, seed: 13, noise: 0.5f, tone: 2100f, toneLevel: 0.6f, decay: 35f), 0.6f),
        (Step(ArmClips.HandlePullSound, 0.14f, seed: 14, noise: 0.55f, tone: 700f, toneLevel: 0.3f, decay: 30f), 0.5f),
        (Step(ArmClips.HandleReleaseSound, 0.12f, seed: 15, noise: 0.5f, tone: 1800f, toneLevel: 0.6f, decay: 45f), 0.6f),
    ];

    /// <summary>The ammunition box's supply: a short double click.</summary>
    public static SoundClip Supply() => Step("Supply", 0.18f, seed: 21, noise: 0.4f, tone: 1200f, toneLevel: 0.6f, decay: 20f);

    /// <summary>The grenade's pin pulled.</summary>
    public static SoundClip PinPull() => Step("PinPull", 0.15f, seed: 22, noise: 0.35f, tone: 3000f, toneLevel: 0.5f, decay: 30f);

    // Noise and an optional tone under an exponential fade; seeded so every run builds the same sound.
    internal static SoundClip Step(string name, float seconds, int seed, float noise, float tone, float toneLevel, float decay, int sampleRate = SampleRate)
    {
        var random = new Random(seed);
        var samples = new float[(int)(seconds * sampleRate)];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)sampleRate;
            float envelope = MathF.Exp(-decay * t);
            float n = (float)(random.NextDouble() * 2.0 - 1.0) * noise;
            float s = toneLevel * MathF.Sin(2f * MathF.PI * tone * t);
            samples[i] = Math.Clamp((n + s) * envelope, -1f, 1f);
        }
        return new SoundClip(name, samples, sampleRate);
    }
}
