using Platform.Audio;

namespace Game.Content.Player;

/// <summary>The player's footstep clips, generated in code: a ringing tick on metal, a soft hiss on sand, a dull thud elsewhere.</summary>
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
