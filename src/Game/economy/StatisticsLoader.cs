using System.Globalization;
using Platform;

namespace Game.Economy;

/// <summary>One mode's statistics panel: wins, losses, win rate, kills, deaths and kill ratio from the local counters.</summary>
public sealed class StatisticsLoader : Component
{
    /// <summary>The counters of a mode: its key prefix ("TDM", "BR", "Esc", "ZE") followed by one of these.</summary>
    public const string Wins = "_Wins", Losses = "_Losses", Kills = "_Kills", Deaths = "_Deaths";

    /// <summary>The best kill count of one Escape match.</summary>
    public const string EscKillstreakKey = "Esc_Killstreak";

    /// <summary>The local key of a mode's counter.</summary>
    public static string Key(string mode, string counter) => mode + counter;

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
        if (!KeyValueStore.HasKey(Key(gameMode, Wins))) Reset();
        int wins = KeyValueStore.GetInt(Key(gameMode, Wins));
        int losses = KeyValueStore.GetInt(Key(gameMode, Losses));
        int kills = KeyValueStore.GetInt(Key(gameMode, Kills));
        int deaths = KeyValueStore.GetInt(Key(gameMode, Deaths));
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
        foreach (var counter in new[] { Wins, Losses, Kills, Deaths }) KeyValueStore.SetInt(Key(gameMode, counter), 0);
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
