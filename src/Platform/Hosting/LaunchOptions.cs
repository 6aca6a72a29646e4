using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Platform;

/// <summary>The executable's command line, parsed and checked; every value here passed validation.</summary>
public sealed class LaunchOptions
{
    /// <summary>The room server host used for every region when none is given.</summary>
    public const string DefaultServerHost = "127.0.0.1";

    /// <summary>The room server port used when none is given.</summary>
    public const int DefaultServerPort = 5055;

    /// <summary>A smoke run longer than this is a typo, not a test; about an hour at 60 frames per second.</summary>
    public const int MaxFrames = 216_000;

    /// <summary>The usage text shown with a parse error.</summary>
    public const string Usage =
        "Options: --profile NAME  --device  --headless  --screenshot PATH --frames N  --data-dir PATH  --server HOST:PORT  --report";

    /// <summary>The profile whose store, log and cloud binding are used.</summary>
    public string Profile { get; private init; } = DataPaths.DefaultProfile;

    /// <summary>Run the phone paths (touch input, cloud save).</summary>
    public bool Device { get; private init; }

    /// <summary>Run without a window.</summary>
    public bool Headless { get; private init; }

    /// <summary>Where to save a screenshot after <see cref="Frames"/> frames, or null.</summary>
    public string? ScreenshotPath { get; private init; }

    /// <summary>How many frames to run before exiting, or null to run until closed.</summary>
    public int? Frames { get; private init; }

    /// <summary>The base data folder override (full path), or null for the user's data folder.</summary>
    public string? DataDir { get; private init; }

    /// <summary>The room server host for every region.</summary>
    public string ServerHost { get; private init; } = DefaultServerHost;

    /// <summary>The room server port.</summary>
    public int ServerPort { get; private init; } = DefaultServerPort;

    /// <summary>Print frame timings and the start-up time, and draw unthrottled so the timings show a frame's cost.</summary>
    public bool Report { get; private init; }

    /// <summary>Parses the arguments; on failure <paramref name="error"/> says which argument is wrong and why.</summary>
    public static bool TryParse(IReadOnlyList<string> args, [NotNullWhen(true)] out LaunchOptions? options, out string error)
    {
        ArgumentNullException.ThrowIfNull(args);
        options = null;
        error = string.Empty;

        string profile = DataPaths.DefaultProfile;
        bool device = false, headless = false, report = false;
        string? screenshot = null, dataDir = null;
        int? frames = null;
        string host = DefaultServerHost;
        int port = DefaultServerPort;
        var seen = new HashSet<string>(StringComparer.Ordinal);

        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i] ?? string.Empty;
            if (!seen.Add(name) && IsKnown(name)) return Fail($"{name} is given more than once", out error);

            switch (name)
            {
                case "--device": device = true; break;
                case "--headless": headless = true; break;
                case "--report": report = true; break;
                case "--profile":
                    if (!TakeValue(args, ref i, name, out string? p, out error)) return false;
                    string? profileError = DataPaths.ProfileNameError(p);
                    if (profileError is not null) return Fail($"--profile: {profileError}", out error);
                    profile = p;
                    break;
                case "--screenshot":
                    if (!TakeValue(args, ref i, name, out string? shot, out error)) return false;
                    if (!TryFullPath(shot, out screenshot)) return Fail($"--screenshot: '{shot}' is not a valid path", out error);
                    break;
                case "--data-dir":
                    if (!TakeValue(args, ref i, name, out string? dir, out error)) return false;
                    if (!TryFullPath(dir, out dataDir)) return Fail($"--data-dir: '{dir}' is not a valid path", out error);
                    break;
                case "--frames":
                    if (!TakeValue(args, ref i, name, out string? n, out error)) return false;
                    if (!int.TryParse(n, NumberStyles.None, CultureInfo.InvariantCulture, out int count) || count < 1 || count > MaxFrames)
                        return Fail($"--frames: '{n}' is not a whole number from 1 to {MaxFrames}", out error);
                    frames = count;
                    break;
                case "--server":
                    if (!TakeValue(args, ref i, name, out string? address, out error)) return false;
                    if (!TryParseServer(address, out host, out port))
                        return Fail($"--server: '{address}' is not HOST:PORT with a port from 1 to 65535", out error);
                    break;
                default:
                    return Fail($"Unknown option '{name}'", out error);
            }
        }

        if (screenshot is not null && frames is null) return Fail("--screenshot needs --frames N", out error);
        if (screenshot is not null && headless) return Fail("--screenshot needs a window and cannot be used with --headless", out error);

        options = new LaunchOptions
        {
            Profile = profile,
            Device = device,
            Headless = headless,
            ScreenshotPath = screenshot,
            Frames = frames,
            DataDir = dataDir,
            ServerHost = host,
            ServerPort = port,
            Report = report,
        };
        return true;
    }

    private static bool IsKnown(string name) =>
        name is "--device" or "--headless" or "--report" or "--profile" or "--screenshot" or "--data-dir" or "--frames" or "--server";

    private static bool TakeValue(IReadOnlyList<string> args, ref int i, string name, [NotNullWhen(true)] out string? value, out string error)
    {
        // An option in the value's place means the value was forgotten, not that it is the value.
        if (i + 1 >= args.Count || string.IsNullOrEmpty(args[i + 1]) || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            value = null;
            return Fail($"{name} needs a value", out error);
        }
        value = args[++i];
        error = string.Empty;
        return true;
    }

    private static bool TryFullPath(string path, [NotNullWhen(true)] out string? full)
    {
        full = null;
        if (path.IndexOf('\0') >= 0) return false;
        try
        {
            full = Path.GetFullPath(path);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
    }

    private static bool TryParseServer(string address, out string host, out int port)
    {
        host = DefaultServerHost;
        port = DefaultServerPort;
        int colon = address.LastIndexOf(':');
        if (colon <= 0) return false;

        string h = address[..colon];
        // An IPv6 host must be bracketed, otherwise its own colons make the port ambiguous.
        if (h.StartsWith('[') && h.EndsWith(']')) h = h[1..^1];
        else if (h.Contains(':')) return false;
        if (Uri.CheckHostName(h) == UriHostNameType.Unknown) return false;

        if (!int.TryParse(address[(colon + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out int p) || p < 1 || p > 65535)
            return false;
        host = h;
        port = p;
        return true;
    }

    private static bool Fail(string message, out string error)
    {
        error = $"{message}. {Usage}";
        return false;
    }
}
