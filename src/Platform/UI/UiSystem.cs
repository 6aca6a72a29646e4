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

    internal sealed class PointerState
    {
        public Button? Pressed;
        public Dropdown? PressedDropdown;
        public Dropdown? PressedList;
        public int PressedOption = -1;
        public Component? DragTarget;
        public bool Dragging;
        public bool ListDragging;
        public int ListFirstAtPress;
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

    /// <summary>One world's pointers, focus, hover and open list.</summary>
    internal sealed class State
    {
        internal readonly Dictionary<int, PointerState> pointers = new();
        internal readonly HashSet<int> pointersOverUi = new();
        internal Dropdown? expandedDropdown;
        internal InputField? focusedField;
        internal Button? hoveredButton;
        internal (Dropdown? dropdown, int option) hovered = (null, -1);
        internal readonly List<Canvas> canvases = new();
        internal readonly List<Component> components = new();
        internal readonly List<Modal> modals = new();
        internal Modal? modal;
        internal int modalCanvas = -1;
    }

    private static State S => World.Current.Ui;
    private static Dictionary<int, PointerState> _pointers => S.pointers;

    // This frame's canvases and the dialog holding the pointer, gathered once per frame into reused lists.
    private static List<Canvas> _canvases => S.canvases;
    private static List<Component> _components => S.components;
    private static List<Modal> _modals => S.modals;
    private static Modal? _modal { get => S.modal; set => S.modal = value; }
    private static int _modalCanvas { get => S.modalCanvas; set => S.modalCanvas = value; }

    /// <summary>The control the pointer pressed this frame, if any (for game code that ignores presses on the UI).</summary>
    public static HashSet<int> PointersOverUi => S.pointersOverUi;

    /// <summary>The dialog that had the pointer when this frame's pointers were read, or null.</summary>
    internal static Modal? FrameModal => _modal;

    /// <summary>The dropdown whose option list is open, or null; only one list is open at a time.</summary>
    public static Dropdown? ExpandedDropdown { get => S.expandedDropdown; private set => S.expandedDropdown = value; }

    /// <summary>The input field taking typed text, or null; only one field has the keyboard at a time.</summary>
    public static InputField? FocusedField { get => S.focusedField; private set => S.focusedField = value; }

    /// <summary>The button under the mouse that a click would press, or null (touches hover nothing).</summary>
    public static Button? HoveredButton { get => S.hoveredButton; private set => S.hoveredButton = value; }

    /// <summary>The dropdown, or the option of the open list, under the mouse; -1 when not over an option.</summary>
    public static (Dropdown? dropdown, int option) Hovered { get => S.hovered; private set => S.hovered = value; }

    /// <summary>Whether a pointer holds a press on this button (it clicks if released over it).</summary>
    public static bool IsPressed(Button button)
    {
        foreach (var st in _pointers.Values)
            if (st.Pressed == button && !st.Dragging) return true;
        return false;
    }

    internal static void Reset()
    {
        _pointers.Clear();
        PointersOverUi.Clear();
        ExpandedDropdown = null;
        FocusedField = null;
        HoveredButton = null;
        Hovered = (null, -1);
    }

    internal static void Expand(Dropdown? dropdown) => ExpandedDropdown = dropdown;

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
        HoveredButton = null;
        Hovered = (null, -1);
        Canvas.CollectActive(_canvases);
        _modal = TopModal(_canvases, out var modalCanvasFound);
        _modalCanvas = modalCanvasFound;
        if (Input.touchCount > 0)
        {
            foreach (var t in Input.touches)
                Handle(t.fingerId, t.position, HitTest(t.position), t.phase == TouchPhase.Began, t.phase is TouchPhase.Ended or TouchPhase.Canceled, t.phase == TouchPhase.Canceled);
            return;
        }
        var pos = Input.mousePosition;
        var hit = HitTest(pos);
        NoteHover(hit);
        if (Input.mouseScroll != 0f) Wheel(hit, pos, Input.mouseScroll);
        if (Input.GetMouseButtonDown(0) || Input.GetMouseButton(0) || Input.GetMouseButtonUp(0))
            Handle(-1, pos, hit, Input.GetMouseButtonDown(0), Input.GetMouseButtonUp(0), false);
    }

    private static void NoteHover(Hit hit)
    {
        if (hit.IsOption) { Hovered = (hit.List, hit.Option); return; }
        if (hit.Target == null) return;
        if (FindUp<Button>(hit.Target) is { interactable: true } b) HoveredButton = b;
        if (FindUp<Dropdown>(hit.Target) is { } d) Hovered = (d, -1);
    }

    // The wheel scrolls the open list when over it, else the scroll view under the pointer; up shows what lies above.
    private static void Wheel(Hit hit, Vector2 pos, float steps)
    {
        if (hit.IsOption)
        {
            var (below, _) = hit.List!.ListPlacement();
            hit.List.ScrollList((int)MathF.Round(below ? -steps : steps));
            return;
        }
        if (hit.Target == null) return;
        for (var t = hit.Target.transform; t != null; t = t.parent)
        {
            if (t.gameObject.GetComponent<ScrollRect>() is { enabled: true } view && view.InView(pos))
            {
                view.ScrollBy(-steps * view.wheelStep);
                return;
            }
            if (t.gameObject.GetComponent<Canvas>() != null) break;
        }
    }

    // A cancelled touch was taken away (by the system or a host screen), so its lift clicks and picks nothing.
    private static void Handle(int id, Vector2 pos, Hit hit, bool down, bool up, bool cancelled)
    {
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
                st.ListFirstAtPress = hit.List?.firstShown ?? 0;
            }
            _pointers[id] = st;
        }
        if (!_pointers.TryGetValue(id, out var s)) return;
        s.Data.pointerId = id;
        s.Data.position = pos;
        s.Data.delta = pos - s.LastPosition;
        s.Data.pressPosition = s.PressPosition;
        s.LastPosition = pos;
        if (s.PressedList is { } dragged && ExpandedDropdown == dragged) DragList(s, dragged, pos);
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
        if (cancelled || s.ListDragging) return;
        if (s.PressedList is { } list && hit.List == list && hit.Option == s.PressedOption && ExpandedDropdown == list)
        {
            ExpandedDropdown = null;
            int option = s.PressedOption;
            Safe(() => list.value = option);
        }
        else if (s.PressedDropdown is { } pressed && !hit.IsOption && hit.Target != null && FindUp<Dropdown>(hit.Target) == pressed)
        {
            ExpandedDropdown = ExpandedDropdown == pressed || pressed.options.Count == 0 ? null : pressed;
            if (ExpandedDropdown == pressed) pressed.ScrollToValue();
        }
        // Dragging a scroll view moves its rows; the row under the lift is not also clicked.
        if (s.Dragging && s.DragTarget is ScrollRect) return;
        if (s.Pressed != null && hit.Target != null && FindUp<Button>(hit.Target) == s.Pressed) s.Pressed.Click();
    }

    // A press on the open list that travels scrolls it, one option per option height, and picks nothing.
    private static void DragList(PointerState s, Dropdown list, Vector2 pos)
    {
        float dy = pos.Y - s.PressPosition.Y;
        if (!s.ListDragging && MathF.Abs(dy) < DragThreshold) return;
        s.ListDragging = true;
        var (below, _) = list.ListPlacement();
        float h = MathF.Abs(list.OptionScreenRect(list.firstShown).W);
        if (!(h > 0f)) return;
        int rows = (int)MathF.Round(dy / h);
        list.ScrollList(s.ListFirstAtPress + (below ? rows : -rows) - list.firstShown);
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
        Canvas.CollectActive(_canvases);
        _modal = TopModal(_canvases, out var modalCanvasFound);
        _modalCanvas = modalCanvasFound;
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
        var canvases = _canvases;
        var open = ExpandedDropdown;
        var openCanvas = open != null ? CanvasOf(open) : null;
        var modal = _modal;
        int modalCanvas = _modalCanvas;
        // The immediate-mode layer lies over every canvas.
        if (ImmediateGui.OwnerAt(pos) is { } drawer) return new Hit(drawer.gameObject, null, -1);
        for (int ci = canvases.Count - 1; ci >= Math.Max(0, modalCanvas); ci--)
        {
            // The open list is drawn over everything on its canvas, so it takes the pointer first there.
            if (open != null && canvases[ci] == openCanvas && open.OptionAt(pos) is var option and >= 0)
                return new Hit(null, open, option);
            var components = _components;
            canvases[ci].gameObject.GetComponentsInChildren(components);
            bool modalHere = modal != null && ci == modalCanvas;
            for (int i = components.Count - 1; i >= 0; i--)
            {
                var c = components[i];
                bool target = c switch
                {
                    Graphic g => g.enabled && g.raycastTarget,
                    Dropdown or InputField => c.enabled,
                    _ => false,
                };
                if (!target || modalHere && !IsWithin(c.transform, modal!.transform)) continue;
                if (c.GetComponent<RectTransform>() is { } rt && rt.ContainsScreenPoint(pos) && InScrollViews(c.transform, pos))
                    return new Hit(c.gameObject, null, -1);
            }
            // An open dialog swallows the pointer everywhere under it.
            if (modalHere) return new Hit(modal!.gameObject, null, -1);
        }
        return Hit.None;
    }

    /// <summary>The dialog that has the pointer: the last active one on the highest canvas holding one, or null.</summary>
    public static Modal? TopModal()
    {
        var canvases = Canvas.AllActive();
        return TopModal(canvases, out _);
    }

    private static Modal? TopModal(List<Canvas> canvases, out int canvasIndex)
    {
        for (int ci = canvases.Count - 1; ci >= 0; ci--)
        {
            var modals = _modals;
            canvases[ci].gameObject.GetComponentsInChildren(modals);
            for (int i = modals.Count - 1; i >= 0; i--)
            {
                if (!modals[i].isActiveAndEnabled) continue;
                canvasIndex = ci;
                return modals[i];
            }
        }
        canvasIndex = -1;
        return null;
    }

    private static bool IsWithin(Transform t, Transform ancestor)
    {
        for (var x = t; x != null; x = x.parent)
            if (x == ancestor) return true;
        return false;
    }

    // A control scrolled out of a scroll view's viewport cannot be hit there.
    private static bool InScrollViews(Transform t, Vector2 pos)
    {
        for (var x = t.parent; x != null; x = x.parent)
            if (x.gameObject.GetComponent<ScrollRect>() is { enabled: true } view && !view.InView(pos)) return false;
        return true;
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
