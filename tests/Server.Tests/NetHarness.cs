using System.Diagnostics;
using Platform.Net;

namespace Server.Tests;

/// <summary>An in-process room server on a free loopback port with clients that are pumped together until a condition holds.</summary>
internal sealed class NetHarness : IDisposable
{
    public const string Version = "1.5";
    private readonly List<RoomClient> _clients = [];
    private readonly List<Action> _pumps = [];

    public NetHarness(RoomServerSettings? settings = null)
    {
        Server = new RoomServer(settings ?? new RoomServerSettings
        {
            TimeoutSeconds = 1.5f,
            LobbyListIntervalSeconds = 0.05f,
            Log = line => ServerLog.Add(line),
        });
        Assert.True(Server.Start("127.0.0.1", 0), "the server could not bind a loopback port");
    }

    public RoomServer Server { get; }
    public int Port => Server.Port;
    public List<string> ServerLog { get; } = [];

    /// <summary>A client whose polling the harness does; it is not connected yet.</summary>
    public ClientProbe NewClient()
    {
        var probe = new ClientProbe(new RoomClient(_ => { }));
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
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed.TotalSeconds < seconds, $"timed out waiting until {what}");
            PumpOnce();
        }
    }

    /// <summary>Pumps for a fixed time, for checks that something does not happen.</summary>
    public void PumpFor(double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
            PumpOnce();
    }

    private void PumpOnce()
    {
        Server.PollEvents();
        foreach (var c in _clients.ToList())
            c.Poll();
        foreach (var p in _pumps)
            p();
        Thread.Sleep(1);
    }

    public void Dispose()
    {
        foreach (var c in _clients)
            c.Dispose();
        Server.Stop();
    }
}
