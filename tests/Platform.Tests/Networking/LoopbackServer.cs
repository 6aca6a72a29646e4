using System.Diagnostics;
using System.Reflection;
using Platform.Net;

namespace Platform.Tests.Networking;

/// <summary>
/// The real room server, loaded from its build output into this process and polled by the test on a free loopback
/// port. Platform tests do not reference the server project, so its assembly is built (when stale) and loaded by path.
/// Beside the service under test (this game), raw <see cref="RoomClient"/>s play the other games.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    public const string Version = "1.5";
    private const float Step = 1f / 60f;

    private static readonly Lazy<Type> ServerType = new(LoadServerType);
    private readonly object _server;
    private readonly MethodInfo _poll;
    private readonly List<RoomClient> _others = new();

    public LoopbackServer()
    {
        var type = ServerType.Value;
        var settingsType = type.Assembly.GetType("Server.RoomServerSettings", throwOnError: true)!;
        var settings = Activator.CreateInstance(settingsType)!;
        settingsType.GetProperty("LobbyListIntervalSeconds")!.SetValue(settings, 0.05f);
        settingsType.GetProperty("Log")!.SetValue(settings, (Action<string>)(line => Log.Add(line)));
        _server = Activator.CreateInstance(type, settings)!;
        _poll = type.GetMethod("PollEvents")!;
        var started = (bool)type.GetMethod("Start")!.Invoke(_server, ["127.0.0.1", 0])!;
        Assert.True(started, "the room server could not bind a loopback port");
        Port = (int)type.GetProperty("Port")!.GetValue(_server)!;
    }

    public int Port { get; }

    /// <summary>The server's log lines.</summary>
    public List<string> Log { get; } = new();

    /// <summary>Another game's client in the lobby of this server.</summary>
    public RoomClient OtherInLobby(string nickname)
    {
        var client = new RoomClient(_ => { });
        _others.Add(client);
        Assert.True(client.Connect("127.0.0.1", Port, Version, nickname));
        PumpUntil(() => client.InLobby, $"{nickname} reaches the lobby");
        return client;
    }

    /// <summary>Another game that created a room and is its master; the room is listed and open.</summary>
    public RoomClient OtherWithRoom(string nickname, string roomName, IReadOnlyDictionary<string, object?>? properties = null)
    {
        var client = OtherInLobby(nickname);
        Assert.True(client.CreateRoom(roomName, new RoomOptions
        {
            CustomProperties = properties ?? new Dictionary<string, object?>(),
            LobbyKeys = ["Displayname", "GameMode"],
        }));
        PumpUntil(() => client.InRoom, $"{nickname} is in its room");
        return client;
    }

    /// <summary>Runs the server, the other games and this game's frames until the condition holds; fails after the time.</summary>
    public void PumpUntil(Func<bool> condition, string what, double seconds = 5)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed.TotalSeconds < seconds, $"timed out waiting until {what}");
            PumpOnce();
        }
    }

    /// <summary>Runs everything for a fixed time, for checks that something does not happen.</summary>
    public void PumpFor(double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds) PumpOnce();
    }

    /// <summary>Polls the server alone, as when this game's frame loop has stopped.</summary>
    public void PumpServerOnly() => _poll.Invoke(_server, null);

    private void PumpOnce()
    {
        _poll.Invoke(_server, null);
        foreach (var c in _others) c.Poll();
        Engine.Step(Step);
        Thread.Sleep(1);
    }

    public void Dispose()
    {
        foreach (var c in _others) c.Dispose();
        _server.GetType().GetMethod("Stop")!.Invoke(_server, null);
    }

    private static Type LoadServerType()
    {
        var root = RepositoryRoot();
        var project = Path.Combine(root, "src", "Server");
        var dll = Path.Combine(project, "bin", "Debug", "net10.0", "Server.dll");
        if (IsStale(dll, Path.Combine(root, "src", "Server"), Path.Combine(root, "src", "Platform", "Net")))
            Build(project);
        return Assembly.LoadFrom(dll).GetType("Server.RoomServer", throwOnError: true)!;
    }

    private static bool IsStale(string dll, params string[] sourceFolders)
    {
        if (!File.Exists(dll)) return true;
        var built = File.GetLastWriteTimeUtc(dll);
        return sourceFolders.SelectMany(f => Directory.EnumerateFiles(f, "*.cs", SearchOption.AllDirectories))
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}"))
            .Any(f => File.GetLastWriteTimeUtc(f) > built);
    }

    private static void Build(string project)
    {
        using var build = Process.Start(new ProcessStartInfo("dotnet", ["build", project, "-nologo", "-v", "q"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        string output = build.StandardOutput.ReadToEnd() + build.StandardError.ReadToEnd();
        build.WaitForExit();
        Assert.True(build.ExitCode == 0, $"the room server did not build:\n{output}");
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Boltline.slnx"))) return dir.FullName;
        throw new InvalidOperationException($"no Boltline.slnx above {AppContext.BaseDirectory}");
    }
}
