using Platform;

namespace Game.Player;

/// <summary>Destroys its object late in the first frame in which nobody cleared <see cref="suicide"/> since the last one.</summary>
public sealed class SuicideTimer : Component
{
    public bool suicide;

    protected override void OnLateFrame()
    {
        if (suicide) SceneObject.Destroy(gameObject);
        suicide = true;
    }
}
