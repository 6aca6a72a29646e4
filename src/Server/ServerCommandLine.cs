/*
 * Turns the argument list into a listening address and port, starting from defaults and reading
 * option and value in pairs. The first problem ends the parse through Fail, whose message goes
 * back to the caller instead of being thrown or printed. A repeated option is accepted and its
 * last value wins.
 */
namespace Server;

/// <summary>The room server's command line: listening address and port.</summary>
public static class ServerCommandLine
{
    public static readonly string Usage = $"Usage: Server [--address 127.0.0.1] [--port {RoomServerSettings.DefaultPort}]";

    /// <summary>Parses the arguments; on failure <paramref name="error"/> names the option and what is wrong with it.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out string address, out int port, out string error)
    {
        address = "127.0.0.1";
        port = RoomServerSettings.DefaultPort;
        error = "";
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (name is not ("--address" or "--port"))
                return Fail($"Unknown option \"{name}\". {Usage}", out error);
            if (i + 1 >= args.Count)
                return Fail($"{name} needs a value. {Usage}", out error);
            // Steps over the value, so the loop's own increment lands on the next option name.
            var value = args[++i];
            if (name == "--address")
            {
                if (!System.Net.IPAddress.TryParse(value, out _))
                    return Fail($"Bad value \"{value}\" for --address: not an IP address such as 127.0.0.1.", out error);
                address = value;
            }
            else
            {
                // NumberStyles.None takes digits only, so "-1", "+80" and " 80" fail to parse and
                // the range check needs only the upper bound; 0 passes.
                if (!int.TryParse(value, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var p)
                    || p > 65535)
                    return Fail($"Bad value \"{value}\" for --port: a port is a whole number from 0 to 65535.", out error);
                port = p;
            }
        }
        return true;
    }

    private static bool Fail(string message, out string error)
    {
        error = message;
        return false;
    }
}
