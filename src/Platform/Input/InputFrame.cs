using System.Numerics;

namespace Platform;

/// <summary>What the host read from its devices for one frame.</summary>
public sealed class InputFrame
{
    public HashSet<Key> KeysHeld { get; } = new();
    /// <summary>Mouse buttons held: 0 left, 1 right, 2 middle.</summary>
    public bool[] MouseHeld { get; } = new bool[3];
    /// <summary>Pointer position in pixels from the bottom-left corner.</summary>
    public Vector2 MousePosition { get; set; }
    /// <summary>Pointer movement in pixels since the last frame (also while the cursor is locked).</summary>
    public Vector2 MouseDelta { get; set; }
    public float Wheel { get; set; }
    public List<Touch> Touches { get; } = new();
    /// <summary>Characters typed this frame, for input fields.</summary>
    public string TypedText { get; set; } = "";

    public void CopyFrom(InputFrame other)
    {
        KeysHeld.Clear();
        KeysHeld.UnionWith(other.KeysHeld);
        Array.Copy(other.MouseHeld, MouseHeld, 3);
        MousePosition = other.MousePosition;
        MouseDelta = other.MouseDelta;
        Wheel = other.Wheel;
        Touches.Clear();
        Touches.AddRange(other.Touches);
        TypedText = other.TypedText;
    }
}
