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
    /// with <paramref name="keepBackup"/> the old content moves to <see cref="BackupPath"/>. IO errors are thrown.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, bool keepBackup)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);

        // The temp file sits in the same folder so the final rename never crosses a file system.
        string temp = TempPath(path);
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        if (File.Exists(path))
            File.Replace(temp, path, keepBackup ? BackupPath(path) : null, ignoreMetadataErrors: true);
        else
            File.Move(temp, path, overwrite: true);
    }

    /// <summary>
    /// Reads and parses the file. A file that <paramref name="parse"/> rejects (returns null) is logged, copied aside as
    /// "name.corrupt-timestamp", and the backup is used instead (and written back as the file) when it parses.
    /// Returns null when there is no file or nothing usable. IO errors while reading are thrown, so a file that
    /// could not be read is never mistaken for an empty one and overwritten.
    /// </summary>
    public static T? ReadRecovering<T>(string path, Func<byte[], T?> parse) where T : class
    {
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
            Log.Error($"Backup '{backup}' is corrupt too; starting empty");
        }

        File.Delete(path);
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
}
