using System.Collections;

namespace Platform;

/// <summary>
/// Behaviour attached to a scene object. The engine calls the On* hooks: creation (once, when the object first
/// becomes active, even while disabled), enable and disable, start (before the first frame call), once per frame,
/// late in the frame, on destroy, and on trigger contact.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;
    internal bool Created;
    internal bool Started;
    internal bool EnabledCalled;
    internal readonly List<Routine> Routines = new();

    public SceneObject gameObject { get; internal set; } = null!;

    internal override string Describe() => gameObject is null ? GetType().Name : $"{GetType().Name} on {gameObject.name}";
    public Transform transform => gameObject.transform;
    public string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }

    /// <summary>A disabled component gets no start, frame or trigger calls.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            World.CheckCurrent(this, value ? "enable" : "disable");
            _enabled = value;
            Engine.RefreshComponent(this);
        }
    }

    internal void SetEnabledSilently(bool value) => _enabled = value;

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool isActiveAndEnabled => _enabled && !IsDestroyed && gameObject.LiveActive;

    protected virtual void OnCreate() { }
    protected virtual void OnEnabled() { }
    protected virtual void OnDisabled() { }
    protected virtual void OnStart() { }
    protected virtual void OnFrame() { }
    protected virtual void OnLateFrame() { }
    protected virtual void OnDestroyed() { }
    protected virtual void OnTriggerEntered(Collider other) { }
    protected virtual void OnTriggerStaying(Collider other) { }
    protected virtual void OnTriggerExited(Collider other) { }

    // The engine calls the hooks through these, so overrides anywhere stay plain protected.
    internal void RaiseCreate() => OnCreate();
    internal void RaiseEnabled() => OnEnabled();
    internal void RaiseDisabled() => OnDisabled();
    internal void RaiseStart() => OnStart();
    internal void RaiseFrame() => OnFrame();
    internal void RaiseLateFrame() => OnLateFrame();
    internal void RaiseDestroyed() => OnDestroyed();
    internal void RaiseTriggerEntered(Collider other) => OnTriggerEntered(other);
    internal void RaiseTriggerStaying(Collider other) => OnTriggerStaying(other);
    internal void RaiseTriggerExited(Collider other) => OnTriggerExited(other);

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public List<T> GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public bool CompareTag(string t) => gameObject.tag == t;

    /// <summary>Starts a routine; it runs to its first wait at once and then resumes once per frame or after its wait.</summary>
    public Routine StartRoutine(IEnumerator body) => Scheduler.Start(this, body, body.GetType().Name);

    /// <summary>Starts the routine method of that name on this component with at most one argument; logs and returns null when there is none.</summary>
    public Routine? StartRoutine(string methodName, object? argument = null) => Scheduler.StartByName(this, methodName, argument);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every running routine started under that method name.</summary>
    public void StopRoutine(string methodName)
    {
        foreach (var r in Routines.ToArray())
            if (r.Name == methodName) r.Stop();
    }

    public void StopAllRoutines()
    {
        // Each stop takes the routine off the list.
        for (int i = Routines.Count - 1; i >= 0; i--)
            if (i < Routines.Count) Routines[i].Stop();
    }

    /// <summary>Calls a method of this component by name after <paramref name="delay"/> seconds.</summary>
    public void CallLater(string methodName, float delay) => Scheduler.Start(this, Delayed(methodName, delay), methodName);

    private IEnumerator Delayed(string methodName, float delay)
    {
        yield return new WaitSeconds(delay);
        Engine.CallByName(this, methodName, Array.Empty<object?>());
    }

    public override string ToString() => $"{GetType().Name}({(IsDestroyed ? "destroyed" : gameObject.name)})";
}
