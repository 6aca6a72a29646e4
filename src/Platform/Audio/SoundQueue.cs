namespace Platform.Audio;

/// <summary>
/// Sounds started by sources, waiting for the host to play them. A host with a sound device drains the queue each
/// frame; without one (headless, no device) nobody drains it and the oldest sounds are dropped, so it stays silent
/// and small.
/// </summary>
public static class SoundQueue
{
    /// <summary>Sounds kept for a host that has not drained yet; a busy frame starts a handful, so this is seconds of backlog.</summary>
    public const int Capacity = 128;

    /// <summary>One world's waiting sounds.</summary>
    internal sealed class State
    {
        internal readonly Queue<PlayedSound> pending = new();
    }

    private static Queue<PlayedSound> _pending => World.Current.Sounds.pending;

    /// <summary>How many sounds wait to be played.</summary>
    public static int Count => _pending.Count;

    /// <summary>Moves every waiting sound into <paramref name="into"/>, oldest first.</summary>
    public static void Drain(List<PlayedSound> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        while (_pending.Count > 0) into.Add(_pending.Dequeue());
    }

    internal static void Add(in PlayedSound sound)
    {
        if (_pending.Count >= Capacity) _pending.Dequeue();
        _pending.Enqueue(sound);
    }
}
