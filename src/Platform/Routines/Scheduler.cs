using System.Collections;
using System.Reflection;

namespace Platform;

/// <summary>Runs routines: the first step at start, later steps once per frame or when their wait ends.</summary>
internal static class Scheduler
{
    /// <summary>One world's running routines.</summary>
    internal sealed class State
    {
        internal readonly List<Routine> all = new();
    }

    private static List<Routine> _all => World.Current.Scheduler.all;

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
        // At most one argument, and a routine without parameters ignores it; with none, the parameterless one comes first.
        object?[] first = argument is null ? [] : [argument], second = argument is null ? [null] : [];
        var type = owner.GetType();
        if (!MethodLookup.TryBind(type, methodName, CallKind.Routine, first, out var method, out var callArgs)
            && !MethodLookup.TryBind(type, methodName, CallKind.Routine, second, out method, out callArgs))
        {
            Log.Error($"No routine named {methodName} on {owner.GetType().Name}");
            return null;
        }
        IEnumerator body;
        try { body = (IEnumerator)method.Invoke(owner, callArgs)!; }
        catch (TargetInvocationException e) { Log.Error($"Routine {methodName} failed to start: {e.InnerException}"); return null; }
        return Start(owner, body, methodName);
    }

    /// <summary>Resumes every routine whose wait is over; each resumes at most once per frame.</summary>
    internal static void ResumeAll()
    {
        int frame = Clock.Frame;
        var all = _all;
        // Routines started on the way are appended and have had their first step; nothing leaves the list before the end.
        for (int i = 0, n = all.Count; i < n; i++)
        {
            var r = all[i];
            if (r.IsDone || r.LastStepFrame == frame) continue;
            if (!Ready(r)) continue;
            Step(r);
        }
        all.RemoveAll(static r => r.IsDone);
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
