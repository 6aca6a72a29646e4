namespace Platform;

/// <summary>Screen size in pixels (never 0, also headless) and the cursor lock for mouse look.</summary>
public static class Screen
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>One world's screen.</summary>
    internal sealed class State
    {
        internal int width = DefaultWidth, height = DefaultHeight, targetFrameRate = 60;
        internal bool cursorLocked;
        internal int renderWidth, renderHeight;
        internal bool fullScreen;
    }

    private static State S => World.Current.Screen;
    private static int _width { get => S.width; set => S.width = value; }
    private static int _height { get => S.height; set => S.height = value; }

    public static int width => _width;
    public static int height => _height;

    /// <summary>When true the desktop hides and captures the pointer.</summary>
    public static bool cursorLocked { get => S.cursorLocked; set => S.cursorLocked = value; }

    /// <summary>Frames per second the host aims for; -1 for as fast as possible.</summary>
    public static int targetFrameRate { get => S.targetFrameRate; set => S.targetFrameRate = value; }

    /// <summary>Render size the settings asked for (the host draws at it and scales up); 0 while none was asked.</summary>
    public static int renderWidth => S.renderWidth;
    public static int renderHeight => S.renderHeight;
    public static bool fullScreen => S.fullScreen;

    /// <summary>Asks the host to render at this size; sizes below 1 are ignored.</summary>
    public static void SetResolution(int w, int h, bool full)
    {
        if (w < 1 || h < 1) return;
        S.renderWidth = w; S.renderHeight = h; S.fullScreen = full;
    }

    /// <summary>The host reports the drawable size; values below 1 are ignored.</summary>
    public static void SetSize(int w, int h)
    {
        if (w >= 1) _width = w;
        if (h >= 1) _height = h;
    }
}
