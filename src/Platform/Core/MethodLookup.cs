using System.Collections;
using System.Reflection;

namespace Platform;

/// <summary>What a call by name may reach on a component.</summary>
internal enum CallKind
{
    /// <summary>Any instance method of the component's own classes (bound clicks, animation events, delayed calls).</summary>
    Any,
    /// <summary>Only methods marked <see cref="Networking.RemoteProcedureAttribute"/>: the caller is another client.</summary>
    RemoteProcedure,
    /// <summary>Only methods that return a routine body.</summary>
    Routine,
}

/// <summary>
/// The one way the engine finds a component method by name. Candidates are the instance methods declared on the
/// component's classes below <see cref="Component"/> (the engine's own methods are never reachable by name), most
/// derived first; the first whose parameters take the arguments wins, and failing that a method with a single
/// object[] parameter takes the whole argument list as that array. Candidates are cached per type, name and kind.
/// </summary>
internal static class MethodLookup
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(Type Type, string Name, CallKind Kind), MethodInfo[]> _cache = new();

    internal static MethodInfo[] Candidates(Type type, string name, CallKind kind)
    {
        if (_cache.TryGetValue((type, name, kind), out var found)) return found;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var list = new List<MethodInfo>();
        for (var t = type; t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
            foreach (var m in t.GetMethods(flags))
                if (m.Name == name && !m.IsGenericMethodDefinition && Admits(m, kind) && !Overridden(list, m)) list.Add(m);
        found = list.ToArray();
        _cache[(type, name, kind)] = found;
        return found;
    }

    private static bool Admits(MethodInfo m, CallKind kind) => kind switch
    {
        CallKind.RemoteProcedure => m.IsDefined(typeof(Networking.RemoteProcedureAttribute), true),
        CallKind.Routine => typeof(IEnumerator).IsAssignableFrom(m.ReturnType),
        _ => true,
    };

    // A base method that a derived class overrides is the same call; keep only the derived one.
    private static bool Overridden(List<MethodInfo> found, MethodInfo m)
    {
        var root = m.GetBaseDefinition();
        foreach (var f in found)
            if (f.GetBaseDefinition() == root && root.IsVirtual) return true;
        return false;
    }

    /// <summary>Binds the arguments to a method of that name; false when none takes them.</summary>
    internal static bool TryBind(Type type, string name, CallKind kind, object?[] args, out MethodInfo method, out object?[] callArgs)
    {
        var candidates = Candidates(type, name, kind);
        foreach (var m in candidates)
            if (Fits(m.GetParameters(), args)) { method = m; callArgs = args; return true; }
        foreach (var m in candidates)
        {
            var ps = m.GetParameters();
            if (ps.Length == 1 && ps[0].ParameterType == typeof(object[])) { method = m; callArgs = [args.ToArray()]; return true; }
        }
        method = null!;
        callArgs = args;
        return false;
    }

    private static bool Fits(ParameterInfo[] ps, object?[] args)
    {
        if (ps.Length != args.Length) return false;
        for (int i = 0; i < ps.Length; i++)
        {
            var t = ps[i].ParameterType;
            bool ok = args[i] is null ? !t.IsValueType || Nullable.GetUnderlyingType(t) != null : t.IsInstanceOfType(args[i]);
            if (!ok) return false;
        }
        return true;
    }

    /// <summary>
    /// Calls the method of that name that takes the arguments; a routine it returns is started on the component.
    /// A method that throws is logged and counts as called. False when no method takes the arguments.
    /// </summary>
    internal static bool TryCall(Component c, string name, CallKind kind, object?[] args)
    {
        if (!TryBind(c.GetType(), name, kind, args, out var m, out var callArgs)) return false;
        try
        {
            var result = m.Invoke(c, callArgs);
            if (result is IEnumerator routine) c.StartRoutine(routine);
        }
        catch (TargetInvocationException e)
        {
            Log.Error($"{c.GetType().Name}.{name} on {(c.IsDestroyed ? "a destroyed object" : c.gameObject.name)} threw: {e.InnerException}");
        }
        return true;
    }
}
