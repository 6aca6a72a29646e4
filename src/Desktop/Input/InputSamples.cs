using System.Numerics;
using System.Text;
using Platform;

namespace Desktop.Input;

/// <summary>
/// What the window reported over the several polls of one frame: buttons that were down at any poll, key taps, typed
/// text, wheel and pointer movement. The window polls between frames too, so a press released before the next frame
/// still reaches the game as one frame held.
/// </summary>
public sealed class InputSamples
{
    /// <summary>Mouse buttons tracked: 0 left, 1 right, 2 middle.</summary>
    public const int ButtonCount = 3;

    private readonly bool[] _downSince = new bool[ButtonCount];
    private readonly StringBuilder _typed = new();

    /// <summary>Keys pressed at any poll since the last take.</summary>
    public HashSet<Key> Taps { get; } = new();

    /// <summary>Wheel steps since the last take.</summary>
    public float Wheel { get; private set; }

    /// <summary>Pointer movement in pixels since the last take.</summary>
    public Vector2 Delta { get; private set; }

    /// <summary>Notes one poll: the buttons down at it, its wheel and its movement.</summary>
    public void Note(ReadOnlySpan<bool> buttonsDown, float wheel, Vector2 delta)
    {
        for (int b = 0; b < ButtonCount && b < buttonsDown.Length; b++) _downSince[b] |= buttonsDown[b];
        Wheel += wheel;
        Delta += delta;
    }

    /// <summary>Notes typed text of one poll.</summary>
    public void NoteTyped(string text) => _typed.Append(text);

    /// <summary>Forgets the movement so far (the pointer was warped, as when it is captured).</summary>
    public void DropMovement() => Delta = Vector2.Zero;

    /// <summary>
    /// Whether the game sees a button held this frame: held now, or down at any poll since the last take. The latch
    /// clears, so a button let go before this frame shows released the frame after.
    /// </summary>
    public bool TakeHeld(int button, bool downNow)
    {
        bool held = downNow || _downSince[button];
        _downSince[button] = false;
        return held;
    }

    /// <summary>Takes the text typed since the last take.</summary>
    public string TakeTyped()
    {
        string s = _typed.ToString();
        _typed.Clear();
        return s;
    }

    /// <summary>Clears wheel, movement and taps after they went into a frame.</summary>
    public void ClearFrame()
    {
        Wheel = 0f;
        Delta = Vector2.Zero;
        Taps.Clear();
    }
}
