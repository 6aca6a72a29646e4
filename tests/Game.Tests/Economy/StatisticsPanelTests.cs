/*
 * Checks the statistics panel at two levels: the win rate and kill ratio as plain functions, and
 * the six labels that a StatisticsLoader fills from the stored counters of its mode. The panel
 * tests first start a GameBoot, which installs a key-value store in a fresh folder, then set
 * counters and read the labels back through Panel. Counters have to be stored before Panel is
 * called, because the labels are filled while it runs.
 */
using Game.Economy;
using Platform;

namespace Game.Tests.Economy;

public class StatisticsPanelTests
{
    /// <summary>
    /// Two rows land on exact halves: 1 of 8 is 12.5 and gives 12, 3 of 8 is 37.5 and gives 38. No
    /// matches at all gives 0 instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 33)]
    [InlineData(0, 0, 0)]
    [InlineData(1, 7, 12)]
    [InlineData(3, 5, 38)]
    [InlineData(5, 0, 100)]
    public void TheWinRateIsRoundedWithHalvesToEven(int wins, int losses, int rate) =>
        Assert.Equal(rate, StatisticsLoader.WinRate(wins, losses));

    /// <summary>
    /// Without deaths the ratio is the number of kills itself. 1/8 = 0.125 is another half that
    /// goes to the even digit, 0.12.
    /// </summary>
    [Theory]
    [InlineData(3, 0, "3")]
    [InlineData(3, 2, "1.5")]
    [InlineData(1, 8, "0.12")]
    [InlineData(4, 2, "2")]
    [InlineData(2, 3, "0.67")]
    public void TheKillRatioShowsAtMostTwoDecimals(int kills, int deaths, string shown) =>
        Assert.Equal(shown, StatisticsLoader.KillRatio(kills, deaths).ToString(System.Globalization.CultureInfo.InvariantCulture));

    [Fact]
    public void APanelWithoutStatisticsCreatesItsKeysAndShowsZeros()
    {
        using var boot = new GameBoot(loadFirstScene: false);
        KeyValueStore.SetInt("TDM_Wins", 4);
        var panel = Panel("BR");
        Assert.Equal(new[] { "Victory0", "Defeat 0", "0%", "Kills  0", "Deaths 0", "0" }, panel);
        Assert.True(new[] { "BR_Wins", "BR_Losses", "BR_Kills", "BR_Deaths" }.All(KeyValueStore.HasKey));
        Assert.Equal(4, KeyValueStore.GetInt("TDM_Wins"));
        Assert.False(KeyValueStore.HasKey("Esc_Wins"), "other modes are not touched");
    }

    [Fact]
    public void APanelShowsItsModesCounters()
    {
        using var boot = new GameBoot(loadFirstScene: false);
        foreach (var (key, value) in new[] { ("Esc_Wins", 1), ("Esc_Losses", 2), ("Esc_Kills", 3), ("Esc_Deaths", 2) }) KeyValueStore.SetInt(key, value);
        Assert.Equal(new[] { "Victory1", "Defeat 2", "33%", "Kills  3", "Deaths 2", "1.5" }, Panel("Esc"));
    }

    private static string[] Panel(string mode)
    {
        var o = new SceneObject("Panel");
        // Kept inactive during the setup, so that the loader wakes at SetActive(true) with its
        // mode and labels already assigned.
        o.SetActive(false);
        var s = o.AddComponent<StatisticsLoader>();
        s.gameMode = mode;
        var texts = Enumerable.Range(0, 6).Select(i => new SceneObject("T" + i).AddComponent<Text>()).ToArray();
        (s.winsText, s.LossesText, s.wlText, s.killsText, s.deathsText, s.kdText) = (texts[0], texts[1], texts[2], texts[3], texts[4], texts[5]);
        o.SetActive(true);
        return texts.Select(t => t.text).ToArray();
    }
}
