namespace Platform;

/// <summary>Named float parameters that a model's animation reads; a disabled animator keeps its values.</summary>
public sealed class Animator : Component
{
    [NotCopied] private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    /// <summary>Parameter names with their starting values, as the model is set up.</summary>
    public List<string> parameterNames = new();

    public void SetFloat(string name, float value)
    {
        if (!float.IsFinite(value)) throw new ArgumentException($"animator parameter {name} cannot take {value}", nameof(value));
        _floats[name] = value;
    }

    /// <summary>The parameter's value; 0 when it was never set.</summary>
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    public bool HasParameter(string name) => _floats.ContainsKey(name) || parameterNames.Contains(name);
}
