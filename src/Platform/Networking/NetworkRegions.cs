using Platform.Net;

namespace Platform.Networking;

/// <summary>
/// The service's region codes with their tokens, and the room server address of each region. Every region starts
/// on the one server given on the command line, so a single local server serves every choice.
/// </summary>
public static class NetworkRegions
{
    /// <summary>The code that means "no region": connect to the best one.</summary>
    public const int None = 4;

    // Index = region code.
    private static readonly string[] Tokens = ["eu", "us", "asia", "jp", "none", "au", "usw", "sa", "cae", "kr", "in", "ru", "rue"];

    /// <summary>One world's region addresses, every region on the default server at first.</summary>
    internal sealed class State
    {
        internal readonly Dictionary<int, RegionEndPoint> addresses = new();

        internal State()
        {
            var endPoint = new RegionEndPoint(LaunchOptions.DefaultServerHost, LaunchOptions.DefaultServerPort);
            foreach (var code in Codes) addresses[code] = endPoint;
        }
    }

    private static Dictionary<int, RegionEndPoint> _addresses => World.Current.Regions.addresses;

    /// <summary>Every region code that names a real region (all but <see cref="None"/>).</summary>
    public static IEnumerable<int> Codes => Enumerable.Range(0, Tokens.Length).Where(c => c != None);

    /// <summary>The server address of each region code.</summary>
    public static IReadOnlyDictionary<int, RegionEndPoint> Addresses => _addresses;

    /// <summary>The service's token of a code ("eu", "jp"); any code outside the table gives "none".</summary>
    public static string TokenOf(int code) => code >= 0 && code < Tokens.Length ? Tokens[code] : Tokens[None];

    /// <summary>True for a code that names a real region.</summary>
    public static bool IsRegion(int code) => code >= 0 && code < Tokens.Length && code != None;

    /// <summary>Points every region at one server, as the --server option does.</summary>
    public static void UseServerForAll(string host, int port)
    {
        var endPoint = new RegionEndPoint(host, port);
        foreach (var code in Codes) _addresses[code] = endPoint;
    }

    /// <summary>Points one region at its own server; a code that names no region is a programmer error.</summary>
    public static void SetAddress(int code, RegionEndPoint endPoint)
    {
        if (!IsRegion(code)) throw new ArgumentOutOfRangeException(nameof(code), code, "not a region code");
        _addresses[code] = endPoint;
    }
}
