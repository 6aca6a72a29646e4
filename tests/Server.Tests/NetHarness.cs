using System.Diagnostics;
using Platform.Net;
using Platform.Net.Transport;

namespace Server.Tests;

/// <summary>
/// An in-process room server with clients that are pumped together until a condition holds: over loopback UDP on real
/// time, or on an in-memory network where every pump is <see cref="Step"/> seconds of one virtual clock for all.
/// </summary>
internal sealed class NetHarness : IDisposable
{
    public const string Version = "1.5";
    /// <summary>Virtual seconds one pump takes in memory.</summary>
    public const double Step = 0.001;
    private readonly List<RoomClient> _clients = [];
    private readonly List<Action> _pumps = [];
    private readonly MemoryNetwork? _memory;
    private long _pumpsDone;

    /// <param name="serverClock">The server's clock over UDP; a stopwatch by default.</param>
    public NetHarness(RoomServerSettings? settings = null, Func<double>? serverClock = null)
        : this(settings, null, serverClock) { }

    private NetHarness(RoomServerSettings? settings, MemoryNetwork? memory, Func<double>? serverClock)
    {
        _memory = memory;
        settings ??= new RoomServerSettings
        {
            TimeoutSeconds = 1.5f,
            LobbyListIntervalSeconds = 0.05f,
            Log = line => ServerLog.Add(line),
        };
        Server = memory is null
            ? new RoomServer(settings, null, serverClock)
            : new RoomServer(settings, memory.Create, () => VirtualNow);
        Assert.True(Server.Start("127.0.0.1", 0), "the server could not bind a loopback port");
    }

    /// <summary>A harness on an in-memory network with one virtual clock, for checks that must not depend on scheduling.</summary>
    public static NetHarness InMemory(RoomServerSettings settings) => new(settings, new MemoryNetwork(), null);

    /// <summary>Virtual seconds pumped so far, in memory.</summary>
    private double VirtualNow => _pumpsDone * Step;

    public RoomServer Server { get; }
    public int Port => Server.Port;
    public List<string> ServerLog { get; } = [];

    /// <summary>A client whose polling the harness does; it is not connected yet.</summary>
    public ClientProbe NewClient()
    {
        var probe = new ClientProbe(_memory is null
            ? new RoomClient(_ => { })
            : new RoomClient(_ => { }, _memory.Create, () => VirtualNow));
        _clients.Add(probe.Client);
        return probe;
    }

    /// <summary>A client connected and in the lobby.</summary>
    public ClientProbe Connected(string nickname)
    {
        var probe = NewClient();
        Assert.True(probe.Client.Connect("127.0.0.1", Port, Version, nickname));
        PumpUntil(() => probe.Client.InLobby, $"{nickname} reaches the lobby");
        return probe;
    }

    /// <summary>Extra work done on every pump, such as polling a raw peer.</summary>
    public void AlsoPump(Action pump) => _pumps.Add(pump);

    /// <summary>Leaves a client out of the pumping from now on, as if its game froze.</summary>
    public void StopPumping(RoomClient client) => _clients.Remove(client);

    /// <summary>Pumps everything until <paramref name="condition"/> holds; fails the test after <paramref name="seconds"/>.</summary>
    public void PumpUntil(Func<bool> condition, string what, double seconds = 5)
    {
        var elapsed = Elapsed();
        while (!condition())
        {
            Assert.True(elapsed() < seconds, $"timed out waiting until {what}");
            PumpOnce();
        }
    }

    /// <summary>Pumps for a fixed time, for checks that something does not happen.</summary>
    public void PumpFor(double seconds)
    {
        var elapsed = Elapsed();
        while (elapsed() < seconds)
            PumpOnce();
    }

    // Real seconds over UDP, virtual seconds in memory.
    private Func<double> Elapsed()
    {
        if (_memory is not null)
        {
            var start = _pumpsDone;
            return () => (_pumpsDone - start) * Step;
        }
        var clock = Stopwatch.StartNew();
        return () => clock.Elapsed.TotalSeconds;
    }

    private void PumpOnce()
    {
        if (_memory is not null)
            _pumpsDone++;
        Server.PollEvents();
        foreach (var c in _clients.ToList())
            c.Poll();
        foreach (var p in _pumps)
            p();
        if (_memory is null)
            Thread.Sleep(1);
    }

    public void Dispose()
    {
        foreach (var c in _clients)
            c.Dispose();
        Server.Stop();
    }
}
