// Desktop entry point: parse the command line, open the window (or run headless), start the game, run until closed.
using System.Runtime.InteropServices;
using Desktop.Hosting;
using Platform;

var startup = new StartupTimeline();
startup.Mark("runtime");
if (!LaunchOptions.TryParse(args, out var options, out var error))
{
    Console.Error.WriteLine(error);
    return 2;
}
try
{
    using var session = GameSession.Open(options, options.Headless ? "headless" : "window");
    startup.Mark("profile");
    using IFrameDevice device = options.Headless ? new HeadlessDevice() : new WindowDevice(options, options.Report);
    startup.Mark(options.Headless ? "host" : "window");
    session.Begin(requestFirstScene: false);
    startup.Mark("content");
    var report = options.Report ? new FrameReport(Console.Out, startup) : null;
    var loop = new FrameLoop(device, options.Frames, options.ScreenshotPath is not null, report) { BeforeFirstStep = session.LoadFirstScene };
    // Ctrl+C or a termination request ends the game like closing the window: the store is saved.
    using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, StopLoop);
    using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, StopLoop);
    void StopLoop(PosixSignalContext context)
    {
        context.Cancel = true;
        loop.RequestStop();
    }
    int code = loop.Run();
    return session.Save() ? code : FrameLoop.ExitFailed;
}
catch (HostStartException e)
{
    Console.Error.WriteLine(e.Message);
    return FrameLoop.ExitFailed;
}
