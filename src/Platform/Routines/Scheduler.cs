using System.Collections;
using System.Reflection;

namespace Platform;

/// <summary>Runs routines: the first step at start, later steps once per frame or when their wait ends.</summary>
internal static class Scheduler
{
    private static readonly List<Routine> _all = new();

    internal static void Reset() => _all.Clear();

    internal static int Count => _all.Count;

    internal static Routine Start(Component owner, IEnumerator body, string name)
    {
        var r = new Routine(owner, body, name);
        if (owner.IsDestroyed || !owner.gameObject.LiveActive)
        {
            Log.Warning($"Routine {name} not started: {owner} is not active");
            r.Finish();
            return r;
        }
        owner.Routines.Add(r);
        _all.Add(r);
        Step(r);
        return r;
    }

    internal static Routine? StartByName(Component owner, string methodName, object? argument)
    {
        var method = FindRoutineMethod(owner.GetType(), methodName, argument);
        if (method == null)
        {
            Log.Error($"No routine named {methodName} on {owner.GetType().Name}");
            return null;
        }
        var args = method.GetParameters().Length == 0 ? Array.Empty<object?>() : new[] { argument };
        IEnumerator body;
        try { body = (IEnumerator)method.Invoke(owner, args)!; }
        catch (TargetInvocationException e) { Log.Error($"Routine {methodName} failed to start: {e.InnerException}"); return null; }
        return Start(owner, body, methodName);
    }

    private static MethodInfo? FindRoutineMethod(Type type, string name, object? argument)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || !typeof(IEnumerator).IsAssignableFrom(m.ReturnType)) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) return m;
                if (ps.Length == 1 && (argument == null ? !ps[0].ParameterType.IsValueType : ps[0].ParameterType.IsInstanceOfType(argument))) return m;
            }
        return null;
    }

    /// <summary>Resumes every routine whose wait is over; each resumes at most once per frame.</summary>
    internal static void ResumeAll()
    {
        int frame = Clock.Frame;
        var snapshot = _all.ToArray();
        foreach (var r in snapshot)
        {
            if (r.IsDone || r.LastStepFrame == frame) continue;
            if (!Ready(r)) continue;
            Step(r);
        }
        _all.RemoveAll(r => r.IsDone);
    }

    private static bool Ready(Routine r)
    {
        switch (r.Waiting)
        {
            case WaitSeconds w:
                if (float.IsNaN(w.Until)) w.Until = Clock.Time + w.Seconds;
                return Clock.Time >= w.Until;
            case WaitUntil u:
                return SafePredicate(r, u);
            case Routine inner:
                return inner.IsDone;
            default:
                return true;
        }
    }

    private static bool SafePredicate(Routine r, WaitUntil u)
    {
        try { return u.Predicate(); }
        catch (Exception e) { Log.Error($"Routine {r.Name} wait failed: {e}"); r.Finish(); return false; }
    }

    private static void Step(Routine r)
    {
        r.LastStepFrame = Clock.Frame;
        r.Waiting = null;
        while (!r.IsDone && r.Frames.Count > 0)
        {
            var top = r.Frames.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Error($"Routine {r.Name} on {r.Owner} threw: {e}");
                r.Finish();
                return;
            }
            if (!more) { r.Frames.Pop(); continue; }
            switch (top.Current)
            {
                case IEnumerator nested:
                    r.Frames.Push(nested);
                    continue;
                case WaitSeconds w:
                    w.Until = Clock.Time + w.Seconds;
                    r.Waiting = w;
                    return;
                default:
                    r.Waiting = top.Current;
                    return;
            }
        }
        r.Finish();
    }

    /// <summary>Stops the routines of components on an object that left the live world.</summary>
    internal static void StopFor(Component c) => c.StopAllRoutines();
}
