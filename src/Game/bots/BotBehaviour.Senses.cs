using System.Collections;
using System.Numerics;
using Game.Player;
using Platform;
using static Game.Player.MatchProtocol;

namespace Game.Bots;

// The senses: waypoints, the enemy list, the once-a-second look-around, hearing, spotting and turning the body.
public sealed partial class BotBehaviour
{
    /// <summary>Waypoint tags, in the order they are collected.</summary>
    public static readonly string[] WaypointTags = { "Spawn1", "Spawn2", "Spawn3" };

    /// <summary>Collects the "Spawn1" to "Spawn3" positions and shuffles them; a map without any leaves the list empty.</summary>
    public void GetWaypoints()
    {
        var list = new List<Vector3>();
        foreach (string tag in WaypointTags)
            foreach (var o in SceneObject.FindAllWithTag(tag)) list.Add(o.transform.position);
        waypoints = list.ToArray();
        isClearedWaypoint = new bool[waypoints.Length];
        for (int i = 0; i < waypoints.Length; i++)
        {
            int j = Rng.Range(i, waypoints.Length);
            (waypoints[i], waypoints[j]) = (waypoints[j], waypoints[i]);
        }
    }

    public void ResetIsClearedWaypoint() => Array.Fill(isClearedWaypoint, false);

    private int MyTeam => Store?.GetPlayerProperty(botId, PlayerKey.Team) as int? ?? 0;

    // The local player holds the bot table and the room view every bot reads.
    private PlayerController? Store => mastrPlayerController;

    /// <summary>Builds the enemy list once: in the team modes the other team's bots and players, otherwise everyone else.</summary>
    public IEnumerator GetEnemies()
    {
        if (findingEnemies) yield break;
        findingEnemies = true;
        yield return null;
        var players = PlayerObjects();
        int myTeam = MyTeam;
        var enemies = new List<PlayerController>();
        object? mode;
        while ((mode = Store?.GetRoomProperty(RoomKey.GameMode)) == null) yield return null;
        if (mode is not Mode.TeamDeathMatch)
        {
            foreach (var o in players)
                if (o != gameObject && o.GetComponent<PlayerController>() is { } pc) enemies.Add(pc);
        }
        else
        {
            foreach (var o in players)
            {
                var pc = o.GetComponent<PlayerController>();
                if (pc == null || o.IsDestroyed) continue;
                if (o.GetComponent<BotBehaviour>() is { } bot)
                {
                    if ((Store!.GetPlayerProperty(bot.botId, PlayerKey.Team) as int? ?? 0) != myTeam) enemies.Add(pc);
                    continue;
                }
                object? team;
                while ((team = Store!.GetPlayerProperty(pc.OwnId, PlayerKey.Team)) is not int) yield return null;
                if ((int)team == myTeam) friendOfPlayer = true;
                else enemies.Add(pc);
            }
        }
        enemyPlayerControllers = enemies.ToArray();
        enemyTfs = enemies.Select(e => e.transform).ToArray();
        findingEnemies = false;
    }

    // Every player object, bots included: the roster of player bodies, in the order they joined.
    private static List<SceneObject> PlayerObjects()
    {
        var list = new List<SceneObject>();
        foreach (var o in Roster.Members(PlayerController.PlayerRoster))
            if (!o.IsDestroyed && o.CompareTag("Player")) list.Add(o);
        return list;
    }

    /// <summary>The look-around planner: a first wait of (botId - 1000) frames spreads the bots' scans, then one scan a second.</summary>
    public IEnumerator ClearingLoop()
    {
        for (int i = 0; i < botId - PlayerController.BotIdThreshold; i++) yield return null;
        // One wait, yielded again each pass: a yielded wait starts counting afresh.
        var second = new WaitSeconds(1f);
        while (true)
        {
            if (myState != State.Fight || !canFire) FindNewClearingPosition();
            yield return second;
        }
    }

    /// <summary>Points the bot's look at a heard shot, or at the nearest unseen waypoint within reach and sight.</summary>
    public void FindNewClearingPosition()
    {
        if (CheckFireSound()) return;
        nearlyWaypointIds.Clear();
        var eye = transform.position + myHeight;
        float best = float.PositiveInfinity;
        int bestId = -1;
        for (int i = 0; i < waypoints.Length; i++)
        {
            float d = Vector3.Distance(transform.position, waypoints[i]);
            if (d < best && !isClearedWaypoint[i] && d < clearingRange && !Physics.Linecast(eye, waypoints[i] + myHeight, ClearingMask))
            {
                best = d;
                bestId = i;
            }
            if (d < clearingRange) nearlyWaypointIds.Add(i);
            else isClearedWaypoint[i] = false;
        }
        clearingPosition = bestId >= 0 ? waypoints[bestId] : Vector3.Zero;
    }

    /// <summary>Hearing: true when the last loud shot, under 1.5 s old, came from an enemy within three clearing ranges.</summary>
    public bool CheckFireSound()
    {
        var report = Store;
        if (report == null || Clock.Time - report.firedTime >= 1.5f) return false;
        bool counts = report.GetRoomProperty(RoomKey.GameMode) is not Mode.TeamDeathMatch
            ? report.firedManId != botId
            : (report.GetPlayerProperty(report.firedManId, PlayerKey.Team) as int? ?? 0) != MyTeam;
        if (!counts || !BotMath.Hears(transform.position, report.firedPosition, clearingRange)) return false;
        clearingPosition = report.firedPosition;
        return true;
    }

    /// <summary>Spotting: marks the nearby waypoints in view and sight as seen, and turns to fight the nearest living enemy in view and sight.</summary>
    public void Clearing()
    {
        var forward = transform.forward;
        var eye = transform.position + myHeight;
        foreach (int i in nearlyWaypointIds)
        {
            if (i >= waypoints.Length) continue;
            if (BotMath.InView(forward, transform.position, waypoints[i], fov) && !Physics.Linecast(eye, waypoints[i] + myHeight, SightMask))
                isClearedWaypoint[i] = true;
        }
        if (findingEnemies) return;
        float best = float.PositiveInfinity;
        int found = -1;
        for (int i = 0; i < enemyPlayerControllers.Length; i++)
        {
            var enemy = enemyPlayerControllers[i];
            if (enemy == null || enemy.IsDestroyed || enemy.hp <= 0f) continue;
            var at = enemyTfs[i].position;
            float d = Vector3.Distance(transform.position, at);
            if (d >= best || !BotMath.InView(forward, transform.position, at, fov) || Physics.Linecast(eye, at + myHeight, SightMask)) continue;
            best = d;
            found = i;
        }
        if (found >= 0 && myState is State.Patrol or State.Chase)
        {
            targetId = found;
            myState = State.Fight;
        }
    }

    /// <summary>True when the target lives and is in line of sight, whatever the bot faces.</summary>
    public bool IsTargetInsight()
    {
        if (TargetDead) return false;
        return !Physics.Linecast(transform.position + myHeight, TargetPosition + myHeight, SightMask);
    }

    /// <summary>Turns the body toward the target and pitches its aim at it.</summary>
    public void LookTargetPosition()
    {
        var at = TargetPosition;
        TurnToward(BotMath.YawTo(transform.position, at), _dt * 10f);
        if (dummyPlayerController != null) dummyPlayerController.remoteOrientationX = -BotMath.ElevationTo(transform.position, at);
    }

    /// <summary>Turns the body toward the clearing point, or back to the way it walks when there is none or it runs.</summary>
    public void LookClearingPosition()
    {
        float k = _dt * (8f - aimSpeed);
        if (clearingPosition == Vector3.Zero || (dummyPlayerController?.remoteIsSprinting ?? false))
        {
            var e = transform.localEulerAngles;
            transform.localEulerAngles = new Vector3(e.X, Maths.LerpAngle(e.Y, 0f, k), e.Z);
        }
        else TurnToward(BotMath.YawTo(transform.position, clearingPosition), k);
    }

    private void TurnToward(float yaw, float t)
    {
        var e = transform.eulerAngles;
        transform.eulerAngles = new Vector3(e.X, Maths.LerpAngle(e.Y, yaw, t), e.Z);
    }
}
