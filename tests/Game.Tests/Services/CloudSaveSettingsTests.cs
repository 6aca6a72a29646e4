/*
 * Checks how CloudSaveSettings picks the cloud's base folder and profile: from explicit settings
 * when given, otherwise from the path of the installed key-value store. Both are static, so
 * Dispose clears them after each case.
 */
using Game.Services;
using Platform;

namespace Game.Tests.Services;

public sealed class CloudSaveSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each case, so each gets its own folder name.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "boltline-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        KeyValueStore.Install(null);
        CloudSaveSettings.Reset();
        // A folder that was not created raises DirectoryNotFoundException, which is an IOException
        // and is ignored here.
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    // Profiles on one machine share the cloud folder, so a store in the profile layout must lead back to its base.
    [Theory]
    [InlineData("profiles/alice/store.json", "", "alice")]
    [InlineData("profiles/bad name/store.json", "profiles/bad name", "default")]
    [InlineData("store.json", "", "default")]
    public void WithoutSettingsTheCloudFolderFollowsTheDeviceStore(string storePath, string expectedBase, string expectedProfile)
    {
        // Clears explicit settings so that the store path decides. "profiles/alice" leads back two
        // levels to the base, while "bad name" is no valid profile, so its folder becomes the base
        // with profile "default".
        CloudSaveSettings.Reset();
        KeyValueStore.Install(KeyValueStoreFile.Open(Path.Combine(_folder, storePath)));

        Assert.True(CloudSaveSettings.TryResolve(out string baseFolder, out string profile));

        // An empty expected base combines to the folder itself; trailing slashes are trimmed on
        // both sides so they cannot decide the comparison.
        Assert.Equal((Path.GetFullPath(Path.Combine(_folder, expectedBase)).TrimEnd('/'), expectedProfile), (baseFolder.TrimEnd('/'), profile));
    }

    [Fact]
    public void SettingsWinOverTheStoreAndABadProfileIsRefused()
    {
        KeyValueStore.Install(KeyValueStoreFile.Open(Path.Combine(_folder, "profiles/alice/store.json")));
        CloudSaveSettings.Use(_folder, "bob");
        Assert.True(CloudSaveSettings.TryResolve(out _, out string profile));
        Assert.Equal("bob", profile);
        Assert.Throws<ArgumentException>(() => CloudSaveSettings.Use(_folder, "../x"));
    }
}
