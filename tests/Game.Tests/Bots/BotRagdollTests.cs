using System.Numerics;
using Game.Player;
using Platform;

namespace Game.Tests.Bots;

public class BotRagdollTests
{
    // Hit height, knock-back direction: a head shot (no bone at that height is pushed), a hit at the hips, a shot in
    // the legs, and a death with no push at all.
    public static TheoryData<float, Vector3> Deaths => new()
    {
        { 1f, Vector3.UnitZ },
        { 0.45f, Vector3.UnitX },
        { 0.1f, -Vector3.UnitZ },
        { 0.7f, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Deaths))]
    public void AKilledBotFallsOverWithinASecond(float height, Vector3 direction)
    {
        using var m = new BotMatch(playerLimit: "2", deploy: false);
        var bot = m.Bot(1001);
        var hips = bot.transform.Find("TPSoldier/Hips")!;
        float standing = hips.position.Y - bot.transform.position.Y;
        float feet = bot.transform.position.Y;
        bot.GetDamage(new DamageRecord(5000f, m.Player.OwnId, direction, height).ToArgs());
        Assert.True(bot.dummyPlayerController!.hp <= 0f);

        m.Host.StepSeconds(1f);
        float down = hips.position.Y - feet;
        Assert.True(down < standing * 0.5f, $"the dead bot's hips should be near the ground after a second, at {down:F2} (standing {standing:F2})");
        Assert.True(down > -0.1f, $"the body should lie on the ground, not sink through it ({down:F2})");
    }
}
