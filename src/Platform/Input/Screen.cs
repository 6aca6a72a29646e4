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

    /// <summary>Render size the settings asked for (the host draws at it and scales up); 0 while none was asked.</summary>
    public static int renderWidth { get; private set; }
    public static int renderHeight { get; private set; }
    public static bool fullScreen { get; private set; }

    /// <summary>Asks the host to render at this size; sizes below 1 are ignored.</summary>
    public static void SetResolution(int w, int h, bool full)
    {
        if (w < 1 || h < 1) return;
        renderWidth = w; renderHeight = h; fullScreen = full;
    }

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
        renderWidth = 0; renderHeight = 0; fullScreen = false;
    }
}
