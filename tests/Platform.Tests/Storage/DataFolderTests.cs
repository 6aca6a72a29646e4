/*
 * Tests preparing and locking profile folders below a temporary base folder. PrepareProfile must
 * create whatever is missing and return the profile folder, or throw a DataFolderException that
 * tells the user what to do; LockProfile then gives one holder at a time a disposable hold on a
 * prepared profile.
 */
namespace Platform.Tests.Storage;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    public static TheoryData<string[]> MissingFolders() => new()
    {
        new[] { "Boltline" },
        // A fresh account: not even the user data folder exists yet.
        new[] { "home", ".local", "share", "Boltline" },
    };

    [Theory]
    [MemberData(nameof(MissingFolders))]
    public void MissingFoldersAreCreatedAndLeftClean(string[] baseParts)
    {
        string baseFolder = _dir.File(baseParts);

        string folder = DataFolder.PrepareProfile(baseFolder, "default");

        Assert.Equal(DataPaths.ProfileFolder(baseFolder, "default"), folder);
        // An empty folder shows that preparing it leaves no test or lock file behind.
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }

    public static TheoryData<string> UnusableFolders() => ["a file where the folder belongs", "a folder nobody may write"];

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void AFolderThatCannotBeWrittenIsRefusedWithAClearMessage(string what)
    {
        string baseFolder;
        if (what == "a file where the folder belongs")
        {
            baseFolder = _dir.File("data");
            File.WriteAllText(baseFolder, "");
        }
        else
        {
            // Even root cannot write there; elsewhere there is no such folder to test with.
            if (!OperatingSystem.IsLinux() || !Directory.Exists("/sys/fs")) return;
            baseFolder = "/sys/fs";
        }

        var e = Assert.Throws<DataFolderException>(() => DataFolder.PrepareProfile(baseFolder, "default"));

        Assert.Contains("cannot be written", e.Message);
        // The message must name the option that offers a way out, not just the fault.
        Assert.Contains("--data-dir", e.Message);
    }

    [Fact]
    public void AProfileIsHeldByOneOwnerAtATime()
    {
        DataFolder.PrepareProfile(_dir.Path, "default");
        DataFolder.PrepareProfile(_dir.Path, "second");

        using (DataFolder.LockProfile(_dir.Path, "default"))
        {
            // Both attempts come from one process, so the lock must refuse a second holder there
            // too, not just another process.
            var e = Assert.Throws<DataFolderException>(() => DataFolder.LockProfile(_dir.Path, "default"));
            Assert.Contains("in use", e.Message);
            Assert.Contains("--profile", e.Message);
            DataFolder.LockProfile(_dir.Path, "second").Dispose();
        }

        // Succeeds because the using block disposed the first lock; the refused attempt must not
        // have left one behind either.
        DataFolder.LockProfile(_dir.Path, "default").Dispose();
    }
}
