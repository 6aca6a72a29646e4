using System.Numerics;

namespace Platform;

/// <summary>A component that draws immediate-mode controls: called once a frame while it is enabled, see <see cref="ImmediateGui"/>.</summary>
public interface IImmediateGuiCallback
{
    void OnImmediateGui();
}

public enum ImmediateControlKind
{
    Button,
    Label,
}

/// <summary>
/// One control an immediate-mode call put on the screen: where (pixels from the bottom left), its text, whether a
/// dialog blocks it, whether the mouse is over it or a press is held on it, and the component that drew it.
/// </summary>
public readonly record struct ImmediateControl(ImmediateControlKind Kind, Vector4 Rect, string Text, bool Blocked, bool Hovered, bool Held, Component Owner);

/// <summary>
/// Immediate-mode controls for developer panels. Each frame, after the late frame calls, every enabled component
/// implementing <see cref="IImmediateGuiCallback"/> is called and issues <see cref="Button"/> and <see cref="Label"/>
/// calls; the host draws the frame's <see cref="Controls"/> over every canvas. A button returns true in the frame a
/// click ends on it: the same pointer pressed and released inside it. The pointer is the interface's own (the mouse,
/// or the first touch), a press on a button of the layer does not reach the canvases under it, and while a dialog is
/// open only controls drawn by components inside the dialog react. Outside development builds nothing is called,
/// drawn or clicked.
/// </summary>
public static class ImmediateGui
{
    /// <summary>Smallest text size of the layer, in pixels.</summary>
    public const float MinTextPixels = 14f;

    /// <summary>Line height as a multiple of the text size.</summary>
    public const float LineSpacing = 1.25f;

    private static readonly EnabledSet<IImmediateGuiCallback> s_drawers = Engine.TrackEnabled<IImmediateGuiCallback>();

    /// <summary>One world's layer: the controls of the last pass and the pointer's press.</summary>
    private sealed class State
    {
        public readonly List<ImmediateControl> controls = new();
        public Component? drawing;
        public Modal? modal;
        public Vector2 pointer, pressAt;
        public bool pressing, released, held, mouse;
    }

    private static State S => World.Current.Local<State>();

    /// <summary>Text size for the current screen, in pixels.</summary>
    public static float TextPixels => MathF.Max(MinTextPixels, Screen.height / 45f);

    /// <summary>Height of one line of text, in pixels.</summary>
    public static float LineHeight => TextPixels * LineSpacing;

    /// <summary>What the last pass drew, in call order; empty outside development builds.</summary>
    public static IReadOnlyList<ImmediateControl> Controls => S.controls;

    /// <summary>A button; true in the frame a click ends on it. Only inside <see cref="IImmediateGuiCallback.OnImmediateGui"/>.</summary>
    public static bool Button(Vector4 rect, string text)
    {
        var s = S;
        if (s.drawing is not { } owner) return false;
        bool blocked = Blocked(s, owner);
        bool over = Contains(rect, s.pointer);
        bool pressedHere = s.pressing && Contains(rect, s.pressAt);
        s.controls.Add(new ImmediateControl(ImmediateControlKind.Button, rect, text ?? "", blocked,
            Hovered: !blocked && s.mouse && over && !s.held, Held: !blocked && s.held && pressedHere && over, owner));
        return !blocked && s.released && pressedHere && over;
    }

    /// <summary>A label of plain text (tags are shown as typed). Only inside <see cref="IImmediateGuiCallback.OnImmediateGui"/>.</summary>
    public static void Label(Vector4 rect, string text)
    {
        var s = S;
        if (s.drawing is not { } owner) return;
        s.controls.Add(new ImmediateControl(ImmediateControlKind.Label, rect, text ?? "", Blocked(s, owner), false, false, owner));
    }

    /// <summary>The last <paramref name="maxLines"/> lines of a text (a log's tail); a trailing line break ends the last line.</summary>
    public static string Tail(string text, int maxLines)
    {
        if (string.IsNullOrEmpty(text) || maxLines <= 0) return "";
        string body = text.EndsWith('\n') ? text[..^1] : text;
        int at = body.Length;
        for (int lines = 0; lines < maxLines; lines++)
        {
            if (at <= 0) return body;
            at = body.LastIndexOf('\n', at - 1);
            if (at < 0) return body;
        }
        return body[(at + 1)..];
    }

    /// <summary>How many lines a text takes.</summary>
    public static int LineCount(string text)
    {
        if (string.IsNullOrEmpty(text)) return 0;
        int n = 1;
        int end = text.EndsWith('\n') ? text.Length - 1 : text.Length;
        for (int i = 0; i < end; i++)
            if (text[i] == '\n') n++;
        return n;
    }

    /// <summary>The drawer of a button of the last pass under a screen point that takes the pointer, or null.</summary>
    internal static Component? OwnerAt(Vector2 pos)
    {
        if (!PlatformInfo.IsDevelopmentBuild) return null;
        var controls = S.controls;
        for (int i = controls.Count - 1; i >= 0; i--)
        {
            var c = controls[i];
            if (c.Kind == ImmediateControlKind.Button && !c.Blocked && !c.Owner.IsDestroyed && Contains(c.Rect, pos)) return c.Owner;
        }
        return null;
    }

    /// <summary>The frame's pass: reads the pointer, then calls every drawer.</summary>
    internal static void Run()
    {
        var s = S;
        s.controls.Clear();
        ReadPointer(s);
        if (!PlatformInfo.IsDevelopmentBuild || s_drawers.Count == 0) return;
        s.modal = UiSystem.FrameModal is { isActiveAndEnabled: true } m ? m : null;
        s_drawers.ForEach(s, static (drawer, st) =>
        {
            st.drawing = (Component)drawer;
            try { drawer.OnImmediateGui(); }
            finally { st.drawing = null; }
        });
    }

    // The press lives from the pointer going down until the frame after it comes up; a cancelled touch clicks nothing.
    private static void ReadPointer(State s)
    {
        if (s.released) s.pressing = false;
        s.released = false;
        bool down, up, cancelled = false;
        if (Input.touchCount > 0)
        {
            var t = Input.touches[0];
            s.mouse = false;
            s.pointer = t.position;
            down = t.phase == TouchPhase.Began;
            up = t.phase is TouchPhase.Ended or TouchPhase.Canceled;
            cancelled = t.phase == TouchPhase.Canceled;
        }
        else
        {
            s.mouse = true;
            s.pointer = Input.mousePosition;
            down = Input.GetMouseButtonDown(0);
            up = Input.GetMouseButtonUp(0);
        }
        if (down)
        {
            s.pressing = true;
            s.pressAt = s.pointer;
        }
        s.held = s.pressing && !up;
        if (up && s.pressing)
        {
            if (cancelled) s.pressing = false;
            else s.released = true;
        }
    }

    private static bool Blocked(State s, Component owner)
    {
        if (s.modal is not { } modal) return false;
        for (var t = owner.transform; t != null; t = t.parent)
            if (t == modal.transform) return false;
        return true;
    }

    private static bool Contains(Vector4 r, Vector2 p) => p.X >= r.X && p.X <= r.X + r.Z && p.Y >= r.Y && p.Y <= r.Y + r.W;
}
