/*
 * Feeds JSON text to AdSettings.Parse and checks the settings and the error it hands back, then
 * does the same with the settings file beside the test binaries.
 */
using Game.Services;

namespace Game.Tests.Services;

public class AdSettingsTests
{
    /// <summary>
    /// A missing key keeps its default without an error, while an empty unit id, a number as
    /// nickname, a non-object root or broken JSON keep the defaults and report one.
    /// </summary>
    public static readonly TheoryData<string, string, string, bool> Files = new()
    {
        // file, interstitial unit read, developer nickname read, whether a problem is reported
        { """{"interstitialUnitId": "unit-7", "developerNickname": "me"}""", "unit-7", "me", false },
        { "{}", AdSettings.Defaults.InterstitialUnitId, "", false },
        { """{"interstitialUnitId": "", "developerNickname": 5}""", AdSettings.Defaults.InterstitialUnitId, "", true },
        { "[1, 2]", AdSettings.Defaults.InterstitialUnitId, "", true },
        { "not json", AdSettings.Defaults.InterstitialUnitId, "", true },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void ASettingsFileKeepsTheDefaultsForWhatItLacksOrGetsWrong(string json, string unit, string developer, bool problem)
    {
        var settings = AdSettings.Parse(json, out string? error);
        Assert.Equal(unit, settings.InterstitialUnitId);
        Assert.Equal(developer, settings.DeveloperNickname);
        Assert.Equal(problem, error is not null);
    }

    [Fact]
    public void TheShippedFileReadsCleanAndNamesNoDeveloper()
    {
        string path = Path.Combine(AppContext.BaseDirectory, AdSettings.FileName);
        var settings = AdSettings.Parse(File.ReadAllText(path), out string? error);
        Assert.Null(error);
        Assert.Equal("", settings.DeveloperNickname);
        // The comparison is by value, so each setting in the file has to match the built-in
        // defaults.
        Assert.Equal(AdSettings.Defaults, AdSettings.Load(path));
    }
}
