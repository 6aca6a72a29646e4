/*
 * Tests the Zombie Escape mode at two levels. ZombieEscapeRulesTests calls the pure rules with
 * fixed numbers, while ZombieEscapeMatchTests plays a real offline match. Every match test builds
 * its own BotMatch in the constructor, waits until the manager reports the start, and then steps
 * the host by hand. Tests steer the outcome by setting hp, placing the player or driving a gate,
 * and read the result from the goal, the bots and the result menu.
 */
using System.Numerics;
using Game.Bots;
using Game.Content.Maps;
using Game.Player;
using Game.Tests.Player;
using Platform;

namespace Game.Tests.Bots;

public class ZombieEscapeRulesTests
{
    /// <summary>
    /// Only an offset with x of 0 and a positive y is mirrored, so (0, 2) becomes (0, -2). The
    /// offset (2, 2) stays because it is to the side, and (0, 0) and negative y stay too.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 0, -2)]
    [InlineData(0, 0, 0, 0)]
    [InlineData(0, -1, 0, -1)]
    [InlineData(0, -5, 0, -5)]
    [InlineData(2, 2, 2, 2)]
    [InlineData(-2, -3, -2, -3)]
    public void AnAllyStraightAheadOfThePlayerIsMovedBehindIt(int x, int y, float ex, float ey) =>
        Assert.Equal(new Vector2(ex, ey), ZombieEscapeRules.AllyOffset(x, y));

    [Fact]
    public void AnAllysPlaceFollowsThePlayersFacing()
    {
        // Facing east: forward +x, right -z.
        var point = ZombieEscapeRules.AllyPoint(new Vector3(10f, 1f, 0f), Vector3.UnitX, -Vector3.UnitZ, new Vector2(2f, -3f));
        // The offset's x runs along right and its y along forward: 2 to the right adds -2 to z,
        // and -3 forward takes 10 down to 7 in x. Height is kept.
        Assert.Equal(new Vector3(7f, 1f, -2f), point);
    }

    /// <summary>
    /// The label goes empty at zero and stays empty below it, so a countdown that overshoots shows
    /// no negative number.
    /// </summary>
    [Theory]
    [InlineData(9, "Open in 9s")]
    [InlineData(1, "Open in 1s")]
    [InlineData(0, "")]
    [InlineData(-2, "")]
    public void TheGateLabelCountsTheSecondsLeft(int left, string text) => Assert.Equal(text, ZombieEscapeRules.GateText(left));

    /// <summary>
    /// Speed 2 gives 4 / 10 = 0.4, and speed 5 gives 2.5, which is capped at 1. With the agent off,
    /// even a standing zombie gets 1.
    /// </summary>
    [Theory]
    [InlineData(0f, true, 0f)]
    [InlineData(2f, true, 0.4f)]
    [InlineData(5f, true, 1f)]
    [InlineData(0f, false, 1f)]
    public void TheZombiesSpeedFloatIsATenthOfItsSquaredSpeedUpToOneAndOneOffItsMesh(float speed, bool agentOn, float expected) =>
        Assert.Equal(expected, ZombieEscapeRules.AnimatorSpeed(new Vector3(speed, 0f, 0f), agentOn), 4);

    [Fact]
    public void TheAttackFloatRisesFastWhileAttackingAndFallsSlowly()
    {
        // One frame of a sixtieth of a second lifts the value from 0 to 0.5, while the same frame
        // without an attack takes only a sixtieth of it away, leaving about 0.4917.
        Assert.Equal(0.5f, ZombieEscapeRules.AnimatorAttack(0f, true, 1f / 60f), 4);
        Assert.Equal(0.5f * (1f - 1f / 60f), ZombieEscapeRules.AnimatorAttack(0.5f, false, 1f / 60f), 4);
    }

    [Fact]
    public void TheAlliesGunsAndTheZombiePresetComeFromTheBotPresets()
    {
        var (definitions, specs) = BotPresets.Build(null);
        var guns = ZombieEscapeRules.AllyGuns(definitions, specs);
        string[] names = guns.Select(g => Game.Match.CrateRules.GunName(g.definition)).ToArray();
        // The comparison covers order as well as names, so reordering the presets that feed
        // AllyGuns breaks this test.
        Assert.Equal(new[] { "Goblin", "Sawed-off AR", "AK12 CQB", "G18C-G4", "AR-15", "AK-12", "G18-TopHat", "LVOA-S" }, names);
        Assert.All(guns, g => Assert.True(Game.Gun.GunSpecData.TryParse(g.spec, out _)));
        var (zombie, zombieSpec) = ZombieEscapeRules.ZombiePreset(definitions);
        Assert.EndsWith(":Melee:", zombie);
        // The zombie's definition must keep the same record names as preset 7, so this index is
        // tied to the order in which BotPresets.Build returns its definitions.
        Assert.Equal(Game.Gun.GunDefinition.RecordNames(definitions[7]), Game.Gun.GunDefinition.RecordNames(zombie));
        Assert.True(Game.Gun.GunSpecData.TryParse(zombieSpec, out var s) && s.damage == 999f && s.fireRate == 60f);
    }
}

/// <summary>An offline Zombie Escape match on "Map_100" with four bots: two allies (1002, 1004) and two zombies (1001, 1003).</summary>
public sealed class ZombieEscapeMatchTests : IDisposable
{
    /// <summary>
    /// Created anew for each test, because xUnit constructs the class once per test case; Dispose
    /// then ends that match.
    /// </summary>
    private readonly BotMatch _match;

    public ZombieEscapeMatchTests()
    {
        _match = new BotMatch(MatchProtocol.Mode.ZombieEscape, playerLimit: "5", map: 100);
        // The room's settings menu allows deploying when its choice is confirmed; the fixture's room came set.
        Platform.Networking.NetworkService.SetRoomProperty(MatchProtocol.RoomKey.AllowToDeploy, true);
    }

    public void Dispose() => _match.Dispose();

    private PlayerController P => _match.Player;

    /// <summary>
    /// Looked up on each read and not cached; Single throws if there is no manager yet or more than
    /// one.
    /// </summary>
    private ZombieEscapeManager Manager => Engine.FindAll<ZombieEscapeManager>().Single();

    /// <summary>
    /// Requires exactly one goal in the scene, so a test that adds a second goal must not read this
    /// property afterwards.
    /// </summary>
    private ZombeEsscapeGoal Goal => Engine.FindAll<ZombeEsscapeGoal>().Single();

    /// <summary>
    /// Allows 120 steps for the start. The failure message lists the player's hp and all room
    /// properties, to show which condition held the start back.
    /// </summary>
    private void WaitForStart() => Assert.True(_match.Host.StepUntil(() => Manager.Started, 120), "the mode should start once the player deployed " + P.hp + " " + string.Join(",", Platform.Networking.NetworkService.RoomProperties.Select(kv => kv.Key + "=" + kv.Value)));

    /// <summary>
    /// A point half a unit under the centre of the goal's box, used to put the player inside it.
    /// </summary>
    private static Vector3 InGoal => Map100.Goal.center + new Vector3(0f, -0.5f, 0f);

    [Fact]
    public void TheMatchStartMakesTheEvenBotsArmedAlliesAndTheOddBotsZombiesWithTheirModels()
    {
        WaitForStart();
        // Three more steps run after the start before the bots' state is read.
        _match.Host.Step(3);
        foreach (int id in new[] { 1002, 1004 })
        {
            var ally = _match.Bot(id);
            Assert.True(ally.zombieEscapeMode && ally.friendOfPlayer, $"bot {id} should be an ally");
            Assert.Equal(ZombieEscapeRules.AllyAreaMask, ally.navMeshAgent!.areaMask);
            Assert.False(ally.GetComponent<CapsuleCollider>()!.enabled, "shots pass through allies");
        }
        foreach (int id in new[] { 1001, 1003 })
        {
            var zombie = _match.Bot(id);
            Assert.True(zombie.zombieEscapeMode && !zombie.friendOfPlayer && zombie.enabled, $"bot {id} should be a zombie");
            // Zombies keep an ordinary 100 hp, and their 999 damage is far above the 100 hp a
            // player has.
            Assert.Equal((100f, 999f, "Melee"), (zombie.dummyPlayerController!.hp, zombie.damage, zombie.dummyPlayerController.currentGunName));
            Assert.Equal(ZombieEscapeRules.ZombieAreaMask, zombie.navMeshAgent!.areaMask);
            Assert.NotNull(zombie.zombieAnimator);
            Assert.False(zombie.transform.Find("TPSoldier")!.gameObject.activeSelf, "the soldier hides under the zombie model");
        }
        // The manager tracks all four bots, but the goal counts three humans: the player and the
        // two allies. A zombie in that list would have to finish as well.
        Assert.Equal(4, Manager.botBehaviours.Count);
        Assert.Equal(3, Goal.humans.Count);
    }

    [Fact]
    public void AGateCountsDownOnItsLabelAndSinksWhenItsTimeIsUp()
    {
        WaitForStart();
        // Takes the gate with the lowest z, so the choice does not depend on the order in which
        // FindAll returns them.
        var gate = Engine.FindAll<ZombieEscapeGate>().OrderBy(g => g.transform.position.Z).First();
        float closed = gate.defaultPos;
        gate.openTime = 3;
        gate.CountDown();
        // The extra 0.05 seconds puts each check just past a whole second: 1.05 shows 2 left, 2.05
        // shows 1, and at 3.05 the gate has sunk by moveAmount.
        _match.Host.StepSeconds(1.05f);
        Assert.Equal("Open in 2s", gate.countDownText!.text);
        _match.Host.StepSeconds(1f);
        Assert.Equal(("Open in 1s", closed), (gate.countDownText.text, gate.transform.position.Y));
        _match.Host.StepSeconds(1f);
        Assert.Equal(("", closed - gate.moveAmount), (gate.countDownText.text, gate.transform.position.Y));
        gate.Close();
        // With an open time of 0 there is nothing to count, so a single step is enough to find the
        // gate at its lowered height.
        gate.openTime = 0;
        gate.CountDown();
        _match.Host.Step();
        Assert.Equal(closed - gate.moveAmount, gate.transform.position.Y);
    }

    [Fact]
    public void TheLastHumanReachingTheGoalAliveWinsForTheHumansThoughTheAlliesDied()
    {
        WaitForStart();
        // Dead allies count as finished, yet the goal stays open because the player is alive and
        // outside it. The player's arrival is then the last finish and decides the result.
        foreach (int id in new[] { 1002, 1004 }) _match.Bot(id).dummyPlayerController!.hp = 0f;
        _match.Host.Step(4);
        Assert.False(Goal.isEnded);
        _match.Road.Match.Place(InGoal);
        Assert.True(_match.Host.StepUntil(() => P.IsMatchEnding, 10), "the goal should end the match");
        Assert.True(_match.Host.StepUntil(() => P.resultMenuGo!.activeSelf, 400), "the result should follow the banner");
        Assert.Equal("<color=lime>HUMANS WIN</color>", P.resultMenuGo!.transform.Find("Text")!.gameObject.GetComponent<Text>()!.text);
    }

    [Fact]
    public void TheLastHumanFinishingByDyingWinsForTheZombiesAndASecondGoalDoesNotEndItAgain()
    {
        WaitForStart();
        // The player finishes first and alive, then each ally dies. After the first death one
        // human is still unfinished; the second death is the last finish, so the zombies win
        // although the player reached the goal.
        _match.Road.Match.Place(InGoal);
        _match.Bot(1002).dummyPlayerController!.hp = 0f;
        _match.Host.Step(4);
        Assert.False(Goal.isEnded);
        _match.Bot(1004).dummyPlayerController!.hp = 0f;
        Assert.True(_match.Host.StepUntil(() => Goal.isEnded, 10));
        Assert.True(P.IsMatchEnding);
        // Another goal zone finishing later starts no second end.
        var second = new SceneObject("Goal_2") { tag = "Goal" };
        second.transform.position = InGoal;
        second.AddComponent<BoxCollider>().size = new Vector3(50f, 50f, 50f);
        // The check is started by hand on a zone large enough to hold the living player. If it
        // could end the match again, the menu might show a human win in place of the zombies' one.
        second.AddComponent<ZombeEsscapeGoal>().GoalCheckWrapper();
        Assert.True(_match.Host.StepUntil(() => P.resultMenuGo!.activeSelf, 400));
        Assert.Equal("<color=red>ZOMBIES WIN</color>", P.resultMenuGo!.transform.Find("Text")!.gameObject.GetComponent<Text>()!.text);
    }

    [Fact]
    public void AHumanWhoStepsOutOfTheGoalIsUnfinishedAgain()
    {
        WaitForStart();
        // Disabled bots cannot act, so nothing but the player's own position changes the goal's
        // state here.
        foreach (var b in _match.Bots) b.enabled = false;
        _match.Road.Match.Place(InGoal);
        _match.Host.Step(4);
        // The humans list and humanIsGoaled share their index, so the player's place in one is
        // used to read the other.
        int me = Goal.humans.IndexOf(P.gameObject);
        Assert.True(Goal.humanIsGoaled[me]);
        _match.Road.Match.Place(new Vector3(0f, 0f, 40f));
        _match.Host.Step(4);
        Assert.False(Goal.humanIsGoaled[me]);
        Assert.False(Goal.isEnded);
    }

    [Fact]
    public void LeftToItselfTheMatchRunsFromTheStartToItsResult()
    {
        WaitForStart();
        // Allows 7200 steps. No one steers the player or bots, so either side may win and the test
        // accepts both titles.
        Assert.True(_match.Host.StepUntil(() => P.resultMenuGo!.activeSelf, 60 * 120), "the match should reach its result");
        string title = P.resultMenuGo!.transform.Find("Text")!.gameObject.GetComponent<Text>()!.text;
        Assert.Contains(title, new[] { "<color=lime>HUMANS WIN</color>", "<color=red>ZOMBIES WIN</color>" });
        Assert.True(Goal.isEnded || P.IsMatchEnding);
    }

    /// <summary>
    /// The three points cover ground for zombies only, ground for allies only, and shared ground,
    /// which shows that the two masks overlap without being equal.
    /// </summary>
    [Theory]
    [InlineData(0f, -58f, true, false)]
    [InlineData(0f, 64f, false, true)]
    [InlineData(0f, -20f, true, true)]
    public void ThePensGapIsForZombiesOnlyAndTheGoalRoomForAlliesOnly(float x, float z, bool zombies, bool allies)
    {
        var at = new Vector3(x, 0f, z);
        // A found position counts only if it lies within 0.5 of the point in both x and z. Height
        // is not compared, so floor level does not affect the answer.
        bool Walks(int mask) => Platform.Navigation.Navigation.SamplePosition(at, 0.3f, mask, out var hit, out _) && MathF.Abs(hit.Position.X - x) < 0.5f && MathF.Abs(hit.Position.Z - z) < 0.5f;
        Assert.Equal((zombies, allies), (Walks(ZombieEscapeRules.ZombieAreaMask), Walks(ZombieEscapeRules.AllyAreaMask)));
    }
}
