// Room server host: parses the command line and polls the server until stopped.
using Server;

var address = "127.0.0.1";
var port = RoomServerSettings.DefaultPort;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--address" when i + 1 < args.Length:
            address = args[++i];
            break;
        case "--port" when i + 1 < args.Length && int.TryParse(args[i + 1], out var p) && p is >= 0 and <= 65535:
            port = p;
            i++;
            break;
        default:
            Console.Error.WriteLine($"Unknown or incomplete option \"{args[i]}\". Usage: Server [--address 127.0.0.1] [--port {RoomServerSettings.DefaultPort}]");
            return 2;
    }
}

using var server = new RoomServer();
if (!System.Net.IPAddress.TryParse(address, out _) || !server.Start(address, port))
{
    Console.Error.WriteLine($"Cannot listen on {address}:{port}.");
    return 1;
}
Console.WriteLine($"Room server listening on {address}:{server.Port}. Press Ctrl+C to stop.");

using var stop = new CancellationTokenSource();
Console.CancelKeyPress += (_, e) =>
{
    e.Cancel = true;
    stop.Cancel();
};
// Scripts stop the server with SIGTERM; finish the loop so clients get a proper disconnect.
using var onTerm = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, ctx =>
{
    ctx.Cancel = true;
    stop.Cancel();
});
while (!stop.IsCancellationRequested)
{
    server.PollEvents();
    // Short sleep: replies go out within a couple of milliseconds without spinning a core.
    Thread.Sleep(2);
}
server.Stop();
Console.WriteLine("Room server stopped.");
return 0;
