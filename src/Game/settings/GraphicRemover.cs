using Platform;

namespace Game.Settings;

/// <summary>The detail level of <see cref="LODApplyer"/> with its fixed default fraction.</summary>
public sealed class GraphicRemover : Component
{
    protected override void OnStart() => LODApplyer.Apply(gameObject, LODApplyer.DefaultDistance);
}
