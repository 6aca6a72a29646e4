using System.Collections;
using Game.Player;
using Platform;

namespace Game.Match;

/// <summary>
/// The loot crate a dead player or bot leaves: two guns with their rounds and, in Escape, money. Each player object
/// carries one crate object, reused for each of its deaths; the local player offers the crates in reach.
/// </summary>
public sealed class DroppedCrate : Component
{
    /// <summary>Mask of the ground a crate settles on (the default layer).</summary>
    public const int GroundMask = 1;

    /// <summary>How far below itself a crate looks for the ground.</summary>
    public const float GroundProbe = 10f;

    /// <summary>The dead player's object; while it exists the crate's life does not run out.</summary>
    public SceneObject? owner;
    public string victim = string.Empty;
    public string guid = string.Empty;
    public string primaryGunData = string.Empty;
    public string primaryGunSpecData = string.Empty;
    public string secondaryGunData = string.Empty;
    public string secondaryGunSpecData = string.Empty;
    public string primaryName = string.Empty;
    public string secondaryName = string.Empty;
    public int primaryAmmo;
    public int secondaryAmmo;
    /// <summary>The crate's money, shown and taken only in Escape; 0 once taken.</summary>
    public int deployCost;
    public PlayerController? masterPlayerController;

    [NotCopied] private Routine? _life;

    /// <summary>Names the buttons and registers the crate with the local player once.</summary>
    public void Initialize()
    {
        primaryName = CrateRules.GunName(primaryGunData);
        secondaryName = CrateRules.GunName(secondaryGunData);
        masterPlayerController ??= FindLocalPlayer();
        masterPlayerController?.RegisterCrate(this);
    }

    /// <summary>Restarts the life cycle, ending the running one first.</summary>
    public void LifeCycleMnagerWrapper()
    {
        StopRoutine(_life);
        _life = StartRoutine(LifeCycleManager());
    }

    /// <summary>Settles on the ground, waits while the owner is in the room, then lasts <see cref="CrateRules.LifeSeconds"/> more.</summary>
    public IEnumerator LifeCycleManager()
    {
        yield return null;
        if (Physics.Raycast(transform.position, -System.Numerics.Vector3.UnitY, out var hit, GroundProbe, GroundMask)) transform.position = hit.point;
        while (owner != null && !owner.IsDestroyed) yield return null;
        yield return new WaitSeconds(CrateRules.LifeSeconds);
        Deactivate();
    }

    /// <summary>Ends the life cycle, unregisters the crate (closing its buttons when it is the one in reach) and hides it.</summary>
    public void Deactivate()
    {
        StopRoutine(_life);
        _life = null;
        masterPlayerController?.UnregisterCrate(this);
        gameObject.SetActive(false);
    }

    private static PlayerController? FindLocalPlayer()
    {
        foreach (var o in SceneObject.FindAllWithTag("Player"))
            if (o.layer == PlayerController.LocalPlayerLayer && o.GetComponent<PlayerController>() is { } pc) return pc;
        return null;
    }
}
