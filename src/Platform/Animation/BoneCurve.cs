using System.Numerics;

namespace Platform;

/// <summary>
/// The keyframes of one bone, addressed by its path under the animated object: local positions and local rotations,
/// each sorted by time. A curve without keys of a kind leaves that part of the bone alone.
/// </summary>
public sealed class BoneCurve
{
    private readonly (float time, Vector3 value)[] _positions;
    private readonly (float time, Quaternion value)[] _rotations;

    /// <summary>A curve from position keys and rotation keys given as Euler angles in degrees.</summary>
    public BoneCurve(string path, IEnumerable<(float time, Vector3 position)>? positions, IEnumerable<(float time, Vector3 euler)>? rotations = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        this.path = path;
        _positions = (positions ?? []).OrderBy(k => k.time).ToArray();
        _rotations = (rotations ?? []).Select(k => (k.time, Rotations.Euler(k.euler))).OrderBy(k => k.Item1).ToArray();
        foreach (var k in _positions) CheckTime(k.time);
        foreach (var k in _rotations) CheckTime(k.Item1);
    }

    /// <summary>The bone's path under the animated object, as <see cref="Transform.Find"/> reads it.</summary>
    public string path { get; }

    public bool HasPosition => _positions.Length > 0;
    public bool HasRotation => _rotations.Length > 0;

    /// <summary>The last key time of either kind.</summary>
    public float EndTime => Math.Max(_positions.Length > 0 ? _positions[^1].time : 0f, _rotations.Length > 0 ? _rotations[^1].time : 0f);

    /// <summary>The position at a time, held flat before the first and after the last key.</summary>
    public Vector3 SamplePosition(float time)
    {
        if (_positions.Length == 0) return Vector3.Zero;
        int i = Segment(_positions, time, out float t);
        return i < 0 ? _positions[0].value : i >= _positions.Length - 1 ? _positions[^1].value
            : Vector3.Lerp(_positions[i].value, _positions[i + 1].value, t);
    }

    /// <summary>The rotation at a time, held flat before the first and after the last key.</summary>
    public Quaternion SampleRotation(float time)
    {
        if (_rotations.Length == 0) return Quaternion.Identity;
        int i = Segment(_rotations, time, out float t);
        return i < 0 ? _rotations[0].value : i >= _rotations.Length - 1 ? _rotations[^1].value
            : Quaternion.Slerp(_rotations[i].value, _rotations[i + 1].value, t);
    }

    // The index of the last key at or before time (-1 before the first), with the fraction toward the next key.
    private static int Segment<T>((float time, T value)[] keys, float time, out float t)
    {
        t = 0f;
        int count = keys.Length;
        if (time <= keys[0].time) return -1;
        // The first key after time, by halving; keys are sorted.
        int lo = 1, hi = count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (time < keys[mid].time) hi = mid;
            else lo = mid + 1;
        }
        if (lo >= count) return count - 1;
        float a = keys[lo - 1].time, b = keys[lo].time;
        t = b > a ? (time - a) / (b - a) : 1f;
        return lo - 1;
    }

    private static void CheckTime(float time)
    {
        if (!float.IsFinite(time) || time < 0f) throw new ArgumentOutOfRangeException(nameof(time), time, "a key time must be finite and not negative");
    }
}
