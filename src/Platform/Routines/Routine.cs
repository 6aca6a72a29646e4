using System.Collections;

namespace Platform;

/// <summary>A running resumable routine; it ends with its component or when its object becomes inactive.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Frames = new();
    internal object? Waiting;
    internal int LastStepFrame = -1;

    internal Routine(Component owner, IEnumerator body, string name)
    {
        Owner = owner;
        Name = name;
        Frames.Push(body);
    }

    public Component Owner { get; }
    public string Name { get; }
    public bool IsDone { get; private set; }

    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        Owner.Routines.Remove(this);
    }

    internal void Finish() => Stop();
}

/// <summary>Yield this from a routine to wait that many seconds of the game clock.</summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; }
    internal float Until = float.NaN;
}

/// <summary>Yield this to wait until the predicate holds.</summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> predicate) => Predicate = predicate;
    public Func<bool> Predicate { get; }
}
