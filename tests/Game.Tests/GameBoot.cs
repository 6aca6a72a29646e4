using Game.Content;
using Platform;

namespace Game.Tests;

/// <summary>Starts the whole game headless on a throw-away store, the way the desktop build does.</summary>
public sealed class GameBoot : IDisposable
{
    private readonly string _folder;

    /// <param name="storeContent">Bytes already in the store file before the start, for example a damaged save.</param>
    /// <param name="device">Run the phone paths (the cloud save stand-in, touch) instead of the desktop build.</param>
    public GameBoot(bool loadFirstScene = true, string? storeContent = null, bool device = false)
    {
        Engine.Reset();
        PlatformInfo.Reset();
        PlatformInfo.IsDesktopDevelopmentBuild = !device;
        _folder = Path.Combine(Path.GetTempPath(), "boltline-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        if (storeContent is not null) File.WriteAllText(Path.Combine(_folder, "store.json"), storeContent);
        KeyValueStore.Install(KeyValueStoreFile.Open(Path.Combine(_folder, "store.json")));
        Host = new HeadlessHost();
        GameContent.RegisterAll();
        if (loadFirstScene) Scenes.LoadNow(GameContent.FirstScene);
    }

    public HeadlessHost Host { get; }

    public string DataFolder => _folder;

    public void Dispose()
    {
        Engine.Reset();
        KeyValueStore.Install(null);
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    /// <summary>Steps until the named scene is active and its fade overlay is gone.</summary>
    public void RunUntilScene(string name, int maxFrames = 600)
    {
        Assert.True(Host.StepUntil(() => Scenes.Active?.name == name, maxFrames), $"scene {name} should become active");
        Assert.True(Host.StepUntil(() => SceneObject.Find(SceneObject.DefaultName) == null, maxFrames), "the fade overlay should be gone");
    }
}
