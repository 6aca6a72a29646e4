namespace Platform;

/// <summary>
/// The actions of a button: calls bound in the scene data (kept when the object is copied) and actions added at
/// run time (not copied). Invoking runs the bound calls first.
/// </summary>
public sealed class ClickEvent : IDeepCopy
{
    private readonly List<PersistentCall> _bound = new();
    private readonly List<Action> _runtime = new();

    /// <summary>A call bound in the scene: a method by name on a component, with at most one argument.</summary>
    public sealed record PersistentCall(Component Target, string Method, object? Argument);

    public IReadOnlyList<PersistentCall> BoundCalls => _bound;
    public int RuntimeCount => _runtime.Count;

    /// <summary>Binds a call as scene data would.</summary>
    public void Bind(Component target, string method, object? argument = null) => _bound.Add(new PersistentCall(target, method, argument));

    public void AddListener(Action action) => _runtime.Add(action);
    public void RemoveListener(Action action) => _runtime.Remove(action);

    /// <summary>Removes the actions added at run time; bound calls stay.</summary>
    public void RemoveAllListeners() => _runtime.Clear();

    public void Invoke()
    {
        foreach (var call in _bound.ToArray())
        {
            if (call.Target == null) continue;
            object?[] args = call.Argument == null ? Array.Empty<object?>() : new[] { call.Argument };
            if (!Engine.CallByName(call.Target, call.Method, args))
                Log.Error($"Bound call {call.Method} not found on {call.Target.GetType().Name}");
        }
        foreach (var a in _runtime.ToArray())
        {
            try { a(); }
            catch (Exception e) { Log.Error($"Click action threw: {e}"); }
        }
    }

    public object CopyFor(Func<object?, object?> remap)
    {
        var copy = new ClickEvent();
        foreach (var c in _bound)
            if (remap(c.Target) is Component target) copy._bound.Add(c with { Target = target });
        return copy;
    }
}
