/*
 * Opens a match as the master in each mode and clicks a control of its settings menu before any
 * frame is stepped here. The click has to get through the fade-in that still covers the screen.
 */
using Game.Player;
using Game.Tests.Services;
using Platform;

namespace Game.Tests.Match;

/// <summary>The master's settings menu opens under the player's fade-in; a click there must not wait for the fade.</summary>
public class SettingMenuFirstClickTests
{
    [Theory]
    [InlineData(MatchProtocol.Mode.TeamDeathMatch, "Canvas_MatchSetting_TDM", "Dropdown_MatchLimit")]
    [InlineData(MatchProtocol.Mode.BattleRoyale, "Canvas_MatchSetting_BR", "Dropdown_PlayerLimit")]
    [InlineData(MatchProtocol.Mode.ZombieEscape, "Canvas_MatchSetting_ZE", "Button_OK")]
    public void AClickOnTheFirstFrameOfTheSettingsMenuReachesItsControl(int mode, string menuName, string controlName)
    {
        using var road = new MatchRoad(new Dictionary<string, object?> { ["GameMode"] = mode, ["Map"] = 0 }, waitForMap: false);
        var menu = road.Player.transform.Find(menuName)!.gameObject;
        var control = menu.transform.Find("Panel/" + controlName)!.gameObject;
        Assert.True(menu.activeSelf, "the settings menu should be open");
        // Guards the test itself: if the fade were already gone, the click would prove nothing
        // about passing through it.
        Assert.True(SceneObject.Find(SceneObject.DefaultName) != null, "the fade-in should still cover the screen");

        PointerClicks.On(road.Host, control);

        // A dropdown proves the click by being the expanded one; the Zombie Escape row clicks OK,
        // whose effect is that the menu closes.
        if (control.GetComponent<Dropdown>() is { } dropdown) Assert.Same(dropdown, UiSystem.ExpandedDropdown);
        else Assert.False(menu.activeSelf, "OK should close the menu");
    }
}
