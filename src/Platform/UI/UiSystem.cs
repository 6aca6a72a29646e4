using System.Numerics;

namespace Platform;

/// <summary>
/// Routes the pointer to UI controls: topmost raycast target first, clicks on release over the pressed button, drags,
/// dropdown option lists and input field focus.
/// </summary>
public static class UiSystem
{
    /// <summary>Pixels the pointer must travel before a press becomes a drag.</summary>
    public const float DragThreshold = 10f;

    private sealed class PointerState
    {
        public Button? Pressed;
        public Dropdown? PressedDropdown;
        public Dropdown? PressedList;
        public int PressedOption = -1;
        public Component? DragTarget;
        public bool Dragging;
        public Vector2 PressPosition;
        public Vector2 LastPosition;
        public readonly PointerData Data = new();
    }

    // What lies under a point: a control, or an option of the open dropdown list.
    private readonly record struct Hit(SceneObject? Target, Dropdown? List, int Option)
    {
        public static readonly Hit None = new(null, null, -1);
        public bool IsOption => Option >= 0;
    }

    private static readonly Dictionary<int, PointerState> _pointers = new();

    /// <summary>The control the pointer pressed this frame, if any (for game code that ignores presses on the UI).</summary>
    public static HashSet<int> PointersOverUi { get; } = new();

    /// <summary>The dropdown whose option list is open, or null; only one list is open at a time.</summary>
    public static Dropdown? ExpandedDropdown { get; private set; }

    /// <summary>The input field taking typed text, or null; only one field has the keyboard at a time.</summary>
    public static InputField? FocusedField { get; private set; }

    internal static void Reset()
    {
        _pointers.Clear();
        PointersOverUi.Clear();
        ExpandedDropdown = null;
        FocusedField = null;
    }

    internal static void TakeFocus(InputField field)
    {
        var previous = FocusedField;
        FocusedField = field;
        if (previous != null && previous != field) Safe(previous.EndEdit);
    }

    internal static void ReleaseFocus(InputField field)
    {
        if (FocusedField == field) FocusedField = null;
    }

    /// <summary>Reads this frame's pointers; runs once per frame after input is taken.</summary>
    internal static void Process()
    {
        PointersOverUi.Clear();
        // A list whose dropdown went away, or has nothing left to pick, closes on its own.
        if (ExpandedDropdown is { } open && (open.IsDestroyed || !open.isActiveAndEnabled || open.options.Count == 0)) ExpandedDropdown = null;
        if (Input.touchCount > 0)
        {
            foreach (var t in Input.touches)
                Handle(t.fingerId, t.position, t.phase == TouchPhase.Began, t.phase is TouchPhase.Ended or TouchPhase.Canceled, t.phase == TouchPhase.Canceled);
        }
        else if (Input.GetMouseButtonDown(0) || Input.GetMouseButton(0) || Input.GetMouseButtonUp(0))
        {
            Handle(-1, Input.mousePosition, Input.GetMouseButtonDown(0), Input.GetMouseButtonUp(0), false);
        }
    }

    // A cancelled touch was taken away (by the system or a host screen), so its lift clicks and picks nothing.
    private static void Handle(int id, Vector2 pos, bool down, bool up, bool cancelled)
    {
        var hit = HitTest(pos);
        if (hit.Target != null || hit.IsOption) PointersOverUi.Add(id);
        if (down)
        {
            var st = new PointerState { PressPosition = pos, LastPosition = pos };
            var dropdown = hit.Target != null ? FindUp<Dropdown>(hit.Target) : null;
            var field = hit.Target != null ? FindUp<InputField>(hit.Target) : null;
            if (FocusedField is { } focused && focused != field) Safe(focused.EndEdit);
            if (ExpandedDropdown != null && !hit.IsOption && dropdown != ExpandedDropdown)
            {
                // A press outside an open list only closes it, so a stray tap does not also press what lies under.
                ExpandedDropdown = null;
            }
            else
            {
                if (field != null) Safe(field.Focus);
                st.Pressed = hit.Target != null ? FindUp<Button>(hit.Target) : null;
                st.DragTarget = hit.Target != null ? FindDragTarget(hit.Target) : null;
                st.PressedDropdown = dropdown;
                st.PressedList = hit.List;
                st.PressedOption = hit.Option;
            }
            _pointers[id] = st;
        }
        if (!_pointers.TryGetValue(id, out var s)) return;
        s.Data.pointerId = id;
        s.Data.position = pos;
        s.Data.delta = pos - s.LastPosition;
        s.Data.pressPosition = s.PressPosition;
        s.LastPosition = pos;
        if (s.DragTarget != null && !s.DragTarget.IsDestroyed)
        {
            if (!s.Dragging && Vector2.Distance(pos, s.PressPosition) >= DragThreshold)
            {
                s.Dragging = true;
                if (s.DragTarget is IBeginDragHandler b) Safe(() => b.OnBeginDrag(s.Data));
            }
            if (s.Dragging && s.Data.delta != Vector2.Zero && s.DragTarget is IDragHandler d) Safe(() => d.OnDrag(s.Data));
        }
        if (!up) return;
        _pointers.Remove(id);
        if (s.Dragging && s.DragTarget is IEndDragHandler e && !s.DragTarget.IsDestroyed) Safe(() => e.OnEndDrag(s.Data));
        if (cancelled) return;
        if (s.PressedList is { } list && hit.List == list && hit.Option == s.PressedOption && ExpandedDropdown == list)
        {
            ExpandedDropdown = null;
            int option = s.PressedOption;
            Safe(() => list.value = option);
        }
        else if (s.PressedDropdown is { } pressed && !hit.IsOption && hit.Target != null && FindUp<Dropdown>(hit.Target) == pressed)
        {
            ExpandedDropdown = ExpandedDropdown == pressed || pressed.options.Count == 0 ? null : pressed;
        }
        if (s.Pressed != null && hit.Target != null && FindUp<Button>(hit.Target) == s.Pressed) s.Pressed.Click();
    }

    private static void Safe(Action a)
    {
        try { a(); }
        catch (Exception e) { Log.Error($"UI handler threw: {e}"); }
    }

    private static T? FindUp<T>(SceneObject o) where T : Component
    {
        for (var t = o.transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null && c.enabled) return c;
            if (t.gameObject.GetComponent<Canvas>() != null) break;
        }
        return null;
    }

    private static Component? FindDragTarget(SceneObject o)
    {
        for (var t = o.transform; t != null; t = t.parent)
        {
            foreach (var c in t.gameObject.components)
                if (c.enabled && !c.IsDestroyed && (c is IDragHandler || c is IBeginDragHandler)) return c;
            if (t.gameObject.GetComponent<Canvas>() != null) break;
        }
        return null;
    }

    /// <summary>
    /// The topmost control under a screen point, or null: a raycast-target graphic, a dropdown or an input field (these
    /// are drawn by the host and take the pointer without a graphic of their own). On the open option list it is the
    /// list's dropdown.
    /// </summary>
    public static SceneObject? Raycast(Vector2 pos)
    {
        var hit = HitTest(pos);
        return hit.IsOption ? hit.List!.gameObject : hit.Target;
    }

    /// <summary>The outermost canvas holding a control (the one it is drawn and hit-tested with), or null.</summary>
    public static Canvas? CanvasOf(Component control)
    {
        ArgumentNullException.ThrowIfNull(control);
        Canvas? root = null;
        for (var t = control.transform; t != null; t = t.parent)
            if (t.gameObject.GetComponent<Canvas>() is { } c) root = c;
        return root;
    }

    private static Hit HitTest(Vector2 pos)
    {
        var canvases = Canvas.AllActive();
        var open = ExpandedDropdown;
        var openCanvas = open != null ? CanvasOf(open) : null;
        for (int ci = canvases.Count - 1; ci >= 0; ci--)
        {
            // The open list is drawn over everything on its canvas, so it takes the pointer first there.
            if (open != null && canvases[ci] == openCanvas && open.OptionAt(pos) is var option and >= 0)
                return new Hit(null, open, option);
            var components = canvases[ci].gameObject.GetComponentsInChildren<Component>();
            for (int i = components.Count - 1; i >= 0; i--)
            {
                var c = components[i];
                bool target = c switch
                {
                    Graphic g => g.enabled && g.raycastTarget,
                    Dropdown or InputField => c.enabled,
                    _ => false,
                };
                if (target && c.GetComponent<RectTransform>() is { } rt && rt.ContainsScreenPoint(pos)) return new Hit(c.gameObject, null, -1);
            }
        }
        return Hit.None;
    }

    /// <summary>Clicks the button on the active object at a path or name; logs and returns false when there is none.</summary>
    public static bool Click(string pathOrName)
    {
        var o = SceneObject.Find(pathOrName);
        var b = o?.GetComponent<Button>();
        if (b == null) { Log.Warning($"No button at {pathOrName}"); return false; }
        return b.Click();
    }
}
