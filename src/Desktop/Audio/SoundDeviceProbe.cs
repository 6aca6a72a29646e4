namespace Desktop.Audio;

/// <summary>
/// Whether this machine can have a sound device at all. On Linux without sound hardware and without a sound server
/// (a container, a virtual display) opening one only fills the console with the sound library's errors.
/// </summary>
public static class SoundDeviceProbe
{
    /// <summary>False only when there is plainly nothing to play on.</summary>
    public static bool MayHaveDevice()
    {
        if (!OperatingSystem.IsLinux()) return true;
        return MayHaveDevice(Directory.Exists, File.Exists, Environment.GetEnvironmentVariable);
    }

    /// <summary>The Linux check over the given file system and environment (so it can be tried without them).</summary>
    public static bool MayHaveDevice(Func<string, bool> folderExists, Func<string, bool> fileExists, Func<string, string?> environment)
    {
        if (folderExists("/dev/snd")) return true;
        if (!string.IsNullOrEmpty(environment("PULSE_SERVER"))) return true;
        string? runtime = environment("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime)
            && (fileExists(Path.Combine(runtime, "pulse", "native")) || fileExists(Path.Combine(runtime, "pipewire-0")));
    }
}
