namespace Platform;

/// <summary>A clickable control; removing the component stops its clicks.</summary>
public sealed class Button : Component
{
    public bool interactable = true;
    public ClickEvent onClick = new();

    /// <summary>Presses the button as a pointer click would; false when it cannot be pressed.</summary>
    public bool Click()
    {
        if (IsDestroyed || DestroyPending || !interactable || !isActiveAndEnabled) return false;
        onClick.Invoke();
        return true;
    }
}
