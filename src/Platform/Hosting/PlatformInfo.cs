namespace Platform;

/// <summary>Facts about the build and the device the game code branches on; the host sets them at start, tests override them.</summary>
public static class PlatformInfo
{
    /// <summary>True on our desktop build on every operating system; false with --device, so the phone paths run.</summary>
    public static bool IsDesktopDevelopmentBuild { get; set; } = true;

    /// <summary>True in our builds (developer panels are reachable); tests may turn it off.</summary>
    public static bool IsDevelopmentBuild { get; set; } = true;

    /// <summary>Whether the screen follows the device's rotation among the allowed orientations.</summary>
    public static bool AutoRotate { get; set; } = true;

    /// <summary>Whether upright portrait is allowed.</summary>
    public static bool AllowPortrait { get; set; } = true;

    /// <summary>Whether upside-down portrait is allowed.</summary>
    public static bool AllowPortraitUpsideDown { get; set; } = true;

    /// <summary>Whether landscape left is allowed.</summary>
    public static bool AllowLandscapeLeft { get; set; } = true;

    /// <summary>Whether landscape right is allowed.</summary>
    public static bool AllowLandscapeRight { get; set; } = true;

    /// <summary>Sets the build facts from the command line.</summary>
    public static void Apply(LaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        IsDesktopDevelopmentBuild = !options.Device;
    }

    /// <summary>Puts every fact back to its start value, for tests.</summary>
    public static void Reset()
    {
        IsDesktopDevelopmentBuild = true;
        IsDevelopmentBuild = true;
        AutoRotate = true;
        AllowPortrait = AllowPortraitUpsideDown = AllowLandscapeLeft = AllowLandscapeRight = true;
    }
}
