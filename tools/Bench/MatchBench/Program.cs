// Times a headless offline Team Death Match with the deployed player over a long stretch of game time, in windows
// of game seconds, so a cost that grows or a step that stops working with time shows as a trend.
// Run with: dotnet run -c Release --project tools/Bench/MatchBench [-- seconds window]
using System.Diagnostics;
using Game.Content;
using Game.Gun;
using Game.Player;
using Game.Shell;
using Platform;
using Platform.Networking;

float seconds = args.Length > 0 && !args[0].StartsWith("--") && float.TryParse(args[0], System.Globalization.CultureInfo.InvariantCulture, out float s) && s > 0 ? s : 900f;
float window = args.Length > 1 && !args[1].StartsWith("--") && float.TryParse(args[1], System.Globalization.CultureInfo.InvariantCulture, out float w) && w > 0 ? w : 60f;
// "--idle" leaves the trigger alone. Run with DOTNET_TieredCompilation=0 to keep the JIT's warm-up out of the trend.
bool fire = !args.Contains("--idle");
// "--paced" sleeps a millisecond between frames (not timed), so wall time passes as in a played match.
bool paced = args.Contains("--paced");
string folder = Path.Combine(Path.GetTempPath(), "boltline-matchbench-" + Environment.ProcessId);
Directory.CreateDirectory(folder);
try
{
    Engine.Reset();
    KeyValueStore.Install(KeyValueStoreFile.Open(Path.Combine(folder, "store.json")));
    Log.ConsoleEnabled = false;
    var host = new HeadlessHost();
    GameContent.RegisterAll();
    Scenes.LoadNow(GameContent.FirstScene);
    if (!host.StepUntil(() => Scenes.Active?.name == "MainMenu", 600)) return Fail("no main menu");
    SceneObject.Find("GameManager")!.GetComponent<GameManager>()!.isOnline = false;
    NetworkService.OfflineMode = true;
    NetworkService.CreateRoom("local", new Dictionary<string, object?> { ["GameMode"] = 0, ["Map"] = 0, ["PlayerLimit"] = Environment.GetEnvironmentVariable("BENCH_PLAYERS") ?? "1", ["MatchLimit"] = "10" });
    Scenes.Load("OnlineGameBase");
    PlayerController? p = null;
    if (!host.StepUntil(() => (p = SceneObject.FindWithTag("Player")?.GetComponent<PlayerController>()) is { IsLocalPlayer: true }, 600)) return Fail("no player");
    if (!host.StepUntil(() => p!.cancelDeployTimer <= 0f && !p.isDevidingMyTeam && Scenes.GetLoaded("Map_0") != null, 1200)) return Fail("not deployable");
    p!.ExitFromDeployMenu();
    if (!host.StepUntil(() => p.playerState.Contains(PlayerStateFlag.InCombat), 600)) return Fail("not in combat");

    Console.WriteLine($"Offline Team Death Match, deployed player, {seconds:0} s of game time at 60 frames a second, windows of {window:0} s");
    Console.WriteLine($"{"game s",7} {"ms/frame",9} {"cpu ms",9} {"combat",7} {"hp",6} {"objects",8} {"y",8} {"bytes/frame",12} {"gc0",5} {"log",6} score line");
    int framesPerWindow = (int)(window * 60f);
    for (float t = 0f; t < seconds; t += window)
    {
        long alloc0 = GC.GetTotalAllocatedBytes(); int gc0 = GC.CollectionCount(0);
        long ticks = 0;
        var cpu0 = Process.GetCurrentProcess().TotalProcessorTime;
        using var lines = Log.Capture();
        for (int i = 0; i < framesPerWindow; i++)
        {
            // Hold the trigger part of the time, as a player in combat would.
            if (i % 120 == 0 && fire) Input.Next.MouseHeld[0] = true;
            if (i % 120 == 30) Input.Next.MouseHeld[0] = false;
            long start = Stopwatch.GetTimestamp();
            host.Step();
            ticks += Stopwatch.GetTimestamp() - start;
            if (paced) Thread.Sleep(1);
        }
        double ms = ticks * 1000.0 / Stopwatch.Frequency / framesPerWindow;
        // Processor time as well: on a shared machine the wall time of a frame includes waiting for a core.
        double cpuMs = (Process.GetCurrentProcess().TotalProcessorTime - cpu0).TotalMilliseconds / framesPerWindow;
        Console.WriteLine($"{t + window,7:0} {ms,9:F4} {cpuMs,9:F4} {p.playerState.Contains(PlayerStateFlag.InCombat),7} {p.hp,6:0} {Engine.AllLiveActive().Count(),8} {p.transform.position.Y,8:F2} {(GC.GetTotalAllocatedBytes() - alloc0) / framesPerWindow,12} {GC.CollectionCount(0) - gc0,5} {lines.Lines.Count,6} {p.teamScoreText?.text}");
    }
    return 0;
}
finally
{
    Engine.Reset();
    KeyValueStore.Install(null);
    try { Directory.Delete(folder, true); } catch (IOException) { }
}

static int Fail(string what)
{
    Console.Error.WriteLine("MatchBench: " + what);
    return 1;
}
