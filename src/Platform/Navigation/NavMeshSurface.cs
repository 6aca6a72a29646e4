namespace Platform.Navigation;

/// <summary>
/// Builds its scene's navigation mesh from the solid boxes under its object when the scene loads, and takes the
/// mesh away with the scene.
/// </summary>
public sealed class NavMeshSurface : Component
{
    /// <summary>Layers whose boxes are walkable geometry.</summary>
    public int layerMask = 1;
    public NavBuildSettings settings = new();
    public List<NavAreaVolume> areas = new();
    public List<NavLinkSpec> links = new();

    [NotCopied] private NavMesh? _mesh;

    /// <summary>The built mesh, once the scene has loaded.</summary>
    public NavMesh? navMesh => _mesh;

    /// <summary>How long the build took.</summary>
    public double buildMilliseconds { get; private set; }

    protected override void OnCreate() => Rebuild();

    /// <summary>Builds the mesh again from the geometry as it stands now.</summary>
    public void Rebuild()
    {
        if (_mesh != null) Navigation.Remove(_mesh);
        (_mesh, buildMilliseconds) = Navigation.TimedBuild(() => Navigation.BuildFrom(gameObject, layerMask, settings, areas, links));
        Navigation.Add(_mesh);
    }

    protected override void OnDestroyed()
    {
        if (_mesh != null) Navigation.Remove(_mesh);
        _mesh = null;
    }
}
