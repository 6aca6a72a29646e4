namespace Server;

/// <summary>How a <see cref="RoomServer"/> behaves; the defaults are the production values.</summary>
public sealed class RoomServerSettings
{
    /// <summary>Default listening port of the room server.</summary>
    public const int DefaultPort = Platform.LaunchOptions.DefaultServerPort;

    /// <summary>The only game version text accepted.</summary>
    public string GameVersion { get; init; } = "1.5";

    /// <summary>Seconds without any packet (the process gone or the network lost) before a client is removed.</summary>
    public float TimeoutSeconds { get; init; } = 10f;

    /// <summary>Seconds without a frame from the game before a client is removed, until the client sets its own.</summary>
    public float DefaultKeepAliveSeconds { get; init; } = 60f;

    /// <summary>Shortest keep-alive a client may ask for; the client's frame loop reports twice a second.</summary>
    public float MinKeepAliveSeconds { get; init; } = 1f;

    /// <summary>Longest keep-alive a client may ask for; the game asks for 180 s at most.</summary>
    public float MaxKeepAliveSeconds { get; init; } = 600f;

    /// <summary>Shortest gap between two lobby list pushes, so a busy server does not flood the lobby.</summary>
    public float LobbyListIntervalSeconds { get; init; } = 0.25f;

    /// <summary>Most clients at once; one more is refused with "Server is full.".</summary>
    public int MaxClients { get; init; } = 4000;

    /// <summary>
    /// Player property keys a member may write on another member of its room; every other key stays its owner's alone.
    /// "Kill" is here because the victim's client credits the killer.
    /// </summary>
    public IReadOnlySet<string> OtherPlayerWritableKeys { get; init; } = new HashSet<string>(StringComparer.Ordinal) { "Kill" };

    /// <summary>
    /// Seconds between two sends: what the handlers queued for a client in that time leaves together, packed into as
    /// few packets as fit, instead of one packet per message.
    /// </summary>
    public double SendIntervalSeconds { get; init; } = 0.05;

    /// <summary>Most networked objects one member may hold; the master's bots and its own player stay far below.</summary>
    public int MaxObjectsPerMember { get; init; } = 128;

    /// <summary>Most encoded bytes of objects one member may hold.</summary>
    public int MaxObjectBytesPerMember { get; init; } = 128 * 1024;

    /// <summary>Most networked objects in one room.</summary>
    public int MaxObjectsPerRoom { get; init; } = 512;

    /// <summary>Most encoded bytes of objects in one room.</summary>
    public int MaxObjectBytesPerRoom { get; init; } = 1024 * 1024;

    /// <summary>Delay of the first wrong-password answer on a connection; each further one in a row doubles it.</summary>
    public float PasswordDelaySeconds { get; init; } = 0.5f;

    /// <summary>Wrong passwords in a row after which the connection is closed.</summary>
    public int MaxPasswordFailures { get; init; } = 5;

    /// <summary>Wrong passwords for one room within a minute, from anyone, after which the room takes no attempts for a while.</summary>
    public int MaxRoomPasswordFailuresPerMinute { get; init; } = 20;

    /// <summary>Lines of one kind from one source written before the rest are only counted.</summary>
    public int LogBurst { get; init; } = 5;

    /// <summary>Seconds over which repeated lines are counted and then summarised in one line.</summary>
    public float LogIntervalSeconds { get; init; } = 10f;

    /// <summary>Where the server clock starts, in seconds; tests start it late to play a server that has run for long.</summary>
    internal double ClockStartSeconds { get; init; }

    /// <summary>Where log lines go; the console by default.</summary>
    public Action<string> Log { get; init; } = Console.WriteLine;
}
