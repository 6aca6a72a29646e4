using System.Numerics;

namespace Platform;

/// <summary>Named templates ("resources" loaded by path): prototypes built once by code and copied on instantiation.</summary>
public static class Templates
{
    /// <summary>One world's templates: builders, built prototypes and assets.</summary>
    internal sealed class State
    {
        internal readonly Dictionary<string, Func<SceneObject>> builders = new();
        internal readonly Dictionary<string, SceneObject> built = new();
        internal readonly Dictionary<string, object> assets = new();
    }

    private static Dictionary<string, Func<SceneObject>> _builders => World.Current.Templates.builders;
    private static Dictionary<string, SceneObject> _built => World.Current.Templates.built;
    private static Dictionary<string, object> _assets => World.Current.Templates.assets;

    /// <summary>Registers a builder; it runs on first use with every object it makes created as a prototype.</summary>
    public static void Register(string path, Func<SceneObject> build)
    {
        _builders[path] = build;
        _built.Remove(path);
    }

    /// <summary>Takes a template away; loading it afterwards fails as for any unknown path.</summary>
    public static void Unregister(string path)
    {
        _builders.Remove(path);
        _built.Remove(path);
    }

    /// <summary>Registers a plain data asset (a balance record, a clip table) under a path.</summary>
    public static void RegisterAsset(string path, object asset) => _assets[path] = asset;

    public static bool Exists(string path) => _builders.ContainsKey(path) || _assets.ContainsKey(path);

    /// <summary>The prototype of a template, or null with a log line when no template has that path.</summary>
    public static SceneObject? Load(string path)
    {
        if (_built.TryGetValue(path, out var p)) return p;
        if (!_builders.TryGetValue(path, out var build))
        {
            Log.Error($"Template '{path}' does not exist");
            return null;
        }
        p = Engine.BuildPrototype(build);
        _built[path] = p;
        return p;
    }

    /// <summary>A data asset of that path and type, or null with a log line.</summary>
    public static T? LoadAsset<T>(string path) where T : class
    {
        if (_assets.TryGetValue(path, out var a) && a is T t) return t;
        Log.Error($"Asset '{path}' of type {typeof(T).Name} does not exist");
        return null;
    }

    /// <summary>Instantiates a template by path; null with a log line when it does not exist.</summary>
    public static SceneObject? Instantiate(string path, Vector3 position, Quaternion rotation)
    {
        var p = Load(path);
        return p == null ? null : SceneObject.Instantiate(p, position, rotation);
    }

    public static SceneObject? Instantiate(string path)
    {
        var p = Load(path);
        return p == null ? null : SceneObject.Instantiate(p);
    }

    /// <summary>Builds a hierarchy as a prototype outside any scene (for scene data that holds a template reference).</summary>
    public static SceneObject BuildPrototype(Func<SceneObject> build) => Engine.BuildPrototype(build);
}
