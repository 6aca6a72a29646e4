using System.Numerics;
using Game.Player;
using Platform;

namespace Game.Bots;

// Zombie Escape: an ally follows the local player in a loose formation and shoots the zombies it sees; a zombie
// hunts the nearest human and follows a player up a ladder.
public sealed partial class BotBehaviour
{
    /// <summary>An ally's speed while keeping its place.</summary>
    public const float AllySpeed = 4f;

    /// <summary>A zombie's speed.</summary>
    public const float ZombieSpeed = 5f;

    /// <summary>How far a zombie climbs after a player on a ladder each frame.</summary>
    public const float LadderChaseStep = 0.1f;

    /// <summary>An ally's place beside the local player: x to the right, y forward.</summary>
    public Vector2 offset;
    public bool chacingOnLadder;
    /// <summary>Where the zombie stood when it started following a player up a ladder.</summary>
    public Vector3 ladderChaseStart;

    partial void EquipZombiePreset() => EquipZombiePresetNow();

    /// <summary>Takes the zombie preset: the melee attack named "Melee".</summary>
    public void EquipZombiePresetNow()
    {
        if (gunPresets.Length <= 7) return;
        var (gun, spec) = ZombieEscapeRules.ZombiePreset(gunPresets);
        EquipGun(gun, spec);
    }

    partial void CounterZombiesBehaviour()
    {
        var body = dummyPlayerController!;
        var agent = navMeshAgent!;
        var player = mastrPlayerController;
        var eye = transform.position + myHeight;
        int best = -1;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < enemyPlayerControllers.Length; i++)
        {
            var enemy = enemyPlayerControllers[i];
            if (enemy == null || enemy.gameObject.IsDestroyed || !(enemy.hp > 0f)) continue;
            var to = enemyTfs[i].position - transform.position;
            float d = to.Length();
            if (d >= bestDistance || d <= 0f) continue;
            if (!(Vector3.Dot(transform.forward, to / d) > fov)) continue;
            if (Physics.Linecast(eye, enemyTfs[i].position + myHeight, SightMask)) continue;
            best = i;
            bestDistance = d;
        }
        if (best >= 0)
        {
            targetId = best;
            targetDistance = bestDistance;
            myState = State.Fight;
            LookTargetPosition();
        }
        else
        {
            firstEncounter = Clock.Time;
            if (!body.remoteIsSprinting && player != null)
                TurnToward(BotMath.YawTo(transform.position, player.transform.position + player.transform.forward * 50f), _dt * (8f - aimSpeed));
        }

        positionSwitchTimer += _dt;
        if (positionSwitchTimer > myRandomNumber + ZombieEscapeRules.PositionSwitchSeconds)
        {
            offset = ZombieEscapeRules.AllyOffset(Rng.Range(-2, 3), Rng.Range(-5, 3));
            positionSwitchTimer = 0f;
        }
        if (player != null)
        {
            var p = player.transform;
            var point = ZombieEscapeRules.AllyPoint(p.position, p.forward, p.right, offset);
            bool ground = Physics.Raycast(point + new Vector3(0f, 3f, 0f), -Vector3.UnitY, out var hit, 20f, 1) && MathF.Abs(hit.point.Y - p.position.Y) < 3f;
            SaftySetDestination(ground ? point : p.position);
        }
        agent.speed = AllySpeed;
    }

    partial void ZombieTargettingBehaviour()
    {
        var agent = navMeshAgent!;
        int best = -1;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < enemyPlayerControllers.Length; i++)
        {
            var enemy = enemyPlayerControllers[i];
            if (enemy == null || enemy.gameObject.IsDestroyed || !(enemy.hp > 0f)) continue;
            float d = Vector3.Distance(enemyTfs[i].position, transform.position);
            if (d < bestDistance)
            {
                best = i;
                bestDistance = d;
            }
        }
        if (best >= 0)
        {
            targetId = best;
            targetDistance = bestDistance;
            myState = State.Fight;
            LookTargetPosition();
            SaftySetDestination(enemyTfs[best].position);
        }

        bool onLadder = IsTargetOnLadder();
        // A jump across a link turns the agent off on its own; the zombie leaves it to finish.
        if (!chacingOnLadder)
        {
            if (!(dummyPlayerController?.remoteIsjumping ?? false)) agent.enabled = true;
        }
        else if (onLadder)
        {
            agent.enabled = false;
            if (navTf != null) navTf.position = Maths.MoveTowards(navTf.position, TargetPosition, LadderChaseStep);
        }
        else chacingOnLadder = false;

        if (onLadder)
        {
            var d = TargetPosition - transform.position;
            if (new Vector2(d.X, d.Z).Length() < 2f && !chacingOnLadder)
            {
                Log.Info("LadderCamperDetected");
                chacingOnLadder = true;
                ladderChaseStart = transform.position;
            }
        }
        agent.speed = ZombieSpeed;
    }

    /// <summary>True when the target is the local player and it is on a ladder.</summary>
    public bool IsTargetOnLadder() =>
        targetId != -1 && HasTarget && enemyPlayerControllers[targetId] == mastrPlayerController && mastrPlayerController != null
        && mastrPlayerController.playerState.Contains(PlayerStateFlag.Ladder);
}
