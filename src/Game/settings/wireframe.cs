using Platform;

namespace Game.Settings;

// The scenes know the component by this lower-case name.
#pragma warning disable CS8981
/// <summary>Draws its renderer's mesh as lines: sub-mesh 0's indices are read in pairs as line segments.</summary>
public sealed class wireframe : Component
{
    protected override void OnStart()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer == null)
        {
            Log.Warning($"wireframe on {gameObject.name} has no renderer");
            return;
        }
        renderer.mesh = AsLines(renderer.OwnMesh());
    }

    /// <summary>A copy of the mesh whose sub-mesh 0 holds the same indices read as lines.</summary>
    public static Mesh AsLines(Mesh mesh)
    {
        var copy = mesh.Clone();
        copy.SetIndices(copy.GetIndices(0), MeshTopology.Lines, 0);
        return copy;
    }
}
#pragma warning restore CS8981
