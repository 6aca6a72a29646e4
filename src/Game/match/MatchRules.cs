using System.Globalization;
using System.Numerics;
using Platform.Net;

namespace Game.Match;

/// <summary>
/// The match flow's plain rules: the room settings a match reads, the team split, the bots of an offline match and
/// the spawn picks. The player's match steps and the tests both call these.
/// </summary>
public static class MatchRules
{
    /// <summary>Largest room cap and "PlayerLimit" taken; the room server refuses caps above its member limit.</summary>
    public const int MaxPlayerLimit = NetLimits.MaxRoomMembers;

    /// <summary>Player id of bot 1; bot n is this plus n - 1.</summary>
    public const int FirstBotId = 1001;

    /// <summary>Seconds after a match start during which Team Death Match players spawn on their team's side.</summary>
    public const float TeamSpawnSeconds = 30f;

    /// <summary>Seconds a player waits for earlier joiners to choose a team before deciding on the counts it has.</summary>
    public const float TeamChoiceDeadline = 5f;

    /// <summary>The player limit of an Escape room on a map: map 3 is for 2 players, map 6 for 4, every other for 3.</summary>
    public static int EscapePlayerLimit(int map) => map switch
    {
        3 => 2,
        6 => 4,
        _ => 3,
    };

    /// <summary>
    /// "PlayerLimit" as a count: its text parsed as an integer and kept within 1..<see cref="MaxPlayerLimit"/>;
    /// null when absent or not a number. Another client wrote it, so nothing here throws.
    /// </summary>
    public static int? ParsePlayerLimit(object? value)
    {
        string? text = value switch
        {
            int i => i.ToString(CultureInfo.InvariantCulture),
            string s => s,
            _ => null,
        };
        if (text == null || !long.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out long parsed)) return null;
        return (int)Math.Clamp(parsed, 1, MaxPlayerLimit);
    }

    /// <summary>The team a player joins: the smaller side, a tie to team 1.</summary>
    public static int ChooseTeam(int team1, int team2) => team2 < team1 ? 2 : 1;

    /// <summary>The team of bot n of an offline match: odd bots play on team 2, even bots on team 1 with the local player.</summary>
    public static int BotTeam(int n) => (n & 1) + 1;

    /// <summary>The player id of bot n.</summary>
    public static int BotId(int n) => FirstBotId - 1 + n;

    /// <summary>
    /// A random index of a list that never takes the last entry (0..count - 2), and 0 with one entry.
    /// <paramref name="random"/> returns an integer from its first argument up to, not including, its second.
    /// </summary>
    public static int IndexExceptLast(int count, Func<int, int, int> random)
    {
        if (count <= 0) throw new ArgumentOutOfRangeException(nameof(count), count, "needs at least one entry");
        return count == 1 ? 0 : Math.Clamp(random(0, count - 1), 0, count - 2);
    }

    /// <summary>
    /// The index of the first point farthest from <paramref name="from"/> (a strictly greater distance replaces the
    /// choice); 0 when there is nothing to be far from.
    /// </summary>
    public static int FarthestIndex(IReadOnlyList<Vector3> points, Vector3? from)
    {
        if (points.Count == 0) throw new ArgumentOutOfRangeException(nameof(points), "needs at least one point");
        if (from is not { } centre) return 0;
        int best = 0;
        float bestDistance = 0f;
        for (int i = 0; i < points.Count; i++)
        {
            float d = Vector3.Distance(points[i], centre);
            if (d > bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    /// <summary>The deploy button's caption while the menu counts: seconds shown as the nearest whole number, halves to even.</summary>
    public static string CountdownText(string head, float seconds) =>
        head + CountdownValue(seconds).ToString(CultureInfo.InvariantCulture);

    /// <summary>The whole number a countdown shows for <paramref name="seconds"/>.</summary>
    public static int CountdownValue(float seconds) => (int)MathF.Round(Math.Clamp(seconds, -1e6f, 1e6f));

    /// <summary>The Escape deposit: half the deploy cost, halves rounded to the even neighbour.</summary>
    public static int EscapeDeposit(int deployCost) => (int)Math.Round(deployCost / 2.0, MidpointRounding.ToEven);
}
