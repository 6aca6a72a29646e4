namespace Platform;

/// <summary>A call at a clip time: the named method with a text argument on the animated object's components.</summary>
public sealed record AnimationEvent(float time, string functionName, string stringParameter);
