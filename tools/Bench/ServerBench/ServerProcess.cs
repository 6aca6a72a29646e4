using System.Diagnostics;
using System.Text.RegularExpressions;

namespace ServerBench;

/// <summary>
/// The room server as its own process (the Server program beside this bench), so its CPU time counts every thread
/// it runs (the poll loop, the transport, the runtime's own) and none of the clients'.
/// </summary>
internal sealed partial class ServerProcess : IDisposable
{
    private readonly Process _process;
    private long _logLines;

    private ServerProcess(Process process, int port)
    {
        _process = process;
        Port = port;
    }

    public int Port { get; }

    /// <summary>Lines the server printed after it started listening.</summary>
    public long LogLines => Interlocked.Read(ref _logLines);

    /// <summary>CPU time of the whole server process so far.</summary>
    public TimeSpan Cpu
    {
        get
        {
            _process.Refresh();
            return _process.TotalProcessorTime;
        }
    }

    /// <summary>Starts the server on a free loopback port and waits until it listens; null with a reason when it does not.</summary>
    public static ServerProcess? Start(out string error)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Server.dll");
        if (!File.Exists(dll))
        {
            error = $"no {dll}; build the bench first";
            return null;
        }
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { dll, "--address", "127.0.0.1", "--port", "0" })
            info.ArgumentList.Add(a);
        var process = Process.Start(info);
        if (process is null)
        {
            error = "the server process did not start";
            return null;
        }
        var limit = Stopwatch.StartNew();
        while (limit.Elapsed.TotalSeconds < 30)
        {
            var line = process.StandardOutput.ReadLine();
            if (line is null)
                break;
            var m = ListeningLine().Match(line);
            if (!m.Success)
                continue;
            var server = new ServerProcess(process, int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
            server.Drain();
            error = "";
            return server;
        }
        error = $"the server process did not report a port: {process.StandardError.ReadToEnd()}";
        process.Kill();
        return null;
    }

    // Keep reading, so a chatty server never blocks on a full pipe.
    private void Drain()
    {
        foreach (var reader in new[] { _process.StandardOutput, _process.StandardError })
        {
            new Thread(() =>
            {
                while (reader.ReadLine() is not null)
                    Interlocked.Increment(ref _logLines);
            }) { IsBackground = true, Name = "ServerOutput" }.Start();
        }
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit(5000);
        }
        _process.Dispose();
    }

    [GeneratedRegex(@"listening on [^:]+:(\d+)")]
    private static partial Regex ListeningLine();
}
