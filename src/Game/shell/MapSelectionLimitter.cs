/*
 * Polls the mode dropdown's text each frame, so a mode change needs no event hookup. Show then
 * turns one pair of map objects on and the other off. Text outside the three cases leaves the last
 * state standing.
 */
using System.Numerics;
using Platform;

namespace Game.Shell;

/// <summary>Keeps the map choice and the bot skill in line with the chosen mode.</summary>
public sealed class MapSelectionLimitter : Component
{
    public Dropdown? dropdown;
    public SceneObject? tdmAndEscDropdown;
    public SceneObject? tdmAndEscImage;
    public SceneObject? zeDropdown;
    public SceneObject? zeImage;
    public Dropdown? botDifDropdown;

    protected override void OnStart() => dropdown ??= GetComponent<Dropdown>();

    protected override void OnFrame()
    {
        if (dropdown == null) return;
        switch (dropdown.selectedText)
        {
            case "Team Death Match":
            case "Escape":
                Show(true);
                if (botDifDropdown != null) botDifDropdown.transform.localScale = Vector3.One;
                break;
            case "Zombie Escape":
                Show(false);
                if (botDifDropdown != null)
                {
                    botDifDropdown.transform.localScale = Vector3.Zero;
                    // Rewritten every frame, so no other bot value lasts while this mode is
                    // chosen; leaving the mode restores the scale but the value stays 1.
                    botDifDropdown.value = 1;
                }
                break;
        }
    }

    private void Show(bool tdmAndEscape)
    {
        tdmAndEscDropdown?.SetActive(tdmAndEscape);
        tdmAndEscImage?.SetActive(tdmAndEscape);
        zeDropdown?.SetActive(!tdmAndEscape);
        zeImage?.SetActive(!tdmAndEscape);
    }
}
