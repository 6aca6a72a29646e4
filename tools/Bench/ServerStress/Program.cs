// Stress program of the room server: honest rooms stream while one hostile client of each kind attacks the real
// server executable; reports whether it lived, the honest rooms' delivery, its memory and the bytes it logged.
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Platform.Net;
using ServerStress;

// Fixes number formats for this thread and later ones, so the report has a decimal point on every
// machine.
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

var rooms = 4;
var crowd = 150;
var hoarders = 5;
var seconds = 10.0;
for (var i = 0; i < args.Length; i++)
{
    // Moves i onto the value only after it passes the check: for "--rooms 8" the loop then goes on
    // behind the 8, while a bad value leaves i on the option, which the message names.
    int ReadInt(int max) => i + 1 < args.Length && int.TryParse(args[i + 1], out var v) && v >= 0 && v <= max
        ? int.Parse(args[++i], CultureInfo.InvariantCulture)
        : throw Program.Fail($"{args[i]} needs a whole number from 0 to {max}");
    switch (args[i])
    {
        // At least one room is needed, since the guesser's target is taken from honest[0];
        // "--rooms 0" therefore runs with 1.
        case "--rooms": rooms = Math.Max(1, ReadInt(50)); break;
        case "--crowd": crowd = ReadInt(200); break;
        case "--hoarders": hoarders = ReadInt(50); break;
        case "--seconds": seconds = Math.Max(1, ReadInt(600)); break;
        case "--help" or "-h":
            Console.WriteLine("Usage: ServerStress [--rooms 4] [--crowd 150] [--hoarders 5] [--seconds 10]");
            Console.WriteLine("  --rooms honest rooms of 4 streaming players (the first one locked); --crowd lobby rooms with long");
            Console.WriteLine("  three-byte display names; --hoarders connections each asking for 999 objects of 24 KB.");
            return 0;
        default: throw Program.Fail($"unknown option \"{args[i]}\" (try --help)");
    }
}

// Declared outside the try block, so on a normal return the server is stopped only after the
// finally block has closed the clients.
using var server = new ServerProcess();
var honest = new List<HonestPlayer>();
var crowdClients = new List<RoomClient>();
var watcher = new RoomClient(_ => { });
var hostiles = new List<Hostile>();
try
{
    Console.WriteLine($"Room server stress: {rooms} honest rooms x {HonestPlayer.PerRoom} players, {crowd} crowd rooms, " +
        $"{hoarders} hoarders, {seconds:0} s of attack");
    // The first line the server prints, on either stream, is taken as the sign that it is up;
    // there is nothing to poll yet.
    Program.PumpUntil(() => server.FirstLines.Count > 0, "the server starts", () => { }, 15);

    // Honest set-up: rooms of streaming players, the lobby crowd and a watcher in the lobby.
    for (var r = 0; r < rooms; r++)
        for (var s = 0; s < HonestPlayer.PerRoom; s++)
            honest.Add(new HonestPlayer(r, s));
    foreach (var p in honest)
        p.Client.Connect("127.0.0.1", server.Port, Program.GameVersion, $"Honest{p.Room}_{p.Seat}");
    for (var c = 0; c < crowd; c++)
    {
        var client = new RoomClient(_ => { });
        client.Connect("127.0.0.1", server.Port, Program.GameVersion, $"Crowd{c}");
        crowdClients.Add(client);
    }
    watcher.Connect("127.0.0.1", server.Port, Program.GameVersion, "Watcher");
    // Passed to every later wait, because a client that goes unpolled makes no progress.
    void PollHonest()
    {
        foreach (var p in honest) p.Client.Poll();
        foreach (var c in crowdClients) c.Poll();
        watcher.Poll();
    }
    Program.PumpUntil(() => honest.All(p => p.Client.InLobby) && crowdClients.All(c => c.InLobby) && watcher.InLobby, "everyone reaches the lobby", PollHonest);
    // Only seat 0 creates; the others join later by RoomName and Password, which FullRoomName puts
    // together, as in "honest-00_secret-password".
    foreach (var p in honest.Where(p => p.Seat == 0))
        // Seats to spare, so the guesser's attempts reach the password check.
        p.Client.CreateRoom(p.FullRoomName, new RoomOptions { MaxPlayers = HonestPlayer.PerRoom + 4 });
    for (var c = 0; c < crowdClients.Count; c++)
    {
        // Forty of these characters take 120 bytes in UTF-8, so the lobby entries weigh more than
        // their length suggests.
        crowdClients[c].CreateRoom($"crowd-{c:D3}", new RoomOptions
        {
            CustomProperties = new Dictionary<string, object?> { ["Displayname"] = new string('語', 40), ["GameMode"] = 1, ["Map"] = 0 },
            LobbyKeys = ["Displayname", "GameMode", "Map", "MatchLimit"],
        });
    }
    Program.PumpUntil(() => honest.Where(p => p.Seat == 0).All(p => p.Client.InRoom) && crowdClients.All(c => c.InRoom), "every room is made", PollHonest);
    // The condition does work as well as testing: on each pass it sends a join for every player
    // still in the lobby, so one whose earlier attempt failed asks again.
    Program.PumpUntil(() =>
    {
        foreach (var p in honest.Where(p => !p.Client.InRoom && p.Client.InLobby))
            p.Client.JoinRoom(p.RoomName, p.Password);
        return honest.All(p => p.Client.InRoom && p.Client.PlayerCount == HonestPlayer.PerRoom);
    }, "every honest room is full", PollHonest);
    // A ViewId other than 0 is what lets Tick start streaming.
    foreach (var p in honest)
        p.ViewId = p.Client.Instantiate("Player", new Vector3(p.Seat, 1, p.Room), Quaternion.Identity);
    Program.PumpUntil(() => honest.All(p => p.Client.Objects.Count == HonestPlayer.PerRoom), "every player sees its room", PollHonest);
    Program.PumpUntil(() => watcher.RoomList.Count >= crowd + rooms, "the watcher sees every room", PollHonest);
    // One second of ordinary streaming comes first, so the memory and log baselines below are
    // taken from a server already under its honest load.
    Program.RunFor(1, now => { foreach (var p in honest) p.Tick(now); }, PollHonest);
    Console.WriteLine($"Lobby list: the watcher sees {watcher.RoomList.Count} rooms ({crowd} crowd rooms with 40 three-byte characters each)");

    var memoryBefore = server.ResidentBytes();
    var logBefore = server.LogBytes;
    // Clears the warm-up frames, so the delivery figure covers the attack alone.
    foreach (var p in honest) p.ResetCounters();

    hostiles.Add(new LobbyStuffer());
    hostiles.Add(new RoomStuffer());
    for (var h = 0; h < hoarders; h++) hostiles.Add(new Hoarder(h));
    hostiles.Add(new Guesser(honest[0].RoomName));
    hostiles.Add(new Flooder());
    foreach (var h in hostiles) h.Start(server.Port);

    // Starts at the baseline, so the reported peak cannot be lower than the value before the
    // attack.
    var peak = memoryBefore;
    var nextSample = 0.0;
    // Honest and hostile clients share this thread, so a long hostile turn also delays the honest
    // streams.
    Program.RunFor(seconds, now =>
    {
        foreach (var p in honest) p.Tick(now);
        foreach (var h in hostiles) h.Tick(now);
        if (now >= nextSample)
        {
            peak = Math.Max(peak, server.ResidentBytes());
            nextSample = now + 0.5;
        }
    }, () =>
    {
        PollHonest();
        foreach (var h in hostiles) h.Poll();
    });
    // Each frame is owed to the three room-mates. At about 100 frames per player in 10 s, four
    // rooms of four expect up to 16 x 100 x 3 = 4,800.
    var sent = honest.Sum(p => p.Sent * (HonestPlayer.PerRoom - 1));
    var received = honest.Sum(p => p.Received);
    // Read with the log count before the hostiles are disposed, so that both describe the attack
    // and not its aftermath.
    var listDuringAttack = watcher.RoomList.Count;
    var logDuring = server.LogBytes - logBefore;
    foreach (var h in hostiles) Console.WriteLine($"  {h.Kind,-18} {h.Outcome()}");
    foreach (var h in hostiles) h.Dispose();

    // After the attack: the hostile connections are gone; their memory should be given back.
    Program.RunFor(4, now => { foreach (var p in honest) p.Tick(now); }, PollHonest);
    var memoryAfter = server.ResidentBytes();
    var late = new RoomClient(_ => { });
    late.Connect("127.0.0.1", server.Port, Program.GameVersion, "Late");
    // A fresh client has to reach the lobby and see a room, which asks more than a running
    // process. A server that has exited is reported without the 5 s wait, and the older clients
    // are still polled meanwhile.
    var alive = !server.HasExited && Program.TryPumpUntil(() => late.InLobby && late.RoomList.Count > 0, () => { PollHonest(); late.Poll(); }, 5);
    late.Dispose();

    Console.WriteLine($"Server alive after the attack: {(alive ? "yes" : "NO")}");
    // The floor of 1 avoids a division by zero when nothing was sent.
    Console.WriteLine($"Honest rooms' stream delivery during the attack: {received} of {sent} ({100.0 * received / Math.Max(sent, 1):0.0} %)");
    Console.WriteLine($"Lobby list during the attack: {listDuringAttack} rooms");
    Console.WriteLine($"Server memory: {Mb(memoryBefore)} before, {Mb(peak)} at peak, {Mb(memoryAfter)} after the hostile clients left");
    Console.WriteLine($"Server log: {logDuring} bytes in {seconds:0} s of attack ({logDuring / seconds / 1024:0.0} KB/s)");
    // The list is filled from the output callbacks on other threads, so it is read under the lock
    // they take.
    lock (server.FirstLines)
        Console.WriteLine("First server lines:\n  " + string.Join("\n  ", server.FirstLines.Take(8)));
    // Only survival decides between 0 and 1; delivery, memory and log size are just reported. Fail
    // uses 2.
    return alive ? 0 : 1;
}
finally
{
    // After a full run this is a second Dispose for the hostiles; it matters when an exception cut
    // the run short.
    foreach (var h in hostiles) h.Dispose();
    foreach (var p in honest) p.Client.Dispose();
    foreach (var c in crowdClients) c.Dispose();
    watcher.Dispose();
}

static string Mb(long bytes) => $"{bytes / (1024.0 * 1024.0):0} MB";

/// <summary>One honest player: streams its position at 10 Hz and counts the frames of its room-mates.</summary>
internal sealed class HonestPlayer
{
    public const int PerRoom = 4;
    private double _next;

    public HonestPlayer(int room, int seat)
    {
        Room = room;
        Seat = seat;
        Client = new RoomClient(_ => { });
        Client.StreamReceived += _ => Received++;
    }

    public RoomClient Client { get; }
    public int Room { get; }
    public int Seat { get; }
    public int ViewId { get; set; }
    public long Sent { get; private set; }
    public long Received { get; private set; }
    public string RoomName => $"honest-{Room:D2}";

    // The first room is locked, so the guesser has a real target.
    public string Password => Room == 0 ? "secret-password" : "";
    public string FullRoomName => RoomName + "_" + Password;

    public void ResetCounters() => Sent = Received = 0;

    public void Tick(double now)
    {
        // The next frame is timed from the actual turn, so late turns are not made up and the rate
        // stays at or just under 10 Hz.
        if (now < _next || ViewId == 0)
            return;
        _next = now + 0.1;
        // Only frames the client agreed to send are counted, which keeps refused ones out of the
        // expected total.
        if (Client.SendStream(ViewId, new Vector3(Seat, 1, (float)now)))
            Sent++;
    }
}

internal static partial class Program
{
    public const string GameVersion = "1.5";
    private static readonly Stopwatch Clock = Stopwatch.StartNew();

    public static double Now => Clock.Elapsed.TotalSeconds;

    /// <summary>
    /// Environment.Exit ends the program with code 2. The exception is returned so that callers can
    /// write "throw Fail(...)", which the compiler accepts as the end of a path or as an
    /// expression's value.
    /// </summary>
    public static Exception Fail(string message)
    {
        Console.Error.WriteLine($"ServerStress: {message}");
        Environment.Exit(2);
        return new InvalidOperationException(message);
    }

    public static void PumpUntil(Func<bool> done, string what, Action poll, double seconds = 30)
    {
        if (!TryPumpUntil(done, poll, seconds))
            throw Fail($"timed out waiting until {what}");
    }

    /// <summary>
    /// Tests the condition before the deadline, so success on the last pass still counts, and a
    /// condition that already holds returns true without polling.
    /// </summary>
    public static bool TryPumpUntil(Func<bool> done, Action poll, double seconds)
    {
        var end = Now + seconds;
        while (!done())
        {
            if (Now > end)
                return false;
            poll();
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>
    /// Hands act the time since the program's clock started, not since this call; whoever needs
    /// elapsed time must note its own first value.
    /// </summary>
    public static void RunFor(double seconds, Action<double> act, Action poll)
    {
        var end = Now + seconds;
        while (Now < end)
        {
            act(Now);
            poll();
            Thread.Sleep(1);
        }
    }
}
