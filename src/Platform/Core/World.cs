namespace Platform;

/// <summary>
/// One game's whole mutable state: scenes and objects, the frame loop's lists, clock, input, UI, physics, navigation,
/// networking, the installed store, log captures and what the game's own subsystems keep. The static facades
/// (<see cref="Engine"/>, <see cref="Clock"/>, <see cref="Input"/>, <see cref="Physics"/>...) read and write the
/// current world, so one process can hold several games: each test gets its own, and a test can step a server and
/// two clients side by side by entering each client's world in turn.
/// </summary>
/// <remarks>
/// The current world follows the flow of execution (an async local): a test that makes a world keeps it through
/// its awaits and the tasks it starts. Code that never makes one (the desktop game, tools) uses <see cref="Process"/>.
/// Objects remember the world they were made in; mixing objects of two worlds throws.
/// </remarks>
public sealed class World
{
    private static readonly AsyncLocal<World?> s_current = new();
    private static int s_count;

    /// <summary>The world of code that never chose one.</summary>
    public static World Process { get; } = new("process");

    /// <summary>The world the static facades use in this flow of execution.</summary>
    public static World Current
    {
        get => s_current.Value ?? Process;
        set => s_current.Value = value ?? throw new ArgumentNullException(nameof(value));
    }

    private readonly Dictionary<Type, object> _locals = new();

    /// <summary>Makes an empty world; it becomes current only when entered or assigned.</summary>
    public World(string? name = null)
    {
        Name = name ?? $"world {Interlocked.Increment(ref s_count)}";
    }

    /// <summary>A name for messages.</summary>
    public string Name { get; }

    public override string ToString() => Name;

    /// <summary>Makes this world current until the returned scope is disposed, then restores the one before.</summary>
    public Scope Enter()
    {
        var before = s_current.Value;
        s_current.Value = this;
        return new Scope(before);
    }

    /// <summary>Runs <paramref name="action"/> with this world current.</summary>
    public void Run(Action action)
    {
        using (Enter()) action();
    }

    /// <summary>Runs <paramref name="func"/> with this world current and returns its result.</summary>
    public T Run<T>(Func<T> func)
    {
        using (Enter()) return func();
    }

    /// <summary>
    /// This world's instance of a state holder, made on first use; game subsystems keep what would otherwise be
    /// mutable statics here.
    /// </summary>
    public T Local<T>() where T : class, new()
    {
        if (!_locals.TryGetValue(typeof(T), out var value)) _locals[typeof(T)] = value = new T();
        return (T)value;
    }

    /// <summary>Throws when <paramref name="o"/> belongs to another world than the current one.</summary>
    internal static void CheckCurrent(EngineObject o, string action)
    {
        var current = Current;
        if (!ReferenceEquals(o.World, current))
            throw new InvalidOperationException($"cannot {action} {o.Describe()} of {o.World} while {current} is current");
    }

    /// <summary>Throws when two objects belong to different worlds.</summary>
    internal static void CheckSame(EngineObject a, EngineObject b, string action)
    {
        if (!ReferenceEquals(a.World, b.World))
            throw new InvalidOperationException($"cannot {action} {a.Describe()} of {a.World} with {b.Describe()} of {b.World}");
    }

    // ---- the engine's state, one holder per facade -------------------------------------------------------------

    internal readonly Engine.State Engine = new();
    internal readonly Clock.State Clock = new();
    internal readonly Scheduler.State Scheduler = new();
    internal readonly Input.State Input = new();
    internal readonly Screen.State Screen = new();
    internal readonly Scenes.State Scenes = new();
    internal readonly Templates.State Templates = new();
    internal readonly Roster.State Roster = new();
    internal readonly UiSystem.State Ui = new();
    internal readonly PhysicsWorld.State Physics = new();
    internal readonly Platform.Navigation.Navigation.State Navigation = new();
    internal readonly Platform.Networking.NetworkService.WorldState Network = new();
    internal readonly Platform.Networking.NetworkRegions.State Regions = new();
    internal readonly StaticGrid.State Grid = new();
    internal readonly TriggerContacts.State Triggers = new();
    internal readonly Platform.Audio.SoundQueue.State Sounds = new();
    internal readonly KeyValueStore.State Store = new();
    internal PlatformInfo.State PlatformInfo = new();
    internal readonly RenderSettings.State Render = new();
    internal readonly Rng.State Rng = new();

    /// <summary>A world made by a reset: the host's choices (store, platform flags, random numbers) carry over.</summary>
    internal World Successor()
    {
        var next = new World();
        next.Store.current = Store.current;
        next.PlatformInfo = PlatformInfo.Copy();
        // The process world's generator is shared by every flow that starts from it; a fresh one keeps them apart.
        next.Rng.random = ReferenceEquals(this, Process) ? new Random() : Rng.random;
        return next;
    }

    /// <summary>Restores the world that was current before <see cref="Enter"/>.</summary>
    public readonly struct Scope(World? before) : IDisposable
    {
        public void Dispose() => s_current.Value = before;
    }
}
