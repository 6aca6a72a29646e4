/*
 * Runs the room server as a child process on a free local port and measures it from outside. The
 * constructor starts it and begins reading both output streams; Count then adds up bytes and keeps
 * the first lines on callback threads, while the caller reads totals and memory.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace ServerStress;

/// <summary>The real room server executable in a child process: its port, its memory and the bytes it logs.</summary>
internal sealed class ServerProcess : IDisposable
{
    private readonly Process _process;
    private long _logBytes;

    public ServerProcess()
    {
        Port = FreeUdpPort();
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Server.dll"));
        info.ArgumentList.Add("--port");
        info.ArgumentList.Add(Port.ToString(System.Globalization.CultureInfo.InvariantCulture));
        _process = Process.Start(info) ?? throw new InvalidOperationException("the room server could not be started");
        // Both streams are read all the time, because a full pipe would block the server in its
        // own logging.
        _process.OutputDataReceived += (_, e) => Count(e.Data);
        _process.ErrorDataReceived += (_, e) => Count(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public int Port { get; }

    public bool HasExited => _process.HasExited;

    /// <summary>Bytes the server wrote to its standard output and error so far.</summary>
    public long LogBytes => Interlocked.Read(ref _logBytes);

    public List<string> FirstLines { get; } = [];

    /// <summary>Resident memory of the server process in bytes.</summary>
    public long ResidentBytes()
    {
        // Process caches its figures, so without Refresh the same memory value would come back.
        _process.Refresh();
        return _process.HasExited ? 0 : _process.WorkingSet64;
    }

    private void Count(string? line)
    {
        // A null line marks the end of the stream.
        if (line is null)
            return;
        // The event strips the line break, so one byte is added back: "ready" counts as 6.
        Interlocked.Add(ref _logBytes, System.Text.Encoding.UTF8.GetByteCount(line) + 1);
        lock (FirstLines)
        {
            if (FirstLines.Count < 12)
                FirstLines.Add(line);
        }
    }

    private static int FreeUdpPort()
    {
        // Port 0 lets the system choose; the probe closes on return, which frees the port for the
        // server.
        using var probe = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)probe.Client.LocalEndPoint!).Port;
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
}
