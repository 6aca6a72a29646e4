using System.Numerics;

namespace Platform;

/// <summary>
/// Plays clips by name on the bones under its object: play, cross-fade, stop, per-clip speed, time and wrap, bone
/// subtrees per clip, and clip events that call a method by name on this object's components. The pose is sampled
/// once per frame, late, after the frame calls and routines have chosen what plays.
/// </summary>
public sealed class Animation : Component
{
    /// <summary>Fade used by <see cref="CrossFade(string)"/>.</summary>
    public const float DefaultFadeLength = 0.3f;

    /// <summary>The clips this object can play; copies of the object share the clips themselves.</summary>
    public List<AnimationClip> clips = new();

    [NotCopied] private readonly Dictionary<string, AnimationState> _states = new(StringComparer.Ordinal);
    // Playing states in the order they were started: later ones blend over earlier ones.
    [NotCopied] private readonly List<AnimationState> _playing = new();
    [NotCopied] private readonly Dictionary<string, Transform?> _bones = new(StringComparer.Ordinal);
    [NotCopied] private readonly HashSet<string> _missingBones = new(StringComparer.Ordinal);
    [NotCopied] private readonly Dictionary<Transform, Blend> _blend = new();
    [NotCopied] private readonly List<AnimationEvent> _dueEvents = new();
    [NotCopied] private readonly List<AnimationState> _ending = new();
    // Lent to the event calls of one sampling; a handler that samples again gets a list of its own.
    [NotCopied] private List<AnimationEvent>? _spareFiring = new();

    private struct Blend
    {
        public float PositionWeight, RotationWeight;
        public Vector3 Position;
        public Quaternion Rotation;
        public int Layer;
    }

    /// <summary>The state of the named clip, or null when there is no such clip.</summary>
    public AnimationState? this[string name] => GetState(name);

    /// <summary>True while any clip plays.</summary>
    public bool isPlaying => _playing.Count > 0;

    /// <summary>Adds a clip, replacing one of the same name.</summary>
    public void AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        clips.RemoveAll(c => c.name == clip.name);
        clips.Add(clip);
        if (_states.Remove(clip.name, out var old)) _playing.Remove(old);
    }

    public AnimationClip? GetClip(string name) => clips.LastOrDefault(c => c.name == name);

    /// <summary>The state of the named clip, made on first use; null when there is no such clip.</summary>
    public AnimationState? GetState(string name)
    {
        if (_states.TryGetValue(name, out var s)) return s;
        var clip = GetClip(name);
        if (clip == null) return null;
        s = new AnimationState(clip);
        _states[name] = s;
        return s;
    }

    /// <summary>Plays the clip from its start at full weight and stops every other clip of its layer; false when there is no such clip.</summary>
    public bool Play(string name)
    {
        var state = GetState(name);
        if (state == null)
        {
            Log.Warning($"{gameObject.name} has no clip {name} to play");
            return false;
        }
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            var other = _playing[i];
            if (other != state && other.layer == state.layer) StopState(other);
        }
        StartState(state, rewind: true);
        state.weight = 1f;
        state.TargetWeight = 1f;
        state.FadeRate = float.PositiveInfinity;
        return true;
    }

    /// <summary>Fades the clip in over <see cref="DefaultFadeLength"/> seconds and the others out.</summary>
    public bool CrossFade(string name) => CrossFade(name, DefaultFadeLength);

    /// <summary>Fades the clip in over <paramref name="fadeLength"/> seconds and every other clip of its layer out; a clip still playing goes on from its time.</summary>
    public bool CrossFade(string name, float fadeLength)
    {
        var state = GetState(name);
        if (state == null)
        {
            Log.Warning($"{gameObject.name} has no clip {name} to fade to");
            return false;
        }
        float rate = float.IsFinite(fadeLength) && fadeLength > 0f ? 1f / fadeLength : float.PositiveInfinity;
        foreach (var other in _playing)
        {
            if (other == state || other.layer != state.layer) continue;
            other.TargetWeight = 0f;
            other.FadeRate = rate;
        }
        if (!state.enabled)
        {
            StartState(state, rewind: true);
            state.weight = float.IsPositiveInfinity(rate) ? 1f : 0f;
        }
        state.TargetWeight = 1f;
        state.FadeRate = rate;
        return true;
    }

    /// <summary>True while the named clip plays.</summary>
    public bool IsPlaying(string name) => _states.TryGetValue(name, out var s) && s.enabled;

    /// <summary>Stops every clip; the bones keep the pose they have.</summary>
    public void Stop()
    {
        for (int i = _playing.Count - 1; i >= 0; i--) StopState(_playing[i]);
    }

    /// <summary>Stops the named clip.</summary>
    public void Stop(string name)
    {
        if (_states.TryGetValue(name, out var s)) StopState(s);
    }

    protected override void OnLateFrame() => Sample(Clock.Delta);

    /// <summary>Advances every playing clip by <paramref name="dt"/> seconds, poses the bones and then fires the events passed.</summary>
    public void Sample(float dt)
    {
        if (_playing.Count == 0) return;
        _dueEvents.Clear();
        _blend.Clear();
        _ending.Clear();
        // Higher layers go last, so they can override what the lower ones posed.
        SortByLayer(_playing);
        for (int i = 0; i < _playing.Count; i++)
        {
            var state = _playing[i];
            AdvanceState(state, dt, out bool ended);
            if (ended) _ending.Add(state);
            if (state.weight > 0f) Accumulate(state);
        }
        ApplyPose();
        foreach (var s in _ending) StopState(s);
        _ending.Clear();
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            var s = _playing[i];
            if (s.TargetWeight <= 0f && s.weight <= 0f) StopState(s);
        }
        if (_dueEvents.Count == 0) return;
        // Handlers may start or stop clips, so they run after the pose and the bookkeeping are done.
        var firing = _spareFiring ?? new List<AnimationEvent>();
        _spareFiring = null;
        firing.AddRange(_dueEvents);
        foreach (var e in firing) gameObject.CallByName(e.functionName, e.stringParameter);
        firing.Clear();
        _spareFiring = firing;
    }

    private void StartState(AnimationState state, bool rewind)
    {
        if (rewind) state.time = 0f;
        state.enabled = true;
        _playing.Remove(state);
        _playing.Add(state);
    }

    private void StopState(AnimationState state)
    {
        state.enabled = false;
        state.weight = 0f;
        state.TargetWeight = 0f;
        _playing.Remove(state);
    }

    private void AdvanceState(AnimationState state, float dt, out bool ended)
    {
        ended = false;
        float from = state.EventsFrom;
        bool inclusive = state.Jumped;
        if (!state.Jumped) state.Advance(dt);
        state.Jumped = false;
        state.weight = Maths.MoveTowards(state.weight, state.TargetWeight, float.IsPositiveInfinity(state.FadeRate) ? 1f : state.FadeRate * dt);

        float length = state.length;
        float to = state.time;
        if (to < from)
        {
            // Played backward: a loop wraps round to its end, a clip played once ends at its start; events fire forward only.
            if (state.wrapMode == WrapMode.Loop && length > 0f) state.SetTimeSilently(Maths.Repeat(to, length));
            else if (to <= 0f) { state.SetTimeSilently(0f); ended = true; }
            state.EventsFrom = state.time;
            return;
        }
        if (state.wrapMode == WrapMode.Loop && length > 0f && to >= length)
        {
            CollectEvents(state.clip, from, length, inclusive);
            to = Maths.Repeat(to, length);
            state.SetTimeSilently(to);
            CollectEvents(state.clip, 0f, to, inclusive: true);
        }
        else
        {
            if (state.wrapMode == WrapMode.Once && to >= length)
            {
                to = length;
                state.SetTimeSilently(length);
                ended = true;
            }
            CollectEvents(state.clip, from, to, inclusive);
        }
        state.EventsFrom = state.time;
    }

    private void CollectEvents(AnimationClip clip, float from, float to, bool inclusive)
    {
        var events = clip.events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if ((inclusive ? e.time >= from : e.time > from) && e.time <= to) _dueEvents.Add(e);
        }
    }

    private void Accumulate(AnimationState state)
    {
        float w = state.weight;
        var curves = state.clip.curves;
        var bones = state.Bones ??= new Transform?[curves.Count];
        for (int i = 0; i < curves.Count; i++)
        {
            var curve = curves[i];
            // The bone found last time, while it lives; else found again by its path.
            var bone = bones[i];
            if (bone == null || bone.gameObject.IsDestroyed) bones[i] = bone = Bone(curve.path);
            if (bone == null || !state.Moves(bone)) continue;
            _blend.TryGetValue(bone, out var b);
            if (state.layer > b.Layer) b = OverLayer(b, state.layer, w);
            if (curve.HasPosition)
            {
                b.Position += curve.SamplePosition(state.time) * w;
                b.PositionWeight += w;
            }
            if (curve.HasRotation)
            {
                var q = curve.SampleRotation(state.time);
                b.Rotation = b.RotationWeight <= 0f ? q : Quaternion.Slerp(b.Rotation, q, w / (b.RotationWeight + w));
                b.RotationWeight += w;
            }
            _blend[bone] = b;
        }
    }

    // A higher layer blends over the lower ones' pose by its weight: theirs keeps 1 - w of the result.
    private static Blend OverLayer(Blend below, int layer, float w)
    {
        float keep = Maths.Clamp01(1f - w);
        if (below.PositionWeight > 0f)
        {
            below.Position = below.Position / below.PositionWeight * keep;
            below.PositionWeight = keep;
        }
        if (below.RotationWeight > 0f) below.RotationWeight = keep;
        below.Layer = layer;
        return below;
    }

    // Stable, so clips of one layer keep their start order; a handful play at once.
    private static void SortByLayer(List<AnimationState> states)
    {
        for (int i = 1; i < states.Count; i++)
        {
            var s = states[i];
            int j = i - 1;
            while (j >= 0 && states[j].layer > s.layer)
            {
                states[j + 1] = states[j];
                j--;
            }
            states[j + 1] = s;
        }
    }

    private void ApplyPose()
    {
        foreach (var (bone, b) in _blend)
        {
            // Below full weight (a clip fading in alone) the pose blends from where the bone stands.
            if (b.PositionWeight > 0f)
            {
                var p = b.Position / b.PositionWeight;
                bone.localPosition = b.PositionWeight >= 1f ? p : Vector3.Lerp(bone.localPosition, p, b.PositionWeight);
            }
            if (b.RotationWeight > 0f)
                bone.localRotation = b.RotationWeight >= 1f ? b.Rotation : Quaternion.Slerp(bone.localRotation, b.Rotation, b.RotationWeight);
        }
    }

    private Transform? Bone(string path)
    {
        if (_bones.TryGetValue(path, out var t) && t != null && !t.gameObject.IsDestroyed) return t;
        t = path.Length == 0 ? transform : transform.Find(path);
        _bones[path] = t;
        if (t == null && _missingBones.Add(path)) Log.Warning($"{gameObject.name} has no bone {path}; its curves are skipped");
        return t;
    }
}
