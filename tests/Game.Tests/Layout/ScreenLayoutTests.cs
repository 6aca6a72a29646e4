/*
 * Brings menus, match dialogs and the workshop into a named state and checks their layout at three
 * window sizes. Each test boots its screen, opens whatever the case asks for, and hands over to
 * AssertLaysOut, which resizes the window and gathers what LayoutCheck.Problems reports.
 * MenuStates drives the menu test, so a new menu state usually needs only a new string there.
 * Input, screen size and the fake lobby are static, so they outlive a single step.
 */
using System.Numerics;
using Game.Tests.Match;
using Game.Tests.PlayMenu;
using Platform;

namespace Game.Tests.Layout;

/// <summary>
/// Every built screen, and each of its dialogs and lists open, lays out at 800x600, 1280x720 and 1920x1080: no
/// interactive control outside the window, no two overlapping, text big enough to read.
/// </summary>
public sealed class ScreenLayoutTests
{
    public static readonly (int width, int height)[] Sizes = { (800, 600), (1280, 720), (1920, 1080) };

    /// <summary>
    /// A state is a screen name, then optionally a space and the path of a dialog or dropdown to
    /// open. "rooms" is a keyword that fills the lobby instead of a path.
    /// </summary>
    public static readonly TheoryData<string> MenuStates = new()
    {
        "PlayMenu", "PlayMenu Dropdown_Region", "PlayMenu Panel_Create/Dropdown_Mode", "PlayMenu Panel_Create/Dropdown_BotSkill",
        "PlayMenu AreYouSure", "PlayMenu EnterPassword", "PlayMenu Confirmation", "PlayMenu ErrorMessage_Create",
        "PlayMenu ErrorMessage_Browser", "PlayMenu rooms", "Failed", "MainMenu", "Profile", "Profile Panel_Settings/Dropdown_Quality",
        "Profile Panel_Skills", "Profile Panel_Skills/Panel_SkillConfirm", "Profile Panel_Skills/Panel_PaidReset",
    };

    [Theory]
    [MemberData(nameof(MenuStates))]
    public void MenuScreensLayOutAtEverySize(string state)
    {
        var parts = state.Split(' ');
        // The network is down only for "Failed", which then waits for the region error to show.
        using var menu = new PlayMenuBoot(networkUp: parts[0] != "Failed");
        if (parts[0] is "MainMenu" or "Profile")
        {
            PlayMenuBoot.Root.StartRoutine("LoadSceneWithFade", parts[0]);
            menu.Boot.RunUntilScene(parts[0]);
        }
        if (parts[0] == "Failed")
            Assert.True(menu.Host.StepUntil(() => PlayMenuBoot.Object("ErrorMessage_Region").activeSelf, 1200), "the connection gives up");
        if (parts.Length > 1 && parts[1] == "rooms")
        {
            // Thirty rooms give the browser a long list; the three seconds after it let the menu
            // pick them up.
            FakeLobby.Rooms = Enumerable.Range(0, 30).Select(i => PlayMenuBoot.Room("r" + i + "_", false, "Room " + i, 0)).ToList();
            menu.Host.StepSeconds(3f);
        }
        else if (parts.Length > 1)
        {
            // A dropdown is opened by a real click. Anything else is switched on together with its
            // parents, stopping below the object that holds the Canvas.
            var target = PlayMenuBoot.Object(parts[1]);
            if (target.GetComponent<Dropdown>() is { } dropdown) OpenList(menu.Host, dropdown);
            // A dialog inside a dialog opens with its parents.
            else for (var t = target.transform; t.gameObject.GetComponent<Canvas>() == null; t = t.parent!) t.gameObject.SetActive(true);
        }
        AssertLaysOut(menu.Host, state);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheMatchSettingsAndTheDeployMenuLayOutAtEverySize(bool confirmed)
    {
        using var road = new MatchRoad(new Dictionary<string, object?> { ["GameMode"] = Game.Player.MatchProtocol.Mode.TeamDeathMatch, ["Map"] = 0 });
        road.Host.Step(5);
        if (confirmed)
        {
            // Confirming the settings leaves the deploy menu, which is open in both cases, to be
            // checked without the dialog.
            Assert.True(road.Find<Button>("Canvas_MatchSetting_TDM/Panel/Button_OK").Click());
            road.Host.Step(5);
        }
        Assert.True(road.DeployMenu.activeSelf, "the deploy menu is open");
        AssertLaysOut(road.Host, confirmed ? "deploy menu" : "match settings");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheWorkshopsPlatformControlsLayOutAtEverySize(bool dialog)
    {
        using var game = new GameBoot();
        game.RunUntilScene("MainMenu");
        SceneObject.Find("GameManager")!.GetComponent<Game.Shell.GameManager>()!.StartRoutine("LoadSceneWithFade", "Modification");
        game.RunUntilScene("Modification");
        var selection = SceneObject.Find("Canvas_GunSelection")!.transform;
        if (dialog) Assert.True(selection.Find("Button_BuyPlatform")!.gameObject.GetComponent<Button>()!.Click());
        AssertLaysOut(game.Host, dialog ? "platform purchase" : "gun selection");
    }

    /// <summary>
    /// Presses at the dropdown's centre for one frame and releases in the next, since a click needs
    /// both. A rectangle at X 100 with width 200 is pressed at 200.
    /// </summary>
    private static void OpenList(HeadlessHost host, Dropdown dropdown)
    {
        var r = dropdown.GetComponent<RectTransform>()!.ScreenRect;
        Input.Next.MousePosition = new Vector2(r.X + r.Z / 2, r.Y + r.W / 2);
        Input.Next.MouseHeld[0] = true;
        host.Step();
        Input.Next.MouseHeld[0] = false;
        host.Step();
        Assert.True(dropdown.isExpanded, $"the list of {dropdown.gameObject.name} opens");
    }

    private static void AssertLaysOut(HeadlessHost host, string state)
    {
        // Problems from the three sizes are gathered before the assertion, so one failure lists
        // them together.
        var problems = new List<string>();
        foreach (var (w, h) in Sizes)
        {
            Screen.SetSize(w, h);
            host.Step();
            problems.AddRange(LayoutCheck.Problems());
        }
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        Assert.True(problems.Count == 0, $"{state} should lay out at every size:\n" + string.Join("\n", problems));
    }
}
