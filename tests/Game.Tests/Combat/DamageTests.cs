/*
 * Sends damage records straight to the player's GetDamage in an offline match and checks health,
 * death and kill counts, team scores and screen effects. Range prepares the room, teams and
 * scores, and Record builds the four-value array in the order GetDamage expects. The mode number
 * and teams passed to Range decide whether a hit is filtered out before it costs health.
 */
using System.Numerics;
using Game.Player;
using Platform;

namespace Game.Tests.Combat;

public class DamageTests
{
    private const int Bot = 1001;

    /// <summary>
    /// The defaults put player and bot on opposing teams in mode 0, so a plain hit counts. Passing
    /// null for botTeam leaves the bot's team unknown.
    /// </summary>
    private static CombatRange Range(int mode = 0, int ownTeam = 1, int? botTeam = 2, string botName = "Rex")
    {
        var range = new CombatRange(new Dictionary<string, object?> { ["GameMode"] = mode, ["Map"] = 0 });
        var p = range.Player;
        // A neutral skill factor keeps the arithmetic plain: health lost is exactly damage times
        // multiplier.
        p.healthSkill = 1f;
        p.SetPlayerProperty(p.OwnId, "Team", ownTeam);
        p.SetPlayerProperty(Bot, "Team", botTeam);
        p.botInfoTable[PlayerController.BotKey(Bot, "Nickname")] = botName;
        // Both scores start at an explicit 0, so a test can tell an unchanged score from one that
        // was never set.
        p.SetRoomProperty("TeamScore_1", 0);
        p.SetRoomProperty("TeamScore_2", 0);
        return range;
    }

    private static object[] Record(float damage, int attacker, float multiplier) => new object[] { damage, attacker, Vector3.UnitZ, multiplier };

    /// <summary>
    /// From 100 hp, 50 at 0.5 leaves 75. Health is not stopped at zero: 200 leaves -100.
    /// </summary>
    [Theory]
    [InlineData(50f, 0.5f, 75f)]
    [InlineData(200f, 1f, -100f)]
    [InlineData(30f, 1f, 70f)]
    public void AHitTakesDamageTimesMultiplier(float damage, float multiplier, float hpAfter)
    {
        using var range = Range();
        range.Player.GetDamage(Record(damage, Bot, multiplier));
        Assert.Equal(hpAfter, range.Player.hp, 3);
    }

    [Fact]
    public void AKillCountsTheDeathTheKillAndTheKillersTeamScore()
    {
        using var range = Range();
        var p = range.Player;
        p.GetDamage(Record(150f, Bot, 1f));
        // In order: the victim's deaths, the bot's kills, the bot's team score, and the player's
        // own team score, which must not move.
        Assert.Equal((1, 1, 1, 0), (p.GetPlayerProperty(p.OwnId, "Death"), p.GetPlayerProperty(Bot, "Kill"), p.GetRoomProperty("TeamScore_2"), p.GetRoomProperty("TeamScore_1")));
    }

    [Fact]
    public void ARealHitOfTwoHundredIsAnOrdinaryKillNotAForcedDeath()
    {
        using var range = Range();
        var p = range.Player;
        p.GetDamage(Record(200f, Bot, 1f));
        Assert.True(p.hp <= 0f);
        Assert.Equal(1, p.GetPlayerProperty(p.OwnId, "Death"));
        Assert.Equal(1, p.GetPlayerProperty(Bot, "Kill"));
    }

    /// <summary>
    /// Exactly -200 from the victim is a forced death that leaves the death count alone; -150 kills
    /// as well but counts one death. Neither credits a killer or a team.
    /// </summary>
    [Theory]
    [InlineData(-200f, 0)]
    [InlineData(-150f, 1)]
    public void OwnRecordsKillWithoutCreditAndOnlyAForcedDeathCountsNothing(float damage, int deaths)
    {
        using var range = Range();
        var p = range.Player;
        p.GetDamage(Record(damage, p.OwnId, 1f));
        Assert.True(p.hp <= 0f, "the own record should kill");
        // Null stands for a Death property that was never written, which differs from one written
        // as 0.
        Assert.Equal(deaths == 0 ? null : deaths, p.GetPlayerProperty(p.OwnId, "Death"));
        Assert.Null(p.GetPlayerProperty(Bot, "Kill"));
        Assert.Equal(0, p.GetRoomProperty("TeamScore_1"));
    }

    /// <summary>
    /// The cases are same team in mode 0, unknown bot team in mode 0, and same team in mode 3; each
    /// leaves the full 100 hp.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(0, 1, null)]
    [InlineData(3, 2, 2)]
    public void TeamModesIgnoreFriendlyHitsAndHitsWhileATeamIsUnknown(int mode, int ownTeam, int? botTeam)
    {
        using var range = Range(mode, ownTeam, botTeam);
        range.Player.GetDamage(Record(60f, Bot, 1f));
        Assert.Equal(100f, range.Player.hp);
    }

    [Fact]
    public void BattleRoyaleHasNoFriendlyFireFilter()
    {
        // Both are on team 1, which would block the hit in a team mode; here it costs its full 60.
        using var range = Range(mode: 1, ownTeam: 1, botTeam: 1);
        range.Player.GetDamage(Record(60f, Bot, 1f));
        Assert.Equal(40f, range.Player.hp, 3);
    }

    [Theory]
    [InlineData(-200f)]
    [InlineData(0f)]
    [InlineData(float.NaN)]
    public void ARecordFromAnotherPlayerCannotForceADeathOrHeal(float damage)
    {
        using var range = Range();
        range.Player.hp = 50f;
        range.Player.GetDamage(Record(damage, Bot, 1f));
        // Were it applied, 20 times -3 would add 60 hp, so the unchanged 50 shows that neither
        // record got through.
        range.Player.GetDamage(Record(20f, Bot, -3f));
        Assert.Equal(50f, range.Player.hp);
    }

    [Fact]
    public void WhileWaitingForPlayersHitsFlashAndShoveButTakeNoHealth()
    {
        using var range = Range();
        range.Player.SetRoomProperty("WaitingForPlayer", true);
        // Starting from zero ensures that a positive z afterwards comes from the hit, whose
        // direction is +z.
        range.Player.deltaMove = Vector3.Zero;
        range.Player.GetDamage(Record(60f, Bot, 1f));
        Assert.Equal(100f, range.Player.hp);
        Assert.True(range.Player.deltaMove.Z > 0f, "the hit should shove the player along its direction");
        Assert.Equal(new Color(1f, 0f, 0f, 1f), range.Player.vignette!.color);
    }

    [Fact]
    public void ADeadPlayerTakesNoFurtherHits()
    {
        using var range = Range();
        var p = range.Player;
        p.GetDamage(Record(150f, Bot, 1f));
        // The second hit finds hp already at -50 and must not add another kill.
        p.GetDamage(Record(150f, Bot, 1f));
        Assert.Equal(1, p.GetPlayerProperty(Bot, "Kill"));
    }

    [Fact]
    public void TheKillNoticeShowsTheKillersNameLiterally()
    {
        // The noparse tags keep a name containing markup from being read as formatting. Only the
        // player name is wrapped, not the gun name.
        Assert.Equal("Killed by <color=red><noparse><b>x</noparse></color>\nwith <color=red>AR</color>", PlayerController.KillNotice("<b>x", "AR"));
    }
}
