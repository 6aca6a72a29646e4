using System.Numerics;

namespace Platform.Navigation;

/// <summary>How far a path query got.</summary>
public enum NavPathStatus
{
    /// <summary>The path reaches the destination.</summary>
    Complete,
    /// <summary>The destination cannot be reached; the path ends at the nearest reachable point.</summary>
    Partial,
    /// <summary>No path: the start or the destination is off the mesh.</summary>
    Invalid,
}

/// <summary>
/// A path as its corners, from the start to the end. A corner that starts an off-mesh link names the link; the
/// next corner is the link's far end.
/// </summary>
public sealed class NavPath
{
    private readonly List<Vector3> _corners = new();
    private readonly List<int> _links = new();

    public NavPathStatus Status { get; internal set; } = NavPathStatus.Invalid;

    public IReadOnlyList<Vector3> Corners => _corners;

    /// <summary>For each corner, the index of the link it starts, or -1.</summary>
    public IReadOnlyList<int> LinkAtCorner => _links;

    /// <summary>Length along the corners.</summary>
    public float Length
    {
        get
        {
            float sum = 0f;
            for (int i = 1; i < _corners.Count; i++) sum += Vector3.Distance(_corners[i - 1], _corners[i]);
            return sum;
        }
    }

    internal void Clear()
    {
        _corners.Clear();
        _links.Clear();
        Status = NavPathStatus.Invalid;
    }

    internal void Add(Vector3 corner, int link = -1)
    {
        // Funnels of neighbouring stretches meet at one point; keep it once.
        if (_corners.Count > 0 && link < 0 && _links[^1] < 0 && Vector3.DistanceSquared(_corners[^1], corner) < 1e-8f) return;
        _corners.Add(corner);
        _links.Add(link);
    }

    internal void MarkLink(int link) => _links[^1] = link;
}
