namespace Platform;

/// <summary>A loaded scene: its name, build index, root objects and loaded flag.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> Roots = new();

    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public string name { get; }
    public int buildIndex { get; }
    public bool isLoaded { get; internal set; }
    public IReadOnlyList<SceneObject> rootObjects => Roots;

    public override string ToString() => $"Scene({name}, {buildIndex})";
}
