namespace Platform.Navigation;

/// <summary>How a navigation mesh is built: the grid it samples and the agent it is made for.</summary>
public sealed record NavBuildSettings
{
    /// <summary>Side of one sampling cell; smaller follows walls closer and builds slower.</summary>
    public float CellSize { get; init; } = 0.25f;

    /// <summary>Walkable ground stays this far from walls and ledges.</summary>
    public float AgentRadius { get; init; } = 0.4f;

    /// <summary>Free height needed above walkable ground.</summary>
    public float AgentHeight { get; init; } = 1.8f;

    /// <summary>Largest height difference walked over between two neighbouring cells.</summary>
    public float StepHeight { get; init; } = 0.45f;

    /// <summary>Link ends further than this from walkable ground are dropped.</summary>
    public float LinkSnapDistance { get; init; } = 2f;
}
