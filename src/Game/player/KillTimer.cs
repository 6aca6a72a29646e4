using Platform;

namespace Game.Player;

/// <summary>Destroys its object when its time runs out.</summary>
public sealed class KillTimer : Component
{
    public float time = 3f;

    protected override void OnFrame()
    {
        time -= Clock.Delta;
        if (time < 0f) SceneObject.Destroy(gameObject);
    }
}
