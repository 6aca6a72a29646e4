using LiteNetLib;

namespace Server;

/// <summary>The transport library's log lines, summarised per message text like the server's own.</summary>
internal sealed class NetLibraryLog(LogThrottle log) : INetLogger
{
    public void WriteNet(NetLogLevel level, string str, params object[] args)
    {
        // The format text names the kind; the arguments (addresses, sizes) differ from line to line.
        string line;
        try
        {
            line = args.Length == 0 ? str : string.Format(System.Globalization.CultureInfo.InvariantCulture, str, args);
        }
        catch (FormatException)
        {
            line = str;
        }
        log.Write($"{level} {str}", "transport", $"Transport {level}: {line}");
    }
}
