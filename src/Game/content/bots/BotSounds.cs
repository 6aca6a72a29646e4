using Platform.Audio;

namespace Game.Content.Bots;

/// <summary>The bots' shot clips, generated in code: a noise crack over a low thump, seeded so every run builds the same sound.</summary>
public static class BotSounds
{
    public const int SampleRate = 22050;

    public static SoundClip Shot(string name, int seed, float seconds, float thump, float level = 0.9f)
    {
        var random = new Random(seed);
        var samples = new float[(int)(seconds * SampleRate)];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)SampleRate;
            float crack = (float)(random.NextDouble() * 2.0 - 1.0) * MathF.Exp(-40f * t);
            float body = 0.6f * MathF.Sin(2f * MathF.PI * thump * t) * MathF.Exp(-14f * t);
            samples[i] = Math.Clamp((crack + body) * level, -1f, 1f);
        }
        return new SoundClip(name, samples, SampleRate);
    }
}
