// Times the workshop's change pipeline on the built-in AR15, headless, on the real gun template: first install and
// recompute alone, then one part press on the full workshop screen (install, recompute, validate, refresh the info
// panel, the Buy All offer, the balances and both lists). Run with: dotnet run -c Release --project tools/Bench/WorkshopBench [-- iterations]
using System.Diagnostics;
using Game.Content.GunParts;
using Game.Content.Workshop;
using Game.Gun;
using Game.Workshop;
using Platform;

int iterations = args.Length > 0 && int.TryParse(args[0], out int n) && n > 0 ? n : 2000;
string folder = Path.Combine(Path.GetTempPath(), "boltline-workshopbench-" + Environment.ProcessId);
Directory.CreateDirectory(folder);
try
{
    Engine.Reset();
    KeyValueStore.Install(KeyValueStoreFile.Open(Path.Combine(folder, "store.json")));
    Log.ConsoleEnabled = false;
    GunTemplateContent.Register();
    Scenes.Register("Bench", 0, _ => GunTemplateContent.CreateItemDataBase());
    Scenes.LoadNow("Bench");
    Engine.Step(1f / 60f);

    var modder = new SceneObject("Main Camera").AddComponent<Modder>();
    if (!modder.AttachDataBase()) return 1;
    modder.LoadCustomization(0, BuiltInGuns.Definitions[0], BuiltInGuns.SpecStrings[0]);
    // Two AR15 barrels picked in turn, so every change really swaps a part and moves the muzzle device and gas block.
    int[] barrels = modder.catalogue.Select((p, i) => (p, i))
        .Where(x => x.p.Is(Item.ItemPart.Barrel) && x.p.itemName.Contains("{AR15")).Select(x => x.i).Take(2).ToArray();
    if (barrels.Length < 2)
    {
        Console.Error.WriteLine("The AR15 needs two barrels to swap");
        return 1;
    }
    for (int i = 0; i < 300; i++) modder.InstallPart(barrels[i % 2], true);

    var samples = new double[iterations];
    for (int i = 0; i < iterations; i++)
    {
        long start = Stopwatch.GetTimestamp();
        modder.InstallPart(barrels[i % 2], true);
        samples[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
    }
    Array.Sort(samples);
    Console.WriteLine($"Catalogue: {modder.catalogue.Count} parts, {modder.catalogue.Count(p => p.IsInstalled)} installed on the AR15");
    Console.WriteLine($"install + recompute, {iterations} changes: median {samples[iterations / 2]:F1} µs, " +
        $"99th percentile {samples[(int)(iterations * 0.99)]:F1} µs (a 60 Hz frame is 16667 µs)");

    // The same swaps pressed on the workshop screen: what one part button does after its one-frame wait.
    SceneObject.Destroy(modder.gameObject);
    Scenes.Register("Modification", 3, WorkshopScene.Build);
    Scenes.LoadNow("Modification");
    for (int i = 0; i < 5; i++) Engine.Step(1f / 60f);
    var screen = SceneObject.Find("Main Camera")!.GetComponent<Modder>()!;
    screen.ExitFromGunSelection();
    for (int i = 0; i < 300; i++) Press(screen, barrels[i % 2]);
    var full = new double[iterations];
    var frame = new double[iterations];
    for (int i = 0; i < iterations; i++)
    {
        long start = Stopwatch.GetTimestamp();
        Press(screen, barrels[i % 2]);
        full[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        // The old buttons go at the end of the frame; timed apart, with the rest of the frame.
        start = Stopwatch.GetTimestamp();
        Engine.Step(1f / 60f);
        frame[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
    }
    Array.Sort(full);
    Array.Sort(frame);
    Console.WriteLine($"full screen change (install, recompute, validate, panels, both lists), {iterations} changes: median {full[iterations / 2]:F1} µs, " +
        $"99th percentile {full[(int)(iterations * 0.99)]:F1} µs; the frame after it: median {frame[iterations / 2]:F1} µs");
    return 0;
}
finally
{

    Engine.Reset();
    KeyValueStore.Install(null);
    try { Directory.Delete(folder, true); } catch (IOException) { }
}

// One part press on the screen, after its one-frame wait.
static void Press(Modder screen, int id)
{
    screen.InstallPart(id, false);
    screen.ReloadPartButtons("Barrel");
    screen.ReloadTypeButtons("Barrel");
}
