using System.Numerics;

namespace Platform;

/// <summary>
/// Keys, mouse, axes and touches as of this frame. The host (window or test) fills <see cref="Next"/> before each
/// frame; the engine takes it at the start of the frame, so "down" and "up" hold for exactly one frame.
/// </summary>
public static class Input
{
    /// <summary>Mouse axis units per pixel of pointer movement.</summary>
    public const float MouseAxisPerPixel = 0.1f;

    /// <summary>One world's input: this frame's, the last frame's and the coming frame's.</summary>
    internal sealed class State
    {
        internal readonly InputFrame current = new(), previous = new(), next = new();
        internal readonly HashSet<string> warnedAxes = new();
    }

    private static State S => World.Current.Input;
    private static InputFrame _current => S.current;
    private static InputFrame _previous => S.previous;

    /// <summary>The state the host writes for the coming frame.</summary>
    public static InputFrame Next => S.next;

    internal static void BeginFrame()
    {
        _previous.CopyFrom(_current);
        _current.CopyFrom(Next);
        // Movement and typed text are per frame; held state persists until the host changes it.
        Next.MouseDelta = Vector2.Zero;
        Next.Wheel = 0f;
        Next.TypedText = "";
        for (int i = Next.Touches.Count - 1; i >= 0; i--)
        {
            var t = Next.Touches[i];
            if (t.phase is TouchPhase.Ended or TouchPhase.Canceled) Next.Touches.RemoveAt(i);
            else Next.Touches[i] = t with { phase = TouchPhase.Stationary, deltaPosition = Vector2.Zero };
        }
    }

    public static bool GetKey(Key k) => _current.KeysHeld.Contains(k);
    public static bool GetKeyDown(Key k) => _current.KeysHeld.Contains(k) && !_previous.KeysHeld.Contains(k);
    public static bool GetKeyUp(Key k) => !_current.KeysHeld.Contains(k) && _previous.KeysHeld.Contains(k);
    public static bool anyKey => _current.KeysHeld.Count > 0 || _current.MouseHeld.Any(b => b);

    public static bool GetMouseButton(int b) => b is >= 0 and < 3 && _current.MouseHeld[b];
    public static bool GetMouseButtonDown(int b) => b is >= 0 and < 3 && _current.MouseHeld[b] && !_previous.MouseHeld[b];
    public static bool GetMouseButtonUp(int b) => b is >= 0 and < 3 && !_current.MouseHeld[b] && _previous.MouseHeld[b];

    public static Vector2 mousePosition => _current.MousePosition;
    public static Vector2 mouseDelta => _current.MouseDelta;
    public static float mouseScroll => _current.Wheel;
    public static string typedText => _current.TypedText;

    public static int touchCount => _current.Touches.Count;
    public static Touch GetTouch(int i) => _current.Touches[i];
    public static IReadOnlyList<Touch> touches => _current.Touches;

    /// <summary>"Horizontal" and "Vertical" (keys, -1 to 1), "Mouse X" and "Mouse Y" (pointer movement), "Mouse ScrollWheel".</summary>
    public static float GetAxis(string axis) => axis switch
    {
        "Horizontal" => Dir(Key.D, Key.RightArrow) - Dir(Key.A, Key.LeftArrow),
        "Vertical" => Dir(Key.W, Key.UpArrow) - Dir(Key.S, Key.DownArrow),
        "Mouse X" => _current.MouseDelta.X * MouseAxisPerPixel,
        "Mouse Y" => _current.MouseDelta.Y * MouseAxisPerPixel,
        "Mouse ScrollWheel" => _current.Wheel,
        _ => UnknownAxis(axis),
    };

    private static float Dir(Key a, Key b) => GetKey(a) || GetKey(b) ? 1f : 0f;

    private static HashSet<string> _warnedAxes => S.warnedAxes;

    private static float UnknownAxis(string axis)
    {
        if (_warnedAxes.Add(axis)) Log.Warning($"Input axis '{axis}' is not defined");
        return 0f;
    }
}
