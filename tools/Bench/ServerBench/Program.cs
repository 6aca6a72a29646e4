// Load bench of the room server: N rooms of 8 streaming players over loopback; the server runs as its own process
// (every one of its threads counted) or, with --in-process, inside this one (its poll loop timed call by call).
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Platform.Net;
using Server;
using ServerBench;

// Set before anything is printed, and as the default for new threads too, so figures have a
// decimal point whatever the machine's locale.
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

const int PlayersPerRoom = 8;
const string GameVersion = "1.5";
// Each client reports a frame twice a second on its own; counted as inbound messages by estimate.
const double FrameReportsPerSecond = 2;
// IPv4 + UDP header bytes per datagram, which the transport's counters leave out.
const int IpUdpHeaderBytes = 28;

var rooms = 4;
var seconds = 10.0;
var tick = 10.0;
var rpcRate = 1.0;
var propertyRate = 0.5;
var warmUp = 1.0;
var idle = 2.0;
var inProcess = false;
for (var i = 0; i < args.Length; i++)
{
    // Reads the value after the current option and moves i onto it, so the loop's own i++ lands on
    // the next option: for "--tick 20" at i = 0 it returns 20 with i = 1. The check runs before i
    // moves, so the error message still names the option.
    double ReadNumber(double min, double max)
    {
        if (i + 1 >= args.Length || !double.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || v < min || v > max)
            Fail($"{args[i]} needs a number from {min} to {max}");
        return double.Parse(args[++i], CultureInfo.InvariantCulture);
    }
    switch (args[i])
    {
        case "--rooms":
            // The cast drops a fraction, so 2.7 gives 2 rooms; the minimum of 1 keeps the later
            // divisions by rooms away from zero.
            rooms = (int)ReadNumber(1, 500);
            break;
        case "--seconds":
            seconds = ReadNumber(1, 3600);
            break;
        case "--tick":
            tick = ReadNumber(1, 120);
            break;
        case "--rpc-rate":
            rpcRate = ReadNumber(0, 60);
            break;
        case "--prop-rate":
            propertyRate = ReadNumber(0, 60);
            break;
        case "--warmup":
            warmUp = ReadNumber(0, 60);
            break;
        case "--idle":
            idle = ReadNumber(0, 60);
            break;
        case "--in-process":
            inProcess = true;
            break;
        case "--help" or "-h":
            Console.WriteLine("Usage: ServerBench [--rooms 4] [--seconds 10] [--tick 10] [--rpc-rate 1] [--prop-rate 0.5] [--warmup 1] [--idle 2] [--in-process]");
            Console.WriteLine("  rates are per client per second; --tick is the player stream rate in Hz;");
            Console.WriteLine("  --idle is a first phase without game traffic that measures the fixed cost of a poll.");
            return 0;
        default:
            Fail($"unknown option \"{args[i]}\" (try --help)");
            break;
    }
}

// Rates per second become periods in seconds, so 10 Hz gives 0.1. A call or property rate of 0
// gives period 0, which BenchPlayer.Act takes as switched off; the tick rate cannot be 0 because
// its minimum is 1.
var tickPeriod = 1 / tick;
var rpcPeriod = rpcRate > 0 ? 1 / rpcRate : 0;
var propertyPeriod = propertyRate > 0 ? 1 / propertyRate : 0;
var clientCount = rooms * PlayersPerRoom;

Console.WriteLine($"Room server bench: {rooms} rooms x {PlayersPerRoom} players = {clientCount} clients, {seconds:0.#} s at {tick:0.#} Hz, " +
    $"{rpcRate:0.##} call/s and {propertyRate:0.##} property write/s per client");
Console.WriteLine($"Machine: {Environment.ProcessorCount} logical CPUs, {CpuModel()}, .NET {Environment.Version}");

var serverLogLines = 0L;
var serverLogSample = new List<string>();
RoomServer? server = null;
ServerProcess? serverProcess = null;
// Must be taken before the server starts, because its threads are found as the difference from
// this set.
var threadsBefore = ThreadClock.ThreadIds();
if (inProcess)
{
    server = new RoomServer(new RoomServerSettings
    {
        Log = line =>
        {
            serverLogLines++;
            if (serverLogSample.Count < 5)
                serverLogSample.Add(line);
        },
    });
    // Port 0 lets the system pick a free port; the one chosen is read back from Port below, so
    // parallel runs do not collide.
    if (!server.Start("127.0.0.1", 0))
        Fail("the server could not bind a loopback port");
}
else
{
    serverProcess = ServerProcess.Start(out var error);
    if (serverProcess is null)
        Fail(error);
}
var serverPort = server?.Port ?? serverProcess!.Port;
// Threads born with the server are its transport's (receive and send/update); named by the transport.
var newThreads = ThreadClock.ThreadIds().Except(threadsBefore).ToList();
// "is var n" matches whatever the name is and only binds it, so it is read once for both tests. If
// no name matches, the fallback below counts every new thread. The sum matters only with
// --in-process, since the report for a separate server uses the process CPU time instead.
var serverThreads = newThreads.Where(t => ThreadClock.NameOf(t) is var n && (n.StartsWith("LogicThread", StringComparison.Ordinal) || n.StartsWith("ReceiveThread", StringComparison.Ordinal))).ToList();
if (serverThreads.Count == 0)
    serverThreads = newThreads;

var players = new List<BenchPlayer>(clientCount);
// Seats stay below 8, so 1000 * r + s gives each player its own seed, and the same seeds again on
// the next run.
for (var r = 0; r < rooms; r++)
{
    for (var s = 0; s < PlayersPerRoom; s++)
        players.Add(new BenchPlayer(r, s, 1000 * r + s));
}

// The one time base for deadlines, loop ends and timeouts. Schedule and Act compare times from it,
// so it must not be restarted between them.
var clock = Stopwatch.StartNew();
try
{
    // The idle phase has to come after Setup, since it measures connected but quiet clients, and
    // before the load, so that no game traffic is still running. With --idle 0 there is no quiet
    // result and the report leaves that part out.
    Setup();
    var quiet = idle > 0 ? Measure(idle, sending: false) : null;
    var result = Measure(seconds, sending: true);
    Report(result, quiet);
}
finally
{
    foreach (var p in players)
        p.Client.Dispose();
    server?.Stop();
    serverProcess?.Dispose();
}
return 0;

// Brings all clients to full rooms in stages, each waiting for the one before: connect, reach the
// lobby, create rooms from seat 0, join the rest, spawn bodies. Nothing advances without
// PumpUntil, which polls the clients and the in-process server.
void Setup()
{
    var t0 = clock.Elapsed.TotalSeconds;
    for (var i = 0; i < players.Count; i++)
    {
        if (!players[i].Client.Connect("127.0.0.1", serverPort, GameVersion, $"Bench{i}"))
            Fail($"client {i} could not start connecting");
    }
    PumpUntil(() => players.All(p => p.Client.InLobby), "every client reaches the lobby");

    var hosts = players.Where(p => p.Seat == 0).ToList();
    foreach (var h in hosts)
        h.Client.CreateRoom(h.RoomName, new RoomOptions { MaxPlayers = PlayersPerRoom });
    PumpUntil(() => hosts.All(h => h.Client.InRoom), "every host is in its room");

    var guests = players.Where(p => p.Seat != 0).ToList();
    // A join refused or not yet sent is simply tried again on the next pump.
    PumpUntil(() =>
    {
        // The condition does work as well as test: each pump asks again for every guest that is in
        // the lobby but not yet in a room. It holds only when each client itself sees 8 players,
        // not merely when the server has accepted them.
        foreach (var g in guests)
        {
            if (!g.Client.InRoom && g.Client.InLobby)
                g.Client.JoinRoom(g.RoomName, "");
        }
        return players.All(p => p.Client.InRoom && p.Client.PlayerCount == PlayersPerRoom);
    }, "every room is full");

    foreach (var p in players)
    {
        // The view id is needed for every later stream send. The wait that follows matters too:
        // BenchPlayer.Schedule copies the ids of the other bodies, so a body not yet seen would
        // never be chosen as a target.
        p.ViewId = p.Client.Instantiate("Player", new Vector3(p.Seat, 1, p.Room), Quaternion.Identity);
        p.Client.SetPlayerProperty("Team", p.Seat % 2);
    }
    PumpUntil(() => players.All(p => p.Client.Objects.Count == PlayersPerRoom), "every client sees all 8 players");
    Console.WriteLine($"Set-up: {clientCount} clients connected, joined and spawned in {clock.Elapsed.TotalSeconds - t0:0.00} s");
}

// Runs one phase and returns what it cost. The counters only ever grow, so the result first holds
// their readings at the start and then the difference: 5 ms of thread time before and 12 ms after
// leave 7 ms. The poll figures need no subtraction, as RunLoop adds them up from zero.
Result Measure(double duration, bool sending)
{
    foreach (var p in players)
        p.Client.CountsTraffic = true;
    if (server is not null)
        server.CountsTraffic = true;
    if (sending)
    {
        var now = clock.Elapsed.TotalSeconds;
        foreach (var p in players)
            p.Schedule(now, tickPeriod, rpcPeriod, propertyPeriod);
    }

    // Warm-up so the first figures are not the start-up's.
    RunLoop(sending ? warmUp : Math.Min(warmUp, 0.5), null, sending);

    // Drops the warm-up's messages from the counts. Copies still on their way at this moment are
    // counted as received though their sends are not, and the reverse happens at the end, so
    // delivery can differ slightly from 100 %.
    foreach (var p in players)
        p.ResetCounters();
    var result = new Result
    {
        ServerTraffic = server?.Traffic ?? default,
        ServerProcessCpu = serverProcess?.Cpu ?? TimeSpan.Zero,
        ClientTraffic = SumClientTraffic(),
        ServerThreadNs = serverThreads.Sum(ThreadClock.ThreadNs),
        ProcessCpu = Process.GetCurrentProcess().TotalProcessorTime,
        Gen0 = GC.CollectionCount(0),
    };
    // Timed separately because the loop ends only at the first check past its limit; rates are
    // divided by this real length, not by the one asked for.
    var wall = Stopwatch.StartNew();
    RunLoop(duration, result, sending);
    result.WallSeconds = wall.Elapsed.TotalSeconds;

    result.ServerTraffic = (server?.Traffic ?? default) - result.ServerTraffic;
    result.ServerProcessCpu = (serverProcess?.Cpu ?? TimeSpan.Zero) - result.ServerProcessCpu;
    result.ClientTraffic = SumClientTraffic() - result.ClientTraffic;
    result.ServerThreadNs = serverThreads.Sum(ThreadClock.ThreadNs) - result.ServerThreadNs;
    result.ProcessCpu = Process.GetCurrentProcess().TotalProcessorTime - result.ProcessCpu;
    result.Gen0 = GC.CollectionCount(0) - result.Gen0;
    return result;
}

// One loop drives everything: due sends, one server poll (timed), one poll of every client.
void RunLoop(double duration, Result? r, bool sending)
{
    // A null result means warm-up: the same work is done, but nothing is recorded.
    var end = clock.Elapsed.TotalSeconds + duration;
    var last = clock.Elapsed.TotalSeconds;
    while (true)
    {
        var now = clock.Elapsed.TotalSeconds;
        if (now >= end)
            break;
        if (sending)
        {
            foreach (var p in players)
                p.Act(now, tickPeriod, rpcPeriod, propertyPeriod);
        }

        // The CPU clock is read outside the Stopwatch pair, so its cost stays out of the wall
        // figure but enters the CPU figure. ThreadClock.BracketOverheadNs repeats this same
        // nesting to find the amount to take off, so the two must change together.
        var cpu0 = ThreadClock.CurrentThreadNs();
        var t0 = Stopwatch.GetTimestamp();
        server?.PollEvents();
        var t1 = Stopwatch.GetTimestamp();
        var cpu1 = ThreadClock.CurrentThreadNs();

        foreach (var p in players)
            p.Client.Poll();
        if (r is not null)
        {
            r.PollTicks += t1 - t0;
            r.PollCpuNs += cpu1 - cpu0;
            r.PollCalls++;
            // The gap runs from the start of one pass to the start of the next, so it includes
            // sends, polls and the sleep. A long one means that streams came late.
            r.MaxLoopSeconds = Math.Max(r.MaxLoopSeconds, now - last);
        }
        last = now;
        Thread.Sleep(1);
    }
    // A client that dropped out would lighten the load and flatter the figures, so the run ends
    // with an error instead of a report.
    if (players.Any(p => !p.Client.InRoom))
        Fail($"{players.Count(p => !p.Client.InRoom)} clients dropped out of their rooms during the run");
}

// Tests the condition before the first poll, then polls and sleeps until it holds. An in-process
// server has no loop of its own here, so it must be polled along with the clients or nobody would
// get an answer.
void PumpUntil(Func<bool> condition, string what, double timeout = 30)
{
    var limit = clock.Elapsed.TotalSeconds + timeout;
    while (!condition())
    {
        if (clock.Elapsed.TotalSeconds > limit)
            Fail($"timed out waiting until {what}");
        server?.PollEvents();
        foreach (var p in players)
            p.Client.Poll();
        Thread.Sleep(1);
    }
}

NetTraffic SumClientTraffic() => players.Aggregate(default(NetTraffic), (sum, p) => sum + p.Client.Traffic);

void Report(Result r, Result? quiet)
{
    var secs = r.WallSeconds;
    long streams = players.Sum(p => p.StreamsSent), rpcs = players.Sum(p => p.RpcsSent), props = players.Sum(p => p.PropertiesSent);
    long streamsIn = players.Sum(p => p.StreamsReceived), rpcsIn = players.Sum(p => p.RpcsReceived), propsIn = players.Sum(p => p.PropertiesReceived);
    // For 32 clients over 10 s at 2 reports a second this gives 640, added to both the inbound and
    // the outbound total.
    var frameReports = (long)Math.Round(clientCount * secs * FrameReportsPerSecond);
    var inbound = streams + rpcs + props + frameReports;
    // Relayed copies as the clients saw them, plus one reply per frame report.
    var outbound = streamsIn + rpcsIn + propsIn + frameReports;
    var othersPerRoom = PlayersPerRoom - 1;

    // Multiplying by 1e9 makes this a floating-point sum, so large tick counts do not overflow.
    var pollWallNs = r.PollTicks * 1e9 / Stopwatch.Frequency;
    var bracketNs = ThreadClock.BracketOverheadNs();
    // Takes the clock's own cost off each poll: 9000 polls at 600 ns remove 5.4 ms. The overhead
    // is an average and may exceed what was measured, hence the floor at 0.
    var pollCpuNs = Math.Max(0, r.PollCpuNs - r.PollCalls * bracketNs);
    // The Stopwatch figure is the headline; thread CPU is shown beside it as a check on preemption.
    var pollNs = pollWallNs;
    var totalNs = pollNs + r.ServerThreadNs;

    Console.WriteLine();
    Console.WriteLine($"Measured {secs:0.00} s, {r.PollCalls} server polls (every {secs / r.PollCalls * 1000:0.00} ms on average, longest loop gap {r.MaxLoopSeconds * 1000:0.0} ms)");
    Console.WriteLine();
    Console.WriteLine("Messages                       sent by clients   per client/s   delivered to clients   expected");
    // Streams and calls are expected at the 7 others in the room, but property writes at all 8,
    // because the writer's own change event counts as well.
    Line("player stream frames", streams, streamsIn, streams * othersPerRoom);
    Line("GetDamage-shaped calls", rpcs, rpcsIn, rpcs * othersPerRoom);
    Line("player property writes", props, propsIn, props * PlayersPerRoom);
    Console.WriteLine($"  {"frame reports (estimated)",-28} {frameReports,15}   {frameReports / secs / clientCount,12:0.00}   {frameReports,20} (replies)");
    Console.WriteLine($"  {"total",-28} {inbound,15}   {inbound / secs / clientCount,12:0.00}   {outbound,20}");
    Console.WriteLine($"  stream send rate achieved: {streams / secs / clientCount:0.00} Hz of {tick:0.##} Hz asked");
    Console.WriteLine();

    if (server is null)
    {
        // Everything the server process spent, every thread of it, idle polling included.
        var cpu = r.ServerProcessCpu.TotalSeconds;
        // CPU seconds per second and room, so its inverse is the number of rooms that fill one
        // core: 0.8 s over 10 s with 4 rooms is 0.02, or 50 rooms.
        var perRoom = cpu / secs / rooms;
        Console.WriteLine("Server cost (its own process, every thread counted)");
        Console.WriteLine($"  process CPU: {cpu * 1000,9:0.0} ms  ({cpu / secs * 100,5:0.00} % of one core)");
        Console.WriteLine($"  per inbound message {cpu * 1e6 / inbound,6:0.00} us, per delivered copy {cpu * 1e6 / outbound,6:0.00} us");
        Console.WriteLine($"  per room: {perRoom * 1000:0.000} ms CPU per second -> about {1 / perRoom:0} rooms per core");
        if (quiet is { WallSeconds: > 0 })
        {
            var idleShare = quiet.ServerProcessCpu.TotalSeconds / quiet.WallSeconds;
            // Only the share above idle grows with rooms. At 0.08 of a core under load and 0.02
            // idle, 4 rooms cost 0.015 each, and the remaining 0.98 holds about 65. The tiny floor
            // keeps the divisor positive when noise puts idle above load.
            var marginal = Math.Max(1e-9, cpu / secs - idleShare) / rooms;
            Console.WriteLine($"  idle phase ({quiet.WallSeconds:0.0} s, no game traffic): {idleShare * 100:0.00} % of one core");
            Console.WriteLine($"    -> without the idle cost about {(1 - idleShare) / marginal:0} rooms per core");
        }
    }
    else
    {
        Console.WriteLine("Server cost");
        // Nanoseconds per second divided by 1e7 is a percentage of one core, as 1e9 would be 100
        // %.
        Console.WriteLine($"  time inside PollEvents, Stopwatch:    {pollWallNs / 1e6,9:0.0} ms  ({pollWallNs / secs / 1e7,5:0.00} % of one core)");
        if (ThreadClock.Available)
            Console.WriteLine($"  time inside PollEvents, thread CPU:   {pollCpuNs / 1e6,9:0.0} ms  ({pollCpuNs / secs / 1e7,5:0.00} % of one core; clock cost of {bracketNs / 1000.0:0.00} us per poll taken off)");
        Console.WriteLine($"  server transport threads CPU ({serverThreads.Count}):     {r.ServerThreadNs / 1e6,9:0.0} ms  ({r.ServerThreadNs / secs / 1e7,5:0.00} % of one core)  [{string.Join(", ", serverThreads.Select(ThreadClock.NameOf))}]");
        Console.WriteLine($"  per inbound message:  poll loop {pollNs / inbound / 1000,6:0.00} us, with transport threads {totalNs / inbound / 1000,6:0.00} us");
        Console.WriteLine($"  per delivered copy:   poll loop {pollNs / outbound / 1000,6:0.00} us, with transport threads {totalNs / outbound / 1000,6:0.00} us");
        var pollPerRoom = pollNs / 1e9 / secs / rooms;
        var totalPerRoom = totalNs / 1e9 / secs / rooms;
        Console.WriteLine($"  per room:  poll loop {pollPerRoom * 1000:0.000} ms CPU per second -> about {1 / pollPerRoom:0} rooms per core");
        Console.WriteLine($"             with transport threads {totalPerRoom * 1000:0.000} ms CPU per second -> about {1 / totalPerRoom:0} rooms per core");
        if (quiet is { PollCalls: > 0 })
        {
            // A poll costs something even when nothing arrived; only the rest grows with the number of rooms.
            var idlePerPoll = quiet.PollTicks * 1e9 / Stopwatch.Frequency / quiet.PollCalls;
            // The idle cost is scaled by the polls of the loaded run, not the quiet one: 5 us over
            // 8000 polls in 10 s is 40 ms, a share of 0.004.
            var fixedShare = idlePerPoll * r.PollCalls / (secs * 1e9);
            var marginalNs = Math.Max(0, pollNs - idlePerPoll * r.PollCalls);
            var marginalPerRoom = marginalNs / 1e9 / secs / rooms;
            Console.WriteLine($"  idle phase ({quiet.WallSeconds:0.0} s, no game traffic): {idlePerPoll / 1000:0.00} us per poll, transport threads {quiet.ServerThreadNs / quiet.WallSeconds / 1e7:0.00} % of one core");
            Console.WriteLine($"  without the idle poll cost ({fixedShare * 100:0.00} % of a core at {r.PollCalls / secs:0} polls/s): {marginalNs / inbound / 1000:0.00} us per inbound message, " +
                $"{marginalPerRoom * 1000:0.000} ms per room per second");
            // The fixed share is taken from the core once, and the rest is divided by the cost per
            // room. Transport threads go in at their full cost, with no idle part removed.
            Console.WriteLine($"    -> poll loop about {(1 - fixedShare) / marginalPerRoom:0} rooms per core; with transport threads about {(1 - fixedShare) / (marginalPerRoom + r.ServerThreadNs / 1e9 / secs / rooms):0}");
        }
    }
    Console.WriteLine();

    var c = r.ClientTraffic;
    Console.WriteLine($"Bandwidth per client (transport bytes; on the wire with {IpUdpHeaderBytes} B of IP/UDP header per packet in brackets)");
    Console.WriteLine($"  up:   {c.BytesSent / secs / clientCount,8:0} B/s ({(c.BytesSent + (double)c.PacketsSent * IpUdpHeaderBytes) / secs / clientCount:0} B/s), {c.PacketsSent / secs / clientCount:0.0} packets/s");
    Console.WriteLine($"  down: {c.BytesReceived / secs / clientCount,8:0} B/s ({(c.BytesReceived + (double)c.PacketsReceived * IpUdpHeaderBytes) / secs / clientCount:0} B/s), {c.PacketsReceived / secs / clientCount:0.0} packets/s");
    var s = r.ServerTraffic;
    if (server is not null)
        Console.WriteLine($"Server socket: in {s.BytesReceived / secs / 1024,8:0.0} KiB/s, out {s.BytesSent / secs / 1024,8:0.0} KiB/s; per room out {s.BytesSent / secs / rooms / 1024:0.0} KiB/s; packet loss counted {s.PacketLoss + c.PacketLoss}");
    Console.WriteLine();
    // Covers the clients, and the server only when it runs in-process. 5 s of CPU time over 10 s
    // reads as 0.50 cores.
    Console.WriteLine($"Bench process ({(server is null ? "" : "server + ")}{clientCount} clients): {r.ProcessCpu.TotalSeconds / secs:0.00} cores busy, {r.Gen0} gen-0 collections");
    Console.WriteLine($"Server log lines: {serverProcess?.LogLines ?? serverLogLines}; client log lines: {players.Sum(p => p.LogLines)}");
    foreach (var line in serverLogSample)
        Console.WriteLine($"  server: {line}");

    // Nothing is expected when a rate is 0, so the share is printed as 0 instead of dividing by
    // zero.
    void Line(string what, long sent, long delivered, long expected) =>
        Console.WriteLine($"  {what,-28} {sent,15}   {sent / secs / clientCount,12:0.00}   {delivered,20}   {expected} ({(expected == 0 ? 0 : 100.0 * delivered / expected):0.0} %)");
}

// Takes the first core's entry. A missing /proc, as on other systems, raises a kind of IOException
// and ends in the fallback name.
static string CpuModel()
{
    try
    {
        var line = File.ReadLines("/proc/cpuinfo").FirstOrDefault(l => l.StartsWith("model name", StringComparison.Ordinal));
        return line is null ? "unknown CPU" : line[(line.IndexOf(':') + 1)..].Trim();
    }
    catch (IOException)
    {
        return "unknown CPU";
    }
}

// The attribute tells the compiler that code after a call is not reached, which is why callers can
// use serverProcess and parsed values without another check. The exit code is 1, against 0 for a
// finished run.
[System.Diagnostics.CodeAnalysis.DoesNotReturn]
static void Fail(string message)
{
    Console.Error.WriteLine($"ServerBench: {message}");
    Environment.Exit(1);
}

/// <summary>Counters of one measured run.</summary>
internal sealed class Result
{
    /// <summary>
    /// Stopwatch ticks, not nanoseconds; Report converts them with Stopwatch.Frequency.
    /// </summary>
    public long PollTicks;
    /// <summary>
    /// Still includes the cost of reading the clock, which Report takes off.
    /// </summary>
    public long PollCpuNs;
    public long PollCalls;
    public double MaxLoopSeconds;
    public double WallSeconds;
    /// <summary>
    /// From here on the fields hold a start reading until Measure replaces it with the difference,
    /// so they mean nothing before it returns.
    /// </summary>
    public long ServerThreadNs;
    public NetTraffic ServerTraffic;
    public NetTraffic ClientTraffic;
    public TimeSpan ProcessCpu;
    public TimeSpan ServerProcessCpu;
    public int Gen0;
}
