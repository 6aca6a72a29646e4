namespace Platform;

/// <summary>
/// Lists its object under a roster name while the component is enabled on a live object, so that code which needs
/// every object of a kind each frame reads a short list instead of walking the world.
/// </summary>
public sealed class Roster : Component
{
    /// <summary>One world's rosters.</summary>
    internal sealed class State
    {
        internal readonly Dictionary<string, List<SceneObject>> rosters = new(StringComparer.Ordinal);
    }

    private static Dictionary<string, List<SceneObject>> _rosters => World.Current.Roster.rosters;
    private static readonly IReadOnlyList<SceneObject> _empty = Array.Empty<SceneObject>();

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

    protected override void OnEnabled() => List();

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
