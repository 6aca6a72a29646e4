using Platform;

namespace Game.Settings;

/// <summary>Creates a copy of its template when a control or an animation calls it.</summary>
public sealed class Instantiator : Component
{
    public SceneObject? template;

    public void Instantiate()
    {
        if (template == null)
        {
            Log.Warning($"Instantiator on {gameObject.name} has no template");
            return;
        }
        SceneObject.Instantiate(template);
    }
}
