/*
 * Checks the create panel of the play menu: what its fields and dropdowns turn into when a room is
 * made, online or offline. Tests set the controls first, then CreateOnline waits for the lobby,
 * presses the button and returns the backend whose Created list holds the room name and options.
 * Bot skill is read from the GameManager instead, and offline play from NetworkService, as no
 * backend takes part. The last test drives RoomCustomPropertySetter alone in an offline room.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Game.Shell;
using Platform;
using Platform.Networking;

namespace Game.Tests.PlayMenu;

public sealed class RoomCreationTests
{
    /// <summary>
    /// Setting the value runs the dropdown's change handlers at once, so a test can check their
    /// effect without stepping a frame.
    /// </summary>
    private static void Choose(string dropdown, int value) => PlayMenuBoot.Find<Dropdown>("Panel_Create/" + dropdown).value = value;

    /// <summary>
    /// The lobby must be reached before the press. The backend is picked up before it too, so the
    /// creation is read from the connection that was open at that moment.
    /// </summary>
    private static FakeLobby CreateOnline(PlayMenuBoot menu)
    {
        Assert.True(menu.Host.StepUntil(() => NetworkService.InLobby, 120), "the lobby is reached");
        var lobby = PlayMenuBoot.Latest;
        Assert.True(UiSystem.Click("Canvas/Panel_Create/Button_Create"));
        Assert.True(menu.Host.StepUntil(() => lobby.Created.Count > 0, 60), "a room is created");
        return lobby;
    }

    /// <summary>
    /// The dropdown leaves out battle royale, mode 1, so index 1 gives mode 2 and index 2 gives
    /// mode 3. Zombie escape also takes its map from a table that starts at 100.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 2, 0)]
    [InlineData(2, 3, 100)]
    public void TheModeDropdownWithoutBattleRoyaleGivesTheModeAndTheMapTable(int modeIndex, int gameMode, int map)
    {
        using var menu = new PlayMenuBoot();
        Choose("Dropdown_Mode", modeIndex);
        menu.Host.Step();
        var lobby = CreateOnline(menu);
        var props = lobby.Created[0].options.CustomProperties;
        Assert.Equal(gameMode, props["GameMode"]);
        Assert.Equal(map, props["Map"]);
        // When nothing is omitted the index is the mode itself, returned as text.
        Assert.Equal(CreateRoomScript.ModeOf(modeIndex, omitBattleroyale: false), modeIndex.ToString());
    }

    [Theory]
    [InlineData("", "", "Unnamed", "_")]
    [InlineData("Alpha", "pw", "Alpha", "_pw")]
    [InlineData("Beta", "a_b", "Beta", "_a_b")]
    public void ACreatedRoomIsHiddenAndClosedWithItsPropertiesAndANameOfIdentifierAndPassword(string name, string password, string display, string ending)
    {
        using var menu = new PlayMenuBoot();
        PlayMenuBoot.Find<InputField>("Panel_Create/InputField_Name").text = name;
        PlayMenuBoot.Find<InputField>("Panel_Create/InputField_Pass").text = password;
        var (roomName, options) = CreateOnline(menu).Created[0];
        // The name is a lower-case identifier, an underscore and the password. The underscore
        // stays even without a password, and a password may hold more of them.
        Assert.Matches(new Regex("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}" + Regex.Escape(ending) + "$"), roomName);
        Assert.False(options.IsVisible || options.IsOpen, "the match opens the room later");
        Assert.Equal(0, options.MaxPlayers);
        Assert.Equal(display, options.CustomProperties["Displayname"]);
        Assert.Equal("InCombat", options.CustomProperties["RoomState"]);
        // These are the properties listed for the lobby, in this order; RoomState is set on the
        // room but isn't among them.
        Assert.Equal(new[] { "Displayname", "GameMode", "Map", "MatchLimit" }, options.LobbyKeys);
    }

    /// <summary>
    /// Index 3 gives skill 4. In zombie escape the same choice is overridden by index 1, which
    /// gives 2. The skill is chosen before the mode so that there is a choice to override.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 4)]
    [InlineData(2, 3, 2)]
    public void BotSkillIsTheChoicePlusOneAndZombieEscapeForcesTheSecondOption(int modeIndex, int skillIndex, int botSkill)
    {
        using var menu = new PlayMenuBoot();
        Choose("Dropdown_BotSkill", skillIndex);
        Choose("Dropdown_Mode", modeIndex);
        menu.Host.Step(2);
        var skill = PlayMenuBoot.Find<Dropdown>("Panel_Create/Dropdown_BotSkill");
        // The skill dropdown is hidden by scaling it to zero, so its active flag wouldn't show the
        // difference.
        Assert.Equal(modeIndex == 2 ? Vector3.Zero : Vector3.One, skill.transform.localScale);
        Assert.Equal(modeIndex == 2, PlayMenuBoot.Object("Panel_Create/Dropdown_Map_ze").activeSelf);
        CreateOnline(menu);
        Assert.Equal((botSkill, 6), (PlayMenuBoot.Root.botSkill, PlayMenuBoot.Root.botMaxSkill));
    }

    [Fact]
    public void EscapeMasksAndEmptiesThePasswordAndAnotherModeUnmasksIt()
    {
        using var menu = new PlayMenuBoot();
        var pass = PlayMenuBoot.Find<InputField>("Panel_Create/InputField_Pass");
        var mask = PlayMenuBoot.Object("Panel_Create/Mask_Pass");
        Assert.False(mask.activeSelf);
        pass.text = "secret";
        Choose("Dropdown_Mode", 1);
        Assert.True(mask.activeSelf);
        Assert.Equal("", pass.text);
        Choose("Dropdown_Mode", 0);
        Assert.False(mask.activeSelf);
        // Leaving the mode lifts the mask but doesn't bring the old password back.
        Assert.Equal("", pass.text);
    }

    [Fact]
    public void WhileTheJoinDialogIsOpenAPointerClickOnCreateDoesNothing()
    {
        using var menu = new PlayMenuBoot();
        Assert.True(menu.Host.StepUntil(() => NetworkService.InLobby, 120), "the lobby is reached");
        var lobby = PlayMenuBoot.Latest;
        var create = PlayMenuBoot.Find<RectTransform>("Panel_Create/Button_Create").ScreenRect;
        // Z and W of the screen rectangle are its width and height, so this is the middle of the
        // button.
        var at = new Vector2(create.X + create.Z / 2, create.Y + create.W / 2);
        // Goes through the mouse input, with one frame held and then released, because what lies
        // in front of the button matters here.
        void PointerClick()
        {
            Input.Next.MousePosition = at;
            Input.Next.MouseHeld[0] = true;
            menu.Host.Step();
            Input.Next.MouseHeld[0] = false;
            menu.Host.Step(10);
        }
        PlayMenuBoot.Object("AreYouSure").SetActive(true);
        PointerClick();
        Assert.Empty(lobby.Created);
        PlayMenuBoot.Object("AreYouSure").SetActive(false);
        // Repeating the click with the dialog closed proves that the position does hit the button,
        // so the empty list above was the dialog's doing.
        PointerClick();
        Assert.True(menu.Host.StepUntil(() => lobby.Created.Count > 0, 60), "with the dialog closed the click creates the room");
    }

    [Fact]
    public void OfflinePlayCreatesTheLocalRoomWithoutConnectingAndFadesIntoTheMatchScene()
    {
        using var menu = new PlayMenuBoot();
        menu.Host.StepSeconds(1f);
        Assert.True(UiSystem.Click("Canvas/Button_Offline"));
        Assert.False(PlayMenuBoot.Root.isOnline);
        // Entering the menu has already made connection attempts, so the count is taken here and
        // compared at the end.
        int attempts = FakeLobby.Made.Count;
        Assert.True(UiSystem.Click("Canvas/Panel_Create/Button_Create"));
        Assert.False(UiSystem.Click("Canvas/Panel_Create/Button_Create"), "the create button takes one press");
        Assert.True(NetworkService.OfflineMode && NetworkService.InRoom);
        // The fade overlay is an object with the default name.
        Assert.NotNull(SceneObject.Find(SceneObject.DefaultName));
        Assert.True(menu.Host.StepUntil(() => Scenes.Active?.name == "OnlineGameBase", 60), "the match scene loads");
        Assert.InRange(Clock.Time, 0.2f, 100f);
        Assert.Equal(attempts, FakeLobby.Made.Count);
    }

    [Fact]
    public void OnlineCreationLoadsTheMatchSceneForTheRoom()
    {
        using var menu = new PlayMenuBoot();
        var lobby = CreateOnline(menu);
        Assert.True(menu.Host.StepUntil(() => Scenes.Active?.name == "OnlineGameBase", 120), "the match scene loads");
        Assert.Equal(new[] { CreateRoomScript.MatchSceneIndex }, lobby.Loads);
    }

    /// <summary>
    /// A room that already holds AllowToDeploy keeps its value, here false; a room without it gets
    /// true.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheRoomPropertySetterWritesTheTextAndAddsAllowToDeployOnlyWhenMissing(bool roomHasIt, bool expected)
    {
        using var boot = new GameBoot(loadFirstScene: false);
        NetworkService.OfflineMode = true;
        NetworkService.CreateRoom("local", roomHasIt ? new Dictionary<string, object?> { ["AllowToDeploy"] = false } : null);
        var o = new SceneObject("Limit");
        var dropdown = o.AddComponent<Dropdown>();
        dropdown.AddOptions(new[] { "5", "10" });
        // Selects "10" without running change handlers, so the explicit call below is what writes
        // the property.
        dropdown.SetValueWithoutNotify(1);
        var setter = o.AddComponent<RoomCustomPropertySetter>();
        setter.SetRoomProperty(dropdown);
        Assert.Equal("10", NetworkService.RoomProperties["MatchLimit"]);
        Assert.Equal(expected, NetworkService.RoomProperties["AllowToDeploy"]);
    }
}
