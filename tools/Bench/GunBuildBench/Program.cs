// Times building each built-in gun into "Gun" (first person) and into a third-person copy, headless, on the real
// gun template. Run with: dotnet run -c Release --project tools/Bench/GunBuildBench [-- iterations]
using System.Diagnostics;
using Game.Content.GunParts;
using Game.Gun;
using Platform;

// Stands up the engine with a single scene holding the gun template, then reports how long each
// built-in gun takes to build. Measure does the timing: it runs untimed work before and after a
// timed action, so resetting the state and disposing of copies stay out of the figures. The
// key-value store lives in a temporary folder named after the process id, which keeps concurrent
// runs apart, and the finally block removes it even when a step throws.
int iterations = args.Length > 0 && int.TryParse(args[0], out int n) && n > 0 ? n : 2000;
// Labels paired by index with the definitions array, so both must keep the same order and length.
string[] names = ["AR15", "AK12", "G17", "G18", "L96", "M870"];
string folder = Path.Combine(Path.GetTempPath(), "boltline-gunbench-" + Environment.ProcessId);
Directory.CreateDirectory(folder);
try
{
    Engine.Reset();
    KeyValueStore.Install(KeyValueStoreFile.Open(Path.Combine(folder, "store.json")));
    Log.ConsoleEnabled = false;

    var clock = Stopwatch.StartNew();
    GunTemplateContent.Register();
    Scenes.Register("Bench", 0, _ => GunTemplateContent.CreateItemDataBase());
    Scenes.LoadNow("Bench");
    double templateMs = clock.Elapsed.TotalMilliseconds;
    // Restarting here splits the cost: registering and loading the scene counts as template time,
    // the first engine step as gun time.
    clock.Restart();
    Engine.Step(1f / 60f);
    double gunMs = clock.Elapsed.TotalMilliseconds;

    var db = SceneObject.Find("ItemDataBase")!.GetComponent<ItemDataBase>()!;
    string[] definitions = db.standardPrimaryCustomDatas, specs = db.standardPrimaryCustomSpecDatas;
    Console.WriteLine($"Catalogue: {db.items.Count} parts; template built in {templateMs:F1} ms, \"Gun\" created and registered in {gunMs:F1} ms");
    Console.WriteLine($"{iterations} builds per gun, each timed alone (median / 99th percentile, microseconds)");
    Console.WriteLine($"{"gun",-6} {"parts",5} {"first-person",20} {"third-person",20} {"third-person, full",20}");

    // Let the runtime finish compiling the hot paths before anything is timed.
    for (int round = 0; round < 300; round++)
        for (int gun = 0; gun < definitions.Length; gun++)
        {
            db.LoadCustomization(0, false, definitions[gun], specs[gun], true, false);
            Flush(db.LoadTpCustomization(definitions[gun], round % 2 == 0).tpGun);
        }
    Thread.Sleep(500);

    for (int gun = 0; gun < definitions.Length; gun++)
    {
        // Wraps round, so with six guns the last one (5) is preceded by gun 0.
        int other = (gun + 1) % definitions.Length;
        // Each first-person load follows a load of another gun, as a gun switch in a match does.
        var fp = Measure(iterations, () => db.LoadCustomization(0, false, definitions[other], specs[other], true, false),
            () => db.LoadCustomization(0, false, definitions[gun], specs[gun], true, false), null);
        // Shared by the closures below: the timed action stores the new copy here and the untimed
        // one destroys it.
        SceneObject? last = null;
        var tp = Measure(iterations, null, () => last = db.LoadTpCustomization(definitions[gun], false).tpGun, () => Flush(last));
        var full = Measure(iterations, null, () => last = db.LoadTpCustomization(definitions[gun], true).tpGun, () => Flush(last));
        int parts = GunDefinition.RecordNames(definitions[gun]).Count;
        Console.WriteLine($"{names[gun],-6} {parts,5} {fp,20} {tp,20} {full,20}");
    }
    return 0;
}
finally
{
    // The store is uninstalled before its folder is deleted; a failed delete is ignored so it
    // cannot mask the result.
    Engine.Reset();
    KeyValueStore.Install(null);
    try { Directory.Delete(folder, true); } catch (IOException) { }
}

static string Measure(int iterations, Action? before, Action timed, Action? after)
{
    // Warm up the code paths and the caches first.
    for (int i = 0; i < Math.Min(200, iterations); i++) { before?.Invoke(); timed(); after?.Invoke(); }
    var samples = new double[iterations];
    for (int i = 0; i < iterations; i++)
    {
        before?.Invoke();
        long start = Stopwatch.GetTimestamp();
        timed();
        samples[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        after?.Invoke();
    }
    Array.Sort(samples);
    // With 2000 samples these are the sorted entries 1000 and 1980; a single sample gives index 0
    // for both.
    return $"{samples[iterations / 2],8:F1} / {samples[(int)(iterations * 0.99)],8:F1}";
}

static void Flush(SceneObject? copy)
{
    // Stepping a frame after each destroy keeps copies from piling up across thousands of
    // iterations.
    EngineObject.Destroy(copy);
    Engine.Step(1f / 60f);
}
