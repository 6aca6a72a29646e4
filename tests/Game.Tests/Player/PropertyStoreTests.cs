/*
 * Tests the controller's property store, which files a player value by id in the room member's
 * properties, in the controller's local table or in its bot table. The constructor builds a bare
 * controller, Enter chooses an offline room or a fake online one, and the tests then write through
 * the store or publish as another client and compare what is read back. Types are treated
 * differently by origin: a badly typed value from a peer reads as absent, while our own badly
 * typed write throws. Engine is reset before and after each test, since its state is static.
 */
using Game.Gun;
using Game.Player;
using Platform;
using Platform.Networking;

namespace Game.Tests.Player;

/// <summary>The match property store on a bare controller (the component disabled, as on a bot body), online and offline.</summary>
public sealed class PropertyStoreTests : IDisposable
{
    private readonly PlayerController _store;
    private FakeOnlineRoom? _online;

    public PropertyStoreTests()
    {
        Engine.Reset();
        var holder = new SceneObject("Store");
        // The holder is inactive until the controller is disabled, so activating it does not bring
        // up a live player.
        holder.SetActive(false);
        _store = holder.AddComponent<PlayerController>();
        _store.enabled = false;
        holder.SetActive(true);
    }

    public void Dispose() => Engine.Reset();

    /// <summary>
    /// Call this before using the store. Only the online branch sets _online, so tests that read
    /// what was sent or publish as a peer must enter with offline false.
    /// </summary>
    private void Enter(bool offline)
    {
        if (offline)
        {
            NetworkService.OfflineMode = true;
            NetworkService.CreateRoom("local");
        }
        else
        {
            // Members 1 (this client) and 2 are in the room; 7 has left.
            _online = new FakeOnlineRoom(2);
            NetworkService.UseBackend(_online);
        }
    }

    public enum Table { Member, Local, Bot }

    /// <summary>
    /// Ids in the room go to that member. An id such as 1003 goes to the bot table whether online
    /// or offline. Anything else, such as the departed 7 or the offline player's 0, ends up in the
    /// local table.
    /// </summary>
    [Theory]
    [InlineData(false, 2, Table.Member)]
    [InlineData(false, 1, Table.Member)]
    [InlineData(false, 7, Table.Local)]
    [InlineData(false, 1003, Table.Bot)]
    [InlineData(true, 0, Table.Local)]
    [InlineData(true, 1003, Table.Bot)]
    public void AWriteLandsInTheTableOfItsId(bool offline, int id, Table expected)
    {
        Enter(offline);
        using var capture = Log.Capture();
        _store.SetPlayerProperty(id, "Death", 2);
        var member = NetworkService.FindPlayer(id);
        // Together the three comparisons check both directions: the value is in the expected table
        // and in neither of the others. For an id with no member the null check makes the first
        // one false.
        Assert.Equal(expected == Table.Member, member != null && Equals(member.Properties.GetValueOrDefault("Death"), 2));
        Assert.Equal(expected == Table.Local, Equals(_store.offlinePlayerInfoTable.GetValueOrDefault("Death"), 2));
        Assert.Equal(expected == Table.Bot, Equals(_store.botInfoTable.GetValueOrDefault("Bot_" + id + "_Death"), 2));
        bool complained = capture.TextsOf(LogLevel.Info).Contains("<color=red>properties is null id: " + id + " key: Death </color>");
        Assert.Equal(expected == Table.Local, complained);
    }

    /// <summary>
    /// Offline, ids 0 and 5 share the one local table, so a write to 0 is seen through 5. Bot
    /// values are kept apart by id. Online, a write for the departed 7 lands in the local table,
    /// yet reading 7 gives null.
    /// </summary>
    [Theory]
    [InlineData(false, 2, 2, 2)]
    [InlineData(false, 2, 1, null)]
    [InlineData(false, 7, 7, null)]
    [InlineData(true, 0, 0, 2)]
    [InlineData(true, 0, 5, 2)]
    [InlineData(true, 1003, 1003, 2)]
    [InlineData(true, 1003, 1004, null)]
    [InlineData(false, 1003, 1003, 2)]
    public void AReadSeesWhatItsIdsTableHolds(bool offline, int writeId, int readId, int? expected)
    {
        Enter(offline);
        _store.SetPlayerProperty(writeId, "Death", 2);
        Assert.Equal(expected, _store.GetPlayerProperty(readId, "Death"));
    }

    [Fact]
    public void WritingNothingRemovesTheValue()
    {
        Enter(offline: false);
        _store.SetPlayerProperty(2, "Kill", 4);
        _store.SetPlayerProperty(2, "Kill", null);
        Assert.Null(_store.GetPlayerProperty(2, "Kill"));
        // The key itself must be gone; a stored null would satisfy the read above but not this.
        Assert.False(NetworkService.FindPlayer(2)!.Properties.ContainsKey("Kill"));
    }

    [Fact]
    public void AWriteForAPlayerWhoLeftChangesNothingInTheRoom()
    {
        Enter(offline: false);
        _store.SetPlayerProperty(7, "Kill", 1);
        Assert.Empty(_online!.PlayerWrites);
        Assert.All(NetworkService.PlayerList, p => Assert.False(p.Properties.ContainsKey("Kill")));
    }

    /// <summary>
    /// Numbers are not converted between types: 3.0f is no kill count and the integer 100 is no
    /// loudness. A gun type arrives as its number, so 2 becomes Handgun, while 9, which names no
    /// gun type, and the text "Rifle" are refused. A key without a known type passes unchanged.
    /// </summary>
    public static TheoryData<string, object?, object?> ValuesFromAnotherClient => new()
    {
        { "Kill", "lots", null },
        { "Kill", 3.0f, null },
        { "Kill", 3, 3 },
        { "Loudness", 100, null },
        { "Loudness", 100f, 100f },
        { "GunType", 2, Item.GunType.Handgun },
        { "GunType", 9, null },
        { "GunType", "Rifle", null },
        { "PlayerState", 4, null },
        { "SomethingNew", new[] { 1, 2 }, new[] { 1, 2 } },
    };

    [Theory]
    [MemberData(nameof(ValuesFromAnotherClient))]
    public void AValueSentWithTheWrongTypeReadsAsAbsent(string key, object? sent, object? expected)
    {
        Enter(offline: false);
        // Publishing through the fake room bypasses the store's own write check, as a value from
        // another client would.
        _online!.Publish(2, key, sent);
        Assert.Equal(expected, _store.GetPlayerProperty(2, key));
    }

    /// <summary>
    /// Only the stored 3 differs: it reads as 0 unless the second argument is true. Code that must
    /// recognise that mode has to ask unfiltered.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 1, 1)]
    [InlineData(2, 2, 2)]
    [InlineData(3, 0, 3)]
    public void ZombieEscapeReadsAsTeamDeathMatchUnlessAskedUnfiltered(int stored, int filtered, int unfiltered)
    {
        Enter(offline: true);
        _store.SetRoomProperty("GameMode", stored);
        Assert.Equal((filtered, unfiltered), ((int)_store.GetRoomProperty("GameMode")!, (int)_store.GetRoomProperty("GameMode", true)!));
    }

    [Theory]
    [InlineData("GameMode", "3")]
    [InlineData("Map", 1.5f)]
    [InlineData("WaitingForPlayer", 1)]
    public void ARoomValueOfTheWrongTypeReadsAsAbsent(string key, object sent)
    {
        Enter(offline: false);
        _online!.PublishRoom(key, sent);
        Assert.Null(_store.GetRoomProperty(key));
        // Asking unfiltered lifts only the game mode mapping; the type check still applies.
        Assert.Null(_store.GetRoomProperty(key, true));
    }

    [Fact]
    public void AGunTypeTravelsAsItsNumberAndComesBackAsAGunType()
    {
        Enter(offline: false);
        _store.SetPlayerProperty(1, "GunType", Item.GunType.Rifle);
        // Single also proves that exactly one write went out, and that it carried the plain
        // integer 1.
        Assert.Equal((1, "GunType", (object?)1), Assert.Single(_online!.PlayerWrites));
        Assert.Equal(Item.GunType.Rifle, _store.GetPlayerProperty(1, "GunType"));
    }

    /// <summary>
    /// Run offline to show that the check does not depend on anything being sent. Even the integer
    /// 100 is refused for a loudness, and a gun type must be given as the enum, not its number.
    /// </summary>
    [Theory]
    [InlineData("Kill", 1.5f)]
    [InlineData("Loudness", 100)]
    [InlineData("GunType", 1)]
    [InlineData("Team", "1")]
    public void OurOwnWriteOfTheWrongTypeIsABug(string key, object value)
    {
        Enter(offline: true);
        Assert.Throws<ArgumentException>(() => _store.SetPlayerProperty(0, key, value));
    }

    /// <summary>
    /// Keys are case-sensitive, so "Gamemode" is unknown although "GameMode" exists. The check
    /// comes before the write, so neither the room nor the peers see anything.
    /// </summary>
    [Theory]
    [InlineData(true, "Kils")]
    [InlineData(false, "Gamemode")]
    [InlineData(false, "Score")]
    public void OurOwnWriteUnderAnUnknownKeyIsABugAndNothingIsSent(bool player, string key)
    {
        Enter(offline: false);
        Assert.Throws<ArgumentException>(() =>
        {
            if (player) _store.SetPlayerProperty(1, key, 1);
            else _store.SetRoomProperty(key, 1);
        });
        Assert.Empty(_online!.PlayerWrites);
        Assert.False(NetworkService.RoomProperties.ContainsKey(key));
    }

    [Fact]
    public void AValueAPeerSentUnderAnUnknownKeyIsLeftAsItCame()
    {
        Enter(offline: false);
        _online!.PublishRoom("Weather", "rain");
        Assert.Equal("rain", _store.GetRoomProperty("Weather"));
    }

    [Fact]
    public void EveryNamedKeyHasAType()
    {
        Enter(offline: true);
        // Reflection walks the key constants, so a newly added key is covered without editing this
        // test. Null is the value that removes a key and has no type to mismatch, so a throw
        // points to a key nobody gave a type.
        foreach (var f in typeof(MatchProtocol.RoomKey).GetFields()) MatchProtocol.CheckRoomWrite((string)f.GetRawConstantValue()!, null);
        foreach (var f in typeof(MatchProtocol.PlayerKey).GetFields()) MatchProtocol.CheckPlayerWrite((string)f.GetRawConstantValue()!, null);
    }

    /// <summary>
    /// A bot without an entry gives null. Offline, any other id gets the local name, even 5.
    /// Online, a member's name comes from the room, and a departed id gets the placeholder name.
    /// </summary>
    [Theory]
    [InlineData(true, 1002, "Bot_1002")]
    [InlineData(true, 1005, null)]
    [InlineData(true, 5, "Ace")]
    [InlineData(false, 2, "player2")]
    [InlineData(false, 7, PlayerController.UnknownPlayerName)]
    public void NicknamesComeFromTheBotTableTheLocalNameOrTheRoom(bool offline, int id, string? expected)
    {
        NetworkService.NickName = "Ace";
        Enter(offline);
        _store.botInfoTable[PlayerController.BotKey(1002, "Nickname")] = "Bot_1002";
        Assert.Equal(expected, _store.GetPlayerNickname(id));
    }
}
