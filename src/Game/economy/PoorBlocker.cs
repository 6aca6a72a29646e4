using Platform;

namespace Game.Economy;

/// <summary>The silver gate: covers option 1 of a dropdown (an Escape choice) while the player cannot pay the Escape entry.</summary>
public sealed class PoorBlocker : Component
{
    /// <summary>Silver a player must hold to play Escape.</summary>
    public const int EscapeEntrySilver = 200;

    /// <summary>The watched dropdown.</summary>
    public Dropdown? dropdown;
    /// <summary>Objects that cover option 1 while the player is short of silver.</summary>
    public SceneObject?[] masks = [];

    // At start, once the scene has given the blocker its dropdown and masks.
    protected override void OnStart()
    {
        if (dropdown != null) dropdown.onValueChanged += _ => Check();
        Check();
    }

    /// <summary>Hides the masks, then shows them when option 1 is chosen and the silver does not reach the entry.</summary>
    public void Check()
    {
        foreach (var mask in masks) mask?.SetActive(false);
        if (dropdown == null || dropdown.value != 1 || IsEnoughMoney()) return;
        foreach (var mask in masks) mask?.SetActive(true);
    }

    /// <summary>True when the "silver" balance is at least the Escape entry.</summary>
    public static bool IsEnoughMoney() => MoneyManager.GetCount(MoneyManager.SilverId) >= EscapeEntrySilver;
}
