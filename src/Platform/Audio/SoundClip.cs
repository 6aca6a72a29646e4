namespace Platform.Audio;

/// <summary>A named mono sound: samples from -1 to 1 at a sample rate. Clips may be authored as files or generated in code.</summary>
public sealed class SoundClip
{
    /// <summary>Lowest sample rate accepted; below it even footsteps sound broken.</summary>
    public const int MinSampleRate = 8000;

    /// <summary>Highest sample rate accepted; above it is a unit mistake, not a better sound.</summary>
    public const int MaxSampleRate = 96000;

    /// <summary>A clip over the given samples, which it keeps (not copied).</summary>
    public SoundClip(string name, float[] samples, int sampleRate)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("a clip needs a name", nameof(name));
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate < MinSampleRate || sampleRate > MaxSampleRate)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"sample rate must be {MinSampleRate} to {MaxSampleRate}");
        this.name = name;
        this.samples = samples;
        this.sampleRate = sampleRate;
    }

    /// <summary>The clip's name, by which hosts cache what they upload.</summary>
    public string name { get; }

    /// <summary>Mono samples from -1 to 1.</summary>
    public float[] samples { get; }

    /// <summary>Samples per second.</summary>
    public int sampleRate { get; }

    /// <summary>Length in seconds at pitch 1.</summary>
    public float length => samples.Length / (float)sampleRate;

    public override string ToString() => $"SoundClip({name}, {length:0.###} s)";
}
