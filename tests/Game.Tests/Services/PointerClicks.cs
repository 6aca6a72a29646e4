using System.Numerics;
using Platform;

namespace Game.Tests.Services;

/// <summary>Clicks as a player makes them: the mouse (or, on a device, a finger) pressed and lifted on the middle of a control.</summary>
public static class PointerClicks
{
    /// <summary>Clicks the middle of a rectangle of screen pixels.</summary>
    public static void At(HeadlessHost host, Vector4 r, bool touch = false)
    {
        var at = new Vector2(r.X + r.Z / 2, r.Y + r.W / 2);
        if (touch) Input.Next.Touches.Add(new Touch(0, TouchPhase.Began, at, Vector2.Zero));
        else (Input.Next.MousePosition, Input.Next.MouseHeld[0]) = (at, true);
        host.Step();
        if (touch) Input.Next.Touches[0] = new Touch(0, TouchPhase.Ended, at, Vector2.Zero);
        else Input.Next.MouseHeld[0] = false;
        host.Step(2);
    }

    /// <summary>Clicks a canvas control.</summary>
    public static void On(HeadlessHost host, SceneObject control, bool touch = false) => At(host, control.GetComponent<RectTransform>()!.ScreenRect, touch);

    /// <summary>Clicks the immediate-mode button with that caption that takes the pointer, where the layer last drew it.</summary>
    public static void OnImmediate(HeadlessHost host, string caption) =>
        At(host, ImmediateGui.Controls.Single(c => c.Kind == ImmediateControlKind.Button && c.Text == caption && !c.Blocked).Rect);
}
