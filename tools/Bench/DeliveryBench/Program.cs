// Cost of delivering one room property change in a world of many live objects: a frame with the change (set, then
// delivered next frame) minus a frame without it, in time and bytes allocated, at 1,000 and 20,000 objects.
using System.Diagnostics;
using Platform;
using Platform.Networking;

const float Dt = 1f / 60f;
const int Listeners = 8;
int rounds = args.Length > 0 && int.TryParse(args[0], out var r) && r > 0 ? r : 2000;

Console.WriteLine($"Delivery of one room property change: {Listeners} listeners, {rounds} frames each way, .NET {Environment.Version}");
foreach (var objects in new[] { 1_000, 20_000 })
{
    var heard = Build(objects);
    Measure(objects, heard, warmUp: true);
    var (us, bytes) = Measure(objects, heard, warmUp: false);
    Console.WriteLine($"  {objects,6} live objects: {us,8:0.00} us (median frame with a change minus without) and {bytes,9:0} bytes allocated per change");
}
Engine.Reset();
return 0;

static List<int> Build(int objects)
{
    Engine.Reset();
    var heard = new List<int>();
    for (int i = 0; i < objects; i++)
    {
        var o = new SceneObject($"prop{i}");
        o.AddComponent<Inert>();
    }
    for (int i = 0; i < Listeners; i++)
        new SceneObject($"listener{i}").AddComponent<Listener>().Heard = heard;
    NetworkService.OfflineMode = true;
    NetworkService.CreateRoom("bench");
    Engine.Step(Dt);
    return heard;
}

// Frames with and without a change alternate, so a busy machine slows both alike; the medians are compared.
(double us, double bytes) Measure(int objects, List<int> heard, bool warmUp)
{
    int n = warmUp ? rounds / 4 : rounds;
    heard.Clear();
    var quiet = new double[n];
    var busy = new double[n];
    long quietBytes = 0, busyBytes = 0;
    GC.Collect();
    for (int i = 0; i < n; i++)
    {
        quietBytes += Frame(null, out quiet[i]);
        busyBytes += Frame(i + 1, out busy[i]);
    }
    if (heard.Count != n * Listeners)
        throw new InvalidOperationException($"{heard.Count} deliveries heard, {n * Listeners} expected at {objects} objects");
    return ((Median(busy) - Median(quiet)) * 1e6, (double)(busyBytes - quietBytes) / n);
}

static long Frame(int? change, out double seconds)
{
    long bytes0 = GC.GetAllocatedBytesForCurrentThread();
    long t0 = Stopwatch.GetTimestamp();
    if (change is { } value)
        NetworkService.SetRoomProperty("Tick", value);
    Engine.Step(Dt);
    seconds = Stopwatch.GetElapsedTime(t0).TotalSeconds;
    return GC.GetAllocatedBytesForCurrentThread() - bytes0;
}

static double Median(double[] values)
{
    var sorted = values.ToArray();
    Array.Sort(sorted);
    return sorted[sorted.Length / 2];
}

/// <summary>A live object's component that takes no network callback.</summary>
internal sealed class Inert : Component { }

/// <summary>A component that hears room property changes.</summary>
internal sealed class Listener : Component, IRoomPropertiesCallback
{
    public List<int> Heard = null!;
    public void OnRoomPropertiesUpdate(IReadOnlyDictionary<string, object?> changes) => Heard.Add(changes.Count);
}
