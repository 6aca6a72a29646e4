/*
 * Tests a bot's sight, target choice and waypoint scan without a match. BareBot keeps the bot and
 * its enemy inactive, so nothing runs by itself; each test fills in the fields it needs and calls
 * Clearing, IsTargetInsight, FindNewClearingPosition or ClearingLoop directly. Clearing both spots
 * enemies and marks waypoints as seen, while FindNewClearingPosition picks the next place to look
 * at. The results are read from the bot's public fields.
 */
using System.Collections;
using System.Numerics;
using Game.Bots;
using Game.Player;
using Platform;

namespace Game.Tests.Bots;

/// <summary>A bot's senses on a bare object that never starts: the bot faces +z from the origin, with one enemy ahead.</summary>
public sealed class BareBot : IDisposable
{
    public BareBot()
    {
        Engine.Reset();
        var ground = new SceneObject("Ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(100f, 1f, 100f);
        var o = new SceneObject("Bot");
        // The object is made inactive before the component is added, so the bot's start-up code
        // does not run and its arrays have to be set by hand.
        o.SetActive(false);
        Bot = o.AddComponent<BotBehaviour>();
        var enemy = new SceneObject("Enemy");
        enemy.SetActive(false);
        Enemy = enemy.AddComponent<PlayerController>();
        Enemy.hp = 100f;
        // The two enemy arrays run in parallel: the same index must mean the same enemy in both,
        // and targetId is such an index.
        Bot.enemyPlayerControllers = new[] { Enemy };
        Bot.enemyTfs = new[] { enemy.transform };
        PlaceEnemy(new Vector3(0f, 0f, 20f));
    }

    public BotBehaviour Bot { get; }
    public PlayerController Enemy { get; }

    public void PlaceEnemy(Vector3 at) => Enemy.transform.position = at;

    public static SceneObject Wall(Vector3 center, Vector3 size, int layer)
    {
        var o = new SceneObject("Wall") { layer = layer };
        o.transform.position = center;
        o.AddComponent<BoxCollider>().size = size;
        return o;
    }

    public void Dispose() => Engine.Reset();
}

public class BotSensesTests
{
    // Layer of the blocker between the bot and its enemy, whether the bot should see it.
    public static TheoryData<int?, bool> SightRows => new()
    {
        { null, true },
        { 0, false },
        // Bodies, third-person guns and the local player never block a line of sight.
        { 11, true },
        { 10, true },
        { 9, true },
        { 12, false },
    };

    [Theory]
    [MemberData(nameof(SightRows))]
    public void SpottingNeedsALineOfSightThatOnlySolidLayersBlock(int? blocker, bool seen)
    {
        using var b = new BareBot();
        // The wall stands halfway to the enemy and spans x from -3 to 3 and y from -0.5 to 3.5, so
        // it covers the whole line between them.
        if (blocker is int layer) BareBot.Wall(new Vector3(0f, 1.5f, 10f), new Vector3(6f, 4f, 0.5f), layer);
        b.Bot.Clearing();
        Assert.Equal(seen ? BotBehaviour.State.Fight : BotBehaviour.State.Patrol, b.Bot.myState);
        Assert.Equal(seen, b.Bot.IsTargetInsight());
    }

    [Theory]
    [InlineData(0f, 20f, true)]
    [InlineData(10f, 20f, true)]
    [InlineData(15f, 20f, false)]
    [InlineData(20f, 0f, false)]
    [InlineData(0f, -20f, false)]
    public void SpottingOnlySeesInsideTheFieldOfViewButSightAloneKeepsATarget(float x, float z, bool spotted)
    {
        // The row (10, 20) has a forward dot product of 0.894 and is spotted; (15, 20) has 0.8 and
        // is not.
        using var b = new BareBot();
        b.PlaceEnemy(new Vector3(x, 0f, z));
        b.Bot.Clearing();
        Assert.Equal(spotted, b.Bot.myState == BotBehaviour.State.Fight);
        Assert.True(b.Bot.IsTargetInsight(), "the target test has no field of view");
    }

    [Fact]
    public void ADeadEnemyIsNeitherSpottedNorInSight()
    {
        using var b = new BareBot();
        b.Enemy.hp = 0f;
        b.Bot.Clearing();
        Assert.Equal(BotBehaviour.State.Patrol, b.Bot.myState);
        Assert.False(b.Bot.IsTargetInsight());
    }

    [Fact]
    public void TheNearestEnemyInViewBecomesTheTarget()
    {
        using var b = new BareBot();
        var near = new SceneObject("Near");
        near.SetActive(false);
        var nearPc = near.AddComponent<PlayerController>();
        nearPc.hp = 50f;
        near.transform.position = new Vector3(1f, 0f, 8f);
        // The nearer enemy comes second, so a target of 1 shows that distance decided and not the
        // order in the array.
        b.Bot.enemyPlayerControllers = new[] { b.Enemy, nearPc };
        b.Bot.enemyTfs = new[] { b.Enemy.transform, near.transform };
        b.Bot.Clearing();
        Assert.Equal(1, b.Bot.targetId);
    }

    [Fact]
    public void TheClearingScanLooksAtTheNearestUnseenWaypointInRangeAndBodiesBlockIt()
    {
        using var b = new BareBot();
        b.Bot.enemyPlayerControllers = Array.Empty<PlayerController>();
        b.Bot.enemyTfs = Array.Empty<Transform>();
        // The waypoints lie 30, 12, 60 and 20 units away. The one at 60 starts out marked as seen,
        // to show that leaving the range clears its mark.
        b.Bot.waypoints = new[] { new Vector3(0f, 0f, 30f), new Vector3(0f, 0f, 12f), new Vector3(0f, 0f, -60f), new Vector3(-20f, 0f, 0f) };
        b.Bot.isClearedWaypoint = new[] { false, false, true, false };
        b.Bot.FindNewClearingPosition();
        Assert.Equal(new Vector3(0f, 0f, 12f), b.Bot.clearingPosition);
        // The ids in range come in array order, not sorted by distance.
        Assert.Equal(new[] { 0, 1, 3 }, b.Bot.nearlyWaypointIds);
        Assert.False(b.Bot.isClearedWaypoint[2], "a waypoint out of range is forgotten");

        // A body on layer 11 in front of the nearest waypoint hides it from the scan (but not from sight).
        BareBot.Wall(new Vector3(0f, 1.5f, 6f), new Vector3(2f, 1f, 0.5f), 11);
        b.Bot.FindNewClearingPosition();
        // With the waypoint at 12 hidden, the one at 20 to the side is the next nearest, ahead of
        // the one at 30.
        Assert.Equal(new Vector3(-20f, 0f, 0f), b.Bot.clearingPosition);

        // Spotting marks the waypoints ahead as seen; the one to the side stays unseen.
        b.Bot.Clearing();
        Assert.Equal(new[] { true, true, false, false }, b.Bot.isClearedWaypoint);
    }

    /// <summary>
    /// The loop is stepped by hand, one MoveNext for each frame. It yields null once for every id
    /// above 1000, so bot 1005 waits five frames, then scans and yields a WaitSeconds. The id list
    /// stays empty until that scan.
    /// </summary>
    [Theory]
    [InlineData(1001, 1)]
    [InlineData(1002, 2)]
    [InlineData(1005, 5)]
    public void EachBotScansOnAFrameOfItsOwn(int botId, int frames)
    {
        using var b = new BareBot();
        b.Bot.botId = botId;
        b.Bot.waypoints = new[] { new Vector3(0f, 0f, 10f) };
        b.Bot.isClearedWaypoint = new bool[1];
        IEnumerator loop = b.Bot.ClearingLoop();
        for (int i = 0; i < frames; i++)
        {
            Assert.True(loop.MoveNext());
            Assert.Null(loop.Current);
            Assert.Empty(b.Bot.nearlyWaypointIds);
        }
        Assert.True(loop.MoveNext());
        Assert.IsType<WaitSeconds>(loop.Current);
        Assert.Equal(new[] { 0 }, b.Bot.nearlyWaypointIds);
    }
}
