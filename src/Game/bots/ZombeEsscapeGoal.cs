using System.Collections;
using Game.Player;
using Platform;

namespace Game.Bots;

/// <summary>
/// A Zombie Escape goal zone (tagged "Goal"): watches the humans (the local player and the allies) one per frame,
/// and once each is inside the zone or dead, ends the match for the humans when the one examined last is alive.
/// </summary>
public sealed class ZombeEsscapeGoal : Component
{
    public BoxCollider? collider;
    public List<SceneObject> humans = new();
    /// <summary>Parallel to <see cref="humans"/>: inside the zone or dead.</summary>
    public List<bool> humanIsGoaled = new();
    public PlayerController? playerController;
    public bool isEnded;

    [NotCopied] private Routine? _routine;

    protected override void OnCreate() => collider ??= GetComponent<BoxCollider>();

    /// <summary>(Re)starts the goal check.</summary>
    public void GoalCheckWrapper()
    {
        StopRoutine(_routine);
        _routine = StartRoutine(GoalCheck());
    }

    private IEnumerator GoalCheck()
    {
        if (humans.Count == 0) CollectHumans();
        yield return null;
        int index = 0;
        while (!isEnded)
        {
            if (humans.Count > 0)
            {
                index %= humans.Count;
                bool survivor = false;
                var human = humans[index];
                // A human whose object is gone counts as finished.
                if (human == null || human.IsDestroyed) humanIsGoaled[index] = true;
                else
                {
                    float hp = human.GetComponent<PlayerController>()?.hp ?? 0f;
                    bool inside = collider != null && collider.bounds.Contains(human.transform.position);
                    humanIsGoaled[index] = inside || !(hp > 0f);
                    survivor = hp > 0f;
                }
                index++;
                if (!humanIsGoaled.Contains(false))
                {
                    isEnded = true;
                    playerController?.EndMatch(ZombieEscapeRules.Winner(survivor));
                    yield break;
                }
            }
            yield return null;
        }
    }

    private void CollectHumans()
    {
        foreach (var o in SceneObject.FindAllWithTag("Player"))
        {
            var bot = o.GetComponent<BotBehaviour>();
            if (bot == null) playerController = o.GetComponent<PlayerController>();
            else if (!bot.friendOfPlayer) continue;
            humans.Add(o);
            humanIsGoaled.Add(false);
        }
    }
}
