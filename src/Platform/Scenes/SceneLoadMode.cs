namespace Platform;

/// <summary>How a scene load treats the scenes already loaded.</summary>
public enum SceneLoadMode
{
    /// <summary>Replace every loaded scene; kept objects survive.</summary>
    Single,
    /// <summary>Load on top of the scenes already loaded.</summary>
    Additive,
}
