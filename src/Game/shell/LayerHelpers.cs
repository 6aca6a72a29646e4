using Platform;

namespace Game.Shell;

/// <summary>Layer helpers shared by previews and copies.</summary>
public static class LayerHelpers
{
    /// <summary>Sets the layer on the object, then on each child's subtree in child order.</summary>
    public static void SetLayerRecursively(SceneObject target, int layer)
    {
        target.layer = layer;
        foreach (var child in target.transform.children) SetLayerRecursively(child.gameObject, layer);
    }
}
