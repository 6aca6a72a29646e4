namespace Platform;

/// <summary>The playing state of one clip on one object: time, speed, wrap, blend weight and the bones it may move.</summary>
public sealed class AnimationState
{
    private readonly List<(Transform root, bool recursive)> _mixing = new();
    private float _speed = 1f;
    private float _time;

    internal AnimationState(AnimationClip clip)
    {
        this.clip = clip;
        wrapMode = clip.wrapMode;
    }

    public AnimationClip clip { get; }
    public string name => clip.name;
    public float length => clip.length;

    /// <summary>Clip seconds per second; a routine that wants a clip to take twice as long sets 0.5, and a negative speed plays it backward.</summary>
    public float speed
    {
        get => _speed;
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, $"speed of clip {name} must be finite");
            _speed = value;
        }
    }

    /// <summary>The current clip time; setting it moves the pose there on the next sampling without firing the events passed over.</summary>
    public float time
    {
        get => _time;
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, $"time of clip {name} must be finite");
            _time = value;
            EventsFrom = value;
            Jumped = true;
        }
    }

    /// <summary>Time divided by length.</summary>
    public float normalizedTime => length > 0f ? _time / length : 1f;

    public WrapMode wrapMode { get; set; }

    /// <summary>The state is being played (it may still be fading in or out).</summary>
    public bool enabled { get; internal set; }

    /// <summary>Clips play, cross-fade and stop against the other clips of their own layer only (an upper-body mix over a walk).</summary>
    public int layer { get; set; }

    /// <summary>Current blend weight, 0..1.</summary>
    public float weight { get; internal set; }

    /// <summary>Limits the clip to this bone (and with <paramref name="recursive"/> its descendants); several may be added.</summary>
    public void AddMixingTransform(Transform mix, bool recursive = true)
    {
        ArgumentNullException.ThrowIfNull(mix);
        _mixing.Add((mix, recursive));
    }

    public void RemoveMixingTransform(Transform mix) => _mixing.RemoveAll(m => m.root == mix);

    /// <summary>True when the clip may move this bone: no mixing limit, or the bone lies in a mixing subtree.</summary>
    public bool Moves(Transform bone)
    {
        if (_mixing.Count == 0) return true;
        foreach (var (root, recursive) in _mixing)
            if (bone == root || (recursive && bone.IsChildOf(root))) return true;
        return false;
    }

    /// <summary>Per curve of the clip, the bone it last posed on this object.</summary>
    internal Transform?[]? Bones;
    internal float TargetWeight;
    internal float FadeRate;
    internal float EventsFrom;
    internal bool Jumped;

    internal void Advance(float dt) => _time += dt * _speed;

    internal void SetTimeSilently(float value) => _time = value;
}
