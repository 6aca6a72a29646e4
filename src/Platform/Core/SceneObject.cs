using System.Numerics;

namespace Platform;

/// <summary>A named node of a scene: tag, layer, active flag, transform and components.</summary>
public sealed class SceneObject : EngineObject
{
    /// <summary>The name every new object gets unless one is given.</summary>
    public const string DefaultName = "New Game Object";

    internal readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private int _layer;

    public string name { get; set; }

    internal override string Describe() => $"object {name}";
    public string tag
    {
        get => _tag;
        set
        {
            if (value == _tag) return;
            string old = _tag;
            _tag = value;
            Engine.OnTagChanged(this, old, value);
        }
    }
    private string _tag = "Untagged";
    public Transform transform { get; }

    /// <summary>The scene this object belongs to; null for template prototypes.</summary>
    public Scene? scene { get; internal set; }

    /// <summary>True for template prototypes, which never wake.</summary>
    internal bool IsPrototype { get; set; }

    /// <summary>True after the object first became active in a live scene (its components were created).</summary>
    internal bool HasWoken { get; set; }

    /// <summary>Whether the object's components currently receive calls.</summary>
    internal bool LiveActive { get; set; }

    public SceneObject() : this(DefaultName) { }

    public SceneObject(string name, params Type[] components)
    {
        this.name = name;
        transform = new Transform(this);
        Engine.AdoptNewRoot(this);
        foreach (var t in components) AddComponent(t);
    }

    /// <summary>Layer 0 to 31.</summary>
    public int layer
    {
        get => _layer;
        set
        {
            if (value < 0 || value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "layer must be 0-31");
            _layer = value;
        }
    }

    public bool activeSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool activeInHierarchy
    {
        get
        {
            for (var t = transform; t != null; t = t.parent)
                if (!t.gameObject._activeSelf) return false;
            return true;
        }
    }

    public void SetActive(bool value)
    {
        if (IsDestroyed || _activeSelf == value) return;
        World.CheckCurrent(this, value ? "activate" : "deactivate");
        _activeSelf = value;
        Engine.RefreshActivation(this);
    }

    public ListView<Component> components => new(_components);

    internal void SetActiveSilently(bool value) => _activeSelf = value;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type)) throw new ArgumentException($"{type} is not a component", nameof(type));
        World.CheckCurrent(this, "add a component to");
        var c = (Component)Activator.CreateInstance(type)!;
        c.gameObject = this;
        _components.Add(c);
        Engine.OnComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(string typeName)
    {
        foreach (var c in _components)
            if (!c.IsDestroyed && c.GetType().Name == typeName) return c;
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>First component of the type on this object or a descendant (pre-order).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in transform.children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) like <see cref="GetComponentsInChildren{T}(bool)"/>, without allocating.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        into.Clear();
        CollectInChildren(into, includeInactive);
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        // Indexed: a foreach over the read-only list would box an enumerator per object.
        var children = transform.children;
        for (int i = 0; i < children.Count; i++) children[i].gameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public bool CompareTag(string t) => tag == t;

    /// <summary>Calls the public or private method of that name on every component that has one.</summary>
    public bool CallByName(string method, params object?[] args) => Engine.CallByName(this, method, args);

    /// <summary>The first active object with that name, or the object at that slash path ("Canvas/Image_Play").</summary>
    public static SceneObject? Find(string nameOrPath) => Engine.Find(nameOrPath);

    public static SceneObject? FindWithTag(string tag) => Engine.FindWithTag(tag);

    public static List<SceneObject> FindAllWithTag(string tag) => Engine.FindAllWithTag(tag);

    /// <summary>Copies an object or prototype with its whole hierarchy into the live world.</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null) =>
        Cloner.Instantiate(original, parent, null, null);

    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Cloner.Instantiate(original, parent, position, rotation);

    public override string ToString() => $"SceneObject({name})";
}
