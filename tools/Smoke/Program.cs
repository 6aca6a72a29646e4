// Two-process smoke driver: boots the game headless, connects to a room server and creates or joins a room through
// the play menu's own controls, the way a player would. Used by tests/smoke/two-process-smoke.sh; not a game option.
//   Smoke create HOST:PORT NAME PASSWORD    creates the room and waits until a second player is in it
//   Smoke join HOST:PORT NAME PASSWORD      finds the room in the list, tries a wrong password first, then joins
using System.Diagnostics;
using Game.Content;
using Platform;
using Platform.Networking;

if (args.Length != 4 || args[0] is not ("create" or "join") || !Platform.Net.RegionEndPoint.TryParse(args[1], out var server))
{
    Console.Error.WriteLine("Usage: Smoke create|join HOST:PORT NAME PASSWORD");
    return 2;
}
string role = args[0], roomName = args[2], password = args[3];
// A run that has not joined by then is hung: the steps below take a few seconds on loopback.
var limit = TimeSpan.FromSeconds(60);
var clock = Stopwatch.StartNew();
var folder = Path.Combine(Path.GetTempPath(), "boltline-smoke-" + role + "-" + Environment.ProcessId);
Directory.CreateDirectory(folder);
KeyValueStore.Install(KeyValueStoreFile.Open(Path.Combine(folder, "store.json")));
Log.ConsoleEnabled = false;
Log.OpenFile(Path.Combine(folder, "log.txt"));
NetworkRegions.UseServerForAll(server.Address, server.Port);
NetworkService.NickName = role;
var host = new HeadlessHost();
GameContent.RegisterAll();
Scenes.LoadNow(GameContent.FirstScene);

void Say(string line) => Console.WriteLine($"[{role} {clock.Elapsed.TotalSeconds:0.0}s] {line}");

// Frames at about the real rate, so network answers and game waits line up as in a window.
bool RunUntil(Func<bool> condition, string what)
{
    while (!condition())
    {
        if (clock.Elapsed > limit)
        {
            Say($"FAILED waiting until {what}; log at {folder}/log.txt");
            return false;
        }
        host.Step();
        Thread.Sleep(15);
    }
    Say(what);
    return true;
}

SceneObject? Menu(string path) => SceneObject.Find("Canvas")?.transform.Find(path)?.gameObject;

bool Click(string path)
{
    var button = Menu(path)?.GetComponent<Button>();
    if (button != null && button.Click()) return true;
    Say($"FAILED: no button to press at {path}");
    return false;
}

if (!RunUntil(() => Scenes.Active?.name == "MainMenu" && SceneObject.Find("Canvas/Image_Play") != null, "main menu")) return 1;
if (!RunUntil(() => SceneObject.Find("Canvas/Image_Play")!.GetComponent<Button>()!.Click(), "play pressed")) return 1;
if (!RunUntil(() => Scenes.Active?.name == "PlayMenu" && NetworkService.InLobby, "in the lobby of the play menu")) return 1;

if (role == "create")
{
    Menu("Panel_Create/InputField_Name")!.GetComponent<InputField>()!.text = roomName;
    Menu("Panel_Create/InputField_Pass")!.GetComponent<InputField>()!.text = password;
    if (!Click("Panel_Create/Button_Create")) return 1;
    if (!RunUntil(() => NetworkService.InRoom && Scenes.Active?.name == "OnlineGameBase", "room created, match scene loaded")) return 1;
    // The match opens the room to others; until that is built the room is opened here as the match would.
    NetworkService.SetRoomOptions(isOpen: true, isVisible: true);
    if (!RunUntil(() => NetworkService.PlayerList.Count == 2, "the second player is in the room")) return 1;
    // Stay a moment so the joiner sees the room settle before this member leaves.
    var settle = Stopwatch.StartNew();
    RunUntil(() => settle.Elapsed.TotalSeconds > 2, "done");
    return 0;
}

var content = Menu("Panel_Browser/Content")!;
Transform? row = null;
if (!RunUntil(() => (row = content.transform.children.FirstOrDefault(r => r.Find("Text")?.gameObject.GetComponent<Text>()?.text.Contains(roomName) == true)) != null,
        $"room {roomName} listed")) return 1;
Say("row: " + row!.Find("Text")!.gameObject.GetComponent<Text>()!.text);
if (!row.gameObject.GetComponent<Button>()!.Click()) return 1;
var field = Menu("EnterPassword/InputField_Password")?.GetComponent<InputField>();
var notice = Menu("EnterPassword/Text_Notice")?.GetComponent<Text>();
if (field == null || notice == null || !Menu("EnterPassword")!.activeSelf) { Say("FAILED: no password prompt"); return 1; }
field.text = password + "-wrong";
if (!Click("EnterPassword/Button_Enter") || !Click("Confirmation/Button_CreateWithoutAds")) return 1;
if (!RunUntil(() => notice.text == "Invaild password." && Menu("EnterPassword")!.activeSelf, "wrong password refused with \"Invaild password.\"")) return 1;
field.text = password;
if (!Click("EnterPassword/Button_Enter") || !Click("Confirmation/Button_CreateWithoutAds")) return 1;
if (!RunUntil(() => NetworkService.InRoom && Scenes.Active?.name == "OnlineGameBase", "joined, match scene loaded")) return 1;
if (!RunUntil(() => NetworkService.PlayerList.Count == 2, "two players in the room")) return 1;
return 0;
