/*
 * Sets off a grenade blast near one bot in an offline match and compares the bot's remaining hit
 * points with the damage formula at that distance.
 */
using System.Numerics;
using Game.Player;
using static Game.Player.MatchProtocol;

namespace Game.Tests.Bots;

public class BotBlastTests
{
    [Fact]
    public void AGrenadeBlastReachesABotThroughItsOwnDamageHandler()
    {
        using var m = new BotMatch(playerLimit: "4", deploy: false);
        var p = m.Player;
        p.isOnline = false;
        foreach (var other in m.Bots) other.enabled = false;
        p.SetRoomProperty(RoomKey.GameMode, Mode.BattleRoyale);
        var body = m.Bot(1001).dummyPlayerController!;
        body.hp = 100f;
        // Open sand in the south of Map_0, far from everyone else.
        var g = new Vector3(0f, 1f, -12f);
        body.transform.position = g + new Vector3(4f, 0f, 0f);
        // These bots and the player end up about 44.7 units from the blast, against 4 units for
        // bot 1001.
        foreach (var other in m.Bots.Where(b => b.botId != 1001)) other.dummyPlayerController!.transform.position = new Vector3(-25f, 1f, 25f);
        p.transform.position = new Vector3(25f, 1.05f, 25f);
        p.Blast(g);
        Assert.Equal(100f - GrenadeMath.DamageAt(4f), body.hp, 2);
    }
}
