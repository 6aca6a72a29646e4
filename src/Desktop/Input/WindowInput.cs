using System.Numerics;
using System.Text;
using Platform;
using Raylib_cs;

namespace Desktop.Input;

/// <summary>
/// Reads raylib's keyboard, mouse and typed characters into the engine's coming input frame, in pixels from the
/// bottom-left corner with Y up, and keeps the pointer captured while the game locks the cursor.
/// </summary>
public sealed class WindowInput
{
    /// <summary>Characters kept per frame; raylib's own queue holds fewer, so this only bounds a misbehaving source.</summary>
    public const int MaxTypedPerFrame = 64;

    private static readonly MouseButton[] Buttons = { MouseButton.Left, MouseButton.Right, MouseButton.Middle };

    private readonly bool _touchFromMouse;
    private readonly StringBuilder _typed = new();
    private readonly InputSamples _samples = new();
    private readonly bool[] _down = new bool[InputSamples.ButtonCount];
    private bool _cursorLocked;

    /// <param name="touchFromMouse">True on a phone run: the left button is a finger and no mouse buttons are reported.</param>
    public WindowInput(bool touchFromMouse) => _touchFromMouse = touchFromMouse;

    /// <summary>Whether the left button (or the finger it stands for) was held at the last read.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>The pointer at the last read, in pixels from the bottom left.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>
    /// Keeps what raylib saw at its latest poll; call once after every poll (raylib clears its key and character queues,
    /// wheel and movement at the next one).
    /// </summary>
    public void Sample()
    {
        for (int b = 0; b < Buttons.Length; b++)
            _down[b] = Raylib.IsMouseButtonDown(Buttons[b]) || Raylib.IsMouseButtonPressed(Buttons[b]);
        _samples.Note(_down, Raylib.GetMouseWheelMove(), Raylib.GetMouseDelta());
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            if (KeyMap.TryFromRaylib(code, out var tapped)) _samples.Taps.Add(tapped);
        _samples.NoteTyped(ReadTyped());
    }

    /// <summary>
    /// Fills <paramref name="next"/> for a drawable of the given pixel size. Without <paramref name="pointerToGame"/>
    /// the game gets no buttons or touches (a host screen over it has the pointer); a finger already down is cancelled.
    /// </summary>
    public void Read(InputFrame next, int renderWidth, int renderHeight, bool pointerToGame = true)
    {
        // Capturing the pointer warps it, so the frame the lock changes reports no movement.
        if (ApplyCursorLock()) _samples.DropMovement();

        next.KeysHeld.Clear();
        foreach (var (key, raylib) in KeyMap.Pairs)
            if (Raylib.IsKeyDown(raylib)) next.KeysHeld.Add(key);
        // A tap pressed and released between two frames is only in the press queue; it counts as held this frame.
        next.KeysHeld.UnionWith(_samples.Taps);

        // The window may report points in other units than the drawable's pixels (high-density screens).
        int screenWidth = Math.Max(1, Raylib.GetScreenWidth()), screenHeight = Math.Max(1, Raylib.GetScreenHeight());
        var toPixels = new Vector2(renderWidth / (float)screenWidth, renderHeight / (float)screenHeight);
        var mouse = Raylib.GetMousePosition() * toPixels;
        var position = _cursorLocked
            ? new Vector2(renderWidth * 0.5f, renderHeight * 0.5f)
            : new Vector2(mouse.X, renderHeight - mouse.Y);
        next.MousePosition = position;
        var delta = _samples.Delta * toPixels;
        next.MouseDelta += new Vector2(delta.X, -delta.Y);
        next.Wheel += _samples.Wheel;
        _samples.ClearFrame();

        bool left = _samples.TakeHeld(0, Raylib.IsMouseButtonDown(MouseButton.Left));
        bool right = _samples.TakeHeld(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        bool middle = _samples.TakeHeld(2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        PointerHeld = left;
        PointerPosition = position;
        if (_touchFromMouse)
        {
            Array.Clear(next.MouseHeld);
            if (pointerToGame) MouseTouchEmulator.Update(next.Touches, left, position);
            else MouseTouchEmulator.Cancel(next.Touches);
        }
        else
        {
            next.MouseHeld[0] = pointerToGame && left;
            next.MouseHeld[1] = pointerToGame && right;
            next.MouseHeld[2] = pointerToGame && middle;
        }

        next.TypedText += _samples.TakeTyped();
    }

    private bool ApplyCursorLock()
    {
        if (Screen.cursorLocked == _cursorLocked) return false;
        _cursorLocked = Screen.cursorLocked;
        if (_cursorLocked) Raylib.DisableCursor();
        else Raylib.EnableCursor();
        return true;
    }

    private string ReadTyped()
    {
        _typed.Clear();
        for (int n = 0; n < MaxTypedPerFrame; n++)
        {
            int codepoint = Raylib.GetCharPressed();
            if (codepoint == 0) break;
            // Only real characters reach input fields; surrogate halves and out-of-range values are dropped.
            if (!Rune.IsValid(codepoint) || Rune.IsControl(new Rune(codepoint))) continue;
            _typed.Append(new Rune(codepoint).ToString());
        }
        return _typed.ToString();
    }
}
