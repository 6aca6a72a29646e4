using System.Collections;
using Game.Player;
using Platform;
using Platform.Networking;

namespace Game.Bots;

/// <summary>
/// The Zombie Escape map's director: once deploying is allowed and the player has deployed, it arms the allies,
/// closes the gates and starts their countdowns, starts the goal checks and turns the other bots into zombies.
/// </summary>
public sealed class ZombieEscapeManager : Component
{
    /// <summary>Resource names of the zombie models.</summary>
    public static readonly string[] ZombieModels = { "Zombie_male", "Zombie_female" };

    /// <summary>Every bot set up for the mode, in the order found.</summary>
    public List<BotBehaviour> botBehaviours = new();
    /// <summary>The allies' eight guns (definition, spec), filled at the start.</summary>
    public (string definition, string spec)[] gunsForZombieEscape = Array.Empty<(string, string)>();

    [NotCopied] private bool _started;

    /// <summary>True once the match start has set the mode up.</summary>
    public bool Started => _started;

    protected override void OnStart() => StartRoutine(WaitForMatchStart());

    /// <summary>Waits for "AllowToDeploy" and a deployed human, then starts the mode on the next frame, once.</summary>
    public IEnumerator WaitForMatchStart()
    {
        while (!(NetworkService.RoomProperties.TryGetValue(MatchProtocol.RoomKey.AllowToDeploy, out var allow) && allow is true)) yield return null;
        while (!HumanDeployed()) yield return null;
        yield return null;
        MatchStart();
    }

    public void MatchStart()
    {
        if (_started) return;
        _started = true;
        BotSetup();
        ResetGates();
        GoalCheck();
        SpawnZombie();
    }

    public void BotSetup()
    {
        foreach (var o in SceneObject.FindAllWithTag("Player"))
        {
            var bot = o.GetComponent<BotBehaviour>();
            if (bot == null) continue;
            bot.zombieEscapeMode = true;
            var body = bot.dummyPlayerController;
            if (bot.friendOfPlayer)
            {
                DropPrimary(body);
                if (gunsForZombieEscape.Length == 0 && bot.gunPresets.Length >= BotPresets.Count)
                    gunsForZombieEscape = ZombieEscapeRules.AllyGuns(bot.gunPresets, bot.gunSpecPresets);
                if (gunsForZombieEscape.Length > 0)
                {
                    var (gun, spec) = gunsForZombieEscape[Rng.Range(0, gunsForZombieEscape.Length)];
                    bot.EquipGun(gun, spec);
                }
                if (bot.navMeshAgent != null) bot.navMeshAgent.areaMask = ZombieEscapeRules.AllyAreaMask;
                // Shots pass through allies.
                if (o.GetComponent<CapsuleCollider>() is { } capsule) capsule.enabled = false;
                if (o.transform.Find("TPSoldier") is { } soldier)
                    foreach (var c in soldier.gameObject.GetComponentsInChildren<Collider>(true)) c.enabled = false;
            }
            else
            {
                bot.enabled = false;
                if (body != null) body.hp = 0f;
                if (bot.navMeshAgent != null) bot.navMeshAgent.areaMask = ZombieEscapeRules.ZombieAreaMask;
            }
            botBehaviours.Add(bot);
        }
    }

    public void ResetGates()
    {
        foreach (var o in SceneObject.FindAllWithTag("Gate"))
        {
            if (o.GetComponent<ZombieEscapeGate>() is not { } gate) continue;
            gate.Close();
            gate.CountDown();
        }
    }

    public void GoalCheck()
    {
        foreach (var o in SceneObject.FindAllWithTag("Goal"))
            o.GetComponent<ZombeEsscapeGoal>()?.GoalCheckWrapper();
    }

    public void SpawnZombie()
    {
        foreach (var bot in botBehaviours)
        {
            if (bot == null || bot.enabled) continue;
            bot.enabled = true;
            var body = bot.dummyPlayerController;
            if (body != null) body.hp = 100f;
            DropPrimary(body);
            bot.EquipZombiePresetNow();
            string model = Rng.Value < 0.5f ? ZombieModels[0] : ZombieModels[1];
            var zombie = Templates.Instantiate(model);
            if (zombie == null)
            {
                Log.Warning($"Zombie model \"{model}\" is missing; bot {bot.botId} keeps its soldier");
                continue;
            }
            zombie.transform.SetParent(bot.transform, false);
            zombie.transform.localPosition = System.Numerics.Vector3.Zero;
        }
    }

    private static bool HumanDeployed()
    {
        foreach (var o in SceneObject.FindAllWithTag("Player"))
            if (o.GetComponent<BotBehaviour>() == null && o.GetComponent<PlayerController>() is { hp: > 0f }) return true;
        return false;
    }

    private static void DropPrimary(PlayerController? body)
    {
        if (body?.tpPrimaryGun == null) return;
        SceneObject.Destroy(body.tpPrimaryGun);
        body.tpPrimaryGun = null;
    }
}
