using Platform;
using Platform.Net.Transport;
using Server;

namespace Game.Tests.Harness;

/// <summary>
/// A room server and any number of whole, headless games on an in-memory network in this process, all on one virtual
/// clock and stepped together frame by frame: the server polls, then each game steps one frame in its own world.
/// Nothing waits on a socket or a thread, so every run is the same.
/// </summary>
public sealed class RoomHarness : IDisposable
{
    /// <summary>Seconds of one frame, for the games and the clock alike.</summary>
    public const float Step = 1f / 60f;

    private readonly List<GameClient> _clients = new();

    public RoomHarness()
    {
        var settings = new RoomServerSettings { LobbyListIntervalSeconds = 0.05f, Log = line => ServerLog.Add(line) };
        Server = new RoomServer(settings, Network.Create, () => Now);
        Assert.True(Server.Start("127.0.0.1", 0), "the in-memory server listens");
    }

    public MemoryNetwork Network { get; } = new();

    public RoomServer Server { get; }

    /// <summary>The server's log lines.</summary>
    public List<string> ServerLog { get; } = new();

    /// <summary>Virtual seconds since the harness was made; the server's and every client's clock.</summary>
    public double Now { get; private set; }

    public IReadOnlyList<GameClient> Clients => _clients;

    /// <summary>Boots another game into its main menu, its online connections on this harness's network.</summary>
    public GameClient AddClient(string nickname)
    {
        var client = new GameClient(this, nickname);
        _clients.Add(client);
        return client;
    }

    /// <summary>Puts two ready games in one locked room through their play menus, and waits until each has the other's player.</summary>
    public void MeetInOneRoom(GameClient host, GameClient guest)
    {
        host.OpenPlayMenu();
        guest.OpenPlayMenu();
        host.CreateRoom("Alpha", "pw");
        guest.JoinRoom("Alpha", "pw");
        RunUntil(() => host.CopyOf(guest.Actor) != null && guest.CopyOf(host.Actor) != null, "each game has a copy of the other's player");
    }

    /// <summary>Steps every game <paramref name="frames"/> frames, the server polling before each.</summary>
    public void Run(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Now += Step;
            Server.PollEvents();
            foreach (var c in _clients) c.StepFrame();
        }
    }

    /// <summary>Steps until <paramref name="condition"/> holds; fails the test with <paramref name="what"/> when it does not in time.</summary>
    public void RunUntil(Func<bool> condition, string what, float seconds = 20f)
    {
        int frames = (int)(seconds / Step);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return;
            Run();
        }
        Assert.True(condition(), $"{what} (within {seconds} s of game time)");
    }

    public void Dispose()
    {
        foreach (var c in _clients) c.Dispose();
        Server.Dispose();
    }
}
