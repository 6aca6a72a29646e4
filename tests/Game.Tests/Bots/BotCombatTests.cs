/*
 * Runs bots through real offline matches and checks damage, death and return, spawning, hearing,
 * guns, ladder links and whole matches. Most tests build a BotMatch, pick a bot by id, change its
 * state or the room's properties directly, and then step the host so that timers and movement
 * advance. Bots are often switched off first, so that a single call such as GetDamage or
 * WarpToSpawnPosition can be judged alone. The player plays on team 1, and bot teams alternate
 * from team 2 at id 1001.
 */
using System.Numerics;
using Game.Bots;
using Game.Gun;
using Game.Player;
using Game.Shell;
using Platform;
using Platform.Navigation;
using Platform.Networking;
using static Game.Player.MatchProtocol;

namespace Game.Tests.Bots;

public class BotCombatTests
{
    /// <summary>
    /// Packs a hit into the argument array GetDamage takes. The knock-back direction is fixed at
    /// +Z, and the height matters because it scales the damage.
    /// </summary>
    private static object[] Hit(float damage, int attacker, float height) => new DamageRecord(damage, attacker, Vector3.UnitZ, height).ToArgs();

    [Fact]
    public void APlayersKillCreditsKillDeathAndTeamScoreThenTheBotFallsAndReturnsAfterSevenAndAHalfSeconds()
    {
        using var m = new BotMatch(playerLimit: "2", deploy: false);
        var p = m.Player;
        var bot = m.Bot(1001);
        var body = bot.dummyPlayerController!;
        Assert.Equal(2, p.GetPlayerProperty(1001, PlayerKey.Team));
        Assert.True(bot.navMeshAgent!.isOnNavMesh, "a new bot should stand on the navigation mesh");

        // 120 damage at height 1 counts in full, which is enough to kill the bot with one record.
        bot.GetDamage(Hit(120f, p.OwnId, 1f));
        Assert.True(body.hp <= 0f);
        Assert.Equal(1, p.GetPlayerProperty(p.OwnId, PlayerKey.Kill));
        Assert.Equal(1, p.GetPlayerProperty(1001, PlayerKey.Death));
        Assert.Equal(1, p.GetRoomProperty(RoomKey.TeamScore1));
        Assert.Equal(0, p.GetRoomProperty(RoomKey.TeamScore2));
        Assert.Single(p.killLog);
        Assert.False(bot.navMeshAgent.enabled, "a dead bot's agent is off");
        Assert.False(bot.GetComponent<Collider>()!.enabled, "a dead bot no longer takes shots");
        // Not every ragdoll transform carries a Rigidbody, so the list is filtered first; NotEmpty
        // then keeps the check on all bones from passing on an empty list.
        var bones = body.ragdollTransforms.Where(t => t.gameObject.GetComponent<Rigidbody>() != null).ToList();
        Assert.NotEmpty(bones);
        Assert.All(bones, t => Assert.False(t.gameObject.GetComponent<Rigidbody>()!.isKinematic));

        // A second record for the dead bot changes nothing.
        bot.GetDamage(Hit(50f, p.OwnId, 1f));
        Assert.Equal(1, p.GetPlayerProperty(p.OwnId, PlayerKey.Kill));

        // The two steps bracket the 7.5 s return: the bot is still down at 7.3 s and back at 7.7
        // s.
        m.Host.StepSeconds(7.3f);
        Assert.True(body.hp <= 0f, "the bot should still be down before 7.5 s");
        m.Host.StepSeconds(0.4f);
        Assert.Equal(100f, body.hp, 0);
        Assert.True(bot.navMeshAgent.isOnNavMesh);
        Assert.True(bot.GetComponent<Collider>()!.enabled);
        // After the return the bones must be kinematic again and stand at their recorded local
        // positions. Row 0 of ragdollTransformValues uses the same index as ragdollTransforms, so
        // bones without a Rigidbody are skipped without shifting it.
        for (int i = 0; i < body.ragdollTransforms.Length; i++)
        {
            var bone = body.ragdollTransforms[i];
            if (bone.gameObject.GetComponent<Rigidbody>() is not { } rb) continue;
            Assert.True(rb.isKinematic);
            Assert.Equal(body.ragdollTransformValues[0][i], bone.localPosition);
        }
    }

    /// <summary>
    /// The death count is read after 8 s, past the return time. Battle royale keeps the bot down
    /// with one death, team deathmatch brings it back with that death counted, and Escape brings it
    /// back with the count at 0.
    /// </summary>
    [Theory]
    [InlineData(Mode.BattleRoyale, false, 1)]
    [InlineData(Mode.Escape, true, 0)]
    [InlineData(Mode.TeamDeathMatch, true, 1)]
    public void ABotReturnsExceptInBattleRoyaleAndStartsOverInEscape(int mode, bool returns, int deaths)
    {
        using var m = new BotMatch(playerLimit: "2", deploy: false);
        var p = m.Player;
        p.SetRoomProperty(RoomKey.GameMode, mode);
        var bot = m.Bot(1001);
        bot.GetDamage(Hit(200f, p.OwnId, 1f));
        m.Host.StepSeconds(8f);
        Assert.Equal(returns, bot.dummyPlayerController!.hp > 0f);
        Assert.Equal(deaths, p.GetPlayerProperty(1001, PlayerKey.Death));
    }

    // mode, attacker, damage, height, hit points taken
    public static TheoryData<int, int, float, float, float> DamageRows => new()
    {
        { Mode.TeamDeathMatch, 0, 40f, 0.5f, 20f },
        // A team mate's hit (bot 1003 plays on team 2 like 1001) takes nothing in the team modes.
        { Mode.TeamDeathMatch, 1003, 40f, 0.5f, 0f },
        { Mode.ZombieEscape, 1003, 40f, 0.5f, 0f },
        { Mode.BattleRoyale, 1003, 40f, 0.5f, 20f },
        { Mode.Escape, 1002, 30f, 1f, 30f },
    };

    [Theory]
    [MemberData(nameof(DamageRows))]
    public void DamageIsDamageTimesHitHeightAndTeamMatesDoNoHarmInTheTeamModes(int mode, int attacker, float damage, float height, float taken)
    {
        using var m = new BotMatch(playerLimit: "4", deploy: false);
        var p = m.Player;
        // Disabled bots do not run their own behaviour, but GetDamage is called directly and still
        // takes effect.
        foreach (var other in m.Bots) other.enabled = false;
        p.SetRoomProperty(RoomKey.GameMode, mode);
        var bot = m.Bot(1001);
        var body = bot.dummyPlayerController!;
        body.hp = 100f;
        // For the first row, 40 damage at height 0.5 takes 20, leaving 80 of the 100 hit points
        // set above.
        bot.GetDamage(Hit(damage, attacker, height));
        Assert.Equal(100f - taken, body.hp, 3);
    }

    [Fact]
    public void EarlyInAMatchABotSpawnsAtOneOfItsTeamsFirstSpawnPointsLaterAtAWaypointHiddenFromThePlayer()
    {
        using var m = new BotMatch(playerLimit: "2", deploy: false);
        var p = m.Player;
        var bot = m.Bot(1001);
        bot.enabled = false;
        // The team has three tagged spawn points, yet early in the match only the first two may be
        // used, so index 2 fails the test below as much as -1 does.
        var team2 = SceneObject.FindAllWithTag("Spawn2").Select(o => o.transform.position).ToList();
        Assert.Equal(3, team2.Count);
        // A fixed seed makes the 30 draws repeatable, which the later check that both points were
        // used relies on.
        Rng.Seed(7);
        var used = new HashSet<int>();
        for (int i = 0; i < 30; i++)
        {
            bot.WarpToSpawnPosition();
            var at = bot.navTf!.position;
            // Distance is measured on the ground plane, because the bot's height may differ from
            // that of the spawn marker.
            int index = team2.FindIndex(s => new Vector2(s.X - at.X, s.Z - at.Z).Length() < 0.6f);
            Assert.True(index is 0 or 1, $"the bot should stand at the first or second team spawn, not at {at}");
            used.Add(index);
        }
        Assert.Equal(2, used.Count);

        // Moving the start time 60 s into the past makes the match count as well under way, which
        // switches the next warps from team spawns to waypoints.
        p.SetRoomProperty(RoomKey.NextMatchStartTime, (float)(NetworkService.Time - 60.0));
        m.Player.transform.position = new Vector3(0f, 1.05f, 0f);
        for (int i = 0; i < 30; i++)
        {
            bot.WarpToSpawnPosition();
            var at = bot.navTf!.position;
            // The warp does not report which waypoint it chose, so the nearest one on the ground
            // plane is taken as the choice.
            var waypoint = bot.waypoints.OrderBy(w => new Vector2(w.X - at.X, w.Z - at.Z).Length()).First();
            // Linecast returns true when something lies between the two points. Both are raised by
            // myHeight, so the line runs at body height instead of along the floor.
            Assert.True(Physics.Linecast(waypoint + BotBehaviour.myHeight, p.transform.position + BotBehaviour.myHeight),
                $"the waypoint at {waypoint} should be hidden from the player");
        }
    }

    [Fact]
    public void AShotIsHeardFromAnEnemyButNotFromATeamMate()
    {
        using var m = new BotMatch(playerLimit: "3", deploy: false);
        var p = m.Player;
        var enemyOfPlayer = m.Bot(1001);
        var mate = m.Bot(1002);
        enemyOfPlayer.enabled = mate.enabled = false;
        // Hearing reads the shot from three fields on the player: where, when and by whom. A heard
        // shot also becomes the bot's clearing position.
        p.firedPosition = enemyOfPlayer.transform.position + new Vector3(100f, 0f, 0f);
        p.firedTime = Clock.Time;
        p.firedManId = p.OwnId;
        Assert.True(enemyOfPlayer.CheckFireSound());
        Assert.Equal(p.firedPosition, enemyOfPlayer.clearingPosition);
        Assert.False(mate.CheckFireSound(), "a shot of the own team is ignored");
        // Position and shooter stay as they were, so age alone makes the difference: 1.6 s is past
        // the 1.5 s limit.
        p.firedTime = Clock.Time - 1.6f;
        Assert.False(enemyOfPlayer.CheckFireSound(), "a shot older than 1.5 s is forgotten");
    }

    [Fact]
    public void EachBotCarriesAPresetGunWithTheFiringValuesOfItsSpec()
    {
        // The seed is set before the bots are made, since they draw their guns while spawning. A
        // limit of 8 includes the player and leaves seven bots.
        using var m = new BotMatch(playerLimit: "8", deploy: false, beforeSpawn: () => Rng.Seed(3));
        var root = SceneObject.Find("GameManager")!.GetComponent<GameManager>()!;
        Assert.Equal(7, m.Bots.Count);
        foreach (var bot in m.Bots)
        {
            Assert.Equal(15, bot.gunPresets.Length);
            Assert.True(GunSpecData.TryParse(bot.gunSpecPresets[bot.gunId], out var spec));
            // The expected values are computed again from the spec of the gun this bot drew, at
            // the difficulty held by the GameManager, so the check holds whichever preset was
            // drawn.
            var v = BotMath.FromSpec(spec, root.botSkill, root.botMaxSkill);
            Assert.Equal((v.fireRate, v.fireDistance, v.walkSpeed, v.accuracy), (bot.fireRate, bot.fireDistance, bot.walkSpeed, bot.accuracy));
            Assert.Equal(spec.loudness, m.Player.GetPlayerProperty(bot.botId, PlayerKey.Loudness));
            var body = bot.dummyPlayerController!;
            Assert.Equal(ReplicationMath.GunName(bot.gunPresets[bot.gunId]), body.currentGunName);
            Assert.NotNull(body.tpPrimaryGun);
            Assert.True(body.tpPrimaryGun!.transform.IsChildOf(bot.transform), "the gun should be in the bot's hand");
        }
        // The bots' definitions assemble the preset parts from the catalogue.
        var records = GunDefinition.ReadRecordsSkippingBad(m.Bots[0].gunPresets[0]);
        Assert.Equal(BotPresets.Table[0].Parts, records.Select(r => r.ItemName).ToArray());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABotClimbsTheTowerLadderStraightUpAndHopsDownOffIt(bool up)
    {
        using var m = new BotMatch(playerLimit: "2", deploy: false);
        var bot = m.Bot(1001);
        // The agent is warped to one end of the link and sent to the other, so the sole way to
        // pass or fail is how it crosses the 6 units of height between them.
        var agent = bot.navMeshAgent!;
        var top = new Vector3(20f, 6f, 20f);
        var foot = new Vector3(20f, 0f, 14f);
        // Escape keeps the bot on the destination it is given.
        bot.myState = BotBehaviour.State.Escape;
        agent.Warp(up ? foot : top);
        bot.SaftySetDestination(up ? top : foot);
        bool jumped = false;
        float highest = float.MinValue;
        float startY = bot.navTf!.position.Y;
        // Runs for at most 12 s at 60 steps a second and stops early once a jump has been seen and
        // has ended.
        for (int i = 0; i < 60 * 12 && !(jumped && !bot.dummyPlayerController!.remoteIsjumping); i++)
        {
            m.Host.Step();
            if (bot.dummyPlayerController!.remoteIsjumping)
            {
                jumped = true;
                // Height is recorded during the crossing only, so walking before or after it
                // cannot affect the limits checked at the end.
                highest = MathF.Max(highest, bot.navTf.position.Y);
            }
        }
        Assert.True(jumped, "the bot should cross the tower's link");
        m.Host.StepSeconds(2f);
        var end = up ? top : foot;
        // The resting position is compared 0.12 above the link's end, with one unit of tolerance
        // for where the agent comes to a stop.
        Assert.True(Vector3.Distance(bot.navTf.position, end + new Vector3(0f, 0.12f, 0f)) < 1f, $"the bot should end at {end}, not {bot.navTf.position}");
        // The two directions differ: a climb may not pass the top at 6, while a hop down first
        // rises one unit above the starting height.
        if (up) Assert.True(highest <= 6.01f, "a climb goes straight up, never above the link's end");
        else Assert.Equal(startY + 1f, highest, 2);
    }

    [Fact]
    public void OnAMapWithoutWaypointsTheBotsStayPut()
    {
        // Capturing starts before the match is built, so errors logged while the map loads and the
        // bots spawn count too.
        using var capture = Log.Capture();
        // The map has to be registered in beforeSpawn, ahead of the wait for it to load. Its
        // ground is one unit thick and centred at -0.5, which puts the surface at y = 0, and it
        // holds no waypoints.
        using var m = new BotMatch(playerLimit: "3", map: 90, deploy: false, beforeSpawn: () => Scenes.Register("Map_90", 90, _ =>
        {
            var root = new SceneObject("Map_90");
            var ground = new SceneObject("Ground");
            ground.transform.SetParent(root.transform, false);
            ground.transform.localPosition = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().size = new Vector3(40f, 1f, 40f);
            root.AddComponent<NavMeshSurface>();
        }));
        var before = m.Bots.Select(b => b.navTf!.position).ToList();
        m.Host.StepSeconds(4f);
        Assert.Equal(2, m.Bots.Count);
        Assert.All(m.Bots, b => Assert.Empty(b.waypoints));
        // Positions are compared exactly, so even a small drift within the 4 s fails.
        Assert.Equal(before, m.Bots.Select(b => b.navTf!.position).ToList());
        Assert.Empty(capture.TextsOf(LogLevel.Error));
    }

    [Fact]
    public void AFullOfflineTeamDeathMatchWithSevenBotsHasKillsAndRespawns()
    {
        using var m = new BotMatch(playerLimit: "8");
        var p = m.Player;
        Assert.Equal(7, m.Bots.Count);
        Assert.Equal(new[] { 2, 1, 2, 1, 2, 1, 2 }, m.Bots.Select(b => (int)p.GetPlayerProperty(b.botId, PlayerKey.Team)!).ToArray());
        // Team 2 faces three bots and the player, team 1 the four bots of team 2.
        Assert.All(m.Bots, b => Assert.Equal(4, b.enemyTfs.Length));
        int revivals = 0;
        var wasDead = m.Bots.ToDictionary(b => b.botId, _ => false);
        for (int frame = 0; frame < 60 * 40; frame++)
        {
            m.Host.Step();
            foreach (var b in m.Bots)
            {
                bool dead = b.dummyPlayerController!.hp <= 0f;
                // A revival is a change from dead in the last frame to alive in this one. Counting
                // the change keeps a bot that stays alive from being counted again.
                if (wasDead[b.botId] && !dead) revivals++;
                wasDead[b.botId] = dead;
            }
        }
        int score = (int)p.GetRoomProperty(RoomKey.TeamScore1)! + (int)p.GetRoomProperty(RoomKey.TeamScore2)!;
        Assert.True(score >= 3, $"the bots should kill each other, not {score} kills in 40 s");
        Assert.True(revivals >= 1, "dead bots should come back");
        // Each kill must raise one team score and one death count, so the sums agree. The player's
        // death property may be missing, which counts as 0.
        int deaths = m.Bots.Sum(b => (int)p.GetPlayerProperty(b.botId, PlayerKey.Death)!) + (p.GetPlayerProperty(p.OwnId, PlayerKey.Death) as int? ?? 0);
        Assert.Equal(score, deaths);
    }

    [Fact]
    public void ThePlayersAndBotsKillsBringAnOfflineMatchToItsEnd()
    {
        using var m = new BotMatch(playerLimit: "8");
        var p = m.Player;
        // Either flag counts as the end. The limit is 18,000 steps, five minutes of match time,
        // and the score limit of 10 comes from BotMatch.
        bool ended = m.Host.StepUntil(() => p.playerState.Contains(PlayerStateFlag.PrepareForResultScreen) || p.playerState.Contains(PlayerStateFlag.InResult), 60 * 300);
        Assert.True(ended, $"a match to 10 should end within 5 minutes, score {p.GetRoomProperty(RoomKey.TeamScore1)}:{p.GetRoomProperty(RoomKey.TeamScore2)}");
    }

    [Fact]
    public void ThePlayersShotAtABotReachesTheBotsOwnDamageHandling()
    {
        using var m = new BotMatch(playerLimit: "2");
        var p = m.Player;
        var bot = m.Bot(1001);
        // Both the behaviour and its agent are switched off so that neither moves the bot from the
        // spot chosen below.
        bot.enabled = false;
        bot.navMeshAgent!.enabled = false;
        var db = m.Road.Match.Database;
        db.hipAccuracy = db.baseAccuracy = 1e6f;
        p.currentHipAccuracy = 1e6f;
        db.reliability = 100f;
        db.damage = 40f;
        p.spreadAmount = 0f;
        // The bot stands straight ahead of the player's eye, its chest on the line of fire.
        var eye = p.mainCamTf!.position;
        var ahead = Vector3.Normalize(new Vector3(p.mainCamTf.forward.X, 0f, p.mainCamTf.forward.Z));
        // The bot's origin goes 6 units ahead and 1.2 below the eye, so a point 1.2 above the
        // origin is level with the eye. The next line aims the camera at that point.
        bot.navTf!.position = eye + ahead * 6f - new Vector3(0f, 1.2f, 0f);
        p.mainCamTf.forward = bot.transform.position + new Vector3(0f, 1.2f, 0f) - eye;
        var body = bot.dummyPlayerController!;
        body.hp = 100f;
        // The trigger is held for two steps and then released, because the shot is fired while the
        // host steps and not inside this call.
        p.Trigger(true);
        m.Host.Step(2);
        p.Trigger(false);
        m.Host.Step();
        Assert.True(body.hp < 100f, "the player's hit should take the bot's hit points");
    }
}
