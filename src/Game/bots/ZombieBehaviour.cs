using Game.Player;
using Game.Settings;
using Platform;

namespace Game.Bots;

/// <summary>
/// On a zombie model ("Zombie_male", "Zombie_female") under a bot: hides the soldier, makes the model the ragdoll,
/// revives the bot as a zombie and drives the model's animator floats "Speed" and "Attack" late in each frame.
/// </summary>
public sealed class ZombieBehaviour : Component
{
    public const string SpeedParameter = "Speed";
    public const string AttackParameter = "Attack";

    public SceneObject? soldierModel;
    public PlayerController? dummyPlayerController;
    public Animator? animator;
    public BotBehaviour? botBehaviour;

    protected override void OnStart()
    {
        var bot = transform.parent;
        if (bot == null) return;
        soldierModel = bot.Find("TPSoldier")?.gameObject;
        soldierModel?.SetActive(false);
        dummyPlayerController = bot.gameObject.GetComponent<PlayerController>();
        animator = GetComponent<Animator>();
        botBehaviour = bot.gameObject.GetComponent<BotBehaviour>();
        RagdollInitialize();
        botBehaviour?.Revive();
        if (botBehaviour != null) botBehaviour.zombieAnimator = animator;
    }

    /// <summary>The body's ragdoll becomes every object below the model, with their rest pose.</summary>
    public void RagdollInitialize()
    {
        if (dummyPlayerController == null) return;
        var bones = GetAllChildren.GetAll(gameObject).Select(o => o.transform).ToArray();
        dummyPlayerController.ragdollTransforms = bones;
        dummyPlayerController.ragdollTransformValues = Ragdoll.CapturePose(bones);
    }

    protected override void OnLateFrame()
    {
        var bot = botBehaviour;
        if (bot == null) return;
        if (animator != null)
        {
            var agent = bot.navMeshAgent;
            bool walking = agent != null && agent.enabled;
            animator.SetFloat(SpeedParameter, ZombieEscapeRules.AnimatorSpeed(walking ? agent!.velocity : default, walking));
            animator.SetFloat(AttackParameter, ZombieEscapeRules.AnimatorAttack(animator.GetFloat(AttackParameter), bot.canFire, Clock.Delta));
        }
        if (transform.parent?.parent is { } nav) transform.rotation = nav.rotation;
    }
}
