namespace Platform;

/// <summary>Base of the physics shapes; a trigger reports contacts instead of blocking.</summary>
public abstract class Collider : Component
{
    public bool isTrigger;
}
