/*
 * Checks the room browser, from the text of a row to the join request that reaches the backend.
 * The first theories call the static helpers of ServerBrowser with plain values. The others boot
 * the menu, add rooms to FakeLobby.Rooms, click a row, pass the name or password dialog and then
 * the confirmation, and read the result from the Joins of the latest backend. Refusals are set on
 * FakeLobby before the join is sent, and a refused join must leave no fade overlay behind.
 */
using Game.Economy;
using Game.Shell;
using Platform;
using Platform.Net;
using Platform.Networking;

namespace Game.Tests.PlayMenu;

public sealed class RoomBrowserTests
{
    /// <summary>
    /// Holds hyphens but no underscore, so the first underscore in a room name built from it is the
    /// one before the password.
    /// </summary>
    private static readonly string Id = "0b9a3c2e-5d4f-4a1b-8c7d-112233445566";

    /// <summary>
    /// Eight characters hold the lock mark or blanks. A name is padded to 30 but cut at 31, so a
    /// long one pushes the rest one place right. The count is right-aligned in two places: Battle
    /// Royale, six spaces and 3 take 20 characters, as do Escape, twelve spaces and 12, which puts
    /// both slashes in line.
    /// </summary>
    public static TheoryData<string, bool, object?, object?, object?, int, int, string> Rows => new()
    {
        { "a short name is padded to 30", false, "Alpha", 1, null, 3, 8, "        Alpha" + new string(' ', 25) + "  Battle Royale      3/8" },
        { "a long name keeps 31 characters", true, new string('x', 40), 2, null, 12, 16, "LOCKED  " + new string('x', 31) + "  Escape            12/16" },
        { "a deathmatch without a limit", false, "A", 0, null, 7, 10, "        A" + new string(' ', 29) + "  Team Death Match [--]   7/10" },
        { "a deathmatch with a limit", false, "A", 0, 10, 7, 10, "        A" + new string(' ', 29) + "  Team Death Match [10]   7/10" },
        { "zombie escape shows its number", false, "A", 3, null, 1, 4, "        A" + new string(' ', 29) + "  3   1/4" },
        { "a missing mode and name show nothing", false, null, null, null, 1, 4, "        " + new string(' ', 30) + "     1/4" },
        { "a text mode is shown as it came", false, "A", "abc", null, 1, 4, "        A" + new string(' ', 29) + "  abc   1/4" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void RowTextsLineUpLockNameModeAndCount(string scenario, bool locked, object? name, object? mode, object? limit, int count, int max, string expected)
    {
        var props = new Dictionary<string, object?> { ["Displayname"] = name, ["GameMode"] = mode };
        // A missing limit leaves the key out, whereas a missing name or mode is stored as a null
        // value.
        if (limit != null) props["MatchLimit"] = limit;
        Assert.True(expected == ServerBrowser.RowText(locked, props, count, max), $"{scenario}: got [{ServerBrowser.RowText(locked, props, count, max)}]");
    }

    /// <summary>
    /// Null means that the room is locked but its name carries no password, so the server has to
    /// judge the typed one. An empty string means that no password is needed.
    /// </summary>
    [Theory]
    [InlineData("id_", false, "")]
    [InlineData("id_pw", false, "pw")]
    [InlineData("id_a_b", false, "a_b")]
    [InlineData("id", false, "")]
    [InlineData("id", true, null)]
    public void ThePasswordIsAllTextAfterTheFirstSeparatorOrLeftToTheServer(string name, bool locked, string? expected) =>
        Assert.Equal(expected, ServerBrowser.PasswordOf(name, locked));

    /// <summary>
    /// Text that reads as a number counts as a mode, so "3" gives 3; other text, a bool or a
    /// missing key gives -1.
    /// </summary>
    public static TheoryData<object?, int> Modes => new() { { null, -1 }, { "x", -1 }, { "3", 3 }, { 2, 2 }, { true, -1 } };

    [Theory]
    [MemberData(nameof(Modes))]
    public void AMissingOrTextGameModeGivesNoModeInsteadOfThrowing(object? mode, int expected)
    {
        var props = mode is null ? new Dictionary<string, object?>() : new Dictionary<string, object?> { ["GameMode"] = mode };
        Assert.Equal(expected, ServerBrowser.GameModeOf(props));
    }

    /// <summary>
    /// Steps up to 400 frames until exactly this many rows are listed, since the list fills some
    /// time after the menu opens.
    /// </summary>
    private static SceneObject RowsReady(PlayMenuBoot menu, int count)
    {
        var content = PlayMenuBoot.Object("Panel_Browser/Content");
        Assert.True(menu.Host.StepUntil(() => content.transform.childCount == count, 400), $"{count} rows are listed");
        return content;
    }

    private static void ClickRow(PlayMenuBoot menu, int index)
    {
        var content = RowsReady(menu, FakeLobby.Rooms.Count);
        Assert.True(content.transform.GetChild(index).gameObject.GetComponent<Button>()!.Click());
    }

    /// <summary>
    /// Presses the button twice. The first press must be accepted; the second has its result
    /// ignored, and callers then check for a single join, which proves that a double press doesn't
    /// join twice. The 0.4 seconds give the join time to go out.
    /// </summary>
    private static void Enter(PlayMenuBoot menu)
    {
        var withoutAds = PlayMenuBoot.Find<Button>("Confirmation/Button_CreateWithoutAds");
        Assert.True(withoutAds.Click());
        withoutAds.Click();
        menu.Host.StepSeconds(0.4f);
    }

    [Fact]
    public void AnOpenRoomJoinsThroughTheConfirmationOnceWithItsNameShownLiterally()
    {
        using var menu = new PlayMenuBoot();
        FakeLobby.Rooms.Add(PlayMenuBoot.Room(Id + "_", false, "<b>Alpha</b>", 0));
        ClickRow(menu, 0);
        var label = PlayMenuBoot.Find<Text>("AreYouSure/Label_ServerName");
        // Strip removes live tags. Had the name been put in unescaped, just Alpha would remain, so
        // getting the tags back shows that they were made literal.
        Assert.Equal("<b>Alpha</b>", RichText.Strip(label.text));
        Assert.True(PlayMenuBoot.Find<Button>("AreYouSure/Button_OK").Click());
        Enter(menu);
        var join = Assert.Single(PlayMenuBoot.Latest.Joins);
        Assert.Equal((Id + "_", ""), join);
    }

    /// <summary>
    /// The price of entry is 200 silver: 199 hides the OK button and replaces the room name with
    /// the money message. The silver is set before the row is clicked, because the dialog decides
    /// on opening.
    /// </summary>
    [Theory]
    [InlineData(100, false)]
    [InlineData(199, false)]
    [InlineData(200, true)]
    [InlineData(300, true)]
    public void AnOpenEscapeRoomAsksForTheEntryMoney(int silver, bool canJoin)
    {
        using var menu = new PlayMenuBoot();
        MoneyManager.SetCount(MoneyManager.SilverId, silver);
        FakeLobby.Rooms.Add(PlayMenuBoot.Room(Id + "_", false, "Esc", 2));
        ClickRow(menu, 0);
        var label = PlayMenuBoot.Find<Text>("AreYouSure/Label_ServerName");
        Assert.Equal(canJoin, PlayMenuBoot.Object("AreYouSure/Button_OK").activeSelf);
        Assert.Equal(canJoin ? "Esc" : ServerBrowser.NotEnoughMoneyText, label.text);
    }

    [Theory]
    [InlineData("pw", "pW", false)]
    [InlineData("a_b", "a_b", true)]
    public void AFullRoomNamesPasswordIsCheckedHereBeforeAnyJoin(string password, string typed, bool joins)
    {
        using var menu = new PlayMenuBoot();
        FakeLobby.Rooms.Add(PlayMenuBoot.Room(Id + "_" + password, false, "Locked", 0));
        ClickRow(menu, 0);
        // The room isn't flagged as locked; the password in its name alone makes the row say so.
        Assert.StartsWith("LOCKED  ", PlayMenuBoot.Object("Panel_Browser/Content").transform.GetChild(0).Find("Text")!.gameObject.GetComponent<Text>()!.text);
        PlayMenuBoot.Find<InputField>("EnterPassword/InputField_Password").text = typed;
        Assert.True(PlayMenuBoot.Find<Button>("EnterPassword/Button_Enter").Click());
        Assert.Equal(joins ? "" : "Invaild password.", PlayMenuBoot.Find<Text>("EnterPassword/Text_Notice").text);
        Assert.Equal(joins, PlayMenuBoot.Object("Confirmation").activeSelf);
        if (joins) Enter(menu);
        Assert.Equal(joins ? 1 : 0, PlayMenuBoot.Latest.Joins.Count);
    }

    /// <summary>
    /// With no separator in the room name the browser can't check the password, so it sends the
    /// typed text along. The fake backend records the join and refuses it, after which the prompt
    /// must be open again.
    /// </summary>
    [Fact]
    public void ALockedRoomOfTheServerTakesTheTypedPasswordAndARefusalAsksAgainWithoutTheFade()
    {
        using var menu = new PlayMenuBoot();
        FakeLobby.RefuseJoins = (JoinFailCode.WrongPassword, "Wrong password.");
        FakeLobby.Rooms.Add(PlayMenuBoot.Room(Id, true, "Locked", 0));
        // Created without a name, it shares the default name with the fade overlay. Cleaning up by
        // name alone would destroy it too.
        var unrelated = new SceneObject();
        ClickRow(menu, 0);
        PlayMenuBoot.Find<InputField>("EnterPassword/InputField_Password").text = "guess";
        Assert.True(PlayMenuBoot.Find<Button>("EnterPassword/Button_Enter").Click());
        Enter(menu);
        Assert.Equal((Id, "guess"), Assert.Single(PlayMenuBoot.Latest.Joins));
        Assert.Equal("Invaild password.", PlayMenuBoot.Find<Text>("EnterPassword/Text_Notice").text);
        Assert.True(PlayMenuBoot.Object("EnterPassword").activeSelf, "the prompt stays for another try");
        Assert.False(unrelated.IsDestroyed, "only the fade's own overlay is removed");
        // Looks just at objects with a Canvas, which leaves out the unrelated one above.
        Assert.DoesNotContain(Engine.FindAll<Canvas>(), c => c.gameObject.name == SceneObject.DefaultName);
    }

    [Fact]
    public void ARefusedJoinRemovesTheFadeShowsTheMessageAndHidesTheBrowser()
    {
        using var menu = new PlayMenuBoot();
        FakeLobby.RefuseJoins = (JoinFailCode.RoomFull, "The room is full.");
        FakeLobby.Rooms.Add(PlayMenuBoot.Room(Id + "_", false, "Full", 0));
        ClickRow(menu, 0);
        PlayMenuBoot.Find<Button>("AreYouSure/Button_OK").Click();
        Enter(menu);
        var error = PlayMenuBoot.Object("ErrorMessage_Browser");
        Assert.True(error.activeSelf);
        Assert.Equal("The room is full.", error.transform.Find("Text_Error")!.gameObject.GetComponent<Text>()!.text);
        Assert.False(PlayMenuBoot.Object("Panel_Browser").activeSelf, "the browser is hidden");
        Assert.DoesNotContain(Engine.FindAll<Canvas>(), c => c.gameObject.name == SceneObject.DefaultName);
    }

    [Fact]
    public void WithNoNetworkTheBrowserGivesUpAtTheFourthFailure()
    {
        using var menu = new PlayMenuBoot(networkUp: false);
        menu.Host.StepSeconds(10);
        var browser = PlayMenuBoot.Object("Panel_Browser");
        Assert.False(browser.activeSelf, "the browser is hidden");
        Assert.Equal("Failed to connect.", PlayMenuBoot.Object("ErrorMessage_Browser/Text_Error").GetComponent<Text>()!.text);
        // The counter stands at 3 once the browser has given up, so the final failure isn't added
        // to it.
        Assert.Equal(3, browser.GetComponent<ServerBrowser>()!.failedCount);
    }
}
