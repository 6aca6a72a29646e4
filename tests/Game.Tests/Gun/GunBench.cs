using System.Numerics;
using Game.Content.GunParts;
using Game.Gun;
using Platform;

namespace Game.Tests.Gun;

/// <summary>
/// A scene with the catalogue object "ItemDataBase" and the real gun template, stepped until "Gun" exists, on a
/// throw-away store; optionally moved on into the match scene.
/// </summary>
public sealed class GunBench : IDisposable
{
    /// <summary>A scene that is not the match scene, where parts keep their catalogue names.</summary>
    public const string BenchScene = "Bench";

    private readonly string _folder;

    public GunBench(bool inMatch = false)
    {
        Engine.Reset();
        PlatformInfo.Reset();
        _folder = Path.Combine(Path.GetTempPath(), "boltline-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        KeyValueStore.Install(KeyValueStoreFile.Open(Path.Combine(_folder, "store.json")));
        GunTemplateContent.Register();
        Scenes.Register(BenchScene, 0, _ => GunTemplateContent.CreateItemDataBase());
        Scenes.Register(ItemParameterApplyer.MatchSceneName, 5, _ => { });
        Scenes.LoadNow(BenchScene);
        Engine.Step(1f / 60f);
        if (inMatch) Scenes.LoadNow(ItemParameterApplyer.MatchSceneName);
    }

    public ItemDataBase DataBase => SceneObject.Find(ItemParameterApplyer.ItemDataBaseObjectName)!.GetComponent<ItemDataBase>()!;

    public SceneObject Gun => DataBase.primaryGunGo!;

    public Item Entry(string catalogueName) => DataBase.items.Single(i => i.itemName == catalogueName);

    /// <summary>Catalogue names of the parts whose objects are active in the hierarchy.</summary>
    public List<string> Installed() => DataBase.items.Where(i => i.itemObject.activeInHierarchy).Select(i => i.itemName).ToList();

    public void Load(string definition, string spec, bool isInGame = true, bool safetyMode = false, int slot = 0) =>
        DataBase.LoadCustomization(slot, false, definition, spec, isInGame, safetyMode);

    public void Dispose()
    {
        Engine.Reset();
        KeyValueStore.Install(null);
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    /// <summary>The angle in degrees between two sets of Euler angles.</summary>
    public static float AngleBetween(Vector3 a, Vector3 b) => Rotations.Angle(Rotations.Euler(a), Rotations.Euler(b));
}
