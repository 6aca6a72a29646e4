using Platform;
using Raylib_cs;

namespace Desktop.Input;

/// <summary>The engine's keys as raylib keyboard keys.</summary>
public static class KeyMap
{
    /// <summary>Every engine key but None with its raylib key, in enum order.</summary>
    public static readonly (Key key, KeyboardKey raylib)[] Pairs =
        Enum.GetValues<Key>().Where(k => k != Key.None).Select(k => (k, ToRaylib(k))).ToArray();

    private static readonly Dictionary<int, Key> s_fromRaylib = Pairs.ToDictionary(p => (int)p.raylib, p => p.key);

    /// <summary>The engine key of a raylib key code; false for keys the engine does not read.</summary>
    public static bool TryFromRaylib(int code, out Key key) => s_fromRaylib.TryGetValue(code, out key);

// Named keys are all listed, so a key added to the engine without a mapping fails the build (CS8509);
// only unnamed enum values are left to the default arm.
#pragma warning disable CS8524
    /// <summary>The raylib key for an engine key; None maps to raylib's null key.</summary>
    public static KeyboardKey ToRaylib(Key key) => key switch
    {
        Key.None => KeyboardKey.Null,
        Key.A => KeyboardKey.A, Key.B => KeyboardKey.B, Key.C => KeyboardKey.C, Key.D => KeyboardKey.D,
        Key.E => KeyboardKey.E, Key.F => KeyboardKey.F, Key.G => KeyboardKey.G, Key.H => KeyboardKey.H,
        Key.I => KeyboardKey.I, Key.J => KeyboardKey.J, Key.K => KeyboardKey.K, Key.L => KeyboardKey.L,
        Key.M => KeyboardKey.M, Key.N => KeyboardKey.N, Key.O => KeyboardKey.O, Key.P => KeyboardKey.P,
        Key.Q => KeyboardKey.Q, Key.R => KeyboardKey.R, Key.S => KeyboardKey.S, Key.T => KeyboardKey.T,
        Key.U => KeyboardKey.U, Key.V => KeyboardKey.V, Key.W => KeyboardKey.W, Key.X => KeyboardKey.X,
        Key.Y => KeyboardKey.Y, Key.Z => KeyboardKey.Z,
        Key.Alpha0 => KeyboardKey.Zero, Key.Alpha1 => KeyboardKey.One, Key.Alpha2 => KeyboardKey.Two,
        Key.Alpha3 => KeyboardKey.Three, Key.Alpha4 => KeyboardKey.Four, Key.Alpha5 => KeyboardKey.Five,
        Key.Alpha6 => KeyboardKey.Six, Key.Alpha7 => KeyboardKey.Seven, Key.Alpha8 => KeyboardKey.Eight,
        Key.Alpha9 => KeyboardKey.Nine,
        Key.Space => KeyboardKey.Space, Key.Return => KeyboardKey.Enter, Key.Escape => KeyboardKey.Escape,
        Key.Tab => KeyboardKey.Tab, Key.Backspace => KeyboardKey.Backspace, Key.Delete => KeyboardKey.Delete,
        Key.LeftShift => KeyboardKey.LeftShift, Key.RightShift => KeyboardKey.RightShift,
        Key.LeftControl => KeyboardKey.LeftControl, Key.RightControl => KeyboardKey.RightControl,
        Key.LeftAlt => KeyboardKey.LeftAlt, Key.RightAlt => KeyboardKey.RightAlt,
        Key.UpArrow => KeyboardKey.Up, Key.DownArrow => KeyboardKey.Down,
        Key.LeftArrow => KeyboardKey.Left, Key.RightArrow => KeyboardKey.Right,
        Key.F1 => KeyboardKey.F1, Key.F2 => KeyboardKey.F2, Key.F3 => KeyboardKey.F3, Key.F4 => KeyboardKey.F4,
        Key.F5 => KeyboardKey.F5, Key.F6 => KeyboardKey.F6, Key.F7 => KeyboardKey.F7, Key.F8 => KeyboardKey.F8,
        Key.F9 => KeyboardKey.F9, Key.F10 => KeyboardKey.F10, Key.F11 => KeyboardKey.F11, Key.F12 => KeyboardKey.F12,
    };
#pragma warning restore CS8524
}
