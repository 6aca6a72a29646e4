using Game.Content.Services;
using Game.Gun;
using Game.Services;
using Game.Shell;
using Platform;
using Platform.Services;

namespace Game.Tests.Services;

/// <summary>
/// A first scene with only what the stores and the cloud glue need: the cloud save object, a root "GameManager"
/// whose start-up is switched off (its development switches are read), and a catalogue "ItemDataBase" with a few
/// parts. Runs on a throw-away store and cloud folder, as a device (cloud path) or the desktop build.
/// </summary>
public sealed class CloudBoot : IDisposable
{
    public const string Profile = "tester";

    /// <summary>A part that no built-in gun uses.</summary>
    public const string ShopPart = "ACOG{AR15,AK12,L96}";

    /// <summary>A part of the built-in AR15.</summary>
    public const string BuiltInPart = "A2Stock{AR15,AK12}";

    private readonly string _folder;

    /// <param name="device">Run the phone paths (cloud save) instead of the desktop build.</param>
    /// <param name="script">How the cloud's start attempts answer; null: the first succeeds.</param>
    /// <param name="before">Runs after the store is installed and before the first scene opens (seed stored values here).</param>
    public CloudBoot(bool device, CloudSaveScript? script = null, Action<CloudBoot>? before = null, params string[] parts)
    {
        Engine.Reset();
        PlatformInfo.Reset();
        PlatformInfo.IsDesktopDevelopmentBuild = !device;
        _folder = Path.Combine(Path.GetTempPath(), "boltline-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        KeyValueStore.Install(KeyValueStoreFile.Open(Path.Combine(_folder, "store.json")));
        CloudSaveSettings.Use(_folder, Profile, script);
        Host = new HeadlessHost();
        before?.Invoke(this);
        string[] catalogue = parts.Length > 0 ? parts : [ShopPart, BuiltInPart];
        Scenes.Register("Init", 0, _ => BuildScene(catalogue));
        Scenes.LoadNow("Init");
    }

    public HeadlessHost Host { get; }

    public string DataFolder => _folder;

    public CloudSaveManager Manager => CloudSaveManager.Instance!;

    public ItemDataBase Catalogue => SceneObject.Find("ItemDataBase")!.GetComponent<ItemDataBase>()!;

    public GameManager Root => SceneObject.Find("GameManager")!.GetComponent<GameManager>()!;

    /// <summary>The service itself, bypassing the storage rule.</summary>
    public CloudSaveService Cloud => CloudSaveManager.Service!;

    public void Dispose()
    {
        Engine.Reset();
        KeyValueStore.Install(null);
        CloudSaveSettings.Reset();
        PlatformInfo.Reset();
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    /// <summary>Steps until the cloud's start state is known (or the limit passes).</summary>
    public void StepUntilStartKnown(int maxFrames = 10) =>
        Host.StepUntil(() => CloudSaveManager.Service?.StartState is CloudStartState.Succeeded or CloudStartState.Failed, maxFrames);

    /// <summary>A start script from steps: "S" success, "F" failure, "N" no answer, a number after a letter the delay in frames.</summary>
    public static CloudSaveScript Script(string steps) => CloudSaveScript.FromSteps(steps);

    /// <summary>A second, separately started service on the same cloud folder, as another process would see it.</summary>
    public CloudSaveService OtherService(string profile = Profile)
    {
        var service = new CloudSaveService(_folder, profile, new QuietTarget());
        service.Start();
        service.Poll();
        Assert.True(service.IsStarted, $"a separate service for {profile} should start");
        return service;
    }

    /// <summary>A catalogue entry with a plain part object.</summary>
    public static Item Part(string catalogueName) => new(
        catalogueName, "", [Item.ItemPlatform.AR15], [Item.ItemPart.RailAttachment], [],
        0f, 0f, 0f, 0f, 0f, 0, 0, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0, 0, 0f, 0f,
        default, default, default, default, [], new SceneObject(catalogueName), null);

    private static void BuildScene(string[] parts)
    {
        CloudSaveObject.Build();
        var root = new SceneObject("GameManager");
        root.AddComponent<GameManager>().enabled = false; // no menus or fades here
        var holder = new SceneObject(ItemParameterApplyer.ItemDataBaseObjectName);
        var catalogue = holder.AddComponent<ItemDataBase>();
        holder.AddComponent<ItemNameUpdater>();
        foreach (string name in parts) catalogue.items.Add(Part(name));
    }

    private sealed class QuietTarget : ICloudSaveNotificationTarget
    {
        public void FinishedSetupCloud(bool result) { }
        public void PushParameter(string str) { }
        public void ClosedItemstoreView() { }
        public void RecoverReset() { }
        public void RecoverRestored() { }
    }
}
