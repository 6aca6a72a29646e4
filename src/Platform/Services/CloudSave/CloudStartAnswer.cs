namespace Platform.Services;

/// <summary>How a scripted start attempt of the cloud save stand-in answers.</summary>
public enum CloudStartAnswer
{
    Success,
    Failure,
    /// <summary>The attempt never delivers a result, like a service that hangs.</summary>
    NoAnswer,
}
