using Game.Player;
using Platform;
using Platform.Net;
using Platform.Networking;

namespace Game.Tests.Harness;

/// <summary>
/// One whole game of a <see cref="RoomHarness"/>, in its own world with its own store. Read and drive it inside
/// <see cref="Run{T}"/>; the play-menu helpers press the menu's own buttons, as a player would.
/// </summary>
public sealed class GameClient : IDisposable
{
    private readonly RoomHarness _harness;
    private readonly GameBoot _boot;

    internal GameClient(RoomHarness harness, string nickname)
    {
        _harness = harness;
        Nickname = nickname;
        using (new World($"game {nickname}").Enter())
        {
            _boot = new GameBoot();
            World = World.Current;
            NetworkService.OnlineBackendFactory = name =>
                new OnlineBackend(name, new RoomClient(line => Log.Info(line), harness.Network.Create, () => harness.Now));
            NetworkRegions.UseServerForAll("127.0.0.1", harness.Server.Port);
            NetworkService.NickName = nickname;
        }
    }

    public string Nickname { get; }

    /// <summary>The world this game lives in.</summary>
    public World World { get; }

    public T Run<T>(Func<T> read) => World.Run(read);

    public void Run(Action act) => World.Run(act);

    internal void StepFrame() => World.Run(() => _boot.Host.Step());

    /// <summary>This game's own player, or null.</summary>
    public PlayerController? Local => Run(() => Players().FirstOrDefault(p => p.IsLocalPlayer));

    /// <summary>This game's copy of another game's player, found by that game's actor number.</summary>
    public PlayerController? CopyOf(int actor) => Run(() => Players().FirstOrDefault(p => !p.IsLocalPlayer && p.OwnId == actor));

    /// <summary>This game's actor number in its room; 0 outside one.</summary>
    public int Actor => Run(() => NetworkService.LocalActorNumber);

    private static IEnumerable<PlayerController> Players() =>
        Roster.Members(PlayerController.PlayerRoster).Select(o => o.GetComponent<PlayerController>()).OfType<PlayerController>();

    /// <summary>From the main menu into the play menu, which connects to the lobby by itself.</summary>
    public void OpenPlayMenu()
    {
        _harness.RunUntil(() => Run(() => Scenes.Active?.name == "MainMenu" && SceneObject.Find("Canvas/Image_Play") != null), $"{Nickname} shows the main menu");
        Assert.True(Run(() => SceneObject.Find("Canvas/Image_Play")!.GetComponent<Button>()!.Click()), "the play button presses");
        _harness.RunUntil(() => Run(() => Scenes.Active?.name == "PlayMenu" && NetworkService.InLobby), $"{Nickname} is in the lobby of the play menu");
    }

    /// <summary>Creates a room from the play menu and waits for its match scene; the room opens once the master confirms its settings.</summary>
    public void CreateRoom(string name, string password)
    {
        Run(() =>
        {
            Menu<InputField>("Panel_Create/InputField_Name").text = name;
            Menu<InputField>("Panel_Create/InputField_Pass").text = password;
            Assert.True(Menu<Button>("Panel_Create/Button_Create").Click(), "the create button presses");
        });
        _harness.RunUntil(() => Run(() => NetworkService.InRoom && Scenes.Active?.name == "OnlineGameBase"), $"{Nickname}'s room is made and its match scene loaded");
        _harness.RunUntil(() => Local?.matchSettingMenuForTDM?.activeSelf == true, $"{Nickname} sees the room's settings");
        Assert.True(Run(() => Local!.matchSettingMenuForTDM!.transform.Find("Panel/Button_OK")!.gameObject.GetComponent<Button>()!.Click()));
    }

    /// <summary>Picks a listed room in the play menu, gives its password and waits for its match scene.</summary>
    public void JoinRoom(string name, string password)
    {
        Transform? row = null;
        _harness.RunUntil(() => (row = Run(() => Menu<Transform>("Panel_Browser/Content").children
            .FirstOrDefault(r => r.Find("Text")?.gameObject.GetComponent<Text>()?.text.Contains(name) == true))) != null, $"{Nickname} sees room {name} listed");
        Run(() =>
        {
            Assert.True(row!.gameObject.GetComponent<Button>()!.Click(), "the room's row presses");
            Menu<InputField>("EnterPassword/InputField_Password").text = password;
            Assert.True(Menu<Button>("EnterPassword/Button_Enter").Click() && Menu<Button>("Confirmation/Button_CreateWithoutAds").Click());
        });
        _harness.RunUntil(() => Run(() => NetworkService.InRoom && Scenes.Active?.name == "OnlineGameBase"), $"{Nickname} joined {name} and loaded its match scene");
    }

    private static T Menu<T>(string path) where T : class
    {
        var o = SceneObject.Find("Canvas")?.transform.Find(path)?.gameObject ?? throw new InvalidOperationException($"no Canvas/{path}");
        return typeof(T) == typeof(Transform) ? (T)(object)o.transform : o.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} at {path}");
    }

    public void Dispose() => World.Run(_boot.Dispose);
}
