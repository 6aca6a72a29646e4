/*
 * Pins the limits put on sound values before playback, and the check that decides whether a Linux
 * machine may have a sound device at all. The level tests feed in ordinary, out-of-range and
 * non-finite numbers. The device test passes in its own folder, file and environment lookups, so
 * the result does not depend on the machine running it.
 */
using Desktop.Audio;

namespace Desktop.Tests.Audio;

/// <summary>What reaches the mixer from a clip and a play: bounded volume, pitch and samples.</summary>
public sealed class SoundLevelsTests
{
    /// <summary>
    /// Infinity becomes silence, not full volume: only finite values are clamped to the nearest
    /// end, as 3 is to 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(3f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    public void VolumeStaysFromSilentToFull(float given, float played) => Assert.Equal(played, SoundLevels.Volume(given));

    /// <summary>
    /// Non-finite pitch falls back to the normal 1, while finite values go to the nearer bound.
    /// </summary>
    [Theory]
    [InlineData(1.2f, 1.2f)]
    [InlineData(100f, SoundLevels.MaxPitch)]
    [InlineData(0f, SoundLevels.MinPitch)]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.NegativeInfinity, 1f)]
    public void PitchStaysPlayable(float given, float played) => Assert.Equal(played, SoundLevels.Pitch(given));

    [Fact]
    public void SamplesAreClippedAndBrokenOnesSilenced()
    {
        float[] samples = [0.25f, 1.5f, -2f, float.NaN, float.NegativeInfinity, -0.5f];
        var into = new float[samples.Length];
        SoundLevels.CopySamples(samples, into);
        Assert.Equal([0.25f, 1f, -1f, 0f, 0f, -0.5f], into);
        // Six samples do not fit in two places, and the copy must throw instead of cutting them
        // short.
        Assert.Throws<ArgumentException>(() => SoundLevels.CopySamples(samples, new float[2]));
    }

    [Theory]
    [InlineData("/dev/snd", "", "", "", true)]
    [InlineData("", "unix:/run/sound", "", "", true)]
    [InlineData("", "", "/run/user/1", "/run/user/1/pulse/native", true)]
    [InlineData("", "", "/run/user/1", "/run/user/1/pipewire-0", true)]
    [InlineData("", "", "/run/user/1", "", false)]
    [InlineData("", "", "", "/pulse/native", false)]
    [InlineData("", "", "", "", false)]
    public void ALinuxMachineWithNoSoundHardwareOrServerIsNotAskedForADevice(string folder, string server, string runtime, string file, bool probe)
    {
        bool result = SoundDeviceProbe.MayHaveDevice(
            f => f == folder,
            f => f == file,
            name => name switch { "PULSE_SERVER" => server, "XDG_RUNTIME_DIR" => runtime, _ => null });
        Assert.Equal(probe, result);
    }
}
