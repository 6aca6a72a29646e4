using System.Numerics;
using Platform;

namespace Desktop.Input;

/// <summary>
/// On a phone run at the desk, the left mouse button is finger 0: Began on press, Moved while it travels,
/// Stationary while it rests, Ended on release.
/// </summary>
public static class MouseTouchEmulator
{
    /// <summary>The finger the mouse stands for.</summary>
    public const int FingerId = 0;

    /// <summary>
    /// Updates finger 0 in the coming frame's touches. The engine has already turned last frame's touch Stationary
    /// (or removed it once Ended), so only changes are written here.
    /// </summary>
    public static void Update(List<Touch> touches, bool held, Vector2 position)
    {
        int i = touches.FindIndex(t => t.fingerId == FingerId);
        if (i < 0)
        {
            if (held) touches.Add(new Touch(FingerId, TouchPhase.Began, position, Vector2.Zero));
            return;
        }
        var touch = touches[i];
        if (!held) touches[i] = new Touch(FingerId, TouchPhase.Ended, position, position - touch.position);
        else if (position != touch.position) touches[i] = new Touch(FingerId, TouchPhase.Moved, position, position - touch.position);
    }

    /// <summary>Cancels finger 0 if it is down, so nothing under it takes the lift as a tap.</summary>
    public static void Cancel(List<Touch> touches)
    {
        int i = touches.FindIndex(t => t.fingerId == FingerId);
        if (i >= 0 && touches[i].phase is not (TouchPhase.Ended or TouchPhase.Canceled))
            touches[i] = touches[i] with { phase = TouchPhase.Canceled, deltaPosition = Vector2.Zero };
    }
}
