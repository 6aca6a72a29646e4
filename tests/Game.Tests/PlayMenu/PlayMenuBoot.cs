using Game.Shell;
using Platform;
using Platform.Net;

namespace Game.Tests.PlayMenu;

/// <summary>The game booted headless into the play menu over the scripted lobby.</summary>
public sealed class PlayMenuBoot : IDisposable
{
    public PlayMenuBoot(bool networkUp = true)
    {
        Boot = new GameBoot();
        FakeLobby.Install();
        FakeLobby.NetworkUp = networkUp;
        Boot.RunUntilScene("MainMenu");
        Root.StartRoutine("LoadSceneWithFade", "PlayMenu");
        Boot.RunUntilScene("PlayMenu");
    }

    public GameBoot Boot { get; }
    public HeadlessHost Host => Boot.Host;
    public static GameManager Root => SceneObject.Find("GameManager")!.GetComponent<GameManager>()!;

    /// <summary>An object of the menu's canvas by path, shown or hidden.</summary>
    public static SceneObject Object(string path) =>
        SceneObject.Find("Canvas")?.transform.Find(path)?.gameObject ?? throw new InvalidOperationException($"no object at Canvas/{path}");

    public static T Find<T>(string path) where T : class =>
        Object(path).GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} at {path}");

    /// <summary>The backend of the latest connection attempt.</summary>
    public static FakeLobby Latest => FakeLobby.Made[^1];

    public static RoomInfo Room(string name, bool locked, string displayname, object? gameMode, int players = 1, int max = 10) =>
        new(name, players, max, isOpen: true, isVisible: true, locked,
            new Dictionary<string, object?> { ["Displayname"] = displayname, ["GameMode"] = gameMode });

    public void Dispose() => Boot.Dispose();
}
