namespace Platform;

/// <summary>A data folder that cannot be used, or a profile another process holds; the message is for the player.</summary>
public sealed class DataFolderException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>Makes a profile's folder ready: created when missing, checked for writing, and held by one process at a time.</summary>
public static class DataFolder
{
    /// <summary>The file in a profile's folder that the running process keeps locked.</summary>
    public const string LockFileName = "in-use.lock";

    private const string ProbeFileName = "write-check.tmp";

    /// <summary>
    /// Creates the profile's folder with every missing parent (a fresh account may not even have its user data folder)
    /// and proves it can be written; returns the folder. Throws <see cref="DataFolderException"/> when it cannot.
    /// </summary>
    public static string PrepareProfile(string baseFolder, string profile)
    {
        string folder = DataPaths.ProfileFolder(baseFolder, profile);
        try
        {
            Directory.CreateDirectory(folder);
            // Creating a folder can succeed where writing fails (read-only mount, full disk, quota), so write for real.
            string probe = Path.Combine(folder, ProbeFileName);
            using (var stream = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.WriteByte(1);
                stream.Flush(flushToDisk: true);
            }
            File.Delete(probe);
            return folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException(
                $"The data folder '{folder}' cannot be written ({e.Message.TrimEnd('.')}). Nothing could be saved, so the game does not start. " +
                "Free some disk space or fix the folder's permissions, or start with --data-dir PATH to use another folder.", e);
        }
    }

    /// <summary>
    /// Holds the profile for this process until the returned lock is disposed; a profile another running process
    /// holds is refused with a <see cref="DataFolderException"/>. The lock goes with the process, even when it is killed.
    /// </summary>
    public static IDisposable LockProfile(string baseFolder, string profile)
    {
        string path = Path.Combine(DataPaths.ProfileFolder(baseFolder, profile), LockFileName);
        try
        {
            // No sharing: the file system refuses a second open, in this process or another, while this one lives.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            stream.SetLength(0);
            stream.Write(System.Text.Encoding.UTF8.GetBytes($"{Environment.ProcessId}\n"));
            stream.Flush();
            return stream;
        }
        catch (IOException e)
        {
            throw new DataFolderException(
                $"Profile '{profile}' is in use by another running copy of the game. Close that copy, " +
                "or start this one with --profile NAME to play under another profile.", e);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new DataFolderException($"The profile lock '{path}' cannot be written ({e.Message.TrimEnd('.')}).", e);
        }
    }
}
