namespace Platform;

/// <summary>A named clip of bone curves and events; shared between the objects that play it and never changed by playing.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, IEnumerable<BoneCurve> curves, IEnumerable<AnimationEvent>? events = null, WrapMode wrapMode = WrapMode.Once)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!float.IsFinite(length) || length < 0f) throw new ArgumentOutOfRangeException(nameof(length), length, "a clip length must be finite and not negative");
        this.name = name;
        this.length = length;
        this.wrapMode = wrapMode;
        this.curves = curves.ToArray();
        this.events = (events ?? []).OrderBy(e => e.time).ToArray();
        foreach (var e in this.events)
            if (!float.IsFinite(e.time) || e.time < 0f || e.time > length)
                throw new ArgumentOutOfRangeException(nameof(events), e.time, $"event {e.functionName} of clip {name} lies outside 0..{length}");
    }

    public string name { get; }
    /// <summary>Length in clip seconds.</summary>
    public float length { get; }
    /// <summary>The wrap a new state of this clip starts with.</summary>
    public WrapMode wrapMode { get; }
    public IReadOnlyList<BoneCurve> curves { get; }
    /// <summary>Events sorted by time.</summary>
    public IReadOnlyList<AnimationEvent> events { get; }
}
