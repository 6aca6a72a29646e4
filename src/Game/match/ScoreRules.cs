using System.Globalization;
using System.Text;
using Game.Player;
using Platform;

namespace Game.Match;

/// <summary>
/// The live score's plain rules: each mode's score line, the score details of the boards, the end tests the master
/// runs, the end banner's line and the next-match countdown's caption. The score loop and the tests call these.
/// </summary>
public static class ScoreRules
{
    /// <summary>Seconds of the countdown into the next match.</summary>
    public const float NextMatchSeconds = 10f;

    /// <summary>One entry of the player list: its player id, name and published values (null when absent).</summary>
    public readonly record struct Entry(int Id, string? Name, int? Team, int? Kill, int? Death, string? PlayerState);

    /// <summary>The HUD's score line of a mode (null an absent "GameMode").</summary>
    public static string ScoreLine(int? mode, int ourScore, int foeScore, string? matchLimit, int entries, int sumOfDeaths, int totalLootedMoney) => mode switch
    {
        MatchProtocol.Mode.Escape => "Loot: <sprite index=0>" + Digits(totalLootedMoney),
        MatchProtocol.Mode.TeamDeathMatch or null => "<color=green>" + Digits(ourScore) + "</color> | " + (matchLimit ?? "null") + " | <color=red>" + Digits(foeScore) + "</color>",
        _ => "Alive: " + Digits(entries - sumOfDeaths),
    };

    /// <summary>
    /// The Team Death Match end test on the master: the winner (its own team, the other team, or 0 for a draw)
    /// once a score reaches the limit; null while both are below it or the limit is absent or not a number.
    /// </summary>
    public static int? TdmWinner(int ourScore, int foeScore, string? matchLimit, int? myTeam)
    {
        if (matchLimit == null || !int.TryParse(matchLimit.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int limit)) return null;
        bool ours = ourScore >= limit, foes = foeScore >= limit;
        if (ours && foes) return 0;
        int me = myTeam ?? -1;
        if (ours) return me;
        if (foes) return me == 1 ? 2 : me == 2 ? 1 : -1;
        return null;
    }

    /// <summary>The Battle Royale end test: all but one entry dead while the room is playing ("WaitingForPlayer" present and false).</summary>
    public static bool BrEnded(IReadOnlyList<Entry> entries, object? waitingForPlayer) =>
        waitingForPlayer is false && entries.Count(e => e.Death > 0) >= entries.Count - 1;

    /// <summary>
    /// The score details of the boards: own and other team's score in colour, and one "name kills/deaths" line per
    /// player of each team, the own name in lime. Names are shown literally.
    /// </summary>
    public static string[] ScoreDetails(IReadOnlyList<Entry> entries, int ownId, int? ownTeam, int teamScore1, int teamScore2)
    {
        int ours = ownTeam switch { 1 => teamScore1, null => 0, _ => teamScore2 };
        int foes = ownTeam switch { 1 => teamScore2, null => 0, _ => teamScore1 };
        var our = new StringBuilder();
        var foe = new StringBuilder();
        if (ownTeam != null)
        {
            foreach (var e in entries)
            {
                if (e.Team == null) continue;
                string name = RichText.Escape(e.Name);
                if (e.Id == ownId) name = "<color=lime>" + name + "</color>";
                string line = name + " " + Digits(e.Kill ?? 0) + "/" + Digits(e.Death ?? 0) + "\n";
                (e.Team == ownTeam ? our : foe).Append(line);
            }
        }
        return new[] { "<color=lime>" + Digits(ours) + "</color>", "<color=red>" + Digits(foes) + "</color>", our.ToString(), foe.ToString() };
    }

    /// <summary>The number of lines a list text takes on a board: its pieces at "\n", a trailing newline counting as one more.</summary>
    public static int Pieces(string text) => text.Split('\n').Length;

    /// <summary>
    /// The end banner's line. Battle Royale, Escape and an absent mode show whether the player survived; the team
    /// modes the outcome for its team, Zombie Escape in its own words.
    /// </summary>
    public static string BannerLine(int? mode, bool zombieEscape, int? ownDeath, int? ownTeam, int winner)
    {
        if (mode is not MatchProtocol.Mode.TeamDeathMatch)
            return ownDeath is null or 0 ? "<color=lime>SURVIVED</color>" : "<color=red>KIA</color>";
        if (winner == 0) return "DRAW";
        if ((ownTeam ?? -1) == winner) return zombieEscape ? "<color=lime>HUMANS WIN</color>" : "<color=lime>VICTORY</color>";
        return zombieEscape ? "<color=red>ZOMBIES WIN</color>" : "<color=red>DEFEAT</color>";
    }

    /// <summary>What the waiting room does on one pass: start the match here, and show the force-start button.</summary>
    public readonly record struct WaitingStep(bool Start, bool ForceStart);

    /// <summary>
    /// The waiting room's rule of a mode: Team Death Match and Zombie Escape start on the master from 2 players;
    /// Battle Royale starts on its own only with a player limit of 2, otherwise offers its master the force start
    /// from 2 players while nobody is still on a result screen; Escape starts at once on any client.
    /// </summary>
    public static WaitingStep Waiting(int? mode, bool isMaster, int members, int? playerLimit, bool anyoneInResult) => mode switch
    {
        MatchProtocol.Mode.TeamDeathMatch or null => new(isMaster && members >= 2, false),
        MatchProtocol.Mode.BattleRoyale when !isMaster || members < 2 => new(false, false),
        MatchProtocol.Mode.BattleRoyale when playerLimit == 2 => new(true, false),
        MatchProtocol.Mode.BattleRoyale => new(false, !anyoneInResult),
        MatchProtocol.Mode.Escape => new(true, false),
        _ => new(false, false),
    };

    /// <summary>The waiting message: Battle Royale adds the room's count and cap.</summary>
    public static string WaitingMessage(int? mode, int members, int maxPlayers) =>
        mode == MatchProtocol.Mode.BattleRoyale ? "Waiting for players " + Digits(members) + "/" + Digits(maxPlayers) : "Waiting for players";

    /// <summary>Which result buttons show after the interstitial, and whether the interstitial is held back.</summary>
    public readonly record struct ResultButtons(bool Exit, bool Continue, bool DontShow);

    /// <summary>
    /// The host of an online Team Death Match, Zombie Escape or Battle Royale room sees no interstitial and no
    /// Exit; Continue shows online when the result allows a next match.
    /// </summary>
    public static ResultButtons AfterResult(bool online, bool isMaster, int? mode, bool enableContinue, bool adsRemoved)
    {
        bool host = online && isMaster && mode is null or MatchProtocol.Mode.TeamDeathMatch or MatchProtocol.Mode.BattleRoyale;
        return new ResultButtons(!host, enableContinue && online, host || adsRemoved);
    }

    /// <summary>
    /// The Continue button's caption during the countdown: the seconds left rounded to an integer. No tie rule is
    /// given for this caption, so halves go to the even neighbour like the game's other roundings.
    /// </summary>
    public static string ContinueLabel(float timer) =>
        "Continue " + Digits((int)MathF.Round(Math.Clamp(NextMatchSeconds - timer, -1e6f, 1e6f), MidpointRounding.ToEven));

    private static string Digits(int value) => value.ToString(CultureInfo.InvariantCulture);
}
