namespace Platform;

/// <summary>
/// Lists its object under a roster name while the component is enabled on a live object, so that code which needs
/// every object of a kind each frame reads a short list instead of walking the world.
/// </summary>
public sealed class Roster : Component
{
    private static readonly Dictionary<string, List<SceneObject>> _rosters = new(StringComparer.Ordinal);
    private static readonly List<SceneObject> _empty = new();
    private static bool _installed;

    private string _rosterName = string.Empty;

    /// <summary>The roster this object is listed under; changing it moves a listed object to the new roster.</summary>
    public string rosterName
    {
        get => _rosterName;
        set
        {
            bool listed = _listedUnder != null;
            Unlist();
            _rosterName = value ?? string.Empty;
            if (listed) List();
        }
    }

    [NotCopied] private string? _listedUnder;

    /// <summary>The live objects listed under <paramref name="name"/>, in the order they were listed.</summary>
    public static IReadOnlyList<SceneObject> Members(string name) => _rosters.TryGetValue(name, out var list) ? list : _empty;

    protected override void OnEnabled()
    {
        if (!_installed)
        {
            _installed = true;
            Engine.ResetExtensions += () => _rosters.Clear();
        }
        List();
    }

    private void List()
    {
        if (_listedUnder != null) return;
        _listedUnder = _rosterName;
        if (!_rosters.TryGetValue(_rosterName, out var list)) _rosters[_rosterName] = list = new List<SceneObject>();
        list.Add(gameObject);
    }

    protected override void OnDisabled() => Unlist();

    protected override void OnDestroyed() => Unlist();

    private void Unlist()
    {
        if (_listedUnder == null) return;
        if (_rosters.TryGetValue(_listedUnder, out var list)) list.Remove(gameObject);
        _listedUnder = null;
    }
}
