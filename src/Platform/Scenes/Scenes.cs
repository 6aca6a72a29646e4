namespace Platform;

/// <summary>Registered scenes by name and build index; single and additive loads and unloads, done at the end of the frame.</summary>
public static class Scenes
{
    internal sealed record Entry(string Name, int BuildIndex, Action<Scene> Build);
    internal sealed record Request(string Name, SceneLoadMode Mode, bool Unload);

    /// <summary>One world's registered scenes, pending loads and scene handlers.</summary>
    internal sealed class State
    {
        internal readonly Dictionary<string, Entry> byName = new();
        internal readonly Dictionary<int, Entry> byIndex = new();
        internal readonly List<Request> requests = new();
        internal Action<Scene, SceneLoadMode>? sceneLoaded;
        internal Action<Scene>? sceneUnloaded;
    }

    private static State S => World.Current.Scenes;
    private static Dictionary<string, Entry> _byName => S.byName;
    private static Dictionary<int, Entry> _byIndex => S.byIndex;
    private static List<Request> _requests => S.requests;

    /// <summary>Raised after a scene has loaded and its objects were created: the scene and the load mode.</summary>
    public static event Action<Scene, SceneLoadMode>? SceneLoaded
    {
        add => S.sceneLoaded += value;
        remove => S.sceneLoaded -= value;
    }

    /// <summary>Raised after a scene was unloaded.</summary>
    public static event Action<Scene>? SceneUnloaded
    {
        add => S.sceneUnloaded += value;
        remove => S.sceneUnloaded -= value;
    }

    /// <summary>Registers the builder that fills a scene with its objects.</summary>
    public static void Register(string name, int buildIndex, Action<Scene> build)
    {
        if (_byIndex.TryGetValue(buildIndex, out var other) && other.Name != name)
            throw new ArgumentException($"build index {buildIndex} already belongs to {other.Name}", nameof(buildIndex));
        var e = new Entry(name, buildIndex, build);
        _byName[name] = e;
        _byIndex[buildIndex] = e;
    }

    public static bool Exists(string name) => _byName.ContainsKey(name);

    /// <summary>The scene name of a build index, or null.</summary>
    public static string? NameOf(int buildIndex) => _byIndex.TryGetValue(buildIndex, out var e) ? e.Name : null;

    public static int BuildIndexOf(string name) => _byName.TryGetValue(name, out var e) ? e.BuildIndex : -1;

    public static Scene? Active => Engine.ActiveScene;

    public static Scene? GetLoaded(string name) => Engine.LoadedScenes.FirstOrDefault(s => s.name == name && s.isLoaded);

    /// <summary>Queues a load for the end of this frame; an unknown name logs and does nothing.</summary>
    public static bool Load(string name, SceneLoadMode mode = SceneLoadMode.Single)
    {
        if (!_byName.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' is not registered");
            return false;
        }
        _requests.Add(new Request(name, mode, false));
        return true;
    }

    public static bool Load(int buildIndex, SceneLoadMode mode = SceneLoadMode.Single)
    {
        var name = NameOf(buildIndex);
        if (name == null)
        {
            Log.Error($"No scene has build index {buildIndex}");
            return false;
        }
        return Load(name, mode);
    }

    /// <summary>Queues an unload of a loaded scene for the end of this frame.</summary>
    public static bool Unload(string name)
    {
        if (GetLoaded(name) == null && !_requests.Any(r => r.Name == name && !r.Unload))
        {
            Log.Warning($"Scene '{name}' is not loaded");
            return false;
        }
        _requests.Add(new Request(name, SceneLoadMode.Additive, true));
        return true;
    }

    /// <summary>Loads at once, for start-up and tests; game code uses <see cref="Load(string, SceneLoadMode)"/>.</summary>
    public static Scene? LoadNow(string name, SceneLoadMode mode = SceneLoadMode.Single)
    {
        if (!_byName.TryGetValue(name, out var e)) { Log.Error($"Scene '{name}' is not registered"); return null; }
        var s = Engine.LoadSceneNow(e.Name, e.BuildIndex, e.Build, mode);
        Engine.FlushDestroyed();
        Raise(s, mode);
        return s;
    }

    internal static void ProcessRequests()
    {
        if (_requests.Count == 0) return;
        var batch = _requests.ToArray();
        _requests.Clear();
        foreach (var r in batch)
        {
            if (r.Unload)
            {
                var s = GetLoaded(r.Name);
                if (s == null) continue;
                Engine.UnloadSceneNow(s);
                try { S.sceneUnloaded?.Invoke(s); } catch (Exception ex) { Log.Error($"Scene unloaded handler threw: {ex}"); }
                continue;
            }
            LoadNow(r.Name, r.Mode);
        }
    }

    private static void Raise(Scene s, SceneLoadMode mode)
    {
        if (S.sceneLoaded is not { } handlers) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action<Scene, SceneLoadMode>)d)(s, mode); }
            catch (Exception ex) { Log.Error($"Scene loaded handler threw: {ex}"); }
        }
    }
}
