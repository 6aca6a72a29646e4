using System.Numerics;
using Game.Shell;
using Platform;
using static Game.Settings.SettingsTable;

namespace Game.Settings;

/// <summary>
/// Places and sizes a movable control: its stored place (native pixels) and size factor when the player moved it,
/// else its own fractions of the screen.
/// </summary>
public sealed class ButtonPositionAdjuster : Component
{
    public Vector2 size = Vector2.One;
    public bool useWidth;
    public Vector2 position;
    public bool forceScreenCenterPivot;

    protected override void OnStart() => Adjust();

    public void Adjust()
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null) return;
        var root = SceneObject.Find("GameManager")?.GetComponent<GameManager>();
        string n = gameObject.name;
        int sw = Screen.width, sh = Screen.height;
        // Stored places and sizes are screen pixels; a scaled canvas holds them in its own units.
        float ppu = rt.transform.parent?.gameObject.GetComponent<RectTransform>()?.PixelsPerUnit ?? 1f;
        if (!(ppu > 0f)) ppu = 1f;

        float k = KeyValueStore.HasKey(SizeKey(n)) ? SizeFactor(KeyValueStore.GetFloat(SizeKey(n))) : 1f;
        var baseSize = useWidth ? new Vector2(size.X * sw, size.Y * sh) : size * sh;
        rt.sizeDelta = baseSize * k / ppu;

        bool stored = KeyValueStore.HasKey(PositionKeyX(n));
        var pixels = stored && root != null
            ? StoredToScreen(new Vector2(KeyValueStore.GetFloat(PositionKeyX(n)), KeyValueStore.GetFloat(PositionKeyY(n))),
                root.nativeScreenResolutionWidth, root.nativeScreenResolutionHeight, sw, sh)
            : new Vector2(position.X * sw, position.Y * sh);
        rt.anchoredPosition = pixels / ppu;
        // A place stored on a larger screen or a bigger control could leave it off this one: pull it back in.
        if (stored) rt.anchoredPosition += PullInside(rt.ScreenRect, sw, sh) / ppu;

        if (!forceScreenCenterPivot) return;
        float h = rt.sizeDelta.Y;
        // A control without height has no pivot to move.
        if (h == 0f) return;
        rt.pivot = new Vector2(0.5f, -rt.anchoredPosition.Y / h * 0.5f);
        rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, 0f);
    }

    /// <summary>A stored place in native pixels on a screen of the current size.</summary>
    public static Vector2 StoredToScreen(Vector2 stored, int nativeWidth, int nativeHeight, int width, int height) =>
        new(stored.X * width / Math.Max(1, nativeWidth), stored.Y * height / Math.Max(1, nativeHeight));

    /// <summary>A place on the current screen stored in native pixels.</summary>
    public static Vector2 ScreenToStored(Vector2 placed, int nativeWidth, int nativeHeight, int width, int height) =>
        new(placed.X * nativeWidth / Math.Max(1, width), placed.Y * nativeHeight / Math.Max(1, height));

    /// <summary>The shift in pixels that brings a screen rectangle (x, y, width, height) inside the screen.</summary>
    public static Vector2 PullInside(Vector4 rect, int width, int height) =>
        new(Shift(rect.X, rect.Z, width), Shift(rect.Y, rect.W, height));

    private static float Shift(float start, float length, float screen)
    {
        if (start < 0f) return -start;
        float over = start + length - screen;
        return over > 0f ? -MathF.Min(over, start) : 0f;
    }
}
