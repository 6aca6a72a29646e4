namespace Platform;

/// <summary>Base of everything that lives in a scene; a destroyed object compares equal to null.</summary>
public abstract class EngineObject
{
    /// <summary>The world this object was made in; it never moves to another.</summary>
    public World World { get; } = World.Current;

    internal virtual string Describe() => GetType().Name;

    /// <summary>True once the end-of-frame flush has destroyed this object.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True while destruction is pending for the end of this frame.</summary>
    internal bool DestroyPending { get; set; }
    /// <summary>Destroyed, or asked to be at the end of this frame.</summary>
    public bool IsDestroying => IsDestroyed || DestroyPending;

    /// <summary>True when the reference is set and not destroyed.</summary>
    public static bool Exists(EngineObject? o) => o is not null && !o.IsDestroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aMissing = a is null || a.IsDestroyed;
        bool bMissing = b is null || b.IsDestroyed;
        if (aMissing || bMissing) return aMissing && bMissing;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => Exists(o);

    public override bool Equals(object? obj) => obj is EngineObject other ? this == other : obj is null && IsDestroyed;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    /// <summary>Schedules the object or component for destruction at the end of the frame; repeating is harmless.</summary>
    public static void Destroy(EngineObject? o)
    {
        if (o is not null) World.CheckCurrent(o, "destroy");
        Engine.ScheduleDestroy(o);
    }
}
