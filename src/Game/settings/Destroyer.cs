using Platform;

namespace Game.Settings;

/// <summary>Removes its own object when a control or an animation calls it.</summary>
public sealed class Destroyer : Component
{
    public void Destroy() => EngineObject.Destroy(gameObject);
}
