/*
 * Keeps each world's scenes and takes objects and components through their life: create, enable,
 * start, frame calls, disable, destroy. The state sits in the current world's State, reached
 * through the private properties, so the same static methods serve whichever world is current.
 * RefreshActivation decides whether a tree should be live and hands it to Wake or Sleep, which
 * record the outcome in LiveActive; Wake's components go through ActivateComponent, which queues
 * them for RunPendingStarts. Destroy requests only queue, and FlushDestroyed carries them out
 * later in the frame. Component calls can re-enter this code, so flags are set before calls and
 * lists are copied before they are walked.
 */
using System.Reflection;

namespace Platform;

/// <summary>
/// The live world: scenes, object activation, the component calls, deferred destruction and the frame loop.
/// Everything runs on the main thread.
/// </summary>
public static partial class Engine
{
    /// <summary>What one world's engine holds.</summary>
    internal sealed class State
    {
        internal readonly List<Scene> loaded = new();
        /// <summary>
        /// Never listed in loaded, so a single-mode load, which destroys the loaded scenes, passes
        /// it by. Code that means all scenes has to add it by hand, as Find and CollectLiveActive
        /// do.
        /// </summary>
        internal Scene kept = new("KeptAcrossLoads", -1) { isLoaded = true };
        internal Scene? active;
        /// <summary>
        /// Set only while LoadSceneNow runs its build callback; new roots go here first, and stay
        /// asleep because IsLiveScene refuses this scene.
        /// </summary>
        internal Scene? building;
        internal int prototypeDepth;
        internal readonly List<Component> frameList = new();
        internal readonly List<Component> lateList = new();
        internal readonly List<Component> pendingStart = new();
        internal readonly List<EngineObject> destroyQueue = new();
        internal readonly Dictionary<FramePhase, List<Action>> hooks = new();
        /// <summary>
        /// Shared by the searches to save an allocation. A user clears it before and after, and
        /// must not run component calls while it is filled, since a nested search would overwrite
        /// it.
        /// </summary>
        internal readonly List<SceneObject> scratch = new(256);
        internal readonly Dictionary<object, object> enabledSets = new(ReferenceEqualityComparer.Instance);
        internal readonly Dictionary<string, List<SceneObject>> tagged = new(StringComparer.Ordinal);
    }

    /// <summary>
    /// Looked up on every access, so each property below follows a change of World.Current at once;
    /// a list held in a local stays with the world it came from.
    /// </summary>
    private static State S => World.Current.Engine;
    private static List<Scene> _loaded => S.loaded;
    private static Scene _kept => S.kept;
    private static Scene? _active { get => S.active; set => S.active = value; }
    private static Scene? _building { get => S.building; set => S.building = value; }
    private static int _prototypeDepth { get => S.prototypeDepth; set => S.prototypeDepth = value; }
    private static List<Component> _frameList => S.frameList;
    private static List<Component> _lateList => S.lateList;
    private static List<Component> _pendingStart => S.pendingStart;
    private static List<EngineObject> _destroyQueue => S.destroyQueue;
    private static Dictionary<FramePhase, List<Action>> _hooks => S.hooks;
    private static List<SceneObject> _scratch => S.scratch;

    // Which component types override the frame calls: a per-type fact, shared by every world.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, (bool frame, bool late)> _overrides = new();

    /// <summary>The scene new objects go to.</summary>
    public static Scene? ActiveScene => _active;

    /// <summary>Loaded scenes in load order, without the scene of kept objects.</summary>
    public static IReadOnlyList<Scene> LoadedScenes => _loaded;

    internal static Scene KeptScene => _kept;

    /// <summary>
    /// Ends the current world (its objects are destroyed, its connection closed) and makes a fresh one current for
    /// this flow of execution, keeping the host's store and platform flags; tests start from here.
    /// </summary>
    public static void Reset()
    {
        var old = World.Current;
        // The process world is left running; any other world is shut before its successor becomes
        // current.
        if (!ReferenceEquals(old, World.Process)) Shut(old);
        World.Current = old.Successor();
    }

    /// <summary>Destroys a world's objects and lets other engine pieces close what they hold in it.</summary>
    public static void Shut(World world)
    {
        // The properties below read World.Current, so the world must be entered first for them to
        // reach its own scenes. It stays entered through ResetExtensions, whose handlers therefore
        // see the ending world as current.
        using var _ = world.Enter();
        foreach (var s in _loaded.ToArray()) DestroySceneNow(s);
        DestroySceneNow(_kept);
        _loaded.Clear();
        ResetExtensions?.Invoke();
    }

    /// <summary>Lets other engine pieces (networking) close what a world holds when it ends.</summary>
    public static event Action? ResetExtensions;

    /// <summary>Adds a callback that runs once per frame in the given phase.</summary>
    public static void AddHook(FramePhase phase, Action action)
    {
        if (!_hooks.TryGetValue(phase, out var list)) _hooks[phase] = list = new List<Action>();
        list.Add(action);
    }

    /// <summary>
    /// Takes out one registration, so an action added twice needs two removals. Removed from within
    /// a hook of the same phase, it can still run this frame, because RunHooks works from a copy.
    /// </summary>
    public static void RemoveHook(FramePhase phase, Action action)
    {
        if (_hooks.TryGetValue(phase, out var list)) list.Remove(action);
    }

    private static void RunHooks(FramePhase phase)
    {
        if (!_hooks.TryGetValue(phase, out var list) || list.Count == 0) return;
        // A hook may add or remove hooks; the ones of this frame are those there at its start.
        int count = list.Count;
        var hooks = System.Buffers.ArrayPool<Action>.Shared.Rent(count);
        list.CopyTo(hooks);
        try
        {
            // The rented array may be longer than asked for, so count and not its length bounds
            // the loop.
            for (int i = 0; i < count; i++) RunHook(hooks[i]);
        }
        finally { System.Buffers.ArrayPool<Action>.Shared.Return(hooks, clearArray: true); }
    }

    /// <summary>
    /// Catches per hook, so one that throws is logged and the rest of the phase still runs.
    /// </summary>
    private static void RunHook(Action h)
    {
        try { h(); }
        catch (Exception e) { Log.Error($"Frame hook failed: {e}"); }
    }

    private static void RunFrameCalls(List<Component> list, Action<Component> call)
    {
        // The count is taken up front: with 3 components and a call that adds a fourth, the loop
        // ends at index 2 and the fourth gets its first call next frame. The second bound covers a
        // list that shrank meanwhile.
        int n = list.Count;
        for (int i = 0; i < n && i < list.Count; i++)
        {
            var c = list[i];
            // Disabled or unstarted components are skipped but stay listed, since they are
            // registered only once, at creation.
            if (c.IsDestroyed || !c.Started || !c.isActiveAndEnabled) continue;
            Invoke(c, call);
        }
        // Destroyed entries go only after the walk; removing them during it would shift the
        // indexes and skip a neighbour.
        list.RemoveAll(static c => c.IsDestroyed);
    }

    private static void RunPendingStarts()
    {
        // Repeats until the queue is empty, so a component enabled by another's start call is
        // started in the same phase, before the frame calls.
        while (_pendingStart.Count > 0)
        {
            var batch = _pendingStart.ToArray();
            _pendingStart.Clear();
            foreach (var c in batch)
            {
                // A component enabled, disabled and enabled again before this phase is queued
                // twice, and Started stops the second start. One that is inactive now is dropped
                // without harm: ActivateComponent queues it again when it is next enabled.
                if (c.Started || c.IsDestroyed || !c.isActiveAndEnabled) continue;
                // Set before the call, so a start call that switches its own component off and on
                // does not queue it again.
                c.Started = true;
                Invoke(c, static x => x.RaiseStart());
            }
        }
    }

    /// <summary>Calls <paramref name="call"/> with an argument, logging what it throws; a static lambda allocates nothing.</summary>
    internal static void Invoke<T>(Component c, Action<Component, T> call, T argument)
    {
        try { call(c, argument); }
        catch (Exception e) { Log.Error($"{c.GetType().Name} on {c.gameObject.name} threw: {e}"); }
    }

    internal static void Invoke(Component c, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e) { Log.Error($"{c.GetType().Name} on {c.gameObject.name} threw: {e}"); }
    }

    // ---- object placement -------------------------------------------------------------------------------

    /// <summary>Runs <paramref name="build"/> with every new object created as a template prototype that never wakes.</summary>
    internal static SceneObject BuildPrototype(Func<SceneObject> build)
    {
        // A counter, not a flag, so builds can nest: an inner build goes from 2 back to 1 and the
        // outer one still makes prototypes. The finally keeps it balanced when build throws.
        _prototypeDepth++;
        try { return build(); }
        finally { _prototypeDepth--; }
    }

    internal static bool BuildingPrototype => _prototypeDepth > 0;

    internal static void AdoptNewRoot(SceneObject o)
    {
        if (_prototypeDepth > 0) { o.IsPrototype = true; return; }
        // The scene under construction wins over the active one; with neither, a default scene is
        // made on demand.
        var scene = _building ?? _active ?? EnsureDefaultScene();
        o.scene = scene;
        scene.Roots.Add(o);
        // Marks the root live without running any calls; components added afterwards are activated
        // by OnComponentAdded. In a scene still being built this is false, and they wait for
        // LoadSceneNow to wake the roots.
        o.LiveActive = IsLiveScene(scene);
    }

    private static Scene EnsureDefaultScene()
    {
        var s = new Scene("Untitled", -1) { isLoaded = true };
        _loaded.Add(s);
        _active = s;
        return s;
    }

    internal static bool IsLiveScene(Scene? s) => s != null && s != _building && (s == _kept || _loaded.Contains(s));

    /// <summary>
    /// Gives 0 for an object without a scene and -1 for one its scene does not list as a root.
    /// </summary>
    internal static int RootIndex(SceneObject o) => o.scene?.Roots.IndexOf(o) ?? 0;

    /// <summary>
    /// Keeps Roots, scene and activation in step with a changed parent. Prototypes are in no scene
    /// and need none of this.
    /// </summary>
    internal static void OnReparented(SceneObject o, Transform? oldParent, Transform? newParent)
    {
        if (o.IsPrototype) return;
        if (oldParent == null) o.scene?.Roots.Remove(o);
        // A child takes its new parent's scene; an object moved to the top keeps its own and goes
        // to the end of that scene's roots.
        var scene = newParent != null ? newParent.gameObject.scene : o.scene;
        if (newParent != null && newParent.gameObject.IsPrototype)
            throw new InvalidOperationException($"cannot parent live object {o.name} under a template prototype");
        if (newParent == null && scene != null) scene.Roots.Add(o);
        SetSceneRecursive(o, scene);
        // Comes last because it reads the new scene and hierarchy: a move under an inactive parent
        // puts the tree to sleep, a move out of one wakes it.
        RefreshActivation(o);
    }

    private static void SetSceneRecursive(SceneObject o, Scene? s)
    {
        o.scene = s;
        foreach (var c in o.transform.children) SetSceneRecursive(c.gameObject, s);
    }

    /// <summary>Moves an object's root to the scene of objects kept across scene loads.</summary>
    public static void KeepAcrossLoads(SceneObject o)
    {
        if (o.IsDestroyed || o.IsPrototype) return;
        // Moves the whole tree, since only roots are listed in a scene; asking for a child keeps
        // its root and siblings too.
        var root = o.transform.root.gameObject;
        if (root.scene == _kept) return;
        root.scene?.Roots.Remove(root);
        _kept.Roots.Add(root);
        SetSceneRecursive(root, _kept);
        // The kept scene is live, so a tree that is already awake gets no new calls, while an
        // active one taken from a scene still being built wakes here.
        RefreshActivation(root);
    }

    // ---- activation ---------------------------------------------------------------------------------------

    internal static void RefreshActivation(SceneObject o)
    {
        bool live = !o.IsDestroyed && !o.IsPrototype && IsLiveScene(o.scene) && o.activeInHierarchy;
        if (live) Wake(o);
        else Sleep(o);
    }

    /// <summary>
    /// Wakes parents before children. It checks only the object's own activeSelf, so the caller
    /// must know that the ancestors are active.
    /// </summary>
    private static void Wake(SceneObject o)
    {
        if (o.IsDestroyed || !o.activeSelf) return;
        if (!o.LiveActive)
        {
            // Set before the calls, so a component added by a creation call, which is not in the
            // copy below, is activated by OnComponentAdded.
            o.LiveActive = true;
            o.HasWoken = true;
            var components = Snapshot(o.components, out int n);
            try
            {
                for (int i = 0; i < n; i++)
                {
                    if (!o.LiveActive) return; // a creation call deactivated the object
                    ActivateComponent(components[i]);
                }
            }
            finally { Release(components); }
        }
        // Reached even when the object was already awake, so that a newly attached or reactivated
        // child below it still wakes.
        var children = Snapshot(o.transform.children, out int count);
        try
        {
            for (int i = 0; i < count; i++)
            {
                if (!o.LiveActive) return;
                Wake(children[i].gameObject);
            }
        }
        finally { Release(children); }
    }

    // A copy of a list that calls may change while it is walked, in a pooled array; give it back with Release.
    private static T[] Snapshot<T>(ListView<T> list, out int count)
    {
        count = list.Count;
        // An empty list rents nothing, and Release tells this array by its zero length. Otherwise
        // the array may exceed count, so callers must loop to count.
        if (count == 0) return [];
        var copy = System.Buffers.ArrayPool<T>.Shared.Rent(count);
        for (int i = 0; i < count; i++) copy[i] = list[i];
        return copy;
    }

    private static void Release<T>(T[] copy)
    {
        if (copy.Length > 0) System.Buffers.ArrayPool<T>.Shared.Return(copy, clearArray: true);
    }

    /// <summary>
    /// Mirrors Wake, also parent first. Only components that had their enabled call get a disabled
    /// call, but routines are stopped for every component of the object.
    /// </summary>
    private static void Sleep(SceneObject o)
    {
        if (o.LiveActive)
        {
            o.LiveActive = false;
            var components = Snapshot(o.components, out int n);
            try
            {
                for (int i = 0; i < n; i++)
                {
                    var c = components[i];
                    if (c.EnabledCalled)
                    {
                        MarkDisabled(c);
                        Invoke(c, static x => x.RaiseDisabled());
                    }
                    Scheduler.StopFor(c);
                }
            }
            finally { Release(components); }
        }
        var children = Snapshot(o.transform.children, out int count);
        try
        {
            for (int i = 0; i < count; i++)
                if (children[i].gameObject.LiveActive) Sleep(children[i].gameObject);
        }
        finally { Release(children); }
    }

    /// <summary>
    /// Creation happens once in a component's life, even if it is disabled; the enabled call and
    /// the queued start follow only when it is enabled. The object must be live.
    /// </summary>
    private static void ActivateComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.Created)
        {
            // Set before the call, so a creation call that toggles enabled and comes back here
            // through RefreshComponent does not create twice.
            c.Created = true;
            RegisterFrameCalls(c);
            Invoke(c, static x => x.RaiseCreate());
            // The creation call may have destroyed the component or deactivated its object;
            // enabling it then would leave it enabled on a sleeping object.
            if (c.IsDestroyed || !c.gameObject.LiveActive) return;
        }
        if (c.enabled && !c.EnabledCalled)
        {
            MarkEnabled(c);
            Invoke(c, static x => x.RaiseEnabled());
            if (!c.Started) _pendingStart.Add(c);
        }
    }

    private static void RegisterFrameCalls(Component c)
    {
        var t = c.GetType();
        if (!_overrides.TryGetValue(t, out var o))
        {
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
            // An inherited method still names Component as its declaring type, an override names
            // the subclass. A type overriding only OnLateFrame gives (false, true) and joins just
            // the late list. Reflection runs once per type; worlds racing here store the same
            // answer.
            o = (t.GetMethod("OnFrame", flags)!.DeclaringType != typeof(Component),
                 t.GetMethod("OnLateFrame", flags)!.DeclaringType != typeof(Component));
            _overrides[t] = o;
        }
        if (o.frame) _frameList.Add(c);
        if (o.late) _lateList.Add(c);
    }

    internal static void OnComponentAdded(Component c)
    {
        if (c.gameObject.LiveActive) ActivateComponent(c);
    }

    /// <summary>
    /// Brings the calls in line with the enabled flag. On a sleeping object nothing happens, as
    /// Wake reads the flag later. Unlike Sleep, disabling here does not stop the component's
    /// routines.
    /// </summary>
    internal static void RefreshComponent(Component c)
    {
        if (c.IsDestroyed || !c.gameObject.LiveActive) return;
        if (c.enabled) ActivateComponent(c);
        else if (c.EnabledCalled)
        {
            MarkDisabled(c);
            Invoke(c, static x => x.RaiseDisabled());
        }
    }

    // ---- destruction ----------------------------------------------------------------------------------------

    internal static void ScheduleDestroy(EngineObject? o)
    {
        // DestroyPending keeps the queue free of duplicates. Until the flush the object is not
        // destroyed and still compares unequal to null.
        if (o is null || o.IsDestroyed || o.DestroyPending) return;
        o.DestroyPending = true;
        _destroyQueue.Add(o);
    }

    internal static void FlushDestroyed()
    {
        // Loops so that whatever destroy calls schedule goes in the same flush. A child queued
        // along with its parent is already destroyed when its turn comes and is skipped.
        while (_destroyQueue.Count > 0)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var o in batch)
            {
                if (o is SceneObject so) DestroyObjectNow(so);
                else if (o is Component c) DestroyComponentNow(c);
            }
        }
    }

    internal static void DestroyObjectNow(SceneObject o)
    {
        if (o.IsDestroyed) return;
        // Sleeping first gives the whole tree its disabled calls before the first destroyed call.
        if (o.LiveActive) Sleep(o);
        DestroyTree(o);
        // Only the top of the tree is unlinked, from its parent or its scene's roots; descendants
        // go with it.
        var parent = o.transform.parent;
        if (parent != null) { parent.RemoveChildForDestroy(o.transform); o.transform.DetachForDestroy(); }
        else o.scene?.Roots.Remove(o);
    }

    private static void DestroyTree(SceneObject o)
    {
        foreach (var c in o._components.ToArray())
        {
            // A component that never woke had no creation call, so it gets no destroyed call
            // either.
            if (c.Created && !c.IsDestroyed) Invoke(c, static x => x.RaiseDestroyed());
            Scheduler.StopFor(c);
            if (c.EnabledCalled) MarkDisabled(c);
            c.IsDestroyed = true;
        }
        foreach (var child in o.transform.children.ToArray()) DestroyTree(child.gameObject);
        o.IsDestroyed = true;
        OnTaggedDestroyed(o);
    }

    private static void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.EnabledCalled) { MarkDisabled(c); Invoke(c, static x => x.RaiseDisabled()); }
        if (c.Created) Invoke(c, static x => x.RaiseDestroyed());
        Scheduler.StopFor(c);
        // Set after the calls, so they still see a live component. Its entries in the frame lists
        // stay until RunFrameCalls next prunes them.
        c.IsDestroyed = true;
        c.gameObject._components.Remove(c);
    }

    // ---- scenes -----------------------------------------------------------------------------------------------

    internal static void DestroySceneNow(Scene s)
    {
        foreach (var root in s.Roots.ToArray()) DestroyObjectNow(root);
        s.Roots.Clear();
        s.isLoaded = false;
    }

    internal static Scene LoadSceneNow(string name, int buildIndex, Action<Scene> build, SceneLoadMode mode)
    {
        if (mode == SceneLoadMode.Single)
        {
            foreach (var s in _loaded.ToArray()) DestroySceneNow(s);
            _loaded.Clear();
            _active = null;
        }
        var scene = new Scene(name, buildIndex);
        // AdoptNewRoot now puts new roots in this scene, asleep, so no component call runs before
        // the whole scene is built.
        _building = scene;
        // A failed build is only logged: the scene is still loaded with whatever was made before
        // the exception.
        try { build(scene); }
        catch (Exception e) { Log.Error($"Scene {name} failed to build: {e}"); }
        finally { _building = null; }
        // Listed, no longer building and, if due, active before any root wakes, since IsLiveScene
        // and AdoptNewRoot depend on it. After an additive load with another scene active, objects
        // made by creation calls go to that other scene.
        _loaded.Add(scene);
        if (mode == SceneLoadMode.Single || _active == null) _active = scene;
        foreach (var root in scene.Roots.ToArray()) RefreshActivation(root);
        // Set after waking, so creation calls still see isLoaded as false.
        scene.isLoaded = true;
        if (mode == SceneLoadMode.Single) Clock.MarkSceneLoaded();
        return scene;
    }

    internal static void UnloadSceneNow(Scene s)
    {
        DestroySceneNow(s);
        _loaded.Remove(s);
        // Falls back to the scene loaded longest: with A, B, C loaded and B active, unloading B
        // activates A. With none left, the next new root makes a default scene.
        if (_active == s) _active = _loaded.Count > 0 ? _loaded[0] : null;
    }

    /// <summary>Makes a loaded scene the one new objects go to.</summary>
    public static void SetActiveScene(Scene s)
    {
        // A scene that is not in the loaded list, such as the kept one, is ignored without an
        // error.
        if (_loaded.Contains(s)) _active = s;
    }

    // ---- finding ----------------------------------------------------------------------------------------------

    internal static SceneObject? Find(string nameOrPath)
    {
        if (string.IsNullOrEmpty(nameOrPath)) return null;
        // A slash anywhere means a path from a root, so "/Door" matches only a root, while "Door"
        // matches at any depth.
        bool byPath = nameOrPath.Contains('/');
        // The roots of the loaded scenes in load order, then the kept ones; read in place, as a search changes nothing.
        for (int s = 0; s <= _loaded.Count; s++)
        {
            var roots = s < _loaded.Count ? _loaded[s].Roots : _kept.Roots;
            for (int i = 0; i < roots.Count; i++)
            {
                var found = byPath ? AtPath(roots[i], nameOrPath) : FindInTree(roots[i], nameOrPath);
                if (found != null) return found;
            }
        }
        return null;
    }

    // The active object at a slash path whose first name is this root's.
    private static SceneObject? AtPath(SceneObject root, string nameOrPath)
    {
        // "A/B/C" splits into first "A" and rest "B/C", which is looked up below the root; "/A"
        // leaves rest empty and means the root itself. On null, Find goes on to the next root,
        // which may have the same name.
        var path = nameOrPath.AsSpan().TrimStart('/');
        int slash = path.IndexOf('/');
        var first = slash < 0 ? path : path[..slash];
        var rest = slash < 0 ? ReadOnlySpan<char>.Empty : path[(slash + 1)..];
        if (root.name is null || !first.SequenceEqual(root.name) || !root.activeSelf) return null;
        var t = rest.Length == 0 ? root.transform : root.transform.Find(rest);
        return t != null && t.gameObject.activeInHierarchy ? t.gameObject : null;
    }

    private static SceneObject? FindInTree(SceneObject o, string name)
    {
        // An inactive object hides its whole subtree from the search.
        if (!o.activeSelf || o.IsDestroyed) return null;
        if (o.name == name) return o;
        foreach (var c in o.transform.children)
        {
            var f = FindInTree(c.gameObject, name);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>Every live object active in the hierarchy, scene by scene in pre-order.</summary>
    public static IEnumerable<SceneObject> AllLiveActive()
    {
        var list = new List<SceneObject>(256);
        CollectLiveActive(list);
        return list;
    }

    /// <summary>Fills <paramref name="into"/> with every live active object in pre-order, without per-object allocation.</summary>
    public static void CollectLiveActive(List<SceneObject> into)
    {
        foreach (var s in _loaded)
            foreach (var r in s.Roots) Collect(r, into);
        foreach (var r in _kept.Roots) Collect(r, into);
    }

    private static void Collect(SceneObject o, List<SceneObject> into)
    {
        if (o.IsDestroyed || !o.activeSelf) return;
        into.Add(o);
        var children = o.transform.children;
        for (int i = 0; i < children.Count; i++) Collect(children[i].gameObject, into);
    }

    /// <summary>Every live component of type T on an active object.</summary>
    public static List<T> FindAll<T>() where T : class
    {
        var list = new List<T>();
        var objects = _scratch;
        objects.Clear();
        CollectLiveActive(objects);
        foreach (var o in objects)
            foreach (var c in o._components)
                if (c is T t && !c.IsDestroyed) list.Add(t);
        objects.Clear();
        return list;
    }

    // ---- calls by name ----------------------------------------------------------------------------------------

    internal static bool CallByName(SceneObject o, string method, object?[] args)
    {
        bool any = false;
        foreach (var c in o._components.ToArray())
            if (!c.IsDestroyed && CallByName(c, method, args)) any = true;
        if (!any) Log.Warning($"No receiver for {method} on {o.name}");
        return any;
    }

    internal static bool CallByName(Component c, string method, object?[] args) =>
        MethodLookup.TryCall(c, method, CallKind.Any, args);
}

public static partial class Engine
{
    /// <summary>Brings a freshly copied prototype tree into the live world and wakes it.</summary>
    internal static void AdoptClone(SceneObject root, Transform? parent, System.Numerics.Vector3? position, System.Numerics.Quaternion? rotation)
    {
        if (parent != null && !parent.gameObject.IsPrototype)
        {
            // Parented while still a prototype, so that no component wakes before the position and
            // rotation below are set.
            _prototypeDepth++;
            try { root.transform.SetParent(parent, false); }
            finally { _prototypeDepth--; }
        }
        if (position.HasValue) root.transform.position = position.Value;
        if (rotation.HasValue) root.transform.rotation = rotation.Value;
        bool intoPrototype = parent != null ? parent.gameObject.IsPrototype : BuildingPrototype;
        if (intoPrototype)
        {
            if (parent != null) root.transform.SetParent(parent, false);
            return;
        }
        // Must precede RefreshActivation, which treats a prototype as not live. The flag is held
        // per object, so the whole tree is cleared.
        ClearPrototype(root);
        Scene scene = parent != null ? parent.gameObject.scene! : (_active ?? EnsureDefaultScene());
        if (parent == null) scene.Roots.Add(root);
        SetSceneRecursive(root, scene);
        // Last step, so creation calls find the clone in its scene, under its parent and at its
        // final place.
        RefreshActivation(root);
    }

    private static void ClearPrototype(SceneObject o)
    {
        o.IsPrototype = false;
        foreach (var c in o.transform.children) ClearPrototype(c.gameObject);
    }
}
