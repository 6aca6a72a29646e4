namespace Platform.Tests.Storage;

public sealed class ProfileNameTests
{
    [Theory]
    [InlineData("default")]
    [InlineData("a")]
    [InlineData("Player_2-test")]
    [InlineData("abcdefghijklmnopqrstuvwxyz012345")] // 32 characters, the limit
    [InlineData("CONSOLE")] // only the exact device names are reserved
    public void UsableNamesAreAccepted(string name)
    {
        Assert.Null(DataPaths.ProfileNameError(name));
        Assert.EndsWith(Path.Combine("profiles", name, "store.json"), DataPaths.StoreFile("/base", name));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("abcdefghijklmnopqrstuvwxyz0123456")] // 33 characters
    [InlineData("..")]
    [InlineData("../other")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("a b")]
    [InlineData("abc\n")] // a trailing line break must not slip through
    [InlineData("a\0b")]
    [InlineData("jörg")]
    [InlineData("a×b")]
    [InlineData("CON")]
    [InlineData("nul")]
    [InlineData("Com1")]
    public void OutsideNamesThatCouldEscapeOrBreakTheFolderAreRefused(string? name)
    {
        Assert.NotNull(DataPaths.ProfileNameError(name));
        var e = Assert.Throws<ArgumentException>(() => DataPaths.ProfileFolder("/base", name!));
        Assert.Contains("Profile name", e.Message);
    }
}
