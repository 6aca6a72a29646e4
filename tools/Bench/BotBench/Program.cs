// Bot benchmarks. Headless: the navigation mesh build of every map, path queries between its spawn points, and the
// frame time of an offline Team Death Match with 7 bots. With --window: the same match drawn in the desktop window
// (run under Xvfb at 1280x720), its frame times and a screenshot. With --zombie: an offline Zombie Escape match on
// Map_100 instead, its humans kept alive so the allies and the zombies all stay in play. The headless match warms up
// until the runtime stops recompiling (--cold: 600 frames only; --warm N: N frames); --frames sets how many frames
// are timed (3600); --alloc-types also prints the types the timed frames allocate, from the runtime's allocation
// samples; --alive keeps the player's health topped up, so the whole run times the combat frame rather than the deploy
// menu's; --seed N with --cold or --warm plays the same match every run (the frame step is fixed) and prints a digest
// of the end state, so two builds can be compared on one match and shown to play it alike.
// Run with: dotnet run -c Release --project tools/Bench/BotBench [-- [--bots N] [--frames N] [--no-nav] [--cold | --warm N] [--alloc-types] [--alive] [--seed N] [--zombie] [--window [--shot PATH]]]
using System.Diagnostics;
using System.Globalization;
using Desktop.Hosting;
using Game.Content;
using Game.Content.Maps;
using Game.Player;
using Game.Shell;
using Platform;
using Platform.Navigation;
using Platform.Networking;

CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
bool window = args.Contains("--window");
bool zombie = args.Contains("--zombie");
int mode = zombie ? MatchProtocol.Mode.ZombieEscape : MatchProtocol.Mode.TeamDeathMatch;
int map = zombie ? 100 : 0;
string matchName = zombie ? "Zombie Escape on Map_100" : "Team Death Match on Map_0";
int shotAt = Array.IndexOf(args, "--shot");
string? shot = shotAt >= 0 && shotAt + 1 < args.Length ? Path.GetFullPath(args[shotAt + 1]) : null;
int botsAt = Array.IndexOf(args, "--bots");
int framesAt = Array.IndexOf(args, "--frames");
int frameCount = framesAt >= 0 && framesAt + 1 < args.Length && int.TryParse(args[framesAt + 1], out int f) ? Math.Max(f, 100) : 60 * 60;
bool navigation = !args.Contains("--no-nav");
bool cold = args.Contains("--cold");
int warmAt = Array.IndexOf(args, "--warm");
int? warmFrames = warmAt >= 0 && warmAt + 1 < args.Length && int.TryParse(args[warmAt + 1], out int wf) ? Math.Max(wf, 600) : null;
bool allocTypes = args.Contains("--alloc-types");
bool keepAlive = args.Contains("--alive");
int seedAt = Array.IndexOf(args, "--seed");
int? seed = seedAt >= 0 && seedAt + 1 < args.Length && int.TryParse(args[seedAt + 1], out int s) ? s : null;
int botCount = botsAt >= 0 && botsAt + 1 < args.Length && int.TryParse(args[botsAt + 1], out int n) ? Math.Clamp(n, 0, 20) : 7;
string folder = Path.Combine(Path.GetTempPath(), "boltline-botbench-" + Environment.ProcessId);
Directory.CreateDirectory(folder);
try
{
    return window ? Window() : Headless();
}
finally
{
    Engine.Reset();
    KeyValueStore.Install(null);
    try { Directory.Delete(folder, true); } catch (IOException) { }
}

int Headless()
{
    Log.ConsoleEnabled = false;
    KeyValueStore.Install(KeyValueStoreFile.Open(Path.Combine(folder, "store.json")));
    if (navigation && !zombie) Console.WriteLine($"{"map",6} {"polys",6} {"links",6} {"build ms (median of 20)",24} {"path µs median",15} {"p99",8}");
    foreach (var (name, _) in zombie || !navigation ? Array.Empty<(string, int)>() : MapContent.BuildOrder)
    {
        Engine.Reset();
        GameContent.RegisterAll();
        Scenes.LoadNow(name);
        var surface = Engine.FindAll<NavMeshSurface>().Single();
        var builds = new List<double>();
        for (int i = 0; i < 20; i++)
        {
            surface.Rebuild();
            builds.Add(surface.buildMilliseconds);
        }
        var mesh = surface.navMesh!;
        var spawns = new[] { "Spawn1", "Spawn2", "Spawn3" }.SelectMany(SceneObject.FindAllWithTag).Select(o => o.transform.position).ToList();
        var path = new NavPath();
        var times = new List<double>();
        var watch = new Stopwatch();
        for (int round = 0; round < 50; round++)
            foreach (var a in spawns)
                foreach (var b in spawns)
                {
                    watch.Restart();
                    mesh.CalculatePath(a, b, NavMesh.AllAreas, path);
                    watch.Stop();
                    if (round > 0) times.Add(watch.Elapsed.TotalMilliseconds * 1000.0);
                }
        Console.WriteLine($"{name,6} {mesh.PolyCount,6} {mesh.Links.Count,6} {Median(builds),24:F2} {Median(times),15:F1} {Percentile(times, 0.99),8:F1}");
    }

    Engine.Reset();
    if (seed is { } fixedSeed) Rng.Seed(fixedSeed);
    var host = new HeadlessHost();
    GameContent.RegisterAll();
    Scenes.LoadNow(GameContent.FirstScene);
    var p = StartMatch(() => host.Step());
    if (p == null) return 1;
    // Warm-up: 600 frames, then (unless --cold) on until a whole block of frames compiles no more methods, so the
    // figures are of the game's optimised code rather than of the runtime still recompiling it.
    int warm = 0;
    var warmClock = Stopwatch.StartNew();
    void Warm(int count)
    {
        for (int i = 0; i < count; i++, warm++)
        {
            KeepHumansAlive(p);
            host.Step();
        }
    }
    Warm(600);
    if (warmFrames is { } fixedWarm) Warm(fixedWarm - 600);
    else if (!cold)
    {
        long compiled;
        do
        {
            compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
            Warm(1200);
        }
        while (System.Runtime.JitInfo.GetCompiledMethodCount() > compiled + 2 && warm < 60 * 60 * 10);
    }
    var frames = new List<double>();
    var clock = new Stopwatch();
    using var alloc = allocTypes ? new AllocationSampler() : null;
    long bytes = 0;
    int collections0 = GC.CollectionCount(0);
    var jit0 = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
    long methods0 = System.Runtime.JitInfo.GetCompiledMethodCount();
    for (int i = 0; i < frameCount; i++)
    {
        KeepHumansAlive(p);
        long before = GC.GetAllocatedBytesForCurrentThread();
        clock.Restart();
        host.Step();
        frames.Add(clock.Elapsed.TotalMilliseconds * 1000.0);
        bytes += GC.GetAllocatedBytesForCurrentThread() - before;
    }
    bytes /= frameCount;
    int collections = GC.CollectionCount(0) - collections0;
    double jitMs = (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - jit0).TotalMilliseconds;
    long methods = System.Runtime.JitInfo.GetCompiledMethodCount() - methods0;
    alloc?.Print();
    Console.WriteLine($"Headless offline {matchName}, {botCount} bots, {frameCount / 60.0:F0} s of game time after {warm} frames ({warmClock.Elapsed.TotalSeconds:F1} s) of warm-up: mean {frames.Average():F1} µs, median {Median(frames):F1} µs, p99 {Percentile(frames, 0.99):F1} µs a frame ({1e6 / frames.Average():F0} frames a second); {bytes} bytes allocated a frame, {collections} collections; {methods} methods compiled meanwhile, {jitMs:F0} ms of it on the game's thread; score {Score(p)}{Alive()}{(seed is null ? "" : "; end state " + EndState(p))}");
    return 0;
}

// A digest of where every body stands and how it is: with --seed, two builds that play alike print the same one.
static string EndState(PlayerController p)
{
    uint h = 2166136261;
    void Add(float v) { h = (h ^ (uint)BitConverter.SingleToInt32Bits(v)) * 16777619; }
    void AddBody(PlayerController body)
    {
        var at = body.transform.position;
        Add(at.X); Add(at.Y); Add(at.Z); Add(body.hp);
    }
    AddBody(p);
    foreach (var bot in Engine.FindAll<Game.Bots.BotBehaviour>().OrderBy(b => b.botId))
        if (bot.dummyPlayerController is { } body) AddBody(body);
    return h.ToString("x8", CultureInfo.InvariantCulture);
}

int Window()
{
    var argv = new List<string> { "--data-dir", folder, "--report" };
    if (shot != null) argv.AddRange(new[] { "--screenshot", shot, "--frames", "100000" });
    if (!LaunchOptions.TryParse(argv, out var options, out var error))
    {
        Console.Error.WriteLine(error);
        return 2;
    }
    using var session = GameSession.Open(options, "window");
    using var device = new WindowDevice(options, unlimitedRate: true);
    session.Begin();
    void Frame(bool capture = false)
    {
        float dt = device.BeginFrame();
        Engine.Step(dt);
        device.Present(capture);
    }
    var p = StartMatch(() => Frame());
    if (p == null) return 1;
    for (int i = 0; i < 600; i++)
    {
        KeepHumansAlive(p);
        Frame();
    }
    var frames = new List<double>();
    var clock = new Stopwatch();
    for (int i = 0; i < 3000; i++)
    {
        KeepHumansAlive(p);
        clock.Restart();
        Frame();
        frames.Add(clock.Elapsed.TotalMilliseconds);
    }
    if (shot != null)
    {
        // For the picture: the player back in combat, facing the nearest standing bot.
        p.hp = 100f;
        if (!p.playerState.Contains(PlayerStateFlag.InCombat)) p.ExitFromDeployMenu();
        p.transform.position = zombie ? new System.Numerics.Vector3(0f, 1.05f, -50f) : new System.Numerics.Vector3(-8f, 1.05f, -14f);
        for (int i = 0; i < 240; i++)
        {
            var bot = Engine.FindAll<Game.Bots.BotBehaviour>().Where(b => b.dummyPlayerController!.hp > 0f && !Physics.Linecast(b.transform.position + Game.Bots.BotBehaviour.myHeight, p.transform.position))
                .OrderBy(b => System.Numerics.Vector3.Distance(b.transform.position, p.transform.position)).FirstOrDefault();
            if (bot != null)
            {
                var d = bot.transform.position - p.transform.position;
                p.orientation = new System.Numerics.Vector3(0f, MathF.Atan2(d.X, d.Z) * 180f / MathF.PI, 0f);
            }
            p.hp = 100f;
            Frame(capture: i == 239);
        }
    }
    Console.WriteLine($"Window {Screen.width}x{Screen.height}, offline {matchName} with {botCount} bots, 3000 frames: median {Median(frames):F2} ms, p99 {Percentile(frames, 0.99):F2} ms, mean {frames.Average():F2} ms; score {Score(p)}{Alive()}");
    return 0;
}

// The offline road: room with "PlayerLimit" 8 (7 bots), match scene, deploy menu, deployed.
PlayerController? StartMatch(Action step)
{
    bool Until(Func<bool> condition, int frames)
    {
        for (int i = 0; i < frames && !condition(); i++) step();
        return condition();
    }
    if (!Until(() => Scenes.Active?.name == "MainMenu", 900)) return Fail("no main menu");
    SceneObject.Find("GameManager")!.GetComponent<GameManager>()!.isOnline = false;
    NetworkService.OfflineMode = true;
    NetworkService.CreateRoom("local", new Dictionary<string, object?> { ["GameMode"] = mode, ["Map"] = map, ["PlayerLimit"] = (botCount + 1).ToString(CultureInfo.InvariantCulture), ["MatchLimit"] = "50", ["AllowToDeploy"] = true });
    Scenes.Load("OnlineGameBase");
    PlayerController? p = null;
    if (!Until(() => (p = SceneObject.FindWithTag("Player")?.GetComponent<PlayerController>()) is { IsLocalPlayer: true }, 900)) return Fail("no player");
    if (!Until(() => p!.cancelDeployTimer <= 0f && !p.isDevidingMyTeam && Scenes.GetLoaded("Map_" + map) != null, 1800)) return Fail("not deployable");
    p!.ExitFromDeployMenu();
    if (!Until(() => p.playerState.Contains(PlayerStateFlag.InCombat), 900)) return Fail("not in combat");
    return p;
}

// Zombie Escape at its fullest: the zombies' blows do no harm and the humans are topped up, so nobody leaves play.
void KeepHumansAlive(PlayerController p)
{
    if (keepAlive && p.hp > 0f) p.hp = 100f;
    if (!zombie) return;
    if (p.hp > 0f) p.hp = 100f;
    foreach (var bot in Engine.FindAll<Game.Bots.BotBehaviour>())
    {
        if (!bot.zombieEscapeMode) continue;
        if (!bot.friendOfPlayer) bot.damage = 0f;
        else if (bot.dummyPlayerController is { hp: > 0f } body) body.hp = 100f;
    }
}

PlayerController? Fail(string why)
{
    Console.Error.WriteLine("BotBench failed: " + why);
    return null;
}

string Alive() => zombie
    ? $"; alive: player and {Engine.FindAll<Game.Bots.BotBehaviour>().Count(b => b.dummyPlayerController!.hp > 0f)} of {Engine.FindAll<Game.Bots.BotBehaviour>().Count} bots"
    : string.Empty;

static string Score(PlayerController p) => $"{p.GetRoomProperty("TeamScore_1")}:{p.GetRoomProperty("TeamScore_2")}";

static double Median(List<double> values) => Percentile(values, 0.5);

static double Percentile(List<double> values, double q)
{
    var sorted = values.OrderBy(v => v).ToList();
    return sorted[Math.Clamp((int)Math.Round(q * (sorted.Count - 1)), 0, sorted.Count - 1)];
}

// Counts the runtime's allocation samples (one about every 100 KB allocated) by type while it lives.
sealed class AllocationSampler : System.Diagnostics.Tracing.EventListener
{
    private readonly Dictionary<string, long> _byType = new();
    private volatile bool _on = true;

    protected override void OnEventSourceCreated(System.Diagnostics.Tracing.EventSource source)
    {
        // The runtime's GC keyword, verbose: allocation ticks carry the type allocated.
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, System.Diagnostics.Tracing.EventLevel.Verbose, (System.Diagnostics.Tracing.EventKeywords)0x1);
    }

    protected override void OnEventWritten(System.Diagnostics.Tracing.EventWrittenEventArgs e)
    {
        if (!_on || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal)) return;
        string name = e.Payload![e.PayloadNames!.IndexOf("TypeName")]?.ToString() ?? "?";
        lock (_byType) _byType[name] = _byType.GetValueOrDefault(name) + 1;
    }

    public void Print()
    {
        _on = false;
        Console.WriteLine("allocation samples by type:");
        lock (_byType)
            foreach (var (type, count) in _byType.OrderByDescending(kv => kv.Value).Take(30)) Console.WriteLine($"{count,8} {type}");
    }
}
