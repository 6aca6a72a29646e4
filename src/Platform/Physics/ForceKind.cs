namespace Platform;

/// <summary>How a force given to a rigid body is applied.</summary>
public enum ForceKind
{
    /// <summary>A force in newtons acting over the next physics step; depends on mass.</summary>
    Force,
    /// <summary>An acceleration acting over the next physics step; ignores mass.</summary>
    Acceleration,
    /// <summary>A momentary push in newton seconds; depends on mass.</summary>
    Impulse,
    /// <summary>A momentary change of velocity; ignores mass.</summary>
    VelocityChange,
}
