using Game.Content;
using Game.Services;
using Platform;
using Platform.Networking;

namespace Desktop.Hosting;

/// <summary>
/// The running game for one profile: its log file, its key/value store and the first scene. The same for the
/// window and headless runs; the host only differs in how frames are fed and drawn.
/// </summary>
public sealed class GameSession : IDisposable
{
    private readonly KeyValueStoreFile _store;
    private readonly LaunchOptions _options;
    private readonly string _baseFolder;
    private readonly IDisposable _profileLock;

    private GameSession(KeyValueStoreFile store, LaunchOptions options, string baseFolder, IDisposable profileLock)
    {
        _store = store;
        _options = options;
        _baseFolder = baseFolder;
        _profileLock = profileLock;
    }

    /// <summary>Opens the profile's log and store; open it before the window so the window's own lines reach the log.</summary>
    public static GameSession Open(LaunchOptions options, string mode)
    {
        string baseFolder;
        try
        {
            baseFolder = DataPaths.ResolveBaseFolder(options.DataDir);
        }
        catch (InvalidOperationException e)
        {
            throw new HostStartException(e.Message, e);
        }
        // Folder and lock before the log: a refused start must not write into another process's log.
        IDisposable profileLock;
        try
        {
            DataFolder.PrepareProfile(baseFolder, options.Profile);
            profileLock = DataFolder.LockProfile(baseFolder, options.Profile);
        }
        catch (DataFolderException e)
        {
            throw new HostStartException(e.Message, e);
        }
        Log.OpenFile(DataPaths.LogFile(baseFolder, options.Profile));
        Log.Info($"Desktop build starting: {mode}, profile {options.Profile}, data folder {baseFolder}");

        KeyValueStoreFile store;
        try
        {
            store = KeyValueStoreFile.Open(baseFolder, options.Profile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Starting empty would overwrite the player's saved data on the first write, so refuse to start.
            Log.Error($"Key/value store of profile {options.Profile} could not be read: {e.Message}");
            Log.CloseFile();
            profileLock.Dispose();
            throw new HostStartException($"The saved data of profile '{options.Profile}' could not be read: {e.Message}", e);
        }
        KeyValueStore.Install(store);
        return new GameSession(store, options, baseFolder, profileLock);
    }

    /// <summary>
    /// Sets the platform facts and registers the content; after the window exists, so it sees the real screen. With
    /// <paramref name="requestFirstScene"/> the first scene loads at the end of the first frame, like every later
    /// scene; a host that calls <see cref="LoadFirstScene"/> at the start of its first frame leaves it false.
    /// </summary>
    public void Begin(bool requestFirstScene = true)
    {
        PlatformInfo.Apply(_options);
        // The cloud save stand-in keeps its accounts beside this run's store, under the same profile.
        CloudSaveSettings.Use(_baseFolder, _options.Profile);
        NetworkRegions.UseServerForAll(_options.ServerHost, _options.ServerPort);
        GameContent.RegisterAll();
        if (requestFirstScene) Scenes.Load(GameContent.FirstScene);
    }

    /// <summary>
    /// Loads the first scene now. Called once the first frame's clock runs, its load is frame time that the opening
    /// fade counts rather than a wait before it, and the scene starts in that same frame.
    /// </summary>
    public void LoadFirstScene() => Scenes.LoadNow(GameContent.FirstScene);

    /// <summary>Writes the store on quit; false (and logged) when it could not be written.</summary>
    public bool Save()
    {
        bool saved = _store.Save();
        if (saved) Log.Info("Key/value store saved on quit");
        else Log.Error($"Key/value store '{_store.FilePath}' could not be saved on quit");
        return saved;
    }

    public void Dispose()
    {
        KeyValueStore.Install(null);
        Log.CloseFile();
        _profileLock.Dispose();
    }
}
