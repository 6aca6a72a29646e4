/*
 * Runs the built Desktop.dll in child processes and judges it by exit code, console output and the
 * files it leaves behind. Start launches a process, RunWithOutput waits for it to end and collects
 * both streams, and Run drops the standard output for tests that need only errors. Tests work
 * below a temporary folder that the constructor creates and Dispose deletes.
 */
using System.Diagnostics;

namespace Desktop.Tests.Hosting;

/// <summary>The real executable started as a player would start it: data folders, the profile lock, refusals.</summary>
public sealed class StartUpTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the GUID gives each test its own folder and no
    /// profile lock or log is shared between them.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "boltline-start-" + Guid.NewGuid().ToString("N"));

    public StartUpTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // A file still held open can make the delete fail with an IOException; leftovers in the
        // temp folder should not fail a test that passed.
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    private static Process Start(IEnumerable<string> args, string? home = null)
    {
        // The dotnet command line sets DOTNET_HOST_PATH, so the child runs on the same host as the
        // tests; otherwise "dotnet" is looked up on the path.
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Desktop.dll"));
        foreach (var a in args) info.ArgumentList.Add(a);
        if (home is not null)
        {
            info.Environment["HOME"] = home;
            // By convention XDG_DATA_HOME takes precedence over the default below HOME, so a value
            // inherited from the test machine could lead the child away from the test's folder.
            info.Environment.Remove("XDG_DATA_HOME");
        }
        return Process.Start(info)!;
    }

    private static (int Code, string Errors) Run(IEnumerable<string> args, string? home = null)
    {
        var (code, _, errors) = RunWithOutput(args, home);
        return (code, errors);
    }

    private static (int Code, string Output, string Errors) RunWithOutput(IEnumerable<string> args, string? home = null)
    {
        using var p = Start(args, home);
        // Both streams are redirected and must be drained together: if errors were read only after
        // the output ended, a child filling the error pipe would block and neither side would go
        // on.
        var errors = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(60_000), "the game did not exit");
        return (p.ExitCode, output, errors.Result);
    }

    [Fact]
    public void AReportRunReachesTheMainMenuAndSaysWhereItsStartWent()
    {
        var (code, output, errors) = RunWithOutput(["--headless", "--report", "--frames", "60", "--data-dir", Path.Combine(_dir, "data")]);

        Assert.True(code == 0, errors);
        Assert.Matches(@"First MainMenu frame \d+ ms after process start \(frame \d+\)", output);
        // The first scene loads in the first frame, and its fade runs until the main menu replaces it.
        Assert.Matches(@"Start-up steps \(ms\): runtime \d+, profile \d+, host \d+, content \d+, Init frames 1-\d+ \d+, first MainMenu frame \d+", output);
    }

    [Fact]
    public void AFreshAccountWithoutAUserDataFolderStartsAndGetsOne()
    {
        // The expected path below is the Linux one; on other systems the test returns early and
        // passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        string home = Path.Combine(_dir, "home");
        Directory.CreateDirectory(home);

        var (code, errors) = Run(["--headless", "--frames", "3"], home);

        Assert.True(code == 0, errors);
        Assert.True(File.Exists(Path.Combine(home, ".local", "share", "Boltline", "profiles", "default", "log.txt")));
    }

    [Fact]
    public void AFolderThatCannotBeWrittenRefusesTheStart()
    {
        // A plain file stands where a parent folder is needed, so creating "data" below it fails
        // whatever rights the test account has.
        string blocker = Path.Combine(_dir, "blocker");
        File.WriteAllText(blocker, "");

        var (code, errors) = Run(["--headless", "--frames", "3", "--data-dir", Path.Combine(blocker, "data")]);

        Assert.NotEqual(0, code);
        Assert.Contains("cannot be written", errors);
    }

    [Fact]
    public void ASecondProcessOnAProfileIsRefusedAndTheFirstOnesLogStaysWhole()
    {
        string data = Path.Combine(_dir, "data");
        string log = Path.Combine(data, "profiles", "default", "log.txt");
        // The large frame count keeps this process running, and holding its profile, while the two
        // others come and go.
        using var first = Start(["--headless", "--frames", "100000", "--data-dir", data]);
        try
        {
            var clock = Stopwatch.StartNew();
            // Waits for the first process's own log line, polling every 50 ms for up to 30 s, so
            // that the second is not started before the first has got that far.
            while (!File.Exists(log) || !File.ReadAllText(log).Contains("starting"))
            {
                Assert.True(clock.Elapsed.TotalSeconds < 30, "the first game did not start");
                Thread.Sleep(50);
            }

            var (code, errors) = Run(["--headless", "--frames", "3", "--data-dir", data]);
            // Same data folder but another profile: this one must succeed, which shows that the
            // refusal is per profile and not per folder.
            var (otherCode, otherErrors) = Run(["--headless", "--frames", "3", "--data-dir", data, "--profile", "second"]);

            Assert.NotEqual(0, code);
            Assert.Contains("in use by another running copy", errors);
            Assert.Contains("--profile", errors);
            Assert.True(otherCode == 0, otherErrors);
            // Exactly one "starting" line means the refused process neither wiped the first one's
            // log nor added its own start to it.
            Assert.Single(File.ReadAllLines(log), l => l.Contains("starting"));
        }
        finally
        {
            // Disposing a Process only releases the handle, so the child has to be killed here,
            // and waited for, before Dispose deletes the folder it writes to.
            first.Kill();
            first.WaitForExit(10_000);
        }
    }
}
