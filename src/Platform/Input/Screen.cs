namespace Platform;

/// <summary>Screen size in pixels (never 0, also headless) and the cursor lock for mouse look.</summary>
public static class Screen
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    private static int _width = DefaultWidth, _height = DefaultHeight;

    public static int width => _width;
    public static int height => _height;

    /// <summary>When true the desktop hides and captures the pointer.</summary>
    public static bool cursorLocked { get; set; }

    /// <summary>Frames per second the host aims for; -1 for as fast as possible.</summary>
    public static int targetFrameRate { get; set; } = 60;

    /// <summary>The host reports the drawable size; values below 1 are ignored.</summary>
    public static void SetSize(int w, int h)
    {
        if (w >= 1) _width = w;
        if (h >= 1) _height = h;
    }

    internal static void Reset()
    {
        _width = DefaultWidth; _height = DefaultHeight;
        cursorLocked = false;
        targetFrameRate = 60;
    }
}
