namespace Platform;

public static partial class Engine
{
    private static readonly List<IEnabledSet> _enabledSets = new();
    private static readonly Dictionary<Type, IEnabledSet[]> _setsOfType = new();

    /// <summary>
    /// Makes a set that holds every enabled component implementing <typeparamref name="T"/> from now on; components
    /// already enabled join it at once. Callers keep the set for the life of the process: it survives resets.
    /// </summary>
    public static EnabledSet<T> TrackEnabled<T>() where T : class
    {
        var set = new EnabledSet<T>();
        _enabledSets.Add(set);
        _setsOfType.Clear();
        var objects = new List<SceneObject>();
        CollectLiveActive(objects);
        foreach (var o in objects)
            foreach (var c in o._components)
                if (c.EnabledCalled && c is T) ((IEnabledSet)set).Add(c);
        return set;
    }

    private static IEnabledSet[] SetsOf(Component c)
    {
        var type = c.GetType();
        if (_setsOfType.TryGetValue(type, out var sets)) return sets;
        var list = new List<IEnabledSet>();
        foreach (var s in _enabledSets)
            if (s.Accepts(c)) list.Add(s);
        _setsOfType[type] = sets = list.ToArray();
        return sets;
    }

    private static void MarkEnabled(Component c)
    {
        c.EnabledCalled = true;
        foreach (var s in SetsOf(c)) s.Add(c);
    }

    private static void MarkDisabled(Component c)
    {
        c.EnabledCalled = false;
        foreach (var s in SetsOf(c)) s.Remove(c);
    }

    private static void ClearEnabledSets()
    {
        foreach (var s in _enabledSets) s.Clear();
    }
}
