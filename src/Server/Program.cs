// Room server host: parses the command line and polls the server until stopped.
using Server;

if (!ServerCommandLine.TryParse(args, out var address, out var port, out var error))
{
    Console.Error.WriteLine(error);
    return 2;
}

using var server = new RoomServer();
server.TakeTransportLog();
if (!server.Start(address, port))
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
