using System.Numerics;

namespace Platform;

/// <summary>Routes the pointer to UI controls: topmost raycast target first, clicks on release over the pressed button, drags.</summary>
public static class UiSystem
{
    /// <summary>Pixels the pointer must travel before a press becomes a drag.</summary>
    public const float DragThreshold = 10f;

    private sealed class PointerState
    {
        public Button? Pressed;
        public Component? DragTarget;
        public bool Dragging;
        public Vector2 PressPosition;
        public Vector2 LastPosition;
        public readonly PointerData Data = new();
    }

    private static readonly Dictionary<int, PointerState> _pointers = new();

    /// <summary>The control the pointer pressed this frame, if any (for game code that ignores presses on the UI).</summary>
    public static HashSet<int> PointersOverUi { get; } = new();

    internal static void Reset() { _pointers.Clear(); PointersOverUi.Clear(); }

    /// <summary>Reads this frame's pointers; runs once per frame after input is taken.</summary>
    internal static void Process()
    {
        PointersOverUi.Clear();
        if (Input.touchCount > 0)
        {
            foreach (var t in Input.touches)
                Handle(t.fingerId, t.position, t.phase == TouchPhase.Began, t.phase is TouchPhase.Ended or TouchPhase.Canceled);
        }
        else if (Input.GetMouseButtonDown(0) || Input.GetMouseButton(0) || Input.GetMouseButtonUp(0))
        {
            Handle(-1, Input.mousePosition, Input.GetMouseButtonDown(0), Input.GetMouseButtonUp(0));
        }
    }

    private static void Handle(int id, Vector2 pos, bool down, bool up)
    {
        var hit = Raycast(pos);
        if (hit != null) PointersOverUi.Add(id);
        if (down)
        {
            var st = new PointerState { PressPosition = pos, LastPosition = pos };
            st.Pressed = hit != null ? FindUp<Button>(hit) : null;
            st.DragTarget = hit != null ? FindDragTarget(hit) : null;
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
        if (s.Pressed != null && hit != null && FindUp<Button>(hit) == s.Pressed) s.Pressed.Click();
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

    /// <summary>The topmost raycast-target control under a screen point, or null.</summary>
    public static SceneObject? Raycast(Vector2 pos)
    {
        var canvases = Canvas.AllActive();
        for (int ci = canvases.Count - 1; ci >= 0; ci--)
        {
            var graphics = canvases[ci].gameObject.GetComponentsInChildren<Graphic>();
            for (int i = graphics.Count - 1; i >= 0; i--)
            {
                var g = graphics[i];
                if (!g.enabled || !g.raycastTarget) continue;
                var rt = g.rectTransform;
                if (rt != null && rt.ContainsScreenPoint(pos)) return g.gameObject;
            }
        }
        return null;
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
