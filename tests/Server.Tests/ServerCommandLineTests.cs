/*
 * Parses whole argument lists and checks either the resulting address and port or how the refusal
 * begins; a null error marks a list that must be accepted.
 */
namespace Server.Tests;

public class ServerCommandLineTests
{
    public static TheoryData<string[], string?> Cases() => new()
    {
        { [], null },
        { ["--address", "0.0.0.0", "--port", "6000"], null },
        { ["--port", "0"], null },
        { ["--port", "70000"], "Bad value \"70000\" for --port" },
        { ["--port", "-1"], "Bad value \"-1\" for --port" },
        { ["--port", "abc"], "Bad value \"abc\" for --port" },
        { ["--address", "localhost"], "Bad value \"localhost\" for --address" },
        { ["--port"], "--port needs a value" },
        { ["--verbose"], "Unknown option \"--verbose\"" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void BadValuesAreNamedAsBadValues(string[] args, string? error)
    {
        var ok = ServerCommandLine.TryParse(args, out var address, out var port, out var message);

        Assert.Equal(error is null, ok);
        if (error is null)
        {
            // The expected values are read from the arguments themselves. An accepted case that is
            // not empty must therefore name a port, and an address must be the first option, with
            // its value at index 1.
            Assert.Equal(args.Length == 0 ? RoomServerSettings.DefaultPort : int.Parse(args[Array.IndexOf(args, "--port") + 1]), port);
            Assert.Equal(args.Contains("--address") ? args[1] : "127.0.0.1", address);
        }
        else
        {
            Assert.StartsWith(error, message);
        }
    }
}
