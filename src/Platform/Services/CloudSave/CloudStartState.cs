namespace Platform.Services;

/// <summary>What the cloud save service knows about its start.</summary>
public enum CloudStartState
{
    None,
    Succeeded,
    Failed,
}
