using System.Runtime.CompilerServices;

namespace Platform;

/// <summary>
/// Trigger contacts between every trigger and every moving collider (on a character controller or a rigid body):
/// enter on the first step of an overlap, stay on each later step, exit when it ends or a side is disabled or
/// destroyed. Both objects are told: the trigger's object gets the other collider, the other object the trigger.
/// </summary>
internal static class TriggerContacts
{
    /// <summary>One world's trigger contacts of the last and this step.</summary>
    internal sealed class State
    {
        internal List<Pair> previous = new();
        internal HashSet<Pair> previousSet = new(new PairComparer());
        internal List<Pair> current = new();
        internal HashSet<Pair> currentSet = new(new PairComparer());
    }

    private static State S => World.Current.Triggers;
    private static List<Pair> _previous { get => S.previous; set => S.previous = value; }
    private static HashSet<Pair> _previousSet { get => S.previousSet; set => S.previousSet = value; }
    private static List<Pair> _current { get => S.current; set => S.current = value; }
    private static HashSet<Pair> _currentSet { get => S.currentSet; set => S.currentSet = value; }

    internal readonly struct Pair
    {
        public Pair(Collider trigger, Collider other) { Trigger = trigger; Other = other; }
        public Collider Trigger { get; }
        public Collider Other { get; }
    }

    // Destroyed objects compare equal to null, so pairs are keyed by reference identity.
    internal sealed class PairComparer : IEqualityComparer<Pair>
    {
        public bool Equals(Pair a, Pair b) => ReferenceEquals(a.Trigger, b.Trigger) && ReferenceEquals(a.Other, b.Other);
        public int GetHashCode(Pair p) => HashCode.Combine(RuntimeHelpers.GetHashCode(p.Trigger), RuntimeHelpers.GetHashCode(p.Other));
    }

    private enum Call { Enter, Stay, Exit }

    // Scratch lists filled and read within one step, so each thread keeps its own.
    [ThreadStatic] private static List<Collider>? t_triggers;
    [ThreadStatic] private static List<Component>? t_receivers;
    private static List<Collider> _triggers => t_triggers ??= new();
    private static List<Component> _receivers => t_receivers ??= new();

    internal static void Reset()
    {
        _previous.Clear(); _previousSet.Clear(); _current.Clear(); _currentSet.Clear(); _triggers.Clear();
    }

    internal static void Run()
    {
        FindOverlaps();

        // Exits first, so that leaving one trigger and entering a like one in the same step ends inside the new one.
        foreach (var p in _previous)
            if (!_currentSet.Contains(p)) Send(p, Call.Exit);

        for (int i = 0; i < _current.Count; i++)
        {
            var p = _current[i];
            bool stay = _previousSet.Contains(p);
            if (!Live(p.Trigger) || !Live(p.Other))
            {
                // A side went away during this step's calls: a pair never entered is dropped, an entered one exits next step.
                if (!stay) { _currentSet.Remove(p); _current.RemoveAt(i); i--; }
                continue;
            }
            Send(p, stay ? Call.Stay : Call.Enter);
        }

        (_previous, _current) = (_current, _previous);
        (_previousSet, _currentSet) = (_currentSet, _previousSet);
        _current.Clear();
        _currentSet.Clear();
    }

    private static void FindOverlaps()
    {
        _triggers.Clear();
        var statics = PhysicsWorld.StaticColliders;
        for (int i = 0, n = PhysicsWorld.StaticCount; i < n; i++)
            if (statics[i].isTrigger) _triggers.Add(statics[i]);
        var movers = PhysicsWorld.DynamicColliders;
        foreach (var c in movers)
            if (c.isTrigger) _triggers.Add(c);
        if (_triggers.Count == 0) return;
        PhysicsWorld.RefreshFresh();

        foreach (var trigger in _triggers)
        {
            ref readonly var ts = ref trigger.Role == ColliderRole.Static ? ref trigger.CachedShape : ref trigger.Shape;
            foreach (var other in movers)
            {
                if (ReferenceEquals(other, trigger) || other.Role != ColliderRole.Dynamic || !IsMover(other)) continue;
                // Two moving triggers meet once, not once from each side.
                if (other.isTrigger && IsMover(trigger) && other.Serial < trigger.Serial) continue;
                // The shape test first: most pairs are far apart, and the body test walks up the hierarchy.
                if (!ShapeMath.Overlap(ts, other.Shape)) continue;
                if (SameBody(trigger, other)) continue;
                var pair = new Pair(trigger, other);
                if (_currentSet.Add(pair)) _current.Add(pair);
            }
        }
    }

    /// <summary>Colliders of controllers and bodies move; a static collider that moved is still map geometry here.</summary>
    private static bool IsMover(Collider c) => c is CharacterController || c.Body is not null;

    private static Transform? Owner(Collider c) => c is CharacterController ? c.transform : c.Body?.transform;

    /// <summary>A body's own trigger never reports its own colliders.</summary>
    private static bool SameBody(Collider a, Collider b)
    {
        var oa = Owner(a);
        var ob = Owner(b);
        return (oa is not null && b.transform.IsChildOf(oa)) || (ob is not null && a.transform.IsChildOf(ob));
    }

    private static bool Live(Collider c) => c.Role != ColliderRole.None && !c.IsDestroyed;

    private static void Send(Pair p, Call call)
    {
        Deliver(p.Trigger.gameObject, p.Other, call);
        Deliver(p.Other.gameObject, p.Trigger, call);
    }

    private static void Deliver(SceneObject target, Collider other, Call call)
    {
        if (target.IsDestroyed) return;
        _receivers.Clear();
        _receivers.AddRange(target._components);
        foreach (var c in _receivers)
        {
            if (!c.isActiveAndEnabled) continue;
            switch (call)
            {
                case Call.Enter: Engine.Invoke(c, static (x, o) => x.RaiseTriggerEntered(o), other); break;
                case Call.Stay: Engine.Invoke(c, static (x, o) => x.RaiseTriggerStaying(o), other); break;
                default: Engine.Invoke(c, static (x, o) => x.RaiseTriggerExited(o), other); break;
            }
        }
        _receivers.Clear();
    }
}
