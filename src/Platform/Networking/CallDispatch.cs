using System.Collections;
using System.Reflection;

namespace Platform.Networking;

/// <summary>Finds and runs component methods by name for callbacks, remote procedures and streams; lookups are cached per type.</summary>
internal static class CallDispatch
{
    private static readonly Dictionary<(Type type, string name, bool remote), MethodInfo[]> _cache = new();

    /// <summary>Methods of that name on the type; with <paramref name="remoteOnly"/> only those marked callable from peers.</summary>
    internal static MethodInfo[] Methods(Type type, string name, bool remoteOnly)
    {
        if (_cache.TryGetValue((type, name, remoteOnly), out var found)) return found;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        found = type.GetMethods(flags)
            .Where(m => m.Name == name && !m.IsGenericMethodDefinition && (!remoteOnly || m.IsDefined(typeof(RemoteProcedureAttribute), true)))
            .ToArray();
        _cache[(type, name, remoteOnly)] = found;
        return found;
    }

    /// <summary>
    /// Picks the method whose parameters take the arguments; a method with a single object[] parameter takes any
    /// argument list as that array, so a record sent as separate values arrives whole.
    /// </summary>
    internal static bool TryBind(MethodInfo[] candidates, object?[] args, out MethodInfo? method, out object?[] callArgs)
    {
        foreach (var m in candidates)
            if (Fits(m.GetParameters(), args)) { method = m; callArgs = args; return true; }
        foreach (var m in candidates)
        {
            var ps = m.GetParameters();
            if (ps.Length == 1 && ps[0].ParameterType == typeof(object[])) { method = m; callArgs = [args.ToArray()]; return true; }
        }
        method = null;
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

    /// <summary>Runs a bound method; a handler that throws is logged and the game carries on.</summary>
    internal static void Invoke(Component c, MethodInfo m, object?[] callArgs)
    {
        try
        {
            var result = m.Invoke(c, callArgs);
            if (result is IEnumerator routine) c.StartRoutine(routine);
        }
        catch (TargetInvocationException e)
        {
            Log.Error($"{c.GetType().Name}.{m.Name} on {c.gameObject.name} threw: {e.InnerException}");
        }
    }

    /// <summary>Calls the method on every given component that has a fitting one; returns how many ran.</summary>
    internal static int CallEach(IEnumerable<Component> components, string name, object?[] args, bool remoteOnly)
    {
        int ran = 0;
        foreach (var c in components.ToArray())
        {
            if (c.IsDestroyed) continue;
            var candidates = Methods(c.GetType(), name, remoteOnly);
            if (candidates.Length == 0 || !TryBind(candidates, args, out var m, out var callArgs)) continue;
            Invoke(c, m!, callArgs);
            ran++;
        }
        return ran;
    }
}
