// Frame cost in the window with remote players in view: stands up the offline match with the deployed player, then
// adds N player objects set up as copies of other players (body, clips, AR15 built from its definition, muzzle
// effects, sounds) that walk circles in front of the camera, turn, aim and fire at 600 rounds a minute, each stepped
// by the copy's own per-frame step. Prints median and 99th percentile frame times and draw calls; --screenshot PATH
// saves the last frame; --headless times the game without drawing (the copies' own cost). Run under a display (Xvfb
// at 1280x720 for comparable figures):
//   dotnet run -c Release --project tools/Bench/RemotePlayersBench [-- --players 8 --frames 600 --screenshot shot.png]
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

int players = 8, frames = 600;
string? shot = null;
bool headless = args.Contains("--headless");
args = args.Where(a => a != "--headless").ToArray();
for (int i = 0; i + 1 < args.Length; i += 2)
{
    if (args[i] == "--players") players = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
    else if (args[i] == "--frames") frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
    else if (args[i] == "--screenshot") shot = Path.GetFullPath(args[i + 1]);
}
string data = Path.Combine(Path.GetTempPath(), "boltline-remotebench-" + Environment.ProcessId);
if (!LaunchOptions.TryParse(["--data-dir", data], out var options, out var error))
{
    Console.Error.WriteLine(error);
    return 2;
}
Log.ConsoleEnabled = false;
using var session = GameSession.Open(options, "remote players bench");
using IFrameDevice device = headless ? new HeadlessDevice() : new WindowDevice(options, unlimitedRate: true) { CapturePath = shot };
session.Begin();

float dt = 1f / 60f;
void Frame() => Engine.Step(dt = device.BeginFrame());
bool RunUntil(Func<bool> done, int limit = 3000) => OfflineMatch.RunUntil(device, done, limit, d => dt = d);

var p = OfflineMatch.Deploy(device, out string failure, stepped: d => dt = d);
if (p == null) return Fail(failure);
RunUntil(() => false, 60);
// Stand in the open middle of the yard facing north, so the copies stand in view.
p.transform.position = new Vector3(0f, 1.05f, -14f);
p.transform.rotation = Quaternion.Identity;
p.orientation = Vector3.Zero;
RunUntil(() => false, 30);

var copies = new List<(PlayerController pc, Vector3 centre, float phase)>();
string ar15 = BuiltInGuns.Definitions[(int)Item.ItemPlatform.AR15];
for (int i = 0; i < players; i++)
{
    var o = SceneObject.Instantiate(Templates.Load("Player")!);
    o.SetActive(false);
    var copy = o.GetComponent<PlayerController>()!;
    // Set up as copies are, stepped here as the frame loop steps copies online.
    copy.enabled = false;
    o.SetActive(true);
    int id = 1001 + i;
    copy.botId = id;
    copy.database = p.database;
    copy.isOnline = true;
    var centre = new Vector3(-6f + 4f * (i % 4), 1.05f, -4f + 5f * (i / 4));
    o.transform.position = centre;
    copy.RemotePlayereInitialization();
    copy.hp = 100f;
    copy.SwitchTpGun(ar15, false);
    p.SetPlayerProperty(id, "FireRate", 600f);
    p.SetPlayerProperty(id, "Loudness", 80f);
    p.SetPlayerProperty(id, "FireSoundId", 0);
    copies.Add((copy, centre, i * 0.7f));
}
void StepCopies()
{
    float t = Clock.Time;
    foreach (var (pc, centre, phase) in copies)
    {
        float a = t * 0.8f + phase;
        pc.remotePosition = centre + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * 1.5f;
        pc.remoteEulerAngleY = 180f + 30f * MathF.Sin(a * 0.5f);
        pc.remoteOrientationX = 20f * MathF.Sin(a);
        pc.remoteIsFiring = MathF.Sin(a * 1.3f) > 0f;
        pc.dt = dt;
        pc.RemotePlayerUpdate();
    }
}
Engine.AddHook(FramePhase.Physics, StepCopies);
RunUntil(() => false, 120);
var times = new double[frames];
long draws = 0;
for (int f = 0; f < frames; f++)
{
    long t0 = Stopwatch.GetTimestamp();
    Frame();
    bool last = f == frames - 1 && shot != null;
    device.Present(last);
    times[f] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    draws += (device as WindowDevice)?.DrawCalls ?? 0;
}
Array.Sort(times);
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"{players} remote players in view, {(headless ? "headless" : $"{Screen.width}x{Screen.height}")}, {frames} frames: median {times[frames / 2]:F2} ms, p99 {times[(int)(frames * 0.99)]:F2} ms, {draws / frames} draws a frame"));
if (shot != null) Console.WriteLine("Screenshot: " + shot);
session.Save();
return 0;

static int Fail(string what)
{
    Console.Error.WriteLine("RemotePlayersBench: " + what);
    return 1;
}
