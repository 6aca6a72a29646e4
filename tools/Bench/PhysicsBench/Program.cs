// Frame cost of physics on a busy map: 300 boxes, 20 trigger zones, 20 walking controllers, 5 bodies,
// and per frame 100 shots or sight lines plus every player's ground check.
using System.Diagnostics;
using System.Numerics;
using Platform;

// Builds a random but repeatable scene, then calls Frame repeatedly, first untimed to warm up and
// then against the clock, and prints the mean time per frame. Frame advances the engine, moves the
// controllers and issues the queries, using the players list and their fall speeds, which carry
// over between calls.
const float Dt = 1f / 60f;
int frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 600;

Engine.Reset();
// The fixed seed gives the same layout each run; adding or reordering draws below changes
// everything placed after them.
var rng = new Random(7);
Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200), null, false);
for (int i = 0; i < 300; i++)
    Box($"block{i}", new Vector3(rng.Next(-60, 60), rng.Next(0, 3), rng.Next(-60, 60)),
        new Vector3(1 + rng.Next(0, 4), 1 + rng.Next(0, 3), 1 + rng.Next(0, 4)), i % 3 == 0 ? new Vector3(0, rng.Next(0, 90), 0) : null, false);
for (int i = 0; i < 20; i++) Box($"zone{i}", new Vector3(rng.Next(-60, 60), 1, rng.Next(-60, 60)), new Vector3(4, 4, 4), null, true);
var players = new List<CharacterController>();
for (int i = 0; i < 20; i++)
{
    var o = new SceneObject($"player{i}") { layer = 10, tag = "Player" };
    var cc = o.AddComponent<CharacterController>();
    o.transform.position = new Vector3(rng.Next(-50, 50), 4f, rng.Next(-50, 50));
    players.Add(cc);
}
for (int i = 0; i < 5; i++)
{
    var o = new SceneObject($"ball{i}") { layer = 12 };
    o.transform.position = new Vector3(i * 3f, 5f, 0f);
    o.AddComponent<SphereCollider>().radius = 0.5f;
    o.AddComponent<Rigidbody>();
}
// Vertical speed of each player, indexed like players.
var fall = new float[players.Count];

void Frame(int f)
{
    Engine.Step(Dt);
    for (int i = 0; i < players.Count; i++)
    {
        var cc = players[i];
        // Airborne players gain about 0.16 units per second of downward speed each frame; landing
        // resets it to zero.
        fall[i] = cc.isGrounded ? 0f : fall[i] - 9.81f * Dt;
        // The heading turns 0.01 radians a frame, so an unobstructed player walks a full circle in
        // about 628 frames, and neighbours are one radian apart.
        float a = f * 0.01f + i;
        cc.Move(new Vector3(MathF.Cos(a) * 5f, fall[i], MathF.Sin(a) * 5f) * Dt);
    }
    // Five rays start from each of the 20 players, since r % 20 repeats five times.
    for (int r = 0; r < 100; r++)
        Physics.Raycast(players[r % 20].transform.position, new Vector3(MathF.Cos(r), -0.1f, MathF.Sin(r)), out _, float.PositiveInfinity, -42497);
    foreach (var cc in players) Physics.CheckSphere(cc.transform.position - new Vector3(0f, 0.75f, 0f), 0.5f, 8193);
}

// Runs on from warm-up into the timed frames, so headings continue without a jump.
int frame = 0;
var warm = Stopwatch.StartNew();
while (warm.ElapsedMilliseconds < 500 || frame < 120) Frame(frame++);
var clock = Stopwatch.StartNew();
for (int f = 0; f < frames; f++) Frame(frame++);
Console.WriteLine($"physics frame: {clock.Elapsed.TotalMilliseconds / frames:F3} ms over {frames} frames");

static void Box(string name, Vector3 center, Vector3 size, Vector3? euler, bool trigger)
{
    var o = new SceneObject(name);
    o.transform.position = center;
    if (euler is { } e) o.transform.eulerAngles = e;
    var b = o.AddComponent<BoxCollider>();
    b.size = size;
    b.isTrigger = trigger;
}
