using System.Globalization;
using Game.Economy;
using Game.Gun;
using Game.Services;

namespace Game.Match;

/// <summary>
/// The reward of each mode's result as plain functions: the lines that explain it, the silver paid and the
/// statistics it counts. Factors are applied as they are shown (seven significant digits), so a label reads "x0.9"
/// and the payment uses 0.9.
/// </summary>
public static class Rewards
{
    /// <summary>Team Death Match's offline bot factor spans these at the lowest and the highest skill.</summary>
    public const float TdmBotFactorLow = 0.7f, TdmBotFactorHigh = 1.0f;

    /// <summary>Battle Royale's offline bot factor spans these.</summary>
    public const float BrBotFactorLow = 0.4f, BrBotFactorHigh = 1.0f;

    /// <summary>What a Team Death Match or Zombie Escape result knows about the player's match.</summary>
    public readonly record struct TdmInput(int Kills, int Deaths, int MyTeam, int Winner, bool ZombieEscape, float DamageDealt,
        bool AdWatched, bool Online, int BotSkill, int BotMaxSkill);

    /// <summary>Team Death Match and Zombie Escape: kills (or damage in Zombie Escape), the outcome factor, the video bonus and offline the bot difficulty.</summary>
    public static ResultSheet Tdm(TdmInput m, TDMBounties bounties, AdBonus ad)
    {
        var labels = new List<string>();
        var values = new List<string>();
        long r;
        if (m.ZombieEscape)
        {
            long pay = Trunc(m.DamageDealt * 0.005f);
            labels.Add("Dmg. Dealt[" + Digits(Trunc(m.DamageDealt)) + "]");
            values.Add("+<sprite index=0>" + Digits(pay));
            // The damage lines stand in for the kill lines; the kills still count.
            r = (long)m.Kills * bounties.kill + pay;
        }
        else
        {
            r = (long)m.Kills * bounties.kill;
            labels.Add("Kills[" + Digits(m.Kills) + "]");
            values.Add("+<sprite index=0>" + Digits(r));
        }

        string title;
        var counters = new List<(string, int)>();
        string prefix = m.ZombieEscape ? "ZE" : "TDM";
        if (m.Winner == 0)
        {
            title = "DRAW";
            labels.Add("Draw");
            values.Add("x1.5");
            r = Nearest(r * 1.5);
        }
        else if (m.Winner == m.MyTeam)
        {
            title = m.ZombieEscape ? "<color=lime>HUMANS WIN</color>" : "<color=lime>VICTORY</color>";
            labels.Add("Victory");
            values.Add("x1.5");
            r = Nearest(r * 1.5);
            counters.Add((Stat(prefix, StatisticsLoader.Wins), 1));
        }
        else
        {
            title = m.ZombieEscape ? "<color=red>ZOMBIES WIN</color>" : "<color=red>DEFEAT</color>";
            labels.Add("Defeat");
            values.Add(m.ZombieEscape ? "x0.5" : "x1.0");
            if (m.ZombieEscape) r = Nearest(r * 0.5);
            counters.Add((Stat(prefix, StatisticsLoader.Losses), 1));
        }

        r = Bonus(r, m.AdWatched, ad.tdmIncreace, labels, values);
        if (!m.Online && !m.ZombieEscape)
        {
            double f = BotFactor(TdmBotFactorLow, TdmBotFactorHigh, m.BotSkill, m.BotMaxSkill);
            labels.Add("Bot Difficulty");
            values.Add("x" + Factor(f));
            r = Nearest(r * f);
        }
        counters.Add((Stat("TDM", StatisticsLoader.Kills), m.Kills));
        counters.Add((Stat("TDM", StatisticsLoader.Deaths), m.Deaths));
        int silver = Saturate(r);
        return new ResultSheet(title, Lines(labels), Lines(values), "+<sprite index=0>" + Digits(silver), silver, silver, counters);
    }

    /// <summary>What a Battle Royale result knows: the player list's size, the deaths in it, and the player's own values.</summary>
    public readonly record struct BrInput(int Kills, int Deaths, int Entries, int DeathsOfAll, bool AdWatched, bool Online, int BotSkill, int BotMaxSkill);

    /// <summary>The Battle Royale position: the first to die is last, the survivor first; kept within 1..entries.</summary>
    public static int Position(int entries, int deathsOfAll, bool died)
    {
        int n = Math.Max(entries, 1);
        long p = (long)n - deathsOfAll + (died ? 1 : 0);
        return (int)Math.Clamp(p, 1, n);
    }

    /// <summary>Battle Royale: the position reward, kills, the video bonus and offline the bot difficulty.</summary>
    public static ResultSheet Br(BrInput m, BRBounties bounties, AdBonus ad, out int position)
    {
        bool died = m.Deaths != 0;
        int n = Math.Max(m.Entries, 1);
        position = Position(n, m.DeathsOfAll, died);
        string title = died ? "<color=red>Killed In Action</color>" : "<color=lime>SURVIVED</color>";
        var labels = new List<string>();
        var values = new List<string>();
        long positionPay = Trunc(bounties.positionMult * ((float)n / position));
        labels.Add("#" + Digits(position) + "/" + Digits(n));
        values.Add("+<sprite index=0>" + Digits(positionPay));
        long kills = (long)m.Kills * bounties.kill;
        labels.Add("Kills[" + Digits(m.Kills) + "]");
        values.Add("+<sprite index=0>" + Digits(kills));
        long r = Bonus(positionPay + kills, m.AdWatched, ad.brIncrease, labels, values);
        if (!m.Online)
        {
            double g = BotFactor(BrBotFactorLow, BrBotFactorHigh, m.BotSkill, m.BotMaxSkill);
            labels.Add("Bot Difficulty");
            values.Add("x" + Factor(g));
            r = Nearest(r * g);
        }
        var counters = new List<(string, int)> { (died ? Stat("BR", StatisticsLoader.Losses) : Stat("BR", StatisticsLoader.Wins), 1), (Stat("BR", StatisticsLoader.Kills), m.Kills), (Stat("BR", StatisticsLoader.Deaths), m.Deaths) };
        int silver = Saturate(r);
        return new ResultSheet(title, Lines(labels), Lines(values), "+<sprite index=0>" + Digits(silver), silver, silver, counters);
    }

    /// <summary>What an Escape result knows: the own counts, the deploy cost and the loot carried out.</summary>
    public readonly record struct EscInput(int Kills, int Deaths, int DeployCost, int LootedMoney, bool AdWatched);

    /// <summary>
    /// Escape: a death loses the deploy cost (the line shows the lost guns' value at the rate in force), an
    /// extraction pays the loot. <see cref="ResultSheet.Silver"/> is the change before the deposit comes back.
    /// </summary>
    public static ResultSheet Esc(EscInput m, AdBonus ad)
    {
        var counters = new List<(string, int)>();
        if (m.Deaths > 0)
        {
            float rate = m.AdWatched ? ad.escInsurance : ad.escNoInsurance;
            double shown = Shown(rate);
            long lost = shown > 0 ? Nearest(m.DeployCost / shown) : 0;
            string labels = "KIA\n" + (m.AdWatched ? "<color=lime>Insurance</color>\n" : "No Insurance\n");
            string values = "-<sprite index=0>" + Digits(lost) + "\n" + (m.AdWatched ? "<color=green>x" + Factor(shown) + "</color>\n" : "x" + Factor(shown) + "\n");
            counters.Add((Stat("Esc", StatisticsLoader.Losses), 1));
            counters.Add((Stat("Esc", StatisticsLoader.Kills), m.Kills));
            counters.Add((Stat("Esc", StatisticsLoader.Deaths), m.Deaths));
            return new ResultSheet("<color=red>Killed In Action</color>", labels, values, "-<sprite index=0>" + Digits(m.DeployCost), -m.DeployCost, -m.DeployCost, counters);
        }
        counters.Add((Stat("Esc", StatisticsLoader.Wins), 1));
        counters.Add((Stat("Esc", StatisticsLoader.Kills), m.Kills));
        counters.Add((Stat("Esc", StatisticsLoader.Deaths), m.Deaths));
        return new ResultSheet("<color=lime>SURVIVED</color>", "Loot\n", "+<sprite index=0>" + Digits(m.LootedMoney) + "\n",
            "+<sprite index=0>" + Digits(m.LootedMoney), m.LootedMoney, m.LootedMoney, counters);
    }

    /// <summary>The Escape balance after a result: the change plus the deposit back, never below 0.</summary>
    public static int EscapeBalance(int silver, int change, int deployCost) =>
        (int)Math.Clamp((long)silver + change + MatchRules.EscapeDeposit(deployCost), 0L, int.MaxValue);

    /// <summary>A balance after a payment: saturating, never below 0.</summary>
    public static int Pay(int balance, int amount) => (int)Math.Clamp((long)balance + amount, 0L, int.MaxValue);

    /// <summary>
    /// The offline bot factor: Lerp(low, high, skill / maxSkill) to one decimal, halves to even. A maximum of 0
    /// counts the skill as full when it is above 0, else as the lowest.
    /// </summary>
    public static double BotFactor(float low, float high, int skill, int maxSkill)
    {
        float ratio = (float)skill / maxSkill;
        if (float.IsNaN(ratio)) ratio = 0f;
        float lerp = low + (high - low) * Math.Clamp(ratio, 0f, 1f);
        return Nearest(lerp * 10f) / 10.0;
    }

    /// <summary>A factor as the label shows it: general format, at most seven significant digits.</summary>
    public static string Factor(double value) => GunNumberText.FormatFloat((float)value);

    private static long Bonus(long r, bool watched, float factor, List<string> labels, List<string> values)
    {
        if (!watched)
        {
            labels.Add("Bonus");
            values.Add("---");
            return r;
        }
        double shown = Shown(factor);
        labels.Add("<color=lime>Bonus</color>");
        values.Add("<color=green>x" + Factor(shown) + "</color>");
        return Nearest(r * shown);
    }

    // A configured factor as its label shows it, so the payment and the label agree.
    private static double Shown(float factor) =>
        float.IsFinite(factor) ? double.Parse(GunNumberText.FormatFloat(factor), CultureInfo.InvariantCulture) : 0.0;

    private static long Nearest(double x) => double.IsFinite(x) ? (long)Math.Clamp(Math.Round(x, MidpointRounding.ToEven), long.MinValue / 2, long.MaxValue / 2) : 0;

    private static long Trunc(float x) => float.IsFinite(x) ? (long)Math.Clamp(MathF.Truncate(x), -1e15f, 1e15f) : 0;

    private static int Saturate(long r) => (int)Math.Clamp(r, 0L, int.MaxValue);

    private static string Digits(long value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Stat(string mode, string counter) => StatisticsLoader.Key(mode, counter);

    private static string Lines(List<string> lines) => string.Concat(lines.Select(l => l + "\n"));
}
