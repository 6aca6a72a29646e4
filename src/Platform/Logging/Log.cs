using System.Globalization;
using System.Text;

namespace Platform;

/// <summary>
/// The developer log: lines keep their rich-text tags as written and go to the console (when enabled), a log file
/// (when opened) and any open captures. Safe to call from another thread; one lock keeps file lines whole.
/// </summary>
public static class Log
{
    // Captures follow the flow of execution that opened them (a test and what it starts), whichever world is
    // current, so parallel tests never see each other's lines. The console and the file are the process's.
    private static readonly AsyncLocal<LogCapture[]?> s_captures = new();
    private static readonly object s_lock = new();
    private static FileStream? s_file;
    private static readonly UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false);
    private static string? s_filePath;

    /// <summary>Whether lines are also written to the console (warnings and errors to standard error).</summary>
    public static bool ConsoleEnabled { get; set; }

    /// <summary>The log file being appended to, or null.</summary>
    public static string? FilePath
    {
        get { lock (s_lock) return s_filePath; }
    }

    /// <summary>Writes an information line.</summary>
    public static void Info(string text) => Write(LogLevel.Info, text);

    /// <summary>Writes a warning line.</summary>
    public static void Warning(string text) => Write(LogLevel.Warning, text);

    /// <summary>Writes an error line.</summary>
    public static void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Writes a line of the given level.</summary>
    public static void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text ?? string.Empty);
        lock (s_lock)
        {
            if (s_captures.Value is { } captures)
                foreach (var capture in captures) capture.Add(line);
            if (ConsoleEnabled) WriteConsole(line);
            if (s_file is not null) WriteFile(line);
        }
    }

    /// <summary>
    /// Appends every later line to <paramref name="path"/> (flushed per line, folder created); replaces an open file.
    /// Returns false, and reports on standard error, when the file cannot be opened.
    /// </summary>
    public static bool OpenFile(string path)
    {
        lock (s_lock)
        {
            CloseFileLocked();
            try
            {
                string full = Path.GetFullPath(path);
                string? folder = Path.GetDirectoryName(full);
                if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
                // Shared so a second viewer can read the file while the game appends to it.
                s_file = new FileStream(full, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
                s_filePath = full;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Console.Error.WriteLine($"Log file '{path}' could not be opened: {e.Message}");
                return false;
            }
        }
    }

    /// <summary>Stops writing to the log file and closes it.</summary>
    public static void CloseFile()
    {
        lock (s_lock) CloseFileLocked();
    }

    /// <summary>Starts capturing lines for a test; dispose the returned scope to stop.</summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture();
        s_captures.Value = [.. s_captures.Value ?? [], capture];
        return capture;
    }

    internal static void EndCapture(LogCapture capture)
    {
        capture.Closed = true;
        if (s_captures.Value is { } captures && Array.IndexOf(captures, capture) >= 0)
            s_captures.Value = captures.Length == 1 ? null : Array.FindAll(captures, c => c != capture);
    }

    private static void WriteConsole(LogLine line)
    {
        var writer = line.Level == LogLevel.Info ? Console.Out : Console.Error;
        writer.WriteLine(Format(line));
    }

    private static void WriteFile(LogLine line)
    {
        try
        {
            // Whole line in one write at the current end: anything else appended meanwhile is never written over.
            byte[] bytes = s_utf8.GetBytes(Format(line) + Environment.NewLine);
            s_file!.Seek(0, SeekOrigin.End);
            s_file.Write(bytes);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // A full or vanished disk must not break the game; stop using the file and say so once.
            Console.Error.WriteLine($"Log file '{s_filePath}' failed and was closed: {e.Message}");
            CloseFileLocked();
        }
    }

    private static string Format(LogLine line) =>
        $"{DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} [{line.Level}] {line.Text}";

    private static void CloseFileLocked()
    {
        try { s_file?.Dispose(); }
        catch (IOException) { }
        s_file = null;
        s_filePath = null;
    }
}
