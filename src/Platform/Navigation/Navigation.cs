using System.Diagnostics;
using System.Numerics;

namespace Platform.Navigation;

/// <summary>The navigation meshes of the loaded scenes and the agents walking on them.</summary>
public static class Navigation
{
    /// <summary>One world's meshes and agents.</summary>
    internal sealed class State
    {
        internal readonly List<NavMesh> meshes = new();
        internal readonly List<NavMeshAgent> agents = new();
    }

    private static State S => World.Current.Navigation;
    private static List<NavMesh> _meshes => S.meshes;
    private static List<NavMeshAgent> _agents => S.agents;


    public static IReadOnlyList<NavMesh> Meshes => _meshes;

    /// <summary>Enabled agents, for avoidance between them.</summary>
    public static IReadOnlyList<NavMeshAgent> Agents => _agents;

    public static void Add(NavMesh mesh)
    {
        if (!_meshes.Contains(mesh)) _meshes.Add(mesh);
    }

    public static void Remove(NavMesh mesh) => _meshes.Remove(mesh);

    internal static void AddAgent(NavMeshAgent agent)
    {
        if (!_agents.Contains(agent)) _agents.Add(agent);
    }

    internal static void RemoveAgent(NavMeshAgent agent) => _agents.Remove(agent);

    /// <summary>The nearest ground on any loaded mesh.</summary>
    public static bool SamplePosition(Vector3 p, float maxDistance, int areaMask, out NavHit hit, out NavMesh? mesh)
    {
        hit = default;
        mesh = null;
        foreach (var m in _meshes)
            if (m.SamplePosition(p, maxDistance, areaMask, out var h) && (mesh == null || h.Distance < hit.Distance))
            {
                hit = h;
                mesh = m;
            }
        return mesh != null;
    }

    /// <summary>
    /// Builds a mesh from the enabled solid boxes under <paramref name="root"/> on the layers of <paramref name="layerMask"/>.
    /// </summary>
    public static NavMesh BuildFrom(SceneObject root, int layerMask, NavBuildSettings? settings = null,
        IReadOnlyList<NavAreaVolume>? areas = null, IReadOnlyList<NavLinkSpec>? links = null) =>
        NavMeshBuilder.Build(CollectBoxes(root, layerMask), settings, areas, links);

    /// <summary>The enabled, non-trigger box colliders under <paramref name="root"/> as navigation boxes.</summary>
    public static List<NavBox> CollectBoxes(SceneObject root, int layerMask)
    {
        var boxes = new List<NavBox>();
        foreach (var box in root.GetComponentsInChildren<BoxCollider>())
        {
            if (!box.enabled || box.isTrigger || (layerMask & (1 << box.gameObject.layer)) == 0) continue;
            var t = box.transform;
            boxes.Add(new NavBox(t.TransformPoint(box.center), Vector3.Abs(box.size * t.lossyScale) * 0.5f, t.rotation));
        }
        return boxes;
    }

    /// <summary>Times a build; for benchmarks and logs.</summary>
    public static (NavMesh mesh, double milliseconds) TimedBuild(Func<NavMesh> build)
    {
        var watch = Stopwatch.StartNew();
        var mesh = build();
        return (mesh, watch.Elapsed.TotalMilliseconds);
    }
}
