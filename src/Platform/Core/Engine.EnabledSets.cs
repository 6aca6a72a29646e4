namespace Platform;

public static partial class Engine
{
    // The kinds of set are process-wide (made once, from static fields); each world keeps its own members.
    private static readonly object s_setsLock = new();
    private static IEnabledSet[] _enabledSets = [];
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, IEnabledSet[]> _setsOfType = new();

    /// <summary>
    /// Makes a set that holds every enabled component implementing <typeparamref name="T"/> from now on, in every
    /// world; components already enabled join it at once. Callers keep the set for the life of the process.
    /// </summary>
    public static EnabledSet<T> TrackEnabled<T>() where T : class
    {
        var set = new EnabledSet<T>();
        lock (s_setsLock)
        {
            _enabledSets = [.. _enabledSets, set];
            _setsOfType.Clear();
        }
        return set;
    }

    /// <summary>The current world's members of a set; a world that meets the set first gathers its enabled components.</summary>
    internal static EnabledMembers MembersOf(IEnabledSet set)
    {
        var sets = S.enabledSets;
        if (sets.TryGetValue(set, out var found)) return (EnabledMembers)found;
        var members = new EnabledMembers();
        sets[set] = members;
        var objects = new List<SceneObject>();
        CollectLiveActive(objects);
        foreach (var o in objects)
            foreach (var c in o._components)
                if (c.EnabledCalled && set.Accepts(c)) members.Add(c);
        return members;
    }

    private static IEnabledSet[] SetsOf(Component c)
    {
        var type = c.GetType();
        if (_setsOfType.TryGetValue(type, out var sets)) return sets;
        var list = new List<IEnabledSet>();
        foreach (var s in _enabledSets)
            if (s.Accepts(c)) list.Add(s);
        return _setsOfType[type] = list.ToArray();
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
}
