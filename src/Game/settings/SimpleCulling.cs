using Platform;

namespace Game.Settings;

/// <summary>
/// A visibility zone of a map: the renderers and lights under its object, switched together, and the zones
/// (<see cref="pairs"/>) that are visible while the player stands in this zone's "CullingTrigger" volume.
/// </summary>
public sealed class SimpleCulling : Component
{
    /// <summary>The zones visible from this one; at wake this zone's own object is appended.</summary>
    public SceneObject[] pairs = Array.Empty<SceneObject>();
    public List<MeshRenderer> meshes = new();
    public List<Light> lights = new();

    protected override void OnCreate()
    {
        pairs = WithOwn(pairs, gameObject);
        meshes.Clear();
        lights.Clear();
        foreach (var o in GetAllChildren.GetAll(gameObject))
        {
            var renderer = o.GetComponent<MeshRenderer>();
            if (renderer != null) meshes.Add(renderer);
            var light = o.GetComponent<Light>();
            if (light != null) lights.Add(light);
        }
        // The zone's own light stays as the scene set it.
        var own = GetComponent<MeshRenderer>();
        if (own != null) meshes.Add(own);
    }

    /// <summary>A new array of the old pairs in order, then the zone's own object.</summary>
    public static SceneObject[] WithOwn(SceneObject[]? pairs, SceneObject own)
    {
        var old = pairs ?? Array.Empty<SceneObject>();
        var result = new SceneObject[old.Length + 1];
        Array.Copy(old, result, old.Length);
        result[^1] = own;
        return result;
    }

    /// <summary>Enables every renderer and light of the zone.</summary>
    public void Activate() => Switch(true);

    /// <summary>Disables every renderer and light of the zone.</summary>
    public void Deactivate() => Switch(false);

    private void Switch(bool on)
    {
        foreach (var m in meshes)
            if (m != null && !m.IsDestroyed) m.enabled = on;
        foreach (var l in lights)
            if (l != null && !l.IsDestroyed) l.enabled = on;
    }
}
