namespace Platform;

/// <summary>Engine side of an <see cref="EnabledSet{T}"/>: what activation calls on enable, disable and reset.</summary>
internal interface IEnabledSet
{
    bool Accepts(Component c);
    void Add(Component c);
    void Remove(Component c);
}

/// <summary>
/// The components implementing <typeparamref name="T"/> that are enabled on live objects, in the order they were
/// enabled. The engine adds a component when its enable call runs and removes it when its disable call runs (which
/// destruction also does), so a walk reaches only enabled components and costs nothing per other object.
/// </summary>
public sealed class EnabledSet<T> : IEnabledSet where T : class
{
    internal EnabledSet() { }

    // The members live in each world; the set itself is one process-wide key.
    private EnabledMembers Members => Engine.MembersOf(this);

    /// <summary>How many components are in the set.</summary>
    public int Count => Members.Count;

    /// <summary>True while the component is in the set.</summary>
    public bool Contains(Component c) => Members.Contains(c);

    bool IEnabledSet.Accepts(Component c) => c is T;

    void IEnabledSet.Add(Component c) => Members.Add(c);

    void IEnabledSet.Remove(Component c) => Members.Remove(c);

    /// <summary>
    /// Calls <paramref name="call"/> on each member in enable order. One that joins during the walk waits for the
    /// next walk; one that leaves is skipped. A call that throws is logged and the walk goes on.
    /// </summary>
    public void ForEach<TState>(TState state, Action<T, TState> call) =>
        Members.ForEach((state, call), static (c, s) => s.call((T)(object)c, s.state));
}

/// <summary>One world's members of an <see cref="EnabledSet{T}"/>, in enable order.</summary>
internal sealed class EnabledMembers
{
    // Removal leaves a hole so the order stays stable; holes are squeezed out when no walk is running.
    private readonly List<Component?> _items = new();
    private readonly Dictionary<Component, int> _slots = new(ReferenceEqualityComparer.Instance);
    private int _holes;
    private int _walking;

    public int Count => _slots.Count;

    public bool Contains(Component c) => _slots.ContainsKey(c);

    public void Add(Component c)
    {
        if (_slots.ContainsKey(c)) return;
        _slots[c] = _items.Count;
        _items.Add(c);
    }

    public void Remove(Component c)
    {
        if (!_slots.Remove(c, out int slot)) return;
        _items[slot] = null;
        _holes++;
        if (_walking == 0 && _holes > 16 && _holes * 2 > _items.Count) Squeeze();
    }

    public void ForEach<TState>(TState state, Action<Component, TState> call)
    {
        _walking++;
        try
        {
            int n = _items.Count;
            for (int i = 0; i < n; i++)
            {
                var c = _items[i];
                if (c is null) continue;
                try { call(c, state); }
                catch (Exception e) { Log.Error($"{c.GetType().Name} on {(c.IsDestroyed ? "a destroyed object" : c.gameObject.name)} threw: {e}"); }
            }
        }
        finally
        {
            if (--_walking == 0 && _holes > 0 && _holes * 2 > _items.Count) Squeeze();
        }
    }

    private void Squeeze()
    {
        int w = 0;
        for (int r = 0; r < _items.Count; r++)
        {
            var c = _items[r];
            if (c is null) continue;
            _items[w] = c;
            _slots[c] = w;
            w++;
        }
        _items.RemoveRange(w, _items.Count - w);
        _holes = 0;
    }
}
