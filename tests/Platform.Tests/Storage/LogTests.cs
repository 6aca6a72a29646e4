using System.Text;

namespace Platform.Tests.Storage;

/// <summary>The log file is the process's: nothing else may write lines while these tests read it.</summary>
[CollectionDefinition(nameof(LogTests), DisableParallelization = true)]
public sealed class LogFileCollection;

[Collection(nameof(LogTests))]
public sealed class LogTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose()
    {
        Log.CloseFile();
        _dir.Dispose();
    }

    [Fact]
    public void TheLogFileIsAppendedAndEachLineIsReadableAtOnce()
    {
        string path = _dir.File("profiles", "default", "log.txt");
        Assert.True(Log.OpenFile(path));
        Log.Info("first run");
        Log.CloseFile();

        Assert.True(Log.OpenFile(path));
        Log.Warning("<color=orange>GetCount</color>");
        // Read while the file is still open: a line must be on disk as soon as it is written.
        string[] lines = ReadShared(path);

        Assert.Equal(2, lines.Length);
        Assert.EndsWith("[Info] first run", lines[0]);
        Assert.EndsWith("[Warning] <color=orange>GetCount</color>", lines[1]);
    }

    [Fact]
    public void LinesFromSeveralThreadsStayWhole()
    {
        const int threads = 8, perThread = 200;
        string path = _dir.File("log.txt");
        Assert.True(Log.OpenFile(path));
        string payload = new('x', 300);

        Parallel.For(0, threads, t =>
        {
            for (int i = 0; i < perThread; i++) Log.Info($"t{t} i{i} {payload}");
        });
        Log.CloseFile();

        string[] lines = File.ReadAllLines(path);
        Assert.Equal(threads * perThread, lines.Length);
        Assert.All(lines, l => Assert.Matches(@"^\S+ \S+ \[Info\] t\d+ i\d+ x{300}$", l));
    }

    [Fact]
    public void ACaptureSeesOnlyTheLinesWrittenWhileOpen()
    {
        Log.Info("before");
        LogCapture capture;
        using (capture = Log.Capture())
        {
            Log.Info("<b>one</b>");
            Log.Error("two");
        }
        Log.Info("after");

        Assert.Equal(new[] { new LogLine(LogLevel.Info, "<b>one</b>"), new LogLine(LogLevel.Error, "two") }, capture.Lines);
    }

    [Fact]
    public void AnUnopenableLogFileIsRefusedWithoutThrowing()
    {
        File.WriteAllText(_dir.File("blocker"), "");
        Assert.False(Log.OpenFile(_dir.File("blocker", "log.txt")));
        Log.Info("still fine");
        Assert.Null(Log.FilePath);
    }

    [Fact]
    public void LinesAppendedByAnotherWriterAreNeverWrittenOver()
    {
        string path = _dir.File("log.txt");
        Assert.True(Log.OpenFile(path));
        Log.Info("ours 1");
        using (var other = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
            other.Write(Encoding.UTF8.GetBytes("theirs, a line of another writer\n"));
        Log.Info("ours 2");
        Log.CloseFile();

        string[] lines = File.ReadAllLines(path);
        Assert.Equal(3, lines.Length);
        Assert.EndsWith("ours 1", lines[0]);
        Assert.Equal("theirs, a line of another writer", lines[1]);
        Assert.EndsWith("ours 2", lines[2]);
    }

    private static string[] ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}
