using System.Runtime.InteropServices;

namespace Platform;

/// <summary>Crash-safe whole-file writes and reads that recover from a corrupt file through its backup.</summary>
public static class AtomicFile
{
    /// <summary>The file beside <paramref name="path"/> that holds the previous good content.</summary>
    public static string BackupPath(string path) => path + ".bak";

    /// <summary>The file beside <paramref name="path"/> that a write fills before it replaces the real one.</summary>
    public static string TempPath(string path) => path + ".tmp";

    /// <summary>
    /// Replaces the file's content so that after a crash or kill it holds either the old or the new bytes, never a mix;
    /// with <paramref name="keepBackup"/> the old content moves to <see cref="BackupPath"/> (the first write copies
    /// itself there, so a file saved once has a backup too). IO errors are thrown.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, bool keepBackup)
    {
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);

        bool existed = File.Exists(full);
        // Before the first real write, so a crash between the two leaves at worst a backup without a file.
        if (keepBackup && !existed) Replace(BackupPath(full), bytes, null, folder);
        Replace(full, bytes, keepBackup && existed ? BackupPath(full) : null, folder);
    }

    private static void Replace(string path, ReadOnlySpan<byte> bytes, string? backup, string? folder)
    {
        // The temp file sits in the same folder so the final rename never crosses a file system.
        string temp = TempPath(path);
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        if (File.Exists(path))
            File.Replace(temp, path, backup, ignoreMetadataErrors: true);
        else
            File.Move(temp, path, overwrite: true);
        // A rename lives in the folder's entries; without this a power cut could bring the old file back.
        if (!string.IsNullOrEmpty(folder)) SyncFolder(folder);
    }

    /// <summary>
    /// Reads and parses the file. A file that <paramref name="parse"/> rejects (returns null) is logged, copied aside as
    /// "name.corrupt-timestamp", and the backup is used instead (and written back as the file) when it parses.
    /// Returns null when there is no file or nothing usable. IO errors while reading are thrown, so a file that
    /// could not be read is never mistaken for an empty one and overwritten.
    /// </summary>
    public static T? ReadRecovering<T>(string path, Func<byte[], T?> parse) where T : class => ReadRecovering(path, parse, out _);

    /// <summary>
    /// As <see cref="ReadRecovering{T}(string, Func{byte[], T?})"/>; <paramref name="lostAside"/> is where a corrupt file was
    /// kept when nothing usable was left (no backup or a bad one), so the caller can tell the player; else null.
    /// </summary>
    public static T? ReadRecovering<T>(string path, Func<byte[], T?> parse, out string? lostAside) where T : class
    {
        lostAside = null;
        if (!File.Exists(path)) return null;

        T? value = parse(File.ReadAllBytes(path));
        if (value is not null) return value;

        string aside = KeepAside(path);
        Log.Error($"Stored file '{path}' is corrupt; kept aside as '{aside}'");

        string backup = BackupPath(path);
        if (File.Exists(backup))
        {
            byte[] backupBytes = File.ReadAllBytes(backup);
            T? fromBackup = parse(backupBytes);
            if (fromBackup is not null)
            {
                // Put the good content back at once so the corrupt file never becomes the next backup.
                Write(path, backupBytes, keepBackup: false);
                Log.Warning($"Restored '{path}' from its backup");
                return fromBackup;
            }
            Log.Error($"Backup '{backup}' is corrupt too, kept aside as '{KeepAside(backup)}'; starting empty");
            // A bad backup must not stand in for the first good save that follows.
            File.Delete(backup);
        }

        File.Delete(path);
        lostAside = aside;
        return null;
    }

    private static string KeepAside(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", System.Globalization.CultureInfo.InvariantCulture);
        string aside = $"{path}.corrupt-{stamp}";
        for (int n = 1; File.Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
        File.Copy(path, aside);
        return aside;
    }

    /// <summary>Flushes a folder's entries to disk; on Windows a completed rename is already durable, so nothing is done.</summary>
    private static void SyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            int fd = Open(folder, 0 /* O_RDONLY */);
            if (fd < 0) return;
            try { Fsync(fd); }
            finally { Close(fd); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A platform without these calls keeps the rename as the file system gives it.
        }
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);
}
