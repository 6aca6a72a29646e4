// Frame cost in the window: stands up the offline match with the deployed player, then adds third-person player copies
// (body and gun) in front of the camera until N player objects stand in the map, and times whole frames (input, game,
// drawing) drawn as fast as possible. Prints median and 99th percentile frame times, the process's and the main thread's
// processor time, draw calls, bytes allocated, mesh vertices sent and the mean time of each phase of the frame.
// Run under a display (Xvfb at 1280x720 for comparable figures):
//   dotnet run -c Release --project tools/Bench/FrameBench [-- --players 1,8,32 --frames 600 --batching on|off
//       --deploy-menu on|off]
// With --check-merge DIR it instead saves the view (with 8 player objects) drawn piece by piece and drawn merged and
// instanced, and fails unless the two pictures match within a small tolerance; --compare A B compares two such
// pictures (one saved before a renderer change, one after) the same way; a third path saves the second picture with
// the differing pixels marked. A picture check spawns the player at the same place every run.
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Bench.Shared;
using Desktop.Hosting;
using Game.Gun;
using Game.Player;
using Game.Shell;
using Platform;
using Platform.Networking;

if (args.Length is 3 or 4 && args[0] == "--compare") return Compare(args[1], args[2], args.Length == 4 ? args[3] : null);
int[] counts = { 1, 8, 32 };
int frames = 600;
string? checkDir = null;
bool batching = true;
bool deployMenu = false;
for (int i = 0; i + 1 < args.Length; i += 2)
{
    if (args[i] == "--players") counts = args[i + 1].Split(',').Select(int.Parse).ToArray();
    else if (args[i] == "--frames") frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
    else if (args[i] == "--check-merge") checkDir = Path.GetFullPath(args[i + 1]);
    else if (args[i] == "--batching") batching = args[i + 1] != "off";
    else if (args[i] == "--deploy-menu") deployMenu = args[i + 1] != "off";
}
string data = Path.Combine(Path.GetTempPath(), "boltline-framebench-" + Environment.ProcessId);
if (!LaunchOptions.TryParse(["--data-dir", data], out var options, out var error))
{
    Console.Error.WriteLine(error);
    return 2;
}
Log.ConsoleEnabled = false;
using var session = GameSession.Open(options, "frame bench");
using var device = new WindowDevice(options, unlimitedRate: true);
// A picture check spawns the player at the same point every run, so pictures from two builds compare.
if (checkDir is not null) Rng.Seed(1);
session.Begin();

void Frame() => Engine.Step(device.BeginFrame()) ;
bool RunUntil(Func<bool> done, int limit = 3000) => OfflineMatch.RunUntil(device, done, limit);

var p = OfflineMatch.Deploy(device, out string failure);
if (p == null) return Fail(failure);
RunUntil(() => false, 120);

var database = SceneObject.Find("ItemDataBase")!.GetComponent<ItemDataBase>()!;
var body = p.transform.Find("TPSoldier")!.gameObject;
var camera = p.mainCam!.transform;
int made = 1;
if (checkDir is not null)
{
    for (int i = 0; i < 7; i++) AddCopy(i);
    RunUntil(() => false, 10);
    return CheckMerge(checkDir);
}
device.Batching = batching;
// A player killed by bots waits in the deploy menu, over the match.
if (deployMenu) p.EnterIntoDeployMenu();
Console.WriteLine($"Offline match in a {Screen.width}x{Screen.height} window{(deployMenu ? " in the deploy menu" : "")}, {frames} frames each, batching {(batching ? "on" : "off")}");
// Wall times suffer on a busy machine; the process's processor time (the software renderer's threads included) and
// the main thread's own processor time do less.
Console.WriteLine($"{"players",8} {"median ms",10} {"p99 ms",8} {"cpu ms",7} {"main cpu",8} {"draws",6} {"bytes/frame",12}");
foreach (int n in counts)
{
    for (; made < n; made++) AddCopy(made - 1);
    RunUntil(() => false, 60);
    var times = new double[frames];
    var phases = new double[5];
    long draws = 0, verts = 0, bytes0 = GC.GetAllocatedBytesForCurrentThread();
    var cpu0 = Process.GetCurrentProcess().TotalProcessorTime;
    long main0 = ServerBench.ThreadClock.CurrentThreadNs();
    for (int f = 0; f < frames; f++)
    {
        long t0 = Stopwatch.GetTimestamp();
        Frame();
        long t1 = Stopwatch.GetTimestamp();
        device.Present(false);
        times[f] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        var ph = device.LastPhases;
        phases[0] += Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
        phases[1] += ph.Gather * 1000.0 / Stopwatch.Frequency;
        phases[2] += ph.World * 1000.0 / Stopwatch.Frequency;
        phases[3] += ph.Overlay * 1000.0 / Stopwatch.Frequency;
        phases[4] += ph.Swap * 1000.0 / Stopwatch.Frequency;
        draws += device.DrawCalls;
        verts += device.Vertices;
    }
    long bytes = (GC.GetAllocatedBytesForCurrentThread() - bytes0) / frames;
    double cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpu0).TotalMilliseconds / frames;
    double mainCpu = (ServerBench.ThreadClock.CurrentThreadNs() - main0) / 1e6 / frames;
    Array.Sort(times);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{n,8} {times[frames / 2],10:F2} {times[(int)(frames * 0.99)],8:F2} {cpu,7:F2} {mainCpu,8:F2} {draws / frames,6} {bytes,12}  verts {verts / frames}  mean ms: game {phases[0] / frames:F2} gather {phases[1] / frames:F2} world {phases[2] / frames:F2} overlay {phases[3] / frames:F2} swap {phases[4] / frames:F2}"));
}
session.Save();
return 0;

// A copy of the player's body and an AR15 in front of the camera, eight to a row, rows further away.
void AddCopy(int index)
{
    var copy = SceneObject.Instantiate(body);
    copy.name = "BenchCopy" + index;
    var forward = Vector3.Normalize(camera.forward with { Y = 0f });
    var right = Vector3.Cross(Vector3.UnitY, forward);
    copy.transform.position = camera.position with { Y = p.transform.position.Y - 1f }
        + forward * (5f + 3f * (index / 8)) + right * (1.5f * (index % 8 - 3.5f));
    copy.transform.eulerAngles = new Vector3(0f, p.transform.eulerAngles.Y + 180f, 0f);
    var (gun, _) = database.LoadTpCustomization(BuiltInGuns.Definitions[(int)Item.ItemPlatform.AR15], true);
    gun.transform.SetParent(copy.transform, false);
    gun.transform.localPosition = new Vector3(0.25f, 1.3f, 0.3f);
    LayerHelpers.SetLayerRecursively(copy, 11);
    copy.SetActive(true);
}

// The same frame drawn twice: the game is not stepped between the two, so only the drawing differs.
int CheckMerge(string dir)
{
    Directory.CreateDirectory(dir);
    string apart = Path.Combine(dir, "pieces.png"), merged = Path.Combine(dir, "merged.png");
    device.Batching = false;
    device.CapturePath = apart;
    device.Present(true);
    int apartDraws = device.DrawCalls;
    device.Batching = true;
    device.CapturePath = merged;
    device.Present(true);
    var (differing, total) = PixelDifference(apart, merged, Tolerance);
    double share = differing / (double)total;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"Merged and instanced drawing: {share * 100:F3}% of pixels differ by more than {Tolerance} (allowed {AllowedShare * 100:F1}%); {apartDraws} draws piece by piece, {device.DrawCalls} merged; pictures in {dir}"));
    return share <= AllowedShare ? 0 : 1;
}

// Two saved pictures of the view (say before and after a renderer change) against the same tolerance as the merge check.
static int Compare(string a, string b, string? marked)
{
    var (differing, total) = PixelDifference(a, b, Tolerance, marked);
    double share = differing / (double)total;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{share * 100:F3}% of pixels differ by more than {Tolerance} (allowed {AllowedShare * 100:F1}%)"));
    return share <= AllowedShare ? 0 : 1;
}

// With a path for the marked picture, saves the second picture dimmed with the differing pixels in red.
static unsafe (int differing, int total) PixelDifference(string a, string b, int tolerance, string? marked = null)
{
    var ia = Raylib_cs.Raylib.LoadImage(a);
    var ib = Raylib_cs.Raylib.LoadImage(b);
    try
    {
        if (ia.Width != ib.Width || ia.Height != ib.Height) return (1, 1);
        var ca = Raylib_cs.Raylib.LoadImageColors(ia);
        var cb = Raylib_cs.Raylib.LoadImageColors(ib);
        int total = ia.Width * ia.Height, differing = 0;
        for (int i = 0; i < total; i++)
        {
            int d = Math.Max(Math.Abs(ca[i].R - cb[i].R), Math.Max(Math.Abs(ca[i].G - cb[i].G), Math.Abs(ca[i].B - cb[i].B)));
            if (d > tolerance) differing++;
            if (marked is not null) cb[i] = d > tolerance ? new Raylib_cs.Color(255, 0, 0, 255) : new Raylib_cs.Color(cb[i].R / 3, cb[i].G / 3, cb[i].B / 3, 255);
        }
        if (marked is not null)
        {
            var image = new Raylib_cs.Image { Data = cb, Width = ib.Width, Height = ib.Height, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 };
            Raylib_cs.Raylib.ExportImage(image, marked);
        }
        Raylib_cs.Raylib.UnloadImageColors(ca);
        Raylib_cs.Raylib.UnloadImageColors(cb);
        return (differing, total);
    }
    finally
    {
        Raylib_cs.Raylib.UnloadImage(ia);
        Raylib_cs.Raylib.UnloadImage(ib);
    }
}

static int Fail(string what)
{
    Console.Error.WriteLine("FrameBench: " + what);
    return 1;
}

partial class Program
{
    // Baking in world space rounds differently from the per-piece transform: a few edge pixels may change by a step.
    const int Tolerance = 8;
    const double AllowedShare = 0.005;
}
