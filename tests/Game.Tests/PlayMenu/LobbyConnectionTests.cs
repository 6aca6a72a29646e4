/*
 * Checks how the play menu connects to a region, retries, gives up and reports its state. Most
 * tests boot the whole menu through PlayMenuBoot; those about the retry count use RegionFixture,
 * which holds a lone RegionSetter with its dropdown and error panel. FakeLobby stands behind both
 * and records each backend in Made, so a test steps the host and then reads what was asked and
 * when. Region code, lobby and server addresses are static state, so a test that changes the
 * addresses puts them back.
 */
using Game.Shell;
using Platform;
using Platform.Networking;

namespace Game.Tests.PlayMenu;

public sealed class LobbyConnectionTests
{
    /// <summary>
    /// Dropdown index, option text and region code. Options are in order of their text while codes
    /// follow an order of their own, so the index can't serve as the code: option 6, Japan, is code
    /// 3.
    /// </summary>
    public static TheoryData<int, string, int> Regions => new()
    {
        { 0, "Auto", 4 }, { 1, "Asia", 2 }, { 2, "Australia", 5 }, { 3, "Canada,East", 8 }, { 4, "Europe", 0 },
        { 5, "India", 10 }, { 6, "Japan", 3 }, { 7, "Russia", 11 }, { 8, "Russia,East", 12 }, { 9, "South America", 7 },
        { 10, "South Korea", 9 }, { 11, "USA,East", 1 }, { 12, "USA,West", 6 },
    };

    /// <summary>
    /// Code 4 is the automatic choice: the backend is asked for no region at all, and its name
    /// reads back as none instead of the option text.
    /// </summary>
    [Theory]
    [MemberData(nameof(Regions))]
    public void EachRegionOptionConnectsWithItsCodeAndTheVersionAndNamesItselfBack(int index, string text, int code)
    {
        using var menu = new PlayMenuBoot();
        var dropdown = PlayMenuBoot.Find<Dropdown>("Dropdown_Region");
        Assert.Equal(13, dropdown.options.Count);
        Assert.Equal(text, dropdown.options[index]);
        dropdown.value = index;
        menu.Host.Step(10);
        Assert.Equal(code, RegionSetter.staticRegionCode);
        Assert.Equal(code == 4 ? null : code, PlayMenuBoot.Latest.RegionAsked);
        Assert.Equal("1.5", PlayMenuBoot.Latest.VersionAsked);
        Assert.Equal(code == 4 ? "none" : text, RegionSetter.GetRegionName(code));
    }

    [Fact]
    public void EnteringThePlayMenuConnectsToTheBestRegionWithoutAChoice()
    {
        using var menu = new PlayMenuBoot();
        Assert.Equal(4, RegionSetter.staticRegionCode);
        Assert.True(menu.Host.StepUntil(() => NetworkService.InLobby, 60), "the lobby is reached");
        Assert.All(FakeLobby.Made, l => Assert.Null(l.RegionAsked));
        Assert.Equal("none", RegionSetter.GetRegionName(99));
    }

    /// <summary>A region dropdown on its own, with its error panel and skip button.</summary>
    private sealed class RegionFixture : IDisposable
    {
        /// <summary>
        /// The region object stays inactive until the panel, the skip button and the change handler
        /// are wired, so the setter first becomes active with its references in place. The fake
        /// lobby and its network state are set earlier still, because activation starts the first
        /// connection.
        /// </summary>
        public RegionFixture(bool networkUp)
        {
            Boot = new GameBoot(loadFirstScene: false);
            FakeLobby.Install();
            FakeLobby.NetworkUp = networkUp;
            Error = new SceneObject("Error");
            new SceneObject("Text_Error", typeof(Text)).transform.SetParent(Error.transform, false);
            Error.SetActive(false);
            Skip = new SceneObject("Skip");
            Skip.SetActive(false);
            var o = new SceneObject("Region");
            o.SetActive(false);
            Dropdown = o.AddComponent<Dropdown>();
            Setter = o.AddComponent<RegionSetter>();
            Setter.errorMessageGo = Error;
            Setter.skipButtonGo = Skip;
            Dropdown.onValueChanged += _ => Setter.SetRegion();
            o.SetActive(true);
        }

        public GameBoot Boot { get; }
        public SceneObject Error { get; }
        public SceneObject Skip { get; }
        public Dropdown Dropdown { get; }
        public RegionSetter Setter { get; }
        public string ErrorText => Error.transform.Find("Text_Error")!.gameObject.GetComponent<Text>()!.text;
        public void Dispose() => Boot.Dispose();
    }

    [Fact]
    public void WithNoNetworkFourAttemptsOneSecondApartEndInTheMessageAndNoFifth()
    {
        // Capturing starts before the fixture is built, so messages from the first attempt are
        // included.
        using var log = Log.Capture();
        using var f = new RegionFixture(networkUp: false);
        // Four attempts a second apart need little more than three seconds; the rest of the twelve
        // would expose a fifth.
        f.Boot.Host.StepSeconds(12);
        var starts = FakeLobby.Made.Select(l => l.ConnectedAtTime).ToArray();
        Assert.Equal(4, starts.Length);
        for (int i = 1; i < starts.Length; i++) Assert.InRange(starts[i] - starts[i - 1], 1f, 1.2f);
        Assert.Equal(4, log.TextsOf(LogLevel.Info).Count(t => t == "FAILED"));
        // One fewer than the failures, since the fourth ends in the error panel and not in another
        // try.
        Assert.Equal(3, log.TextsOf(LogLevel.Info).Count(t => t == "RETRY"));
        Assert.True(f.Error.activeSelf, "the error panel is shown");
        Assert.Equal("Failed to connect.", f.ErrorText);
        Assert.False(f.Setter.gameObject.activeSelf, "the region dropdown is hidden");
        Assert.True(f.Skip.activeSelf, "the skip button is shown");
    }

    [Fact]
    public void TheFailedConnectionPanelNamesTheServerTriedAndWhereToReadHowToStartIt()
    {
        using var menu = new PlayMenuBoot(networkUp: false);
        var error = PlayMenuBoot.Object("ErrorMessage_Region");
        Assert.True(menu.Host.StepUntil(() => error.activeSelf, 1200), "the connection gives up");
        Assert.Equal("Failed to connect.", PlayMenuBoot.Find<Text>("ErrorMessage_Region/Text_Error").text);
        // The best-region choice; every region is on the one server of the command line.
        string tried = Platform.Networking.NetworkRegions.Addresses[0].ToString();
        Assert.Equal($"Tried {tried}. The README says how to start the room server.", PlayMenuBoot.Find<Text>("ErrorMessage_Region/Text_Hint").text);
    }

    /// <summary>
    /// Region 0 gets a server of its own and the others share one, so the best-region text lists
    /// two addresses, the shared one just once. A fixed region names its own server alone.
    /// </summary>
    [Fact]
    public void TheBestRegionChoiceNamesEveryServerItCouldHaveTriedOnce()
    {
        // The address table is static and outlives the test, so its entries are copied here and
        // written back in the finally block even when an assertion fails.
        var before = Platform.Networking.NetworkRegions.Addresses.ToDictionary(p => p.Key, p => p.Value);
        try
        {
            // This must come first, since it sets the address for every region and would overwrite
            // the one given to region 0.
            Platform.Networking.NetworkRegions.UseServerForAll("10.0.0.1", 6000);
            Platform.Networking.NetworkRegions.SetAddress(0, new Platform.Net.RegionEndPoint("10.0.0.2", 6001));
            Assert.Equal("Tried 10.0.0.2:6001, 10.0.0.1:6000. The README says how to start the room server.",
                ServerHint.Compose(Platform.Networking.NetworkRegions.None));
            Assert.Equal("Tried 10.0.0.1:6000. The README says how to start the room server.", ServerHint.Compose(1));
        }
        finally
        {
            foreach (var (code, endPoint) in before) Platform.Networking.NetworkRegions.SetAddress(code, endPoint);
        }
    }

    /// <summary>
    /// The failure count carries over to a new region choice; a reset would allow four more
    /// attempts and make six in all.
    /// </summary>
    [Fact]
    public void ANewRegionChoiceAfterTwoFailuresGetsOnlyTheTwoAttemptsLeft()
    {
        using var f = new RegionFixture(networkUp: false);
        f.Boot.Host.StepUntil(() => f.Setter.failedCount == 2, 600);
        f.Dropdown.value = 6;
        f.Boot.Host.StepSeconds(8);
        // Two failed attempts, then the two that remain: failures three and four.
        Assert.Equal(2 + 2, FakeLobby.Made.Count(l => l.VersionAsked != null));
        Assert.Equal("Failed to connect.", f.ErrorText);
    }

    [Fact]
    public void ChoosingRegionsQuicklyOnAGoodNetworkEndsInTheLastRegionsLobbyWithoutFailures()
    {
        using var f = new RegionFixture(networkUp: true);
        // Two frames between choices are meant to cut each attempt short. An attempt dropped for a
        // newer choice must not count as a failure, and the last option, 6, must win with code 3.
        foreach (int option in new[] { 6, 4, 1, 9, 6 })
        {
            f.Dropdown.value = option;
            f.Boot.Host.Step(2);
        }
        f.Boot.Host.StepSeconds(6);
        Assert.True(NetworkService.InLobby, "the lobby is reached");
        Assert.Equal(3, PlayMenuBoot.Latest.RegionAsked);
        Assert.Equal(0, f.Setter.failedCount);
        Assert.False(f.Error.activeSelf, "a good network never shows the failure");
    }

    /// <summary>
    /// The flag in front limits the text to the player line. The count of 7 is passed in while
    /// connecting and disconnected too, yet must show as dashes there.
    /// </summary>
    public static TheoryData<bool, NetworkConnectionState, int, int, int, string> InfoTexts => new()
    {
        { false, NetworkConnectionState.Connected, 3, 42, 7, "State  : Connected\nRegion : Japan\nPing   : 42\nPlayers: 7" },
        { false, NetworkConnectionState.Connecting, 4, 0, 7, "State  : Connecting\nRegion : none\nPing   : 0\nPlayers: ---" },
        { true, NetworkConnectionState.Disconnected, 3, 0, 7, "Players: ---" },
        { true, NetworkConnectionState.Connected, 3, 0, 12, "Players: 12" },
    };

    [Theory]
    [MemberData(nameof(InfoTexts))]
    public void TheConnectionInfoShowsThePlayerNumberOnlyWhileConnected(bool only, NetworkConnectionState state, int region, int ping, int players, string expected) =>
        Assert.Equal(expected, ConnectionInfoDisplayer.Compose(only, state, region, ping, players));

    [Fact]
    public void TheConnectionInfoLabelRefreshesEveryTwoSeconds()
    {
        using var menu = new PlayMenuBoot();
        var label = PlayMenuBoot.Find<Text>("Text_ConnectionInfo");
        // The label has refreshed at two seconds. The new region is chosen at about 2.2, is still
        // unseen at 2.7, and shows by 4.7, after the refresh at four.
        menu.Host.StepSeconds(2.2f);
        Assert.StartsWith("State  : Connected\nRegion : none", label.text);
        PlayMenuBoot.Find<Dropdown>("Dropdown_Region").value = 6;
        menu.Host.StepSeconds(0.5f);
        Assert.DoesNotContain("Japan", label.text);
        menu.Host.StepSeconds(2f);
        Assert.Contains("Region : Japan", label.text);
    }

    /// <summary>
    /// The cover is uneven on purpose of the test: it returns within one frame of a lost
    /// connection, but leaves half a second after a new one. The checks at 0.4 and 0.6 seconds
    /// bracket that delay.
    /// </summary>
    [Fact]
    public void TheProcessingScreenLeavesHalfASecondAfterTheConnectionAndReturnsAtOnce()
    {
        using var menu = new PlayMenuBoot();
        var cover = PlayMenuBoot.Object("Panel_Browser/ProcessingScreen");
        menu.Host.StepSeconds(1f);
        Assert.False(cover.activeSelf, "uncovered once connected");
        NetworkService.Disconnect();
        menu.Host.Step();
        Assert.True(cover.activeSelf, "covered at once when the connection goes");
        Assert.True(menu.Host.StepUntil(() => NetworkService.IsConnected, 60), "the browser reconnects");
        menu.Host.StepSeconds(0.4f);
        Assert.True(cover.activeSelf, "still covered 0.4 s after connecting");
        menu.Host.StepSeconds(0.2f);
        Assert.False(cover.activeSelf, "uncovered after 0.5 s");
    }
}
