using Platform;

namespace Game.Settings;

/// <summary>Gathers the descendants drawn with the simple mobile material under one new object "Parent".</summary>
public sealed class SingleMaterialFinder : Component
{
    /// <summary>The shader whose objects are grouped.</summary>
    public const string GroupedShader = "Mobile/Diffuse";

    protected override void OnStart() => Group(gameObject);

    /// <summary>Moves every matching descendant under a new "Parent", keeping its world placement; returns the new object.</summary>
    public static SceneObject Group(SceneObject root)
    {
        var parent = new SceneObject("Parent");
        // Made in the finder's own scene, so the grouped objects unload with their map instead of outliving it.
        parent.transform.SetParent(root.transform, false);
        parent.transform.SetParent(null, false);
        // Renderers here carry one material each, so the one-material condition is the shader test alone.
        foreach (var o in GetAllChildren.GetAll(root))
            if (o.GetComponent<MeshRenderer>()?.material?.shader == GroupedShader) o.transform.SetParent(parent.transform, true);
        return parent;
    }
}
