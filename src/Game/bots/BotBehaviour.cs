using System.Collections;
using System.Numerics;
using Game.Player;
using Platform;
using Platform.Navigation;

namespace Game.Bots;

/// <summary>
/// An offline opponent (or, in Zombie Escape, an ally or a zombie): drives the disabled player controller on its
/// object as a body. This file holds the start-up, the frame step and the three states; the senses, the legs, the
/// gun and the damage live in the other parts of the class.
/// </summary>
public sealed partial class BotBehaviour : Component
{
    public enum State { Patrol = 0, Chase = 1, Fight = 2, Escape = 3 }

    /// <summary>Every layer but 9, 10, 11, 13 and 15: guns, players and bodies never block a line of sight.</summary>
    public const int SightMask = -44545;

    /// <summary>Every layer but 9, 10, 13 and 15: bodies on layer 11 block a look at a waypoint.</summary>
    public const int ClearingMask = -42497;

    /// <summary>Hit points at which a fighting bot stops chasing and backs off.</summary>
    public const float WoundedHp = 60f;

    /// <summary>Seconds of a chase without sight after which the bot runs and looks around instead.</summary>
    public const float ChaseLookSeconds = 3f;

    /// <summary>Running speed as a share of walking speed.</summary>
    public const float RunFactor = 1.6f;

    /// <summary>The eye offset used for every line of sight.</summary>
    public static readonly Vector3 myHeight = new(0f, 1.5f, 0f);

    // ---- perception and navigation ----------------------------------------------------------------------------

    public State myState = State.Patrol;
    public float clearingRange = 40f;
    public float fov = 0.85f;
    public float chaseTimeLimit = 7.5f;
    public float attackInterval = 2f;
    public bool canFire = true;
    public NavMeshAgent? navMeshAgent;
    public PlayerController? dummyPlayerController;
    public PlayerController? mastrPlayerController;
    public Transform[] enemyTfs = Array.Empty<Transform>();
    public PlayerController[] enemyPlayerControllers = Array.Empty<PlayerController>();
    public int targetId;
    public float targetDistance = 999f;
    public float lastEncounter;
    public float firstEncounter;
    public float lastAttack;
    public Vector3[] waypoints = Array.Empty<Vector3>();
    public bool[] isClearedWaypoint = Array.Empty<bool>();
    public List<int> nearlyWaypointIds = new();
    public int nextWaypointId;
    public Vector3 destination;
    public Vector3 clearingPosition;
    public float freezeTimer;
    public float footStepTimer;
    public float footStepInterval = 2f;
    public float lastTakenDamageTime;
    public bool isFindingNewDestination;
    public bool findingEnemies;
    public bool zombieEscapeMode;
    public bool friendOfPlayer;
    public float myRandomNumber;
    /// <summary>The zombie model's animator, when the bot plays a zombie.</summary>
    public Animator? zombieAnimator;

    /// <summary>The navigation object that carries the agent; the bot's own object stands under it.</summary>
    [NotCopied] public Transform? navTf;

    private float _dt;

    protected override void OnStart()
    {
        GetAllComponentsAndInitialize();
        if (dummyPlayerController != null) dummyPlayerController.isOnline = false;
        GetWaypoints();
        StartRoutine(GetEnemies());
        Revive();
        StartRoutine(ClearingLoop());
        myRandomNumber = Rng.Range(0f, 5f);
    }

    protected override void OnFrame() => FrameStep(Clock.Delta);

    /// <summary>One frame of the bot: the body's copy step, regeneration, firing, footsteps, link jumps and the state.</summary>
    public void FrameStep(float dt)
    {
        var body = dummyPlayerController;
        if (body == null || navMeshAgent == null) return;
        body.RemotePlayerUpdate();
        if (body.hp <= 0f) return;
        _dt = body.dt = dt;
        body.hp = MathF.Min(body.hp + 2f * dt, 100f);
        MyDebug();
        Fire();
        float v = navMeshAgent.velocity.Length();
        body.remoteIsSprinting = v > 1.3f * walkSpeed;
        FootStep(v);
        if (navMeshAgent.isOnOffMeshLink && !body.remoteIsjumping && Clock.SinceSceneLoad - lastTakenDamageTime > 1f)
        {
            StartRoutine(Jump());
            lastTakenDamageTime = Clock.SinceSceneLoad + (friendOfPlayer ? 0.2f : 0.5f);
        }
        if (zombieEscapeMode)
        {
            if (friendOfPlayer) CounterZombiesBehaviour();
            else ZombieTargettingBehaviour();
            return;
        }
        switch (myState)
        {
            case State.Patrol: Patrol(v); break;
            case State.Chase: Chase(); break;
            case State.Fight: Fight(); break;
            case State.Escape:
                Clearing();
                LookClearingPosition();
                break;
        }
    }

    /// <summary>Zombie Escape: an ally's behaviour, which replaces the states.</summary>
    partial void CounterZombiesBehaviour();

    /// <summary>Zombie Escape: a zombie's behaviour, which replaces the states.</summary>
    partial void ZombieTargettingBehaviour();

    private bool HasTarget => targetId >= 0 && targetId < enemyPlayerControllers.Length && enemyPlayerControllers[targetId] != null;

    private bool TargetDead => !HasTarget || enemyPlayerControllers[targetId].hp <= 0f;

    private Vector3 TargetPosition => HasTarget ? enemyTfs[targetId].position : transform.position;

    private void Fight()
    {
        var agent = navMeshAgent!;
        agent.speed = canFire ? 0f : walkSpeed;
        float now = Clock.Time;
        targetDistance = dummyPlayerController!.hp < WoundedHp ? 0f : Vector3.Distance(transform.position, TargetPosition);
        if (targetDistance > fireDistance)
        {
            lastAttack = now;
            SaftySetDestination(TargetPosition);
            myState = State.Chase;
        }
        else if (now > lastAttack + attackInterval)
        {
            lastAttack = now;
            SaftySetDestination(BotMath.FightDestination(transform.position, TargetPosition, fireDistance, targetDistance));
        }
        LookTargetPosition();
        if (IsTargetInsight()) lastEncounter = now;
        else myState = State.Chase;
        if (TargetDead)
        {
            myState = State.Chase;
            StartFindingNewDestination();
        }
    }

    private void Patrol(float v)
    {
        dummyPlayerController!.remoteOrientationX = 0f;
        var agent = navMeshAgent!;
        firstEncounter = Clock.Time;
        agent.speed = walkSpeed;
        if (v != 0f) freezeTimer = 0f;
        else
        {
            freezeTimer += _dt;
            if (freezeTimer > 1f)
            {
                StartFindingNewDestination();
                freezeTimer = 0f;
            }
        }
        if (agent.isOnNavMesh && agent.remainingDistance < 5f) StartFindingNewDestination();
        Clearing();
        LookClearingPosition();
        if (nextWaypointId >= 0 && nextWaypointId < isClearedWaypoint.Length && isClearedWaypoint[nextWaypointId]) StartFindingNewDestination();
    }

    private void Chase()
    {
        dummyPlayerController!.remoteOrientationX = 0f;
        var agent = navMeshAgent!;
        float now = Clock.Time;
        SaftySetDestination(TargetPosition);
        float t = now - lastEncounter;
        if (IsTargetInsight()) myState = State.Fight;
        else if (t > chaseTimeLimit) myState = State.Patrol;
        if (TargetDead)
        {
            myState = State.Patrol;
            StartFindingNewDestination();
        }
        if (t < ChaseLookSeconds)
        {
            LookTargetPosition();
            agent.speed = walkSpeed;
        }
        else
        {
            agent.speed = RunFactor * walkSpeed;
            firstEncounter = now;
            LookClearingPosition();
        }
        Clearing();
    }

    /// <summary>Developer lines to the waypoints, the clearing point and what the bot sees; nothing in play.</summary>
    public void MyDebug() { }
}
