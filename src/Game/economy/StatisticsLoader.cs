using System.Globalization;
using Platform;

namespace Game.Economy;

/// <summary>One mode's statistics panel: wins, losses, win rate, kills, deaths and kill ratio from the local counters.</summary>
public sealed class StatisticsLoader : Component
{
    /// <summary>Key prefix of the mode shown: "TDM", "BR", "Esc" or "ZE".</summary>
    public string gameMode = "TDM";
    /// <summary>Caption before the wins.</summary>
    public string win = "Victory";
    /// <summary>Caption before the losses (it ends with a space).</summary>
    public string loss = "Defeat ";
    public Text? winsText;
    public Text? LossesText;
    public Text? wlText;
    public Text? killsText;
    public Text? deathsText;
    public Text? kdText;

    protected override void OnCreate()
    {
        if (!KeyValueStore.HasKey(gameMode + "_Wins")) Reset();
        int wins = KeyValueStore.GetInt(gameMode + "_Wins");
        int losses = KeyValueStore.GetInt(gameMode + "_Losses");
        int kills = KeyValueStore.GetInt(gameMode + "_Kills");
        int deaths = KeyValueStore.GetInt(gameMode + "_Deaths");
        Set(winsText, win + Digits(wins));
        Set(LossesText, loss + Digits(losses));
        Set(wlText, Digits(WinRate(wins, losses)) + "%");
        Set(killsText, "Kills  " + Digits(kills));
        Set(deathsText, "Deaths " + Digits(deaths));
        Set(kdText, KillRatio(kills, deaths).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Writes 0 to the mode's wins, losses, kills and deaths.</summary>
    public void Reset()
    {
        foreach (var suffix in new[] { "_Wins", "_Losses", "_Kills", "_Deaths" }) KeyValueStore.SetInt(gameMode + suffix, 0);
    }

    /// <summary>Wins in percent of all results, the nearest integer with halves to even; 0 without results.</summary>
    public static int WinRate(int wins, int losses) =>
        (int)MathF.Round((float)wins * 100f / Math.Max((float)wins + losses, 1f), MidpointRounding.ToEven);

    /// <summary>Kills per death to two decimals, halves to even; kills alone without deaths.</summary>
    public static float KillRatio(int kills, int deaths) =>
        MathF.Round((float)kills * 100f / Math.Max((float)deaths, 1f), MidpointRounding.ToEven) / 100f;

    private static string Digits(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void Set(Text? label, string text)
    {
        if (label != null) label.text = text;
    }
}
