using Platform;

namespace Game.Settings;

/// <summary>A simple detail level for every descendant: below <see cref="distance"/> of the screen height it is not drawn.</summary>
public sealed class LODApplyer : Component
{
    /// <summary>Screen height fraction used when none is set.</summary>
    public const float DefaultDistance = 0.042f;

    public float distance = DefaultDistance;

    protected override void OnStart() => Apply(gameObject, distance);

    /// <summary>Gives each descendant a one-level group with its own renderer (none when it has none) at <paramref name="transition"/>.</summary>
    public static void Apply(SceneObject root, float transition)
    {
        foreach (var o in GetAllChildren.GetAll(root))
        {
            var group = o.GetComponent<LODGroup>() ?? o.AddComponent<LODGroup>();
            group.SetLODs(new[] { new LOD(transition, new[] { o.GetComponent<MeshRenderer>() }) });
        }
    }
}
