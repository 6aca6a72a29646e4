// Two-process smoke driver: boots the game headless, connects to a room server and creates or joins a room through
// the play menu's own controls, the way a player would. Used by tests/smoke/two-process-smoke.sh; not a game option.
//   Smoke create HOST:PORT NAME PASSWORD    creates the room and waits until a second player is in it
//   Smoke join HOST:PORT NAME PASSWORD      finds the room in the list, tries a wrong password first, then joins
// Once deployed, each watches the other's copy walk, turn, fire and switch guns. Then both play a Team Death Match to
// its kill limit: the creator's player shoots the joiner's each time it is
// deployed (a damage record sent to its copy, as a hit does), both see the banner and the result, and the room
// counts down into the next match.
using System.Diagnostics;
using System.Numerics;
using Game.Player;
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
var limit = TimeSpan.FromSeconds(100);
var clock = Stopwatch.StartNew();
var folder = Path.Combine(Path.GetTempPath(), "boltline-smoke-" + role + "-" + Environment.ProcessId);
Directory.CreateDirectory(folder);
KeyValueStore.Install(KeyValueStoreFile.Open(Path.Combine(folder, "store.json")));
Log.ConsoleEnabled = false;
Log.OpenFile(Path.Combine(folder, "log.txt"));
NetworkRegions.UseServerForAll(server.Address, server.Port);
NetworkService.NickName = role;
var host = new HeadlessHost();
float nextShot = 0f;
// While both players watch each other move, nobody is shot.
bool watching = true;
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
    // The master confirms the in-room settings (kill limit 10, two players), which opens the room.
    if (!RunUntil(() => Local()?.matchSettingMenuForTDM?.activeSelf == true, "the in-room settings show")) return 1;
    if (!Local()!.matchSettingMenuForTDM!.transform.Find("Panel/Button_OK")!.gameObject.GetComponent<Button>()!.Click()) return 1;
    if (!RunUntil(() => NetworkService.PlayerList.Count == 2, "the second player is in the room")) return 1;
    return PlayMatch();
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
return PlayMatch();

PlayerController? Local() => SceneObject.FindAllWithTag("Player").Select(o => o.GetComponent<PlayerController>()).FirstOrDefault(p => p is { IsLocalPlayer: true });

string Text(SceneObject? parent, string path) => parent?.transform.Find(path)?.gameObject.GetComponent<Text>()?.text ?? "";

// Game time runs ahead of the wall clock here (a short sleep a frame), so the deploy waits pass quickly.
void Frame()
{
    host.Step();
    Thread.Sleep(2);
}

bool Play(Func<bool> condition, string what)
{
    while (!condition())
    {
        if (clock.Elapsed > limit)
        {
            Say($"FAILED waiting until {what}; log at {folder}/log.txt");
            return false;
        }
        var me = Local();
        // Deploy whenever the deploy menu lets us.
        if (me != null && me.playerState.Contains(PlayerStateFlag.InDeployMenu) && me.cancelDeployTimer <= 0f && !me.isDevidingMyTeam) me.ExitFromDeployMenu();
        if (role == "create" && !watching) ShootTheJoinerWhenDeployed(me);
        Frame();
    }
    Say(what);
    return true;
}

// Both players walk a circle, turn, fire short bursts and switch guns, while each watches the other's copy until it
// has seen all four; then a few seconds more, so the other player sees them too.
bool WatchEachOther(PlayerController me)
{
    var other = NetworkService.PlayerList.First(p => !p.IsLocal).ActorNumber;
    var centre = me.transform.position;
    var start = Clock.Time;
    Vector3? firstPosition = null;
    float firstYaw = 0f;
    bool moved = false, turned = false, switched = false, fired = false;
    bool Seen()
    {
        float t = Clock.Time - start;
        me.transform.position = centre + new Vector3(MathF.Cos(t), 0f, MathF.Sin(t)) * 2f;
        me.orientation.Y = t * 60f;
        float cycle = t % 3f;
        bool trigger = cycle < 1f;
        if (trigger != me.playerState.Contains(PlayerStateFlag.Trigger)) me.Trigger(trigger);
        if (cycle > 1.5f && cycle < 1.6f && !me.playerState.Contains(PlayerStateFlag.SwitchingGun)) me.StartRoutine(me.SwitchGun());
        var copy = SceneObject.FindAllWithTag("Player").Select(o => o.GetComponent<PlayerController>())
            .FirstOrDefault(p => p is { IsLocalPlayer: false } && p.netView?.ownerId == other);
        if (copy == null || copy.hp <= 0f) return false;
        firstPosition ??= copy.transform.position;
        if (firstPosition == copy.transform.position) firstYaw = copy.transform.eulerAngles.Y;
        moved |= Vector3.Distance(firstPosition.Value, copy.transform.position) > 1f;
        turned |= MathF.Abs(Maths.DeltaAngle(firstYaw, copy.transform.eulerAngles.Y)) > 30f;
        switched |= copy.tpPrimaryGun != null && copy.tpSecondaryGun != null;
        fired |= copy.remoteIsFiring;
        return moved && turned && switched && fired;
    }
    if (!Play(Seen, "saw the other player move, turn, switch guns and fire")) return false;
    var settle = Stopwatch.StartNew();
    Play(() => { Seen(); return settle.Elapsed.TotalSeconds > 4; }, "kept moving for the other player");
    me.Trigger(false);
    return true;
}

void ShootTheJoinerWhenDeployed(PlayerController? me)
{
    if (me == null || !me.playerState.Contains(PlayerStateFlag.InCombat)) return;
    var other = NetworkService.PlayerList.FirstOrDefault(p => !p.IsLocal);
    if (other == null || me.GetPlayerProperty(other.ActorNumber, "PlayerState") as string != PlayerStateFlag.InCombat) return;
    var copy = SceneObject.FindAllWithTag("Player").Select(o => o.GetComponent<PlayerController>())
        .FirstOrDefault(p => p is { IsLocalPlayer: false } && p.netView?.ownerId == other.ActorNumber);
    if (copy?.netView == null || Clock.Time < nextShot) return;
    // A head shot of 200 from this player, sent to the copy the way a hit is; the joiner's client takes it.
    copy.netView.RPC("GetDamage", Platform.Net.RpcTarget.Others, new DamageRecord(200f, NetworkService.LocalActorNumber, Vector3.UnitZ, 1f).ToArgs());
    nextShot = Clock.Time + 1f;
}

int PlayMatch()
{
    if (!Play(() => Local()?.playerState.Contains(PlayerStateFlag.InCombat) == true, "deployed into the match")) return 1;
    var me = Local()!;
    if (!WatchEachOther(me)) return 1;
    watching = false;
    string winner = role == "create" ? "<color=lime>VICTORY</color>" : "<color=red>DEFEAT</color>";
    if (!Play(() => me.beforeResultMenuGo?.activeSelf == true, "the end banner shows")) return 1;
    Say("banner: " + Text(me.beforeResultMenuGo, "Text") + "; score " + me.GetRoomProperty("TeamScore_1") + ":" + me.GetRoomProperty("TeamScore_2"));
    if (Text(me.beforeResultMenuGo, "Text") != winner) { Say("FAILED: the banner should read " + winner); return 1; }
    if (!Play(() => me.resultMenuGo?.activeSelf == true, "the result shows")) return 1;
    Say("result: " + Text(me.resultMenuGo, "Text") + " " + Text(me.resultMenuGo, "Text_TotalRight") + ", level " + Text(me.resultMenuGo, "LevelResult/Base_Level/Text_Lv"));
    if (!Play(() => NetworkService.PlayerList.All(p => me.GetPlayerProperty(p.ActorNumber, "ReadyToNextMatch") is true), "both players are ready for the next match")) return 1;
    if (me.GetRoomProperty("WaitingForPlayer") is not true || me.GetRoomProperty("NextMatchStartTime") is not float)
    {
        Say("FAILED: the master should have reopened the room for the next match");
        return 1;
    }
    var exit = me.resultMenuGo!.transform.Find("Button_Exit")!.gameObject;
    var next = me.resultMenuGo.transform.Find("Button_Continue")!.gameObject;
    if (!Play(() => next.activeSelf, "Continue is offered")) return 1;
    // The host of a Team Death Match room gets no Exit button; the other player does.
    if (exit.activeSelf != (role == "join")) { Say("FAILED: Exit should " + (role == "join" ? "" : "not ") + "show"); return 1; }
    if (!Play(() => Text(me.resultMenuGo, "Button_Continue/Text").StartsWith("Continue ", StringComparison.Ordinal), "the countdown runs: " + Text(me.resultMenuGo, "Button_Continue/Text"))) return 1;
    if (!Play(() => me.GetRoomProperty("WaitingForPlayer") is false && me.playerState.Contains(PlayerStateFlag.InDeployMenu) && me.GetRoomProperty("TeamScore_1") is 0 && me.GetRoomProperty("TeamScore_2") is 0,
            "the next match started")) return 1;
    // Stay a moment so the other player sees the room settle before this member leaves.
    var settle = Stopwatch.StartNew();
    Play(() => settle.Elapsed.TotalSeconds > 2, "done");
    return 0;
}
