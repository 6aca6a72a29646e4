using System.Collections;
using System.Numerics;
using Platform;
using Platform.Navigation;

namespace Game.Bots;

// The legs: the agent's settings, patrol destinations, footsteps and the hand-made crossing of off-mesh links.
public sealed partial class BotBehaviour
{
    /// <summary>Agent settings at creation: no avoidance, a small lift, links crossed by the bot itself, no braking.</summary>
    public static void ConfigureAgent(NavMeshAgent agent)
    {
        agent.obstacleAvoidanceType = ObstacleAvoidanceType.NoObstacleAvoidance;
        agent.baseOffset = 0.12f;
        agent.autoTraverseOffMeshLink = false;
        agent.autoBraking = false;
        agent.angularSpeed = 720f;
    }

    /// <summary>The only way the bot sets its agent's destination; nothing happens while the agent is disabled.</summary>
    public void SaftySetDestination(Vector3 dest)
    {
        var agent = navMeshAgent;
        if (agent == null || !agent.enabled) return;
        if (zombieEscapeMode)
        {
            agent.stoppingDistance = 1f;
            agent.angularSpeed = 1440f;
            agent.acceleration = 20f;
            agent.obstacleAvoidanceType = ObstacleAvoidanceType.LowQualityObstacleAvoidance;
        }
        agent.SetDestination(dest);
    }

    /// <summary>Picks a random waypoint to patrol to, at most once per 5 s; a map without waypoints leaves the bot where it is.</summary>
    // While false the search would end at once, so it is not started at all.
    private bool CanFindNewDestination => !isFindingNewDestination && myState == State.Patrol && waypoints.Length > 0;

    private void StartFindingNewDestination()
    {
        if (CanFindNewDestination) StartRoutine(FindNewDestination());
    }

    public IEnumerator FindNewDestination()
    {
        if (!CanFindNewDestination) yield break;
        isFindingNewDestination = true;
        nextWaypointId = Rng.Range(0, waypoints.Length);
        destination = waypoints[nextWaypointId];
        SaftySetDestination(destination);
        yield return new WaitSeconds(5f);
        isFindingNewDestination = false;
    }

    /// <summary>Plays a footstep every <see cref="footStepInterval"/> units walked, louder the faster the bot goes.</summary>
    public void FootStep(float velocityMagnitude)
    {
        footStepTimer += _dt * velocityMagnitude;
        if (footStepTimer <= footStepInterval) return;
        footStepTimer = 0f;
        var source = dummyPlayerController?.audioSourceForNear;
        var clip = dummyPlayerController?.footstepSound;
        if (source == null || clip == null) return;
        source.pitch = Rng.Range(0.8f, 1.2f);
        source.PlayOneShot(clip, 0.8f * Maths.Clamp(velocityMagnitude / 6.5f, 0f, 1f));
        source.pitch = 1f;
    }

    /// <summary>Crosses the off-mesh link the agent stands on: a straight climb upward, else a hop up 1 unit and a fall.</summary>
    public IEnumerator Jump()
    {
        var agent = navMeshAgent;
        var body = dummyPlayerController;
        if (agent == null || body == null || navTf == null) yield break;
        float k = zombieEscapeMode && !friendOfPlayer ? 0.5f : 1f;
        body.remoteIsjumping = true;
        var start = navTf.position;
        var link = agent.currentOffMeshLinkData;
        var from = link.startPos;
        var to = link.endPos;
        var half = (from + to) / 2f;
        float dist = MathF.Max(Vector3.Distance(from, to), 0.01f);
        float step = 0f, a = 1f;
        agent.enabled = false;
        if (from.Y < to.Y)
        {
            while (step < 1f)
            {
                yield return null;
                step = MathF.Min(step + _dt * walkSpeed / dist * k, 1f);
                navTf.position = Vector3.Lerp(from, to, step);
            }
        }
        else
        {
            while (step < 1f)
            {
                yield return null;
                a -= 7f * _dt;
                step = MathF.Min(step + a * a * 2f * _dt * k, 1f);
                navTf.position = JumpPoint(start, half, start.Y, start.Y + 1f, step);
            }
            a = MathF.Abs(a);
            step = 0f;
            while (step < 1f)
            {
                yield return null;
                a += _dt;
                step = MathF.Min(step + a * a * 4f * _dt / dist * k, 1f);
                navTf.position = JumpPoint(half, to, start.Y + 1f, to.Y, step);
            }
        }
        agent.enabled = true;
        agent.CompleteOffMeshLink();
        body.remoteIsjumping = false;
    }

    // Across x and z from one point to another, and up or down between two heights, by the same step.
    private static Vector3 JumpPoint(Vector3 from, Vector3 to, float fromY, float toY, float step) =>
        new(Maths.Lerp(from.X, to.X, step), Maths.Lerp(fromY, toY, step), Maths.Lerp(from.Z, to.Z, step));
}
