namespace Platform;

/// <summary>Facts about the build and the device the game code branches on; the host sets them at start, tests override them.</summary>
public static class PlatformInfo
{
    /// <summary>One world's values.</summary>
    internal sealed class State
    {
        internal bool IsDesktopDevelopmentBuild = true;
        internal bool IsDevelopmentBuild = true;
        internal bool AutoRotate = true;
        internal bool AllowPortrait = true;
        internal bool AllowPortraitUpsideDown = true;
        internal bool AllowLandscapeLeft = true;
        internal bool AllowLandscapeRight = true;

        internal State Copy() => (State)MemberwiseClone();
    }

    private static State S => World.Current.PlatformInfo;

    /// <summary>True on our desktop build on every operating system; false with --device, so the phone paths run.</summary>
    public static bool IsDesktopDevelopmentBuild { get => S.IsDesktopDevelopmentBuild; set => S.IsDesktopDevelopmentBuild = value; }

    /// <summary>True in our builds (developer panels are reachable); tests may turn it off.</summary>
    public static bool IsDevelopmentBuild { get => S.IsDevelopmentBuild; set => S.IsDevelopmentBuild = value; }

    /// <summary>Whether the screen follows the device's rotation among the allowed orientations.</summary>
    public static bool AutoRotate { get => S.AutoRotate; set => S.AutoRotate = value; }

    /// <summary>Whether upright portrait is allowed.</summary>
    public static bool AllowPortrait { get => S.AllowPortrait; set => S.AllowPortrait = value; }

    /// <summary>Whether upside-down portrait is allowed.</summary>
    public static bool AllowPortraitUpsideDown { get => S.AllowPortraitUpsideDown; set => S.AllowPortraitUpsideDown = value; }

    /// <summary>Whether landscape left is allowed.</summary>
    public static bool AllowLandscapeLeft { get => S.AllowLandscapeLeft; set => S.AllowLandscapeLeft = value; }

    /// <summary>Whether landscape right is allowed.</summary>
    public static bool AllowLandscapeRight { get => S.AllowLandscapeRight; set => S.AllowLandscapeRight = value; }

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
